/*
 * Checks how a start record reaches a data folder and what the running program does with a damaged
 * one. Two tests call StartProfile.Seed directly on small text files, where only existence and
 * write times matter; the third runs the built program headless on a garbage record. xunit creates
 * a new instance for each case, so every case works in its own temporary root, removed by Dispose.
 */
using Kobaruto.Desktop.Running;
using Kobaruto.Desktop.Tests.Support;

namespace Kobaruto.Desktop.Tests;

/// <summary>The record of what the start compiles: shipped with the build, copied into a data folder, and never in the way.</summary>
public sealed class StartProfileTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kobaruto-profile-" + Guid.NewGuid().ToString("N"));

    public StartProfileTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        try { Directory.Delete(_root, true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData("none", true)]
    [InlineData("older", true)]
    [InlineData("newer", false)]
    public void A_data_folder_takes_the_shipped_record_unless_its_own_is_newer(string own, bool copied)
    {
        var seed = Path.Combine(_root, "shipped.jitprofile");
        File.WriteAllText(seed, "shipped");
        var profile = StartProfile.InDataFolder(Path.Combine(_root, "data"));
        // For "none" not even the record's folder is made here, so the code under test has to
        // create it.
        if (own != "none")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(profile)!);
            File.WriteAllText(profile, "own");
            // The time is set relative to the shipped file's, so the order does not depend on how
            // quickly the two were written: "older" is five minutes behind it and gets replaced,
            // "newer" five minutes ahead and stays.
            File.SetLastWriteTimeUtc(profile, File.GetLastWriteTimeUtc(seed).AddMinutes(own == "older" ? -5 : 5));
        }

        StartProfile.Seed(profile, seed);

        Assert.Equal(copied ? "shipped" : "own", File.ReadAllText(profile));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(profile)!)); // no part-copy left behind
    }

    [Fact]
    public void Without_a_shipped_record_the_folder_is_made_and_nothing_copied()
    {
        var profile = StartProfile.InDataFolder(Path.Combine(_root, "data"));
        StartProfile.Seed(profile, Path.Combine(_root, "missing.jitprofile"));
        Assert.True(Directory.Exists(Path.GetDirectoryName(profile)));
        Assert.False(File.Exists(profile));
    }

    [Fact]
    public void The_build_ships_a_record_and_a_damaged_one_in_the_data_folder_is_written_anew_while_the_game_plays()
    {
        var shipped = Path.Combine(Path.GetDirectoryName(DesktopProgram.Assembly)!, StartProfile.FileName);
        Assert.True(File.Exists(shipped), $"the build recorded no {StartProfile.FileName} beside the program");

        var data = Path.Combine(_root, "data");
        var profile = StartProfile.InDataFolder(data);
        Directory.CreateDirectory(Path.GetDirectoryName(profile)!);
        var garbage = new byte[4096];
        // The fixed seed gives the same garbage in every run.
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(profile, garbage);
        // If the shipped record replaced the garbage, the last check would pass without the
        // program having written anything.
        File.SetLastWriteTimeUtc(profile, DateTime.UtcNow.AddMinutes(5)); // newer than the shipped one: kept and read
        var script = Path.Combine(_root, "switch.script");
        File.WriteAllText(script, "wait 1\ntap TapArea\nwait-for DataManager 10\nquit\n");

        var run = DesktopProgram.Run(["--headless", "--data-dir", data, "--skip-tutorials", "--ads", "dummy", "--fixed-step", "0.0166", "--script", script],
            window: false, TimeSpan.FromSeconds(90));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        // xunit compares arrays element by element, so this fails while the file still holds the
        // same bytes.
        Assert.NotEqual(garbage, File.ReadAllBytes(profile));
    }
}
