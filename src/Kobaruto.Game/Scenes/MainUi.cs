using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Scenes;

/// <summary>The building's main UI: settings and sound at the top, missions and mini-games at the bottom.</summary>
public static class MainUi
{
    public const string SettingsButtonName = "SettingsButton";
    public const string SoundButtonName = "SoundButton";
    public const string MissionButtonName = "MissionButton";
    public const string MiniGameButtonName = "MiniGameButton";

    public static void Build(Transform canvas)
    {
        var settings = UiKit.IconButton(SettingsButtonName, canvas, new Vector2(1f, 1f), new Vector2(-40f, -40f), 130f, UiIcon.Gear, Palette.Lilac);
        var sound = UiKit.IconButton(SoundButtonName, canvas, new Vector2(1f, 1f), new Vector2(-190f, -40f), 130f, UiIcon.SpeakerOn, Palette.Negative);
        var soundButton = sound.gameObject.AddComponent<SoundSettingsBtn>();
        soundButton.Btn = sound;
        soundButton.Image = sound.transform.Find("Icon")!.GetComponent<Image>();
        soundButton.SoundManager = AppManager.SoundManager;
        UiKit.Button(MissionButtonName, canvas, new Vector2(0f, 0f), new Vector2(40f, 60f), new Vector2(480f, 170f), Palette.Positive, term: "Label/Home/Missions");
        UiKit.Button(MiniGameButtonName, canvas, new Vector2(1f, 0f), new Vector2(-40f, 60f), new Vector2(480f, 170f), Palette.Strawberry, term: "Label/Home/MiniGames");

        // The panels come last so they cover the buttons.
        var panel = SettingsPanelBuilder.Build(canvas);
        var opener = settings.gameObject.AddComponent<OverlayViewBtn>();
        opener.btn = settings;
        opener.targetView = panel;
    }
}
