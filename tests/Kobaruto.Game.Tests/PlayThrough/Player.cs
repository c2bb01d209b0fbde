using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Game.App;
using Kobaruto.Game.Shared;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Stories;
using Kobaruto.Game.Stories.Live;
using Kobaruto.Game.Stories.Tutorial;
using Kobaruto.Game.Tests.Scenarios;

namespace Kobaruto.Game.Tests.PlayThrough;

using DialogBox = Kobaruto.Dialog.Dialog;

/// <summary>
/// A player on the real building who only taps, drags and presses keys on what the screen shows,
/// reading the game's state to decide what to do next.
/// </summary>
internal sealed class Player(GameSession game)
{
    // Waits between taps move the clock in tenths: enough for every fade and pop-up, few frames.
    private const float WaitStep = 0.1f;

    public GameSession Game { get; } = game;

    public GameHost Host => Game.Host;

    public int StoriesWatched { get; private set; }

    public int StoriesSkipped { get; private set; }

    public int VideosWatched { get; private set; }

    public int CoinsTapped { get; private set; }

    /// <summary>Purchases tried again because something came up over the list.</summary>
    public int Retries { get; private set; }

    public List<string> BoxesAnswered { get; } = [];

    /// <summary>Every story that played, read or skipped, by room, mission and section.</summary>
    public HashSet<(RoomTypes Room, int Order, int Section)> Played { get; } = [];

    public List<(RoomTypes Room, int Order, int Section)> Skipped { get; } = [];

    /// <summary>The titles of boxes that came up while a story played.</summary>
    public List<string> BoxesOverStories { get; } = [];

    /// <summary>Every how many stories one is skipped with its button instead of read through.</summary>
    public int SkipEvery { get; set; } = 4;

    /// <summary>How long the player reads a tutorial step before acting on it.</summary>
    public float ReadingSeconds { get; set; } = 1.5f;

    public long Coins => SaveManager.GameData.CoinReactive.Value;

    public void Wait(float seconds) => Host.Advance(seconds, WaitStep);

    public static bool Visible(string path) => GameObject.Find(path) is { activeInHierarchy: true };

    public void Tap(string path)
    {
        Game.Tap(path);
        Host.RunFrames(2);
    }

    public void Tap(Component element)
    {
        Game.Tap(element);
        Host.RunFrames(2);
    }

    private static StoryPlayer? Story => StoryPlayer.Instance;

    private static TutorialPlayer? Box => GameObject.Find(TutorialPlayerUi.CanvasName)?.GetComponent<TutorialPlayer>();

    private static bool InputBlocked => GameObject.Find("Canvas")?.GetComponent<GraphicRaycaster>() is { enabled: false };

    private static bool AdOnScreen => GameObject.Find("AdFullScreen") is { activeInHierarchy: true };

    private static bool Loading => GameObject.FindObjectOfType<NowLoadingSceneTransition>() is not null;

    /// <summary>
    /// Answers whatever the building puts in front of the player — stories, tutorial steps, boxes,
    /// videos, the live show — until nothing has asked for anything for <paramref name="quiet"/> seconds
    /// or the scene changes.
    /// </summary>
    public void Settle(float quiet = 1f, float limit = 900f)
    {
        string scene = Game.ActiveScene;
        var start = Host.Clock.Now;
        var lastBusy = start;
        while ((Host.Clock.Now - lastBusy).TotalSeconds < quiet)
        {
            Assert.True((Host.Clock.Now - start).TotalSeconds < limit, $"the game kept asking for {limit} s in {scene}: {Describe()}");
            if (Game.ActiveScene != scene && !Loading) return;
            if (Story is { isStoryPlaying: true }) WatchStory();
            else if (AdOnScreen) WatchAd();
            else if (DialogBox.IsAnyOnScreen) AnswerBox();
            else if (Box is { isShowing: true, contents.activeSelf: true } box && StepTutorial(box)) { }
            else if (InputBlocked || Loading || LiveController.InScene() is { isPlaying: true }) Wait(0.5f);
            else
            {
                Wait(0.2f);
                continue;
            }
            lastBusy = Host.Clock.Now;
        }
    }

