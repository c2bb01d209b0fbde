using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;

namespace Kobaruto.AspectFit;

/// <summary>Keeps its rectangle square: each frame its width follows its height.</summary>
public sealed class SpriteAspectFit : Behaviour
{
    /// <summary>The rectangle; its own when not set.</summary>
    public RectTransform? rectTransform { get; set; }

    protected override void Update()
    {
        var rect = rectTransform ??= transform as RectTransform;
        rect?.SetSizeWithCurrentAnchors(0, rect.rect.height);
    }
}
