/*
 * Moves a player's progress between launches of the game through a local transfer server, and
 * checks the codes, progress reports, failure texts and the files left on disk. Launch stands for
 * one computer: it writes an endpoint file into a data folder, starts a GameHost on it and returns
 * the SaveManager. Upload and Download start a transfer and run that host until a callback has
 * filled an Outcome. The host and the static SaveManager state belong to the latest launch, so
 * values must be read before the next Launch replaces them.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Platform;
using Kobaruto.Game.Save;
using Kobaruto.Testing;

namespace Kobaruto.Game.Tests.Save;

/// <summary>Upload and download of both save files against the real transfer server on 127.0.0.1.</summary>
public sealed class SaveTransferTests : IDisposable
{
    private readonly TransferServerHost _server = new();
    private readonly List<string> _folders = new();
    private GameHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        _server.Dispose();
        // A relaunch on the same folder lists it twice. Where runs lazily, so the second entry is
        // tested after the first has been deleted and is skipped instead of throwing.
        foreach (var folder in _folders.Where(Directory.Exists)) Directory.Delete(folder, true);
    }

    /// <summary>A launch on a new data folder whose user settings point at <paramref name="url"/>.</summary>
    private SaveManager Launch(string? url = null, string key = TransferServerHost.ApiKey, string? folder = null)
    {
        _host?.Dispose();
        folder ??= Path.Combine(Path.GetTempPath(), "kobaruto-transfer-client-" + Guid.NewGuid().ToString("N"));
        _folders.Add(folder);
        Directory.CreateDirectory(folder);
        // Must be on disk before the game starts. Only a null url falls back to the test server;
        // any other string is written as given.
        File.WriteAllText(Path.Combine(folder, CloudTransferSettings.UserFileName),
            JsonSerializer.Serialize(new { ServerUrl = url ?? _server.Url, ServerApiKey = key }));
        _host = new GameHost(new GameHostOptions { UserDataFolder = folder });
        SaveManager.Create();
        return SaveManager.Instance!;
    }

    private sealed class Outcome
    {
        public string? Code;
        public string? Failure;
        public bool Succeeded;
        public readonly List<(int File, int Count, float Fraction)> Progress = new();
        public bool Done => Succeeded || Failure is not null;
    }

    private Outcome Upload(SaveManager saves)
    {
        var outcome = new Outcome();
        saves.Upload(code => { outcome.Code = code; outcome.Succeeded = true; }, f => outcome.Failure = f, (a, b, c) => outcome.Progress.Add((a, b, c)));
        // Callbacks arrive while frames run, so the host is driven until one has; the limit of 20
        // makes a transfer that never ends fail the test instead of hanging it.
        Assert.True(_host!.WaitFor(() => outcome.Done, 20));
        return outcome;
    }

    private Outcome Download(SaveManager saves, string code)
    {
        var outcome = new Outcome();
        saves.DownLoad(code, () => outcome.Succeeded = true, f => outcome.Failure = f, (a, b, c) => outcome.Progress.Add((a, b, c)));
        Assert.True(_host!.WaitFor(() => outcome.Done, 20));
        return outcome;
    }

    /// <summary>
    /// Stores the coins from a launch of its own and returns the code with dashes. That launch
    /// stays active, so a test calls Launch again to get a computer without this progress.
    /// </summary>
    private string Uploaded(long coins)
    {
        var saves = Launch();
        SaveManager.GameData.CoinReactive.Value = coins;
        var up = Upload(saves);
        Assert.Null(up.Failure);
        return up.Code!;
    }

    [Fact]
    public void Both_files_go_up_under_the_new_code_and_come_down_on_another_computer()
    {
        var saves = Launch();
        SaveManager.GameData.CoinReactive.Value = 4321;
        Assert.Equal(60, Application.targetFrameRate);
        // A rate other than the starting 60 lets the check after the upload tell restoring the
        // caller's rate from simply setting 60.
        Application.targetFrameRate = 30;
        var up = Upload(saves);
        Assert.Null(up.Failure);
        Assert.Matches("^[0-9]{5}-[0-9]{5}-[0-9]{5}-[0-9]{5}$", up.Code);
        Assert.Equal(30, Application.targetFrameRate);
        Assert.False(saves.IsStartServerProcess);
        var code = AppSaveDataStore.CombertToDownloadCode(up.Code!);
        foreach (var file in new[] { "AppSaveDataStore.sav", "SaveFile.sav" })
            Assert.True(File.Exists(Path.Combine(_server.DataFolder, "com.kobaruto.tower", code, file)));

        var other = Launch();
        // Zero here shows that the new folder shares nothing with the first launch, so the 4321
        // below has to come from the server.
        Assert.Equal(0, SaveManager.GameData.CoinReactive.Value);
        var down = Download(other, up.Code!);
        Assert.True(down.Succeeded, down.Failure);
        Assert.Equal(4321, SaveManager.GameData.CoinReactive.Value);
        Assert.Empty(Directory.GetFiles(_host!.UserDataFolder, "*" + SaveStorageAndCloud.DownloadSuffix));
    }

    [Fact]
    public void Progress_counts_files_and_the_second_of_two_starts_at_one_half()
    {
        var up = Upload(Launch());
        Assert.Null(up.Failure);
        Assert.All(up.Progress, p => Assert.Equal(2, p.Count));
        var second = up.Progress.First(p => p.File == 2);
        // One of two files is complete when the second begins, so the overall fraction is 1/2.
        Assert.Equal(0.5f, second.Fraction);
        Assert.Equal((2, 2, 1f), up.Progress[^1]);
        // Sorting must change nothing: the fraction may repeat but must not fall back when the
        // next file starts.
        Assert.Equal(up.Progress.Select(p => p.Fraction).Order(), up.Progress.Select(p => p.Fraction));
    }

    [Fact]
    public void A_code_with_dashes_spaces_and_letters_between_its_digits_downloads()
    {
        var code = AppSaveDataStore.CombertToDownloadCode(Uploaded(77));
        // With 12345678901234567890 this types " 12345-67890 x12345 - 67890 ", from which the same
        // twenty digits have to be recovered.
        var typed = $" {code[..5]}-{code[5..10]} x{code[10..15]} - {code[15..]} ";
        var down = Download(Launch(), typed);
        Assert.True(down.Succeeded, down.Failure);
        Assert.Equal(77, SaveManager.GameData.CoinReactive.Value);
    }

    [Theory]
    [InlineData("1234567890123456789")]
    [InlineData("")]
    [InlineData("12345-67890-12345-67890-1")]
    public void A_code_that_is_not_twenty_digits_fails_at_once_without_a_request(string code)
    {
        var saves = Launch();
        int requests = _server.Log.Count;
        string? failure = null;
        saves.DownLoad(code, () => { }, f => failure = f);
        // Checked before any frame is run, so the refusal must come from inside the call. The
        // three frames below give a wrongly started request time to reach the server's log.
        Assert.Equal("Unknown Download Code", failure);
        Assert.False(saves.IsStartServerProcess);
        _host!.RunFrames(3);
        Assert.Equal(requests, _server.Log.Count);
    }

    [Fact]
    public void Without_an_endpoint_there_is_nothing_to_send()
    {
        var saves = Launch(url: "");
        string? upFailure = null, downFailure = null;
        saves.Upload(_ => { }, f => upFailure = f);
        // The code has twenty digits, so a malformed code cannot be what stops the download.
        saves.DownLoad("12345678901234567890", () => { }, f => downFailure = f);
        Assert.Equal(("Sending Data is empty", "Sending Data is empty"), (upFailure, downFailure));
    }

    /// <summary>
    /// HTTP statuses and small codes share one table; 2 is the code the timed-out upload below puts
    /// in the log. 404, 413 and 429 get the unknown text, while 400 and 403 count as server errors.
    /// </summary>
    [Theory]
    [InlineData(0, "[Success] Not Error")]
    [InlineData(1, "[Error] Server Error")]
    [InlineData(2, "[Error] Server Error")]
    [InlineData(3, "[Error] Server Error")]
    [InlineData(400, "[Error] Server Error")]
    [InlineData(403, "[Error] Server Error")]
    [InlineData(500, "[Error] Server Error")]
    [InlineData(501, "[Error] Server Error")]
    [InlineData(404, "[Error] UnKnown Error")]
    [InlineData(413, "[Error] UnKnown Error")]
    [InlineData(429, "[Error] UnKnown Error")]
    public void Error_codes_become_the_players_texts(int code, string text) => Assert.Equal(text, SaveStorageAndCloud.CombertToErrorTxt(code));

    [Fact]
    public void A_refused_key_is_a_server_error_and_nothing_stored_under_a_code_is_unknown()
    {
        var badKey = Launch(key: "ffffffffffff");
        Assert.Equal("[Error] Server Error", Upload(badKey).Failure);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.False(badKey.IsStartServerProcess);
        // This launch has the right key, so the request gets past that check and fails because
        // nothing is stored under the code.
        Assert.Equal("[Error] UnKnown Error", Download(Launch(), "99999-99999-99999-99999").Failure);
    }

    [Fact]
    public void A_server_that_is_down_or_never_answers_fails_as_a_server_error()
    {
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start(); // accepts connections into its backlog and never answers
        int closedPort;
        // Port 0 lets the system pick a free port; disposing the probe releases it, so nothing
        // listens there when the game connects.
        using (var probe = new TcpListener(IPAddress.Loopback, 0)) { probe.Start(); closedPort = ((IPEndPoint)probe.LocalEndpoint).Port; }

        var down = Launch(url: $"http://127.0.0.1:{closedPort}");
        Assert.Equal("[Error] Server Error", Upload(down).Failure);

        var hanging = Launch(url: $"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}");
        // Shortened so that the game's own timeout ends the transfer before the wait in Upload
        // gives up.
        hanging.TransferTimeoutSeconds = 1;
        using var logs = new LogCapture();
        Assert.Equal("[Error] Server Error", Upload(hanging).Failure);
        Assert.Contains(logs.Messages, l => l.Contains("failed (2)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_download_that_fails_on_the_second_file_leaves_the_local_files_untouched()
    {
        var code = AppSaveDataStore.CombertToDownloadCode(Uploaded(500));
        // The first file can still arrive, so the failure comes with half of the download already
        // done.
        File.Delete(Path.Combine(_server.DataFolder, "com.kobaruto.tower", code, "SaveFile.sav"));

        var saves = Launch();
        SaveManager.GameData.CoinReactive.Value = 12;
        // Puts the 12 coins on disk and lets the write finish, so this save cannot change the
        // files between the two snapshots.
        saves.SaveAndWait();
        var folder = _host!.UserDataFolder;
        var before = Directory.GetFiles(folder, "*.sav*").Order().Select(f => (f, File.ReadAllBytes(f))).ToArray();

        var down = Download(saves, code);
        Assert.Equal("[Error] UnKnown Error", down.Failure);
        var after = Directory.GetFiles(folder, "*.sav*").Order().Select(f => (f, File.ReadAllBytes(f))).ToArray();
        Assert.Equal(before.Select(b => b.f), after.Select(a => a.f));
        for (int i = 0; i < before.Length; i++) Assert.Equal(before[i].Item2, after[i].Item2);
        Assert.Equal(12, SaveManager.GameData.CoinReactive.Value);
    }

    [Fact]
    public void A_save_in_any_frame_of_a_download_never_puts_the_old_progress_back()
    {
        var code = Uploaded(4321);
        var saves = Launch();
        SaveManager.GameData.CoinReactive.Value = 5;

        var outcome = new Outcome();
        saves.DownLoad(code, () => outcome.Succeeded = true, f => outcome.Failure = f);
        // An autosave or a purchase may land in any frame while the files arrive.
        Assert.True(_host!.WaitFor(() =>
        {
            // Saves on each check until a callback has run, so the attempts are spread over the
            // whole transfer, including its last steps.
            if (!outcome.Done) saves.Save();
            return outcome.Done;
        }, 20));

        Assert.True(outcome.Succeeded, outcome.Failure);
        Assert.Equal(4321, SaveManager.GameData.CoinReactive.Value);
        // The value in memory alone proves little: a relaunch on the same folder reads what the
        // last save left on disk.
        Launch(folder: _host.UserDataFolder);
        Assert.Equal(4321, SaveManager.GameData.CoinReactive.Value);
    }

    [Fact]
    public void A_download_whose_files_cannot_all_be_put_in_place_leaves_the_local_progress_on_disk_and_in_play()
    {
        var code = Uploaded(500);
        var saves = Launch();
        SaveManager.GameData.CoinReactive.Value = 12;
        saves.SaveAndWait();
        var folder = _host!.UserDataFolder;
        // The last file to be put in place cannot be: a folder stands where the game file's backup goes.
        var backup = saves.gameSaveData.File!.BackupPath;
        File.Delete(backup);
        Directory.CreateDirectory(backup);

        var down = Download(saves, code);

        Assert.Equal("[Error] Server Error", down.Failure);
        Assert.Equal(12, SaveManager.GameData.CoinReactive.Value);
        Assert.Empty(Directory.GetFiles(folder, ".*.tmp"));
        // What a start after a crash now would load, before any later save could mend it.
        var onDisk = new Kobaruto.Engine.SaveFiles.SaveFile(saves.gameSaveData.Settings, folder).Load<GameSaveData>("KbGSDS");
        // Read through a second SaveFile, so the 12 comes from the disk and not from the running
        // game's memory.
        Assert.Equal(12, onDisk.Coins);
    }
}
