namespace Kobaruto.Engine.Localization;

/// <summary>A language of the localisation source: its column name in the sheet and its short code.</summary>
public sealed class Language(string name, string code, bool isRightToLeft = false)
{
    /// <summary>The column header of the language in the sheet ("English").</summary>
    public string name { get; } = name;

    /// <summary>The short code used by the command line and the saved choice ("en").</summary>
    public string code { get; } = code;

    public bool isRightToLeft { get; } = isRightToLeft;

    public override string ToString() => $"{name} ({code})";
}
