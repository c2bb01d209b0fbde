/*
 * Checks what the UI sends to a painter: order, colour, alpha, clipping, fill shapes and state
 * tints, and that steady frames allocate no memory. Paint runs a frame so that changes settle,
 * then records one pass in a new RecordingPainter, whose Calls the tests compare. Recorded
 * rectangles are in screen pixels with y up from the bottom edge, and the numbers here work out to
 * half a pixel per canvas unit on a screen 960 pixels high.
 */
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

using Kobaruto.Testing;

namespace Kobaruto.Engine.Tests.Ui;

public sealed class PaintTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private RecordingPainter Paint()
    {
        _scene.Host.RunFrames();
        var painter = new RecordingPainter();
        _scene.Ui.Paint(painter);
        return painter;
    }

    /// <summary>
    /// Uses the red channel as a name tag: box i is painted with red i / 10, and the tests get i
    /// back by rounding red * 10.
    /// </summary>
    private static Color Named(int i) => new(i / 10f, 0, 0);

    [Fact]
    public void Canvases_paint_by_sorting_order_then_hierarchy_order_and_parents_before_children()
    {
        var high = UiObjects.CreateCanvas("High", sortingOrder: 5);
        var second = UiObjects.CreateCanvas("Second");
        _scene.Box<Image>("High", high.transform, 0, 0, 10, 10).color = Named(4);
        var parent = _scene.Box<Image>("Parent", null, 0, 0, 10, 10);
        parent.color = Named(1);
        _scene.Box<Image>("Child", parent.transform, 0, 0, 10, 10).color = Named(2);
        _scene.Box<Image>("Second", second.transform, 0, 0, 10, 10).color = Named(3);

        var order = Paint().Calls.Where(c => c.Kind == "rect").Select(c => (int)MathF.Round(c.Color.r * 10)).ToArray();
        // Boxes 1 and 2 lie on the scene's own canvas, which comes before Second at the same
        // sorting order. High was created before Second but paints last because of its order of 5.
        Assert.Equal([1, 2, 3, 4], order);

        high.sortingOrder = -1;
        order = Paint().Calls.Where(c => c.Kind == "rect").Select(c => (int)MathF.Round(c.Color.r * 10)).ToArray();
        Assert.Equal([4, 1, 2, 3], order);
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_paints_once_on_its_own_turn_where_its_parent_puts_it()
    {
        var overlay = UiObjects.CreateCanvas("Overlay", sortingOrder: 10);
        _scene.Box<Image>("Overlay", overlay.transform, 0, 0, 10, 10).color = Named(3);
        var parent = _scene.Box<Image>("Parent", null, 0, 0, 400, 400);
        parent.color = Named(1);
        var lifted = _scene.Box<Image>("Lifted", parent.transform, 100, 100, 200, 200);
        lifted.color = Named(2);
        // Taken before the nested canvas is added, so that the last assert can show that only the
        // turn changes and not the place.
        var before = Paint().Calls.Single(c => c.Kind == "rect" && MathF.Round(c.Color.r * 10) == 2).Rect;

        var own = lifted.gameObject.AddComponent<Canvas>();
        own.overrideSorting = true;
        own.sortingOrder = 11;
        var calls = Paint().Calls.Where(c => c.Kind == "rect").ToArray();
        // Lifted has order 11 and so paints after Overlay with its 10. Three calls in all show
        // that it is not painted a second time under its parent.
        Assert.Equal([1, 3, 2], calls.Select(c => (int)MathF.Round(c.Color.r * 10)).ToArray());
        Assert.Equal(before, calls[2].Rect);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_branch_and_hidden_branches_paint_nothing()
    {
        var group = _scene.Box<CanvasGroup>("Group", null, 0, 0, 100, 100);
        group.alpha = 0.5f;
        var inner = _scene.Box<CanvasGroup>("Inner", group.transform, 0, 0, 100, 100);
        inner.alpha = 0.5f;
        _scene.Box<Image>("Image", inner.transform, 0, 0, 100, 100).color = new Color(1, 1, 1, 0.8f);

        // 0.5 * 0.5 * 0.8 = 0.2, from both groups and the image's own alpha.
        Assert.Equal(0.2f, Assert.Single(Paint().Calls).Color.a, 4);
        group.alpha = 0f;
        Assert.Empty(Paint().Calls);
    }

    [Fact]
    public void A_mask_clips_only_its_children_and_can_hide_its_own_graphic()
    {
        var view = _scene.Box<Image>("View", null, 100, 100, 200, 200);
        var mask = view.gameObject.AddComponent<Mask>();
        _scene.Box<Image>("Item", view.transform, 0, 0, 50, 50);
        _scene.Box<Image>("Outside", null, 0, 0, 50, 50);

        // The view paints before the clip begins, its child inside it, and the sibling after it
        // has ended.
        Assert.Equal(["rect", "clip", "rect", "unclip", "rect"], Paint().Calls.Select(c => c.Kind));
        // The view's lower edge is 300 units, or 150 pixels, below the top, so y = 960 - 150 =
        // 810.
        Assert.Equal(new Rect(50, 810, 100, 100), Paint().Calls[1].Rect);

        mask.showMaskGraphic = false;
        // Only the view's own rectangle goes away; its child is still clipped.
        Assert.Equal(["clip", "rect", "unclip", "rect"], Paint().Calls.Select(c => c.Kind));
    }

    [Fact]
    public void Filled_images_paint_the_filled_part_only()
    {
        var bar = _scene.Box<Image>("Bar", null, 0, 0, 400, 100);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0.25f;
        // The bar is 200 pixels wide, so a quarter is 50. Filling from origin 1 starts at the
        // other end, at x = 200 - 50 = 150.
        Assert.Equal(new Rect(0, 910, 50, 50), Assert.Single(Paint().Calls).Rect);

        bar.fillOrigin = 1;
        Assert.Equal(new Rect(150, 910, 50, 50), Assert.Single(Paint().Calls).Rect);

        bar.fillMethod = FillMethod.Radial360;
        bar.fillAmount = 0.3f; // from the bottom clockwise: bottom-left corner, left edge midpoint... a fan of 2 triangles
        var pie = Assert.Single(Paint().Calls);
        Assert.Equal("triangles", pie.Kind);
        // For triangles, Size is 6 here: three corners for each of the two.
        Assert.Equal(6f, pie.Size);
    }

    [Fact]
    public void Selectables_tint_their_graphic_by_state()
    {
        var button = _scene.Box<Button>("Button", null, 0, 0, 200, 200);
        var image = button.gameObject.AddComponent<Image>();
        button.targetGraphic = image;
        var at = UiScene.Pixel(100, 100);

        _scene.Host.PointerDown(at.X, at.Y);
        _scene.Host.RunFrames();
        Assert.Equal(button.colors.pressedColor, image.tint);
        Assert.Equal(button.colors.pressedColor, Paint().Calls.Single().Color);

        _scene.Host.PointerUp(at.X, at.Y);
        _scene.Host.RunFrames();
        // The pointer still rests on the button after the release, so it goes to highlighted and
        // not back to normal.
        Assert.Equal(button.colors.highlightedColor, image.tint);
        button.interactable = false;
        // No frame runs in between: the setter itself must update the tint.
        Assert.Equal(button.colors.disabledColor, image.tint);
    }

    [Fact]
    public void A_group_turned_interactable_again_gives_its_controls_back_their_colour()
    {
        var group = _scene.Box<CanvasGroup>("Group", null, 0, 0, 400, 400);
        group.interactable = false;
        // Built while the group is off, as a hidden panel's buttons are.
        var button = _scene.Box<Button>("Button", group.transform, 0, 0, 200, 200);
        var image = button.gameObject.AddComponent<Image>();
        button.targetGraphic = image;
        _scene.Host.RunFrames();
        Assert.Equal(button.colors.disabledColor, image.tint);

        // Only the group changes; the button's own interactable is left alone. The tint must
        // follow at once, as no frame runs before the asserts.
        group.interactable = true;
        Assert.Equal(button.colors.normalColor, image.tint);
        group.interactable = false;
        Assert.Equal(button.colors.disabledColor, image.tint);
    }

    [Fact]
    public void Painting_and_routing_a_screen_of_150_elements_allocates_nothing_per_frame()
    {
        var engine = _scene.Host.Engine;
        int clicks = 0;
        // 50 rows of three graphics, the button's image, a label and an icon, make the 150
        // elements. Rows are 38 apart and 36 high, so the last ends at 1898.
        for (int row = 0; row < 50; row++)
        {
            var button = _scene.Box<Button>($"Button{row}", null, 0, row * 38, 1080, 36);
            var image = button.gameObject.AddComponent<Image>();
            image.cornerRadius = 8;
            button.onClick.AddListener(() => clicks++);
            var label = UiObjects.Create<Text>("Label", button.transform);
            label.rectTransform.StretchToParent();
            label.text = $"Row {row} ミッション";
            label.fontSize = 24;
            _scene.Box<Image>("Icon", button.transform, 4, 4, 28, 28).sprite = ProceduralSprites.Icon(UiIcon.Coin, 32);
        }
        var painter = new NullPainter();
        var ui = _scene.Ui;

        // Runs one frame by hand, input first, then routing, late update and painting. The pointer
        // stays on the middle of a row for four frames, is pressed in the second and released in
        // the third, which makes one click every four frames. Frame 6, for example, is at y = 1 *
        // 38 + 18 = 56, in row 1.
        void Frame(int i)
        {
            var input = engine.Input;
            input.BeginFrame();
            input.SetPointer(UiScene.Pixel(500, i / 4 % 50 * 38 + 18));
            input.SetButton(PointerButton.Left, i % 4 == 1);
            ui.AfterInput(engine);
            ui.LateUpdate(engine);
            ui.Paint(painter);
        }

        // The warm-up visits each row once, so that one-time work such as compiling methods and
        // filling caches is over before the count begins.
        for (int i = 0; i < 200; i++) Frame(i);
        // This counter only grows and covers this thread alone, so garbage collections and other
        // threads don't disturb the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 400; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 600 frames with one click in four should give about 150. This and the next check make
        // sure that the zero below doesn't come from frames that did nothing.
        Assert.True(clicks > 100, $"the frames did route clicks ({clicks})");
        Assert.True(painter.Calls > 400 * 150, "every element was painted");
        Assert.Equal(0, allocated);
    }
}
