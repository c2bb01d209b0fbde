using System.Buffers;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Kobaruto.Engine.Content;

namespace Kobaruto.Engine.SaveFiles;

/// <summary>
/// Lays out a save file (the checksum header, then the JSON body) into a caller's buffer with one JSON
/// writer and one body buffer reused from save to save, so a save in the steady state allocates nothing.
/// The bytes are those the serializer writes for the file's keyed values, whichever way they are made.
/// Used on one thread at a time.
/// </summary>
public sealed class SaveFileEncoder
{
    private const int HashBytes = 32;

    /// <summary>The shared content options, plus maps written as plain values (the same text, no garbage) and times escaped as before.</summary>
    private static readonly JsonSerializerOptions s_writeOptions = CreateWriteOptions();

    private readonly ArrayBufferWriter<byte> _body = new(32 * 1024);
    private readonly Utf8JsonWriter _json;

    public SaveFileEncoder()
    {
        var options = s_writeOptions;
        _json = new Utf8JsonWriter(_body, new JsonWriterOptions
        {
            Encoder = options.Encoder,
            Indented = options.WriteIndented,
            IndentCharacter = options.IndentCharacter,
            IndentSize = options.IndentSize,
            NewLine = options.NewLine,
            MaxDepth = options.MaxDepth,
        });
    }

    /// <summary>The JSON body of the last file laid out (or <see cref="WriteBody{T}"/> call): what tells whether a record changed.</summary>
    public ReadOnlySpan<byte> Body => _body.WrittenSpan;

    private static JsonSerializerOptions CreateWriteOptions()
    {
        var options = new JsonSerializerOptions(ResourceStore.JsonOptions);
        options.Converters.Add(new StringKeyedMapConverterFactory());
        options.Converters.Add(new EscapedDateTimeConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>The file's entries as they are.</summary>
    public void Encode(SaveFile file, IBufferWriter<byte> into)
    {
        WriteBody(file, null, (object?)null);
        WriteFile(into);
    }

    /// <summary>The file with <paramref name="value"/> under <paramref name="key"/> (in its place, or last when new) and its other entries as they are.</summary>
    public void Encode<T>(SaveFile file, string key, T value, IBufferWriter<byte> into)
    {
        WriteBody(file, key, value);
        WriteFile(into);
    }

    /// <summary>Only the body of <see cref="Encode{T}"/>, left in <see cref="Body"/>.</summary>
    public void WriteBody<T>(SaveFile file, string? key, T value)
    {
        _body.ResetWrittenCount();
        _json.Reset(_body);
        _json.WriteStartObject();
        bool written = key is null;
        foreach (var (name, element) in file.Entries)
        {
            _json.WritePropertyName(name);
            if (!written && name == key)
            {
                WriteValue(value);
                written = true;
            }
            else element.WriteTo(_json);
        }
        if (!written)
        {
            _json.WritePropertyName(key!);
            WriteValue(value);
        }
        _json.WriteEndObject();
        _json.Flush();
    }

    private void WriteValue<T>(T value) => JsonSerializer.Serialize(_json, value, (JsonTypeInfo<T>)s_writeOptions.GetTypeInfo(typeof(T)));

    /// <summary>"KBSAVE1 ", the body's SHA-256 in upper-case hex, a line break, then the body.</summary>
    private void WriteFile(IBufferWriter<byte> into)
    {
        var body = _body.WrittenSpan;
        int headerLength = SaveFile.Magic.Length + HashBytes * 2 + 1;
        var span = into.GetSpan(headerLength + body.Length);
        Span<byte> hash = stackalloc byte[HashBytes];
        SHA256.HashData(body, hash);
        for (int i = 0; i < SaveFile.Magic.Length; i++) span[i] = (byte)SaveFile.Magic[i];
        var hex = span[SaveFile.Magic.Length..];
        for (int i = 0; i < HashBytes; i++)
        {
            hex[2 * i] = "0123456789ABCDEF"u8[hash[i] >> 4];
            hex[2 * i + 1] = "0123456789ABCDEF"u8[hash[i] & 15];
        }
        span[headerLength - 1] = (byte)'\n';
        body.CopyTo(span[headerLength..]);
        into.Advance(headerLength + body.Length);
    }
}
