using Kobaruto.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Kobaruto.Desktop.Tests;

/// <summary>
/// The real program when its data folder stops taking writes in the middle of play: a full disk and a
/// read-only folder. It plays on, says so once, logs the error, and the last good save loads afterwards.
/// </summary>
public sealed class DiskFaultsDuringPlayTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kobaruto-disk-faults-" + Guid.NewGuid().ToString("N"));

    private readonly ITestOutputHelper _output;

    public DiskFaultsDuringPlayTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_root);
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Dumps: 0 loaded, 1 saved (the fault comes right after it), 2 after a change that cannot be saved,
    /// 3 after the box is closed and the sound flipped once more.
    /// </summary>
    private const string Script = """
        wait 0.3
        dump
        wait 2.5
        tap-if EntranceCat_Coin1
        tap Canvas/SoundButton
        wait 1
        dump
        wait 2
        tap-if EntranceCat_Coin2
        tap Canvas/SoundButton
        wait 1.5
        dump
        tap Canvas/Dialog/Panel/Buttons/RightBtn
        wait 0.5
        tap Canvas/SoundButton
        wait 0.5
        dump
        quit
        """;

    [FullDiskFact]
    public void On_a_disk_that_fills_up_the_game_plays_on_and_the_last_good_save_loads_afterwards()
    {
        var data = Path.Combine(_root, "data");
        using var disk = new SmallDisk(data, kilobytes: 512);
        // The log lives on a disk with room, so the error can be read; the saves' disk is the one that fills.
        using var logDisk = new SmallDisk(Path.Combine(data, "logs"), kilobytes: 4096);
        PlayThroughAFault(data, disk.Fill, disk.Free);
    }

    [ReadOnlyFolderFact]
    public void In_a_data_folder_made_read_only_the_game_plays_on_and_the_last_good_save_loads_afterwards()
    {
        var data = Path.Combine(_root, "data");
        try
        {
            // Only the folder itself: the open log file in its own folder keeps taking lines.
            PlayThroughAFault(data, () => Assert.True(ReadOnlyFolder.Make(data)), () => ReadOnlyFolder.Undo(data));
        }
        finally
        {
            ReadOnlyFolder.Undo(data);
        }
    }

    private void PlayThroughAFault(string data, Action fault, Action mend)
    {
        SeededSave.Write(data);
        var script = Path.Combine(_root, "play.txt");
        File.WriteAllText(script, Script);
        PlayedState? lastGood = null;
        Exception? faultFailed = null;
        int? exit;
        string transcript;
        IReadOnlyList<PlayedState> states;
        using (var program = new PlayingProgram(data, script, "--scene", "MainGameScene", "--autosave", "0.05", "--lang", "en"))
        {
            program.Dumped += state =>
            {
                if (program.States.Count != 2) return;
                lastGood = SeededSave.OnDisk(data);
                // On the reading thread: a throw here would end the test run, so it is kept for below.
                try { fault(); }
                catch (Exception e) { faultFailed = e; }
            };
            exit = program.WaitForExit(Limit);
            transcript = program.Transcript;
            states = program.States;
        }
        mend();

        Assert.Null(faultFailed);
        Assert.True(exit == 0, $"exit {exit?.ToString() ?? "none in time"}: {transcript}");
        Assert.Equal(4, states.Count);
        Assert.Equal(states[1], lastGood);
        Assert.NotEqual(states[1], states[2]);
        Assert.NotEqual(states[2].Sound, states[3].Sound);
        const string box = "\"dialogs\":[\"Progress Not Saved\"]";
        var overlays = transcript.Split('\n').Where(l => l.Contains("\"game\":\"overlays\"", StringComparison.Ordinal));
        // Shown once, after the first save that failed, and closed by its button.
        Assert.Equal([false, false, true, false], overlays.Select(l => l.Contains(box, StringComparison.Ordinal)));
        var log = File.ReadAllText(Path.Combine(data, "logs", "game.log"));
        var error = log.Split('\n').FirstOrDefault(l => l.Contains("[Error] GameSaveData could not be written to", StringComparison.Ordinal));
        Assert.True(error is not null, $"no write failure was logged: {log}");
        _output.WriteLine(error);
        Assert.Equal(lastGood, SeededSave.OnDisk(data));

        var look = Path.Combine(_root, "look.txt");
        File.WriteAllText(look, "wait 0.3\ndump\nquit");
        using var again = new PlayingProgram(data, look, "--scene", "MainGameScene");
        Assert.Equal(0, again.WaitForExit(Limit));
        Assert.Equal(lastGood, Assert.Single(again.States));
        var next = File.ReadAllText(Path.Combine(data, "logs", "game.log"));
        Assert.DoesNotContain("[Error]", next);
    }
}
