/*
 * Parks models out of view and packs them into ModelAtlas grids, so that each can be shown as a
 * piece of a texture. Add puts a model in the first atlas with room, and LateUpdate offers one
 * dirty atlas per frame to the shared ModelCaptureCamera, which has it rendered and its dirty flag
 * cleared. The atlas list is the shared state: it grows on demand and is emptied only on
 * destruction. Set the grid, margin and layer properties before adding models, because they are
 * read at that moment.
 */
using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.ModelCapture;

/// <summary>
/// A set of captured models laid out on grids far below the scene, each grid drawn into one
/// atlas texture only when something in it changed.
/// </summary>
public sealed class CG3DModelCapture : Behaviour
{
    public static readonly Vector3 HiddenPosition = new(0f, -1000f, 0f);

    private readonly List<ModelAtlas> _modelAtlass = new();

    public int culumnLength { get; set; } = 4;
    public int texureSize { get; set; } = 1024;
    public float margin { get; set; }
    public bool isActiveLayer { get; set; }
    public int captureLayer { get; set; } = -1;
    public bool isShowBackgroundColor { get; set; }
    public Color backGraundColor { get; set; } = Color.white;

    public IReadOnlyList<ModelAtlas> modelAtlass => _modelAtlass;

    protected override void Awake()
    {
        transform.position = HiddenPosition;
        // Children are gathered before any is added, because adding reparents each one to this
        // same transform, which must not happen while its children are being walked.
        var existing = new List<ModelCaptureObject>();
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).gameObject.GetComponent<ModelCaptureObject>() is { } m) existing.Add(m);
        foreach (var m in existing) Add(m);
    }

    public void Add(ModelCaptureObject captureTarget)
    {
        var atlas = GetAtlas();
        atlas.Add(captureTarget);
        // The whole tree: a model's renderers sit below its direct children.
        if (isActiveLayer && captureLayer >= 0) SetLayer(captureTarget.transform, captureLayer);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }

    /// <summary>The first atlas with a free cell; a new one when all are full.</summary>
    public ModelAtlas GetAtlas()
    {
        for (int i = 0; i < _modelAtlass.Count; i++)
            if (!_modelAtlass[i].IsFull) return _modelAtlass[i];
        // IDs start at 1. Grid size, texture size and margin are copied into the atlas, so a later
        // change to these properties reaches only atlases made afterwards.
        var atlas = new ModelAtlas(_modelAtlass.Count + 1, transform, gameObject.name, culumnLength, texureSize, margin);
        // Must come before any model is added, since the atlas passes its current texture on to
        // the model.
        atlas.CreateTexture();
        _modelAtlass.Add(atlas);
        return atlas;
    }

    public ModelCaptureObject? GetCaptureObject(string captureID)
    {
        for (int i = 0; i < _modelAtlass.Count; i++)
            if (_modelAtlass[i].Get(captureID) is { } m) return m;
        return null;
    }

    public List<ModelCaptureObject> GetAllModelCaptureObjects()
    {
        var all = new List<ModelCaptureObject>();
        foreach (var atlas in _modelAtlass) all.AddRange(atlas);
        return all;
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < _modelAtlass.Count; i++)
        {
            if (!_modelAtlass[i].IsDirty) continue;
            ModelCaptureCamera.For(GameEngine.Current).Request(this, _modelAtlass[i]);
            // Stops here even when the camera was busy and refused: the atlas stays dirty, so it
            // is offered again next frame.
            return;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        foreach (var atlas in _modelAtlass)
            if (atlas.IsTextureLost) atlas.CreateTexture();
    }

    protected override void OnDestroy()
    {
        foreach (var atlas in _modelAtlass) atlas.Dispose();
        _modelAtlass.Clear();
    }
}
