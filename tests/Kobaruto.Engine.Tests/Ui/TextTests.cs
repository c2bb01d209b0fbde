/*
 * Checks how a Text label lays out and draws its lines: alignment, partial reveal, overflow, best
 * fit and reuse of a character buffer. Most tests place a label in a UiScene, call Paint and look
 * at the recorded calls of kind text, one for each drawn line. Widths and heights come from the
 * headless text metrics, so the expected numbers hold only for those.
 */
using Kobaruto.Engine.Ui;

namespace Kobaruto.Engine.Tests.Ui;

public sealed class TextTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Frames run before painting so that the latest property changes are laid out. A new painter
    /// for each call keeps earlier drawings out of the result.
    /// </summary>
    private List<PaintCall> Paint()
    {
        _scene.Host.RunFrames();
        var painter = new RecordingPainter();
        _scene.Ui.Paint(painter);
        return painter.Calls;
    }

    [Fact]
    public void Centred_text_is_drawn_in_the_middle_of_its_rectangle_at_the_window_scale()
    {
        var label = _scene.Box<Text>("Label", null, 0, 0, 400, 200);
        label.text = "AB";
        label.fontSize = 40;
        label.alignment = TextAnchor.MiddleCenter;

        var call = Assert.Single(Paint(), c => c.Kind == "text");
        // 2 x 22 units wide, 50 units high, centred on (200, 100); half a pixel per unit.
        Assert.Equal(89f, call.Rect.x, 2);
        // The recorded y is the top of the line: 100 + 25 = 125 units up is 62.5 pixels above the
        // window's bottom edge.
        Assert.Equal(960f - 62.5f, call.Rect.y, 2);
        Assert.Equal(20f, call.Size, 2);
    }

    [Theory]
    [InlineData(-1, new[] { "one two", "three" })]
    [InlineData(0, new string[0])]
    [InlineData(5, new[] { "one t" })]
    [InlineData(10, new[] { "one two", "th" })]
    public void A_reveal_count_draws_a_prefix_on_the_lines_laid_out_for_the_whole_text(int visible, string[] drawn)
    {
        // -1 shows everything and 0 makes no text call at all. The line break counts as a
        // character: of 10, seven go to "one two", one to the break and two to "th".
        var label = _scene.Box<Text>("Label", null, 0, 0, 200, 200);
        label.fontSize = 40;
        label.text = "one two\nthree";
        label.maxVisibleCharacters = visible;

        Assert.Equal(drawn, Paint().Where(c => c.Kind == "text").Select(c => c.Text).ToArray());
    }

    [Fact]
    public void Characters_set_from_a_reused_buffer_are_drawn_and_read_back_and_make_no_strings()
    {
        var label = _scene.Box<Text>("Label", null, 0, 0, 400, 200);
        label.fontSize = 40;
        // Room for the longest long value, 19 digits and a minus sign.
        var digits = new char[20];
        void Show(long value)
        {
            value.TryFormat(digits, out int written);
            label.SetText(digits.AsSpan(0, written));
        }
        string Drawn() => string.Join("|", Paint().Where(c => c.Kind == "text").Select(c => c.Text));

        Show(12345);
        Assert.Equal("12345", Drawn());
        Assert.Equal("12345", label.text);
        label.text = "abc";
        Assert.Equal("abc", Drawn());
        Show(7);
        Assert.Equal("7", Drawn());
        float narrow = label.lines[0].Width;

        // Lays out a six-digit number once before the baseline is read, so that first-use
        // allocations are not counted. The loop stays at six digits, so it needs no longer text
        // than this.
        Show(100_000);
        label.EnsureLines();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (long v = 100_001; v < 100_500; v++)
        {
            Show(v);
            label.EnsureLines();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(label.lines[0].Width > narrow, "the longer number was laid out again");
        // Read after the allocation count is taken, so a string made here does not affect it.
        Assert.Equal("100499", label.text);
    }

    [Fact]
    public void A_label_inside_a_box_scaled_to_nothing_draws_nothing()
    {
        var box = _scene.Box<Image>("Box", null, 0, 0, 400, 200);
        var label = _scene.Box<Text>("Label", box.transform, 0, 0, 400, 200);
        label.text = "hidden";
        // Only the parent is scaled. The label's own scale is untouched, so this shows that the
        // zero is inherited, and the second half that the text returns with the parent's scale.
        box.transform.localScale = System.Numerics.Vector3.Zero;
        Assert.DoesNotContain(Paint(), c => c.Kind == "text");

        box.transform.localScale = System.Numerics.Vector3.One;
        Assert.Contains(Paint(), c => c.Kind == "text" && c.Text == "hidden");
    }

    [Fact]
    public void Lines_below_the_rectangle_are_dropped_when_truncating_and_drawn_when_overflowing()
    {
        // A line at size 40 is 50 units high, so two lines take 100 of the 110 units and a third
        // would need 150.
        var label = _scene.Box<Text>("Label", null, 0, 0, 100, 110);
        label.fontSize = 40;
        label.text = "a\nb\nc";

        Assert.Equal(["a", "b"], Paint().Where(c => c.Kind == "text").Select(c => c.Text));
        label.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(["a", "b", "c"], Paint().Where(c => c.Kind == "text").Select(c => c.Text));
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_at_which_the_text_fits()
    {
        var label = _scene.Box<Text>("Label", null, 0, 0, 300, 120);
        label.text = "Collect coins in every room to restore the whole tower";
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 10;
        label.resizeTextMaxSize = 60;
        _scene.Host.RunFrames();

        int size = label.usedFontSize;
        // Excludes both limits, so the size found must come from fitting the text and not from
        // stopping at 10 or 60.
        Assert.InRange(size, 11, 59);
        Assert.True(label.lines.Count * label.LineHeight(size) <= 120f);
        Assert.True(label.lines.All(l => l.Width <= 300f));

        // This label has no best fit and uses its font size as given. Overflowing at size + 1
        // shows that the size found was the largest that fits.
        var bigger = _scene.Box<Text>("Bigger", null, 0, 0, 300, 120);
        bigger.text = label.text;
        bigger.fontSize = size + 1;
        _scene.Host.RunFrames();
        Assert.True(bigger.preferredHeight > 120f, "one size up should no longer fit");
    }
}
