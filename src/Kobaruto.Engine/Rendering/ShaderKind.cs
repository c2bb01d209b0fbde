namespace Kobaruto.Engine.Rendering;

/// <summary>How a material is drawn; the backend has one program per kind.</summary>
public enum ShaderKind
{
    /// <summary>Texture times colour, opaque.</summary>
    UnlitTexture,

    /// <summary>Like <see cref="UnlitTexture"/>, but pixels under half alpha are dropped.</summary>
    UnlitCutout,

    /// <summary>The texture times colour in grey.</summary>
    Grayscale,

    /// <summary>Alpha-blended, drawn after everything opaque, back to front.</summary>
    Transparent,
}
