namespace Kobaruto.Engine.Rendering;

/// <summary>A named drawing program, looked up by name as materials and scripts refer to them.</summary>
public sealed class Shader
{
    public static readonly Shader UnlitTexture = new("Unlit/Texture", ShaderKind.UnlitTexture, RenderQueue.Geometry);
    public static readonly Shader UnlitCutout = new("Unlit/Transparent Cutout", ShaderKind.UnlitCutout, RenderQueue.AlphaTest);
    public static readonly Shader Grayscale = new("Custom/Grayscale", ShaderKind.Grayscale, RenderQueue.Geometry);
    public static readonly Shader Transparent = new("Unlit/Transparent", ShaderKind.Transparent, RenderQueue.Transparent);

    private static readonly Shader[] All = [UnlitTexture, UnlitCutout, Grayscale, Transparent];

    private Shader(string name, ShaderKind kind, int renderQueue)
    {
        this.name = name;
        this.kind = kind;
        this.renderQueue = renderQueue;
    }

    public string name { get; }
    public ShaderKind kind { get; }

    /// <summary>The queue a material with this shader draws in unless it sets its own.</summary>
    public int renderQueue { get; }

    /// <summary>The shader of that name, or null (and callers keep their current one).</summary>
    public static Shader? Find(string name)
    {
        foreach (var s in All)
            if (s.name == name) return s;
        return null;
    }

    public static Shader Of(ShaderKind kind) => All[(int)kind];

    public override string ToString() => name;
}
