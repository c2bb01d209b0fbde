using System.Text.Json;
using Kobaruto.Desktop.Tests.Support;
using Kobaruto.Engine.SaveFiles;
using Kobaruto.Game.Save;
using Kobaruto.Testing;
using Xunit.Abstractions;

namespace Kobaruto.Desktop.Tests;

/// <summary>
/// The real program killed (SIGKILL) at random moments of a save transfer through the settings panel,
/// against the real transfer server on 127.0.0.1: sending, and receiving over the local progress.
/// </summary>
public sealed class ProgramKilledWhileTransferringTests : IDisposable
{
    private const string Frame = "Canvas/TransferDialog/Content/Frame/";
    private const string Code = "12345678901234567890";
    private readonly TransferServerHost _server = new();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kobaruto-killed-transfer-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public ProgramKilledWhileTransferringTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_root);
    }

    public void Dispose()
    {
        _server.Dispose();
        try { Directory.Delete(_root, true); }
        catch (IOException) { }
    }

    /// <summary>Plays a little, opens the transfer panel, dumps (the mark the kill is timed from), then runs <paramref name="transfer"/>.</summary>
    private static string Script(params string[] transfer) => string.Join('\n', [
        "wait 0.3", "dump", "wait 2.5",
        "tap-if EntranceCat_Coin1", "tap-if EntranceCat_Coin3", "tap Canvas/SoundButton", "wait 0.3",
        "tap Canvas/SettingsButton", "wait 0.6", "tap Canvas/SettingsDialog/Content/Frame/TransferBtn", "wait 0.6",
        .. transfer, "wait 3", "dump", "wait 120"]);

    private static readonly string UploadScript = Script("dump", $"tap {Frame}UploadButtons/UploadBtn");

    private static readonly string DownloadScript = Script(
        $"tap {Frame}DownloadCode", $"type {Code}", "wait 0.2", $"tap {Frame}DownloadBtn", "wait 0.8",
        "dump", "tap Canvas/Dialog/Panel/Buttons/RightBtn");

    [Fact]
    public void A_kill_while_sending_leaves_the_local_save_whole_and_the_server_only_whole_files()
    {
        var rounds = Rounds("send");
        int midTransfer = Play(rounds, UploadScript, "POST ");
        Assert.True(Directory.Exists(_server.DataFolder), $"{rounds.Where(rounds.Runs)}: no run sent anything");
        foreach (var file in Directory.EnumerateFiles(_server.DataFolder, "*.sav", SearchOption.AllDirectories))
            Assert.True(SaveFile.IsWhole(File.ReadAllBytes(file)), $"{rounds.Where(rounds.Runs)}: the server holds a torn '{file}'");
        _output.WriteLine($"{rounds.Where(rounds.Runs)}: {midTransfer} of {rounds.Runs} kills came between the answers for the two files");
    }

    [Fact]
    public void A_kill_while_receiving_leaves_the_old_progress_or_the_received_one_and_never_a_fresh_game()
    {
        var rounds = Rounds("receive");
        // The save another computer sent under the code.
        var sent = Path.Combine(_server.DataFolder, "com.kobaruto.tower", Code);
        rounds.Allow(SeededSave.Write(sent, coins: 777_777, sound: false, new AppSaveData { OpenAppCount = 9, DownloadCode = Code }));

        int midTransfer = Play(rounds, DownloadScript, "GET ");
        _output.WriteLine($"{rounds.Where(rounds.Runs)}: {midTransfer} of {rounds.Runs} kills came between the answers for the two files; {rounds.LoadedAlways} starts loaded the received save");
        Assert.True(rounds.LoadedAlways > 0, $"{rounds.Where(rounds.Runs)}: no download ever reached the disk, so only the old side was tested");
    }

    private KillRounds Rounds(string name)
    {
        var data = Path.Combine(_root, name);
        var rounds = new KillRounds(data, defaultRuns: 10);
        File.WriteAllText(Path.Combine(data, CloudTransferSettings.UserFileName),
            JsonSerializer.Serialize(new { ServerUrl = _server.Url, ServerApiKey = TransferServerHost.ApiKey }));
        return rounds;
    }

    /// <summary>
    /// Each run is killed at one of three random moments: soon after the mark (saving first, or the first
    /// request), just after the server answered the first file (between the two), or some time after it
    /// answered the last (the files being put in place and loaded). Requests are counted by the server's log
    /// lines starting with <paramref name="method"/>; returns how many kills came between the two answers.
    /// </summary>
    private int Play(KillRounds rounds, string scriptText, string method)
    {
        var script = Path.Combine(_root, method.Trim() + ".txt");
        File.WriteAllText(script, scriptText);
        int midTransfer = 0;
        rounds.Play(script, (program, run) =>
        {
            int moment = rounds.Random.Next(4);
            int answers = moment switch { 0 => 0, 1 => 1, _ => 2 };
            int delayMs = moment switch { 0 => rounds.Random.Next(0, 150), 1 => rounds.Random.Next(0, 5), _ => rounds.Random.Next(0, 300) };
            Assert.True(program.WaitForStates(2, KillRounds.StartLimit), $"{rounds.Where(run)}: the script never reached the transfer: {program.Transcript}");
            int before = Requests(method);
            var end = DateTime.UtcNow.AddSeconds(10);
            while (Requests(method) < before + answers && DateTime.UtcNow < end) Thread.Sleep(1);
            Thread.Sleep(delayMs);
            program.Kill();
            if (Requests(method) - before == 1) midTransfer++;
        });
        return midTransfer;
    }

    private int Requests(string method) => _server.Log.Count(l => l.StartsWith(method, StringComparison.Ordinal));
}
