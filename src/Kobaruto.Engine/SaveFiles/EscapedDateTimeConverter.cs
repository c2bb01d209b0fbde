using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kobaruto.Engine.SaveFiles;

/// <summary>
/// Writes a time as the serializer does (round-trip form, the fraction's trailing zeros dropped) but
/// escaped like any other text. Save files were always written from parsed values, which escapes the
/// '+' of a local time's offset ("\u002B09:00"); this keeps the files byte for byte the same.
/// </summary>
internal sealed class EscapedDateTimeConverter : JsonConverter<DateTime>
{
    // "yyyy-MM-ddTHH:mm:ss" then ".fffffff", then the zone ("", "Z" or "+hh:mm").
    private const int FractionStart = 19;
    private const int FractionDigits = 7;

    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.GetDateTime();

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options)
    {
        Span<byte> text = stackalloc byte[40];
        if (!value.TryFormat(text, out int length, "O", CultureInfo.InvariantCulture)) throw new JsonException($"The time {value.Ticks} could not be written.");
        int zoneStart = FractionStart + 1 + FractionDigits;
        int end = zoneStart;
        while (end > FractionStart + 1 && text[end - 1] == (byte)'0') end--;
        if (end == FractionStart + 1) end = FractionStart;
        text[zoneStart..length].CopyTo(text[end..]);
        writer.WriteStringValue(text[..(end + length - zoneStart)]);
    }
}
