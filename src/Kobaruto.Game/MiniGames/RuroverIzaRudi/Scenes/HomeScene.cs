/*
 * Builds the puzzle's title screen in one pass on the canvas that TrackScreen.Begin sets up. The
 * two large buttons start the pack choice for their mode through GameManager, and the small ones
 * along the bottom open the store, share and privacy actions. Leaving works in two ways: the
 * corner button has its own ToStageButton component, while the back action given to Begin opens
 * the exit dialog. That dialog lives in the overlay built at the end.
 */
using System.Numerics;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.MiniGames;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Ui;

namespace RuroverIzaRudi;

/// <summary>The puzzle's entry: its title, the two modes, what stars pay, sound, store, share and privacy, and the way back to the building.</summary>
public static class HomeScene
{
    public const string StandardButtonName = "StandardButton";
    public const string RotationButtonName = "RotationButton";
    public const string SoundButtonName = "SoundButton";

    public static void Build(Scene scene)
    {
        // Begin wants the back action before it has returned the manager, so the lambda captures
        // this variable and reads it only when it runs. Until the assignment below the action does
        // nothing.
        GameManager? manager = null;
        var (canvas, made, _) = TrackScreen.Begin(() => manager?.OpenExitDialog());
        manager = made;

        var back = UiKit.Button(MiniGameEntryScene.BackButtonName, canvas, TrackScreen.TopLeft, new Vector2(40f, -40f), new Vector2(420f, 120f), Palette.Negative, term: "Label/MiniGameCommon/BackToTower", fontSize: 44);
        // No click action is passed here; the component receives the button through btn instead.
        back.gameObject.AddComponent<ToStageButton>().btn = back;
        SoundSwitch(canvas);

        var logo = UiKit.Panel("Logo", canvas, TrackScreen.Top, new Vector2(0f, -230f), new Vector2(900f, 220f), Palette.Lilac);
        UiKit.Label("Title", logo.transform, TrackScreen.Centre, Vector2.Zero, new Vector2(860f, 200f), 96, Palette.Cream, term: "Label/RuroverIzaRudiHome/Title");
        UiKit.Label("HowToPlay", canvas, TrackScreen.Top, new Vector2(0f, -480f), new Vector2(960f, 140f), 44, Palette.Ink, term: "Label/RuroverIzaRudiHome/HowToPlay");

        TrackScreen.Action(canvas, StandardButtonName, "Label/RuroverIzaRudiHome/Standard", TrackScreen.Top, new Vector2(0f, -650f), new Vector2(720f, 170f), GameManager.LoadStandartModePacks, fontSize: 64);
        // The step of 200 from the button above leaves a gap of 30 between two buttons 170 high.
        TrackScreen.Action(canvas, RotationButtonName, "Label/RuroverIzaRudiHome/Rotation", TrackScreen.Top, new Vector2(0f, -850f), new Vector2(720f, 170f), GameManager.LoadRotationModePacks, Palette.Strawberry, 64);

        var tips = UiKit.Panel(MiniGameEntryScene.TipsName, canvas, TrackScreen.Top, new Vector2(0f, -1080f), new Vector2(800f, RuroverIzaRudiTipsWords.PanelHeight), Palette.Cream);
        tips.gameObject.AddComponent<RuroverIzaRudiTipsWords>().Build(tips.transform);

        // With a width of 320 and centres 350 apart, the three buttons in the row keep 30 units
        // between them.
        var small = new Vector2(320f, 120f);
        TrackScreen.Action(canvas, "RateUsButton", "Label/RuroverIzaRudiHome/RateUs", TrackScreen.Bottom, new Vector2(-350f, 60f), small, GameManager.RateUs, Palette.Negative, 44);
        TrackScreen.Action(canvas, "ShareButton", "Label/RuroverIzaRudiHome/Share", TrackScreen.Bottom, new Vector2(0f, 60f), small, GameManager.ShareIt, Palette.Negative, 44);
        TrackScreen.Action(canvas, "PrivacyPolicyButton", "Label/RuroverIzaRudiHome/PrivacyPolicy", TrackScreen.Bottom, new Vector2(350f, 60f), small, GameManager.ShowPrivacyPolicy, Palette.Negative, 36);

        // Added after the other widgets so that the dimmed overlay follows them among the canvas's
        // children. It needs the manager for its cancel buttons.
        GenericDialogBuilder.Build(canvas, manager);
    }

    /// <summary>
    /// Gives SoundButton both speaker pictures and the image to swap them on. That image is the
    /// button's child named "Icon", and icon stays null if there is no such child.
    /// </summary>
    private static void SoundSwitch(Kobaruto.Engine.Core.Transform canvas)
    {
        var button = UiKit.IconButton(SoundButtonName, canvas, TrackScreen.TopRight, new Vector2(-40f, -40f), 120f, UiIcon.SpeakerOn, Palette.Positive);
        var sound = button.gameObject.AddComponent<SoundButton>();
        sound.soundButtonEnabled = ProceduralSprites.Icon(UiIcon.SpeakerOn);
        sound.soundButtonDisabled = ProceduralSprites.Icon(UiIcon.SpeakerOff);
        sound.icon = button.transform.Find("Icon")?.GetComponent<Image>();
    }
}
