/*
 * Stores a snapshot in the field order that the private Write sets and the private Read follows,
 * so the two must change together. Lists and arrays are a count followed by their elements; Put,
 * Get and Array copy unmanaged values as raw memory, which makes the layout of those structs part
 * of the format. Read checks the header first and then validates the data as it arrives. Meshes
 * and textures come before the pieces and UI calls that name them, so each index can be checked
 * against what is already loaded.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Kobaruto.Engine.Rendering.Snapshot;

/// <summary>
/// Reads and writes a <see cref="DrawSnapshot"/> as one little-endian binary file. A file that is
/// not one, is of another version, is cut short or holds counts or indices out of range is refused
/// with an <see cref="InvalidDataException"/>.
/// </summary>
public static class DrawSnapshotFile
{
    private const string Magic = "KBDRAWSNAP";
    /// <summary>
    /// Raise this when the field order or the layout of a struct written as raw memory changes;
    /// Read accepts this exact number only.
    /// </summary>
    private const int Version = 1;

    /// <summary>More than any scene holds; a bigger count means the file is damaged.</summary>
    private const int MaxCount = 1 << 24;

    /// <summary>
    /// Writes beside the target and then moves the result over it, so a write that fails part-way
    /// leaves an earlier file at the path untouched. Both using blocks end before the move, because
    /// the data must be flushed and the file closed first.
    /// </summary>
    public static void Write(DrawSnapshot s, string path)
    {
        string temporary = path + ".tmp";
        using (var stream = File.Create(temporary))
        using (var w = new BinaryWriter(stream, Encoding.UTF8))
            Write(s, w);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// The helpers signal missing bytes with EndOfStreamException, which is turned here into the
    /// InvalidDataException callers expect; a missing file still surfaces as the exception from
    /// File.OpenRead.
    /// </summary>
    public static DrawSnapshot Read(string path)
    {
        using var stream = File.OpenRead(path);
        using var r = new BinaryReader(stream, Encoding.UTF8);
        try
        {
            return Read(r);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"'{path}' is cut short.");
        }
    }

    private static void Write(DrawSnapshot s, BinaryWriter w)
    {
        w.Write(Encoding.ASCII.GetBytes(Magic));
        w.Write(Version);
        w.Write(s.Width);
        w.Write(s.Height);
        Put(w, s.Background.ToVector4());
        Put(w, s.CameraWorld);
        Put(w, s.View);
        Put(w, s.Projection);
        Put(w, s.OrbitPivot);
        w.Write(s.OrbitDegreesPerSecond);
        w.Write(s.TakenAtSeconds);
        w.Write(s.Meshes.Count);
        foreach (var m in s.Meshes)
        {
            Array(w, m.Positions);
            Array(w, m.Normals);
            Array(w, m.Uv);
            Array(w, m.Colors);
            Array(w, m.Triangles);
        }
        w.Write(s.Textures.Count);
        foreach (var t in s.Textures)
        {
            w.Write(t.Width);
            w.Write(t.Height);
            w.Write(t.Smooth);
            w.Write(t.File ?? "");
            Array(w, t.Rgba ?? []);
        }
        // Pieces and particles hold only unmanaged fields, so each list goes out as one block. UI
        // calls carry a string and have to be written field by field.
        Array(w, CollectionsMarshal.AsSpan(s.Pieces));
        Array(w, CollectionsMarshal.AsSpan(s.Particles));
        w.Write(s.ParticleTexture);
        w.Write(s.Ui.Count);
        foreach (var c in s.Ui)
        {
            w.Write((byte)c.Kind);
            Put(w, c.Rect);
            Put(w, c.Color);
            w.Write(c.Radius);
            w.Write(c.Rotation);
            w.Write(c.Texture);
            Put(w, c.Source);
            Put(w, c.Border);
            w.Write(c.Text ?? "");
            w.Write(c.FontSize);
        }
    }

    private static DrawSnapshot Read(BinaryReader r)
    {
        // ReadBytes returns fewer bytes at the end of the stream instead of throwing, so a file
        // shorter than the marker fails this comparison too.
        if (Encoding.ASCII.GetString(r.ReadBytes(Magic.Length)) != Magic) throw new InvalidDataException("Not a drawing snapshot.");
        int version = r.ReadInt32();
        if (version != Version) throw new InvalidDataException($"A drawing snapshot of version {version}; this program reads version {Version}.");
        var s = new DrawSnapshot { Width = r.ReadInt32(), Height = r.ReadInt32() };
        var bg = Get<Vector4>(r);
        s.Background = new Color(bg.X, bg.Y, bg.Z, bg.W);
        s.CameraWorld = Get<Matrix4x4>(r);
        s.View = Get<Matrix4x4>(r);
        s.Projection = Get<Matrix4x4>(r);
        s.OrbitPivot = Get<Vector3>(r);
        s.OrbitDegreesPerSecond = r.ReadSingle();
        s.TakenAtSeconds = r.ReadSingle();
        int meshes = Count(r);
        for (int i = 0; i < meshes; i++)
        {
            var m = new SnapshotMesh(Array<Vector3>(r), Array<Vector3>(r), Array<Vector2>(r), Array<uint>(r), Array<int>(r));
            int n = m.Positions.Length;
            // Each vertex attribute is either absent or has one entry per position, and triangles
            // are whole threes of valid indices: with 4 positions, 4 is refused, and so is -1,
            // which becomes 4294967295 as uint. System.Array is spelled out because Array alone
            // means this class's own methods.
            if ((m.Normals.Length != 0 && m.Normals.Length != n) || (m.Uv.Length != 0 && m.Uv.Length != n)
                || (m.Colors.Length != 0 && m.Colors.Length != n) || m.Triangles.Length % 3 != 0
                || System.Array.Exists(m.Triangles, k => (uint)k >= (uint)n))
                throw new InvalidDataException($"Mesh {i} is inconsistent.");
            s.Meshes.Add(m);
        }
        int textures = Count(r);
        for (int i = 0; i < textures; i++)
        {
            int width = r.ReadInt32(), height = r.ReadInt32();
            bool smooth = r.ReadBoolean();
            string file = r.ReadString();
            var rgba = Array<byte>(r);
            // Without a file name the pixels must be here, four bytes each: 2 x 3 needs 24. The
            // long arithmetic matters, since 32768 x 32768 x 4 is 2^32, which would wrap to 0 in
            // int and match an empty array. With a file name the size goes unchecked and the bytes
            // are dropped.
            if (file.Length == 0 && (width <= 0 || height <= 0 || rgba.Length != (long)width * height * 4))
                throw new InvalidDataException($"Texture {i} has {rgba.Length} bytes for {width} x {height} pixels.");
            s.Textures.Add(new SnapshotTexture(width, height, file.Length == 0 ? rgba : null, file.Length == 0 ? null : file, smooth));
        }
        foreach (var p in Array<SnapshotPiece>(r))
        {
            if ((uint)p.Mesh >= (uint)s.Meshes.Count || p.Texture < -1 || p.Texture >= s.Textures.Count || !Enum.IsDefined(p.Shader))
                throw new InvalidDataException("A piece names a mesh, texture or stage the file does not hold.");
            s.Pieces.Add(p);
        }
        s.Particles.AddRange(Array<SnapshotParticle>(r));
        s.ParticleTexture = TextureIndex(r.ReadInt32(), s);
        int calls = Count(r);
        for (int i = 0; i < calls; i++)
        {
            var kind = (SnapshotUiKind)r.ReadByte();
            if (!Enum.IsDefined(kind)) throw new InvalidDataException($"UI call {i} is of an unknown kind.");
            var rect = Get<Rect>(r);
            var color = Get<Vector4>(r);
            float radius = r.ReadSingle(), rotation = r.ReadSingle();
            int texture = TextureIndex(r.ReadInt32(), s);
            var source = Get<Rect>(r);
            var border = Get<Vector4>(r);
            string text = r.ReadString();
            float size = r.ReadSingle();
            s.Ui.Add(new SnapshotUiCall(kind, rect, color, radius, rotation, texture, source, border, text.Length == 0 ? null : text, size));
        }
        return s;
    }

    /// <summary>
    /// -1 passes because it means no texture; the upper bound is the number of textures loaded so
    /// far, so this may run only after the texture loop.
    /// </summary>
    private static int TextureIndex(int index, DrawSnapshot s)
        => index >= -1 && index < s.Textures.Count ? index : throw new InvalidDataException($"Texture {index} is not in the file.");

    private static int Count(BinaryReader r)
    {
        int n = r.ReadInt32();
        return n is >= 0 and <= MaxCount ? n : throw new InvalidDataException($"A count of {n} is out of range.");
    }

    private static void Put<T>(BinaryWriter w, T value) where T : unmanaged => w.Write(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));

    /// <summary>
    /// Reads straight from the base stream, which stays in step because BinaryReader takes just the
    /// bytes each of its own reads needs.
    /// </summary>
    private static T Get<T>(BinaryReader r) where T : unmanaged
    {
        T value = default;
        r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(new Span<T>(ref value)));
        return value;
    }

    private static void Array<T>(BinaryWriter w, ReadOnlySpan<T> items) where T : unmanaged
    {
        w.Write(items.Length);
        w.Write(MemoryMarshal.AsBytes(items));
    }

    /// <summary>
    /// The bytes left are compared with the count before allocating, so a damaged count cannot
    /// reserve a large array: 1,000,000 Vector3 need 12,000,000 bytes. This relies on Length and
    /// Position, hence on a seekable stream.
    /// </summary>
    private static T[] Array<T>(BinaryReader r) where T : unmanaged
    {
        int n = Count(r);
        if ((long)n * System.Runtime.CompilerServices.Unsafe.SizeOf<T>() > r.BaseStream.Length - r.BaseStream.Position) throw new EndOfStreamException();
        var items = new T[n];
        r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(items.AsSpan()));
        return items;
    }
}
