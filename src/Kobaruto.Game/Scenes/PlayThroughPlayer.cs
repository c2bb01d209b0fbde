using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Scripting;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Stories;
using Kobaruto.Game.Stories.Live;
using Kobaruto.Game.Stories.Tutorial;

namespace Kobaruto.Game.Scenes;

using DialogBox = Kobaruto.Dialog.Dialog;

/// <summary>
/// A player on the real building who decides from what the screen shows and acts only through the
/// engine's input, as a person would: each piece of play runs over frames (one frame per item it
/// yields) in the input phase, driven by a script's "play" or by a test. Game objects are only read.
/// A play that cannot go on throws <see cref="ScriptRunner.ScriptFailure"/> saying what it saw.
/// </summary>
public sealed class PlayThroughPlayer(GameEngine engine)
{
    // A player reads a tutorial step or a box before acting on it.
    private const float ReadingSeconds = 1.5f;
    private const float SettleLimitSeconds = 900f;
    // What a rewarded video's status line says once it has run its length.
    private const string RewardEarned = "Reward earned";
    private const float AdWatchLimitSeconds = 60f;
    private const float VideoLoadLimitSeconds = 60f;
    private const int PurchaseAttempts = 3;
    private const int StoryLineLimit = 3000;
    private const int CoinRoundLimit = 400;
    private const int RoomStepLimit = 1000;

    private bool _tutorialActed;

    /// <summary>Every how many stories one is skipped with its button instead of read through; 0 reads them all.</summary>
    public int SkipEvery { get; set; } = 4;

    public int StoriesWatched { get; private set; }

    public int StoriesSkipped { get; private set; }

    public int VideosWatched { get; private set; }

    public int CoinsTapped { get; private set; }

    /// <summary>Purchases and unlocks tried again because something came up over the list.</summary>
    public int Retries { get; private set; }

    public List<string> BoxesAnswered { get; } = [];

    /// <summary>Every story that played, read or skipped, by room, mission and section.</summary>
    public HashSet<(RoomTypes Room, int Order, int Section)> Played { get; } = [];

    public List<(RoomTypes Room, int Order, int Section)> Skipped { get; } = [];

    public static long Coins => SaveManager.GameData.CoinReactive.Value;

    public static MissionGenerator List => GameObject.FindObjectOfType<MissionGenerator>(includeInactive: true)!;

    public static bool Visible(string path) => GameObject.Find(path) is { activeInHierarchy: true };

    private float Now => engine.Time.unscaledTime;

    private InputState Input => engine.Input;

    private static StoryPlayer? Story => StoryPlayer.Instance;

    private static TutorialPlayer? Box => GameObject.Find(TutorialPlayerUi.CanvasName)?.GetComponent<TutorialPlayer>();

    private static bool InputBlocked => GameObject.Find("Canvas")?.GetComponent<GraphicRaycaster>() is { enabled: false };

    private static bool AdOnScreen => Visible("AdFullScreen");

    private static bool Loading => GameObject.FindObjectOfType<NowLoadingSceneTransition>() is not null;

    private static string ActiveScene => GameEngine.Current.Scenes.ActiveScene.name;

    private bool PanelOpen => UiSystem.Current?.Raycast(new Vector2(engine.Backend.ScreenWidth / 2f, engine.Backend.ScreenHeight / 2f)) is not null;

    private static ScriptRunner.ScriptFailure Failure(string message) => new(message);

    public IEnumerable<object?> Wait(float seconds)
    {
        float end = Now + seconds;
        while (Now < end - 1e-5f) yield return null;
    }

    public IEnumerable<object?> Tap(Vector2 p)
    {
        Press(p, true);
        yield return null;
        Press(p, false);
        yield return null;
    }

    public IEnumerable<object?> Tap(Component element) => Tap(RectTransformUtility.ScreenRect((RectTransform)element.transform).center);

    public IEnumerable<object?> Tap(string path)
        => GameObject.Find(path) is { } go ? Tap(go.transform) : throw Failure($"no active object '{path}' in {ActiveScene}");

    public IEnumerable<object?> PressKey(Key key)
    {
        Input.SetKey(key, true);
        yield return null;
        Input.SetKey(key, false);
        yield return null;
    }

    private void Press(Vector2 p, bool down)
    {
        Input.SetPointer(p);
        Input.SetButton(PointerButton.Left, down);
        Input.SetTouch(0, p, ended: !down);
    }

