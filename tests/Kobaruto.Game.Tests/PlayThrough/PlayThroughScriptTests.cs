using System.Text.Json;
using Kobaruto.Engine.Scripting;
using Kobaruto.Game.Ads;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Tests.Scenarios;
using Kobaruto.Mediation;
using Kobaruto.Testing;

namespace Kobaruto.Game.Tests.PlayThrough;

/// <summary>
/// The play-through scripts the desktop plays in a window, played here on the headless host so a
/// broken line shows without a window: the whole game over the ad network, the save sent to the
/// transfer server, and received by the second computer's script into a fresh folder.
/// </summary>
[Collection(Kobaruto.Game.Tests.Ads.AdNetworkCollection.Name)]
public sealed class PlayThroughScriptTests : IDisposable
{
    private readonly TransferServerHost _server = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("kobaruto-playthrough-script-").FullName;

    public void Dispose()
    {
        KobarutoMediation.ResetForNewRun();
        _server.Dispose();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void The_scripts_play_from_a_fresh_save_to_the_credits_send_the_save_and_a_fresh_folder_receives_it()
    {
        KobarutoMediation.ResetForNewRun();
        string sent;
        using (var first = new GameSession(DataFolder("first"), Network, tutorialDone: false))
        {
            sent = Play(first, "playthrough.script");
            Assert.Null(Kobaruto.Game.Missions.DataManager.Instance!.GetLatestRoom());
        }
        Assert.True(AppSaveDataStore.ValidateDownloadCode(File.ReadAllText(Path.Combine(_folder, "playthrough-code.txt"))), "no code was written");
        KobarutoMediation.ResetForNewRun();

        string received;
        using (var second = new GameSession(DataFolder("second"), Network)) received = Play(second, "receive.script");

        var before = DumpedProgress.Last(sent);
        var after = DumpedProgress.Last(received);
        Assert.Equal(before.Coins, after.Coins);
        Assert.Equal(before.Rooms, after.Rooms);
        Assert.Equal(before.Missions, after.Missions);
        Assert.All(after.Missions.Values, m => Assert.Equal("Purchased", m));
    }

    /// <summary>The shipped ad clients over the ad network with its shipped behaviour, as the desktop's default.</summary>
    private static void Network(Kobaruto.Engine.Headless.GameHost host) => MediationTemplates.Register(host.Engine.Resources, AdNetworkChoice.Network);

    /// <summary>A data folder whose settings name the transfer server, as a player's would.</summary>
    private string DataFolder(string name)
    {
        var folder = Path.Combine(_folder, name);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, CloudTransferSettings.UserFileName),
            JsonSerializer.Serialize(new { ServerUrl = _server.Url, ServerApiKey = TransferServerHost.ApiKey }));
        return folder;
    }

    /// <summary>Plays one of the scripts to its end; its dump output.</summary>
    private string Play(GameSession game, string script)
    {
        var dump = new StringWriter();
        var runner = new ScriptRunner(File.ReadAllText(Path.Combine(Kobaruto.Game.Tests.Content.Repository.Root, "tests", "playthrough", script)), dump) { Folder = _folder };
        runner.Dumping += GameStateDump.Write;
        PlayThroughPlays.Register(runner);
        game.Host.Engine.AddSystem(runner);
        var host = game.Host;
        for (float played = 0; !runner.Finished && !host.Engine.HasQuit; played += host.FrameSeconds)
        {
            Assert.True(played < 30_000f, $"{script} did not end");
            // a transfer waits on the server in real time, as it would for a player
            if (SaveManager.Instance is { IsStartServerProcess: true } saves) Assert.True(host.WaitFor(() => !saves.IsStartServerProcess, 30), "the transfer did not end");
            else host.RunFrames();
        }
        Assert.True(runner.ExitCode == 0, $"{script}: {runner.FailureReason}");
        return dump.ToString();
    }
}
