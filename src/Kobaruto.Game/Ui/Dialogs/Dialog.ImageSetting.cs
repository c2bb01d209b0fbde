using Kobaruto.Engine.Rendering;

namespace Kobaruto.Dialog;

public sealed partial class Dialog
{
    /// <summary>A picture and how many times the template's height it takes.</summary>
    public sealed class ImageSetting
    {
        public Sprite? Sprite { get; set; }

        public SpriteSize Size { get; set; } = SpriteSize.S;
    }
}