    private static string Describe()
        => $"story {Story?.playData?.RoomType}/{Story?.playData?.Order}-{Story?.playData?.Section} playing={Story?.isStoryPlaying}, box {Box?.currentTerm}, dialog {DialogBox.IsAnyOnScreen}, ad {AdOnScreen}";

    /// <summary>Reads the story line by line, or, now and then, skips it with its button.</summary>
    public void WatchStory()
    {
        var story = Story!;
        var playing = story.playData;
        bool skip = SkipEvery > 0 && (StoriesWatched + StoriesSkipped) % SkipEvery == SkipEvery - 1;
        string skipButton = "Canvas/" + StoryPlayerUi.ObjectName + "/" + StoryPlayerUi.SkipButtonName;
        bool skipped = false;
        for (int guard = 0; story.isStoryPlaying && story.playData == playing; guard++)
        {
            Assert.True(guard < 3000, $"story {playing?.RoomType} {playing?.Order}-{playing?.Section} never ended: line {story.currentLine}, can control {story.canControl}, input {!InputBlocked}, text '{story.currentText}', hit {PathOf(UiSystem.Current!.Raycast(AdvancePoint()))}");
            if (skip && Visible(skipButton) && GameObject.Find(skipButton)!.GetComponent<Button>() is { interactable: true })
            {
                // the button does nothing while an animated step holds the story
                Tap(skipButton);
                skipped = !story.isStoryPlaying || story.playData != playing;
            }
            else if (DialogBox.IsAnyOnScreen)
            {
                BoxesOverStories.Add(GameObject.FindObjectsOfType<DialogBox>().LastOrDefault()?.TitleTxt?.text ?? "?");
                AnswerBox();
            }
            else if (story.canControl) Game.Tap(TutorialPlay.AdvanceArea);
            Wait(0.1f);
        }
        if (playing is not null) Played.Add((playing.RoomType, playing.Order, playing.Section));
        if (skipped) Skipped.Add((playing!.RoomType, playing.Order, playing.Section));
        if (skipped) StoriesSkipped++;
        else StoriesWatched++;
        Wait(0.3f);
    }

    private static string PathOf(GameObject? go)
    {
        var names = new List<string>();
        for (var t = go?.transform; t is not null; t = t.parent) names.Insert(0, t.name);
        return string.Join("/", names);
    }

    private static System.Numerics.Vector2 AdvancePoint()
        => GameObject.Find(TutorialPlay.AdvanceArea) is { } area ? RectTransformUtility.ScreenRect((RectTransform)area.transform).center : default;

    /// <summary>A full-screen advertisement: watched to its end, then closed with its ✕.</summary>
    public void WatchAd()
    {
        Assert.True(Host.RunUntil(() => Visible("AdCloseButton") || !AdOnScreen, 20f), "the advertisement shows no close button");
        // a rewarded video pays only when it has run its length; an interstitial has waited enough too
        Wait(15.3f);
        if (AdOnScreen) Tap("AdCloseButton");
        Wait(1f);
        Assert.False(AdOnScreen, "the advertisement did not close");
        VideosWatched++;
    }

    /// <summary>The box on top takes its right-hand (going on) choice.</summary>
    private void AnswerBox()
    {
        Wait(0.5f); // a box takes its taps once it has popped up
        var box = GameObject.FindObjectsOfType<DialogBox>().LastOrDefault(d => d.RightBtn is { } b && b.gameObject.activeInHierarchy);
        if (box is null)
        {
            Wait(0.5f);
            return;
        }
        BoxesAnswered.Add(box.TitleTxt?.text ?? "?");
        Tap(box.RightBtn!);
        Wait(0.6f);
    }

    /// <summary>A tutorial step: read on, or tap the button its pointer shows. False when it waits on something else.</summary>
    private bool StepTutorial(TutorialPlayer box)
    {
        Wait(ReadingSeconds);
        if (box.readButton is { interactable: true } read)
        {
            Tap(read);
            Wait(0.3f);
            return true;
        }
        if (box.selectPointer is { gameObject.activeInHierarchy: true } pointer && pointer.parent?.GetComponent<Button>() is { interactable: true } target)
        {
            Tap(target);
            Wait(0.5f);
            return true;
        }
        return false;
    }

