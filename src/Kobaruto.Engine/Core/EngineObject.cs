namespace Kobaruto.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene. Destruction is deferred to the end of the
/// frame; after that <see cref="IsDestroyed"/> is true and the object must not be used.
/// Code tests liveness with <see cref="EngineObjectExtensions.IsNullOrDestroyed"/>, never with == null.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;

    private string _name;

    protected EngineObject(string name)
    {
        _name = name;
        InstanceId = Interlocked.Increment(ref s_nextId);
    }

    public virtual string name
    {
        get => _name;
        set => _name = value;
    }

    public int InstanceId { get; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a Destroy call and the end-of-frame pass that carries it out.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj.IsNullOrDestroyed()) return;
        GameEngine.Current.Destroyer.Schedule(obj!, delay);
    }

    /// <summary>Builds a copy of a template under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(ObjectTemplate template, Transform? parent = null)
        => template.Build(parent);

    /// <summary>Moves a root object (or the root of the given object) into the persistent scene.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        GameEngine.Current.Scenes.MoveToPersistent(go.transform.root.gameObject);
    }

    public override string ToString() => $"{name} ({GetType().Name})";
}
