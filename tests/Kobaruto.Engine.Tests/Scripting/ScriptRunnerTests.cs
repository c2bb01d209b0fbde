/*
 * Runs small scripts against a headless UI and checks what they did, the exit code and the failure
 * reason. The constructor builds a button that counts its clicks and an input field. Run adds a
 * ScriptRunner to the engine as a system and lets frames pass until the script ends or the app
 * quits. Tests that must step in halfway, or set Plays or Dumping first, create the runner
 * themselves. Helper behaviours at the side change the scene over time or record the input a
 * script causes.
 */
using System.Numerics;
using System.Text.Json;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Scripting;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Engine.Tests.Scripting;

public sealed class ScriptRunnerTests : IDisposable
{
    private readonly GameHost _host = new();
    /// <summary>
    /// Handed to the runners as their output; the dump test reads it back.
    /// </summary>
    private readonly StringWriter _dump = new();
    /// <summary>
    /// xUnit makes a new instance of the class for a test, so the count starts at 0.
    /// </summary>
    private int _clicks;

    // Canvas/Panel/Counter is a button whose label counts its clicks; Canvas/Panel/Field is an input field.
    public ScriptRunnerTests()
    {
        UiObjects.CreateEventSystem(30);
        var canvas = UiObjects.CreateCanvas("Canvas");
        var panel = UiObjects.Create<Image>("Panel", canvas.transform);
        panel.rectTransform.sizeDelta = new Vector2(800, 800);
        var button = UiObjects.Create<Button>("Counter", panel.transform);
        button.gameObject.AddComponent<Image>();
        ((RectTransform)button.transform).sizeDelta = new Vector2(300, 100);
        ((RectTransform)button.transform).anchoredPosition = new Vector2(0, 200);
        var label = UiObjects.Create<Text>("Label", button.transform);
        label.text = "Clicked 0";
        // Count and label change in the same listener, so a script's expect-text and a test's
        // check of _clicks see the same clicks.
        button.onClick.AddListener(() => label.text = $"Clicked {++_clicks}");
        var fieldImage = UiObjects.Create<Image>("Field", panel.transform);
        fieldImage.rectTransform.sizeDelta = new Vector2(600, 100);
        // At the panel's middle line ± 200 and 100 high, button and field lie well apart, so a tap
        // on one can't land on the other.
        fieldImage.rectTransform.anchoredPosition = new Vector2(0, -200);
        var field = fieldImage.gameObject.AddComponent<InputField>();
        field.textComponent = UiObjects.Create<Text>("Text", fieldImage.transform);
        _host.RunFrames();
    }

    public void Dispose() => _host.Dispose();

    private ScriptRunner Run(string script, Func<GameObject, Vector2?>? project = null, string? folder = null)
    {
        var runner = new ScriptRunner(script, _dump) { WorldToScreen = project, Folder = folder };
        _host.Engine.AddSystem(runner);
        // A failing script quits the app, so both ends are waited for. A script that hangs fails
        // here, before the test looks at its result.
        Assert.True(_host.RunUntil(() => runner.Finished || _host.Engine.HasQuit, 20f), "the script ran to its end");
        return runner;
    }

    [Fact]
    public void A_script_taps_by_path_and_by_name_types_and_checks_texts()
    {
        // Covers a comment, a blank line, and expected texts with and without quotes. Typing hello
        // and pressing Backspace once leaves hell.
        var runner = Run("""
            # a button by its path, then by its name
            tap Canvas/Panel/Counter
            expect-text Canvas/Panel/Counter "Clicked 1"
            tap Counter
            expect-text Label Clicked 2

            tap Field
            type hello
            key Backspace
            expect-text Field hell
            """);

        Assert.Equal(0, runner.ExitCode);
        Assert.Null(runner.FailureReason);
        Assert.Equal(2, _clicks);
        // A script that ends well leaves the app running; quitting takes the quit command or a
        // failure.
        Assert.False(_host.Engine.HasQuit);
    }

