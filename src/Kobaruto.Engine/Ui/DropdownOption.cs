using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Ui;

/// <summary>One entry of a dropdown.</summary>
public sealed record DropdownOption(string text, Sprite? image = null);
