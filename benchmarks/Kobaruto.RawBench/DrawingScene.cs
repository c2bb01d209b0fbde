/*
 * Uploads an exported 3D scene to the GPU once, then redraws it each frame from a turning camera.
 * The constructor fixes everything that does not depend on the camera: meshes, textures, world
 * boxes and groups of pieces that can share a draw call. Draw computes the view, culls against it,
 * and draws opaque groups, then transparent pieces, then particles, reusing arrays allocated up
 * front. A raylib window must be open from construction until Dispose, and Draw belongs between
 * BeginDrawing and EndDrawing.
 */
using System.Numerics;
using MathX = Kobaruto.Engine.MathX;
using RenderQueue = Kobaruto.Engine.Rendering.RenderQueue;
using ShaderKind = Kobaruto.Engine.Rendering.ShaderKind;
using Bounds = Kobaruto.Engine.Rendering.Bounds;
using Frustum = Kobaruto.Engine.Rendering.Frustum;
using Kobaruto.Engine.Rendering.Snapshot;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace RawBench;

/// <summary>
/// The 3D part of an exported drawing as a plain raylib program draws it: each mesh and texture
/// uploaded once, the pieces' boxes tested against the view each frame (the same test the engine
/// makes, so both draw the same pieces), the ones in view drawn per mesh
/// and material (instanced when several share one, a single mesh draw otherwise) through a lit
/// shader, then the transparent ones back to front. The camera turns about the export's pivot.
/// </summary>
internal sealed unsafe class DrawingScene : IDisposable
{
    private readonly DrawSnapshot _s;
    private readonly Raylib_cs.Mesh[] _meshes;
    private readonly Texture2D[] _textures;
    private readonly Programs _programs = new();
    private readonly Group[] _groups;
    /// <summary>
    /// World-space boxes in the order of the snapshot's pieces. They are computed once because only
    /// the camera moves.
    /// </summary>
    private readonly Bounds[] _boxes;
    private readonly int[] _transparent;
    /// <summary>
    /// Scratch space with room for all transparent pieces; only the entries filled in the current
    /// frame are sorted and drawn.
    /// </summary>
    private readonly (float depth, int piece)[] _sorted;
    private static readonly Comparer<(float depth, int piece)> FarthestFirst = Comparer<(float depth, int piece)>.Create((a, b) => b.depth.CompareTo(a.depth));

    /// <summary>
    /// Creates GPU resources, so the window must already be open. Throws InvalidDataException when
    /// a mesh has too many vertices.
    /// </summary>
    public DrawingScene(DrawSnapshot s)
    {
        _s = s;
        _meshes = new Raylib_cs.Mesh[s.Meshes.Count];
        var localBoxes = new Bounds[s.Meshes.Count];
        for (int m = 0; m < _meshes.Length; m++) (_meshes[m], localBoxes[m]) = Upload(s.Meshes[m]);
        _textures = new Texture2D[s.Textures.Count];
        for (int t = 0; t < _textures.Length; t++) _textures[t] = LoadTexture(s.Textures[t]);
        _boxes = new Bounds[s.Pieces.Count];
        for (int i = 0; i < s.Pieces.Count; i++) _boxes[i] = localBoxes[s.Pieces[i].Mesh].Transform(s.Pieces[i].World);
        var opaque = new Dictionary<(int, Raylib_cs.Color, ShaderKind, int, int), List<int>>();
        var transparent = new List<int>();
        for (int i = 0; i < s.Pieces.Count; i++)
        {
            var p = s.Pieces[i];
            if (p.Queue >= RenderQueue.Transparent) { transparent.Add(i); continue; }
            // Pieces equal in all five values go into one group. Colors are compared after
            // rounding to bytes, so tiny differences do not split a group.
            var key = (p.Mesh, ToColor(p.Color), p.Shader, p.Texture, p.Queue);
            if (!opaque.TryGetValue(key, out var members)) opaque.Add(key, members = new List<int>());
            members.Add(i);
        }
        // Queue comes first because it sets the draw order. Within a queue, sorting by shader and
        // then texture keeps equal states together. Group does not store the queue, so the array
        // order must be kept.
        _groups = opaque.OrderBy(g => g.Key.Item5).ThenBy(g => g.Key.Item3).ThenBy(g => g.Key.Item4)
            .Select(g => new Group(g.Key.Item1, g.Key.Item2, g.Key.Item3, g.Key.Item4, g.Value.ToArray())).ToArray();
        _transparent = transparent.ToArray();
        _sorted = new (float, int)[_transparent.Length];
    }

    public Texture2D[] Textures => _textures;

    /// <summary>How many pieces were drawn last frame.</summary>
    public int LastDrawn { get; private set; }

