using System.Collections;
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Timing;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Engine.Scripting;

/// <summary>
/// Plays a script of input over frames, on any backend: it runs first in the input phase and
/// writes the pointer, keys and typed text that the rest of the frame then sees. Commands: wait,
/// wait-for (until the target is there), wait-gone (until no active object has that name or path,
/// such as a loading screen), step (game seconds per frame under a fixed-step clock), tap, tap-if
/// (taps only when the target is there), tap-at, drag, key, type, type-file (types a file's
/// text), expect-text, wait-text (until an element shows a text), write-text (an element's text
/// to a file), screenshot, dump, play (a longer piece of play the game offers under a name), quit. A failed expectation, a
/// missing target or a screenshot that could not be written stops the script with exit code 1 and
/// asks the app to quit; a script that cannot be read ends with exit code 2 before anything runs.
/// </summary>
public sealed class ScriptRunner : IFrameSystem
{
    public const int SystemOrder = -10000;
    public const int FailureExitCode = 1;
    public const int SyntaxExitCode = 2;

    /// <summary>The most game time one frame may cover under "step".</summary>
    public const float MaxStepSeconds = 1f;
    /// <summary>How long "wait-gone" waits before it fails: a screen that never goes is a fault, not a wait.</summary>
    public const float WaitGoneLimitSeconds = 120f;

    private readonly IReadOnlyList<ScriptCommand> _commands = Array.Empty<ScriptCommand>();
    private int _next;
    private IEnumerator? _running;
    private ScriptCommand? _current;
    private bool _settled;

    public ScriptRunner(string script, TextWriter? dumpOutput = null)
    {
        DumpOutput = dumpOutput ?? Console.Out;
        try { _commands = ScriptParser.Parse(script); }
        catch (ScriptSyntaxException e) { Finish(SyntaxExitCode, e.Message); }
    }

    public static ScriptRunner FromFile(string path, TextWriter? dumpOutput = null) => new(File.ReadAllText(path), dumpOutput);

    public int Order => SystemOrder;

    public bool Finished { get; private set; }

    public int ExitCode { get; private set; }

    public string? FailureReason { get; private set; }

    public TextWriter DumpOutput { get; set; }

    /// <summary>Where the relative paths of screenshot, write-text and type-file point; the working folder when null.</summary>
    public string? Folder { get; set; }

    /// <summary>Frames a drag takes from press to release.</summary>
    public int DragFrames { get; set; } = 10;

    /// <summary>Where a non-UI object appears on screen (a camera projection); null when it is not visible.</summary>
    public Func<GameObject, Vector2?>? WorldToScreen { get; set; }

    /// <summary>
    /// The game's named pieces of play for "play NAME": each runs over frames and gives input only
    /// through the engine's input state, as the other commands do.
    /// </summary>
    public Dictionary<string, Func<GameEngine, IEnumerator>> Plays { get; } = new(StringComparer.Ordinal);

    /// <summary>Raised by "dump" after the UI lines, so the game can add lines of its own state.</summary>
    public event Action<ScriptDump> Dumping = static _ => { };

    public void AfterInput(GameEngine engine)
    {
        if (_settled) return;
        engine.Input.IsScripted = true;
        while (!Finished)
        {
            try
            {
                if (_running is null)
                {
                    if (_next >= _commands.Count) { Finish(0, null); break; }
                    _current = _commands[_next++];
                    _running = Run(engine, _current);
                }
                if (_running.MoveNext()) break;
                _running = null;
            }
            catch (ScriptFailure f)
            {
                Finish(FailureExitCode, $"line {_current!.Line}: {f.Message}");
            }
        }
        if (!Finished) return;
        _settled = true;
        engine.Input.IsScripted = false;
        if (ExitCode != 0) engine.Application.Quit();
    }

    private void Finish(int code, string? reason)
    {
        Finished = true;
        ExitCode = code;
        FailureReason = reason;
        if (reason is not null) Log.Error($"Play script stopped: {reason}");
    }

