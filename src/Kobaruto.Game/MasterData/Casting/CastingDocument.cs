using System.Text.Json;

namespace Kobaruto.Game.MasterData.Casting;

/// <summary>The parts of content/casting/Casting.json that the stories must agree with.</summary>
public sealed class CastingDocument
{
    private static readonly JsonSerializerOptions s_json = new() { PropertyNameCaseInsensitive = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip };

    public List<CastingRoom> rooms { get; set; } = new();

    public CastingGodStory? godStory { get; set; }

    /// <summary>Reads a casting file; throws <see cref="JsonException"/> for text that is not one.</summary>
    public static CastingDocument Parse(string json)
        => JsonSerializer.Deserialize<CastingDocument>(json, s_json) ?? throw new JsonException("The text holds no casting.");
}
