using Kobaruto.Engine.Scripting;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Tests.Scenarios;
using Kobaruto.Mediation;

namespace Kobaruto.Game.Tests.PlayThrough;

/// <summary>The play-through script the desktop plays in a window, played here on the headless host so a broken line shows in seconds.</summary>
[Collection(Kobaruto.Game.Tests.Ads.AdNetworkCollection.Name)]
public sealed class PlayThroughScriptTests : IDisposable
{
    public void Dispose() => KobarutoMediation.ResetForNewRun();

    [Fact]
    public void The_script_plays_from_a_fresh_save_to_the_credits_and_back_without_a_failing_line()
    {
        KobarutoMediation.ResetForNewRun();
        var script = File.ReadAllText(Path.Combine(Kobaruto.Game.Tests.Content.Repository.Root, "tests", "playthrough", "playthrough.script"));
        // the dummy advertisements, as the window test runs it (--ads dummy)
        using var game = new GameSession(tutorialDone: false);
        var runner = new ScriptRunner(script, TextWriter.Null);
        PlayThroughPlays.Register(runner);
        game.Host.Engine.AddSystem(runner);
        Assert.True(game.Host.RunUntil(() => runner.Finished, 30_000f), "the script did not end");
        Assert.True(runner.ExitCode == 0, runner.FailureReason);
        Assert.Null(Kobaruto.Game.Missions.DataManager.Instance!.GetLatestRoom());
    }
}
