using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kobaruto.Engine.SaveFiles;

/// <summary>
/// Writes maps keyed by text exactly as the serializer's own map handling does, but as a plain
/// value: the serializer then writes a record holding maps without taking a fresh stack for them, so
/// a save allocates nothing.
/// </summary>
internal sealed class StringKeyedMapConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType
        && typeToConvert.GetGenericTypeDefinition() == typeof(Dictionary<,>)
        && typeToConvert.GetGenericArguments()[0] == typeof(string);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(StringKeyedMapConverter<>).MakeGenericType(typeToConvert.GetGenericArguments()[1]))!;
}

internal sealed class StringKeyedMapConverter<TValue> : JsonConverter<Dictionary<string, TValue>>
{
    private JsonConverter<TValue>? _values;

    private JsonConverter<TValue> Values(JsonSerializerOptions options) => _values ??= (JsonConverter<TValue>)options.GetConverter(typeof(TValue));

    // Registered only in the options the save writer writes with; files are read by the serializer's own maps.
    public override Dictionary<string, TValue> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        throw new NotSupportedException("The save writer's map converter only writes.");

    public override void Write(Utf8JsonWriter writer, Dictionary<string, TValue> map, JsonSerializerOptions options)
    {
        var values = Values(options);
        writer.WriteStartObject();
        foreach (var (key, value) in map)
        {
            writer.WritePropertyName(key);
            if (value is null) writer.WriteNullValue();
            else values.Write(writer, value, options);
        }
        writer.WriteEndObject();
    }
}