    /// <summary>
    /// Answers whatever the building puts in front of the player — stories, tutorial steps, boxes,
    /// videos, the live show — until nothing has asked for anything for <paramref name="quiet"/> seconds
    /// or the scene changes.
    /// </summary>
    public IEnumerable<object?> Settle(float quiet)
    {
        string scene = ActiveScene;
        float start = Now, lastBusy = Now;
        while (Now - lastBusy < quiet)
        {
            if (Now - start > SettleLimitSeconds) throw Failure($"the game kept asking for {SettleLimitSeconds} s in {scene}: {Describe()}");
            if (ActiveScene != scene && !Loading) yield break;
            IEnumerable<object?>? step = null;
            if (Story is { isStoryPlaying: true } story) step = WatchStory(story);
            else if (AdOnScreen) step = WatchAd();
            else if (DialogBox.IsAnyOnScreen) step = AnswerBox();
            else if (Box is { isShowing: true, contents.activeSelf: true } box)
            {
                foreach (var f in StepTutorial(box)) yield return f;
                // a step that waits on something else (a coin, a scene) leaves the player free
                if (_tutorialActed) { lastBusy = Now; continue; }
            }
            if (step is null && (InputBlocked || Loading || LiveController.InScene() is { isPlaying: true })) step = Wait(0.5f);
            if (step is null)
            {
                foreach (var f in Wait(0.2f)) yield return f;
                continue;
            }
            foreach (var f in step) yield return f;
            lastBusy = Now;
        }
    }

    private static string Describe()
        => $"story {Story?.playData?.RoomType}/{Story?.playData?.Order}-{Story?.playData?.Section} playing={Story?.isStoryPlaying}, tutorial step {Box?.currentTerm}, a box {DialogBox.IsAnyOnScreen}, an ad {AdOnScreen}";

    /// <summary>Reads the story line by line, or, now and then, skips it with its button.</summary>
    private IEnumerable<object?> WatchStory(StoryPlayer story)
    {
        var playing = story.playData;
        bool skip = SkipEvery > 0 && (StoriesWatched + StoriesSkipped) % SkipEvery == SkipEvery - 1;
        bool skipped = false;
        for (int line = 0; story.isStoryPlaying && story.playData == playing; line++)
        {
            if (line >= StoryLineLimit) throw Failure($"the story {playing?.RoomType} {playing?.Order}-{playing?.Section} never ended: line {story.currentLine}, can control {story.canControl}, input {!InputBlocked}, text '{story.currentText}'");
            if (DialogBox.IsAnyOnScreen) foreach (var f in AnswerBox()) yield return f;
            // the skip button does nothing while an animated step holds the story
            else if (skip && story.skipButton is { interactable: true, gameObject.activeInHierarchy: true } button)
            {
                foreach (var f in Tap(button)) yield return f;
                skipped = !story.isStoryPlaying || story.playData != playing;
            }
            else if (story.canControl) foreach (var f in Tap("Canvas/" + StoryPlayerUi.ObjectName + "/" + StoryPlayerUi.AdvanceAreaName)) yield return f;
            foreach (var f in Wait(0.1f)) yield return f;
        }
        if (playing is not null) Played.Add((playing.RoomType, playing.Order, playing.Section));
        if (skipped)
        {
            Skipped.Add((playing!.RoomType, playing.Order, playing.Section));
            StoriesSkipped++;
        }
        else StoriesWatched++;
        foreach (var f in Wait(0.3f)) yield return f;
    }

    /// <summary>A full-screen advertisement: a video watched until it says its reward is earned, then closed with its ✕.</summary>
    private IEnumerable<object?> WatchAd()
    {
        float start = Now;
        while (AdOnScreen && !(Visible("AdCloseButton") && GameObject.Find("AdStatus")?.GetComponent<Text>() is not { text: not RewardEarned }))
        {
            if (Now - start > AdWatchLimitSeconds) throw Failure($"the advertisement could not be closed with its reward for {AdWatchLimitSeconds} s");
            yield return null;
        }
        if (AdOnScreen) foreach (var f in Tap("AdCloseButton")) yield return f;
        foreach (var f in Wait(1f)) yield return f;
        if (AdOnScreen) throw Failure("the advertisement did not close with its close button");
        VideosWatched++;
    }

