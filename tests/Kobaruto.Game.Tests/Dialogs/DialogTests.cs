/*
 * Puts the dialog box on a stage whose frames, taps and clock the tests move by hand, so a moment
 * inside an animation can be checked. Show opens a box and hooks its end event, Btn makes buttons
 * that log their label, and both write to one journal that the tests compare in exact order. A
 * counted tap thus leaves the button's label at once and an "end" entry after the closing
 * animation. Taps count only after the pop-in, so tests wait for it first. xUnit builds a new
 * instance per case, so stage and journal start fresh.
 */
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Tests.Dialogs;

using Dialog = Kobaruto.Dialog.Dialog;
using DialogTemplate = Kobaruto.Dialog.DialogTemplate;

public sealed class DialogTests : IDisposable
{
    private readonly DialogStage _stage = new();
    /// <summary>
    /// Holds button labels and end reports in the order they happened, so one list comparison
    /// catches a missing, doubled or misplaced call.
    /// </summary>
    private readonly List<string> _journal = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The action logs its own label, so the journal tells which button ran and not merely that one
    /// did.
    /// </summary>
    private Dialog.BtnSetting Btn(string label) => new() { BtnTxt = label, ClickAction = () => _journal.Add(label) };

    private Dialog Show(Dialog.Setting setting)
    {
        var dialog = Dialog.CreateAndShow(setting)!;
        // Hooking the event after the box is shown is early enough, because the end is reported
        // only once a closing animation has run.
        dialog.OnEndDialogState += state => _journal.Add($"end {state}");
        return dialog;
    }

