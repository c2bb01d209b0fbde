namespace Kobaruto.Engine.IO;

/// <summary>
/// Reads files the game keeps its own data in, refusing anything that is not a plain file with content:
/// a folder, or a FIFO or device (they report no length, and opening a FIFO would wait for a writer for ever).
/// </summary>
public static class RegularFile
{
    /// <summary>Larger than any file of ours; refusing it also stops endless devices.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>True when something, of whatever kind, is at <paramref name="path"/>.</summary>
    public static bool AnythingAt(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>The bytes of the file.</summary>
    /// <exception cref="IOException">Nothing is there, or it is not a plain file with content, or it cannot be read.</exception>
    public static byte[] ReadAllBytes(string path)
    {
        if (Directory.Exists(path)) throw new IOException($"'{path}' is a folder, not a file.");
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException($"'{path}' does not exist.", path);
        if (info.Length == 0) throw new IOException($"'{path}' is empty or not a plain file.");
        if (info.Length > MaxBytes) throw new IOException($"'{path}' is too large ({info.Length} bytes).");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (!stream.CanSeek) throw new IOException($"'{path}' is not a plain file.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>
    /// Moves a file that could not be used to "*.corrupt-&lt;time&gt;" beside it (or copies it, with
    /// <paramref name="keepOriginal"/>), so a later write never destroys it; a folder is left where it is.
    /// Returns the new path, or null when nothing was set aside.
    /// </summary>
    public static string? SetAside(string path, DateTime now, bool keepOriginal = false)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var stamp = now.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            var aside = $"{path}.corrupt-{stamp}";
            for (int n = 2; AnythingAt(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
            if (keepOriginal) File.Copy(path, aside);
            else File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