    /// <summary>The box on top takes its right-hand (going on) choice.</summary>
    private IEnumerable<object?> AnswerBox()
    {
        foreach (var f in Wait(0.5f)) yield return f; // a box takes its taps once it has popped up
        var box = GameObject.FindObjectsOfType<DialogBox>().LastOrDefault(d => d.RightBtn is { } b && b.gameObject.activeInHierarchy);
        if (box is null)
        {
            foreach (var f in Wait(0.5f)) yield return f;
            yield break;
        }
        BoxesAnswered.Add(box.TitleTxt?.text ?? "?");
        foreach (var f in Tap(box.RightBtn!)) yield return f;
        foreach (var f in Wait(0.6f)) yield return f;
    }

    /// <summary>A tutorial step: read on, or tap the button its pointer shows; <see cref="_tutorialActed"/> says whether it did either.</summary>
    private IEnumerable<object?> StepTutorial(TutorialPlayer box)
    {
        _tutorialActed = false;
        foreach (var f in Wait(ReadingSeconds)) yield return f;
        Button? target = box.readButton is { interactable: true } read ? read
            : box.selectPointer is { gameObject.activeInHierarchy: true } pointer && pointer.parent?.GetComponent<Button>() is { interactable: true } pointed ? pointed
            : null;
        if (target is null) yield break;
        _tutorialActed = true;
        foreach (var f in Tap(target)) yield return f;
        foreach (var f in Wait(target == box.readButton ? 0.3f : 0.5f)) yield return f;
    }

    public IEnumerable<object?> OpenMissionList()
    {
        foreach (var f in Settle(0.3f)) yield return f; // a box that came up meanwhile is answered first
        foreach (var f in Tap("Canvas/" + MainUi.MissionButtonName)) yield return f;
        foreach (var f in Wait(0.5f)) yield return f;
    }

    /// <summary>
    /// Opens the latest room and buys its missions, earning the coins in the building; with
    /// <paramref name="all"/>, every room after it too, until the credits start.
    /// </summary>
    public IEnumerable<object?> Rooms(bool all)
    {
        var first = DataManager.Instance?.GetLatestRoom();
        for (int step = 0; ActiveScene == MainGameScene.Name; step++)
        {
            if (DataManager.Instance?.GetLatestRoom() is not { } room) throw Failure($"no room left to play on in {ActiveScene}");
            if (step > RoomStepLimit) throw Failure($"stuck on {room.roomType} ({room.roomStatus}) with {Coins} coins; {AdsState()}");
            if (!all && room != first) yield break;
            foreach (var f in NextStep()) yield return f;
        }
    }

    /// <summary>Opens the latest room, or buys its next mission through the list with coins earned first.</summary>
    public IEnumerable<object?> NextStep()
    {
        var room = DataManager.Instance?.GetLatestRoom() ?? throw Failure($"no room left to play on in {ActiveScene}");
        if (room.roomStatus == RoomStatusType.Locked)
        {
            for (int attempt = 0; room.roomStatus == RoomStatusType.Locked; attempt++)
            {
                if (attempt == PurchaseAttempts) throw Failure($"{room.roomType} still locked after {Recent()}; {AdsState()}");
                foreach (var f in OpenMissionList()) yield return f;
                if (List.cells is not [MissionCell_Room unlock])
                {
                    // the list opened before the last room's completion had refreshed it: closed and opened again
                    Retries++;
                    foreach (var f in PressKey(Key.Escape)) yield return f;
                    foreach (var f in Settle(1f)) yield return f;
                    continue;
                }
                // an unlock for a video stays dark until one has loaded: a player waits for it
                for (float end = Now + VideoLoadLimitSeconds; unlock.GetButton() is { interactable: false } && Now < end;) yield return null;
                if (unlock.GetButton() is { interactable: true, gameObject.activeInHierarchy: true } open) foreach (var f in Tap(open)) yield return f;
                foreach (var f in Wait(0.3f)) yield return f;
                foreach (var f in Settle(StoryRoom.UnlockDelay + 1f)) yield return f;
                if (room.roomStatus == RoomStatusType.Locked) Retries++; // a box came up over the list as it opened
            }
            yield break;
        }
        var mission = room.GetMissions().First(m => m.missionStatus != MissionStatusType.Purchased);
        foreach (var f in EarnCoins(mission.Price)) yield return f;
        for (int attempt = 0; mission.missionStatus != MissionStatusType.Purchased; attempt++)
        {
            if (attempt == PurchaseAttempts) throw Failure($"{room.roomType} mission {mission.orderID} not bought with {Coins} coins after {Recent()}");
            foreach (var f in OpenMissionList()) yield return f;
            long before = Coins;
            if (List.cells.ElementAtOrDefault(mission.orderID - 1) is not MissionCell_Mission cell) throw Failure($"no cell for {room.roomType} mission {mission.orderID} in the list");
            if (cell.GetButton() is { gameObject.activeInHierarchy: true } buy)
            {
                foreach (var f in Tap(buy)) yield return f;
                foreach (var f in Wait(0.3f)) yield return f;
            }
            if (mission.missionStatus != MissionStatusType.Purchased) Retries++;
            else if (Coins != before - mission.Price) throw Failure($"{room.roomType} mission {mission.orderID} cost {before - Coins} coins, not its price {mission.Price}");
        }
        foreach (var f in Settle(Math.Max(StoryRoom.NextMissionDelay, StoryRoom.RoomCompleteDelay) + 1f)) yield return f;
    }