    /// <summary>
    /// The seconds must be on the same scale as the snapshot's TakenAtSeconds, since the camera
    /// angle comes from their difference.
    /// </summary>
    public void Draw(float seconds)
    {
        var view = ViewAt(seconds);
        var projection = _s.Projection;
        var frustum = new Frustum(view * projection);
        RL.ClearBackground(ToColor(_s.Background.ToVector4()));
        // Sends out whatever raylib has batched before the matrices change under it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Saves the current projection, which the matching pop restores so that the UI can be
        // drawn in screen coordinates afterwards.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // No transpose is needed: System.Numerics' row-vector matrices have the same memory layout
        // as the column-vector matrices rlgl reads.
        Rlgl.MultMatrixf(&projection.M11);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&view.M11);
        Rlgl.EnableDepthTest();
        int drawn = 0;
        foreach (var g in _groups)
        {
            g.Count = 0;
            // Fills InView from the front with the visible members. The matrices are transposed
            // because raylib's mesh calls expect the translation in the last column, while the
            // engine keeps it in the last row.
            foreach (int i in g.Members)
                if (frustum.Intersects(_boxes[i])) g.InView[g.Count++] = Matrix4x4.Transpose(_s.Pieces[i].World);
            if (g.Count == 0) continue;
            drawn += g.Count;
            // The instanced flag must agree with the draw call chosen below: an instanced shader
            // reads its matrix per instance, a plain one from a uniform.
            var material = _programs.Material(g.Shader, g.Texture >= 0, instanced: g.Count > 1);
            // Color and texture are set before each draw because groups can get the same material.
            // A negative texture index means none, and white then leaves the color unchanged.
            material.Maps[0].Color = g.Color;
            material.Maps[0].Texture = g.Texture >= 0 ? _textures[g.Texture] : _programs.White;
            if (g.Count == 1) RL.DrawMesh(_meshes[g.Mesh], material, g.InView[0]);
            else fixed (Matrix4x4* m = g.InView) RL.DrawMeshInstanced(_meshes[g.Mesh], material, m, g.Count);
        }
        // Transparent pieces come after all opaque ones, so they blend over finished colors and
        // are hidden by finished depth.
        drawn += DrawTransparent(frustum, view);
        DrawParticles(view);
        // The particles are still batched and need the 3D matrices, so they must go out before
        // these are restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        LastDrawn = drawn;
    }

    /// <summary>The export's camera turned about the pivot by what the orbit has turned since the export was taken.</summary>
    private Matrix4x4 ViewAt(float seconds)
    {
        // With 10 degrees per second and an export taken at 3 s, a call at 5 s turns the camera by
        // 20 degrees.
        float degrees = _s.OrbitDegreesPerSecond * (seconds - _s.TakenAtSeconds);
        if (degrees == 0f) return _s.View;
        var p = _s.OrbitPivot;
        // Row-vector products apply from left to right: move the pivot to the origin, turn about
        // Y, move back. The turn follows the camera's own world matrix, and the view is the
        // inverse of the result.
        var turn = Matrix4x4.CreateTranslation(-p) * Matrix4x4.CreateFromQuaternion(MathX.Euler(0f, degrees, 0f)) * Matrix4x4.CreateTranslation(p);
        Matrix4x4.Invert(_s.CameraWorld * turn, out var view);
        return view;
    }

    /// <summary>
    /// Draws the visible transparent pieces one by one, since their depth order rules out grouping,
    /// and returns how many there were. Depth is the view-space Z of the box centre, so it orders
    /// whole pieces, not triangles.
    /// </summary>
    private int DrawTransparent(in Frustum frustum, in Matrix4x4 view)
    {
        int n = 0;
        foreach (int i in _transparent)
            if (frustum.Intersects(_boxes[i])) _sorted[n++] = (Vector3.Transform(_boxes[i].center, view).Z, i);
        if (n == 0) return 0;
        // Farthest first; the engine's camera looks along +Z.
        Array.Sort(_sorted, 0, n, FarthestFirst);
        Rlgl.DrawRenderBatchActive();
        // Depth writes go off so that transparent pieces do not hide each other, while the depth
        // test still lets opaque ones cover them.
        Rlgl.DisableDepthMask();
        for (int k = 0; k < n; k++)
        {
            var p = _s.Pieces[_sorted[k].piece];
            var material = _programs.Material(ShaderKind.Transparent, p.Texture >= 0, instanced: false);
            material.Maps[0].Color = ToColor(p.Color);
            material.Maps[0].Texture = p.Texture >= 0 ? _textures[p.Texture] : _programs.White;
            RL.DrawMesh(_meshes[p.Mesh], material, Matrix4x4.Transpose(p.World));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        return n;
    }

    /// <summary>Camera-facing squares through raylib's batch, as its billboards are drawn.</summary>
    private void DrawParticles(in Matrix4x4 view)
    {
        if (_s.Particles.Count == 0) return;
        // The first two columns of the view's rotation are the camera's right and up axes in world
        // space, so squares built from them face the camera.
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_s.ParticleTexture >= 0 ? _textures[_s.ParticleTexture].Id : _programs.White.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var p in _s.Particles)
        {
            var c = ToColor(p.Color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var r = right * (p.Size * 0.5f);
            var u = up * (p.Size * 0.5f);
            // Corners run bottom left, top left, top right, bottom right, with v = 1 at the
            // bottom. Each lies half the size from the centre along both axes.
            Corner(p.Position - r - u, 0f, 1f);
            Corner(p.Position - r + u, 0f, 0f);
            Corner(p.Position + r + u, 1f, 0f);
            Corner(p.Position + r - u, 1f, 1f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    /// <summary>
    /// Copies a mesh into raylib's own memory, uploads it and returns it with its local box.
    /// Normals, texture coordinates and colors are copied only if there is exactly one per vertex;
    /// otherwise that stream is left out.
    /// </summary>
    private static (Raylib_cs.Mesh, Bounds) Upload(SnapshotMesh source)
    {
        int n = source.Positions.Length;
        // raylib indexes a mesh with 16 bits.
        if (n > ushort.MaxValue + 1) throw new InvalidDataException($"A mesh of {n} vertices is more than raylib can index.");
        var mesh = new Raylib_cs.Mesh(n, source.Triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocIndices();
        new ReadOnlySpan<Vector3>(source.Positions).CopyTo(new Span<Vector3>(mesh.Vertices, n));
        if (source.Normals.Length == n)
        {
            mesh.AllocNormals();
            new ReadOnlySpan<Vector3>(source.Normals).CopyTo(new Span<Vector3>(mesh.Normals, n));
        }
        if (source.Uv.Length == n)
        {
            mesh.AllocTexCoords();
            new ReadOnlySpan<Vector2>(source.Uv).CopyTo(new Span<Vector2>(mesh.TexCoords, n));
        }
        if (source.Colors.Length == n)
        {
            mesh.AllocColors();
            new ReadOnlySpan<uint>(source.Colors).CopyTo(new Span<uint>(mesh.Colors, n));
        }
        // The engine's world is left-handed: its projection mirrors Z, so the triangles go the other way round.
        var tris = source.Triangles;
        for (int k = 0; k < tris.Length; k += 3)
        {
            // Swapping the last two corners reverses the winding: 0, 1, 2 becomes 0, 2, 1. The
            // triangle list's length must be a multiple of three.
            mesh.Indices[k] = (ushort)tris[k];
            mesh.Indices[k + 1] = (ushort)tris[k + 2];
            mesh.Indices[k + 2] = (ushort)tris[k + 1];
        }
        RL.UploadMesh(ref mesh, false);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in source.Positions) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (mesh, Bounds.MinMax(min, max));
    }

    /// <summary>
    /// A file path takes precedence over embedded pixels.
    /// </summary>
    private static Texture2D LoadTexture(SnapshotTexture t)
    {
        Texture2D texture;
        if (t.File is { } file) texture = RL.LoadTexture(file);
        else
        {
            // The pixels need to stay pinned only during the upload, which copies them to the GPU.
            // The image borrows managed memory, so it must not be unloaded through raylib.
            fixed (byte* pixels = t.Rgba)
            {
                var image = new Image { Data = pixels, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = RL.LoadTextureFromImage(image);
            }
        }
        RL.SetTextureFilter(texture, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        return texture;
    }

    /// <summary>
    /// Clamps each channel to 0..1 and rounds to the nearest byte: 0.5 becomes 128, and 1.2 becomes
    /// 255.
    /// </summary>
    public static Raylib_cs.Color ToColor(Vector4 c)
        => new((byte)(Math.Clamp(c.X, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.W, 0f, 1f) * 255f + 0.5f));

    /// <summary>
    /// Must run before the window closes, because unloading needs the graphics context.
    /// </summary>
    public void Dispose()
    {
        foreach (var m in _meshes) RL.UnloadMesh(m);
        foreach (var t in _textures) RL.UnloadTexture(t);
        _programs.Dispose();
    }

    /// <summary>Pieces sharing a mesh and material, and the matrices of those in view this frame.</summary>
    private sealed class Group(int mesh, Raylib_cs.Color color, ShaderKind shader, int texture, int[] members)
    {
        public readonly int Mesh = mesh, Texture = texture;
        public readonly Raylib_cs.Color Color = color;
        public readonly ShaderKind Shader = shader;
        public readonly int[] Members = members;
        /// <summary>
        /// Sized for all members, so no frame allocates; only the first Count entries are valid.
        /// </summary>
        public readonly Matrix4x4[] InView = new Matrix4x4[members.Length];
        public int Count;
    }
}
