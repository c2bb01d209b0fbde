namespace Kobaruto.Engine.Rendering;

/// <summary>Colour, main texture and shader of a surface; shared by every renderer that uses it.</summary>
public sealed class Material
{
    private Shader _shader;
    private Color _color = Color.white;
    private Texture? _mainTexture;
    private int? _renderQueue;

    public Material(Shader shader, string name = "Material")
    {
        _shader = shader;
        this.name = name;
    }

    public Material(ShaderKind kind, Color color, string name = "Material") : this(Shader.Of(kind), name) => _color = color;

    /// <summary>A copy with the same settings; what a renderer's <c>material</c> makes on first use.</summary>
    public Material(Material source) : this(source._shader, source.name + " (Instance)")
    {
        _color = source._color;
        _mainTexture = source._mainTexture;
        _renderQueue = source._renderQueue;
    }

    public string name { get; set; }

    /// <summary>Bumped on every change so renderers refresh what they cached.</summary>
    public int Version { get; private set; }

    public Shader shader
    {
        get => _shader;
        set { _shader = value; Version++; }
    }

    public ShaderKind shaderKind => _shader.kind;

    public Color color
    {
        get => _color;
        set { _color = value; Version++; }
    }

    public Texture? mainTexture
    {
        get => _mainTexture;
        set { _mainTexture = value; Version++; }
    }

    /// <summary>The shader's queue unless set; see <see cref="RenderQueue"/>.</summary>
    public int renderQueue
    {
        get => _renderQueue ?? _shader.renderQueue;
        set { _renderQueue = value; Version++; }
    }

    public bool isTransparent => renderQueue >= RenderQueue.Transparent;
}