    private static string AdsState()
        => $"a video loaded {Kobaruto.Mediation.KobarutoMediation.RewardBasedVideo?.IsLoaded()}, an interstitial loaded {Kobaruto.Mediation.KobarutoMediation.Interstitial?.IsLoaded()}, an ad playing {AppManager.AdsInvoker?.IsAdsPlaying}, the unlock lit {(List.cells.FirstOrDefault() as MissionCell_Room)?.GetButton()?.interactable}";

    private string Recent() => string.Join(" | ", BoxesAnswered.TakeLast(4));

    /// <summary>Taps the coins the camera shows, with the bonus running when a video can start it, until the balance reaches <paramref name="target"/>.</summary>
    public IEnumerable<object?> EarnCoins(long target)
    {
        for (int round = 0; Coins < target; round++)
        {
            if (round > CoinRoundLimit) throw Failure($"coins stuck at {Coins} of {target} in {ActiveScene}, a panel {PanelOpen}, a box {DialogBox.IsAnyOnScreen}, an ad {AdOnScreen}");
            var bonus = GameObject.FindObjectOfType<BonusCoinTime>();
            if (bonus is { IsBonusTime: false, bonusButton: { interactable: true, gameObject.activeInHierarchy: true } button } && SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value)
            {
                foreach (var f in Tap(button)) yield return f;
                foreach (var f in Settle(0.5f)) yield return f;
            }
            int tapped = 0;
            foreach (var room in DataManager.Instance!.rooms)
            {
                foreach (var coin in room.GetComponentsInChildren<Coin>())
                {
                    if (ReadyInView(coin) is not { } point) continue;
                    long before = Coins;
                    foreach (var f in Tap(point)) yield return f;
                    if (DialogBox.IsAnyOnScreen) foreach (var f in Settle(0.3f)) yield return f; // an ad coin asks for a video
                    if (coin.isRecoverying || Coins != before || coin.coinObj is { activeSelf: false })
                    {
                        tapped++;
                        CoinsTapped++;
                    }
                }
            }
            foreach (var f in Wait(1.2f)) yield return f; // the last coins land on the counter
            if (tapped == 0)
            {
                // a panel left open over the building (the mini-games' card after a "too few coins" box): Escape closes it
                if (PanelOpen) foreach (var f in PressKey(Key.Escape)) yield return f;
                foreach (var f in Wait(5f)) yield return f;
            }
            foreach (var f in Settle(0.3f)) yield return f;
        }
    }

    /// <summary>Where the camera shows a coin ready to pick up, away from the edges and the buttons; null when it is not.</summary>
    private Vector2? ReadyInView(Coin coin)
    {
        if (coin.isRecoverying || coin.coinObj is not { activeInHierarchy: true } || coin.boxCollider is not { enabled: true }) return null;
        if (Camera.main is not { } camera || UiSystem.Current is not { } ui) return null;
        var p = camera.WorldToScreenPoint(coin.transform.position);
        var backend = engine.Backend;
        if (p.Z <= 0 || p.X < 10 || p.X > backend.ScreenWidth - 10 || p.Y < 10 || p.Y > backend.ScreenHeight - 10) return null;
        var point = new Vector2(p.X, p.Y);
        return ui.Raycast(point) is null ? point : null;
    }
}
