using Kobaruto.Desktop.Tests.Support;
using Kobaruto.Mediation;

namespace Kobaruto.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_lands_in_the_options_object()
    {
        var o = DesktopCommandLine.Parse([
            "--data-dir", "/tmp/d", "--lang", "ja", "--size", "720x1280", "--seed", "-7", "--scene", "Bench",
            "--screenshot", "shot.png", "--after", "2.5", "--exit-after", "9", "--bench", "10", "--headless",
        ]);

        Assert.Equal(("/tmp/d", "ja", 720, 1280, -7, "Bench"), (o.DataDir, o.Language, o.Width, o.Height, o.Seed, o.Scene));
        Assert.Equal(("shot.png", 2.5, 9.0, 10.0, true), (o.ScreenshotPath, o.ScreenshotAfter, o.ExitAfter, o.BenchSeconds, o.Headless));
    }

    [Fact]
    public void Nothing_given_means_the_default_portrait_window()
    {
        var o = DesktopCommandLine.Parse([]);

        Assert.Equal((540, 960, false, false), (o.Width, o.Height, o.Headless, o.ShowHelp));
        Assert.Null(o.Scene);
        Assert.Null(o.ScreenshotPath);
    }

    [Theory]
    [InlineData("--size 540", "--size")]
    [InlineData("--size 0x960", "--size")]
    [InlineData("--size 540x960x2", "--size")]
    [InlineData("--lang fr", "--lang")]
    [InlineData("--seed ten", "--seed")]
    [InlineData("--after 2", "--after needs --screenshot")]
    [InlineData("--screenshot a.png --after -1", "--after")]
    [InlineData("--bench NaN", "--bench")]
    [InlineData("--exit-after", "needs a value")]
    [InlineData("--data-dir --headless", "needs a value")]
    [InlineData("--fullscreen", "Unknown argument")]
    [InlineData("--script /nonexistent/steps.txt", "does not exist")]
    public void A_bad_argument_is_refused_with_a_message_that_names_it(string line, string expected)
    {
        var e = Assert.Throws<CommandLineException>(() => DesktopCommandLine.Parse(line.Split(' ')));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void The_program_exits_with_code_2_and_says_why_on_a_bad_argument()
    {
        var run = DesktopProgram.Run(["--size", "huge"], window: false, TimeSpan.FromSeconds(60));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--size", run.Error);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_code_2_listing_the_scenes()
    {
        var data = Path.Combine(Path.GetTempPath(), "kobaruto-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = DesktopProgram.Run(["--headless", "--scene", "Nowhere", "--data-dir", data], window: false, TimeSpan.FromSeconds(60));

            Assert.Equal(2, run.ExitCode);
            Assert.Contains("Nowhere", run.Error);
            Assert.Contains("VisualTest", run.Error);
        }
        finally
        {
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("", AdNetworkChoice.Network, null)]
    [InlineData("--ads dummy", AdNetworkChoice.Dummy, null)]
    [InlineData("--ads network --ad-fill 0.25", AdNetworkChoice.Network, 0.25)]
    [InlineData("--ad-fill 0", AdNetworkChoice.Network, 0.0)]
    public void The_ad_options_choose_the_clients_and_the_fill_rate(string line, AdNetworkChoice ads, double? fill)
    {
        var o = DesktopCommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal((ads, fill), (o.Ads, o.AdFill));
    }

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
