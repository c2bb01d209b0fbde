using System.Collections;
using System.Reflection;
using System.Text.Json;
using Kobaruto.Engine.Content;

namespace Kobaruto.Engine.SaveFiles;

/// <summary>
/// Reads a saved record one member at a time, and a string-keyed map one entry at a time, so that one
/// value this version cannot read (a newer version's, or a damaged one) costs only that value: it keeps
/// its default and every other value loads. Each value left out is described in the problems list.
/// </summary>
internal static class LenientRecordReader
{
    public static T Read<T>(JsonElement element, string where, List<string> problems) where T : new()
    {
        if (element.ValueKind != JsonValueKind.Object) throw new SaveFileException($"{where} is not a record.");
        var record = new T();
        foreach (var property in element.EnumerateObject())
        {
            var member = Find(typeof(T), property.Name);
            if (member is null) continue; // a value this version does not know about
            var type = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            object? value;
            try
            {
                value = StringKeyedMapValue(type) is { } entryType && property.Value.ValueKind == JsonValueKind.Object
                    ? ReadMap(type, entryType, property.Value, $"{where}.{property.Name}", problems)
                    : property.Value.Deserialize(type, ResourceStore.JsonOptions);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
            {
                problems.Add($"{where}.{property.Name} could not be read ({e.Message}); it takes its default");
                continue;
            }
            if (member is FieldInfo field) field.SetValue(record, value);
            else ((PropertyInfo)member).SetValue(record, value);
        }
        return record;
    }

    private static object ReadMap(Type mapType, Type entryType, JsonElement map, string where, List<string> problems)
    {
        var result = (IDictionary)Activator.CreateInstance(mapType)!;
        foreach (var entry in map.EnumerateObject())
        {
            try
            {
                result[entry.Name] = entry.Value.Deserialize(entryType, ResourceStore.JsonOptions);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
            {
                problems.Add($"{where}[\"{entry.Name}\"] could not be read ({e.Message}); it is left out");
            }
        }
        return result;
    }

    /// <summary>The entry type of a Dictionary with string keys, or null for anything else.</summary>
    private static Type? StringKeyedMapValue(Type type)
        => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string)
            ? type.GetGenericArguments()[1]
            : null;

    private static MemberInfo? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase;
        if (type.GetField(name, flags) is { IsInitOnly: false } field) return field;
        return type.GetProperty(name, flags) is { CanWrite: true } property ? property : null;
    }
}
