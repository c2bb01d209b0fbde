using System.Globalization;
using System.Numerics;
using ShaderKind = Kobaruto.Engine.Rendering.ShaderKind;
using ToyShading = Kobaruto.Engine.Rendering.ToyShading;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kobaruto.Engine.Raylib.Native;

/// <summary>
/// Programs for meshes kept on the device: the vertex stage moves the mesh by its world matrix
/// and applies the toy shading and the colour; one fragment stage per shader kind.
/// </summary>
internal sealed unsafe class NativeMeshShaders : IDisposable
{
    private static readonly string Vertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform float flipV;
        uniform float shaded;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        const vec3 lightDir = vec3({{F(ToyShading.LightDirection.X)}}, {{F(ToyShading.LightDirection.Y)}}, {{F(ToyShading.LightDirection.Z)}});

        void main()
        {
            float shade = 1.0;
            vec3 n = mat3(matNormal) * vertexNormal;
            float len = length(n);
            if (shaded > 0.5 && len > 1e-8)
            {
                n /= len;
                shade = {{F(ToyShading.Ambient)}} + {{F(ToyShading.Key)}} * max(0.0, dot(n, lightDir)) + {{F(ToyShading.Sky)}} * (0.5 + 0.5 * n.y);
            }
            vec4 c = colDiffuse * vertexColor;
            fragColor = vec4(clamp(c.rgb * shade, 0.0, 1.0), c.a);
            fragTexCoord = vec2(vertexTexCoord.x, flipV > 0.5 ? 1.0 - vertexTexCoord.y : vertexTexCoord.y);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        """;

    private const string Plain = Header + """
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    private const string Cutout = Header + """
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            if (c.a < 0.5) discard;
            finalColor = vec4(c.rgb, 1.0);
        }
        """;

    private const string Grayscale = Header + """
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, c.a);
        }
        """;

    private readonly Program[] _programs;
    private Material _material;

    public NativeMeshShaders()
    {
        _programs = [new Program(Plain), new Program(Cutout), new Program(Grayscale)];
        _material = RL.LoadMaterialDefault();
    }

    /// <summary>Draws an uploaded mesh; <paramref name="localToWorld"/> is the engine's row-vector matrix.</summary>
    public void Draw(in Mesh mesh, bool shaded, ShaderKind kind, uint texture, bool flipV, Raylib_cs.Color tint, in Matrix4x4 localToWorld)
    {
        var program = kind switch
        {
            ShaderKind.UnlitCutout => _programs[1],
            ShaderKind.Grayscale => _programs[2],
            _ => _programs[0],
        };
        program.Set(flipV, shaded);
        _material.Shader = program.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = texture != 0 ? texture : Rlgl.GetTextureIdDefault();
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
        // raylib's matrices are column-vector: the transpose of ours.
        RL.DrawMesh(mesh, _material, Matrix4x4.Transpose(localToWorld));
    }

    public void Dispose()
    {
        foreach (var p in _programs) RL.UnloadShader(p.Shader);
        RL.MemFree(_material.Maps);
        _material.Maps = null;
    }

    private static string F(float v) => v.ToString("0.0######", CultureInfo.InvariantCulture);

    private sealed class Program
    {
        public readonly Raylib_cs.Shader Shader;
        private readonly int _flipV, _shaded;
        private float _lastFlip = -1f, _lastShaded = -1f;

        public Program(string fragment)
        {
            Shader = RL.LoadShaderFromMemory(Vertex, fragment);
            _flipV = RL.GetShaderLocation(Shader, "flipV");
            _shaded = RL.GetShaderLocation(Shader, "shaded");
        }

        public void Set(bool flipV, bool shaded)
        {
            float f = flipV ? 1f : 0f, s = shaded ? 1f : 0f;
            if (f != _lastFlip) { RL.SetShaderValue(Shader, _flipV, f, ShaderUniformDataType.Float); _lastFlip = f; }
            if (s != _lastShaded) { RL.SetShaderValue(Shader, _shaded, s, ShaderUniformDataType.Float); _lastShaded = s; }
        }
    }
}
