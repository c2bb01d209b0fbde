using System.Numerics;

namespace Kobaruto.Engine.Rendering.Snapshot;

/// <summary>
/// Everything one frame of a scene draws, as plain data another program can draw again: each
/// distinct mesh once, every renderer's world matrix, colour and stage, the main camera and how
/// it orbits, the particles and the UI's paint calls. Matrices are the engine's row-vector ones.
/// </summary>
public sealed class DrawSnapshot
{
    public int Width { get; set; }
    public int Height { get; set; }

    /// <summary>What the main camera clears to.</summary>
    public Color Background { get; set; }

    public Matrix4x4 CameraWorld { get; set; }
    public Matrix4x4 View { get; set; }
    public Matrix4x4 Projection { get; set; }

    /// <summary>The camera turns about the world's up axis through this point, at <see cref="OrbitDegreesPerSecond"/>.</summary>
    public Vector3 OrbitPivot { get; set; }
    public float OrbitDegreesPerSecond { get; set; }

    /// <summary>Seconds after the program's first frame when this was taken; the orbit's angle then is the camera above.</summary>
    public float TakenAtSeconds { get; set; }

    public List<SnapshotMesh> Meshes { get; } = new();
    public List<SnapshotTexture> Textures { get; } = new();
    public List<SnapshotPiece> Pieces { get; } = new();
    public List<SnapshotParticle> Particles { get; } = new();

    /// <summary>The particles' texture, an index into <see cref="Textures"/> or -1.</summary>
    public int ParticleTexture { get; set; } = -1;

    public List<SnapshotUiCall> Ui { get; } = new();
}

/// <summary>A mesh as the engine draws it: local positions, normals (none: unlit), UVs and colours (may be empty), clockwise triangles.</summary>
public sealed record SnapshotMesh(Vector3[] Positions, Vector3[] Normals, Vector2[] Uv, uint[] Colors, int[] Triangles);

/// <summary>RGBA pixels, rows from the top; or a PNG file (an absolute path) for a texture loaded from content.</summary>
public sealed record SnapshotTexture(int Width, int Height, byte[]? Rgba, string? File, bool Smooth);

/// <summary>One renderer: its mesh, where it is, its colour (0..1) and how it is drawn; <see cref="Texture"/> is -1 without one.</summary>
public readonly record struct SnapshotPiece(int Mesh, Matrix4x4 World, Vector4 Color, ShaderKind Shader, int Queue, int Texture);

/// <summary>One live particle: a camera-facing square (or a small cube) of <see cref="Size"/> world units.</summary>
public readonly record struct SnapshotParticle(Vector3 Position, float Size, Vector4 Color, bool Cube);

public enum SnapshotUiKind : byte
{
    Fill,
    Sprite,
    Texture,
    Text,
    PushClip,
    PopClip,
}

/// <summary>
/// One UI paint call in window pixels, origin top-left. <see cref="Source"/> is the texture's
/// pixel rectangle (top-left origin), <see cref="Border"/> a sprite's nine-slice borders (left,
/// bottom, right, top; zero when not sliced), <see cref="Radius"/> a fill's corner radius.
/// </summary>
public readonly record struct SnapshotUiCall(
    SnapshotUiKind Kind, Rect Rect, Vector4 Color, float Radius, float Rotation, int Texture, Rect Source, Vector4 Border, string? Text, float FontSize);
