namespace Kobaruto.Engine.Rendering;

/// <summary>
/// The live renderers and cameras of one engine, kept by their enable and disable calls so the
/// backend never walks the scene to find what to draw.
/// </summary>
public sealed class RenderRegistry : IFrameSystem
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();

    public static RenderRegistry For(GameEngine engine)
    {
        var existing = engine.GetSystem<RenderRegistry>();
        if (existing is not null) return existing;
        var created = new RenderRegistry();
        engine.AddSystem(created);
        return created;
    }

    public static RenderRegistry Current => For(GameEngine.Current);

    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    internal void Add(Renderer renderer)
    {
        if (renderer.RegistrySlot >= 0) return;
        renderer.RegistrySlot = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        int slot = renderer.RegistrySlot;
        if (slot < 0) return;
        int last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[slot] = moved;
        moved.RegistrySlot = slot;
        _renderers.RemoveAt(last);
        renderer.RegistrySlot = -1;
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].gameObject.CompareTag("MainCamera")) return _cameras[i];
            return null;
        }
    }

    /// <summary>
    /// Fills <paramref name="ordered"/> with the cameras in drawing order: texture targets first, then
    /// by depth (stable). A scene still being built behind a loading screen is not drawn.
    /// </summary>
    public void GetCamerasInDrawOrder(List<Camera> ordered)
    {
        ordered.Clear();
        for (int i = 0; i < _cameras.Count; i++)
            if (!_cameras[i].gameObject.scene.isBuilding) ordered.Add(_cameras[i]);
        for (int i = 1; i < ordered.Count; i++)
        {
            var c = ordered[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(ordered[j], c))
            {
                ordered[j + 1] = ordered[j];
                j--;
            }
            ordered[j + 1] = c;
        }
    }

    private static bool DrawsAfter(Camera a, Camera b)
    {
        bool aTexture = a.targetTexture is not null, bTexture = b.targetTexture is not null;
        if (aTexture != bTexture) return bTexture;
        return a.depth > b.depth;
    }
}
