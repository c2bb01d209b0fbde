using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Kobaruto.Engine.Content;
using Kobaruto.Engine.IO;

namespace Kobaruto.Engine.SaveFiles;

/// <summary>
/// Keyed values in one file with an in-memory image. Opening reads the whole file; <see cref="Sync"/>
/// replaces it atomically and then copies it to a backup beside it. The file starts with a header
/// line holding a SHA-256 of the JSON body, so a torn or garbage file is refused, never half-read.
/// </summary>
public sealed class SaveFile
{
    internal const string Magic = "KBSAVE1 ";
    private readonly Dictionary<string, JsonElement> _entries = new(StringComparer.Ordinal);

    /// <summary>
    /// Opens the file of <paramref name="settings"/>; a missing file is an empty image, unless its backup
    /// is there (then the file was lost, and the backup must be tried rather than started over).
    /// </summary>
    /// <exception cref="SaveFileException">The file is not a whole, valid save file, or it is missing beside its backup.</exception>
    public SaveFile(SaveFileSettings settings, string userDataFolder)
        : this(settings, userDataFolder, bytes: null)
    {
        if (RegularFile.AnythingAt(FilePath)) Fill(Read(FilePath), FilePath);
        else if (RegularFile.AnythingAt(BackupPath)) throw new SaveFileException($"'{FilePath}' is missing, though its backup is there.");
    }

    /// <summary>An image of the file holding <paramref name="bytes"/> (read from <paramref name="source"/>), or an empty one.</summary>
    private SaveFile(SaveFileSettings settings, string userDataFolder, byte[]? bytes, string? source = null)
    {
        Settings = settings;
        FilePath = settings.FullPath(userDataFolder);
        if (bytes is not null) Fill(bytes, source!);
    }

    private void Fill(byte[] bytes, string source)
    {
        foreach (var (key, value) in Decode(bytes, source)) _entries[key] = value;
    }

    /// <summary>An empty image of the file that does not read it: what a store writes after the file could not be loaded.</summary>
    public static SaveFile Empty(SaveFileSettings settings, string userDataFolder) => new(settings, userDataFolder, bytes: null);

    public SaveFileSettings Settings { get; }

    public string FilePath { get; }

    public string BackupPath => FilePath + SaveFileSettings.BackupSuffix;

    public IReadOnlyCollection<string> Keys => _entries.Keys;

    /// <summary>The values as last loaded or set, in file order, for <see cref="SaveFileEncoder"/>.</summary>
    internal Dictionary<string, JsonElement> Entries => _entries;

    public bool KeyExists(string key) => _entries.ContainsKey(key);

