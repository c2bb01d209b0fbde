namespace Kobaruto.Engine.Core;

/// <summary>A part attached to a <see cref="GameObject"/>. Plain components have no lifecycle; see <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    protected Component() : base(string.Empty)
    {
    }

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached to a game object.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => _gameObject?.name ?? string.Empty;
        set { if (_gameObject is not null) _gameObject.name = value; }
    }

    public string tag => gameObject.tag;

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal bool IsAttached => _gameObject is not null;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called once right after the component joins its object, before any lifecycle call.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Re-evaluates lifecycle state after the object's active state or the enabled flag changed.</summary>
    internal virtual void RefreshLifecycle()
    {
    }

    /// <summary>Runs the teardown callbacks when the component or its object is destroyed.</summary>
    internal virtual void RunDestroyCallbacks()
    {
    }

    public override string ToString() => $"{name} ({GetType().Name})";
}
