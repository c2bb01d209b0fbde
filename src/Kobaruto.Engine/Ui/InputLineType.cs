namespace Kobaruto.Engine.Ui;

public enum InputLineType
{
    /// <summary>Enter ends the edit.</summary>
    SingleLine,

    /// <summary>Enter starts a new line.</summary>
    MultiLineNewline,
}
