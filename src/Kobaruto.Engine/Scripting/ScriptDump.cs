using System.Text.Json;

namespace Kobaruto.Engine.Scripting;

/// <summary>Writes the lines of a dump: one JSON object per line.</summary>
public sealed class ScriptDump
{
    private readonly TextWriter _writer;

    public ScriptDump(TextWriter writer) => _writer = writer;

    /// <summary>Writes one line holding the given fields in order.</summary>
    public void Write(params (string Key, object? Value)[] fields)
    {
        using var buffer = new MemoryStream();
        // Japanese texts stay readable in the dump; it goes to a terminal or a file, never into a page.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in fields)
            {
                json.WritePropertyName(key);
                JsonSerializer.Serialize(json, value, value?.GetType() ?? typeof(object));
            }
            json.WriteEndObject();
        }
        _writer.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }
}
