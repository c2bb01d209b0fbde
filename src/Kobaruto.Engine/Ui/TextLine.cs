namespace Kobaruto.Engine.Ui;

/// <summary>One laid-out line: a slice of the text and its width in the units it was measured in.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
