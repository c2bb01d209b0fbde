/*
 * Exercises scene switching through SceneManager and the engine's scene registry: the deferred
 * load, the asynchronous load with its progress and its hold, and the immediate LoadSceneNow. The
 * constructor registers two scenes whose builders make one named object, so a test can tell by
 * GameObject.Find which scene was built. Requests take effect as frames run, so the tests
 * alternate between asking, calling RunFrames and checking.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Coroutines;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Scenes;

using Kobaruto.Testing;

namespace Kobaruto.Engine.Tests.Scenes;

public sealed class SceneTests : IDisposable
{
    private readonly GameHost _host = new();

    public SceneTests()
    {
        _host.Engine.Scenes.Register("Title", 0, _ => new GameObject("TitleLogo"));
        _host.Engine.Scenes.Register("MainGameScene", 1, _ => new GameObject("Building"));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_load_replaces_the_active_scene_at_the_end_of_the_frame_and_persistent_objects_survive()
    {
        SceneManager.LoadScene("Title");
        _host.RunFrames(1);
        var root = new GameObject("AppRoot");
        EngineObject.DontDestroyOnLoad(root);
        // Keeps the reference, because after the switch the object can no longer be asked for by
        // name, yet its IsDestroyed is still to be read.
        var logo = GameObject.Find("TitleLogo");
        Assert.NotNull(logo);

        SceneManager.LoadScene(1);
        // The request alone changes nothing: Title stays active until the frame has run.
        Assert.Equal("Title", SceneManager.GetActiveScene().name);
        _host.RunFrames(1);

        Assert.Equal("MainGameScene", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.True(logo!.IsDestroyed);
        Assert.False(root.IsDestroyed);
        Assert.Same(root, GameObject.Find("AppRoot"));
        Assert.NotNull(GameObject.Find("Building"));
    }

    [Fact]
    public void An_async_load_reports_rising_progress_and_is_done_after_the_switch()
    {
        SceneManager.LoadScene("Title");
        _host.RunFrames(1);
        var op = SceneManager.LoadSceneAsync("MainGameScene")!;
        var seen = new List<float>();
        // The limit of ten frames turns a load that never ends into a failed assertion instead of
        // an endless loop.
        for (int i = 0; i < 10 && !op.isDone; i++)
        {
            // Sampled before the frame runs, so the final 1 is not in the list and is checked
            // separately.
            seen.Add(op.progress);
            Assert.Equal("Title", SceneManager.GetActiveScene().name);
            _host.RunFrames(1);
        }
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("MainGameScene", SceneManager.GetActiveScene().name);
        // With fewer than two samples the loop below would compare nothing and pass.
        Assert.True(seen.Count >= 2);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] > seen[i - 1]);
    }

    [Fact]
    public void A_held_async_load_waits_at_ninety_percent_and_a_coroutine_can_wait_for_it()
    {
        SceneManager.LoadScene("Title");
        _host.RunFrames(1);
        var loader = new GameObject("Loader");
        EngineObject.DontDestroyOnLoad(loader);
        var behaviour = loader.AddComponent<Waiter>();
        var op = SceneManager.LoadSceneAsync("MainGameScene")!;
        // Set before any frame runs, so the load cannot switch ahead of the hold.
        op.allowSceneActivation = false;
        bool resumed = false;
        behaviour.StartCoroutine(WaitFor(op));
        _host.RunFrames(10);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(resumed);

        op.allowSceneActivation = true;
        _host.RunFrames(2);
        Assert.True(resumed);
        Assert.Equal("MainGameScene", SceneManager.GetActiveScene().name);

        // A local function, so that it can set the test's own resumed flag once the operation lets
        // it go on.
        System.Collections.IEnumerator WaitFor(AsyncOperation operation)
        {
            yield return operation;
            resumed = true;
        }
    }

    [Fact]
    public void An_unknown_scene_is_a_logged_error_and_nothing_changes()
    {
        using var log = new Kobaruto.Testing.LogCapture();
        SceneManager.LoadScene("Title");
        _host.RunFrames(1);
        SceneManager.LoadScene("Nowhere");
        Assert.Null(SceneManager.LoadSceneAsync(9));
        _host.RunFrames(1);
        Assert.Equal("Title", SceneManager.GetActiveScene().name);
        // One error comes from LoadScene("Nowhere") and one from LoadSceneAsync(9), an index
        // nobody registered.
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void A_scene_loaded_now_is_there_before_the_first_frame_and_started_by_it()
    {
        _host.Engine.Scenes.Register("Started", 2, _ => new GameObject("Starter").AddComponent<StartCounter>());
        // No frame runs after this, so the request is still pending when LoadSceneNow is called.
        SceneManager.LoadScene("Title");
        Assert.True(_host.Engine.Scenes.LoadSceneNow("Started"));

        Assert.Equal("Started", SceneManager.GetActiveScene().name);
        var starter = GameObject.Find("Starter")!.GetComponent<StartCounter>()!;
        // The object exists already, but its Start waits for the first frame.
        Assert.Equal(0, starter.Starts);
        _host.RunFrames(1);
        Assert.Equal(1, starter.Starts);
        // The load asked for earlier was replaced, not left to undo this one at the end of the frame.
        Assert.Equal("Started", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("TitleLogo"));
    }

    [Fact]
    public void Loading_an_unknown_scene_now_changes_nothing()
    {
        SceneManager.LoadScene("Title");
        _host.RunFrames(1);
        Assert.False(_host.Engine.Scenes.LoadSceneNow("Nowhere"));
        Assert.Equal("Title", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("TitleLogo"));
    }

    /// <summary>
    /// Adds nothing to Behaviour; the test needs some component to start its coroutine on.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
    }

    private sealed class StartCounter : Behaviour
    {
        public int Starts { get; private set; }

        protected internal override void Start() => Starts++;
    }
}
