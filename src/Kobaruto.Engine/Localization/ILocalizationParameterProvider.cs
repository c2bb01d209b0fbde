namespace Kobaruto.Engine.Localization;

/// <summary>Answers the values of <c>{[NAME]}</c> placeholders; components register while enabled.</summary>
public interface ILocalizationParameterProvider
{
    /// <summary>The value for the parameter, or null when this provider does not know it.</summary>
    string? GetParameterValue(string ParamName);
}
