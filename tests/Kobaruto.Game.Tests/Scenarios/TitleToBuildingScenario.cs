/*
 * Walks between the title, the building, a mini-game lobby and the ending, checking the music and
 * the scene loader's state at each stop. Scenes are entered by tapping real buttons or by giving
 * the loader a name, and each test waits until the target is active before it goes on. Extra time
 * is then run off, because the music changes only after the loading screen has closed.
 */
using Kobaruto.Game.App;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Tests.Scenarios;

public sealed class TitleToBuildingScenario : IDisposable
{
    private readonly GameSession _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_tap_on_the_title_goes_through_the_loading_screen_into_the_building_with_its_music()
    {
        Assert.Equal(TitleScene.Name, _game.ActiveScene);
        // No clip is set on the title, so the one found later must have come with the switch.
        Assert.Null(AppManager.SoundManager!.BGM.clip);
        using var log = new Kobaruto.Testing.LogCapture();

        _game.Tap("Canvas/TapArea");
        _game.Tap("Canvas/TapArea"); // a second tap is ignored
        Assert.True(_game.WaitForScene(MainGameScene.Name), $"still in {_game.ActiveScene}");
        _game.Host.Advance(1.5f); // the music fades in after the loading screen has closed

        var sound = AppManager.SoundManager!;
        Assert.Same(sound.MainGameBGM_Data, sound.BGM.clip);
        Assert.True(sound.BGM.isPlaying);
        // Exactly one manager may exist after the switch; a second would mean that entering the
        // building had made another.
        Assert.Single(Kobaruto.Engine.Core.GameObject.FindObjectsOfType<AppManager>());
        Assert.Equal(60, _game.Host.Engine.Application.targetFrameRate);
        Assert.Empty(log.ErrorMessages); // the building and its UI were built without a failure
        Assert.NotNull(Kobaruto.Engine.Core.GameObject.FindObjectOfType<SettingsDialog>(includeInactive: true));
        Assert.NotNull(Kobaruto.Engine.Core.GameObject.FindObjectOfType<Kobaruto.Game.Missions.MissionGenerator>(includeInactive: true));
    }

    [Fact]
    public void Mini_game_entry_scenes_and_the_ending_can_be_entered_and_left_by_name_with_their_music()
    {
        var loader = AppManager.SceneLoader!;
        var sound = AppManager.SoundManager!;
        loader.LoadScene("2048_Lobby", showLoading: true);
        Assert.True(_game.WaitForScene("2048_Lobby"));
        _game.Host.Advance(1.5f);
        Assert.Equal(GameSceneIDs.RB2048, loader.GetCurrentGameSceneIDs());
        Assert.Same(sound.MiniGameBGM_Data, sound.BGM.clip);

        _game.Tap("Canvas/" + MiniGameEntryScene.BackButtonName);
        Assert.True(_game.WaitForScene(MainGameScene.Name));
        // The loader keeps the mini-game just left as the previous one, while the current id
        // already says that the building is no game.
        Assert.Equal(GameSceneIDs.RB2048, loader.PrevGame);
        Assert.Equal(GameSceneIDs.IsNotGame, loader.GetCurrentGameSceneIDs());

        loader.LoadScene(EndingScene.Name, showLoading: true);
        Assert.True(_game.WaitForScene(EndingScene.Name));
        _game.Host.Advance(1.5f);
        // The ending was entered from the building, so the previous id has moved on from the
        // mini-game to no game.
        Assert.Equal(GameSceneIDs.IsNotGame, loader.PrevGame);
        _game.Tap("Canvas/" + EndingScene.SkipButtonName); // the way back comes with the thank-you card
        _game.Host.Advance(3f);
        _game.Tap("EndingFrontCanvas/" + EndingScene.BackButtonName);
        Assert.True(_game.WaitForScene(MainGameScene.Name));
    }
}
