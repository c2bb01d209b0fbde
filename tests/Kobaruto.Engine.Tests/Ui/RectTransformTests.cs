/*
 * Checks how anchors, pivot, offsets, rotation and scale place a rectangle, and how a canvas
 * scales to its window. The first class puts children on a 1000 x 500 parent at the canvas origin
 * and compares their world corners, in canvas units, with rectangles worked out by hand. The
 * second makes its own hosts, because it needs windows of other sizes.
 */
using System.Numerics;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Engine.Tests.Ui;

public sealed class RectTransformTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly RectTransform _parent;

    public RectTransformTests()
    {
        _parent = UiScene.Place(UiObjects.Create("Parent", _scene.Canvas.transform), 0, 0, 1000, 500);
        _scene.Host.RunFrames();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Takes the smallest and largest x and y over all four corners, because a rotated rectangle
    /// can have its extremes at any of them. The result is the upright box around the shape.
    /// </summary>
    private static Rect WorldRect(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        float x0 = MathF.Min(c[0].X, c[2].X), x1 = MathF.Max(c[0].X, c[2].X);
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        x0 = MathF.Min(x0, MathF.Min(c[1].X, c[3].X));
        x1 = MathF.Max(x1, MathF.Max(c[1].X, c[3].X));
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>
    /// Compares edges with a tolerance of 0.01 units, since rotation and anchor fractions leave
    /// rounding errors.
    /// </summary>
    private static void Near(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.xMin - actual.xMin) < 0.01f && MathF.Abs(expected.yMin - actual.yMin) < 0.01f
            && MathF.Abs(expected.xMax - actual.xMax) < 0.01f && MathF.Abs(expected.yMax - actual.yMax) < 0.01f,
            $"expected {expected} but was {actual}");
    }

    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> corners in canvas units (xMin, yMin, xMax, yMax)
    public static TheoryData<float[], float[]> Layouts => new()
    {
        { [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50], [450, 225, 550, 275] },
        { [0, 0, 0, 0, 0, 0, 10, 20, 100, 50], [10, 20, 110, 70] },
        { [1, 1, 1, 1, 1, 1, -10, -20, 100, 50], [890, 430, 990, 480] },
        { [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -40], [10, 20, 990, 480] },
        { [0, 1, 1, 1, 0.5f, 1, 0, -10, -100, 60], [50, 430, 950, 490] },
        { [0.25f, 0, 0.75f, 1, 0, 0, 5, 0, 0, -100], [255, 0, 755, 400] },
        { [0.5f, 0, 0.5f, 0, 0.5f, 0, 0, 0, 200, 100], [400, 0, 600, 100] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_place_the_rectangle_on_its_parent(float[] v, float[] expected)
    {
        var child = UiObjects.Create("Child", _parent);
        child.anchorMin = new Vector2(v[0], v[1]);
        child.anchorMax = new Vector2(v[2], v[3]);
        child.pivot = new Vector2(v[4], v[5]);
        child.anchoredPosition = new Vector2(v[6], v[7]);
        child.sizeDelta = new Vector2(v[8], v[9]);

        Near(Rect.MinMax(expected[0], expected[1], expected[2], expected[3]), WorldRect(child));
    }

    [Fact]
    public void Offsets_set_the_corners_relative_to_stretched_anchors()
    {
        var child = UiObjects.Create("Child", _parent);
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        child.offsetMin = new Vector2(10, 20);
        // The upper offset is measured from the parent's upper right corner, so negative values
        // move inwards: 1000 - 30 = 970 and 500 - 40 = 460.
        child.offsetMax = new Vector2(-30, -40);

        Near(Rect.MinMax(10, 20, 970, 460), WorldRect(child));
        Assert.Equal(new Vector2(10, 20), child.offsetMin);
        Assert.Equal(new Vector2(-30, -40), child.offsetMax);
    }

    [Fact]
    public void Rotation_and_scale_turn_and_grow_the_rectangle_about_its_pivot()
    {
        var child = UiObjects.Create("Child", _parent);
        // Anchors and pivot keep their defaults, which centre the child on (500, 250). A quarter
        // turn swaps 100 x 50 to 50 x 100 about that point, giving 475 to 525 by 200 to 300.
        child.sizeDelta = new Vector2(100, 50);
        child.localEulerAngles = new Vector3(0, 0, 90);
        Near(Rect.MinMax(475, 200, 525, 300), WorldRect(child));

        child.localEulerAngles = Vector3.Zero;
        child.localScale = new Vector3(2, 2, 1);
        Near(Rect.MinMax(400, 200, 600, 300), WorldRect(child));
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(-45f)]
    public void A_turned_image_reaches_the_painter_turned_the_same_way_counter_clockwise(float degrees)
    {
        var image = _scene.Box<Image>("Turned", null, 200, 200, 100, 50);
        image.transform.localEulerAngles = new Vector3(0, 0, degrees);
        _scene.Host.RunFrames();
        var painter = new RecordingPainter();
        _scene.Ui.Paint(painter);
        // An Image with no sprite set reaches the painter as a filled rectangle, hence the kind
        // looked for here.
        var call = Assert.Single(painter.Calls, c => c.Kind == "rect");
        Assert.Equal(degrees, call.Rotation, 2);
    }

    [Fact]
    public void Stretched_children_follow_when_the_parent_is_resized()
    {
        var child = UiObjects.Create("Child", _parent);
        child.StretchToParent();
        // No frame runs between this and the check, so the child's corners have to follow the new
        // parent size when they are read.
        _parent.sizeDelta = new Vector2(400, 300);

        Near(Rect.MinMax(0, 0, 400, 300), WorldRect(child));
    }

    [Fact]
    public void Screen_rectangles_are_window_pixels_with_the_origin_at_the_top_left()
    {
        var box = UiScene.Place(UiObjects.Create("Box", _scene.Canvas.transform), 100, 100, 200, 100);
        _scene.Host.RunFrames();

        // The top edge is 200 units up, or 100 pixels above the bottom of the 960-pixel window, so
        // y is 860. The 200 x 100 units become 100 x 50 pixels.
        Assert.Equal(new Rect(50, 860, 100, 50), RectTransformUtility.ScreenRect(box));
    }
}

public sealed class CanvasScalingTests
{
    // screen w, h -> pixels per reference unit and the canvas size in units (reference 1080 x 1920)
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(450, 975, 0.41666666f, 1080f, 2340f)]
    [InlineData(1280, 720, 0.375f, 3413.3333f, 1920f)]
    [InlineData(800, 600, 0.3125f, 2560f, 1920f)]
    [InlineData(2560, 1440, 0.75f, 3413.3333f, 1920f)]
    public void The_reference_fits_whole_and_the_extra_room_lies_beside_it(int w, int h, float scale, float unitsW, float unitsH)
    {
        // The scale is the smaller of width / 1080 and height / 1920. For 450 x 975 that is 450 /
        // 1080 = 0.4167, and the canvas is then 975 / 0.4167 = 2340 units high.
        Assert.Equal(scale, Canvas.ScaleFor(new Vector2(w, h), new Vector2(1080, 1920)), 4);
        using var host = new GameHost(new GameHostOptions { ScreenWidth = w, ScreenHeight = h });
        var canvas = UiObjects.CreateCanvas("Canvas");
        host.RunFrames();
        Assert.Equal(unitsW, canvas.rectTransform.rect.width, 1);
        Assert.Equal(unitsH, canvas.rectTransform.rect.height, 1);
    }

    [Fact]
    public void A_resized_window_lays_the_canvas_out_again()
    {
        using var host = new GameHost();
        var canvas = UiObjects.CreateCanvas("Canvas");
        var right = UiObjects.Create("Right", canvas.transform);
        right.anchorMin = right.anchorMax = new Vector2(1, 0.5f);
        right.pivot = new Vector2(1, 0.5f);
        right.sizeDelta = new Vector2(100, 100);
        host.RunFrames();
        Assert.Equal(540f, RectTransformUtility.ScreenRect(right).xMax, 2);

        // Height still limits the scale to 960 / 1920 = 0.5, so the extra width becomes 800 / 0.5
        // = 1600 units and the box anchored to the right edge moves with it.
        host.Backend.Resize(800, 960);
        host.RunFrames();

        Assert.Equal(new Vector2(1600, 1920), canvas.rectTransform.rect.size);
        Assert.Equal(800f, RectTransformUtility.ScreenRect(right).xMax, 2);
    }
}
