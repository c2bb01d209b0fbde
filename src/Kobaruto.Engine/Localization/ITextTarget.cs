namespace Kobaruto.Engine.Localization;

/// <summary>Something on a game object that shows a text; <see cref="LocalizedText"/> writes into it.</summary>
public interface ITextTarget
{
    string text { get; set; }
}
