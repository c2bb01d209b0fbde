namespace Kobaruto.Engine.Core;

/// <summary>
/// Copies of one template kept for reuse: what is made over and over (flying coins, effects, pop-ups)
/// is switched off when done and handed out again, instead of being built and destroyed each time.
/// </summary>
public sealed class TemplatePool
{
    private readonly ObjectTemplate _template;
    private readonly Stack<GameObject> _free = new();

    public TemplatePool(ObjectTemplate template) => _template = template;

    public ObjectTemplate Template => _template;

    /// <summary>How many copies wait for reuse.</summary>
    public int FreeCount => _free.Count;

    /// <summary>A switched-on copy under <paramref name="parent"/>, drawn over its siblings like a new one.</summary>
    public GameObject Get(Transform? parent)
    {
        while (_free.TryPop(out var go))
        {
            // A copy destroyed with its parent (a scene change) cannot come back.
            if (go.IsNullOrDestroyed()) continue;
            if (!ReferenceEquals(go.transform.parent, parent)) go.transform.SetParent(parent, keepWorld: false);
            go.transform.SetAsLastSibling();
            go.SetActive(true);
            return go;
        }
        var made = EngineObject.Instantiate(_template, parent);
        made.AddComponent<PoolMember>().Pool = this;
        return made;
    }

    /// <summary>Back to its pool when it came from one, else destroyed; out of view at once either way.</summary>
    public static void Recycle(GameObject go)
    {
        if (go.GetComponent<PoolMember>() is { Pool: { } pool })
        {
            pool.Release(go);
            return;
        }
        go.SetActive(false);
        EngineObject.Destroy(go);
    }

    /// <summary>
    /// Switches the copy off and keeps it for the next <see cref="Get"/>, parked at the scene's root
    /// so what it was shown under holds only what is shown.
    /// </summary>
    public void Release(GameObject go)
    {
        if (go.IsNullOrDestroyed() || !go.activeSelf) return;
        go.SetActive(false);
        go.transform.SetParent(null, keepWorld: false);
        _free.Push(go);
    }
}
