/*
 * Checks the program's command line at two levels. The parsing tests call DesktopCommandLine.Parse
 * in-process and look at the options it returns or at the message of its CommandLineException. The
 * others start the real program and check its exit code, its stderr and what it leaves in the data
 * folder: 2 for a refused argument, 1 for a screenshot that could not be written, 0 for a normal
 * quit. Each test instance has its own data path, which Dispose deletes.
 */
using Kobaruto.Desktop.Tests.Support;
using Kobaruto.Mediation;

namespace Kobaruto.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    /// <summary>
    /// Only a path: nothing here creates the folder, so it exists only if a started program made
    /// it.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "kobaruto-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // After a test that only parses there is no folder to delete. DirectoryNotFoundException
        // derives from IOException, so its catch has to come first.
        try { Directory.Delete(_data, true); }
        catch (DirectoryNotFoundException) { }
        catch (IOException) { }
    }

    [Fact]
    public void Every_option_lands_in_the_options_object()
    {
        // The seed of -7 shows that a value may begin with a single dash, while a following option
        // such as --headless is not accepted as a value in the refusal cases below.
        var o = DesktopCommandLine.Parse([
            "--data-dir", "/tmp/d", "--lang", "ja", "--size", "720x1280", "--seed", "-7", "--scene", "Bench",
            "--screenshot", "shot.png", "--after", "2.5", "--exit-after", "9", "--bench", "10", "--headless",
            "--transfer-url", "http://127.0.0.1:5080", "--skip-tutorials", "--fixed-step", "0.25", "--frame-log", "frames.tsv",
        ]);

        // Tuples compare position by position, so the order on both sides must match.
        Assert.Equal(("/tmp/d", "ja", 720, 1280, -7, "Bench"), (o.DataDir, o.Language, o.Width, o.Height, o.Seed, o.Scene));
        Assert.Equal(("shot.png", 2.5, 9.0, 10.0, true), (o.ScreenshotPath, o.ScreenshotAfter, o.ExitAfter, o.BenchSeconds, o.Headless));
        Assert.Equal(("http://127.0.0.1:5080", true, 0.25, "frames.tsv"), (o.TransferUrl, o.SkipTutorials, o.FixedStep, o.FrameLogPath));
    }

    [Fact]
    public void Nothing_given_means_the_default_portrait_window()
    {
        var o = DesktopCommandLine.Parse([]);

        Assert.Equal((540, 960, false, false), (o.Width, o.Height, o.Headless, o.ShowHelp));
        Assert.Null(o.Scene);
        Assert.Null(o.ScreenshotPath);
    }

    /// <summary>
    /// Rows with a full sentence pin the exact rule, and those with just the option's name pin only
    /// that it is mentioned. "1e9" is a valid number refused for its range. "--fixed-step 0" has a
    /// message of its own, although its range message says from 0 to 1. "localhost:5080" is refused
    /// because it lacks http or https in front.
    /// </summary>
    [Theory]
    [InlineData("--size 540", "--size")]
    [InlineData("--size 0x960", "--size")]
    [InlineData("--size 540x960x2", "--size")]
    [InlineData("--lang fr", "--lang")]
    [InlineData("--seed ten", "--seed")]
    [InlineData("--after 2", "--after needs --screenshot")]
    [InlineData("--screenshot a.png --after -1", "--after")]
    [InlineData("--bench NaN", "--bench")]
    [InlineData("--bench 1e9", "--bench must be a number of seconds from 0 to 600")]
    [InlineData("--bench Infinity", "--bench")]
    [InlineData("--autosave 0", "--autosave must be a number of seconds from 0.05 to 3600")]
    [InlineData("--autosave 7200", "--autosave must be a number of seconds from 0.05 to 3600")]
    [InlineData("--exit-after", "needs a value")]
    [InlineData("--fixed-step 0", "--fixed-step must be more than 0")]
    [InlineData("--fixed-step 2", "--fixed-step must be a number of seconds from 0 to 1")]
    [InlineData("--data-dir --headless", "needs a value")]
    [InlineData("--fullscreen", "Unknown argument")]
    [InlineData("--script /nonexistent/steps.txt", "does not exist")]
    [InlineData("--transfer-url file:///etc/passwd", "--transfer-url must be an http or https address")]
    [InlineData("--transfer-url localhost:5080", "--transfer-url must be an http or https address")]
    [InlineData("--freeze-at -1", "--freeze-at")]
    [InlineData("--draw-export", "needs a value")]
    [InlineData("--headless --draw-export d.bin", "--draw-export needs the window")]
    public void A_bad_argument_is_refused_with_a_message_that_names_it(string line, string expected)
    {
        // Splitting at each space means no value in these rows can itself contain a space.
        var e = Assert.Throws<CommandLineException>(() => DesktopCommandLine.Parse(line.Split(' ')));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// The first row shows the default of 2 seconds that an export brings with it, the second that
    /// a given time wins, and the third that 0 is kept as a real time and needs no export.
    /// </summary>
    [Theory]
    [InlineData("--draw-export d.bin", 2.0)]
    [InlineData("--draw-export d.bin --freeze-at 3.5", 3.5)]
    [InlineData("--freeze-at 0", 0.0)]
    public void A_drawing_export_is_taken_when_the_clock_stops_two_seconds_in_unless_told(string line, double freezeAt)
    {
        var o = DesktopCommandLine.Parse(line.Split(' '));

        Assert.Equal(freezeAt, o.FreezeAt);
        // The expected path follows from the row: "d.bin" when the export is asked for, otherwise
        // null.
        Assert.Equal(line.Contains("--draw-export") ? "d.bin" : null, o.DrawExportPath);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void An_empty_data_folder_is_refused(string path)
    {
        // The array is passed directly because splitting a line at spaces would break the
        // two-space path into several empty arguments.
        var e = Assert.Throws<CommandLineException>(() => DesktopCommandLine.Parse(["--data-dir", path]));
        Assert.Equal("--data-dir needs a folder, not an empty path.", e.Message);
    }

    [Fact]
    public void The_program_exits_with_code_2_and_says_why_on_a_bad_argument()
    {
        var run = DesktopProgram.Run(["--size", "huge"], window: false, Limit);

        Assert.Equal(2, run.ExitCode);
        // The refusal must be a single line, so a stack trace would fail here.
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--size", line);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_code_2_listing_the_scenes()
    {
        var run = DesktopProgram.Run(["--headless", "--scene", "Nowhere", "--data-dir", _data], window: false, Limit);

        Assert.Equal(2, run.ExitCode);
        // The message must repeat the refused name and offer the real ones; VisualTest stands for
        // that list.
        Assert.Contains("Nowhere", run.Error);
        Assert.Contains("VisualTest", run.Error);
    }

    [Fact]
    public void A_quit_in_the_first_frame_logs_no_error_and_still_saves()
    {
        // Zero seconds asks for the quit at the earliest moment, with a data folder that does not
        // exist yet.
        var run = DesktopProgram.Run(["--headless", "--exit-after", "0", "--data-dir", _data], window: false, Limit);

        Assert.Equal(0, run.ExitCode);
        // ReadAllText throws when the file is missing, so this also requires that the log was
        // written.
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(_data, "logs", "game.log")));
        Assert.True(File.Exists(Path.Combine(_data, "SaveFile.sav")), "the quit did not save");
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_is_an_error_on_stderr_with_code_1()
    {
        // Without a window there is nothing to take a picture of.
        var run = DesktopProgram.Run(["--headless", "--screenshot", Path.Combine(_data, "x.png"), "--after", "0", "--data-dir", _data], window: false, Limit);

        Assert.Equal(1, run.ExitCode);
        // The failure belongs on stderr alone; stdout has to stay empty.
        Assert.Equal(string.Empty, run.Output);
        Assert.StartsWith("Error: the screenshot could not be written to ", run.Error);
    }

    /// <summary>
    /// A fill rate that was not given is null, which is distinct from a given rate of 0.
    /// </summary>
    [Theory]
    [InlineData("", AdNetworkChoice.Network, null)]
    [InlineData("--ads dummy", AdNetworkChoice.Dummy, null)]
    [InlineData("--ads network --ad-fill 0.25", AdNetworkChoice.Network, 0.25)]
    [InlineData("--ad-fill 0", AdNetworkChoice.Network, 0.0)]
    public void The_ad_options_choose_the_clients_and_the_fill_rate(string line, AdNetworkChoice ads, double? fill)
    {
        // Without RemoveEmptyEntries the empty row would become one empty argument instead of
        // none.
        var o = DesktopCommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal((ads, fill), (o.Ads, o.AdFill));
    }

    /// <summary>
    /// The last row has a valid rate but is refused for the combination, since a fill rate goes
    /// only with the network choice.
    /// </summary>
    [Theory]
    [InlineData("--ads admob", "--ads must be dummy or network")]
    [InlineData("--ad-fill 1.5", "--ad-fill must be a number from 0 to 1")]
    [InlineData("--ad-fill half", "--ad-fill must be a number from 0 to 1")]
    [InlineData("--ads dummy --ad-fill 0.5", "--ad-fill needs the ad network")]
    public void A_bad_ad_option_is_refused_with_a_message_that_names_it(string line, string expected)
    {
        var e = Assert.Throws<CommandLineException>(() => DesktopCommandLine.Parse(line.Split(' ')));
        Assert.Contains(expected, e.Message);
    }
}
