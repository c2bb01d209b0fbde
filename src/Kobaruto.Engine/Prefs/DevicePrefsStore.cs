using System.Text.Json;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.IO;

namespace Kobaruto.Engine.Prefs;

/// <summary>
/// Keyed int, float and string values kept in one JSON file. Changes live in memory until
/// <see cref="Save"/> (the engine also saves on pause and quit); the file is replaced atomically.
/// A file that cannot be read (or is not a plain file: a FIFO would block the start for ever) is set
/// aside as "*.corrupt-&lt;time&gt;" and the store starts empty.
/// </summary>
public sealed class DevicePrefsStore
{
    private readonly object _gate = new();
    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    private bool _dirty;

    public DevicePrefsStore(string path)
    {
        Path = path;
        Load();
    }

    public string Path { get; }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (_gate) _dirty |= _values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _values.Count > 0;
            _values.Clear();
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) ? (float)d : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value));

    public void SetFloat(string key, float value) => Set(key, JsonSerializer.SerializeToElement((double)value));

    public void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value));

    private void Set(string key, JsonElement value)
    {
        lock (_gate)
        {
            _values[key] = value;
            _dirty = true;
        }
    }

    /// <summary>Writes the values to disk if anything changed. A failing disk is logged and the values stay in memory.</summary>
    public void Save()
    {
        byte[] bytes;
        lock (_gate)
        {
            if (!_dirty) return;
            bytes = JsonSerializer.SerializeToUtf8Bytes(_values, new JsonSerializerOptions { WriteIndented = true });
            _dirty = false;
        }
        try
        {
            AtomicFile.WriteAllBytes(Path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (_gate) _dirty = true;
            Log.Error($"Device preferences could not be saved to '{Path}': {e.Message}");
        }
    }

    private void Load()
    {
        if (!File.Exists(Path)) return;
        try
        {
            using var doc = JsonDocument.Parse(RegularFile.ReadAllBytes(Path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The root is not an object.");
            foreach (var property in doc.RootElement.EnumerateObject())
                _values[property.Name] = property.Value.Clone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            var aside = RegularFile.SetAside(Path, DateTime.Now) ?? "(could not be moved)";
            Log.Error($"Device preferences '{Path}' were unreadable ({e.Message}); starting empty, old file kept as {aside}.");
        }
    }
}