    public static MissionGenerator List => GameObject.FindObjectOfType<MissionGenerator>(includeInactive: true)!;

    public void OpenMissionList()
    {
        Settle(0.3f); // a box that came up meanwhile is answered first
        Tap("Canvas/" + MainUi.MissionButtonName);
        Wait(0.5f);
    }

    /// <summary>Opens the latest room or buys its next mission through the list, with coins earned first.</summary>
    public void NextStep()
    {
        var room = DataManager.Instance!.GetLatestRoom()!;
        if (room.roomStatus == RoomStatusType.Locked)
        {
            OpenMissionList();
            var unlock = Assert.IsType<MissionCell_Room>(Assert.Single(List.cells));
            Tap(unlock.GetButton()!);
            Wait(0.3f);
            Settle(StoryRoom.UnlockDelay + 1f);
            Assert.True(room.roomStatus == RoomStatusType.Unlocked, $"{room.roomType} still locked after {string.Join(" | ", BoxesAnswered.TakeLast(4))}");
            return;
        }
        var mission = room.GetMissions().First(m => m.missionStatus != MissionStatusType.Purchased);
        EarnCoins(mission.Price);
        for (int attempt = 0; mission.missionStatus != MissionStatusType.Purchased; attempt++)
        {
            Assert.True(attempt < 3, $"{room.roomType} mission {mission.orderID} not bought with {Coins} coins after {string.Join(" | ", BoxesAnswered.TakeLast(4))}");
            OpenMissionList();
            long before = Coins;
            var cell = Assert.IsType<MissionCell_Mission>(List.cells[mission.orderID - 1]);
            if (cell.GetButton() is { gameObject.activeInHierarchy: true } buy)
            {
                Tap(buy);
                Wait(0.3f);
            }
            if (mission.missionStatus == MissionStatusType.Purchased) Assert.Equal(before - mission.Price, Coins);
            else Retries++; // a box came up over the list as it opened
        }
        Settle(Math.Max(StoryRoom.NextMissionDelay, StoryRoom.RoomCompleteDelay) + 1f);
    }

    /// <summary>Taps the coins the camera shows, with the bonus running when a video can start it, until the balance reaches <paramref name="target"/>.</summary>
    public void EarnCoins(long target)
    {
        for (int round = 0; Coins < target; round++)
        {
            Assert.True(round < 400, $"coins stuck at {Coins} of {target}");
            StartBonusIfOffered();
            if (TapCoinsInView() == 0) Wait(5f);
            Settle(0.3f);
        }
    }

    private void StartBonusIfOffered()
    {
        var bonus = GameObject.FindObjectOfType<BonusCoinTime>();
        if (bonus is null || bonus.IsBonusTime || bonus.bonusButton is not { interactable: true, gameObject.activeInHierarchy: true } button) return;
        if (!SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value) return;
        Tap(button);
        Settle(0.5f);
    }

    /// <summary>Every coin in view, away from the buttons: tapped where the camera shows it.</summary>
    private int TapCoinsInView()
    {
        var camera = Camera.main!;
        var ui = UiSystem.Current!;
        int tapped = 0;
        foreach (var room in DataManager.Instance!.rooms)
        {
            foreach (var coin in room.GetComponentsInChildren<Coin>())
            {
                if (coin.isRecoverying || coin.coinObj is not { activeInHierarchy: true } || coin.boxCollider is not { enabled: true }) continue;
                var p = camera.WorldToScreenPoint(coin.transform.position);
                if (p.Z <= 0 || p.X < 10 || p.X > Host.Backend.ScreenWidth - 10 || p.Y < 10 || p.Y > Host.Backend.ScreenHeight - 10) continue;
                if (ui.Raycast(new System.Numerics.Vector2(p.X, p.Y)) is not null) continue;
                long before = Coins;
                Host.Tap(p.X, p.Y);
                Host.RunFrames(2);
                if (DialogBox.IsAnyOnScreen) Settle(0.3f); // an ad coin asks for a video
                if (coin.isRecoverying || Coins != before || coin.coinObj is { activeSelf: false }) { tapped++; CoinsTapped++; }
            }
        }
        Wait(1.2f); // the last coins land on the counter
        return tapped;
    }
}
