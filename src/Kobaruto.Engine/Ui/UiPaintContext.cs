using System.Numerics;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Ui;

/// <summary>What a graphic needs to paint itself: the painter and its canvas's mapping to window pixels.</summary>
public sealed class UiPaintContext
{
    public IUiPainter Painter { get; internal set; } = null!;

    public Canvas Canvas { get; internal set; } = null!;

    /// <summary>Unscaled seconds since start, for blinking carets.</summary>
    public float Time { get; internal set; }

    public Matrix4x4 LocalToScreen(RectTransform rt) => rt.localToWorldMatrix * Canvas.worldToScreenMatrix;

    public ScreenQuad Quad(RectTransform rt) => new(rt.rect, LocalToScreen(rt));
}
