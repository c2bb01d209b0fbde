using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.Engine.Content;

/// <summary>
/// Loads designer data from the content folder and hands out registered object templates.
/// A path is relative to the content folder, without extension for data assets
/// ("settings/KobarutoGameSettings" reads settings/KobarutoGameSettings.json). A missing or
/// unreadable asset returns null and logs why; it never throws into the frame loop.
/// </summary>
public sealed class ResourceStore
{
    public static readonly JsonSerializerOptions JsonOptions = CreateJsonOptions();

    private readonly string _root;
    private readonly Dictionary<(string, Type), object> _cache = new();
    private readonly Dictionary<string, ObjectTemplate> _templates = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<(string, Type), object> _readAhead = new();

    public ResourceStore(string contentFolder) => _root = Path.GetFullPath(contentFolder);

    public string Root => _root;

    public static JsonSerializerOptions CreateJsonOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = true,
        };
        options.Converters.Add(new JsonStringEnumConverter());
        return options;
    }

    public void RegisterTemplate(string path, Func<Transform?, GameObject> build) => _templates[path] = new ObjectTemplate(path, build);

    public bool HasTemplate(string path) => _templates.ContainsKey(path);

    public T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(ObjectTemplate))
        {
            if (_templates.TryGetValue(path, out var template)) return template as T;
            Log.Warning($"No template is registered at '{path}'.");
            return null;
        }
        if (_cache.TryGetValue((path, typeof(T)), out var cached)) return (T)cached;
        if (_readAhead.TryRemove((path, typeof(T)), out var ready))
        {
            _cache[(path, typeof(T))] = ready;
            return (T)ready;
        }

        var file = Resolve(path, typeof(T) == typeof(TextAsset));
        if (file is null)
        {
            Log.Warning($"Resource '{path}' was not found under '{_root}'.");
            return null;
        }
        T? loaded;
        try
        {
            var bytes = File.ReadAllBytes(file);
            loaded = typeof(T) == typeof(TextAsset)
                ? new TextAsset(Path.GetFileNameWithoutExtension(file), bytes) as T
                : JsonSerializer.Deserialize<T>(bytes, JsonOptions);
        }
        catch (JsonException e)
        {
            Log.Error($"Resource '{file}' is not valid {typeof(T).Name} JSON: {e.Message}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Resource '{file}' could not be read: {e.Message}");
            return null;
        }
        if (loaded is null)
        {
            Log.Error($"Resource '{file}' holds no {typeof(T).Name}.");
            return null;
        }
        _cache[(path, typeof(T))] = loaded;
        return loaded;
    }

    /// <summary>
    /// Reads and parses data assets on a worker thread, so that a later <see cref="Load{T}"/> of one
    /// only takes the result. An asset that cannot be read here is left for that load to read and report.
    /// </summary>
    public Task ReadAhead<T>(IEnumerable<string> paths) where T : class
    {
        var list = paths.ToArray();
        return Task.Run(() =>
        {
            foreach (var path in list)
            {
                try
                {
                    if (Resolve(path) is { } file && JsonSerializer.Deserialize<T>(File.ReadAllBytes(file), JsonOptions) is { } value)
                        _readAhead.TryAdd((path, typeof(T)), value);
                }
                catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
                {
                }
            }
        });
    }

    /// <summary>Absolute path of a content file, or null when it is missing or lies outside the content folder.</summary>
    public string? Resolve(string path, bool anyExtension = false)
    {
        string full;
        try { full = Path.GetFullPath(Path.Combine(_root, path)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
        if (!full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;

        if (Path.HasExtension(full) && File.Exists(full)) return full;
        if (File.Exists(full + ".json")) return full + ".json";
        if (!anyExtension) return null;
        var dir = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(dir)) return null;
        var matches = Directory.GetFiles(dir, Path.GetFileName(full) + ".*");
        Array.Sort(matches, StringComparer.Ordinal);
        return matches.Length > 0 ? matches[0] : null;
    }
}
