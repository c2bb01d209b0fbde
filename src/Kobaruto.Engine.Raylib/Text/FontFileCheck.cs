using System.Buffers.Binary;

namespace Kobaruto.Engine.Raylib.Text;

/// <summary>
/// A look at a TrueType file's table directory before the rasteriser reads it: the rasteriser
/// trusts every offset it finds, so a damaged file would make it read outside the file and crash
/// the program instead of letting it say which file is broken.
/// </summary>
internal static class FontFileCheck
{
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "loca", "glyf"];

    public static bool LooksWhole(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) return false;
        uint version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version is not (0x00010000 or 0x74727565)) return false; // 1.0 or "true"
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || 12 + tables * 16 > file.Length) return false;
        int found = 0;
        for (int i = 0; i < tables; i++)
        {
            var record = file.Slice(12 + i * 16, 16);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)file.Length) return false;
            int required = Array.IndexOf(Required, System.Text.Encoding.ASCII.GetString(record[..4]));
            if (required >= 0) found |= 1 << required;
        }
        return found == (1 << Required.Length) - 1;
    }
}
