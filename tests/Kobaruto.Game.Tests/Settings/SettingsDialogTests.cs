/*
 * Checks how the settings dialog opens, closes and shares by tapping it in a headless host and
 * stepping the host's clock. The constructor builds the stage, the save, the sound and overlay
 * managers, then the panel; tests open it through OverlayViewManager and read its state after time
 * has advanced. Its share sheet stays pending until a test calls Close with a result. xUnit makes
 * a new instance for each test case, so each gets its own stage and Dispose ends it.
 */
using System.Text.Json;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Localization;
using Kobaruto.Game.Save;
using Kobaruto.Game.Tests.Dialogs;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Tests.Settings;

public sealed class SettingsDialogTests : IDisposable
{
    private readonly HeldShareSheet _sheet = new();
    private readonly DialogStage _stage;
    private readonly SettingsDialog _panel;

    public SettingsDialogTests()
    {
        // The sheet goes in as the host's platform services, so a share made by the panel lands in
        // _sheet, where the test reads the text and picks the result.
        _stage = new DialogStage(new GameHostOptions { PlatformServices = _sheet });
        SaveManager.Create();
        new GameObject("AppManager").AddComponent<SoundManager>();
        new GameObject("OverlayViewManager").AddComponent<OverlayViewManager>();
        _panel = SettingsPanelBuilder.Build(_stage.Canvas.transform);
        _panel.ShareURL = "https://example.invalid/tower";
        _stage.Host.RunFrames(1);
    }

    public void Dispose() => _stage.Dispose();

    private float Scale => _panel.scaleTfm!.localScale.X;

    /// <summary>
    /// Leaves the dialog open and ready for taps: 0.3 s matches the 0.1 s and 0.2 s steps after
    /// which the first test finds isOpend set.
    /// </summary>
    private void OpenFully()
    {
        OverlayViewManager.OpenView(SettingsDialog.ViewID);
        _stage.Host.Advance(0.3f);
    }

    [Fact]
    public void It_joins_the_views_closed_scales_in_and_takes_the_close_tap_only_once_open()
    {
        Assert.False(_panel.content!.activeSelf);
        OverlayViewManager.OpenView(SettingsDialog.ViewID);
        Assert.True(_panel.content.activeSelf);
        _stage.Host.Advance(0.1f);
        // A wide range, so it holds for different easing curves but rejects a frame that is still
        // closed or already at full size.
        Assert.InRange(Scale, 0.2f, 0.95f);
        _stage.Tap(_panel.closeBtn!); // too early: the close button is not attached yet
        _stage.Host.Advance(0.2f);
        // Also proves that the early tap was ignored, since a close begun then would have left the
        // panel shut or shrinking.
        Assert.True(_panel.isOpend);
        Assert.Equal(1f, Scale, 3);

        _stage.Tap(_panel.closeBtn!);
        _stage.Host.Advance(0.3f);
        Assert.False(_panel.isOpend);
        Assert.False(_panel.content.activeSelf);
        Assert.Equal(0f, Scale, 3);
    }

    [Fact]
    public void A_close_during_the_opening_shrinks_from_where_the_frame_is()
    {
        OverlayViewManager.OpenView(SettingsDialog.ViewID);
        _stage.Host.Advance(0.1f);
        float reached = Scale;
        _panel.Close();
        _stage.Host.RunFrames(1);
        // If the opening had reached 0.6, the next frame must lie between 0.4 and 0.6; a close
        // that restarted from 1 would break the upper bound.
        Assert.InRange(Scale, reached - 0.2f, reached); // no jump back to full size first
        _stage.Host.Advance(0.3f);
        Assert.False(_panel.content!.activeSelf);
    }

    [Fact]
    public void Sharing_hands_over_the_text_and_link_once_until_the_sheet_reports_back()
    {
        OpenFully();
        _stage.Tap(_panel.shareBtn!);
        _stage.Tap(_panel.shareBtn!); // the sheet is still open
        string expected = Localizer.GetText(SettingsDialog.ShareTerm) + "\nhttps://example.invalid/tower";
        // One entry after two taps: the second was dropped while starSharing was set.
        Assert.Equal([expected], _sheet.Shared);
        Assert.True(_panel.starSharing);

        _sheet.Close(ok: true);
        Assert.False(_panel.starSharing);
        Assert.True(_panel.copiedNotice!.gameObject.activeSelf);
        // Together the two waits bound the notice's life: still shown 1.0 s after the result, gone
        // by 1.6 s.
        _stage.Host.Advance(1.0f);
        Assert.True(_panel.copiedNotice.gameObject.activeSelf);
        _stage.Host.Advance(0.6f);
        Assert.False(_panel.copiedNotice.gameObject.activeSelf);

        _stage.Tap(_panel.shareBtn!);
        Assert.Equal(2, _sheet.Shared.Count);

        // Flushed first so that the events are in the file before it is read. Three taps give two
        // events, so the dropped tap must not be logged either.
        _stage.Host.Engine.Analytics.Flush();
        var events = File.ReadAllLines(_stage.Host.Engine.Analytics.Path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString());
        Assert.Equal(["social_share", "social_share"], events);
    }

    [Fact]
    public void A_share_that_did_not_go_through_shows_no_confirmation_and_can_be_tried_again()
    {
        OpenFully();
        _stage.Tap(_panel.shareBtn!);
        _sheet.Close(ok: false);
        // A failed result clears the flag just as a good one does; only the notice depends on the
        // result.
        Assert.False(_panel.starSharing);
        Assert.False(_panel.copiedNotice!.gameObject.activeSelf);
        _stage.Tap(_panel.shareBtn!);
        Assert.Equal(2, _sheet.Shared.Count);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void The_copied_notice_shows_inside_the_panel_with_its_whole_text(string language)
    {
        Localizer.SetLanguage(language, save: false);
        OpenFully();
        _stage.Tap(_panel.shareBtn!);
        _sheet.Close(ok: true);
        _stage.Host.RunFrames(1);

        var notice = _panel.copiedNotice!;
        var frame = Kobaruto.Engine.Ui.RectTransformUtility.ScreenRect((Kobaruto.Engine.Ui.RectTransform)_panel.scaleTfm!);
        var pill = Kobaruto.Engine.Ui.RectTransformUtility.ScreenRect((Kobaruto.Engine.Ui.RectTransform)notice.transform);
        // Both rectangles are in screen coordinates, so they compare directly whatever the
        // notice's parent or scale.
        Assert.True(pill.xMin >= frame.xMin && pill.xMax <= frame.xMax && pill.yMin >= frame.yMin && pill.yMax <= frame.yMax,
            $"the notice {pill} leaves the panel {frame}");
        var label = notice.label!;
        var box = label.rectTransform.rect;
        Assert.Equal(Localizer.GetText(SettingsDialog.CopiedTerm), label.text);
        Assert.All(label.lines, line => Assert.True(line.Width <= box.width + 0.01f, $"a line {line.Width} wide in a box {box.width} wide"));
        // The height is measured at the font size in use; two lines of 30 need a box of at least
        // 59.99, the 0.01 absorbing float rounding.
        Assert.True(label.lines.Count * label.LineHeight(label.usedFontSize) <= box.height + 0.01f, "the text runs out of the pill");
    }
}
