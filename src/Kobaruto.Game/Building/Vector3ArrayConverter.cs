/*
 * Turns a Vector3 into a three-number JSON array and back; ViewDefinition attaches it to position
 * and rotation, and Read accepts only the shape Write produces.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kobaruto.Game.Building;

/// <summary>Reads and writes a vector as a short array [x, y, z], which designers type faster than objects.</summary>
public sealed class Vector3ArrayConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("A vector is written as [x, y, z].");
        Span<float> v = stackalloc float[3];
        int n = 0;
        // Ends with the reader on the closing bracket, where a converter must leave it.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Testing n before the store makes a fourth number a JsonException instead of an index
            // past the span.
            if (reader.TokenType != JsonTokenType.Number || n == 3) throw new JsonException("A vector is written as three numbers [x, y, z].");
            v[n++] = reader.GetSingle();
        }
        // Catches short arrays: [1, 2] leaves the loop with n at 2.
        if (n != 3) throw new JsonException("A vector is written as three numbers [x, y, z].");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
