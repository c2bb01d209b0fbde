/*
 * Checks the rectangles that vertical, horizontal and grid groups and the content size fitter give
 * to their children or themselves. A test builds a group, adds children with Child or
 * UiObjects.Create, lets the layout run through a frame or a forced rebuild, and compares the
 * results, mostly through InParent. Expected rectangles have their origin at the parent's
 * lower-left corner with y pointing up, so a child at the top has the larger y.
 */
using System.Numerics;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Engine.Tests.Ui;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Adds the child's layout offset to its own rect and takes away the parent's rect origin, so
    /// the pivots of the two don't show in the result. The transform must have a RectTransform as
    /// its parent.
    /// </summary>
    private static Rect InParent(RectTransform rt)
    {
        var r = rt.rect;
        var o = rt.LayoutOffset();
        var pr = ((RectTransform)rt.parent!).rect;
        // Relative to the parent's lower-left corner.
        return new Rect(o.X + r.x - pr.x, o.Y + r.y - pr.y, r.width, r.height);
    }

    /// <summary>
    /// Sizes left at -1 count as not set, so a test names only those it is about.
    /// </summary>
    private RectTransform Child(string name, RectTransform parent, float preferredWidth = -1, float preferredHeight = -1, float flexibleWidth = -1)
    {
        var rt = UiObjects.Create(name, parent);
        var e = rt.gameObject.AddComponent<LayoutElement>();
        e.preferredWidth = preferredWidth;
        e.preferredHeight = preferredHeight;
        e.flexibleWidth = flexibleWidth;
        return rt;
    }

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_inside_its_padding()
    {
        var group = _scene.Box<VerticalLayoutGroup>("Column", null, 0, 0, 400, 1000);
        group.padding = new RectOffset(10, 10, 20, 20);
        group.spacing = 5;
        group.childForceExpandHeight = false;
        var a = Child("A", group.rectTransform, preferredHeight: 100);
        var b = Child("B", group.rectTransform, preferredHeight: 200);
        _scene.Host.RunFrames();

        // A starts 20 below the top: 1000 - 20 - 100 = 880. B follows after the spacing: 880 - 5 -
        // 200 = 675. The side padding leaves a width of 400 - 20 = 380.
        Assert.Equal(new Rect(10, 880, 380, 100), InParent(a));
        Assert.Equal(new Rect(10, 675, 380, 200), InParent(b));
    }

    [Fact]
    public void A_horizontal_group_shares_the_surplus_by_flexible_size()
    {
        var group = _scene.Box<HorizontalLayoutGroup>("Row", null, 0, 0, 1000, 100);
        group.childForceExpandWidth = false;
        var a = Child("A", group.rectTransform, preferredWidth: 100, flexibleWidth: 1);
        var b = Child("B", group.rectTransform, preferredWidth: 100, flexibleWidth: 3);
        _scene.Host.RunFrames();

        // The preferred widths use 200 of 1000. The other 800 are split 1 to 3, which gives 100 +
        // 200 = 300 and 100 + 600 = 700.
        Assert.Equal(new Rect(0, 0, 300, 100), InParent(a));
        Assert.Equal(new Rect(300, 0, 700, 100), InParent(b));
    }

    [Fact]
    public void Without_flexible_children_the_row_is_placed_by_the_child_alignment()
    {
        var group = _scene.Box<HorizontalLayoutGroup>("Row", null, 0, 0, 1000, 100);
        group.childForceExpandWidth = false;
        group.childAlignment = TextAnchor.MiddleRight;
        group.spacing = 10;
        var a = Child("A", group.rectTransform, preferredWidth: 100);
        Child("B", group.rectTransform, preferredWidth: 200);
        _scene.Host.RunFrames();

        // The row needs 100 + 10 + 200 = 310, so when pushed to the right it starts at 1000 - 310
        // = 690.
        Assert.Equal(690f, InParent(a).x, 3);
    }

    [Fact]
    public void A_grid_fills_rows_of_fixed_cells()
    {
        var grid = _scene.Box<GridLayoutGroup>("Grid", null, 0, 0, 1000, 1000);
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 10);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 3;
        var cells = Enumerable.Range(0, 5).Select(i => UiObjects.Create($"Cell{i}", grid.rectTransform)).ToArray();
        _scene.Host.RunFrames();

        // With three columns, cell 2 ends the first row at x = 2 * (100 + 10) = 220. Cell 4 is
        // second in the next row: x = 110, y = 1000 - 50 - 10 - 50 = 890.
        Assert.Equal(new Rect(0, 950, 100, 50), InParent(cells[0]));
        Assert.Equal(new Rect(220, 950, 100, 50), InParent(cells[2]));
        Assert.Equal(new Rect(110, 890, 100, 50), InParent(cells[4]));
    }

    [Fact]
    public void A_content_size_fitter_grows_a_group_to_its_children_and_follows_new_ones()
    {
        var group = _scene.Box<VerticalLayoutGroup>("List", null, 0, 0, 400, 10);
        group.padding = new RectOffset(0, 0, 10, 10);
        group.spacing = 4;
        var fitter = group.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;
        Child("A", group.rectTransform, preferredHeight: 100);
        _scene.Host.RunFrames();
        // Padding 10 + 10 plus A's 100 gives 120. Adding B brings its 50 and one spacing of 4, so
        // 174.
        Assert.Equal(120f, group.rectTransform.rect.height);

        Child("B", group.rectTransform, preferredHeight: 50);
        _scene.Host.RunFrames();
        Assert.Equal(174f, group.rectTransform.rect.height);

        group.transform.GetChild(0).gameObject.SetActive(false);
        _scene.Host.RunFrames();
        // An inactive child loses its spacing as well as its height: 20 + 50 = 70.
        Assert.Equal(70f, group.rectTransform.rect.height);
    }

    [Fact]
    public void Wrapped_text_gives_its_height_to_the_group_after_the_width_is_set()
    {
        var group = _scene.Box<VerticalLayoutGroup>("List", null, 0, 0, 220, 10);
        group.childForceExpandHeight = false;
        group.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var label = UiObjects.Create<Text>("Label", group.rectTransform);
        label.fontSize = 20;
        label.text = "ああああああああああああああああああああ"; // 20 glyphs of 20 units: two lines at width 220
        // Rebuilds at once, with no frame run. The width has to be settled before the height is
        // asked for, since the number of lines depends on it.
        LayoutRebuilder.ForceRebuildLayoutImmediate(group.rectTransform);

        Assert.Equal(2, label.lines.Count);
        Assert.Equal(2 * label.LineHeight(20), group.rectTransform.rect.height, 3);
    }
}
