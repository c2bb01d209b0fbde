namespace Kobaruto.Dialog;

public sealed partial class Dialog
{
    /// <summary>The picture's height in multiples of the template's.</summary>
    public enum SpriteSize
    {
        S = 1,
        M = 2,
        L = 3,
    }
}
