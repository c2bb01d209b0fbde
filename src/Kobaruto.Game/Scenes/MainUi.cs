using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.App;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Scenes;

/// <summary>The building's main UI: settings and sound at the top, missions and mini-games at the bottom.</summary>
public static class MainUi
{
    public const string SettingsButtonName = "SettingsButton";
    public const string SoundButtonName = "SoundButton";
    public const string MissionButtonName = "MissionButton";
    public const string MiniGameButtonName = "MiniGameButton";

    public const string BadgeName = "Badge";

    /// <summary>The "something to do" badge at the mission button's top-right corner, wired to the coin manager.</summary>
    private static MissionNowtificationIcon AddBadge(Transform button)
    {
        var badge = UiKit.Add<Image>(BadgeName, button, new Vector2(1f, 1f), new Vector2(10f, 10f), new Vector2(76f, 76f));
        badge.sprite = ProceduralSprites.Circle();
        badge.color = Palette.Strawberry;
        badge.raycastTarget = false;
        UiKit.Label("Mark", badge.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 70f), 52, Color.white, value: "!");
        var icon = button.gameObject.AddComponent<MissionNowtificationIcon>();
        icon.notificationObj = badge.gameObject;
        icon.missionIconAnimation = badge.gameObject.AddComponent<NotificationIconAnimation>();
        if (Economy.CoinManager.InScene() is { } coins) coins.missionNowtificationIcon = icon;
        return icon;
    }

    public const string TargetButtonName = MissionTargetButtonDisplaySettings.ObjectName;

    /// <summary>A star over the guest the next teaser is about; it opens the mission list.</summary>
    private static Button AddTargetButton(Transform canvas)
    {
        var button = UiKit.IconButton(TargetButtonName, canvas, Vector2.Zero, Vector2.Zero, 120f, UiIcon.Star, Palette.Butter);
        ((RectTransform)button.transform).pivot = new Vector2(0.5f, 0f);
        // The settings stay awake on their own object; only the point and the star come and go.
        var settings = new GameObject("MissionTargetButtonSettings").AddComponent<MissionTargetButtonDisplaySettings>();
        settings.missionTargetButtonParentObj = new GameObject("MissionTargetPoint");
        settings.missionTargetButton = button;
        return button;
    }

    /// <summary>Builds the UI a piece per step, so a loading screen can spread it over frames; run it to the end.</summary>
    public static IEnumerable<string> BuildInPieces(Transform canvas, Kobaruto.ModelCapture.CG3DModelCapture? captures = null)
    {
        var settings = UiKit.IconButton(SettingsButtonName, canvas, new Vector2(1f, 1f), new Vector2(-40f, -40f), 130f, UiIcon.Gear, Palette.Lilac);
        var sound = UiKit.IconButton(SoundButtonName, canvas, new Vector2(1f, 1f), new Vector2(-190f, -40f), 130f, UiIcon.SpeakerOn, Palette.Negative);
        var soundButton = sound.gameObject.AddComponent<SoundSettingsBtn>();
        soundButton.Btn = sound;
        soundButton.Image = sound.transform.Find("Icon")!.GetComponent<Image>();
        soundButton.Background = sound.GetComponent<Image>();
        soundButton.SoundManager = AppManager.SoundManager;
        var missions = UiKit.Button(MissionButtonName, canvas, new Vector2(0f, 0f), new Vector2(40f, 60f), new Vector2(480f, 170f), Palette.Positive, term: "Label/Home/Missions");
        var badge = AddBadge(missions.transform);
        var miniGames = UiKit.Button(MiniGameButtonName, canvas, new Vector2(1f, 0f), new Vector2(-40f, 60f), new Vector2(480f, 170f), Palette.Strawberry, term: "Label/Home/MiniGames");

        var target = AddTargetButton(canvas);
        var avoid = MissionTargetButtonDisplaySettings.InScene()!.hudToAvoid;
        foreach (var part in new[] { settings.transform, sound.transform, missions.transform, miniGames.transform,
                     canvas.Find(Economy.CoinUi.CounterName), canvas.Find("BonusCorner/" + Economy.CoinUi.BonusButtonName) })
            if (part is RectTransform rect) avoid.Add(rect);

        yield return "buttons";

        // The panels come last so they cover the buttons.
        var missionList = MissionListUi.Build(canvas, [missions, target], badge);
        yield return "mission list";
        MiniGames.ToMiniGameUi.Build(canvas, miniGames);
        yield return "mini-games";
        var books = Books.IllustratedBookBuilder.Build(canvas, captures);
        missionList.guestIllustratedBook = books.Guests;
        missionList.storyIllustratedBook = books.Stories;
        yield return "books";
        // The book's guests one at a time: each detail model and each cell is a few milliseconds.
        while (books.Guests.AddNextDetailModel()) yield return "guest detail model";
        while (books.Guests.AddNextCell()) yield return "guest cell";
        // Settings, sound and the book go too: a tap on them would only advance the story.
        Stories.StoryPlayerUi.Build(canvas, missions.gameObject, miniGames.gameObject, settings.gameObject, sound.gameObject, books.BookButton.gameObject);
        yield return "story player";
        OverlayViewBtn.Attach(settings, SettingsPanelBuilder.Build(canvas));
        yield return "settings";
    }
}
