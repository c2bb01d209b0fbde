/*
 * Damages a private copy of the desktop program and checks how it fails to start. The constructor
 * copies the program's whole folder under a fresh temporary root, and xUnit creates a new instance
 * for each case, so damage from one case can't reach another. Each test spoils one content file,
 * runs the copy with a data folder under the same root, and expects exit code 3 with an error
 * naming the file. Dispose removes the root.
 */
using Kobaruto.Desktop.Tests.Support;
using Kobaruto.Testing;

namespace Kobaruto.Desktop.Tests;

/// <summary>A copy of the installed program with one required file damaged: it refuses to start, says which file, and leaves the saves alone.</summary>
public sealed class BrokenInstallTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kobaruto-install-" + Guid.NewGuid().ToString("N"));
    private readonly string _program;

    public BrokenInstallTests()
    {
        var installed = Path.GetDirectoryName(DesktopProgram.Assembly)!;
        Copy(installed, Path.Combine(_root, "program"));
        _program = Path.Combine(_root, "program", Path.GetFileName(DesktopProgram.Assembly));
    }

    public void Dispose()
    {
        // A file still in use can make the delete fail; that leaves a temporary folder behind but
        // doesn't fail the test.
        try { Directory.Delete(_root, true); }
        catch (IOException) { }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        // File.Copy throws if the target exists, so the destination has to be new.
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.EnumerateDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    private string Content(string relative) => Path.Combine(_root, "program", "content", relative);

    [Theory]
    [InlineData("settings/KobarutoGameSettings.json", "torn")]
    [InlineData("settings/KobarutoGameSettings.json", "unknown value")]
    [InlineData("settings/KobarutoGameSettings.json", "missing")]
    [InlineData("masterdata/StoryMasterData.json", "torn")]
    [InlineData("masterdata/StoryMasterData.json", "empty table")]
    public void A_damaged_required_file_stops_the_start_with_one_line_naming_it_and_no_save_is_touched(string file, string damage)
    {
        var path = Content(file);
        var text = File.ReadAllText(path);
        switch (damage)
        {
            // Keeps the first half of the text, so 1,000 characters become 500 and the JSON breaks
            // off in the middle.
            case "torn": File.WriteAllText(path, text[..(text.Length / 2)]); break;
            // The file stays well-formed and only the value is wrong. The case depends on the
            // settings containing "EntranceCat"; without it the replacement would change nothing.
            case "unknown value": File.WriteAllText(path, text.Replace("\"EntranceCat\"", "\"EntranceDog\"")); break;
            case "missing": File.Delete(path); break;
            default: File.WriteAllText(path, "{ \"Contents\": [] }"); break;
        }
        var data = Path.Combine(_root, "data");
        Directory.CreateDirectory(data);
        var save = Path.Combine(data, "SaveFile.sav");
        File.WriteAllText(save, "the player's progress");

        var run = DesktopProgram.Run(_program, ["--headless", "--exit-after", "5", "--data-dir", data], window: false, Limit);

        Assert.Equal(3, run.ExitCode);
        // Exactly one non-empty line is allowed, so a stack trace on stderr fails the test.
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Error: The game's files are damaged, reinstall it: '", line);
        Assert.Contains(Path.GetFullPath(path), line);
        // The slice drops the seven characters of "Error: "; the rest has to be in the log word
        // for word.
        Assert.Contains(line["Error: ".Length..], File.ReadAllText(Path.Combine(data, "logs", "game.log")));
        Assert.Equal("the player's progress", File.ReadAllText(save));
        // GetFiles doesn't descend, so the logs folder is not counted, and names starting with a
        // dot are left out.
        Assert.Equal(["SaveFile.sav"], Directory.GetFiles(data).Select(Path.GetFileName).Where(n => !n!.StartsWith('.')));
    }

    [WindowFact]
    public void A_damaged_font_shows_the_message_in_the_window()
    {
        File.WriteAllBytes(Content("fonts/ipagp.ttf"), [0, 1, 0, 0, 0, 9, 9, 9]);
        var png = Path.Combine(_root, "shot.png");

        var run = DesktopProgram.Run(_program, ["--screenshot", png, "--after", "2", "--data-dir", Path.Combine(_root, "data")], window: true, Limit);

        Assert.Equal(3, run.ExitCode);
        Assert.Contains("ipagp.ttf' cannot be loaded as a font", run.Error);
        var image = PngImage.Read(png);
        // The message is dark red ink on the light empty screen.
        int ink = 0;
        // Four bytes make a pixel, red first. A pixel of 130, 20, 20 counts as ink; a light one of
        // 240, 240, 240 does not, because its red is above the range.
        for (int i = 0; i < image.Rgba.Length; i += 4)
            if (image.Rgba[i] > 90 && image.Rgba[i] < 170 && image.Rgba[i + 1] < 60 && image.Rgba[i + 2] < 60) ink++;
        Assert.True(ink > 500, $"only {ink} pixels of the message's ink");
    }
}
