using System.Globalization;
using ShaderKind = Kobaruto.Engine.Rendering.ShaderKind;
using ToyShading = Kobaruto.Engine.Rendering.ToyShading;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace RawBench;

/// <summary>
/// The lit shaders an exported drawing needs, made on first use: one per stage (plain, cutout,
/// grey), with or without a texture, for single and instanced mesh draws, each with its raylib
/// material. The light is the engine's, so both programs shade alike.
/// </summary>
internal sealed class Programs : IDisposable
{
    private static readonly string Vertex = $$"""
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp; uniform mat4 matNormal; uniform vec4 colDiffuse;
        out vec2 fragTexCoord; out vec4 fragColor;
        const vec3 lightDir = vec3({{F(ToyShading.LightDirection.X)}}, {{F(ToyShading.LightDirection.Y)}}, {{F(ToyShading.LightDirection.Z)}});
        void main()
        {
        #ifdef INSTANCED
            // Scaled, turned pieces: dividing by each axis's squared scale turns normals as the inverse transpose would.
            mat3 m = mat3(instanceTransform);
            vec3 n = m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])));
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            vec3 n = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            float len = length(n), shade = 1.0;
            if (len > 1e-8)
            {
                n /= len;
                shade = {{F(ToyShading.Ambient)}} + {{F(ToyShading.Key)}} * max(0.0, dot(n, lightDir)) + {{F(ToyShading.Sky)}} * (0.5 + 0.5 * n.y);
            }
            vec4 c = colDiffuse * vertexColor;
            fragColor = vec4(clamp(c.rgb * shade, 0.0, 1.0), c.a);
            // Pictures have their first row at the top.
            fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord; in vec4 fragColor; uniform sampler2D texture0; out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
        #else
            vec4 c = fragColor;
        #endif
        #if defined(CUTOUT)
            if (c.a < 0.5) discard;
            c.a = 1.0;
        #elif defined(GRAY)
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            c = vec4(g, g, g, c.a);
        #endif
            finalColor = c;
        }
        """;

    private readonly Dictionary<(int stage, bool textured, bool instanced), Material> _materials = new();

    /// <summary>raylib's 1 x 1 white texture, for surfaces without a picture of their own.</summary>
    public Texture2D White { get; } = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Material Material(ShaderKind kind, bool textured, bool instanced)
    {
        int stage = kind switch { ShaderKind.UnlitCutout => 1, ShaderKind.Grayscale => 2, _ => 0 };
        if (_materials.TryGetValue((stage, textured, instanced), out var material)) return material;
        string defines = (instanced ? "#define INSTANCED\n" : "") + (textured ? "#define TEXTURED\n" : "")
            + stage switch { 1 => "#define CUTOUT\n", 2 => "#define GRAY\n", _ => "" };
        var shader = RL.LoadShaderFromMemory(WithDefines(Vertex, defines), WithDefines(Fragment, defines));
        // raylib hands each instance's matrix to the attribute at the model matrix's location.
        if (instanced) unsafe { shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform"); }
        material = RL.LoadMaterialDefault();
        material.Shader = shader;
        _materials.Add((stage, textured, instanced), material);
        return material;
    }

    private static string WithDefines(string source, string defines)
    {
        int line = source.IndexOf('\n') + 1;
        return source[..line] + defines + source[line..];
    }

    private static string F(float v) => v.ToString("0.0######", CultureInfo.InvariantCulture);

    public void Dispose()
    {
        foreach (var m in _materials.Values) RL.UnloadShader(m.Shader);
        _materials.Clear();
    }
}
