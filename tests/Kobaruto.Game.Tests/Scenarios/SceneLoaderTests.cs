/*
 * Tests scene changes: which game counts as the current or previous one, when objects kept for one
 * game are released, and how the loading screen, fades and the earnings greeting are timed. The
 * tests call the loader directly instead of tapping, then advance frames or seconds and look at
 * the loader's state and the objects on screen. A few cases need no scene change, such as the
 * percentage text, the fade component and the error logged when the application root is destroyed.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;
using Kobaruto.Testing;

namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>
/// The session is a field, so each test case gets a new one with its own bookkeeping.
/// </summary>
public sealed class SceneLoaderTests : IDisposable
{
    private readonly GameSession _game = new();

    public void Dispose() => _game.Dispose();

    private SceneLoader Loader => AppManager.SceneLoader!;

    /// <summary>
    /// Counts how often the loader releases it and then destroys its object, as something that
    /// should last for one game only.
    /// </summary>
    private sealed class KeptForOneGame : Behaviour, IDontDestroyOnLevel
    {
        public int Calls;

        public void OnDestroyLevel()
        {
            Calls++;
            Destroy(gameObject);
        }
    }

    /// <summary>
    /// Registers the object twice on purpose: a count of 1 after the release shows that a duplicate
    /// is not called a second time. DontDestroyOnLoad keeps it through scene changes, so only the
    /// release ends it.
    /// </summary>
    private KeptForOneGame Keep()
    {
        var go = new GameObject("Kept");
        EngineObject.DontDestroyOnLoad(go);
        var kept = go.AddComponent<KeptForOneGame>();
        Loader.Add(kept);
        Loader.Add(kept);
        return kept;
    }

    [Fact]
    public void Loading_an_entry_scene_by_name_is_entering_its_game_and_other_loads_keep_the_bookkeeping()
    {
        var kept = Keep();
        // No game is entered or left here, so the kept object is not released and there is still
        // no previous game.
        Loader.LoadScene(MainGameScene.Name, showLoading: false);
        _game.Host.RunFrames(2);
        Assert.Equal(0, kept.Calls);
        Assert.Equal(GameSceneIDs.IsNotGame, Loader.PrevGame);

        Loader.LoadScene("BlockPuzzle");
        _game.Host.RunFrames(2);
        Assert.Equal(1, kept.Calls);
        Assert.Equal(GameSceneIDs.BlockPuzzle, Loader.GetCurrentGameSceneIDs());
        Assert.Equal("BlockPuzzle", _game.ActiveScene);

        // The first object was released on entering the game; a new one is needed to see the
        // release on leaving.
        var second = Keep();
        Loader.GameToStage(showLoading: false);
        _game.Host.RunFrames(2);
        Assert.Equal(1, second.Calls);
        Assert.Equal(GameSceneIDs.BlockPuzzle, Loader.PrevGame);
        // A plain load of the building must not overwrite the previous game recorded by the return
        // just before.
        Loader.LoadScene(MainGameScene.Name);
        _game.Host.RunFrames(2);
        Assert.Equal(GameSceneIDs.BlockPuzzle, Loader.PrevGame);
    }

    [Fact]
    public void With_sound_off_the_ending_starts_no_music_and_keeps_the_last_game()
    {
        // Going into a game and back gives the loader a previous game for the ending to keep.
        Loader.StageToGame(GameSceneIDs.RuroverIzaRudi, showLoading: false);
        _game.Host.RunFrames(2);
        Loader.GameToStage(showLoading: false);
        _game.Host.Advance(2f);
        // Sound goes off before the ending loads, so its start already sees the setting.
        SaveManager.GameData.IsUseSoundReactive.Value = false;

        Loader.LoadScene(EndingScene.Name, showLoading: true);
        Assert.True(_game.WaitForScene(EndingScene.Name));
        _game.Host.Advance(2f);
        Assert.Equal(GameSceneIDs.RuroverIzaRudi, Loader.PrevGame);
        Assert.False(AppManager.SoundManager!.BGM.isPlaying);
    }

    [Fact]
    public void The_loading_screen_fills_its_bar_and_holds_before_it_fades_away()
    {
        Loader.LoadScene(MainGameScene.Name, showLoading: true);
        _game.Host.RunFrames(1);
        var screen = GameObject.FindObjectOfType<NowLoadingSceneTransition>()!;
        // After one frame the screen is still fading in.
        Assert.True(screen.canvasGroup.alpha < 0.5f);
        Assert.True(_game.Host.RunUntil(() => _game.ActiveScene == MainGameScene.Name, 5f));
        // The scene has already switched, yet the loading screen outlives it and is still fully
        // opaque 0.45 s later.
        Assert.False(screen.IsDestroyed);
        _game.Host.Advance(0.45f);
        Assert.Equal(1f, screen.canvasGroup.alpha);
        Assert.True(_game.WaitForScene(MainGameScene.Name, 2f));
        // The reference is held from before, so the last text can be read although the screen is
        // already destroyed.
        Assert.Equal("100%", screen.ProgressTxt.text);
        Assert.True(screen.IsDestroyed);
    }

    /// <summary>
    /// The inputs tell rounding from truncation: 0.899 is 89.9 percent and must show 90%, and a
    /// float just below 0.6 must show 60%, not 59%.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.3f, "30%")]
    [InlineData(0.59999996f, "60%")]
    [InlineData(0.899f, "90%")]
    [InlineData(1f, "100%")]
    public void The_loading_number_is_a_whole_percentage(float progress, string shown)
        => Assert.Equal(shown, NowLoadingSceneTransition.Percent(progress));

    [Fact]
    public void Back_from_a_mini_game_the_earnings_greeting_waits_until_the_loading_screen_has_gone()
    {
        // Earnings waiting to be reported are what make the greeting appear on return.
        SaveManager.GameData.TotalEarnCoinReactive.Value = 40;
        Loader.LoadScene(MainGameScene.Name, showLoading: true);
        Kobaruto.Dialog.Dialog? Greeting() => GameObject.FindObjectOfType<Kobaruto.Dialog.Dialog>();
        Assert.True(_game.Host.RunUntil(() => _game.ActiveScene == MainGameScene.Name, 5f));
        Assert.True(Loader.IsShowingLoadingScreen);
        // Checked frame by frame, so a greeting that shows for even one frame under the loading
        // screen fails the test.
        while (GameObject.FindObjectOfType<NowLoadingSceneTransition>() is not null)
        {
            Assert.Null(Greeting());
            _game.Host.RunFrames(1);
        }
        _game.Host.RunFrames(2);
        Assert.False(Loader.IsShowingLoadingScreen);
        Assert.NotNull(Greeting());
    }

    [Fact]
    public void A_fade_of_no_duration_takes_the_component_s_own()
    {
        var fade = UiKit.Fill<Image>("Fade", SceneKit.Canvas().transform).gameObject.AddComponent<FadeSystem>();
        fade.fadeImage = fade.GetComponent<Image>();
        bool done = false;
        // No duration is passed, so the component's own applies: the callback has not run at 0.7 s
        // and has by 0.8 s.
        fade.StartBlackFade(() => done = true);
        _game.Host.Advance(0.7f);
        Assert.False(done);
        _game.Host.Advance(0.1f);
        Assert.True(done);
        Assert.Equal(1f, fade.fadeImage!.color.a);
    }

    [Fact]
    public void Destroying_the_application_root_while_the_game_runs_is_logged()
    {
        // Capturing starts before the root is destroyed, and a frame is run afterwards so the
        // destruction takes effect before the log is read.
        using var log = new LogCapture();
        EngineObject.Destroy(AppManager.instance!.gameObject);
        _game.Host.RunFrames(1);
        // The message says that AppManager must never be deleted, as it is needed from the
        // application's start to its end. The test compares the exact text.
        Assert.Contains("AppManagerは絶対に削除しないでください。アプリ開始からアプリ終了まで必要です", log.ErrorMessages);
    }
}
