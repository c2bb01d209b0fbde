/*
 * Draws a fixed benchmark scene straight through raylib: a tower of shapes under an overlay of
 * tiles and labels. The Scene constructor uploads the meshes and places the pieces once; each Draw
 * then tests them against the camera's frustum on the CPU, packs the visible matrices by shape and
 * colour, and issues one instanced call per group that has any. Ui.Draw works in window pixels
 * with the font that Fonts.Load made. Loading, drawing and disposal need raylib's window open.
 */
using System.Numerics;
using Kobaruto.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace RawBench;


/// <summary>
/// 1,500 shapes on 150 floors seen by a camera orbiting the lower ones, as the engine's bench scene.
/// The pieces in view are drawn one instanced call per shape and colour, as raylib draws many
/// copies of one mesh.
/// </summary>
internal sealed unsafe class Scene : IDisposable
{
    /// <summary>
    /// Normalising takes the pieces' 0.8 scale out of the normal. Shade is 0.58 for a face pointing
    /// straight down and about 0.94 for one pointing straight up.
    /// </summary>
    private const string Vs = """
        #version 330
        in vec3 vertexPosition; in vec3 vertexNormal; in mat4 instanceTransform;
        uniform mat4 mvp; uniform vec4 colDiffuse;
        out vec4 fragColor;
        void main()
        {
            // Pieces are scaled evenly, so their own matrix turns normals well enough.
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            float shade = 0.58 + 0.30 * max(0.0, dot(n, normalize(vec3(-0.45, 0.8, -0.4)))) + 0.12 * (0.5 + 0.5 * n.y);
            fragColor = vec4(colDiffuse.rgb * shade, colDiffuse.a);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fs = """
        #version 330
        in vec4 fragColor; uniform float gray; out vec4 finalColor;
        void main()
        {
            float g = dot(fragColor.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = mix(fragColor, vec4(g, g, g, fragColor.a), gray);
        }
        """;

    private static readonly PrimitiveType[] Types =
    [
        PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Capsule,
        PrimitiveType.Cone, PrimitiveType.Torus, PrimitiveType.RoundedBox,
    ];

    private static readonly Vector3[] Palette =
    [
        new(0.98f, 0.62f, 0.70f), new(0.99f, 0.89f, 0.55f), new(0.62f, 0.90f, 0.76f),
        new(0.58f, 0.78f, 0.98f), new(0.78f, 0.68f, 0.96f), new(0.99f, 0.74f, 0.56f),
    ];

    private readonly Raylib_cs.Mesh[] _meshes;
    private readonly float[] _radius;
    private readonly Raylib_cs.Shader _shader;
    private readonly int _grayLoc;
    private Raylib_cs.Material _material;
    private readonly (int group, Matrix4x4 model, Vector3 centre, float radius)[] _pieces;
    private readonly (int type, Raylib_cs.Color color, bool gray)[] _groups;
    /// <summary>
    /// Each array has room for all 1500 pieces, so no mix of visible pieces can overflow it. Only
    /// the first _counts[g] entries belong to the current frame.
    /// </summary>
    private readonly Matrix4x4[][] _inView;
    private readonly int[] _counts;

    public Scene()
    {
        _meshes = new Raylib_cs.Mesh[Types.Length];
        _radius = new float[Types.Length];
        for (int t = 0; t < Types.Length; t++) (_meshes[t], _radius[t]) = Upload(PrimitiveMeshes.Get(Types[t]));
        _shader = RL.LoadShaderFromMemory(Vs, Fs);
        _grayLoc = RL.GetShaderLocation(_shader, "gray");
        // raylib sends the instances' matrices to the attribute at the model matrix's location.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(_shader, "instanceTransform");
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader;
        // One group per shape and colour (the grey pieces are a colour of their own).
        _groups = new (int, Raylib_cs.Color, bool)[Types.Length * (Palette.Length + 1)];
        for (int t = 0; t < Types.Length; t++)
        for (int c = 0; c <= Palette.Length; c++)
        {
            var rgb = Palette[c == Palette.Length ? 0 : c];
            // The group number is type * 7 + colour, with colour 6 for grey: a grey sphere is 1 *
            // 7 + 6 = 13. The grey group borrows the first palette colour and leaves the greying
            // to the shader.
            _groups[t * (Palette.Length + 1) + c] = (t, new Raylib_cs.Color((byte)(rgb.X * 255), (byte)(rgb.Y * 255), (byte)(rgb.Z * 255), (byte)255), c == Palette.Length);
        }
        _inView = new Matrix4x4[_groups.Length][];
        for (int g = 0; g < _groups.Length; g++) _inView[g] = new Matrix4x4[1500];
        _counts = new int[_groups.Length];
        _pieces = new (int, Matrix4x4, Vector3, float)[1500];
        for (int n = 0, floor = 0; floor < 150; floor++)
        for (int k = 0; k < 10; k++, n++)
        {
            float a = (k * 36f + floor * 7f) * MathF.PI / 180f;
            var pos = new Vector3(MathF.Sin(a) * 3f, floor * 1.1f, MathF.Cos(a) * 3f);
            var model = Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateRotationY(k * 36f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(pos);
            int type = n % Types.Length;
            // The last piece of each floor is grey. For n = 19 (floor 1, k = 9) the type is 19 % 7
            // = 5, a torus, and the colour 6, so its group is 41.
            int colour = n % 10 == 9 ? Palette.Length : n % Palette.Length;
            // System.Numerics keeps the translation in the last row, raylib in the last column,
            // hence the transpose. The radius takes the same 0.8 as the model's scale, or culling
            // would not match the drawn size.
            _pieces[n] = (type * (Palette.Length + 1) + colour, Matrix4x4.Transpose(model), pos, _radius[type] * 0.8f);
        }
    }

    public void Draw(float seconds, int width, int height)
    {
        float a = seconds * 12f * MathF.PI / 180f;
        var centre = new Vector3(0f, 8f, 0f);
        var eye = centre + new Vector3(MathF.Sin(a) * 13f, 2f, -MathF.Cos(a) * 13f);
        var camera = new Camera3D(eye, centre, Vector3.UnitY, 60f, CameraProjection.Perspective);
        // This view and projection serve only the culling; BeginMode3D makes its own from the
        // camera. Keep eye, target and the 60 degree angle equal in both, or visible pieces may be
        // dropped.
        var view = Matrix4x4.CreateLookAt(eye, centre, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(60f * MathF.PI / 180f, (float)width / height, 0.3f, 1000f);
        Span<Vector4> planes = stackalloc Vector4[6];
        FrustumPlanes(view * projection, planes);
        // The counts double as write positions below, so they must start at zero each frame.
        Array.Clear(_counts);
        for (int i = 0; i < _pieces.Length; i++)
        {
            ref var p = ref _pieces[i];
            if (Visible(planes, p.centre, p.radius)) _inView[p.group][_counts[p.group]++] = p.model;
        }
        RL.BeginMode3D(camera);
        for (int g = 0; g < _groups.Length; g++)
        {
            if (_counts[g] == 0) continue;
            var (type, color, gray) = _groups[g];
            RL.SetShaderValue(_shader, _grayLoc, gray ? 1f : 0f, ShaderUniformDataType.Float);
            _material.Maps[0].Color = color;
            RL.DrawMeshInstanced(_meshes[type], _material, _inView[g], _counts[g]);
        }
        RL.EndMode3D();
    }

    /// <summary>
    /// The radius is the farthest vertex's distance from the mesh's origin, so it holds however a
    /// piece is turned.
    /// </summary>
    private static (Raylib_cs.Mesh, float) Upload(Kobaruto.Engine.Rendering.Mesh source)
    {
        var v = source.vertices;
        var mesh = new Raylib_cs.Mesh(v.Length, source.triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        float radius = 0f;
        for (int i = 0; i < v.Length; i++)
        {
            ((Vector3*)mesh.Vertices)[i] = v[i];
            ((Vector3*)mesh.Normals)[i] = source.normals[i];
            radius = MathF.Max(radius, v[i].Length());
        }
        // Clockwise in our left-handed world is counter-clockwise in raylib's right-handed one.
        var tris = source.triangles;
        // Indices are 16 bits wide: a mesh with more than 65,536 vertices would wrap round here.
        for (int k = 0; k < tris.Length; k++) mesh.Indices[k] = (ushort)tris[k];
        RL.UploadMesh(ref mesh, false);
        return (mesh, radius);
    }

    /// <summary>
    /// With row vectors each clip coordinate is the point dotted with a column of m, so -w &lt;= x
    /// becomes c4 + c1 &gt;= 0. Depth runs from 0 to w here, which is why the near plane is c3
    /// alone. The planes point inwards and are not normalised.
    /// </summary>
    private static void FrustumPlanes(in Matrix4x4 m, Span<Vector4> planes)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1; planes[1] = c4 - c1; planes[2] = c4 + c2;
        planes[3] = c4 - c2; planes[4] = c3; planes[5] = c4 - c3;
    }

    /// <summary>
    /// Rejects a sphere only when it lies wholly behind one plane: with r = 0.4, a distance of -0.3
    /// stays and -0.5 goes. Dividing by len makes the value a true distance, comparable with r.
    /// </summary>
    private static bool Visible(ReadOnlySpan<Vector4> planes, Vector3 c, float r)
    {
        foreach (var p in planes)
        {
            float len = new Vector3(p.X, p.Y, p.Z).Length();
            if ((p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W) / len < -r) return false;
        }
        return true;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) RL.UnloadMesh(m);
        RL.UnloadShader(_shader);
    }
}

/// <summary>120 translucent rounded tiles and 30 labels, laid out on a 1080-wide canvas scaled to the window.</summary>
internal sealed class Ui(Font font, float scale)
{
    /// <summary>
    /// Fonts.Load loads only the characters it lists, so a new label's characters belong there too.
    /// </summary>
    private static readonly string[] Labels = ["Rabbit", "Cat", "Bear", "うさぎ", "ねこ", "くま"];

    public void Draw(int height)
    {
        float tile = (1080f - 40f) / 12;
        for (int row = 0; row < 10; row++)
        for (int col = 0; col < 12; col++)
        {
            // Heights are measured from the bottom while raylib's y runs down from the top, hence
            // height minus. A tile is 1040 / 12 = 86.7 wide including an 8 gap, and row 0 ends 40
            // units above the bottom edge.
            var rect = new Rectangle((20f + col * tile) * scale, height - (40f + row * tile * 0.5f + tile * 0.5f - 8f) * scale, (tile - 8f) * scale, (tile * 0.5f - 8f) * scale);
            byte alpha = (byte)(255 * (0.35f + 0.04f * ((row + col) % 5)));
            RL.DrawRectangleRounded(rect, 0.5f, 8, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, alpha));
        }
        for (int i = 0; i < 30; i++)
        {
            var at = new Vector2((24f + (i % 5) * 216f) * scale, height - (1920f - 140f - (i / 5) * 64f + 60f) * scale);
            RL.DrawTextEx(font, Labels[i % Labels.Length], at, 40f * scale, 0f, new Raylib_cs.Color((byte)77, (byte)77, (byte)128, (byte)204));
        }
    }
}

internal static class Fonts
{
    /// <summary>The labels' characters at 64 px with mipmaps, as a game would load its font.</summary>
    public static unsafe Font Load(string path)
    {
        var text = "RabbitCatBearうさぎねこくま0123456789";
        var codepoints = text.EnumerateRunes().Select(r => r.Value).Distinct().ToArray();
        var font = RL.LoadFontEx(path, 64, codepoints, codepoints.Length);
        // Trilinear filtering reads the mipmaps, so they are made first; the pointer lets raylib
        // record their count in this font.
        RL.GenTextureMipmaps(&font.Texture);
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
