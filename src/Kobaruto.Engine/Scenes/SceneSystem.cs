using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.Engine.Scenes;

/// <summary>
/// Scenes by name and build index. A synchronous load replaces the active scene at the end of
/// the frame; an asynchronous one rises over <see cref="AsyncLoadFrames"/> frames before it
/// switches. Objects moved to the persistent scene survive every switch.
/// </summary>
public sealed class SceneSystem
{
    private readonly Dictionary<string, SceneRegistration> _byName = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, SceneRegistration> _byIndex = new();
    private readonly List<PendingAsyncLoad> _asyncLoads = new();
    private readonly Scene _persistent = new("DontDestroyOnLoad", -1);
    private readonly GameEngine _engine;
    private Scene _active = new(string.Empty, -1);
    private Scene? _building;
    private SceneRegistration? _pendingLoad;

    internal SceneSystem(GameEngine engine) => _engine = engine;

    /// <summary>Frames an asynchronous load takes before it switches; at least 1.</summary>
    public int AsyncLoadFrames { get; set; } = 3;

    public event Action<Scene> sceneLoaded = static _ => { };

    public event Action<Scene> sceneUnloaded = static _ => { };

    public Scene ActiveScene => _active;

    public Scene PersistentScene => _persistent;

    internal Scene SceneForNewObjects => _building ?? _active;

    public int SceneCountInBuild => _byIndex.Count;

    public void Register(string name, int buildIndex, Action<Scene> builder)
    {
        var registration = new SceneRegistration(name, buildIndex, builder);
        _byName[name] = registration;
        _byIndex[buildIndex] = registration;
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
        for (int i = 0; i < _asyncLoads.Count; i++)
        {
            var load = _asyncLoads[i];
            float step = 0.9f / Math.Max(1, AsyncLoadFrames);
            load.Operation.progress = MathF.Min(0.9f, load.Operation.progress + step);
            if (load.Operation.progress >= 0.9f - 1e-4f && load.Operation.allowSceneActivation && i == 0)
            {
                _asyncLoads.RemoveAt(0);
                i--;
                Switch(load.Registration);
                load.Operation.Finish();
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
        var old = _active;
        var roots = old.Roots.ToArray();
        foreach (var root in roots) _engine.Destroyer.DestroyNow(root);
        old.isLoaded = false;
        SafeRaise(sceneUnloaded, old);

        var scene = new Scene(registration.Name, registration.BuildIndex);
        _active = scene;
        _building = scene;
        try
        {
            registration.Builder(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Building scene '{registration.Name}' failed");
        }
        finally
        {
            _building = null;
        }
        SafeRaise(sceneLoaded, scene);
    }

    private static void SafeRaise(Action<Scene> handler, Scene scene)
    {
        try { handler(scene); }
        catch (Exception e) { Log.Exception(e, "A scene event handler failed"); }
    }

    /// <summary>Destroys every object of every scene at once; used when the engine shuts down.</summary>
    internal void UnloadAll()
    {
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
        if (_building is not null && _building != _active) yield return _building;
        yield return _persistent;
    }

    internal GameObject? FindObject(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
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
                    if (!includeInactive && !t.gameObject.activeInHierarchy) return;
                    t.gameObject.GetComponents(list);
                });
        if (!includeInactive) list.RemoveAll(c => c is Behaviour b && !b.enabled);
        return list.ToArray();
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

    private sealed record PendingAsyncLoad(SceneRegistration Registration, SceneLoadOperation Operation);
}
