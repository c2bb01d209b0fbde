/*
 * Checks that the tips window scales in and out over a tenth of a second and hides its contents
 * only when the closing is done. The constructor builds a small window by hand, with the open
 * button outside the contents so it can be tapped while they are hidden. Tests then step frames
 * and read the panel's scale.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Tests.Dialogs;

public sealed class TipsDialogTests : IDisposable
{
    private readonly DialogStage _stage = new();
    private readonly TipsDialog _tips;
    private readonly GameObject _contents;
    private readonly Button _open, _close;

    public TipsDialogTests()
    {
        var root = _stage.Canvas.transform;
        _open = ToyBoxUi.Button("TipsButton", root, ToyBoxUi.PositiveColor, 300f).Button;
        _contents = ToyBoxUi.Stretched("Contents", root).gameObject;
        var frame = ToyBoxUi.Panel("Frame", _contents.transform, new System.Numerics.Vector2(700f, 700f));
        _close = ToyBoxUi.Button("Close", frame.transform, ToyBoxUi.NegativeColor, 300f).Button;
        _contents.SetActive(false);

        var host = new GameObject("Tips");
        // Kept inactive until the references and button lists are set, so the component starts
        // with them in place.
        host.SetActive(false);
        _tips = host.AddComponent<TipsDialog>();
        _tips.Contents = _contents;
        _tips.DialogTfm = frame.transform;
        _tips.openButtons = [_open];
        _tips.closeButtons = [_close];
        host.SetActive(true);
        _stage.Host.RunFrames(1);
    }

    public void Dispose() => _stage.Dispose();

    private float Scale => _tips.DialogTfm!.localScale.X;

    [Fact]
    public void Its_buttons_scale_it_in_and_out_linearly_in_a_tenth_of_a_second()
    {
        _stage.Tap(_open);
        Assert.True(_contents.activeSelf);
        _stage.Host.Advance(0.2f);
        Assert.Equal(1f, Scale, 3);

        _stage.Tap(_close);
        // The click lands in the tap's second frame and the tween steps once in it: 1/6 of a linear way.
        Assert.Equal(1f - 1f / 6f, Scale, 2);
        // Two more frames of 1/60 s bring the closing to three of its six steps, so the scale is
        // 0.5 and the contents still show.
        _stage.Host.RunFrames(2);
        Assert.Equal(1f - 3f / 6f, Scale, 2);
        Assert.True(_contents.activeSelf);
        _stage.Host.Advance(0.1f);
        Assert.Equal(0f, Scale, 3);
        Assert.False(_contents.activeSelf);
    }

    [Fact]
    public void Opening_while_it_is_still_closing_leaves_it_open()
    {
        _tips.Open();
        _stage.Host.Advance(0.2f);
        _tips.Close();
        _stage.Host.RunFrames(2);
        // Reopens about 0.03 s into the closing. If the old closing ran on, its end would hide the
        // contents during the 0.3 s that follow.
        _tips.Open();
        _stage.Host.Advance(0.3f);
        Assert.True(_contents.activeSelf);
        Assert.Equal(1f, Scale, 3);
    }
}
