/*
 * Follows scenes whose builder is an iterator: it makes some objects, yields its progress and is
 * resumed for the next piece. The host starts with a build budget of zero, which lets one piece
 * through per frame; tests that need another pace set BuildBudget or FrameBudget before they load.
 * The floors of the Tower scene write their Start and Update calls into a shared list, from which
 * the tests read what ran and in which frame. DrawOrder gives the cameras in use, to show that an
 * unfinished scene stays out of sight.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Timing;
using Kobaruto.Engine.Ui;
using Kobaruto.Testing;

namespace Kobaruto.Engine.Tests.Scenes;

/// <summary>Scenes built a piece at a time: behind an asynchronous load they spread over frames, a direct load builds them whole.</summary>
public sealed class StagedSceneTests : IDisposable
{
    /// <summary>
    /// The first async test lists its progress values as literals, quarters for four pieces, so a
    /// change here has to be made there too.
    /// </summary>
    private const int Pieces = 4;
    private readonly GameHost _host = new(new GameHostOptions { SceneBuildBudget = TimeSpan.Zero });
    private readonly List<string> _events = new();
    private int _loadedEvents;

    public StagedSceneTests()
    {
        _host.Engine.Scenes.Register("Title", 0, _ => new GameObject("TitleLogo"));
        _host.Engine.Scenes.RegisterStaged("Tower", 1, BuildTower);
        _host.Engine.Scenes.RegisterStaged("Broken", 2, BuildBroken);
        // Counts Tower alone, so loading Title below leaves the count at 0.
        _host.Engine.Scenes.sceneLoaded += s => { if (s.name == "Tower") _loadedEvents++; };
        SceneManager.LoadScene("Title");
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A camera and a canvas first, then a floor with a recording behaviour per piece.</summary>
    private IEnumerable<float> BuildTower(Scene scene)
    {
        // Camera and canvas come before the first yield, so they belong to the same piece as
        // Floor0.
        new GameObject("TowerCamera").AddComponent<Camera>();
        UiObjects.CreateCanvas("TowerCanvas", sortingOrder: 0);
        for (int i = 0; i < Pieces; i++)
        {
            var floor = new GameObject($"Floor{i}").AddComponent<Recorder>();
            // Events and Frame are filled in after AddComponent, which works because Start and
            // Update don't run before the scene is whole.
            floor.Events = _events;
            floor.Frame = () => Time.frameCount;
            // With four pieces this yields 0.25, 0.5, 0.75 and 1.
            yield return (i + 1f) / Pieces;
        }
    }

    /// <summary>
    /// The exception comes when the iterator is resumed after its first yield, so FirstPiece exists
    /// by then.
    /// </summary>
    private static IEnumerable<float> BuildBroken(Scene scene)
    {
        new GameObject("FirstPiece");
        yield return 0.5f;
        throw new InvalidOperationException("a broken piece");
    }

    [Fact]
    public void An_async_load_builds_a_piece_per_frame_with_rising_progress_and_nothing_runs_or_shows_until_whole()
    {
        var op = SceneManager.LoadSceneAsync("Tower")!;
        var progress = new List<float>();
        for (int frame = 0; frame < 20 && !op.isDone; frame++)
        {
            _host.RunFrames(1);
            var scene = SceneManager.GetActiveScene();
            // Looks at the state after the frame, so a frame that finishes the scene adds no
            // sample.
            if (scene.isBuilding)
            {
                progress.Add(op.progress);
                Assert.True(op.isSceneActive);
                Assert.Empty(_events); // no Start and no Update in a half-built scene
                Assert.Empty(DrawOrder());
                Assert.DoesNotContain(UiSystem.Current?.Canvases ?? [], c => c.name == "TowerCanvas");
            }
        }

        Assert.True(op.isDone);
        Assert.Equal("Tower", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("TitleLogo"));
        // The old scene is torn down in a frame of its own; 1 only once every behaviour has started.
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 0.99f }, progress);
        Assert.Equal(1, _loadedEvents);
        Assert.Contains(UiSystem.Current!.Canvases, c => c.name == "TowerCanvas");
        // The one camera is TowerCamera, hidden until now.
        Assert.Single(DrawOrder());

        // Every floor starts before any of them updates, though the budget starts one a frame.
        _host.RunFrames(2);
        // Without any Update this is -1, Take(-1) gives nothing and the count of 0 fails the next
        // assertion.
        int firstUpdate = _events.FindIndex(e => e.StartsWith("Update", StringComparison.Ordinal));
        Assert.Equal(Pieces, _events.Take(firstUpdate).Count(e => e.StartsWith("Start", StringComparison.Ordinal)));
        // An event reads like "Start 12 Floor0", so the second word is the frame. More than one
        // distinct frame among the first four events means the starts were spread.
        Assert.True(_events.Select(e => e.Split(' ')[1]).Where((_, i) => i < Pieces).Distinct().Count() > 1, "the starts were spread over frames");
    }

    [Fact]
    public void A_direct_load_builds_a_staged_scene_whole_in_the_frame_of_the_switch()
    {
        SceneManager.LoadScene("Tower");
        _host.RunFrames(1);

        var scene = SceneManager.GetActiveScene();
        Assert.Equal("Tower", scene.name);
        Assert.False(scene.isBuilding);
        for (int i = 0; i < Pieces; i++) Assert.NotNull(GameObject.Find($"Floor{i}"));
        Assert.Equal(1, _loadedEvents);
        _host.RunFrames(1);
        // The budget of zero is still set, yet all four floors have started: a direct load doesn't
        // spread the starts.
        Assert.Equal(Pieces, _events.Count(e => e.StartsWith("Start", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_budget_an_async_load_builds_the_staged_scene_in_one_frame()
    {
        // Null means no budget at all, unlike TimeSpan.Zero, which still lets a piece through per
        // frame.
        _host.Engine.Scenes.BuildBudget = null;
        var op = SceneManager.LoadSceneAsync("Tower")!;
        _host.RunUntil(() => op.isDone, 1f);
        Assert.True(op.isDone);
        for (int i = 0; i < Pieces; i++) Assert.NotNull(GameObject.Find($"Floor{i}"));
    }

    /// <summary>
    /// Without a frame budget no frame ends with the scene half built. With 1 ms, already spent by
    /// the 3 ms of SlowUpdate, 4 + 1 = 5 frames do, as many as the progress values in the first
    /// async test.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(1.0, Pieces + 1)]
    public void A_frame_past_its_frame_budget_before_the_build_makes_one_piece_only(double? frameBudgetMs, int framesBuilding)
    {
        // Every frame spends 3 ms before the scenes' turn; the build budget alone would make the whole tower at once.
        var slow = new GameObject("SlowFrame").AddComponent<SlowUpdate>();
        // It has to outlive the switch, or the frames would stop being slow once the old scene
        // goes.
        EngineObject.DontDestroyOnLoad(slow.gameObject);
        // Far more than four floors need, so that the frame budget alone can slow the build.
        _host.Engine.Scenes.BuildBudget = TimeSpan.FromSeconds(5);
        _host.Engine.Scenes.FrameBudget = frameBudgetMs is { } ms ? TimeSpan.FromMilliseconds(ms) : null;

        var op = SceneManager.LoadSceneAsync("Tower")!;
        int building = 0;
        for (int frame = 0; frame < 20 && !op.isDone; frame++)
        {
            _host.RunFrames(1);
            if (SceneManager.GetActiveScene().isBuilding) building++;
        }

        Assert.True(op.isDone);
        Assert.Equal(framesBuilding, building);
        for (int i = 0; i < Pieces; i++) Assert.NotNull(GameObject.Find($"Floor{i}"));
    }

    [Fact]
    public void A_frame_stops_before_a_piece_like_the_last_would_run_past_the_budget()
    {
        // Pieces of at least 10 ms and 25 ms a frame: a third piece would always end past it.
        var frames = new List<int>();
        _host.Engine.Scenes.RegisterStaged("Slow", 3, _ => SlowPieces(frames));
        _host.Engine.Scenes.BuildBudget = TimeSpan.FromMilliseconds(25);

        var op = SceneManager.LoadSceneAsync("Slow")!;
        Assert.True(_host.RunUntil(() => op.isDone, 5f));

        Assert.Equal(6, frames.Count);
        // Two pieces take at least 20 ms and a third would bring it to 30, past 25. One in a frame
        // is allowed too, since a busy machine may sleep longer than asked.
        Assert.All(frames.GroupBy(f => f), frame => Assert.InRange(frame.Count(), 1, 2));
    }

    private static IEnumerable<float> SlowPieces(List<int> frames)
    {
        for (int i = 0; i < 6; i++)
        {
            Thread.Sleep(10);
            // Notes the frame that made the piece; the test groups these numbers to count pieces
            // per frame.
            frames.Add(Time.frameCount);
            yield return (i + 1) / 6f;
        }
    }

    [Fact]
    public void A_failing_piece_is_logged_and_the_load_still_ends_with_what_was_built()
    {
        using var log = new LogCapture();
        var op = SceneManager.LoadSceneAsync("Broken")!;
        // The exception must not leave the operation open: whoever waits on it has to be let go.
        Assert.True(_host.RunUntil(() => op.isDone, 1f));
        Assert.Equal("Broken", SceneManager.GetActiveScene().name);
        Assert.False(SceneManager.GetActiveScene().isBuilding);
        Assert.NotNull(GameObject.Find("FirstPiece"));
        Assert.Contains(log.ErrorMessages, m => m.Contains("Building scene 'Broken' failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_switch_while_a_scene_is_being_built_gives_it_up_and_its_behaviours_never_run()
    {
        var op = SceneManager.LoadSceneAsync("Tower")!;
        _host.RunFrames(2);
        // Makes sure the switch below meets an unfinished scene; otherwise the test would prove
        // nothing.
        Assert.True(SceneManager.GetActiveScene().isBuilding);

        SceneManager.LoadScene("Title");
        _host.RunFrames(3);

        Assert.True(op.isDone); // nobody waits forever on a load that was given up
        Assert.Equal("Title", SceneManager.GetActiveScene().name);
        Assert.False(SceneManager.GetActiveScene().isBuilding);
        Assert.Null(GameObject.Find("Floor0"));
        // A scene given up halfway never raises sceneLoaded.
        Assert.Equal(0, _loadedEvents);
        Assert.Empty(_events);
        Assert.NotNull(GameObject.Find("TitleLogo"));
    }

    /// <summary>The cameras drawn this frame, in order: a scene being built or torn down has none among them.</summary>
    internal static List<Camera> DrawOrder()
    {
        var ordered = new List<Camera>();
        RenderRegistry.Current.GetCamerasInDrawOrder(ordered);
        return ordered;
    }

    private sealed class SlowUpdate : Behaviour
    {
        /// <summary>
        /// Sleeps longer than the 1 ms frame budget, so the budget is used up before the scenes get
        /// their turn.
        /// </summary>
        protected internal override void Update() => Thread.Sleep(3);
    }

    private sealed class Recorder : Behaviour
    {
        public List<string> Events { get; set; } = null!;
        public Func<int> Frame { get; set; } = null!;

        /// <summary>
        /// Tests split this text at the spaces and check its first word, so the order of word,
        /// frame and name must stay.
        /// </summary>
        protected internal override void Start() => Events.Add($"Start {Frame()} {name}");

        protected internal override void Update() => Events.Add($"Update {Frame()} {name}");
    }
}
