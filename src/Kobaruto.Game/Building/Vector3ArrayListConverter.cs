/*
 * Reads and writes a JSON array of vectors by handling only the outer brackets and handing each
 * element to one shared Vector3ArrayConverter.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kobaruto.Game.Building;

/// <summary>A list of vectors, each written as [x, y, z].</summary>
public sealed class Vector3ArrayListConverter : JsonConverter<List<Vector3>>
{
    private static readonly Vector3ArrayConverter One = new();

    public override List<Vector3> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("A list of vectors is written as [[x, y, z], ...].");
        var list = new List<Vector3>();
        // The element converter must leave the reader on the closing bracket of its own vector, so
        // the next Read reaches either another vector or the outer end. An empty array gives an
        // empty list.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            list.Add(One.Read(ref reader, typeof(Vector3), options));
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<Vector3> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var v in value) One.Write(writer, v, options);
        writer.WriteEndArray();
    }
}
