namespace Kobaruto.Engine.Rendering;

/// <summary>
/// The live renderers and cameras of one engine, kept by their enable and disable calls so the
/// backend never walks the scene to find what to draw. A renderer is watched (a camera tests its
/// box every frame) until it has stood still for <see cref="SettleFrames"/> frames; then it is
/// filed in <see cref="RenderCells"/> until its transform or mesh changes. Renderers whose box
/// moves by itself (particles, blend shapes) are always watched.
/// </summary>
public sealed class RenderRegistry : IFrameSystem
{
    /// <summary>Frames without a change before a renderer is filed away; a short pause in a walk is not worth the move.</summary>
    public const int SettleFrames = 30;

    private readonly List<Renderer> _renderers = new();
    private readonly List<Renderer> _watched = new();
    private readonly RenderCells _cells = new();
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

    /// <summary>Renderers a camera tests one by one: the ones that moved lately or move by themselves.</summary>
    internal IReadOnlyList<Renderer> Watched => _watched;

    internal IReadOnlyList<RenderCells.Cell> Cells => _cells.Cells;

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    internal void Add(Renderer renderer)
    {
        if (renderer.RegistrySlot >= 0) return;
        renderer.RegistrySlot = _renderers.Count;
        _renderers.Add(renderer);
        renderer.Registry = this;
        renderer.transform.AddWatcher(renderer);
        Watch(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        int slot = renderer.RegistrySlot;
        if (slot < 0) return;
        if (SlotList.SwapRemove(_renderers, slot) is { } moved) moved.RegistrySlot = slot;
        renderer.RegistrySlot = -1;
        renderer.Registry = null;
        renderer.transform.RemoveWatcher(renderer);
        if (renderer.CullCell is not null) RenderCells.Remove(renderer);
        else Unwatch(renderer);
    }

    /// <summary>The renderer's box may have changed: a camera tests it one by one again until it settles.</summary>
    internal void Moved(Renderer renderer)
    {
        if (renderer.RegistrySlot < 0) return;
        renderer.StillFrames = 0;
        if (renderer.CullCell is null) return;
        RenderCells.Remove(renderer);
        Watch(renderer);
    }

    /// <summary>Files the renderers that stood still long enough.</summary>
    void IFrameSystem.EndOfFrame(GameEngine engine)
    {
        for (int i = _watched.Count - 1; i >= 0; i--)
        {
            var r = _watched[i];
            if (r.boundsMoveByThemselves || ++r.StillFrames < SettleFrames) continue;
            // Reading the matrix leaves the transform clean, so its next change is heard.
            _ = r.transform.localToWorldMatrix;
            Unwatch(r);
            _cells.Add(r);
        }
    }

    private void Watch(Renderer r)
    {
        r.StillFrames = 0;
        r.WatchSlot = _watched.Count;
        _watched.Add(r);
    }

    private void Unwatch(Renderer r)
    {
        if (SlotList.SwapRemove(_watched, r.WatchSlot) is { } moved) moved.WatchSlot = r.WatchSlot;
        r.WatchSlot = -1;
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
