using System.Collections;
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
/// The longer pieces of play a script can ask for by name ("play settle", "play rooms"). They
/// decide from what the screen shows and act only by taps and keys, like a player.
/// </summary>
public static class PlayThroughPlays
{
    // A player reads a tutorial step or a box before acting on it.
    private const float ReadingSeconds = 1.5f;
    private const float QuietSeconds = 2f;
    private const float SettleLimitSeconds = 900f;
    private const int SkipEvery = 4;

    public static void Register(ScriptRunner runner)
    {
        runner.Plays["settle"] = engine => new Play(engine).Settle(QuietSeconds).GetEnumerator();
        runner.Plays["rooms"] = engine => new Play(engine).Rooms(all: true).GetEnumerator();
        runner.Plays["room"] = engine => new Play(engine).Rooms(all: false).GetEnumerator();
    }

    private sealed class Play(GameEngine engine)
    {
        private int _stories;

        private float Now => engine.Time.unscaledTime;

        private InputState Input => engine.Input;

        private static bool Visible(string path) => GameObject.Find(path) is { activeInHierarchy: true };

        private static StoryPlayer? Story => StoryPlayer.Instance;

        private static TutorialPlayer? Box => GameObject.Find(TutorialPlayerUi.CanvasName)?.GetComponent<TutorialPlayer>();

        private static bool InputBlocked => GameObject.Find("Canvas")?.GetComponent<GraphicRaycaster>() is { enabled: false };

        private static bool AdOnScreen => Visible("AdFullScreen");

        private static bool Loading => GameObject.FindObjectOfType<NowLoadingSceneTransition>() is not null;

        private static string ActiveScene => GameEngine.Current.Scenes.ActiveScene.name;

        private IEnumerable<object?> Wait(float seconds)
        {
            float end = Now + seconds;
            while (Now < end - 1e-5f) yield return null;
        }

        private IEnumerable<object?> Tap(Vector2 p)
        {
            Press(p, true);
            yield return null;
            Press(p, false);
            yield return null;
        }

        private IEnumerable<object?> Tap(Component element) => Tap(RectTransformUtility.ScreenRect((RectTransform)element.transform).center);

        private IEnumerable<object?> Tap(string path)
            => GameObject.Find(path) is { } go ? Tap(go.transform) : throw new ScriptRunner.ScriptFailure($"no active object '{path}' in {ActiveScene}");

        private void Press(Vector2 p, bool down)
        {
            Input.SetPointer(p);
            Input.SetButton(PointerButton.Left, down);
            Input.SetTouch(0, p, ended: !down);
        }

        /// <summary>Answers stories, tutorial steps, boxes and videos until nothing has asked for anything for a while, or the scene changes.</summary>
        public IEnumerable<object?> Settle(float quiet)
        {
            string scene = ActiveScene;
            float start = Now, lastBusy = Now;
            while (Now - lastBusy < quiet)
            {
                if (Now - start > SettleLimitSeconds) throw new ScriptRunner.ScriptFailure($"the game kept asking for {SettleLimitSeconds} s in {scene}");
                if (ActiveScene != scene && !Loading) yield break;
                IEnumerable<object?> step;
                if (Story is { isStoryPlaying: true } story) step = WatchStory(story);
                else if (AdOnScreen) step = WatchAd();
                else if (DialogBox.IsAnyOnScreen) step = AnswerBox();
                else if (Box is { isShowing: true, contents.activeSelf: true } box) step = StepTutorial(box);
                else if (InputBlocked || Loading || LiveController.InScene() is { isPlaying: true }) step = Wait(0.5f);
                else
                {
                    foreach (var f in Wait(0.2f)) yield return f;
                    continue;
                }
                foreach (var f in step) yield return f;
                lastBusy = Now;
            }
        }

        /// <summary>Reads the story line by line, or now and then skips it with its button.</summary>
        private IEnumerable<object?> WatchStory(StoryPlayer story)
        {
            var playing = story.playData;
            bool skip = ++_stories % SkipEvery == 0;
            while (story.isStoryPlaying && story.playData == playing)
            {
                if (DialogBox.IsAnyOnScreen) foreach (var f in AnswerBox()) yield return f;
                else if (skip && story.skipButton is { interactable: true, gameObject.activeInHierarchy: true } button) foreach (var f in Tap(button)) yield return f;
                else if (story.canControl) foreach (var f in Tap("Canvas/" + StoryPlayerUi.ObjectName + "/" + StoryPlayerUi.AdvanceAreaName)) yield return f;
                foreach (var f in Wait(0.1f)) yield return f;
            }
        }

        /// <summary>A full-screen advertisement, watched to its end and closed with its ✕.</summary>
        private IEnumerable<object?> WatchAd()
        {
            float start = Now;
            while (AdOnScreen && (!Visible("AdCloseButton") || Now - start < 15.3f)) yield return null;
            if (AdOnScreen) foreach (var f in Tap("AdCloseButton")) yield return f;
            foreach (var f in Wait(1f)) yield return f;
        }

        private IEnumerable<object?> AnswerBox()
        {
            foreach (var f in Wait(0.5f)) yield return f;
            var box = GameObject.FindObjectsOfType<DialogBox>().LastOrDefault(d => d.RightBtn is { } b && b.gameObject.activeInHierarchy);
            if (box is not null) foreach (var f in Tap(box.RightBtn!)) yield return f;
            foreach (var f in Wait(0.6f)) yield return f;
        }

