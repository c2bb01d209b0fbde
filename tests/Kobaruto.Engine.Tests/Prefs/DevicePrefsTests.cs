/*
 * Checks that DevicePrefs values reach prefs.json and come back, and what happens when that file
 * cannot be read or written. Start opens a GameHost on the test's own temporary folder, and the
 * static DevicePrefs then works with the values kept there. Disposing one host and starting
 * another plays the part of an app restart.
 */
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Prefs;
using Kobaruto.Engine.Tests.Support;
using Kobaruto.Testing;

namespace Kobaruto.Engine.Tests.Prefs;

public sealed class DevicePrefsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private GameHost Start() => new(new GameHostOptions { UserDataFolder = _folder });

    [Fact]
    public void Values_survive_a_restart_through_quit()
    {
        using (var host = Start())
        {
            DevicePrefs.SetInt("playerData.best", 2048);
            DevicePrefs.SetFloat("volume", 0.25f);
            DevicePrefs.SetString("chapter", "Chapter01");
            DevicePrefs.SetString("gone", "x");
            DevicePrefs.DeleteKey("gone");
            // The test never calls Save: the close request is followed by one frame, and the
            // values must be on disk by the time the next host starts.
            host.Backend.RequestClose();
            host.RunFrames(1);
        }
        using (Start())
        {
            Assert.Equal(2048, DevicePrefs.GetInt("playerData.best"));
            Assert.Equal(0.25f, DevicePrefs.GetFloat("volume"));
            Assert.Equal("Chapter01", DevicePrefs.GetString("chapter"));
            Assert.False(DevicePrefs.HasKey("gone"));
            Assert.Equal(-1, DevicePrefs.GetInt("chapter", -1)); // a string is not an int
        }
    }

    [Fact]
    public void Going_to_the_background_saves()
    {
        using (var host = Start())
        {
            DevicePrefs.SetInt("coins", 5);
            host.Backend.SetBackgrounded(true);
            host.RunFrames(1);
            // Looked for while the host is still open, so the file must come from going to the
            // background and not from shutdown.
            Assert.True(File.Exists(Path.Combine(_folder, "prefs.json")));
        }
        using (Start()) Assert.Equal(5, DevicePrefs.GetInt("coins"));
    }

    /// <summary>
    /// The rows are JSON cut off inside a key, an empty file, valid JSON whose root is an array
    /// instead of an object, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\": 5, \"bro")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_torn_or_corrupt_file_is_set_aside_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "prefs.json"), content);
        // A temporary file left by a write that died before its rename must not matter either.
        File.WriteAllText(Path.Combine(_folder, ".prefs.json.1.tmp"), "{\"coins\": 99}");
        // Capture starts before the host, so an error logged while the host starts is counted.
        using var log = new LogCapture();
        using var host = Start();

        // The cut file holds coins as 5 and the temporary one as 99, so a missing key shows that
        // neither was used.
        Assert.False(DevicePrefs.HasKey("coins"));
        Assert.Single(log.Errors);
        Assert.Single(Directory.GetFiles(_folder, "prefs.json.corrupt-*"));
        DevicePrefs.SetInt("coins", 1);
        DevicePrefs.Save();
        // A new store has to read from disk, which proves that the save left a readable file
        // behind.
        Assert.Equal(1, new DevicePrefsStore(Path.Combine(_folder, "prefs.json")).GetInt("coins"));
    }

    [Fact]
    public void A_write_failure_is_logged_and_the_values_stay_in_memory()
    {
        using var host = Start();
        var blocker = Path.Combine(_folder, "blocked");
        // A directory of that name makes the write fail, and Save must log this and return without
        // throwing.
        Directory.CreateDirectory(Path.Combine(blocker, "prefs.json")); // a folder where the file should go
        var store = new DevicePrefsStore(Path.Combine(blocker, "prefs.json"));
        using var log = new LogCapture();
        store.SetInt("coins", 3);
        store.Save();
        Assert.Single(log.Errors);
        Assert.Equal(3, store.GetInt("coins"));
    }
}
