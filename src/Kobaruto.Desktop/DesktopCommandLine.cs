/*
 * Turns the argument list into a DesktopOptions in one pass, then checks the combinations of
 * options that cannot work together. Parse matches each name in a switch; for options with an
 * argument, Value fetches the next item and moves the index past it, and a small converter checks
 * the text and returns it typed. Whatever is refused, here or in a helper, ends in a
 * CommandLineException whose message names the problem, so no half-read options are returned.
 * Numbers are read with the invariant culture, so the same command line means the same on every
 * machine.
 */
using System.Globalization;
using Kobaruto.Mediation;

namespace Kobaruto.Desktop;

/// <summary>Reads the desktop program's options; anything it does not understand is an error.</summary>
public static class DesktopCommandLine
{
    /// <summary>The longest measured run; its frame times are kept in memory.</summary>
    public const double MaxBenchSeconds = 600;

    /// <summary>When a drawing export is taken without --freeze-at: the scene built and its first moves made.</summary>
    public const double DefaultExportSeconds = 2;

    /// <summary>The longest game time one frame may cover under --fixed-step.</summary>
    public const double MaxFixedStep = Kobaruto.Engine.Scripting.ScriptRunner.MaxStepSeconds;
    /// <summary>Bounds of the autosave interval: more often than a few frames would only make the disk busy.</summary>
    public const double MinAutoSaveSeconds = 0.05;
    public const double MaxAutoSaveSeconds = 3600;

    /// <summary>
    /// The limits and defaults in this text are typed by hand, so a change to a constant above or
    /// to a case in Parse has to be repeated here.
    /// </summary>
    public const string Usage = """
        Usage: Kobaruto.Desktop [options]
          --data-dir DIR          user data folder (saves, preferences, logs)
          --lang en|ja            language of the texts
          --size WxH              window size in pixels (default 540x960)
          --seed N                seed of the random source
          --scene NAME            start in this scene
          --screenshot PATH       write a PNG of the window, then quit
          --after SECONDS         when to take the screenshot (default 1)
          --exit-after SECONDS    quit after this long
          --bench SECONDS         measure frame times and allocations, print them, quit (at most 600)
          --frame-log FILE        write each frame's time, scene and loading state to FILE
          --freeze-at SECONDS     stop the game's clock this long after the first frame; the bench camera keeps turning
          --draw-export FILE      when the clock stops (--freeze-at, default 2), write what is drawn to FILE
          --headless              run without a window
          --script FILE           run a script of steps
          --fixed-step SECONDS    each frame moves the game clocks by this much, as fast as frames draw (at most 1)
          --skip-tutorials        play as someone past the god's opening and the tutorials
          --autosave SECONDS      save changed progress this often instead of every 30 s (0.05 to 3600)
          --transfer-url URL      save-transfer server for this run (http or https)
          --ads dummy|network     advertisements from the ad network (default) or the dummy
          --ad-fill RATE          share of ad requests the network fills, 0 to 1
          --start-profile FILE    record the methods compiled at start in FILE (default: the data folder's cache)
          --help                  show this text
        """;

