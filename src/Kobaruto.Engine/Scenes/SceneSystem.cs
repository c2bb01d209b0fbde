using System.Diagnostics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.Engine.Scenes;

/// <summary>
/// Scenes by name and build index. A synchronous load replaces the active scene at the end of
/// the frame and builds it whole; an asynchronous one rises over <see cref="AsyncLoadFrames"/>
/// frames before it switches or, with a <see cref="BuildBudget"/>, switches at once, tears the old
/// scene down a slice per frame (hidden, its behaviours, routines and tweens held) and then builds and
/// starts the new one the same way (a staged scene piece by piece, a plain one in one piece).
/// Objects moved to the persistent scene survive every switch.
/// </summary>
public sealed class SceneSystem
{
    private readonly Dictionary<string, SceneRegistration> _byName = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, SceneRegistration> _byIndex = new();
    private readonly List<PendingAsyncLoad> _asyncLoads = new();
    private readonly Scene _persistent = new("DontDestroyOnLoad", -1);
    private readonly GameEngine _engine;
    private Scene _active = new(string.Empty, -1);
    private SceneRegistration? _pendingLoad;
    private StagedBuild? _staged;
    private Teardown? _tearing;

    internal SceneSystem(GameEngine engine) => _engine = engine;

    /// <summary>Frames an asynchronous load takes before it switches; at least 1.</summary>
    public int AsyncLoadFrames { get; set; } = 3;

    /// <summary>
    /// Real time an asynchronous load may spend in one frame building and starting the new scene;
    /// it goes on to the next piece or behaviour only while time is left, and does at least one per
    /// frame (so zero is one a frame). Null builds every scene whole in the frame of its switch.
    /// </summary>
    public TimeSpan? BuildBudget { get; set; }

    /// <summary>
    /// With a <see cref="BuildBudget"/>: how long a frame may have run, from its start and its
    /// drawing included, before the load stops building for that frame (still one piece or behaviour
    /// at least): a frame that drew the finished scene behind the loading screen leaves less time to
    /// starting it. Null leaves the build budget alone.
    /// </summary>
    public TimeSpan? FrameBudget { get; set; }

    public event Action<Scene> sceneLoaded = static _ => { };

    public event Action<Scene> sceneUnloaded = static _ => { };

    public Scene ActiveScene => _active;

    public Scene PersistentScene => _persistent;

    internal Scene SceneForNewObjects => _active;

    /// <summary>The scene a spread switch is still tearing down, or null.</summary>
    internal Scene? TearingDown => _tearing?.Scene;

    public int SceneCountInBuild => _byIndex.Count;

    public void Register(string name, int buildIndex, Action<Scene> builder)
        => Register(SceneRegistration.Plain(name, buildIndex, builder));

    /// <summary>Registers a scene whose builder yields between pieces with the share built so far.</summary>
    public void RegisterStaged(string name, int buildIndex, Func<Scene, IEnumerable<float>> builder)
        => Register(new SceneRegistration(name, buildIndex, builder));

    private void Register(SceneRegistration registration)
    {
        _byName[registration.Name] = registration;
        _byIndex[registration.BuildIndex] = registration;
    }

    public IEnumerable<SceneRegistration> Registrations => _byIndex.Values;

    public string? NameFromIndex(int buildIndex) => _byIndex.TryGetValue(buildIndex, out var r) ? r.Name : null;

    public void LoadScene(string name)
    {
        var registration = Lookup(name);
        if (registration is not null) _pendingLoad = registration;
    }

    public void LoadScene(int buildIndex)
    {
        var registration = Lookup(buildIndex);
        if (registration is not null) _pendingLoad = registration;
    }

