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
    private const string Magic = "KBSAVE1 ";
    private readonly Dictionary<string, JsonElement> _entries = new(StringComparer.Ordinal);

    /// <summary>Opens the file of <paramref name="settings"/>; a missing file is an empty image.</summary>
    /// <exception cref="SaveFileException">The file exists but is not a whole, valid save file.</exception>
    public SaveFile(SaveFileSettings settings, string userDataFolder)
    {
        Settings = settings;
        FilePath = settings.FullPath(userDataFolder);
        if (!File.Exists(FilePath)) return;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new SaveFileException($"'{FilePath}' cannot be read: {e.Message}", e); }
        foreach (var (key, value) in Decode(bytes, FilePath)) _entries[key] = value;
    }

    public SaveFileSettings Settings { get; }

    public string FilePath { get; }

    public string BackupPath => FilePath + SaveFileSettings.BackupSuffix;

    public IReadOnlyCollection<string> Keys => _entries.Keys;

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

    public void Save<T>(string key, T value) => _entries[key] = JsonSerializer.SerializeToElement(value, ResourceStore.JsonOptions);

    public void DeleteKey(string key) => _entries.Remove(key);

    /// <summary>Writes the image to disk atomically, then refreshes the backup copy.</summary>
    public void Sync()
    {
        var body = JsonSerializer.SerializeToUtf8Bytes(_entries, ResourceStore.JsonOptions);
        var header = Encoding.ASCII.GetBytes(Magic + Convert.ToHexString(SHA256.HashData(body)) + "\n");
        var bytes = new byte[header.Length + body.Length];
        header.CopyTo(bytes, 0);
        body.CopyTo(bytes, header.Length);
        AtomicFile.WriteAllBytes(FilePath, bytes);
        AtomicFile.WriteAllBytes(BackupPath, bytes);
    }

    /// <summary>Replaces the file with its backup when the backup is whole; false when there is none to use.</summary>
    public static bool RestoreBackup(SaveFileSettings settings, string userDataFolder)
    {
        var path = settings.FullPath(userDataFolder);
        var backup = path + SaveFileSettings.BackupSuffix;
        if (!File.Exists(backup)) return false;
        try
        {
            var bytes = File.ReadAllBytes(backup);
            Decode(bytes, backup);
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is SaveFileException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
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
