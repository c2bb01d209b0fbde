using System.Text.Json;

namespace Kobaruto.Game.MasterData;

/// <summary>The stored form of the story table: indented JSON with enumerations as their numbers.</summary>
public static class StoryTableJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNameCaseInsensitive = true,
        IndentSize = 2,
        NewLine = "\n",
    };

    public static string Serialize(StoryMasterData data) => JsonSerializer.Serialize(data, Options);

    /// <summary>Reads a stored table; throws <see cref="JsonException"/> for text that is not one.</summary>
    public static StoryMasterData Deserialize(string json)
        => JsonSerializer.Deserialize<StoryMasterData>(json, Options) ?? throw new JsonException("The text holds no story table.");
}
