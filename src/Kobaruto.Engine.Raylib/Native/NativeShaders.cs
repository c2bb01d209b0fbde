/*
 * Compiles two fragment programs at construction and switches raylib's drawing to one of them
 * between Begin and End. Construction and disposal both need the window's GL context to be alive.
 */
using Kobaruto.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Kobaruto.Engine.Raylib.Native;

/// <summary>
/// One program per shader kind. Each is a fragment shader alone over raylib's default vertex
/// shader; the opaque and transparent kinds use the default program as it is.
/// </summary>
internal sealed class NativeShaders : IDisposable
{
    /// <summary>
    /// Raylib's default vertex shader writes these inputs, and raylib finds the uniforms by these
    /// names, so renaming one breaks the link.
    /// </summary>
    private const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """;

    /// <summary>
    /// Alpha 0.49 drops the pixel, depth included; 0.5 draws it fully opaque.
    /// </summary>
    private const string Cutout = Header + """

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (c.a < 0.5) discard;
            finalColor = vec4(c.rgb, 1.0);
        }
        """;

    /// <summary>
    /// The weights add up to 1, so white stays white, while pure green becomes 0.587 grey.
    /// </summary>
    private const string Grayscale = Header + """

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, c.a);
        }
        """;

    private readonly Raylib_cs.Shader _cutout;
    private readonly Raylib_cs.Shader _grayscale;

    public NativeShaders()
    {
        _cutout = RL.LoadShaderFromMemory(null, Cutout);
        _grayscale = RL.LoadShaderFromMemory(null, Grayscale);
    }

    public void Begin(ShaderKind kind)
    {
        // Other kinds fall through and leave the current program in place.
        switch (kind)
        {
            case ShaderKind.UnlitCutout: RL.BeginShaderMode(_cutout); break;
            case ShaderKind.Grayscale: RL.BeginShaderMode(_grayscale); break;
        }
    }

    public static void End() => RL.EndShaderMode();

    public void Dispose()
    {
        RL.UnloadShader(_cutout);
        RL.UnloadShader(_grayscale);
    }
}
