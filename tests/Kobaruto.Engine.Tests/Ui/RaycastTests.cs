/*
 * Checks which graphic the UI raycast returns where boxes overlap, are masked, grouped, rotated or
 * on several canvases. Each test builds boxes in canvas units on a fresh UiScene and asks HitAt
 * for the name under a point. Boxes without a parent go on the scene's main canvas.
 */
using Kobaruto.Engine.Ui;

namespace Kobaruto.Engine.Tests.Ui;

public sealed class RaycastTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Runs frames first so that changes made since the last call are laid out, then converts the
    /// canvas point to a window pixel. Null means that nothing was hit.
    /// </summary>
    private string? HitAt(float x, float y)
    {
        _scene.Host.RunFrames();
        return _scene.Ui.Raycast(UiScene.Pixel(x, y))?.name;
    }

    [Fact]
    public void The_canvas_with_the_higher_sorting_order_wins_and_a_disabled_raycaster_lets_the_pointer_through()
    {
        // Above spans 100 to 500 and Below 0 to 400 on both axes, so (200, 200) lies in both, (50,
        // 50) only in Below and (450, 450) only in Above.
        var top = UiObjects.CreateCanvas("Top", sortingOrder: 10);
        _scene.Box<Image>("Below", null, 0, 0, 400, 400);
        _scene.Box<Image>("Above", top.transform, 100, 100, 400, 400);

        Assert.Equal("Above", HitAt(200, 200));
        Assert.Equal("Below", HitAt(50, 50));

        top.GetComponent<GraphicRaycaster>()!.enabled = false;
        Assert.Equal("Below", HitAt(200, 200));
        Assert.Null(HitAt(450, 450));
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_is_hit_above_a_higher_overlay_in_its_own_place()
    {
        var overlay = UiObjects.CreateCanvas("Overlay", sortingOrder: 10);
        _scene.Box<Image>("Stopper", overlay.transform, 0, 0, 1080, 1920);
        var panel = _scene.Box<Image>("Panel", null, 0, 0, 600, 600);
        var lifted = _scene.Box<Image>("Lifted", panel.transform, 100, 100, 200, 200);
        Assert.Equal("Stopper", HitAt(200, 200));

        var own = lifted.gameObject.AddComponent<Canvas>();
        own.overrideSorting = true;
        // One more than the overlay's 10, which is what lifts the box over the stopper.
        own.sortingOrder = 11;
        lifted.gameObject.AddComponent<GraphicRaycaster>();
        // Still laid out under its parent: a pixel inside the panel but outside the lifted box stays on the stopper.
        Assert.Equal("Lifted", HitAt(200, 200));
        Assert.Equal("Stopper", HitAt(50, 50));

        // The main canvas's input switched off leaves the lifted one working.
        _scene.Canvas.GetComponent<GraphicRaycaster>()!.enabled = false;
        Assert.Equal("Lifted", HitAt(200, 200));

        // Without the override the order of 11 no longer counts, and the box falls back under the
        // overlay with its parent canvas.
        own.overrideSorting = false;
        Assert.Equal("Stopper", HitAt(200, 200));
    }

    [Fact]
    public void Within_a_canvas_the_graphic_painted_last_is_hit_first()
    {
        // Early and Late overlap between 100 and 200. Late was created second, so it is the later
        // sibling and is painted on top at (150, 150).
        var panel = _scene.Box<Image>("Panel", null, 0, 0, 500, 500);
        _scene.Box<Image>("Early", panel.transform, 0, 0, 200, 200);
        _scene.Box<Image>("Late", panel.transform, 100, 100, 200, 200);

        Assert.Equal("Late", HitAt(150, 150));
        Assert.Equal("Early", HitAt(50, 50));
        Assert.Equal("Panel", HitAt(400, 400));
    }

    [Fact]
    public void Non_targets_inactive_objects_and_non_blocking_groups_are_passed_through()
    {
        _scene.Box<Image>("Back", null, 0, 0, 500, 500);
        var label = _scene.Box<Text>("Label", null, 0, 0, 100, 100);
        label.raycastTarget = false;
        var hidden = _scene.Box<Image>("Hidden", null, 100, 0, 100, 100);
        hidden.gameObject.SetActive(false);
        var group = _scene.Box<CanvasGroup>("Group", null, 200, 0, 300, 100);
        group.blocksRaycasts = false;
        _scene.Box<Image>("InGroup", group.transform, 0, 0, 100, 100);
        // Positions are relative to the parent: 200 for the group plus 100 puts this box at 300 to
        // 400. Ignoring parent groups frees it from the blocksRaycasts = false above it, while
        // InGroup at 200 to 300 stays under that setting.
        var restoring = _scene.Box<CanvasGroup>("Restoring", group.transform, 100, 0, 100, 100);
        restoring.ignoreParentGroups = true;
        _scene.Box<Image>("Restored", restoring.transform, 0, 0, 100, 100);

        Assert.Equal("Back", HitAt(50, 50));
        Assert.Equal("Back", HitAt(150, 50));
        Assert.Equal("Back", HitAt(250, 50));
        Assert.Equal("Restored", HitAt(350, 50));
    }

    [Fact]
    public void A_clipping_mask_hides_the_parts_of_children_outside_it()
    {
        _scene.Box<Image>("Back", null, 0, 0, 800, 800);
        var mask = _scene.Box<RectMask2D>("Viewport", null, 0, 0, 200, 200);
        // The item is 400 wide but the mask only 200, so x = 300 is inside the item's own
        // rectangle and still falls through to Back.
        _scene.Box<Image>("Item", mask.transform, 0, 0, 400, 100);

        Assert.Equal("Item", HitAt(150, 50));
        Assert.Equal("Back", HitAt(300, 50));
    }

    [Fact]
    public void A_rotated_graphic_is_hit_where_it_is_drawn()
    {
        var bar = _scene.Box<Image>("Bar", null, 0, 0, 400, 40);
        bar.rectTransform.pivot = new(0.5f, 0.5f);
        bar.rectTransform.anchoredPosition = new(300, 300);
        // Turned about its centre (300, 300), the bar covers x 280 to 320 and y 100 to 500. The
        // point (450, 300) would hit only the unturned bar.
        bar.transform.localEulerAngles = new(0, 0, 90);

        Assert.Equal("Bar", HitAt(300, 450));
        Assert.Null(HitAt(450, 300));
    }
}