    [Fact]
    public void A_conditional_tap_taps_what_is_there_and_passes_over_what_is_not()
    {
        // The first tap-if finds nothing and the script goes on without an error, so the single
        // click comes from the second.
        var runner = Run("""
            tap-if Missing
            tap-if Counter
            expect-text Label "Clicked 1"
            """);

        Assert.Equal(0, runner.ExitCode);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_failing_expectation_stops_the_script_with_exit_code_1_and_the_reason()
    {
        var runner = Run("""
            tap Counter
            # the label now reads "Clicked 1"
            expect-text Label "Clicked 5"
            tap Counter
            """);

        Assert.Equal(1, runner.ExitCode);
        Assert.Equal("line 3: expected the text of 'Label' to be \"Clicked 5\" but it is \"Clicked 1\"", runner.FailureReason);
        // The tap after the failure was not carried out.
        Assert.Equal(1, _clicks);
        Assert.True(_host.Engine.HasQuit);
    }

    /// <summary>
    /// A row gives the script, exit code, reason and clicks. Code 2 is for a line that can't be
    /// read, found before anything runs: "tap Counter" then "jump 3" makes 0 clicks. Code 1 is for
    /// a line that fails when its turn comes, so the tap before it has counted: "tap Counter" then
    /// "tap Canvas/Nowhere" makes 1. The range of step is checked at run time and gives 1, while
    /// that of wait gives 2. 1e39 is beyond what a float holds and is refused as no number.
    /// </summary>
    [Theory]
    [InlineData("tap Counter\njump 3", 2, "line 2: unknown command 'jump'", 0)]
    [InlineData("wait soon", 2, "line 1: 'soon' is not a number", 0)]
    [InlineData("key Hyper", 2, "line 1: unknown key 'Hyper'", 0)]
    [InlineData("wheel 10 20", 2, "line 1: 'wheel' is missing an argument", 0)]
    [InlineData("wait 1\nkey 999", 2, "line 2: unknown key '999'", 0)]
    [InlineData("key -1", 2, "line 1: unknown key '-1'", 0)]
    [InlineData("wait Infinity", 2, "line 1: 'Infinity' is not a number", 0)]
    [InlineData("wait NaN", 2, "line 1: 'NaN' is not a number", 0)]
    [InlineData("wait 1e39", 2, "line 1: '1e39' is not a number", 0)]
    [InlineData("wait -5", 2, "line 1: '-5' is not a number of seconds from 0 to 3600", 0)]
    [InlineData("wait 7200", 2, "line 1: '7200' is not a number of seconds from 0 to 3600", 0)]
    [InlineData("tap Counter\ntap-at 10 NaN", 2, "line 2: 'NaN' is not a number", 0)]
    [InlineData("drag 1 2 Infinity 4", 2, "line 1: 'Infinity' is not a number", 0)]
    [InlineData("tap Counter\ntap Canvas/Nowhere", 1, "line 2: no active object 'Canvas/Nowhere'", 1)]
    [InlineData("expect-text EventSystem x", 1, "line 1: 'EventSystem' has no text", 0)]
    [InlineData("wait-for Counter", 2, "line 1: 'wait-for' is missing an argument", 0)]
    [InlineData("wait-for Counter 4000", 2, "line 1: '4000' is not a number of seconds from 0 to 3600", 0)]
    [InlineData("wait-for Canvas/Nowhere 0.5\ntap Counter", 1, "line 1: 'Canvas/Nowhere' did not appear within 0.5 s", 0)]
    [InlineData("tap Counter\nplay dance", 1, "line 2: unknown play 'dance' (known: )", 1)]
    [InlineData("step 2", 1, "line 1: a step of 2 s is not more than 0 and at most 1", 0)]
    [InlineData("step 0", 1, "line 1: a step of 0 s is not more than 0 and at most 1", 0)]
    [InlineData("tap Counter\nwait-text Label 0.5 Clicked 9", 1, "line 2: 'Label' did not show \"Clicked 9\" within 0.5 s", 1)]
    [InlineData("wait-text Label Clicked 1", 2, "line 1: 'Clicked' is not a number", 0)]
    [InlineData("write-text Label", 2, "line 1: 'write-text' is missing an argument", 0)]
    [InlineData("write-text EventSystem shown.txt", 1, "line 1: 'EventSystem' has no text", 0)]
    [InlineData("type-file", 2, "line 1: 'type-file' is missing an argument", 0)]
    public void Bad_lines_and_missing_targets_are_errors_that_name_the_line(string script, int exitCode, string reason, int clicks)
    {
        var runner = Run(script);

        Assert.Equal(exitCode, runner.ExitCode);
        Assert.Equal(reason, runner.FailureReason);
        Assert.Equal(clicks, _clicks);
    }

    [Fact]
    public void Wait_for_goes_on_once_the_target_shows_and_a_play_runs_its_frames_before_the_next_line()
    {
        // Keeps the reference, since Find passes over inactive objects and couldn't give the
        // button back to be switched on.
        var counter = GameObject.Find("Canvas/Panel/Counter")!;
        counter.SetActive(false);
        // Made without Run, because the play has to be registered first and the button switched on
        // while the script waits.
        var runner = new ScriptRunner("step 0.05\nwait-for Counter 5\ntap Counter\nplay twice\nexpect-text Label \"Clicked 3\"", _dump);
        runner.Plays["twice"] = _ => TapTwice(counter);
        _host.Engine.AddSystem(runner);
        // One second is well inside the 5 s of wait-for, so the script must still be waiting.
        _host.Advance(1f);
        Assert.False(runner.Finished);
        Assert.Equal(0, _clicks);
        counter.SetActive(true);
        Assert.True(_host.RunUntil(() => runner.Finished, 5f));
        Assert.Equal((0, (string?)null), (runner.ExitCode, runner.FailureReason));
        // One click from tap and two from the play. The script's last line expects "Clicked 3", so
        // it also shows that the play had finished by then.
        Assert.Equal(3, _clicks);
        // The frame length set by step stays in force after the script has ended.
        Assert.Equal(0.05f, _host.FrameSeconds);
    }

    private IEnumerator<object?> TapTwice(GameObject button)
    {
        // An iterator's body starts at the first MoveNext, so the position is taken when the play
        // begins, not when it is created.
        var p = RectTransformUtility.ScreenRect((RectTransform)button.transform).center;
        var input = _host.Engine.Input;
        for (int i = 0; i < 2; i++)
        {
            // A tap takes two frames, down in one and up in the next, for the mouse button and the
            // touch alike. The yields between them matter: without them press and release would
            // fall into one frame.
            input.SetPointer(p);
            input.SetButton(Kobaruto.Engine.Input.PointerButton.Left, true);
            input.SetTouch(0, p);
            yield return null;
            input.SetButton(Kobaruto.Engine.Input.PointerButton.Left, false);
            input.SetTouch(0, p, ended: true);
            yield return null;
        }
    }

    [Fact]
    public void Wait_gone_holds_the_script_until_the_object_has_gone_and_fails_if_it_never_goes()
    {
        var vanishing = new GameObject("Vanishing").AddComponent<Vanishing>();
        vanishing.Seconds = 0.5f;
        // Starts as true, so the check also fails if the click never comes. The listener notes
        // whether the object was there at the moment of the click.
        bool thereAtClick = true;
        GameObject.Find("Counter")!.GetComponent<Button>()!.onClick.AddListener(() => thereAtClick = GameObject.Find("Vanishing") is not null);

        var runner = Run("wait-gone Vanishing\ntap Counter");

        Assert.Equal(0, runner.ExitCode);
        Assert.Equal(1, _clicks);
        Assert.False(thereAtClick);
        Assert.True(_host.Engine.Time.unscaledTime >= 0.5f);

        new GameObject("Staying");
        var stuck = new ScriptRunner("wait-gone Staying", _dump);
        _host.Engine.AddSystem(stuck);
        // Goes one second past the limit, so the wait must have given up by the end.
        _host.Advance(ScriptRunner.WaitGoneLimitSeconds + 1f, 0.5f);
        Assert.Equal(1, stuck.ExitCode);
        Assert.Equal($"line 1: 'Staying' was still there after {ScriptRunner.WaitGoneLimitSeconds} s", stuck.FailureReason);
    }

    [Fact]
    public void A_text_shown_in_one_run_is_waited_for_written_to_a_file_and_typed_by_another_run()
    {
        var folder = Directory.CreateTempSubdirectory("kobaruto-script-text-").FullName;
        try
        {
            var late = new GameObject("Late").AddComponent<LateText>();
            late.Label = GameObject.Find("Label")!.GetComponent<Text>();
            late.Seconds = 0.5f;

            // file names relative to the runner's folder
            var writer = Run("wait-text Label 5 Code 0042 7\nwrite-text Label shown.txt", folder: folder);
            Assert.Equal((0, (string?)null), (writer.ExitCode, writer.FailureReason));
            // LateText changes the label no earlier than 0.5 s, so a script that ended sooner
            // hadn't waited.
            Assert.True(_host.Engine.Time.unscaledTime >= 0.5f, "wait-text went on before the text showed");
            // The file holds the text alone, with no line break after it.
            Assert.Equal("Code 0042 7", File.ReadAllText(Path.Combine(folder, "shown.txt")));

            // A second runner on the same host; it finds the file through the same folder.
            var typist = Run("tap Field\ntype-file shown.txt\nexpect-text Field \"Code 0042 7\"", folder: folder);
            Assert.Equal((0, (string?)null), (typist.ExitCode, typist.FailureReason));

            // No folder is given here, so the path is a full one.
            var missing = Run($"type-file {Path.Combine(folder, "none.txt")}");
            Assert.Equal(1, missing.ExitCode);
            // The words after the colon are left open, since they depend on why the read failed.
            Assert.StartsWith($"line 1: '{Path.Combine(folder, "none.txt")}' could not be read: ", missing.FailureReason);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Shows its text after a while, as a transfer's status does when the answer comes.</summary>
    private sealed class LateText : Behaviour
    {
        public Text? Label { get; set; }

        public float Seconds { get; set; }

        protected internal override void Update()
        {
            // Seconds is a moment on the engine's clock, not a span since this object was made.
            if (GameEngine.Current.Time.unscaledTime >= Seconds) Label!.text = "Code 0042 7";
        }
    }

    [Fact]
    public void Wheel_turns_the_wheel_once_with_the_pointer_where_it_says()
    {
        var seen = new List<(Vector2 pointer, float notches)>();
        var probe = new GameObject("WheelProbe").AddComponent<WheelProbe>();
        probe.Seen = seen;
        // The wait after the turn keeps frames running, so a wheel movement that stayed on for a
        // second frame would be recorded too.
        var runner = Run("wheel 120 340 -2\nwait 0.1");

        Assert.Equal(0, runner.ExitCode);
        // Exactly one entry: the turn lasted one frame, with the pointer already in place.
        Assert.Equal([(new Vector2(120f, 340f), -2f)], seen);
    }

    private sealed class WheelProbe : Behaviour
    {
        public List<(Vector2, float)> Seen { get; set; } = new();

        protected internal override void Update()
        {
            var input = GameEngine.Current.Input;
            // Frames without wheel movement are left out, so the list holds turns, not frames.
            if (input.WheelDelta != 0f) Seen.Add((input.PointerPosition, input.WheelDelta));
        }
    }

    [Fact]
    public void Wait_lets_the_given_time_pass_before_the_next_command()
    {
        int frame = _host.Engine.Time.frameCount;
        var runner = Run("wait 0.5\ntap Counter");

        Assert.Equal(0, runner.ExitCode);
        // At 60 frames a second, 0.5 s is 30 frames; the four above that leave room for the tap
        // and the script's end.
        Assert.InRange(_host.Engine.Time.frameCount - frame, 30, 34);
    }

    [Fact]
    public void Dump_writes_the_scene_then_every_active_ui_element_as_json_lines_and_quit_ends_the_app()
    {
        var runner = new ScriptRunner("dump\nquit", _dump);
        // A Dumping handler adds a line of its own, which comes after the UI elements: the test
        // finds it last.
        runner.Dumping += d => d.Write(("coins", 120));
        _host.Engine.AddSystem(runner);
        _host.RunFrames(3);

        var lines = _dump.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(string.Empty, lines[0].GetProperty("scene").GetString());
        // TryGetProperty, because a line need not have a path, as with the one for the scene, and
        // GetProperty would throw there.
        var counter = lines.Single(l => l.TryGetProperty("path", out var p) && p.GetString() == "Canvas/Panel/Counter");
        // The button's 300 by 100 units come out as 150 by 50, a scale of one half. The values are
        // left, top edge value, width and height, which puts the middle at (195 + 75, 355 + 25) =
        // (270, 380).
        Assert.Equal([195f, 355f, 150f, 50f], counter.GetProperty("rect").EnumerateArray().Select(e => e.GetSingle()));
        var label = lines.Single(l => l.TryGetProperty("path", out var p) && p.GetString() == "Canvas/Panel/Counter/Label");
        Assert.Equal("Clicked 0", label.GetProperty("text").GetString());
        Assert.Equal(120, lines[^1].GetProperty("coins").GetInt32());
        Assert.True(runner.Finished);
        Assert.Equal(0, runner.ExitCode);
        Assert.True(_host.Engine.HasQuit);
    }

    [Fact]
    public void A_scene_object_is_tapped_where_the_projection_puts_it()
    {
        var prop = new GameObject("Vase");
        Vector2? pressedAt = null;
        // The ??= keeps the first press, so a later one can't cover up a wrong position.
        _host.Engine.AddSystem(new PressWatcher(p => pressedAt ??= p));

        // The projection knows the vase alone and gives null for other objects, so the tap can hit
        // (321, 123) only by asking it about the right one.
        var runner = Run("tap Vase", go => go == prop ? new Vector2(321, 123) : null);

        Assert.Equal(0, runner.ExitCode);
        Assert.Equal(new Vector2(321, 123), pressedAt);
    }

    private sealed class PressWatcher(Action<Vector2> pressed) : IFrameSystem
    {
        public void AfterInput(GameEngine engine)
        {
            // GetButtonDown is true in the frame the button goes down, so holding it doesn't
            // report again.
            if (engine.Input.GetButtonDown(Kobaruto.Engine.Input.PointerButton.Left)) pressed(engine.Input.PointerPosition);
        }
    }

    private sealed class Vanishing : Behaviour
    {
        public float Seconds { get; set; }

        protected internal override void Update()
        {
            // Counts down in unscaled time, the same clock the test reads afterwards, so a changed
            // time scale would not move the moment it vanishes.
            Seconds -= Kobaruto.Engine.Timing.Time.unscaledDeltaTime;
            if (Seconds <= 0f) Destroy(gameObject);
        }
    }
}