    /// <exception cref="SaveFileException">The value under the key is not a <typeparamref name="T"/>.</exception>
    public T Load<T>(string key)
    {
        if (!_entries.TryGetValue(key, out var element)) throw new KeyNotFoundException($"'{key}' is not in '{FilePath}'.");
        try
        {
            return element.Deserialize<T>(ResourceStore.JsonOptions) ?? throw new SaveFileException($"'{key}' in '{FilePath}' is empty.");
        }
        catch (JsonException e)
        {
            throw new SaveFileException($"'{key}' in '{FilePath}' is not a {typeof(T).Name}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Reads the record under the key member by member: a value that cannot be read keeps its default and
    /// is described in <paramref name="problems"/>, the rest loads.
    /// </summary>
    /// <exception cref="SaveFileException">The value under the key is not a record at all.</exception>
    public T LoadLenient<T>(string key, List<string> problems) where T : new()
    {
        if (!_entries.TryGetValue(key, out var element)) throw new KeyNotFoundException($"'{key}' is not in '{FilePath}'.");
        return LenientRecordReader.Read<T>(element, key, problems);
    }

    /// <summary>
    /// Writes and reads a default record of type <typeparamref name="T"/> once, in memory only, so the
    /// first real load and save find the serializer's description of it made (start-up does this on a
    /// worker while the window opens).
    /// </summary>
    public static void WarmUp<T>() where T : new()
    {
        var entries = new Dictionary<string, JsonElement> { ["record"] = JsonSerializer.SerializeToElement(new T(), ResourceStore.JsonOptions) };
        var body = JsonSerializer.SerializeToUtf8Bytes(entries, ResourceStore.JsonOptions);
        var read = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(body, ResourceStore.JsonOptions)!;
        LenientRecordReader.Read<T>(read["record"], "record", new List<string>());
    }

    public void Save<T>(string key, T value) => _entries[key] = JsonSerializer.SerializeToElement(value, ResourceStore.JsonOptions);

    public void DeleteKey(string key) => _entries.Remove(key);

    /// <summary>Writes the image to disk atomically, then refreshes the backup copy (see <see cref="Write"/>).</summary>
    public void Sync() => Write(FilePath, Encode());

    /// <summary>The whole file as it would be written: the checksum header, then the JSON body.</summary>
    public byte[] Encode()
    {
        var bytes = new System.Buffers.ArrayBufferWriter<byte>();
        new SaveFileEncoder().Encode(this, bytes);
        return bytes.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Replaces the file at <paramref name="filePath"/> with <paramref name="bytes"/> atomically, then its
    /// backup. The backup is written even when the file itself cannot be (a folder in its place), so the
    /// progress still reaches the disk; the file's failure is thrown afterwards.
    /// </summary>
    public static void Write(string filePath, ReadOnlySpan<byte> bytes)
    {
        Exception? mainFailure = null;
        try { AtomicFile.WriteAllBytes(filePath, bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { mainFailure = e; }
        AtomicFile.WriteAllBytes(filePath + SaveFileSettings.BackupSuffix, bytes);
        if (mainFailure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(mainFailure);
    }

    /// <summary>
    /// The image held by the backup copy when it is whole, written back over the file where that can be
    /// done (a folder in its place stays, and the next save reports it); null when there is no whole backup.
    /// </summary>
    public static SaveFile? RestoreBackup(SaveFileSettings settings, string userDataFolder)
    {
        var path = settings.FullPath(userDataFolder);
        var backup = path + SaveFileSettings.BackupSuffix;
        if (!RegularFile.AnythingAt(backup)) return null;
        byte[] bytes;
        SaveFile restored;
        try
        {
            bytes = Read(backup);
            restored = new SaveFile(settings, userDataFolder, bytes, backup);
        }
        catch (SaveFileException)
        {
            return null;
        }
        try { AtomicFile.WriteAllBytes(path, bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return restored;
    }

    /// <summary>Deletes the file and its backup.</summary>
    public static void DeleteFile(SaveFileSettings settings, string userDataFolder)
    {
        var path = settings.FullPath(userDataFolder);
        File.Delete(path);
        File.Delete(path + SaveFileSettings.BackupSuffix);
    }

    /// <summary>True when the bytes are a whole save file (its header and checksum hold).</summary>
    public static bool IsWhole(byte[] bytes)
    {
        try
        {
            Decode(bytes, "the received file");
            return true;
        }
        catch (SaveFileException)
        {
            return false;
        }
    }

    private static byte[] Read(string path)
    {
        try { return RegularFile.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new SaveFileException($"'{path}' cannot be read: {e.Message}", e); }
    }

    private static Dictionary<string, JsonElement> Decode(byte[] bytes, string path)
    {
        int newline = Array.IndexOf(bytes, (byte)'\n');
        if (newline < 0 || newline > 200) throw new SaveFileException($"'{path}' has no save-file header.");
        var header = Encoding.ASCII.GetString(bytes, 0, newline);
        if (!header.StartsWith(Magic, StringComparison.Ordinal)) throw new SaveFileException($"'{path}' is not a save file.");
        var body = bytes.AsSpan(newline + 1);
        if (!string.Equals(header[Magic.Length..], Convert.ToHexString(SHA256.HashData(body)), StringComparison.Ordinal))
            throw new SaveFileException($"'{path}' is damaged: its checksum does not match.");
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(body, ResourceStore.JsonOptions)
                ?? throw new SaveFileException($"'{path}' holds no entries.");
        }
        catch (JsonException e)
        {
            throw new SaveFileException($"'{path}' is not valid JSON: {e.Message}", e);
        }
    }
}
