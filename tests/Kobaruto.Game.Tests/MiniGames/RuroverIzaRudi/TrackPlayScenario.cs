/*
 * Walks one player from the title through the building and the puzzle's menus into level 1, solves
 * it twice and returns to the building. The steps share saved stars, coins and scenes, so each
 * check relies on the ones before it and the order cannot be changed freely. Payments are seen by
 * swapping the level's coin counter for a recording one, and analytics by reading the event log
 * back from disk. The first win pays for the stars gained, the replay pays nothing, and the
 * greeting in the building reports the sum.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Prefs;
using Kobaruto.Game.App;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Tests.Content;
using Kobaruto.Game.Tests.Scenarios;
using RuroverIzaRudi;
using DialogBox = Kobaruto.Dialog.Dialog;

namespace Kobaruto.Game.Tests.MiniGames.RuroverIzaRudi;

/// <summary>From the building into the track puzzle, through the menus, the first level solved by the pointer, paid, and back.</summary>
public sealed class TrackPlayScenario : IDisposable
{
    private readonly GameSession _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_level_played_to_the_goal_pays_the_stars_gained_and_the_building_greets_the_player()
    {
        _game.Tap("Canvas/TapArea");
        Assert.True(_game.WaitForScene(MainGameScene.Name));
        AppManager.SceneLoader!.StageToGame(GameSceneIDs.RuroverIzaRudi, true);
        Assert.True(_game.WaitForScene(LevelNames.HomeScene));
        _game.Host.Advance(0.5f);
        _game.Tap(HomeScene.StandardButtonName);
        Assert.True(_game.WaitForScene(LevelNames.SelectPackScene));
        _game.Host.Advance(0.5f);
        Assert.True(TrackPlay.Visible("Canvas/ButtonsPanel/Pack1/Unlocked"));
        Assert.True(TrackPlay.Visible("Canvas/ButtonsPanel/Pack2/Locked"));

        // An earlier visit had taken one star.
        DevicePrefs.SetInt("LP1_level-1", 1);
        // The level and its pack are both seeded with one star so that the totals agree. This
        // happens before the pack is tapped, because the level choice shows the stored stars.
        DevicePrefs.SetInt("LP1_level-1stars", 1);
        DevicePrefs.SetInt("LP_level_pack_1stars", 1);
        _game.Tap("Canvas/ButtonsPanel/Pack1");
        Assert.True(_game.WaitForScene(LevelNames.SelectLevelScene));
        _game.Host.Advance(0.5f);
        Assert.Equal(1, GameObject.Find("Canvas/Buttons-Panel/Level1")!.GetComponent<LevelButtonScript>()!.ShownStars);
        // Level 2 is still closed here; finishing level 1 stores the LP1_level-2 entry checked
        // further down.
        Assert.False(TrackPlay.Visible("Canvas/Buttons-Panel/Level2/LevelUnlocked"));
        _game.Tap("Canvas/Buttons-Panel/Level1");
        Assert.True(_game.WaitForScene("LP1_level-1"));
        _game.Host.Advance(1f);

        // Taken from the settings, so the expected sums follow the configured value of a star.
        int star = AppManager.Settings.Game.OneStarGetCoinValue;
        long before = SaveManager.GameData.CoinReactive.Value;
        // The recorder must be in place before the level is solved, and it needs the running
        // level's manager, so it can go in only after the scene has loaded.
        var payments = RecordPayments();
        TrackPlay.Solve(_game, Repository.Content, "LP", 1, 1);
        Assert.True(_game.Host.RunUntil(() => TrackPlay.Visible("Canvas/LevelCompletedDialog"), 10f));
        // The dialog is already visible at this point; the extra time lets the stars and the
        // payment finish before they are read.
        _game.Host.Advance(3f);
        var manager = TrackPlay.Manager;
        Assert.Equal(3, manager.stars);
        Assert.Equal(3, DevicePrefs.GetInt("LP1_level-1stars"));
        Assert.Equal(3, DevicePrefs.GetInt("LP_level_pack_1stars"));
        Assert.Equal(1, DevicePrefs.GetInt("LP1_level-2"));
        // Three stars now less the one stored leaves two to pay. With a star worth 10, the balance
        // would rise by 20, not 30.
        Assert.Equal(before + 2 * star, SaveManager.GameData.CoinReactive.Value);
        // The two stars arrive as a single payment, not as one payment each.
        Assert.Equal([(2 * star, CoinType.Silver)], payments);
        Assert.Equal(1, SaveManager.GameData.PlayGameCount_RuroverIzaRudiReactive.Value);
        var events = Events();
        Assert.Contains(events, e => e.Name == "visit_game" && e.Values.GetProperty("game_title").GetString() == GameManager.GameTitle);
        // The start must be logged exactly once, whereas the visit above need only be present.
        Assert.Single(events, e => e.Name == "game_start" && e.Values.GetProperty("game_title").GetString() == GameManager.GameTitle);
        var end = Assert.Single(events, e => e.Name == "game_over");
        Assert.Equal(3, end.Values.GetProperty("level_index").GetInt32());
        Assert.Equal(GameManager.GameTitle, end.Values.GetProperty("level_name").GetString());
        Assert.Equal(3, manager.levelCompletedDialog!.shownStars);
        // The very first level leads back to the building instead of onward.
        Assert.True(TrackPlay.Visible("Canvas/LevelCompletedDialog/Card/BackToTowerButton"));
        Assert.False(TrackPlay.Visible("Canvas/LevelCompletedDialog/Card/NextLevelButton"));
        Assert.True(_game.TapDialogRight()); // the coin counter's own notice of the payment

        // Three stars again beat nothing.
        GameManager.RestartLevel();
        Assert.True(_game.WaitForScene("LP1_level-1"));
        _game.Host.Advance(1f);
        // The restart loaded the scene again with its own coin counter, so the recorder has to be
        // put in anew.
        var replayPayments = RecordPayments();
        TrackPlay.Solve(_game, Repository.Content, "LP", 1, 1);
        Assert.True(_game.Host.RunUntil(() => TrackPlay.Visible("Canvas/LevelCompletedDialog/Card/BackToTowerButton"), 10f));
        _game.Host.Advance(3f);
        Assert.Empty(replayPayments);
        Assert.Equal(before + 2 * star, SaveManager.GameData.CoinReactive.Value);
        // The pack total counts only improvement: it stays at 3 and does not grow to 6.
        Assert.Equal(3, DevicePrefs.GetInt("LP_level_pack_1stars"));
        Assert.Null(GameObject.FindObjectOfType<DialogBox>());

        // Coming back from this game, and only this one, the greeting is followed by an interstitial.
        SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value = true;
        int ads = 0;
        // A named function, so that the same handler can be detached again below.
        void CountAd() => ads++;
        Kobaruto.Mediation.KobarutoMediation.Interstitial!.OnAdOpening += CountAd;
        _game.Tap("Canvas/LevelCompletedDialog/Card/BackToTowerButton");
        Assert.True(_game.WaitForScene(MainGameScene.Name));
        Assert.Equal(GameSceneIDs.RuroverIzaRudi, AppManager.SceneLoader.PrevGame);
        Assert.True(_game.Host.RunUntil(() => GameObject.FindObjectOfType<DialogBox>() is not null, 3f));
        var greeting = GameObject.FindObjectOfType<DialogBox>()!;
        // The greeting names the whole sum earned during the visit, which is the first win's two
        // stars, as the replay added nothing.
        Assert.Contains((2 * star).ToString(System.Globalization.CultureInfo.InvariantCulture), greeting.MySetting!.ContetsTxt);
        Assert.Null(GameObject.Find(TrackSession.ObjectName));
        _game.Host.Advance(3f); // the interstitial loads meanwhile
        // No ad may open while the greeting is still up; closing it is what brings the single one
        // counted below.
        Assert.Equal(0, ads);
        Assert.True(_game.TapDialogRight());
        Kobaruto.Mediation.KobarutoMediation.Interstitial!.OnAdOpening -= CountAd;
        Assert.Equal(1, ads);
        // The sum has been announced, so the running total is back at zero and a later greeting
        // would not count it again.
        Assert.Equal(0, SaveManager.GameData.TotalEarnCoinReactive.Value);
    }

    /// <summary>
    /// Flushes first so that pending events reach the file, then parses each line as a JSON
    /// document of its own. The result covers the whole log, so a check for a single event applies
    /// to everything logged so far.
    /// </summary>
    private List<(string Name, System.Text.Json.JsonElement Values)> Events()
    {
        _game.Host.Engine.Analytics.Flush();
        return File.ReadAllLines(_game.Host.Engine.Analytics.Path)
            .Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement)
            .Select(e => (e.GetProperty("event").GetString()!, e.GetProperty("values")))
            .ToList();
    }

    /// <summary>Swaps the level's coin counter for one that also notes each payment.</summary>
    private static List<(int, CoinType)> RecordPayments()
    {
        // The recorder sits on the same object and takes over the old counter's coinManager before
        // replacing it, so payments still reach the balance. The returned list is live and fills
        // as the level pays.
        var manager = TrackPlay.Manager;
        var recorder = manager.coinGet!.gameObject.AddComponent<RecordingCoinGet>();
        recorder.coinManager = manager.coinGet.coinManager;
        manager.coinGet = recorder;
        return recorder.Payments;
    }

    private sealed class RecordingCoinGet : Kobaruto.Game.Economy.MiniGameCoinGet
    {
        public List<(int, CoinType)> Payments { get; } = [];

        /// <summary>
        /// Notes the payment and then passes it on; without the base call the coins would not be
        /// paid and the balance checks would fail.
        /// </summary>
        public override void CoinGet(int getValue, CoinType coinType, Transform? coinGeneratePosTfm)
        {
            Payments.Add((getValue, coinType));
            base.CoinGet(getValue, coinType, coinGeneratePosTfm);
        }
    }
}