    /// <summary>
    /// A box given no buttons falls back to a Close button on the right, which is why the first row
    /// taps the right side and expects RightBtn.
    /// </summary>
    public static TheoryData<string, string?, string?, bool, string, Dialog.ClickState> ButtonCases() => new()
    {
        // name, left label, right label, tap the left one?, label expected on the tapped button, state reported
        { "no buttons", null, null, false, "Close", Dialog.ClickState.RightBtn },
        { "only left", "No", null, true, "No", Dialog.ClickState.LeftBtn },
        { "only right", null, "Yes", false, "Yes", Dialog.ClickState.RightBtn },
        { "both, left tapped", "No", "Yes", true, "No", Dialog.ClickState.LeftBtn },
        { "both, right tapped", "No", "Yes", false, "Yes", Dialog.ClickState.RightBtn },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void Only_the_given_buttons_show_and_the_tapped_one_runs_its_action_and_is_reported(
        string name, string? left, string? right, bool tapLeft, string tappedLabel, Dialog.ClickState reported)
    {
        var dialog = Show(new Dialog.Setting
        {
            TitleTxt = "Title",
            LeftBtn = left is null ? null : Btn(left),
            RightBtn = right is null ? null : Btn(right),
        });
        bool leftShown = left is not null;
        // The right button also appears when neither is given: null and null make this true, while
        // "No" on the left alone makes it false.
        bool rightShown = right is not null || left is null;
        Assert.True(dialog.LeftBtn!.gameObject.activeSelf == leftShown, $"{name}: left shown");
        Assert.True(dialog.RightBtn!.gameObject.activeSelf == rightShown, $"{name}: right shown");

        // The pop-in has to be over before the tap, or the box would ignore it and the journal
        // would stay empty.
        _stage.FinishOpening();
        var button = tapLeft ? dialog.LeftBtn : dialog.RightBtn;
        Assert.Equal(tappedLabel, (tapLeft ? dialog.LeftBtnTxt : dialog.RightBtnTxt)!.text);
        _stage.Tap(button);
        // Long enough for the closing animation, after which the end is reported and the box
        // deactivated.
        _stage.Host.Advance(0.3f);

        // Built in the order things happen: "only left" gives "No", then "end LeftBtn", while "no
        // buttons" gives only "end RightBtn".
        var expected = new List<string>();
        if (name != "no buttons") expected.Add(tappedLabel); // the default button has no action
        expected.Add($"end {reported}");
        Assert.Equal(expected, _journal);
        Assert.False(dialog.gameObject.activeSelf, $"{name}: the box is put away after closing");
    }

    [Fact]
    public void Empty_texts_and_an_absent_picture_are_hidden()
    {
        // Only the body is set, so the title and the picture are the parts that must hide.
        var dialog = Show(new Dialog.Setting { ContetsTxt = "Only a body" });
        Assert.False(dialog.TitleTxt!.gameObject.activeSelf);
        Assert.True(dialog.ContetnTxt!.gameObject.activeSelf);
        Assert.Equal("Only a body", dialog.ContetnTxt.text);
        Assert.False(dialog.ImageRender!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(Dialog.SpriteSize.S, 1)]
    [InlineData(Dialog.SpriteSize.M, 2)]
    [InlineData(Dialog.SpriteSize.L, 3)]
    public void The_picture_is_laid_out_at_its_size_times_the_template_height(Dialog.SpriteSize size, int times)
    {
        var sprite = ProceduralSprites.Icon(UiIcon.Star);
        var dialog = Show(new Dialog.Setting { TitleTxt = "Look", Image = new Dialog.ImageSetting { Sprite = sprite, Size = size } });
        // Setting the same box up again must not multiply the height twice.
        dialog.SetUp(dialog.MySetting!);
        // One frame lets the layout run, since the rect height checked below is a result of layout
        // and not a value set directly. With size M both heights must be twice PictureHeight; a
        // second doubling from the repeated SetUp would give four times.
        _stage.Host.RunFrames(1);
        Assert.Same(sprite, dialog.ImageRender!.sprite);
        Assert.Equal(DialogTemplate.PictureHeight * times, dialog.ImageLayout!.preferredHeight);
        Assert.Equal(DialogTemplate.PictureHeight * times, dialog.ImageRender.rectTransform.rect.height, 1);
    }

    [Fact]
    public void Taps_before_the_pop_in_has_ended_do_nothing()
    {
        var dialog = Show(new Dialog.Setting { TitleTxt = "Wait", RightBtn = Btn("OK") });
        // Two frames here and two for the tap itself, at 1/60 s each, make the 0.07 s noted below.
        _stage.Host.RunFrames(2);
        _stage.Tap(dialog.RightBtn!); // about 0.07 s in
        _stage.Host.Advance(0.1f);
        Assert.Empty(_journal);
        Assert.False(dialog.IsAcceptingClicks);

        // The clock now stands at about 0.32 s. At about 0.17 s the box still refused clicks, so
        // the pop-in ends somewhere between the two.
        _stage.Host.Advance(0.15f);
        Assert.True(dialog.IsAcceptingClicks);
        _stage.Tap(dialog.RightBtn!);
        // Only the label is there yet: the action runs with the tap, while the end entry waits for
        // the closing animation.
        Assert.Equal(["OK"], _journal);
    }

    [Fact]
    public void It_pops_in_with_an_overshoot_and_out_again_then_reports_its_end_once()
    {
        var dialog = Show(new Dialog.Setting { TitleTxt = "Hello", RightBtn = Btn("OK") });
        var group = dialog.GetComponent<CanvasGroup>()!;
        var frame = dialog.transform.Find("Panel")!;
        float largest = 0f;
        // After a single frame the box must still be nearly transparent, which shows that it fades
        // in and does not appear at full strength.
        _stage.Host.RunFrames(1);
        Assert.InRange(group.alpha, 0f, 0.3f);
        // Samples the scale after each of 20 frames, about a third of a second, because the peak
        // above 1 falls inside the animation and the final value alone would not show it.
        for (int i = 0; i < 20; i++)
        {
            _stage.Host.RunFrames(1);
            largest = MathF.Max(largest, frame.localScale.X);
        }
        // The peak has to pass full size by 1 to 10 percent, and the scale must then settle back
        // on exactly 1.
        Assert.InRange(largest, 1.01f, 1.1f);
        Assert.Equal(1f, frame.localScale.X, 3);
        Assert.Equal(1f, group.alpha, 3);

        _stage.Tap(dialog.RightBtn!);
        // The box counts as closed from the tap on, although it stays active and half faded until
        // the closing animation ends.
        Assert.True(dialog.IsClosed);
        _stage.Host.Advance(0.1f);
        Assert.InRange(group.alpha, 0.05f, 0.95f);
        Assert.True(dialog.gameObject.activeSelf);
        _stage.Host.Advance(0.15f);
        Assert.False(dialog.gameObject.activeSelf);

        dialog.FinishCloseAnim(); // a stray end report changes nothing
        _stage.Host.Advance(0.5f);
        // A second end report, from the stray call or from the extra half second, would add a
        // third entry and fail here.
        Assert.Equal(["OK", "end RightBtn"], _journal);
    }

    [Fact]
    public void A_close_asked_for_during_the_pop_in_never_takes_clicks_and_still_ends()
    {
        var dialog = Show(new Dialog.Setting { TitleTxt = "Busy", RightBtn = Btn("OK") });
        int requests = 0;
        dialog.OnCloseRequestOnce += () => requests++;
        _stage.Host.RunFrames(3);
        // Three frames in, the pop-in is still running. The second call must be ignored, so the
        // close request is raised once.
        dialog.Close();
        dialog.Close();
        Assert.Equal(1, requests);
        dialog.FinishOpenAnim(); // a late end of the pop-in must not wake the buttons
        Assert.False(dialog.IsAcceptingClicks);
        _stage.Host.Advance(0.3f);
        // No button was tapped, so the state reported is None and no label comes before it.
        Assert.Equal(["end None"], _journal);
        Assert.False(dialog.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("en", "Close")]
    [InlineData("ja", "とじる")]
    public void A_box_given_no_buttons_gets_a_close_button_in_the_players_language(string language, string label)
    {
        // The language is set before the box is made, because the label is read right after Show
        // without a frame in between.
        Kobaruto.Engine.Localization.Localizer.SetLanguage(language, save: false);
        var dialog = Show(new Dialog.Setting { TitleTxt = "Box" });

        Assert.Equal(label, dialog.RightBtnTxt!.text);
    }

    /// <summary>
    /// Columns are the left label, the right label, the action expected to run and the state
    /// reported. In the last row the default button takes Escape but has no action, so nothing is
    /// expected to run.
    /// </summary>
    [Theory]
    [InlineData("No", "Yes", "No", "LeftBtn")]
    [InlineData("No", null, "No", "LeftBtn")]
    [InlineData(null, "OK", "OK", "RightBtn")]
    [InlineData(null, null, null, "RightBtn")]
    public void Escape_takes_the_left_button_of_two_and_the_only_button_of_one(string? left, string? right, string? ran, string reported)
    {
        Show(new Dialog.Setting
        {
            TitleTxt = "Box",
            LeftBtn = left is null ? null : Btn(left),
            RightBtn = right is null ? null : Btn(right),
        });
        _stage.FinishOpening();

        _stage.Host.PressKey(Key.Escape);
        _stage.Host.Advance(0.6f);

        // With "No" and "Yes" the journal reads "No", "end LeftBtn"; with no buttons given it
        // holds just "end RightBtn".
        Assert.Equal(ran is null ? [$"end {reported}"] : [ran, $"end {reported}"], _journal);
    }

    [Fact]
    public void Escape_closes_only_the_top_box_and_not_while_it_pops_in()
    {
        // The lower box is fully open and would accept Escape itself, so an empty journal after
        // the first press proves that the key is not passed down past the top box.
        var below = Show(new Dialog.Setting { TitleTxt = "Below", RightBtn = Btn("below") });
        _stage.FinishOpening();
        var top = Show(new Dialog.Setting { TitleTxt = "Top", LeftBtn = Btn("top left"), RightBtn = Btn("top right") });

        _stage.Host.PressKey(Key.Escape);
        _stage.Host.RunFrames(1);
        Assert.Empty(_journal); // the top box is still popping in, and the one below is not reached

        _stage.FinishOpening();
        // This press takes the top box's left button. Only after that box has gone does the next
        // press reach the one below, whose single button is on the right.
        _stage.Host.PressKey(Key.Escape);
        _stage.Host.Advance(0.6f);
        _stage.Host.PressKey(Key.Escape);
        _stage.Host.Advance(0.6f);
        Assert.Equal(["top left", "end LeftBtn", "below", "end RightBtn"], _journal);
        Assert.False(top.gameObject.activeSelf);
        Assert.False(below.gameObject.activeSelf);
    }

    [Fact]
    public void A_closed_box_shows_the_next_message_on_top_with_nothing_of_the_last_one_left()
    {
        var open = Show(new Dialog.Setting { TitleTxt = "Still open" });
        // The first message fills each part that the next one leaves out, so a leftover body,
        // picture or left button would be seen.
        var first = Show(new Dialog.Setting
        {
            TitleTxt = "First",
            ContetsTxt = "With a picture",
            Image = new Dialog.ImageSetting { Sprite = ProceduralSprites.Icon(UiIcon.Star), Size = Dialog.SpriteSize.M },
            LeftBtn = Btn("no"),
            RightBtn = Btn("yes"),
        });
        _stage.FinishOpening();
        _stage.Tap(first.RightBtn!);
        _stage.Host.Advance(0.3f);
        Assert.False(first.gameObject.activeSelf);
        Assert.Null(EventSystem.current!.currentSelectedGameObject); // a hidden button keeps no hold on taps

        var next = Show(new Dialog.Setting { TitleTxt = "Next", RightBtn = Btn("ok") });

        // The closed box is used again instead of a new one being made, so SetUp has to clear its
        // state, texts, picture and handlers.
        Assert.Same(first, next);
        // Being the last child of the canvas puts it in front of the box that is still open.
        Assert.Equal(_stage.Canvas.transform.childCount - 1, next.transform.GetSiblingIndex());
        Assert.True(open.transform.GetSiblingIndex() < next.transform.GetSiblingIndex());
        Assert.Equal(Dialog.ClickState.None, next.MyState);
        Assert.Equal("Next", next.TitleTxt!.text);
        Assert.False(next.ContetnTxt!.gameObject.activeSelf);
        Assert.False(next.ImageRender!.gameObject.activeSelf);
        Assert.False(next.LeftBtn!.gameObject.activeSelf);
        Assert.Equal("ok", next.RightBtnTxt!.text);
        Assert.False(next.IsAcceptingClicks); // it pops in again before it takes a tap

        _stage.FinishOpening();
        _stage.Tap(next.RightBtn!);
        _stage.Host.Advance(0.3f);
        // The first box's button and end handler are gone with it: only the new ones answer.
        Assert.Equal(["yes", "end RightBtn", "ok", "end RightBtn"], _journal);
    }

    [Fact]
    public void Boxes_stack_in_creation_order_under_the_default_parent()
    {
        var first = Show(new Dialog.Setting { TitleTxt = "1" });
        var second = Show(new Dialog.Setting { TitleTxt = "2" });
        Assert.Same(_stage.Canvas.transform, first.transform.parent);
        // Later siblings are drawn over earlier ones, so the second box has to come directly after
        // the first.
        Assert.Equal(first.transform.GetSiblingIndex() + 1, second.transform.GetSiblingIndex());
    }

    [Fact]
    public void Without_a_default_parent_a_box_still_lands_on_a_canvas()
    {
        // Takes away the parent the stage supplied. The box must then find or make a canvas, and
        // the tap below proves that it can also be reached there.
        Dialog.DefaultParent = null;
        var dialog = Show(new Dialog.Setting { TitleTxt = "Lost?" });
        Assert.NotNull(dialog.ImageRender!.canvas);
        _stage.FinishOpening();
        _stage.Tap(dialog.RightBtn!);
        _stage.Host.Advance(0.3f);
        Assert.Equal(["end RightBtn"], _journal);
    }

    [Theory]
    [InlineData("Short.")]
    [InlineData("A rather long message that surely has to wrap over several lines, because the box is only so wide, and every line must stay visible.")]
    [InlineData("ミッションをクリアするとお部屋がどんどん元気になるよ。コインをあつめて、つぎのミッションにちょうせんしよう！まだまだたくさんの仲間がまっているよ。")]
    public void The_box_grows_with_its_text_and_shows_every_line(string body)
    {
        // The bodies cover a single line, a long text with spaces and a long Japanese text without
        // spaces, where a line cannot wrap at word gaps.
        var dialog = Show(new Dialog.Setting { TitleTxt = "コインをゲット！", ContetsTxt = body, LeftBtn = Btn("とじる"), RightBtn = Btn("OK") });
        _stage.FinishOpening();
        var text = dialog.ContetnTxt!;
        // Equal counts mean that no line is cut off by the height of the text's rect. The loop
        // after it checks the width, with 0.01 of slack for rounding.
        Assert.Equal(text.lines.Count, text.VisibleLineCount(text.rectTransform.rect));
        foreach (var line in text.lines) Assert.True(line.Width <= text.rectTransform.rect.width + 0.01f);

        // The buttons sit inside the panel, below the text.
        var panel = (RectTransform)dialog.transform.Find("Panel")!;
        // Corner 0 is read as the bottom left and corner 1 as the top left, so comparing their Y
        // values gives the vertical order of panel, button and text.
        Span<System.Numerics.Vector3> panelCorners = stackalloc System.Numerics.Vector3[4];
        Span<System.Numerics.Vector3> buttonCorners = stackalloc System.Numerics.Vector3[4];
        Span<System.Numerics.Vector3> textCorners = stackalloc System.Numerics.Vector3[4];
        panel.GetWorldCorners(panelCorners);
        dialog.RightBtn!.GetComponent<Image>()!.rectTransform.GetWorldCorners(buttonCorners);
        text.rectTransform.GetWorldCorners(textCorners);
        Assert.True(buttonCorners[0].Y > panelCorners[0].Y, "button above the panel's bottom");
        Assert.True(buttonCorners[1].Y <= textCorners[0].Y, "button below the text");
    }
}
