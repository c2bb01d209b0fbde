/*
 * Keeps a tree node's components and derives whether it is active from its own flag and its
 * ancestors. Construction ties the transform to the object, then files the object as a scene root
 * or under a parent. SetActive and re-parenting both lead to UpdateActiveInHierarchy, which
 * refreshes the components' lifecycle state and descends through the children. AddComponent gives
 * a component its owner before calling OnAttached, and lookups skip components already marked
 * destroyed. Static finds and parentless construction go through GameEngine.Current.
 */
using Kobaruto.Engine.Scenes;

namespace Kobaruto.Engine.Core;

/// <summary>A node of a scene: a transform, a list of components, a name, tag, layer and active flag.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of this object's flag combined with its ancestors'; UpdateActiveInHierarchy
    /// keeps it in step after construction.
    /// </summary>
    private bool _activeInHierarchy;
    private int _layer;

    public GameObject(string name = "GameObject") : this(name, null, new Transform())
    {
    }

    public GameObject(string name, Transform? parent) : this(name, parent, new Transform())
    {
    }

    /// <summary>Creates an object whose transform is <paramref name="transform"/> (for example a UI rect transform).</summary>
    public GameObject(string name, Transform? parent, Transform transform) : base(name)
    {
        this.transform = transform;
        // Must come before the object is filed, as the transform's gameObject throws until it is
        // attached.
        transform.Attach(this);
        // Added directly because AddComponent refuses transforms; this makes the transform the
        // first entry.
        _components.Add(transform);
        var engine = GameEngine.Current;
        if (parent is null)
        {
            scene = engine.Scenes.SceneForNewObjects;
            scene.AddRoot(this);
            _activeInHierarchy = true;
        }
        else
        {
            scene = parent.gameObject.scene;
            transform.AttachToParent(parent);
            // Under an inactive parent the new object starts inactive in the hierarchy although
            // its own flag is true.
            _activeInHierarchy = parent.gameObject.activeInHierarchy;
        }
    }

    public Transform transform { get; }

    /// <summary>
    /// Re-parenting into another scene rewrites this for the whole subtree.
    /// </summary>
    public Scene scene { get; internal set; }

    public string tag { get; set; } = "Untagged";

    /// <summary>Layer 0 to 31, matched against camera culling masks.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
            if (value == _layer) return;
            _layer = value;
            // Still renderers are filed by the layers they were on; a new one must be looked at again.
            for (int i = 0; i < _components.Count; i++)
                if (_components[i] is Rendering.Renderer r) r.LayerChanged();
        }
    }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeInHierarchy;

    internal List<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        var parent = transform.parent;
        // Switching on under an inactive parent only records the flag: true and false give false,
        // nothing is refreshed, and the object comes alive when the parent does.
        UpdateActiveInHierarchy(parent is null || parent.gameObject.activeInHierarchy);
    }

    internal void UpdateActiveInHierarchy(bool parentActive)
    {
        bool now = _activeSelf && parentActive && !IsDestroyed;
        // An unchanged result ends the descent, so a child switched off by its own flag shields
        // its subtree from changes above.
        if (now == _activeInHierarchy) return;
        // Stored before the refresh because Lifecycle.Refresh reads activeInHierarchy to decide
        // between waking, enabling and disabling.
        _activeInHierarchy = now;
        // The count is read again each round, so a callback may add components during the walk.
        for (int i = 0; i < _components.Count; i++) _components[i].RefreshLifecycle();
        var children = transform.Children;
        // Passes the field rather than the local, since a callback above may have toggled this
        // object again.
        for (int i = 0; i < children.Count; i++)
            children[i].gameObject.UpdateActiveInHierarchy(_activeInHierarchy);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Attaches an already constructed component; for components that need constructor arguments.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.Attach(this);
        // Listed before OnAttached so that code run from there can already find the component by
        // lookup.
        _components.Add(component);
        component.OnAttached();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // T may be a base class or an interface; the earliest attached match wins.
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The out value is null when the result is false, despite its non-nullable type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing the list, which CollectInChildren relies on to gather a whole
        // subtree into one.
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>Depth-first from this object; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its entire branch, as nothing below it can be
        // active in the hierarchy.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(list);
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself and does not check active state on the way up.
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public bool CompareTag(string value) => tag == value;

    /// <summary>Finds an active object by name, or by a path of names separated by "/", in every loaded scene.</summary>
    public static GameObject? Find(string nameOrPath) => GameEngine.Current.Scenes.FindObject(nameOrPath);

    public static GameObject? FindWithTag(string tag) => GameEngine.Current.Scenes.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => GameEngine.Current.Scenes.FindAllWithTag(tag);

    /// <summary>Every live component of type T on active objects of the loaded scenes.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => GameEngine.Current.Scenes.FindComponents<T>(includeInactive);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => GameEngine.Current.Scenes.FindComponent<T>(includeInactive);

    /// <summary>
    /// Only unlists the component; Destroyer has run its callbacks and marked it destroyed
    /// beforehand.
    /// </summary>
    internal void RemoveComponent(Component component) => _components.Remove(component);
}
