/*
 * Turns the live scene into lists that refer to each other by index. Take walks the registry's
 * renderers once: particle systems add their particles, and mesh renderers add a piece that points
 * to a mesh and a texture. The UI painters then run against a recorder that shares the same
 * texture table, so a picture used by both scene and UI is stored once. Vertex and pixel data are
 * copied, so later changes in the engine do not reach the snapshot. The orbit fields and
 * TakenAtSeconds keep their defaults here.
 */
using System.Numerics;

namespace Kobaruto.Engine.Rendering.Snapshot;

/// <summary>
/// Takes a <see cref="DrawSnapshot"/> of what a camera and the UI draw now: every registered renderer
/// on the camera's layers (in view or not, so the picture can orbit), each mesh and texture once.
/// </summary>
public static class DrawSnapshotCapture
{
    public static DrawSnapshot Take(GameEngine engine, Camera camera, int width, int height, ITextMeasurer measurer, string contentFolder)
    {
        var s = new DrawSnapshot
        {
            Width = width,
            Height = height,
            Background = camera.backgroundColor,
            CameraWorld = camera.transform.localToWorldMatrix,
            View = camera.worldToCameraMatrix,
            Projection = camera.projectionMatrix,
        };
        var meshes = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        var textures = new Dictionary<Texture, int>(ReferenceEqualityComparer.Instance);
        int TextureIndex(Texture? t) => t is null ? -1 : IndexOf(t, textures, s, contentFolder);
        var registry = RenderRegistry.For(engine);
        foreach (var r in registry.Renderers)
        {
            if (!camera.SeesLayer(r.gameObject.layer) || !r.hasSomethingToDraw) continue;
            if (r is ParticleSystem ps)
            {
                AddParticles(ps, s);
                // There is one texture slot for all particles, so the first system that has a
                // texture fills it; a system without one leaves -1 and the next gets its turn.
                if (s.ParticleTexture < 0) s.ParticleTexture = TextureIndex(ps.EffectiveTexture);
                continue;
            }
            if (r is not MeshRenderer { mesh: { } mesh } mr || mesh.triangles.Length == 0) continue;
            // A deformed mesh depends on its renderer's own weights, so it is keyed by the
            // renderer. Undeformed ones are keyed by the mesh: three renderers sharing one mesh
            // give one stored mesh and three pieces.
            object key = mr.deformsMesh ? mr : mesh;
            if (!meshes.TryGetValue(key, out int index))
            {
                index = s.Meshes.Count;
                meshes.Add(key, index);
                s.Meshes.Add(MeshOf(mr, mesh));
            }
            s.Pieces.Add(new SnapshotPiece(index, mr.transform.localToWorldMatrix, mr.EffectiveColor.ToVector4(), mr.EffectiveShader, mr.EffectiveRenderQueue, TextureIndex(mr.EffectiveTexture)));
        }
        var recorder = new UiCallRecorder(measurer, s.Ui, t => TextureIndex(t));
        foreach (var painter in PaintersInOrder(engine)) painter.Paint(recorder);
        return s;
    }

    /// <summary>The frame systems that paint on screen, by ascending paint order, as the window paints them.</summary>
    private static List<IScreenPainter> PaintersInOrder(GameEngine engine)
    {
        var painters = new List<IScreenPainter>();
        foreach (var system in engine.Systems)
            if (system is IScreenPainter p) painters.Add(p);
        // OrderBy is a stable sort, so painters with equal PaintOrder keep the order of
        // engine.Systems; List.Sort would not promise that.
        return painters.OrderBy(p => p.PaintOrder).ToList();
    }

    /// <summary>
    /// Normals, UVs and colours are kept only when there is one per position, else stored empty;
    /// DrawSnapshotFile refuses a mesh with any other length.
    /// </summary>
    private static SnapshotMesh MeshOf(MeshRenderer renderer, Mesh mesh)
    {
        renderer.GetDrawnVertices(out var positions, out var normals);
        int n = positions.Length;
        var colors = mesh.colors.Length == n ? Array.ConvertAll(mesh.colors, c => WorldGeometry.Pack(c.r, c.g, c.b, c.a)) : [];
        return new SnapshotMesh(positions.ToArray(), normals.Length == n ? normals.ToArray() : [], mesh.uv.Length == n ? (Vector2[])mesh.uv.Clone() : [], colors, (int[])mesh.triangles.Clone());
    }

    private static void AddParticles(ParticleSystem ps, DrawSnapshot s)
    {
        bool cube = ps.renderMode == ParticleRenderMode.Cube;
        foreach (ref readonly var p in ps.Particles) s.Particles.Add(new SnapshotParticle(p.position, ps.SizeAt(p), ps.ColorAt(p).ToVector4(), cube));
    }

    /// <summary>
    /// The index is the list's count before adding, so the dictionary and s.Textures must grow
    /// together. A texture with neither usable pixels nor a file path becomes white with sides of
    /// at least 1: 0 x 5 is stored as 1 x 5, 20 bytes.
    /// </summary>
    private static int IndexOf(Texture t, Dictionary<Texture, int> known, DrawSnapshot s, string contentFolder)
    {
        if (known.TryGetValue(t, out int index)) return index;
        index = s.Textures.Count;
        known.Add(t, index);
        s.Textures.Add(t switch
        {
            Texture2D { Pixels: { } rgba } when t.width > 0 && t.height > 0 => new SnapshotTexture(t.width, t.height, (byte[])rgba.Clone(), null, t.smooth),
            Texture2D { FilePath: { } file } => new SnapshotTexture(t.width, t.height, null, Path.GetFullPath(Path.Combine(contentFolder, file)), t.smooth),
            // What a camera draws into is not kept on this side; it stands as a plain white picture of its size.
            _ => new SnapshotTexture(Math.Max(1, t.width), Math.Max(1, t.height), White(Math.Max(1, t.width), Math.Max(1, t.height)), null, t.smooth),
        });
        return index;
    }

    private static byte[] White(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        rgba.AsSpan().Fill(255);
        return rgba;
    }
}
