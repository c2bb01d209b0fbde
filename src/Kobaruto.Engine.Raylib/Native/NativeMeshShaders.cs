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
        in mat4 instanceMvp;
        in mat4 instanceNormal;
        in vec4 instanceColor;
        uniform float flipV;
        uniform float shaded;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        const vec3 lightDir = vec3({{F(ToyShading.LightDirection.X)}}, {{F(ToyShading.LightDirection.Y)}}, {{F(ToyShading.LightDirection.Z)}});

        void main()
        {
            float shade = 1.0;
            vec3 n = mat3(instanceNormal) * vertexNormal;
            float len = length(n);
            if (shaded > 0.5 && len > 1e-8)
            {
                n /= len;
                shade = {{F(ToyShading.Ambient)}} + {{F(ToyShading.Key)}} * max(0.0, dot(n, lightDir)) + {{F(ToyShading.Sky)}} * (0.5 + 0.5 * n.y);
            }
            vec4 c = instanceColor * vertexColor;
            fragColor = vec4(clamp(c.rgb * shade, 0.0, 1.0), c.a);
            fragTexCoord = vec2(vertexTexCoord.x, flipV > 0.5 ? 1.0 - vertexTexCoord.y : vertexTexCoord.y);
            gl_Position = instanceMvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        """;

    private const string Plain = """
        void main() { finalColor = SURFACE; }
        """;

    private const string Cutout = """
        void main()
        {
            vec4 c = SURFACE;
            if (c.a < 0.5) discard;
            finalColor = vec4(c.rgb, 1.0);
        }
        """;

    private const string Grayscale = """
        void main()
        {
            vec4 c = SURFACE;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, c.a);
        }
        """;

    /// <summary>By shader kind (plain, cutout, grayscale), then without and with a texture.</summary>
    private readonly Program[] _programs;
    private uint _instanceBuffer;
    private int _instanceCapacity;

    public NativeMeshShaders()
    {
        _programs = new Program[6];
        string[] kinds = [Plain, Cutout, Grayscale];
        for (int k = 0; k < kinds.Length; k++)
        {
            // Most surfaces have no texture; sampling the white one for every pixel costs a software rasteriser dearly.
            _programs[k * 2] = new Program(Header + kinds[k].Replace("SURFACE", "fragColor"));
            _programs[k * 2 + 1] = new Program(Header + kinds[k].Replace("SURFACE", "texture(texture0, fragTexCoord) * fragColor"));
        }
    }

    /// <summary>Draws <paramref name="instances"/> copies of an uploaded mesh in one call.</summary>
    public void DrawInstanced(in Mesh mesh, bool shaded, ShaderKind kind, uint texture, bool flipV, ReadOnlySpan<MeshInstance> instances)
    {
        if (instances.IsEmpty) return;
        int k = kind switch
        {
            ShaderKind.UnlitCutout => 1,
            ShaderKind.Grayscale => 2,
            _ => 0,
        };
        var program = _programs[k * 2 + (texture != 0 ? 1 : 0)];
        Rlgl.EnableShader(program.Shader.Id);
        program.Set(flipV, shaded);
        Rlgl.ActiveTextureSlot(0);
        if (texture != 0) Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(mesh.VaoId);
        FillInstances(instances);
        program.BindInstanceAttributes();
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, instances.Length);
        program.UnbindInstanceAttributes();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        if (texture != 0) Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>One buffer serves every draw: rewritten in place, grown by doubling, so steady frames allocate nothing.</summary>
    private void FillInstances(ReadOnlySpan<MeshInstance> instances)
    {
        int bytes = instances.Length * sizeof(MeshInstance);
        if (instances.Length > _instanceCapacity)
        {
            if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
            _instanceCapacity = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, instances.Length));
            _instanceBuffer = Rlgl.LoadVertexBuffer(null, _instanceCapacity * sizeof(MeshInstance), true);
        }
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        fixed (MeshInstance* p = instances) Rlgl.UpdateVertexBuffer(_instanceBuffer, p, bytes, 0);
    }

    public void Dispose()
    {
        foreach (var p in _programs) RL.UnloadShader(p.Shader);
        if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
        _instanceBuffer = 0;
    }

    private static string F(float v) => v.ToString("0.0######", CultureInfo.InvariantCulture);

    private sealed class Program
    {
        public readonly Raylib_cs.Shader Shader;
        private readonly int _flipV, _shaded;
        private readonly uint _mvp, _normal, _color;
        private float _lastFlip = -1f, _lastShaded = -1f;

        public Program(string fragment)
        {
            Shader = RL.LoadShaderFromMemory(Vertex, fragment);
            _flipV = RL.GetShaderLocation(Shader, "flipV");
            _shaded = RL.GetShaderLocation(Shader, "shaded");
            _mvp = (uint)RL.GetShaderLocationAttrib(Shader, "instanceMvp");
            _normal = (uint)RL.GetShaderLocationAttrib(Shader, "instanceNormal");
            _color = (uint)RL.GetShaderLocationAttrib(Shader, "instanceColor");
        }

        public void Set(bool flipV, bool shaded)
        {
            float f = flipV ? 1f : 0f, s = shaded ? 1f : 0f;
            if (f != _lastFlip) { RL.SetShaderValue(Shader, _flipV, f, ShaderUniformDataType.Float); _lastFlip = f; }
            if (s != _lastShaded) { RL.SetShaderValue(Shader, _shaded, s, ShaderUniformDataType.Float); _lastShaded = s; }
        }

        /// <summary>Points the instance attributes at the bound buffer, one step per instance; a mat4 takes four locations.</summary>
        public void BindInstanceAttributes()
        {
            for (uint column = 0; column < 4; column++)
            {
                Attribute(_mvp + column, (int)column * 16);
                Attribute(_normal + column, 64 + (int)column * 16);
            }
            Attribute(_color, 128);
        }

        public void UnbindInstanceAttributes()
        {
            // The mesh's vertex array keeps this state; its other draws must not see it.
            for (uint column = 0; column < 4; column++)
            {
                Rlgl.DisableVertexAttribute(_mvp + column);
                Rlgl.DisableVertexAttribute(_normal + column);
            }
            Rlgl.DisableVertexAttribute(_color);
        }

        private static void Attribute(uint location, int offset)
        {
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, sizeof(MeshInstance), offset);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
    }
}

/// <summary>
/// What differs between copies of one mesh in one draw. The matrices are the engine's row-vector
/// ones, whose memory is the column-major layout the vertex stage reads as their transposes.
/// </summary>
[System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
internal struct MeshInstance
{
    /// <summary>Model, view and projection multiplied on the CPU, as a single mesh draw does, so depths round the same.</summary>
    public Matrix4x4 ModelViewProjection;

    /// <summary>The transpose of the model's inverse, whose transpose the vertex stage sees: normals stay square to squashed shapes.</summary>
    public Matrix4x4 Normal;

    public Vector4 Color;

    public static MeshInstance Of(in Matrix4x4 model, in Matrix4x4 view, in Matrix4x4 projection, Raylib_cs.Color color)
    {
        Matrix4x4.Invert(model, out var inverse);
        return new MeshInstance
        {
            ModelViewProjection = model * view * projection,
            Normal = Matrix4x4.Transpose(inverse),
            Color = new Vector4(color.R, color.G, color.B, color.A) / 255f,
        };
    }
}
