/*
 * Turns the text of a play script into a list of commands, checking each line's syntax on the way.
 * Parse splits the text, and ParseLine looks up the command word in a table that gives the shape
 * of its arguments. Token and NumberToken then take arguments off the front of the remaining text,
 * which must be empty at the end. The first bad line throws with its line number, so a caller gets
 * the whole list or none of it. Numbers are checked here but handed on as text.
 */
using System.Globalization;
using Kobaruto.Engine.Input;

namespace Kobaruto.Engine.Scripting;

/// <summary>
/// Reads a play script: one command per line, "#" comments and blank lines ignored. A name may be
/// written in double quotes to hold spaces; a trailing text argument is the rest of the line (quotes
/// around it are removed, so it may start or end with spaces).
/// </summary>
public static class ScriptParser
{
    /// <summary>The longest single wait; anything longer is a typing mistake that would hang the run.</summary>
    public const float MaxWaitSeconds = 3600f;

    /// <summary>
    /// How the text after a command word is split. A command added to the table needs a shape with
    /// a case in ParseLine, or its arguments stay unread and are reported as unexpected.
    /// </summary>
    private enum Shape { None, Seconds, Target, Point, Drag, Wheel, KeyName, RestText, TargetAndText, Path, OptionalPath, TargetAndSeconds, TargetSecondsAndText, TargetAndPath }

    /// <summary>
    /// Matching is by exact case: "Tap" is an unknown command.
    /// </summary>
    private static readonly Dictionary<string, Shape> s_commands = new(StringComparer.Ordinal)
    {
        ["wait"] = Shape.Seconds,
        ["step"] = Shape.Seconds,
        ["wait-gone"] = Shape.Target,
        ["tap"] = Shape.Target,
        ["tap-if"] = Shape.Target,
        ["wait-for"] = Shape.TargetAndSeconds,
        ["play"] = Shape.Target,
        ["tap-at"] = Shape.Point,
        ["drag"] = Shape.Drag,
        ["wheel"] = Shape.Wheel,
        ["key"] = Shape.KeyName,
        ["type"] = Shape.RestText,
        ["expect-text"] = Shape.TargetAndText,
        ["wait-text"] = Shape.TargetSecondsAndText,
        ["write-text"] = Shape.TargetAndPath,
        ["type-file"] = Shape.Path,
        ["screenshot"] = Shape.Path,
        ["dump"] = Shape.None,
        ["quit"] = Shape.None,
    };