    /// <summary>
    /// Names are matched exactly, including case, and a repeated option overwrites its earlier
    /// value. --help only sets a flag: reading goes on, and a mistake elsewhere on the line still
    /// throws.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        // Remembers that --after was typed, since the option's value alone does not tell a typed
        // time from the default.
        bool afterGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            switch (name)
            {
                case "--help" or "-h": o.ShowHelp = true; break;
                case "--headless": o.Headless = true; break;
                case "--data-dir": o.DataDir = FolderPath(name, Value(args, ref i)); break;
                case "--lang": o.Language = Language(Value(args, ref i)); break;
                case "--size": (o.Width, o.Height) = Size(Value(args, ref i)); break;
                case "--seed": o.Seed = Int(name, Value(args, ref i)); break;
                case "--scene": o.Scene = Value(args, ref i); break;
                case "--screenshot": o.ScreenshotPath = Value(args, ref i); break;
                case "--after": o.ScreenshotAfter = Seconds(name, Value(args, ref i)); afterGiven = true; break;
                case "--exit-after": o.ExitAfter = Seconds(name, Value(args, ref i)); break;
                case "--bench": o.BenchSeconds = Seconds(name, Value(args, ref i), MaxBenchSeconds); break;
                case "--script": o.ScriptFile = Value(args, ref i); break;
                // Seconds accepts its lower bound, which is 0 here, so zero is refused separately:
                // with a step of 0 the game clocks would not move.
                case "--fixed-step": o.FixedStep = Seconds(name, Value(args, ref i), MaxFixedStep); if (o.FixedStep == 0) throw new CommandLineException("--fixed-step must be more than 0."); break;
                case "--frame-log": o.FrameLogPath = Value(args, ref i); break;
                case "--freeze-at": o.FreezeAt = Seconds(name, Value(args, ref i), MaxBenchSeconds); break;
                case "--draw-export": o.DrawExportPath = Value(args, ref i); break;
                case "--skip-tutorials": o.SkipTutorials = true; break;
                // The maximum comes before the minimum in this call.
                case "--autosave": o.AutoSaveSeconds = Seconds(name, Value(args, ref i), MaxAutoSaveSeconds, MinAutoSaveSeconds); break;
                case "--transfer-url": o.TransferUrl = HttpUrl(name, Value(args, ref i)); break;
                case "--ads": o.Ads = Ads(Value(args, ref i)); break;
                case "--ad-fill": o.AdFill = Rate(name, Value(args, ref i)); break;
                case "--start-profile": o.StartProfilePath = FilePath(name, Value(args, ref i)); break;
                default: throw new CommandLineException($"Unknown argument '{name}'.");
            }
        }
        // The combinations are checked after the loop, so the options may come in any order.
        if (afterGiven && o.ScreenshotPath is null) throw new CommandLineException("--after needs --screenshot.");
        // AdFill is null unless the option was given, so a rate of 0 still counts as given.
        if (o.AdFill is not null && o.Ads == AdNetworkChoice.Dummy) throw new CommandLineException("--ad-fill needs the ad network, not --ads dummy.");
        if (o.DrawExportPath is not null && o.Headless) throw new CommandLineException("--draw-export needs the window, not --headless.");
        // Fills in the time only when --freeze-at was not given; a given 0 is kept.
        if (o.DrawExportPath is not null) o.FreezeAt ??= DefaultExportSeconds;
        // A missing script stops the program here, before anything is started. A relative path is
        // looked up from the current directory.
        if (o.ScriptFile is not null && !File.Exists(o.ScriptFile)) throw new CommandLineException($"The script file '{o.ScriptFile}' does not exist.");
        return o;
    }

    /// <summary>
    /// Returns the item after the option at i and leaves i on it, so the loop's own step lands on
    /// the next option. For --seed 7 --headless, i goes from 0 to 1 here and the loop then
    /// continues at 2.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string name = args[i];
        // Only a double dash marks the next item as an option, so --seed -5 works while --scene
        // --headless is refused. An empty item passes, which is why FolderPath and FilePath check
        // for it.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"{name} needs a value.");
        return args[++i];
    }

    /// <summary>
    /// Needs an absolute address; a relative one or another scheme, such as ftp, is refused. Uri
    /// gives the scheme in lower case, so capitals in it are accepted, and the text is returned as
    /// typed.
    /// </summary>
    private static string HttpUrl(string name, string value)
        => Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"
            ? value
            : throw new CommandLineException($"{name} must be an http or https address, not '{value}'.");

    /// <summary>
    /// Only these exact lower-case codes pass; EN is refused.
    /// </summary>
    private static string Language(string value) => value is "en" or "ja"
        ? value
        : throw new CommandLineException($"--lang must be en or ja, not '{value}'.");

    private static AdNetworkChoice Ads(string value) => value switch
    {
        "network" => AdNetworkChoice.Network,
        "dummy" => AdNetworkChoice.Dummy,
        _ => throw new CommandLineException($"--ads must be dummy or network, not '{value}'."),
    };

    /// <summary>
    /// Both ends are allowed. A percentage such as 50 is out of range, a decimal comma as in 0,5
    /// does not parse, and NaN fails the range test.
    /// </summary>
    private static double Rate(string name, string value)
        => double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double r) && r is >= 0 and <= 1
            ? r
            : throw new CommandLineException($"{name} must be a number from 0 to 1, not '{value}'.");

    /// <summary>
    /// 540x960 splits into 540 and 960 and gives width 540, height 960; a capital X works too. 540x
    /// has an empty second part and 540x960x2 has three parts, so both are refused.
    /// </summary>
    private static (int, int) Size(string value)
    {
        var parts = value.Split('x', 'X');
        // NumberStyles.None takes digits only, so signs, spaces and separators fail before the
        // range is tested.
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 64 and <= 8192 && h is >= 64 and <= 8192)
            return (w, h);
        throw new CommandLineException($"--size must be WIDTHxHEIGHT with each from 64 to 8192, not '{value}'.");
    }

    /// <summary>
    /// Accepts a leading sign but no spaces, separators or decimals. A number outside the range of
    /// int fails to parse and gives the same message.
    /// </summary>
    private static int Int(string name, string value)
        => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new CommandLineException($"{name} must be a whole number, not '{value}'.");

    /// <summary>
    /// Checks only that the path is not blank; whether the file exists or can be written is not
    /// tested here.
    /// </summary>
    private static string FilePath(string name, string value) => string.IsNullOrWhiteSpace(value)
        ? throw new CommandLineException($"{name} needs a file, not an empty path.")
        : value;

    /// <summary>
    /// Like FilePath, it tests for a blank path only, with a message that speaks of a folder.
    /// </summary>
    private static string FolderPath(string name, string value) => string.IsNullOrWhiteSpace(value)
        ? throw new CommandLineException($"{name} needs a folder, not an empty path.")
        : value;

    /// <summary>
    /// Accepts min and max themselves. NaN and infinity are refused even when no maximum is given.
    /// The message follows the maximum: --bench 700 reports a range from 0 to 600, while an option
    /// without a maximum reports 0 or more, so a caller that passes its own min should pass a max
    /// as well.
    /// </summary>
    private static double Seconds(string name, string value, double max = double.MaxValue, double min = 0)
        => double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= min && double.IsFinite(s) && s <= max
            ? s
            : throw new CommandLineException(max < double.MaxValue
                ? $"{name} must be a number of seconds from {min.ToString(CultureInfo.InvariantCulture)} to {max}, not '{value}'."
                : $"{name} must be a number of seconds, 0 or more, not '{value}'.");
}
