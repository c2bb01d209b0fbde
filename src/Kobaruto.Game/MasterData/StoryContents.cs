using System.Text.Json.Serialization;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.MasterData;

/// <summary>One story: a section of a mission of a room kind, as its lines in play order.</summary>
public sealed class StoryContents
{
    public RoomTypes RoomType { get; set; }

    /// <summary>Mission number within the room, from 1.</summary>
    public int Order { get; set; }

    /// <summary>1: the teaser played when the mission becomes available; 2: the story after it is bought.</summary>
    public int Section { get; set; }

    public List<StoryContent> Contents { get; set; } = new();

    /// <summary>1-based position of the room in the story order; -1 when it is not in it (the god stories).</summary>
    [JsonIgnore]
    public int Chapter => StoryOrder.ChapterOf(RoomType);

    [JsonIgnore]
    public string LocalizedRoomTitle => RoomTitleLine()?.Words ?? string.Empty;

    [JsonIgnore]
    public string EnglishRoomTitle => RoomTitleLine()?.EnglishWords ?? string.Empty;

    /// <summary>The English title shown under the room's name: empty when the name already reads the same (playing in English).</summary>
    [JsonIgnore]
    public string EnglishRoomSubtitle
        => string.Equals(EnglishRoomTitle.Trim(), LocalizedRoomTitle.Trim(), StringComparison.OrdinalIgnoreCase) ? string.Empty : EnglishRoomTitle;

    [JsonIgnore]
    public string LocalizedMissionTitle => MissionTitleLine()?.Words ?? string.Empty;

    [JsonIgnore]
    public string EnglishMissionTitle => MissionTitleLine()?.EnglishWords ?? string.Empty;

    [JsonIgnore]
    public string TitleLangTerm => Contents.Count == 0 ? string.Empty : Contents[0].LangTerm;

    /// <summary>The distinct speakers of the lines in order of first appearance, narration (Unknown) and Human included.</summary>
    public List<CharaTypes> GetStoryCharacters()
    {
        var characters = new List<CharaTypes>();
        foreach (var line in Contents)
            if (!characters.Contains(line.CharaType)) characters.Add(line.CharaType);
        return characters;
    }

    // Titles exist only when the story opens with a narration line.
    private bool OpensWithNarration => Contents.Count > 0 && Contents[0].IsNarration;

    private StoryContent? RoomTitleLine() => OpensWithNarration && Section == 1 ? Contents[0] : null;

    private StoryContent? MissionTitleLine()
    {
        if (!OpensWithNarration) return null;
        return Section switch
        {
            1 => Contents[^1],
            2 => Contents[0],
            _ => null,
        };
    }
}