        private IEnumerable<object?> StepTutorial(TutorialPlayer box)
        {
            foreach (var f in Wait(ReadingSeconds)) yield return f;
            if (box.readButton is { interactable: true } read) foreach (var f in Tap(read)) yield return f;
            else if (box.selectPointer is { gameObject.activeInHierarchy: true } pointer && pointer.parent?.GetComponent<Button>() is { interactable: true } target)
                foreach (var f in Tap(target)) yield return f;
            foreach (var f in Wait(0.3f)) yield return f;
        }

        private bool PanelOpen => UiSystem.Current?.Raycast(new Vector2(engine.Backend.ScreenWidth / 2f, engine.Backend.ScreenHeight / 2f)) is not null;

        private IEnumerable<object?> PressEscape()
        {
            Input.SetKey(Key.Escape, true);
            yield return null;
            Input.SetKey(Key.Escape, false);
            yield return null;
        }

        private static MissionGenerator List => GameObject.FindObjectOfType<MissionGenerator>(includeInactive: true)!;

        private IEnumerable<object?> OpenMissionList()
        {
            foreach (var f in Settle(0.3f)) yield return f;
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
                if (DataManager.Instance?.GetLatestRoom() is not { } room) throw new ScriptRunner.ScriptFailure($"no room to play on in {ActiveScene}");
                if (step > 1000) throw new ScriptRunner.ScriptFailure($"stuck on {room.roomType} ({room.roomStatus}) with {Coins} coins, the list showing {string.Join(", ", List.cells.Select(c => c.GetType().Name))}, a box {DialogBox.IsAnyOnScreen}, an ad playing {AppManager.AdsInvoker?.IsAdsPlaying}, a video loaded {Kobaruto.Mediation.KobarutoMediation.RewardBasedVideo?.IsLoaded()}");
                if (!all && room != first) yield break;
                if (room.roomStatus == RoomStatusType.Locked)
                {
                    foreach (var f in OpenMissionList()) yield return f;
                    if (List.cells is [MissionCell_Room unlock] && unlock.GetButton() is { } open) foreach (var f in Tap(open)) yield return f;
                    foreach (var f in Settle(StoryRoom.UnlockDelay + 1f)) yield return f;
                    continue;
                }
                var mission = room.GetMissions().First(m => m.missionStatus != MissionStatusType.Purchased);
                foreach (var f in EarnCoins(mission.Price)) yield return f;
                foreach (var f in OpenMissionList()) yield return f;
                if (List.cells.Count >= mission.orderID && List.cells[mission.orderID - 1].GetButton() is { gameObject.activeInHierarchy: true } buy)
                    foreach (var f in Tap(buy)) yield return f;
                foreach (var f in Settle(StoryRoom.NextMissionDelay + 1f)) yield return f;
            }
        }

        private static long Coins => SaveManager.GameData.CoinReactive.Value;

        private IEnumerable<object?> EarnCoins(long target)
        {
            for (int round = 0; Coins < target; round++)
            {
                if (round > 400) throw new ScriptRunner.ScriptFailure($"coins stuck at {Coins} of {target} in {ActiveScene}, {CoinsInView().Count} coins in view, a panel {PanelOpen}, a box {DialogBox.IsAnyOnScreen}, an ad {AdOnScreen}");
                var bonus = GameObject.FindObjectOfType<BonusCoinTime>();
                if (bonus is { IsBonusTime: false, bonusButton: { interactable: true, gameObject.activeInHierarchy: true } button } && SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value)
                {
                    foreach (var f in Tap(button)) yield return f;
                    foreach (var f in Settle(0.5f)) yield return f;
                }
                int tapped = 0;
                foreach (var coin in CoinsInView())
                {
                    tapped++;
                    foreach (var f in Tap(coin)) yield return f;
                    if (DialogBox.IsAnyOnScreen) foreach (var f in Settle(0.3f)) yield return f; // an ad coin asks for a video
                }
                // a panel left open over the building (the mini-games' card after a "too few coins" box): Escape closes it
                if (tapped == 0 && PanelOpen) foreach (var f in PressEscape()) yield return f;
                foreach (var f in Wait(tapped == 0 ? 5f : 1.2f)) yield return f;
                foreach (var f in Settle(0.3f)) yield return f;
            }
        }

        /// <summary>Where the camera shows each coin ready to pick up, away from the buttons.</summary>
        private List<Vector2> CoinsInView()
        {
            var points = new List<Vector2>();
            if (Camera.main is not { } camera || UiSystem.Current is not { } ui || DataManager.Instance is not { } data) return points;
            var backend = engine.Backend;
            foreach (var room in data.rooms)
            {
                foreach (var coin in room.GetComponentsInChildren<Coin>())
                {
                    if (coin.isRecoverying || coin.coinObj is not { activeInHierarchy: true } || coin.boxCollider is not { enabled: true }) continue;
                    var p = camera.WorldToScreenPoint(coin.transform.position);
                    if (p.Z <= 0 || p.X < 10 || p.X > backend.ScreenWidth - 10 || p.Y < 10 || p.Y > backend.ScreenHeight - 10) continue;
                    var point = new Vector2(p.X, p.Y);
                    if (ui.Raycast(point) is null) points.Add(point);
                }
            }
            return points;
        }
    }
}
