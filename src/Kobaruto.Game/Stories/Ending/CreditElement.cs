namespace Kobaruto.Game.Stories.Ending;

/// <summary>One credit of the parade: a line of text, or the credit picture.</summary>
public sealed class CreditElement
{
    public bool isUseText { get; init; } = true;
    public string creditText { get; init; } = string.Empty;
}
