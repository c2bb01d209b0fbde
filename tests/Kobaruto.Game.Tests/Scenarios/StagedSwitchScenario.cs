/*
 * Plays scene switches in a session whose scene building gets a budget of two milliseconds, and
 * checks that the building still arrives complete. Each test starts a switch, then RunSwitch
 * drives frames until the target scene is active and the loading screen is gone. It hands back the
 * percentages shown and the number of frames spent building, which the tests judge before
 * AssertWholeBuilding looks for parts of the finished scene. RunSwitch only waits, so a switch
 * must be under way before it is called.
 */
using System.Globalization;
using Kobaruto.Engine.Core;
using Kobaruto.Game.App;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Ui;
using Kobaruto.Testing;

namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>Switches with the building made over frames behind the loading screen, as the desktop program makes it.</summary>
public sealed class StagedSwitchScenario : IDisposable
{
    private readonly GameSession _game = new(sceneBuildBudget: TimeSpan.FromMilliseconds(2));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_building_arrives_whole_behind_the_loading_screen_with_the_percentage_following_it()
    {
        using var log = new LogCapture();
        _game.Tap("Canvas/TapArea");
        var (shown, framesBuilding) = RunSwitch();

        Assert.True(framesBuilding > 5, $"built in {framesBuilding} frames");
        var numbers = shown.Select(t => int.Parse(t.TrimEnd('%'), CultureInfo.InvariantCulture)).ToList();
        Assert.True(numbers.Count > 5, string.Join(" ", shown)); // the bar moved with the building, not in one jump
        // Equality with its own sorted copy means the percentage never fell: 10, 40, 30 would sort
        // to 10, 30, 40 and fail.
        Assert.Equal(numbers.OrderBy(n => n), numbers);
        Assert.Equal(100, numbers[^1]);
        Assert.Empty(log.ErrorMessages);
        AssertWholeBuilding();
    }

    [Fact]
    public void Into_a_mini_game_and_back_the_building_is_made_again_whole()
    {
        _game.Tap("Canvas/TapArea");
        RunSwitch();
        // Opened after the first switch, so the error check judges the round trip alone.
        using var log = new LogCapture();

        AppManager.SceneLoader!.StageToGame(Shared.GameSceneIDs.RB2048);
        RunSwitch("2048_Lobby");
        _game.Tap("Canvas/" + MiniGameEntryScene.BackButtonName);
        var (_, framesBuilding) = RunSwitch();

        Assert.True(framesBuilding > 5, $"built in {framesBuilding} frames");
        Assert.Empty(log.ErrorMessages);
        AssertWholeBuilding();
    }

    /// <summary>Runs until the scene is active and the loading screen has gone: the percentages it showed and the frames the scene was being built.</summary>
    private (List<string> Shown, int FramesBuilding) RunSwitch(string scene = MainGameScene.Name)
    {
        var shown = new List<string>();
        int framesBuilding = 0;
        bool arrived = _game.Host.RunUntil(() =>
        {
            var screen = GameObject.FindObjectOfType<NowLoadingSceneTransition>();
            // Only changes are recorded: frames showing 10%, 10%, 20% add two entries, so the
            // count measures movement rather than time.
            if (screen is not null && (shown.Count == 0 || shown[^1] != screen.ProgressTxt.text)) shown.Add(screen.ProgressTxt.text);
            if (_game.Host.Engine.Scenes.ActiveScene.isBuilding) framesBuilding++;
            return _game.ActiveScene == scene && screen is null;
        }, 60f);
        Assert.True(arrived, $"still in {_game.ActiveScene}");
        return (shown, framesBuilding);
    }

    private static void AssertWholeBuilding()
    {
        Assert.Equal(AppManager.Settings.Game.RoomTypeStoryOrder.Length, DataManager.Instance!.rooms.Length);
        // Inactive objects count too, so neither component has to be on show.
        Assert.NotNull(GameObject.FindObjectOfType<SettingsDialog>(includeInactive: true));
        Assert.NotNull(GameObject.FindObjectOfType<MissionGenerator>(includeInactive: true));
        Assert.NotNull(GameObject.Find(MainUi.MissionButtonName));
    }
}