    private IEnumerator Run(GameEngine engine, ScriptCommand c) => c.Name switch
    {
        "wait" => Wait(engine, c.Number(0)),
        "wait-for" => WaitFor(engine, c.Arg(0), c.Number(1)),
        "step" => Once(() => SetStep(engine, c.Number(0))),
        "play" => Plays.TryGetValue(c.Arg(0), out var play) ? play(engine) : throw new ScriptFailure($"unknown play '{c.Arg(0)}' (known: {string.Join(", ", Plays.Keys)})"),
        "wait-gone" => WaitGone(engine, c.Arg(0)),
        "tap" => Tap(engine.Input, ScreenPointOf(c.Arg(0))),
        // For boxes that may or may not have popped up by then.
        "tap-if" => GameObject.Find(c.Arg(0)) is null ? Once(static () => { }) : Tap(engine.Input, ScreenPointOf(c.Arg(0))),
        "tap-at" => Tap(engine.Input, new Vector2(c.Number(0), c.Number(1))),
        "drag" => Drag(engine.Input, new Vector2(c.Number(0), c.Number(1)), new Vector2(c.Number(2), c.Number(3))),
        "wheel" => Wheel(engine.Input, new Vector2(c.Number(0), c.Number(1)), c.Number(2)),
        "key" => PressKey(engine.Input, Enum.Parse<Key>(c.Arg(0), true)),
        "type" => Type(engine.Input, c.Arg(0)),
        "expect-text" => Once(() => ExpectText(c.Arg(0), c.Arg(1))),
        "wait-text" => WaitText(engine, c.Arg(0), c.Number(1), c.Arg(2)),
        "write-text" => Once(() => WriteText(c.Arg(0), InFolder(c.Arg(1)))),
        "type-file" => Type(engine.Input, ReadTyped(InFolder(c.Arg(0)))),
        "screenshot" => Once(() => Screenshot(engine, InFolder(c.Arg(0)))),
        "dump" => Once(() => Dump(engine)),
        "quit" => Once(() => { engine.Application.Quit(); Finish(0, null); }),
        _ => throw new ScriptFailure($"unknown command '{c.Name}'"),
    };

    private string InFolder(string path) => Folder is null ? path : Path.Combine(Folder, path);

    private static IEnumerator Once(Action action)
    {
        action();
        yield break;
    }

    private static IEnumerator Wait(GameEngine engine, float seconds)
    {
        float end = engine.Time.unscaledTime + seconds;
        while (engine.Time.unscaledTime < end - 1e-5f) yield return null;
    }

    /// <summary>Under a fixed-step clock, the game time each frame now covers: long stretches of play in fewer frames.</summary>
    private static void SetStep(GameEngine engine, float seconds)
    {
        if (engine.FrameClock is not ManualFrameClock clock) throw new ScriptFailure("'step' needs frames of a fixed step (--fixed-step)");
        if (seconds is <= 0f or > MaxStepSeconds) throw new ScriptFailure($"a step of {seconds} s is not more than 0 and at most {MaxStepSeconds}");
        clock.Step = seconds;
    }

    private static IEnumerator WaitFor(GameEngine engine, string nameOrPath, float seconds)
    {
        float end = engine.Time.unscaledTime + seconds;
        while (GameObject.Find(nameOrPath) is not { activeInHierarchy: true })
        {
            if (engine.Time.unscaledTime >= end) throw new ScriptFailure($"'{nameOrPath}' did not appear within {seconds} s");
            yield return null;
        }
    }

    private static IEnumerator WaitGone(GameEngine engine, string nameOrPath)
    {
        float end = engine.Time.unscaledTime + WaitGoneLimitSeconds;
        while (GameObject.Find(nameOrPath) is not null)
        {
            if (engine.Time.unscaledTime >= end) throw new ScriptFailure($"'{nameOrPath}' was still there after {WaitGoneLimitSeconds} s");
            yield return null;
        }
    }

    private static IEnumerator Tap(InputState input, Vector2 p)
    {
        Press(input, p, true);
        yield return null;
        Press(input, p, false);
        yield return null;
    }

    private IEnumerator Drag(InputState input, Vector2 from, Vector2 delta)
    {
        Press(input, from, true);
        yield return null;
        int steps = Math.Max(1, DragFrames);
        for (int i = 1; i <= steps; i++)
        {
            var p = from + delta * i / steps;
            input.SetPointer(p);
            input.SetTouch(0, p);
            yield return null;
        }
        Press(input, from + delta, false);
        yield return null;
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive away from the user) with the pointer at <paramref name="p"/>.</summary>
    private static IEnumerator Wheel(InputState input, Vector2 p, float notches)
    {
        input.SetPointer(p);
        input.AddWheel(notches);
        yield return null;
    }