    /// <summary>
    /// Builds the scene at once instead of at the end of the frame: for the program's first scene,
    /// so that its first frame already shows it. False for an unknown name.
    /// </summary>
    public bool LoadSceneNow(string name)
    {
        var registration = Lookup(name);
        if (registration is null) return false;
        _pendingLoad = null;
        Switch(registration);
        return true;
    }

    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        var registration = Lookup(name);
        return registration is null ? null : QueueAsync(registration);
    }

    public SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        var registration = Lookup(buildIndex);
        return registration is null ? null : QueueAsync(registration);
    }

    private SceneLoadOperation QueueAsync(SceneRegistration registration)
    {
        var op = new SceneLoadOperation();
        _asyncLoads.Add(new PendingAsyncLoad(registration, op));
        return op;
    }

    private SceneRegistration? Lookup(string name)
    {
        if (_byName.TryGetValue(name, out var r)) return r;
        Log.Error($"Scene '{name}' is not registered in the build.");
        return null;
    }

    private SceneRegistration? Lookup(int buildIndex)
    {
        if (_byIndex.TryGetValue(buildIndex, out var r)) return r;
        Log.Error($"No scene is registered at build index {buildIndex}.");
        return null;
    }

    /// <summary>End-of-frame step: advances asynchronous loads and carries out a pending switch.</summary>
    internal void EndOfFrame()
    {
        if (_tearing is not null) TearSlice(_tearing, Stopwatch.GetTimestamp());
        else if (_staged is not null) BuildSlice(_staged, Stopwatch.GetTimestamp());

        for (int i = 0; i < _asyncLoads.Count; i++)
        {
            var load = _asyncLoads[i];
            var op = load.Operation;
            // With a budget the progress is the building itself, which starts as soon as it may.
            bool spread = BuildBudget is not null;
            if (!spread) op.progress = MathF.Min(0.9f, op.progress + 0.9f / Math.Max(1, AsyncLoadFrames));
            bool ready = spread || op.progress >= 0.9f - 1e-4f;
            // One switch at a time: a load queued behind a scene still being built waits for it.
            if (!ready || !op.allowSceneActivation || i != 0 || _staged is not null || _tearing is not null) continue;
            _asyncLoads.RemoveAt(0);
            i--;
            if (spread)
            {
                BeginTeardown(load.Registration, op, Stopwatch.GetTimestamp());
            }
            else
            {
                Switch(load.Registration);
                op.isSceneActive = true;
                op.Finish();
            }
        }

        if (_pendingLoad is not null)
        {
            var registration = _pendingLoad;
            _pendingLoad = null;
            Switch(registration);
        }
    }

    private void Switch(SceneRegistration registration)
    {
        var build = new StagedBuild(Replace(registration), registration, null);
        while (Step(build)) { }
        End(build, raiseLoaded: true);
    }

    /// <summary>Destroys the active scene and makes an empty one for <paramref name="registration"/> active.</summary>
    private Scene Replace(SceneRegistration registration)
    {
        GiveUpSpreadSwitch();
        var old = _active;
        var roots = old.Roots.ToArray();
        foreach (var root in roots) _engine.Destroyer.DestroyNow(root);
        old.isLoaded = false;
        SafeRaise(sceneUnloaded, old);
        var scene = new Scene(registration.Name, registration.BuildIndex) { isBuilding = true };
        _active = scene;
        return scene;
    }

    /// <summary>
    /// A switch while a scene is still being torn down or built: the old scene goes at once and the
    /// half-made one is given up, and nobody waits for ever on its load.
    /// </summary>
    private void GiveUpSpreadSwitch()
    {
        if (_tearing is { } tearing)
        {
            _tearing = null;
            FinishTeardown(tearing, long.MaxValue);
            tearing.Operation.Finish();
        }
        if (_staged is not null)
        {
            var abandoned = _staged;
            _staged = null;
            End(abandoned, raiseLoaded: false);
        }
    }

    /// <summary>
    /// Makes an empty scene for <paramref name="registration"/> active and starts tearing the old one down
    /// a slice per frame: hidden (not drawn, laid out or tapped) and held (no update, start, routine or
    /// tween of it runs), still found by lookups as it was until its switch. The building follows it.
    /// </summary>
    private void BeginTeardown(SceneRegistration registration, SceneLoadOperation op, long startedAt)
    {
        GiveUpSpreadSwitch();
        var old = _active;
        old.isBuilding = true;
        _active = new Scene(registration.Name, registration.BuildIndex) { isBuilding = true };
        op.isSceneActive = true;
        _tearing = new Teardown(old, old.Roots.ToArray(), registration, op);
        _engine.Lifecycle.HeldScene = old;
        TearSlice(_tearing, startedAt);
    }

    /// <summary>Destroys the old scene an object at a time, deepest and last first as a whole destroy does, until the frame's budget is spent; then the build begins.</summary>
    private void TearSlice(Teardown tearing, long startedAt)
    {
        long deadline = Deadline(startedAt);
        if (!FinishTeardown(tearing, deadline)) return;
        _tearing = null;
        // The scene made active when the teardown began; nothing switches while it lasts.
        _staged = new StagedBuild(_active, tearing.Registration, tearing.Operation);
        _engine.Lifecycle.HeldScene = _active;
        BuildSlice(_staged, startedAt, atLeastOnePiece: false);
    }

    /// <summary>Destroys what is left of the old scene until the deadline; true once it is gone (its unload then raised).</summary>
    private bool FinishTeardown(Teardown tearing, long deadline)
    {
        var roots = tearing.Roots;
        for (bool first = true; ; first = false)
        {
            // A root moved to the persistent scene by a teardown hook stays.
            while (tearing.NextRoot < roots.Length && (roots[tearing.NextRoot].IsDestroyed || roots[tearing.NextRoot].scene != tearing.Scene))
                tearing.NextRoot++;
            if (tearing.NextRoot == roots.Length) break;
            if (!first && Stopwatch.GetTimestamp() >= deadline) return false;
            var leaf = roots[tearing.NextRoot].transform;
            while (leaf.childCount > 0) leaf = leaf.GetChild(leaf.childCount - 1);
            _engine.Destroyer.DestroyNow(leaf.gameObject);
        }
        tearing.Scene.isLoaded = false;
        if (_engine.Lifecycle.HeldScene == tearing.Scene) _engine.Lifecycle.HeldScene = null;
        SafeRaise(sceneUnloaded, tearing.Scene);
        return true;
    }

    private long Deadline(long startedAt)
    {
        long deadline = startedAt + (long)(BuildBudget.GetValueOrDefault().TotalSeconds * Stopwatch.Frequency);
        if (FrameBudget is { } frame) deadline = Math.Min(deadline, _engine.FrameStartedAt + (long)(frame.TotalSeconds * Stopwatch.Frequency));
        return deadline;
    }

    /// <summary>
    /// Makes pieces of the staged scene, then starts its behaviours, until the frame's budget is
    /// spent; once every behaviour has started the scene is released and its load done.
    /// </summary>
    private void BuildSlice(StagedBuild build, long startedAt, bool atLeastOnePiece = true)
    {
        long deadline = Deadline(startedAt);
        if (!build.PiecesDone)
        {
            long pieceStart = Stopwatch.GetTimestamp();
            if (!atLeastOnePiece && pieceStart >= deadline) return;
            while (Step(build))
            {
                if (WouldOverrun(ref pieceStart, deadline)) return;
            }
            build.PiecesDone = true;
            // Whole now: it is laid out and drawn (still behind the loading screen) while it starts.
            build.Scene.isBuilding = false;
            SafeRaise(sceneLoaded, build.Scene);
            if (Stopwatch.GetTimestamp() >= deadline) return;
        }
        if (!_engine.Lifecycle.StartHeld(deadline)) return;
        _staged = null;
        End(build, raiseLoaded: false);
    }

    /// <summary>
    /// After a piece that began at <paramref name="began"/>: whether one as long would end past the
    /// deadline, so the frame stops before it rather than after; pieces in a row are much alike.
    /// </summary>
    internal static bool WouldOverrun(ref long began, long deadline)
    {
        long now = Stopwatch.GetTimestamp();
        bool over = now + (now - began) > deadline;
        began = now;
        return over;
    }

    /// <summary>Makes one piece; false once the scene is whole or its builder failed.</summary>
    private static bool Step(StagedBuild build)
    {
        try
        {
            if (!build.Pieces.MoveNext()) return false;
            if (build.Operation is { } op) op.progress = Math.Clamp(build.Pieces.Current, op.progress, 0.99f);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Building scene '{build.Scene.name}' failed");
            return false;
        }
    }

    private void End(StagedBuild build, bool raiseLoaded)
    {
        build.Pieces.Dispose();
        build.Scene.isBuilding = false;
        if (_engine.Lifecycle.HeldScene == build.Scene) _engine.Lifecycle.HeldScene = null;
        if (raiseLoaded) SafeRaise(sceneLoaded, build.Scene);
        build.Operation?.Finish();
    }

    private static void SafeRaise(Action<Scene> handler, Scene scene)
    {
        try { handler(scene); }
        catch (Exception e) { Log.Exception(e, "A scene event handler failed"); }
    }

    /// <summary>Destroys every object of every scene at once; used when the engine shuts down.</summary>
    internal void UnloadAll()
    {
        GiveUpSpreadSwitch();
        foreach (var root in _active.Roots.ToArray()) _engine.Destroyer.DestroyNow(root);
        foreach (var root in _persistent.Roots.ToArray()) _engine.Destroyer.DestroyNow(root);
        _active.isLoaded = false;
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.transform.parent is not null || root.scene == _persistent) return;
        root.scene.RemoveRoot(root);
        SetScene(root.transform, _persistent);
        _persistent.AddRoot(root);
    }

    private static void SetScene(Transform t, Scene scene)
    {
        t.gameObject.scene = scene;
        for (int i = 0; i < t.childCount; i++) SetScene(t.GetChild(i), scene);
    }

    private IEnumerable<Scene> LoadedScenes()
    {
        yield return _active;
        yield return _persistent;
        if (_tearing is { } tearing) yield return tearing.Scene;
    }

    internal GameObject? FindObject(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        // Scene-wide singletons sit at the root: found there, a name costs no walk through the building's thousands of objects.
        if (slash < 0)
            foreach (var scene in LoadedScenes())
                foreach (var root in scene.Roots)
                    if (root.name == nameOrPath && root.activeInHierarchy && !root.IsDestroyed) return root;
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                if (slash >= 0)
                {
                    if (root.name != nameOrPath[..slash] || !root.activeInHierarchy) continue;
                    var t = root.transform.Find(nameOrPath[(slash + 1)..]);
                    if (t is not null && t.gameObject.activeInHierarchy && !t.gameObject.IsDestroyed) return t.gameObject;
                }
                else
                {
                    var found = FindByName(root.transform, nameOrPath);
                    if (found is not null) return found;
                }
            }
        }
        return null;
    }

    private static GameObject? FindByName(Transform t, string name)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy || go.IsDestroyed) return null;
        if (go.name == name) return go;
        for (int i = 0; i < t.childCount; i++)
        {
            var found = FindByName(t.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        var all = FindAllWithTag(tag);
        return all.Length > 0 ? all[0] : null;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.Roots)
                Walk(root.transform, t => { if (t.gameObject.activeInHierarchy && t.gameObject.tag == tag) list.Add(t.gameObject); });
        return list.ToArray();
    }

    internal T[] FindComponents<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.Roots)
                Walk(root.transform, t =>
                {
                    var go = t.gameObject;
                    if (!Searched(go, includeInactive)) return;
                    foreach (var c in go.Components)
                        if (c is T match && Listed(c, includeInactive)) list.Add(match);
                });
        return list.ToArray();
    }

    // What the component lookups see: inactive objects and disabled behaviours only when asked for, nothing destroyed.
    private static bool Searched(GameObject go, bool includeInactive) => includeInactive || go.activeInHierarchy;

    private static bool Listed(Component c, bool includeInactive) => !c.IsDestroyed && (includeInactive || c is not Behaviour { enabled: false });

    /// <summary>The first component of type T in the order <see cref="FindComponents{T}"/> lists them, without listing the rest.</summary>
    internal T? FindComponent<T>(bool includeInactive) where T : class
    {
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.Roots)
                if (FirstComponent<T>(root.transform, includeInactive) is { } found) return found;
        return null;
    }

    private static T? FirstComponent<T>(Transform t, bool includeInactive) where T : class
    {
        var go = t.gameObject;
        if (go.IsDestroyed) return null;
        if (Searched(go, includeInactive))
            foreach (var c in go.Components)
                if (c is T match && Listed(c, includeInactive)) return match;
        for (int i = 0; i < t.childCount; i++)
            if (FirstComponent<T>(t.GetChild(i), includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>Visits every object of the loaded scenes, depth first.</summary>
    public void ForEachObject(Action<GameObject> visit)
    {
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.Roots.ToArray())
                Walk(root.transform, t => visit(t.gameObject));
    }

    private static void Walk(Transform t, Action<Transform> visit)
    {
        if (t.gameObject.IsDestroyed) return;
        visit(t);
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), visit);
    }

    private sealed class Teardown(Scene scene, GameObject[] roots, SceneRegistration registration, SceneLoadOperation operation)
    {
        public Scene Scene { get; } = scene;
        public GameObject[] Roots { get; } = roots;
        public SceneRegistration Registration { get; } = registration;
        public SceneLoadOperation Operation { get; } = operation;

        /// <summary>The first root not yet destroyed.</summary>
        public int NextRoot { get; set; }
    }

    private sealed record PendingAsyncLoad(SceneRegistration Registration, SceneLoadOperation Operation);

    private sealed class StagedBuild(Scene scene, SceneRegistration registration, SceneLoadOperation? operation)
    {
        public Scene Scene { get; } = scene;
        public IEnumerator<float> Pieces { get; } = registration.Build(scene).GetEnumerator();
        public SceneLoadOperation? Operation { get; } = operation;
        public bool PiecesDone { get; set; }
    }
}