    public static IReadOnlyList<ScriptCommand> Parse(string script)
    {
        var commands = new List<ScriptCommand>();
        var lines = script.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Counted from 1 over all lines, skipped ones included, so an error points at the line
            // an editor shows.
            commands.Add(ParseLine(i + 1, line));
        }
        return commands;
    }

    private static ScriptCommand ParseLine(int number, string line)
    {
        // Only a space ends the command word; a tab would become part of it and make the command
        // unknown.
        int space = line.IndexOf(' ');
        string name = space < 0 ? line : line[..space];
        string rest = space < 0 ? string.Empty : line[(space + 1)..].TrimStart();
        if (!s_commands.TryGetValue(name, out var shape))
            throw new ScriptSyntaxException($"line {number}: unknown command '{name}'");
        var args = new List<string>();
        switch (shape)
        {
            case Shape.None:
                Expect(rest.Length == 0, number, $"'{name}' takes no arguments");
                break;
            case Shape.Seconds:
                var seconds = NumberToken(ref rest, number, name);
                // Cannot fail, since NumberToken has already parsed the same text with the same
                // style and culture.
                float value = float.Parse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture);
                Expect(value is >= 0f and <= MaxWaitSeconds, number, $"'{seconds}' is not a number of seconds from 0 to {MaxWaitSeconds}");
                args.Add(seconds);
                break;
            case Shape.TargetAndSeconds:
            case Shape.TargetSecondsAndText:
                args.Add(Token(ref rest, number, name));
                var limit = NumberToken(ref rest, number, name);
                Expect(float.Parse(limit, NumberStyles.Float, CultureInfo.InvariantCulture) is >= 0f and <= MaxWaitSeconds, number, $"'{limit}' is not a number of seconds from 0 to {MaxWaitSeconds}");
                args.Add(limit);
                if (shape == Shape.TargetSecondsAndText)
                {
                    // For example, wait-text "Big Door" 5 "Open " gives Big Door, 5 and Open with
                    // its trailing space. Emptying the rest lets the final check pass.
                    args.Add(Unquote(rest));
                    rest = string.Empty;
                }
                break;
            case Shape.TargetAndPath:
                args.Add(Token(ref rest, number, name));
                args.Add(Token(ref rest, number, name));
                break;
            case Shape.Target:
            case Shape.Path:
                args.Add(Token(ref rest, number, name));
                break;
            case Shape.Point:
                args.Add(NumberToken(ref rest, number, name));
                args.Add(NumberToken(ref rest, number, name));
                break;
            case Shape.Drag:
                for (int k = 0; k < 4; k++) args.Add(NumberToken(ref rest, number, name));
                break;
            case Shape.Wheel:
                for (int k = 0; k < 3; k++) args.Add(NumberToken(ref rest, number, name));
                break;
            case Shape.KeyName:
                var key = Token(ref rest, number, name);
                // Enum parsing also takes any number ("999"): only the names of keys count.
                Expect(!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) && Enum.TryParse<Key>(key, true, out var parsed) && Enum.IsDefined(parsed),
                    number, $"unknown key '{key}'");
                // Matched without regard to case but kept as typed.
                args.Add(key);
                break;
            case Shape.RestText:
                // The text may be missing: "type" alone gives one empty argument, not an error.
                args.Add(Unquote(rest));
                rest = string.Empty;
                break;
            case Shape.TargetAndText:
                args.Add(Token(ref rest, number, name));
                args.Add(Unquote(rest));
                rest = string.Empty;
                break;
        }
        // Catches surplus arguments: tap Big Door without quotes takes Big as the target and fails
        // on 'Door'.
        Expect(rest.Length == 0, number, $"unexpected '{rest}' after '{name}'");
        return new ScriptCommand(number, name, args);
    }

    /// <summary>
    /// Cuts the next word or quoted name off the front of rest and leaves rest at the start of the
    /// following argument.
    /// </summary>
    private static string Token(ref string rest, int number, string command)
    {
        Expect(rest.Length > 0, number, $"'{command}' is missing an argument");
        string token;
        if (rest[0] == '"')
        {
            int close = rest.IndexOf('"', 1);
            // A pair of quotes with nothing between them closes at index 1 and gives an empty
            // name.
            Expect(close > 0, number, "a quoted name is not closed");
            token = rest[1..close];
            rest = rest[(close + 1)..].TrimStart();
        }
        else
        {
            int space = rest.IndexOf(' ');
            token = space < 0 ? rest : rest[..space];
            rest = space < 0 ? string.Empty : rest[(space + 1)..].TrimStart();
        }
        return token;
    }

    private static string NumberToken(ref string rest, int number, string command)
    {
        var token = Token(ref rest, number, command);
        // The finite check turns away "NaN", "Infinity" and values too large for a float, such as
        // 1e99.
        Expect(float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value), number, $"'{token}' is not a number");
        return token;
    }

    /// <summary>
    /// The length check leaves a lone quote as it is, where the slice would throw. Quotes inside
    /// the text are kept.
    /// </summary>
    private static string Unquote(string text)
        => text.Length >= 2 && text[0] == '"' && text[^1] == '"' ? text[1..^1] : text;

    private static void Expect(bool condition, int number, string problem)
    {
        if (!condition) throw new ScriptSyntaxException($"line {number}: {problem}");
    }
}
