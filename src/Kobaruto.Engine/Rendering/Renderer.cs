using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Rendering;

/// <summary>
/// Something the cameras draw. Enabling it registers it with the engine's <see cref="RenderRegistry"/>;
/// a camera draws it when its object's layer is in the camera's culling mask and its bounds are in view.
/// </summary>
public abstract class Renderer : Behaviour, ITransformWatcher
{
    private readonly MaterialPropertyBlock _block = new();
    private Material? _sharedMaterial;
    private Material? _instance;

    internal int RegistrySlot = -1;
    internal int WatchSlot = -1;
    internal int CellSlot = -1;
    internal int StillFrames;
    internal RenderCells.Cell? CullCell;
    internal RenderRegistry? Registry;

    /// <summary>Bumped when the material reference or the property block changes.</summary>
    protected int SettingsVersion { get; private set; }

    public Material? sharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _instance = null;
            SettingsVersion++;
        }
    }

    /// <summary>This renderer's own copy of its material, made from the shared one on first use.</summary>
    public Material material
    {
        get
        {
            if (_instance is null)
            {
                _instance = _sharedMaterial is null ? new Material(Shader.UnlitTexture) : new Material(_sharedMaterial);
                _sharedMaterial = _instance;
                SettingsVersion++;
            }
            return _instance;
        }
        set => sharedMaterial = value;
    }

    /// <summary>The per-renderer overrides ("_MainTex", "_ObjectColor") currently applied.</summary>
    public MaterialPropertyBlock PropertyBlock => _block;

    public bool HasPropertyBlock() => !_block.isEmpty;

    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null) _block.Clear();
        else _block.CopyFrom(block);
        SettingsVersion++;
    }

    /// <summary>Copies the applied overrides into <paramref name="into"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into) => into.CopyFrom(_block);

    /// <summary>The texture drawn: the property block's "_MainTex", else the material's.</summary>
    public Texture? EffectiveTexture => _block.mainTexture ?? _sharedMaterial?.mainTexture;

    /// <summary>The colour drawn: the property block's "_ObjectColor", else the material's.</summary>
    public Color EffectiveColor => _block.objectColor ?? _sharedMaterial?.color ?? Color.white;

    public ShaderKind EffectiveShader => _sharedMaterial?.shaderKind ?? ShaderKind.UnlitTexture;

    public int EffectiveRenderQueue => _sharedMaterial?.renderQueue ?? RenderQueue.Geometry;

    /// <summary>World-space box around what is drawn.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>False while there is nothing to draw (a particle effect between bursts), so it costs no draw.</summary>
    public virtual bool hasSomethingToDraw => true;

    /// <summary>True when <see cref="bounds"/> can change while the transform stands still, so cameras test it every frame.</summary>
    protected internal virtual bool boundsMoveByThemselves => false;

    /// <summary>Call when <see cref="bounds"/> changed for a reason other than the transform (a new mesh).</summary>
    protected void BoundsChanged() => Registry?.Moved(this);

    void ITransformWatcher.TransformChanged() => Registry?.Moved(this);

    internal void LayerChanged() => Registry?.Moved(this);

    protected internal sealed override void OnEnable() => RenderRegistry.Current.Add(this);

    protected internal sealed override void OnDisable() => RenderRegistry.Current.Remove(this);
}
