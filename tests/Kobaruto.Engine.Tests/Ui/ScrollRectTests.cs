/*
 * Checks dragging, flicking, wheel and normalized position on a vertical ScrollRect. The
 * constructor builds a 400-high view over 1200 units of content, so the content's Y runs from 0 at
 * the top to 800 at the bottom. Tests set the movement type they need, send pointer input through
 * the host in window pixels, and read the content's position in canvas units, two to a pixel.
 */
using System.Numerics;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Engine.Tests.Ui;

public sealed class ScrollRectTests : IDisposable
{
    /// <summary>
    /// The distances expected below include this 30-pixel threshold, so changing it changes their
    /// results.
    /// </summary>
    private readonly UiScene _scene = new(dragThreshold: 30);
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    // A 400 x 400 view at the canvas's lower left over a column of content 1200 high, top-aligned.
    public ScrollRectTests()
    {
        var view = _scene.Box<Image>("View", null, 0, 0, 400, 400);
        view.gameObject.AddComponent<RectMask2D>();
        _scroll = view.gameObject.AddComponent<ScrollRect>();
        _scroll.horizontal = false;
        _content = UiObjects.Create("Content", view.transform);
        // Anchors and pivot on the view's top edge make anchoredPosition.Y zero when the top is
        // showing, and larger as the content moves up.
        _content.anchorMin = new Vector2(0, 1);
        _content.anchorMax = new Vector2(1, 1);
        _content.pivot = new Vector2(0.5f, 1);
        _content.sizeDelta = new Vector2(0, 1200);
        _scroll.content = _content;
        _scene.Host.RunFrames();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Starts at pixel (100, 900), inside the view, which covers x 0 to 200 and y 760 to 960.
    /// Window y grows downwards, so moving up is negative.
    /// </summary>
    private void DragUp(float pixels, int steps = 4) => _scene.Host.Drag(100, 900, 0, -pixels, steps);

    [Fact]
    public void Clamped_content_stops_at_its_bottom_edge()
    {
        _scroll.movementType = MovementType.Clamped;
        _scroll.inertia = false;

        DragUp(300, steps: 10); // the first 30 px only start the drag; 270 px are 540 units
        Assert.Equal(540f, _content.anchoredPosition.Y, 2);

        // Asks for far more than the 260 units left, so the result shows the clamp.
        DragUp(600);
        Assert.Equal(800f, _content.anchoredPosition.Y, 2);
        Assert.Equal(0f, _scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Elastic_content_can_be_pulled_past_the_edge_and_springs_back()
    {
        _scroll.movementType = MovementType.Elastic;
        _scroll.inertia = false;
        var h = _scene.Host;
        h.PointerDown(100, 900);
        for (int i = 1; i <= 6; i++) h.PointerMove(100, 900 - 100 * i);
        // Seven frames for the press and the six moves. The release below is at y = 300, where the
        // last move ended, so it adds no movement.
        h.RunFrames(7);

        float pulled = _content.anchoredPosition.Y;
        Assert.InRange(pulled, 800.5f, 1000f); // 500 px asked for 1000 units; resistance keeps it short
        h.PointerUp(100, 300);
        h.Advance(1f);

        Assert.Equal(800f, _content.anchoredPosition.Y, 0);
    }

    [Fact]
    public void A_released_flick_keeps_moving_and_slows_to_a_stop()
    {
        // Leaves 19600 units of travel in place of 800, giving the flick room to coast before the
        // clamped edge.
        _content.sizeDelta = new Vector2(0, 20000);
        _scroll.movementType = MovementType.Clamped;
        DragUp(200);
        float atRelease = _content.anchoredPosition.Y;
        _scene.Host.RunFrames(10);
        float later = _content.anchoredPosition.Y;
        _scene.Host.Advance(8f);

        Assert.True(later > atRelease, $"still moving after release: {atRelease} -> {later}");
        Assert.Equal(Vector2.Zero, _scroll.velocity);
    }

    [Fact]
    public void The_wheel_scrolls_by_the_sensitivity_and_stays_inside_when_clamped()
    {
        _scroll.movementType = MovementType.Clamped;
        // The wheel acts on what is under the pointer, so the pointer is put over the view first.
        _scene.Host.PointerMove(100, 900);
        _scene.Host.Wheel(-2);
        _scene.Host.RunFrames(2);
        Assert.Equal(80f, _content.anchoredPosition.Y, 2);

        // Two notches down moved 80 units, or 40 each. Five up would move 200 and overshoot the
        // top by 120, so the content stops at 0.
        _scene.Host.Wheel(5);
        _scene.Host.RunFrames(2);
        Assert.Equal(0f, _content.anchoredPosition.Y, 2);
        Assert.Equal(1f, _scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_normalized_position_moves_the_content_between_its_ends()
    {
        _scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(800f, _content.anchoredPosition.Y, 2);
        // One is the top and zero the bottom, so 0.25 leaves (1 - 0.25) x 800 = 600 units
        // scrolled.
        _scroll.verticalNormalizedPosition = 0.25f;
        Assert.Equal(600f, _content.anchoredPosition.Y, 2);
    }
}