    private static void Press(InputState input, Vector2 p, bool down)
    {
        input.SetPointer(p);
        input.SetButton(PointerButton.Left, down);
        input.SetTouch(0, p, ended: !down);
    }

    private static IEnumerator PressKey(InputState input, Key key)
    {
        input.SetKey(key, true);
        yield return null;
        input.SetKey(key, false);
        yield return null;
    }

    private static IEnumerator Type(InputState input, string text)
    {
        input.AddTypedText(text);
        yield return null;
    }

    private static GameObject Target(string nameOrPath)
        => GameObject.Find(nameOrPath) ?? throw new ScriptFailure($"no active object '{nameOrPath}'");

    private Vector2 ScreenPointOf(string nameOrPath)
    {
        var go = Target(nameOrPath);
        if (go.transform is RectTransform rt && UiHierarchy.RootCanvasOf(rt) is not null)
            return RectTransformUtility.ScreenRect(rt).center;
        var projected = WorldToScreen?.Invoke(go);
        return projected ?? throw new ScriptFailure($"'{nameOrPath}' is neither a UI element nor a point the camera shows");
    }

    private static Text TextOf(string nameOrPath)
    {
        var go = Target(nameOrPath);
        return go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>()
            ?? throw new ScriptFailure($"'{nameOrPath}' has no text");
    }

    private static void ExpectText(string nameOrPath, string expected)
    {
        var text = TextOf(nameOrPath);
        if (text.text != expected)
            throw new ScriptFailure($"expected the text of '{nameOrPath}' to be \"{expected}\" but it is \"{text.text}\"");
    }

    /// <summary>For what background work shows when it is done (a transfer's status line).</summary>
    private static IEnumerator WaitText(GameEngine engine, string nameOrPath, float seconds, string expected)
    {
        float end = engine.Time.unscaledTime + seconds;
        while (GameObject.Find(nameOrPath) is not { activeInHierarchy: true } || TextOf(nameOrPath).text != expected)
        {
            if (engine.Time.unscaledTime >= end) throw new ScriptFailure($"'{nameOrPath}' did not show \"{expected}\" within {seconds} s");
            yield return null;
        }
    }

    /// <summary>Carries a text the screen showed (a transfer code) to another run, which types it with "type-file".</summary>
    private static void WriteText(string nameOrPath, string path)
    {
        var text = TextOf(nameOrPath).text;
        try { File.WriteAllText(path, text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptFailure($"the text of '{nameOrPath}' could not be written to '{path}': {e.Message}");
        }
    }

    private static string ReadTyped(string path)
    {
        try { return File.ReadAllText(path).Trim(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptFailure($"'{path}' could not be read: {e.Message}");
        }
    }

    private static void Screenshot(GameEngine engine, string path)
    {
        if (engine.Backend.TakeScreenshot(path)) return;
        if (engine.Backend.HasWindow) throw new ScriptFailure($"the screenshot '{path}' could not be written");
        Log.Warning($"Play script: no window to capture for '{path}'.");
    }

    private void Dump(GameEngine engine)
    {
        var dump = new ScriptDump(DumpOutput);
        dump.Write(("scene", engine.Scenes.ActiveScene.name));
        var ui = UiSystem.Current;
        if (ui is not null)
            foreach (var canvas in ui.Canvases) DumpElement(dump, canvas.transform);
        Dumping(dump);
        DumpOutput.Flush();
    }

    private static void DumpElement(ScriptDump dump, Transform t)
    {
        if (!t.gameObject.activeInHierarchy || t is not RectTransform rt) return;
        var r = RectTransformUtility.ScreenRect(rt);
        var text = t.gameObject.GetComponent<Text>();
        dump.Write(
            ("path", UiHierarchy.PathOf(t)),
            ("rect", new[] { MathF.Round(r.x, 1), MathF.Round(r.y, 1), MathF.Round(r.width, 1), MathF.Round(r.height, 1) }),
            ("text", text?.text));
        for (int i = 0; i < t.childCount; i++) DumpElement(dump, t.GetChild(i));
    }

    /// <summary>Stops the script with exit code 1; a game's play throws it to say what went wrong.</summary>
    public sealed class ScriptFailure(string message) : Exception(message);
}
