using System.Collections;
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Tweening;

namespace Kobaruto.Engine.Tests.Scenes;

/// <summary>
/// A switch with a build budget tears the old scene down a slice per frame before it builds the new
/// one; with a budget of zero, an object a frame.
/// </summary>
public sealed class SpreadTeardownTests : IDisposable
{
    private readonly GameHost _host = new(new GameHostOptions { SceneBuildBudget = TimeSpan.Zero });
    private readonly List<string> _destroyed = new();
    private readonly List<string> _unloaded = new();
    private Transform _moving = null!;

    public SpreadTeardownTests()
    {
        _host.Engine.Scenes.Register("Old", 0, _ => BuildOld());
        _host.Engine.Scenes.Register("New", 1, _ => new GameObject("NewRoot"));
        _host.Engine.Scenes.sceneUnloaded += s => _unloaded.Add(s.name);
        SceneManager.LoadScene("Old");
        _host.RunFrames(2);
        _unloaded.Clear();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A shelf of three boxes holding two items each, then a camera; every object records its end, each item ticks a routine.</summary>
    private void BuildOld()
    {
        var shelf = Watch(new GameObject("Shelf"));
        for (int b = 0; b < 3; b++)
        {
            var box = Watch(new GameObject($"Box{b}", shelf.transform));
            for (int i = 0; i < 2; i++) Watch(new GameObject($"Item{b}{i}", box.transform)).Ticking = true;
        }
        // Last, so it is the last to go: the scene stays hidden to the end.
        Watch(new GameObject("OldCamera")).gameObject.AddComponent<Camera>();
        _moving = GameObject.Find("Item00")!.transform;
        _moving.TweenLocalMove(new Vector3(100f, 0f, 0f), 10f);
    }

    private Witness Watch(GameObject go)
    {
        var w = go.AddComponent<Witness>();
        w.Destroyed = _destroyed;
        return w;
    }

    /// <summary>The order a whole destroy ends objects in: each root in turn, children last first before their parent.</summary>
    private static void PostOrder(Transform t, List<string> order)
    {
        for (int i = t.childCount - 1; i >= 0; i--) PostOrder(t.GetChild(i), order);
        order.Add(t.name);
    }

    [Fact]
    public void The_old_scene_goes_an_object_a_frame_hidden_and_held_in_a_whole_destroys_order_before_the_new_one_is_built()
    {
        var old = SceneManager.GetActiveScene();
        var expected = new List<string>();
        foreach (var root in old.Roots) PostOrder(root.transform, expected);
        var witnesses = GameObject.FindObjectsOfType<Witness>();
        Assert.All(witnesses, w => Assert.True(w.Updates > 0));

        var op = SceneManager.LoadSceneAsync("New")!;
        _host.RunFrames(1);
        var updates = witnesses.ToDictionary(w => w, w => (w.Updates, w.Ticks));
        var position = _moving.localPosition;
        int frames = 0;
        while (_unloaded.Count == 0 && frames < 50)
        {
            // Hidden and held while it goes; still found by name; the new scene is already the active one.
            Assert.Equal("New", SceneManager.GetActiveScene().name);
            Assert.DoesNotContain(StagedSceneTests.DrawOrder(), c => c.gameObject.scene == old);
            Assert.All(witnesses.Where(w => !w.IsDestroyed), w => Assert.Equal(updates[w], (w.Updates, w.Ticks)));
            if (!_moving.IsDestroyed) Assert.Equal(position, _moving.localPosition);
            if (GameObject.FindObjectsOfType<Witness>().Length > 0) Assert.NotNull(GameObject.Find(GameObject.FindObjectsOfType<Witness>()[0].name));
            Assert.Null(GameObject.Find("NewRoot"));
            _host.RunFrames(1);
            frames++;
        }

        Assert.True(frames >= expected.Count - 1, $"torn down in {frames} frames");
        Assert.Equal(expected, _destroyed);
        Assert.Equal(["Old"], _unloaded);
        Assert.True(_host.RunUntil(() => op.isDone, 1f));
        Assert.NotNull(GameObject.Find("NewRoot"));
    }

    [Fact]
    public void A_direct_load_while_the_old_scene_goes_ends_it_at_once_and_the_waiting_load_is_done()
    {
        var op = SceneManager.LoadSceneAsync("New")!;
        _host.RunFrames(2);
        Assert.NotEmpty(_destroyed);
        Assert.True(_destroyed.Count < 11);

        SceneManager.LoadScene("Old");
        _host.RunFrames(1);

        Assert.True(op.isDone);
        Assert.Equal(11, _destroyed.Count);
        Assert.Equal(["Old", "New"], _unloaded);
        Assert.Equal("Old", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("NewRoot"));
        Assert.NotNull(GameObject.Find("Shelf"));
    }

    private sealed class Witness : Behaviour
    {
        public List<string> Destroyed { get; set; } = null!;
        public bool Ticking { get; set; }
        public int Updates { get; private set; }
        public int Ticks { get; private set; }

        protected internal override void Start()
        {
            if (Ticking) StartCoroutine(Tick());
        }

        protected internal override void Update() => Updates++;

        protected internal override void OnDestroy() => Destroyed.Add(name);

        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }
}
