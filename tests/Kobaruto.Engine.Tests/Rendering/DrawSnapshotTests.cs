/*
 * Checks the capture of a frame into a DrawSnapshot and the file format that stores it. The
 * capture tests build a scene or register scripted UI painters, call Take and inspect the recorded
 * pieces, meshes, textures and UI calls, which refer to each other by index. The file tests start
 * from the hand-made Sample, write it, and either read it back for comparison or damage its bytes
 * first and expect a refusal. The byte offsets used for the damage are worked out from Sample's
 * exact contents, so the two must change together.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Rendering.Snapshot;

namespace Kobaruto.Engine.Tests.Rendering;

public sealed class DrawSnapshotTests : IDisposable
{
    private const int HiddenLayer = 9;
    private readonly GameHost _host = new();
    /// <summary>
    /// A fresh name per test instance keeps parallel tests apart. The folder holds the written
    /// files and is also the root under which captured texture paths are resolved.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-snapshot-" + Guid.NewGuid().ToString("N"));

    public DrawSnapshotTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Turns a delegate into a frame system that paints, so a test can script its UI calls inline;
    /// the order decides when it paints relative to other painters.
    /// </summary>
    private class Painter(Action<IUiPainter> paint, int order) : IFrameSystem, IScreenPainter
    {
        public int PaintOrder => order;

        public void Paint(IUiPainter painter) => paint(painter);
    }

    /// <summary>The engine keeps one system of a kind.</summary>
    private sealed class OtherPainter(Action<IUiPainter> paint, int order) : Painter(paint, order);

    private static Camera MainCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 1f, -10f);
        var camera = go.AddComponent<Camera>();
        // Sees every layer but the hidden one, so a piece missing from a snapshot can be put down
        // to its layer.
        camera.cullingMask = LayerMask.Everything & ~(1 << HiddenLayer);
        camera.backgroundColor = new Color(0.2f, 0.4f, 0.6f);
        return camera;
    }

    private DrawSnapshot Take(Camera camera) => DrawSnapshotCapture.Take(_host.Engine, camera, 540, 960, ApproximateTextMeasurer.Instance, _folder);

    [Fact]
    public void Every_renderer_the_camera_can_see_is_kept_with_each_shared_mesh_and_texture_once()
    {
        var camera = MainCamera();
        var picture = new Texture2D("picture", 1, 1, [10, 20, 30, 255]);
        var red = new Material(ShaderKind.UnlitCutout, Color.red) { mainTexture = picture };
        var near = PrimitiveObject.Create(PrimitiveType.Cube, red, "near");
        near.transform.position = new Vector3(1f, 2f, 3f);
        // Far behind the camera: out of view now, in view once the camera turns.
        var behind = PrimitiveObject.Create(PrimitiveType.Cube, red, "behind");
        behind.transform.position = new Vector3(0f, 0f, -100f);
        PrimitiveObject.Create(PrimitiveType.Sphere, new Material(ShaderKind.Transparent, Color.white), "glass");
        // Left at the origin, in front of the camera, so the layer mask is the one thing that can
        // keep it out.
        PrimitiveObject.Create(PrimitiveType.Cube, red, "hidden").gameObject.layer = HiddenLayer;
        var face = new GameObject("face").AddComponent<SkinnedMeshRenderer>();
        var mesh = new Mesh("face") { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], triangles = [0, 1, 2] };
        mesh.AddBlendShapeFrame("Smile", [Vector3.Zero, Vector3.Zero, new Vector3(0f, 2f, 0f)]);
        face.mesh = mesh;
        face.SetBlendShapeWeight(0, 50f);

        var s = Take(camera);

        // near, behind, glass and face. The one behind the camera counts because a capture filters
        // by layer and not by the current view.
        Assert.Equal(4, s.Pieces.Count);
        Assert.Equal(3, s.Meshes.Count); // the cube once for both cubes, the sphere, the face as deformed now
        // Pieces hold indices into the snapshot's lists, so equal indices mean that both cubes
        // point at the same stored mesh.
        Assert.Equal(s.Pieces[0].Mesh, s.Pieces[1].Mesh);
        var piece = s.Pieces[0];
        Assert.Equal(near.transform.localToWorldMatrix, piece.World);
        Assert.Equal((Color.red.ToVector4(), ShaderKind.UnlitCutout, RenderQueue.AlphaTest), (piece.Color, piece.Shader, piece.Queue));
        Assert.Equal(s.Pieces[0].Texture, s.Pieces[1].Texture);
        var texture = s.Textures[piece.Texture];
        Assert.Equal((1, 1), (texture.Width, texture.Height));
        Assert.Equal([10, 20, 30, 255], texture.Rgba!);
        // The glass material was given no texture, which a piece records as index -1.
        Assert.Equal((ShaderKind.Transparent, -1), (s.Pieces[2].Shader, s.Pieces[2].Texture));
        Assert.Equal(new Vector3(0f, 2f, 0f), s.Meshes[s.Pieces[3].Mesh].Positions[2]); // half of the smile's 2 units, on top of its own 1
        Assert.Equal((camera.worldToCameraMatrix, camera.projectionMatrix, camera.backgroundColor), (s.View, s.Projection, s.Background));
    }

    [Fact]
    public void The_ui_calls_are_kept_in_paint_order_with_their_sprites_pictures()
    {
        var camera = MainCamera();
        // No image is ever written at this path, so the capture has to work from the path without
        // needing the pixels.
        var atlas = Texture2D.FromFile("atlas", "ui/atlas.png");
        var sprite = new Sprite("button", atlas, new Rect(10f, 20f, 40f, 30f), new Vector4(4f, 5f, 6f, 7f));
        // Registered first but with the higher order, so its text must be recorded last; this
        // tells paint order from registration order.
        _host.Engine.AddSystem(new OtherPainter(p => p.DrawText("Coins", new Vector2(5f, 6f), 32f, Color.black), order: 10));
        _host.Engine.AddSystem(new Painter(p =>
        {
            p.FillRect(new Rect(0f, 0f, 100f, 50f), Color.white, cornerRadius: 8f, rotationDegrees: 15f);
            p.FillRect(new Rect(0f, 0f, 1f, 1f), Color.clear); // nothing to see: not kept
            p.PushClip(new Rect(1f, 2f, 3f, 4f));
            p.DrawSprite(sprite, new Rect(0f, 60f, 80f, 60f), Color.white, new Rect(0f, 0f, 1f, 1f));
            // The last rectangle is the fraction of the sprite to show: half of its 40 wide source
            // gives the 20 wide source expected below, still starting at 10, 20.
            p.DrawSprite(sprite, new Rect(0f, 60f, 40f, 60f), Color.white, new Rect(0f, 0f, 0.5f, 1f));
            p.PopClip();
        }, order: 1));

        var s = Take(camera);

        Assert.Equal([SnapshotUiKind.Fill, SnapshotUiKind.PushClip, SnapshotUiKind.Sprite, SnapshotUiKind.Sprite, SnapshotUiKind.PopClip, SnapshotUiKind.Text], s.Ui.Select(c => c.Kind));
        Assert.Equal((8f, 15f), (s.Ui[0].Radius, s.Ui[0].Rotation));
        Assert.Equal((new Rect(10f, 20f, 40f, 30f), new Vector4(4f, 5f, 6f, 7f)), (s.Ui[2].Source, s.Ui[2].Border));
        // A part of a sprite (a fill bar) is drawn stretched, not sliced.
        Assert.Equal((new Rect(10f, 20f, 20f, 30f), Vector4.Zero), (s.Ui[3].Source, s.Ui[3].Border));
        Assert.Equal(s.Ui[2].Texture, s.Ui[3].Texture);
        Assert.Equal(Path.Combine(_folder, "ui", "atlas.png"), s.Textures[s.Ui[2].Texture].File);
        // A text call uses its rectangle for the position alone, so width and height stay zero.
        Assert.Equal(("Coins", 32f, new Rect(5f, 6f, 0f, 0f)), (s.Ui[5].Text, s.Ui[5].FontSize, s.Ui[5].Rect));
    }

    [Fact]
    public void A_written_snapshot_reads_back_the_same()
    {
        var s = Sample();
        string path = Path.Combine(_folder, "drawing");

        DrawSnapshotFile.Write(s, path);
        var back = DrawSnapshotFile.Read(path);

        // Compared without tolerance: each float has to survive the round trip exactly.
        Assert.Equal((s.Width, s.Height, s.Background, s.CameraWorld, s.View, s.Projection), (back.Width, back.Height, back.Background, back.CameraWorld, back.View, back.Projection));
        Assert.Equal((s.OrbitPivot, s.OrbitDegreesPerSecond, s.TakenAtSeconds, s.ParticleTexture), (back.OrbitPivot, back.OrbitDegreesPerSecond, back.TakenAtSeconds, back.ParticleTexture));
        // Meshes are compared array by array so that contents decide; comparing the mesh objects
        // could come down to whether they share the same arrays.
        var (m, n) = (s.Meshes[0], back.Meshes[0]);
        Assert.Equal(m.Positions, n.Positions);
        Assert.Equal(m.Normals, n.Normals);
        Assert.Equal(m.Uv, n.Uv);
        Assert.Equal(m.Colors, n.Colors);
        Assert.Equal(m.Triangles, n.Triangles);
        // The file texture has no pixels, so null is treated as empty here before the bytes are
        // compared.
        Assert.Equal(s.Textures, back.Textures, (a, b) => (a.Width, a.Height, a.File, a.Smooth) == (b.Width, b.Height, b.File, b.Smooth) && (a.Rgba ?? []).SequenceEqual(b.Rgba ?? []));
        Assert.Equal(s.Pieces, back.Pieces);
        Assert.Equal(s.Particles, back.Particles);
        Assert.Equal(s.Ui, back.Ui);
        // No temporary file may stay beside the finished one after a successful write.
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// Pairs a fragment of the expected message with a function that spoils a valid file. Cutting
    /// to 12 bytes ends inside the version, which fills bytes 10 to 13. A mesh count of
    /// int.MaxValue must be refused as a count, whereas a million positions is refused because the
    /// data runs out. Triangle index 3 is one past the mesh's vertices 0 to 2, and mesh index 5 in
    /// the first piece points past the single mesh.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "Not a drawing", b => [.. "PNG"u8, .. b[3..]] },
        { "version", b => { BitConverter.GetBytes(2).CopyTo(b, 10); return b; } },
        { "cut short", b => b[..(b.Length - 7)] },
        { "cut short", b => b[..12] },
        { "count of", b => { BitConverter.GetBytes(int.MaxValue).CopyTo(b, MeshCountAt); return b; } },
        { "cut short", b => { BitConverter.GetBytes(1_000_000).CopyTo(b, MeshCountAt + 4); return b; } },
        { "Mesh 0 is inconsistent", b => { BitConverter.GetBytes(3).CopyTo(b, LastTriangleAt); return b; } },
        { "does not hold", b => { BitConverter.GetBytes(5).CopyTo(b, FirstPieceAt); return b; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_refused_saying_why(string expected, Func<byte[], byte[]> damage)
    {
        string path = Path.Combine(_folder, "drawing");
        DrawSnapshotFile.Write(Sample(), path);
        // The file was valid until this step, so the refusal can only come from the damage. The
        // function may change the array in place or return a new one; its result is what gets
        // written.
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));

        var e = Assert.Throws<InvalidDataException>(() => DrawSnapshotFile.Read(path));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>Where the mesh count sits: after the magic, version, size, background, three matrices, pivot, rate and time.</summary>
    private const int MeshCountAt = 10 + 4 + 8 + 16 + 3 * 64 + 12 + 4 + 4;

    /// <summary>The sample's one mesh holds 3 positions and normals, 3 UVs, no colours and one triangle.</summary>
    private const int LastTriangleAt = MeshCountAt + 4 + (4 + 36) + (4 + 36) + (4 + 24) + 4 + 4 + 8;

    /// <summary>After the triangle, the texture count, the 1 x 1 texture (18 bytes) and the file one (35 bytes), the piece count.</summary>
    private const int FirstPieceAt = LastTriangleAt + 4 + 4 + 18 + 35 + 4;

    /// <summary>
    /// Builds the smallest snapshot that still has an entry in each list. The offset constants
    /// count its bytes, so another vertex, a colour, a further mesh or texture, or a longer file
    /// path would shift them and send the damage to the wrong field.
    /// </summary>
    private static DrawSnapshot Sample()
    {
        var s = new DrawSnapshot
        {
            Width = 540, Height = 960, Background = new Color(0.1f, 0.2f, 0.3f),
            CameraWorld = Matrix4x4.CreateTranslation(1f, 2f, 3f), View = Matrix4x4.CreateTranslation(-1f, -2f, -3f),
            Projection = Matrix4x4.CreatePerspectiveFieldOfView(1f, 0.5625f, 0.3f, 1000f),
            OrbitPivot = new Vector3(0f, 135f, 0f), OrbitDegreesPerSecond = 24f, TakenAtSeconds = 2.01f, ParticleTexture = 0,
        };
        // The empty colour array is deliberate: it takes just its 4 byte count in the file and
        // checks that a mesh without colours survives.
        s.Meshes.Add(new SnapshotMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [Vector2.Zero, Vector2.UnitX, Vector2.UnitY], [], [0, 1, 2]));
        // One texture carries pixels and the next only a path, so both ways of storing a texture
        // are written and read.
        s.Textures.Add(new SnapshotTexture(1, 1, [1, 2, 3, 4], null, true));
        s.Textures.Add(new SnapshotTexture(64, 32, null, "/content/ui/atlas.png", false));
        s.Pieces.Add(new SnapshotPiece(0, Matrix4x4.CreateScale(2f), new Vector4(1f, 0.5f, 0.25f, 1f), ShaderKind.Grayscale, RenderQueue.Geometry, 1));
        s.Particles.Add(new SnapshotParticle(new Vector3(1f, 2f, 3f), 0.2f, Vector4.One, Cube: false));
        // The mix of Japanese and ASCII text makes the round trip fail if characters are narrowed
        // to single bytes.
        s.Ui.Add(new SnapshotUiCall(SnapshotUiKind.Text, new Rect(1f, 2f, 0f, 0f), Vector4.One, 0f, 0f, -1, default, Vector4.Zero, "うさぎ 12", 40f));
        s.Ui.Add(new SnapshotUiCall(SnapshotUiKind.Sprite, new Rect(1f, 2f, 3f, 4f), Vector4.One, 0f, 30f, 1, new Rect(0f, 0f, 8f, 8f), new Vector4(1f, 2f, 3f, 4f), null, 0f));
        return s;
    }
}
