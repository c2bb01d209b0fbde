using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.ModelCapture;

/// <summary>One model of a capture set: where it sits in its cell and which part of the atlas shows it.</summary>
public sealed class ModelCaptureObject : Behaviour
{
    private readonly List<IModelCapturable> _capturables = new();

    public string captureID { get; set; } = "";

    public Vector3 capturePosition { get; set; }

    public Vector3 captureRotation { get; set; }

    public Vector3 captureScale { get; set; } = Vector3.One;

    public string CaptureID => captureID;

    public RenderTexture? Texture { get; private set; }

    /// <summary>The model's cell in texture coordinates, from the bottom-left.</summary>
    public Rect UVRect { get; private set; }

    public ModelAtlas? Atlas { get; private set; }

    public void Initialize(ModelAtlas atlas, RenderTexture? texture, Rect uvRect)
    {
        Atlas = atlas;
        Texture = texture;
        UVRect = uvRect;
        gameObject.GetComponents(_capturables);
        for (int i = 0; i < _capturables.Count; i++) _capturables[i].ActiveModelCapture();
        _capturables.Clear();
    }

    internal void Detach() => Atlas = null;

    public void UpdateCapture() => Atlas?.UpdateCapture();

    /// <summary>Takes the model out of its atlas and destroys it.</summary>
    public void Destroy()
    {
        if (Atlas is { } atlas) atlas.Remove(this, isDestroyObject: true);
        else EngineObject.Destroy(gameObject);
    }

    // A model given no ID goes by its object's name.
    protected override void Awake()
    {
        if (captureID.Length == 0) captureID = gameObject.name;
    }

    protected override void OnDestroy()
    {
        // A model destroyed from outside gives its cell back.
        if (Atlas is { IsDispose: false } atlas) atlas.Remove(this, isDestroyObject: false);
    }
}
