using Kobaruto.Engine;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.MasterData;

/// <summary>
/// The table of every scripted story, loaded from "masterdata/StoryMasterData" or rebuilt from the
/// sheet. Lookups by (room, mission, section) go through an index built on first use; it is rebuilt
/// if <see cref="Contents"/> is replaced or changes length.
/// </summary>
public sealed class StoryMasterData
{
    private Dictionary<(RoomTypes, int, int), StoryContents>? _index;
    private List<StoryContents>? _indexedList;
    private int _indexedCount;

    private static readonly EngineLocal<StoryMasterData?> s_instance = new();

    /// <summary>The table every game system reads; the data manager assigns it.</summary>
    public static StoryMasterData? Instance
    {
        get => s_instance.Value;
        set => s_instance.Value = value;
    }

    public List<StoryContents> Contents { get; set; } = new();

    /// <summary>Version stamp of the sheet this table was built from; decimal integer text or empty.</summary>
    public string GoogleLastUpdateVersion { get; set; } = string.Empty;

    /// <summary>The first story of that room kind, order and section; null (and an error logged) when there is none.</summary>
    public StoryContents? GetStory(RoomTypes type, int order, int setction)
    {
        if (Index().TryGetValue((type, order, setction), out var story)) return story;
        Log.Error($"翻訳の取得に失敗 type:{type}/order:{order}/section:{setction}");
        return null;
    }

    /// <summary>Every story of the room kind (all orders, both sections) in table order.</summary>
    public List<StoryContents> GetStories(RoomTypes type)
    {
        var stories = new List<StoryContents>();
        foreach (var story in Contents)
            if (story.RoomType == type) stories.Add(story);
        return stories;
    }

    /// <summary>Whether the character speaks any line of any story of the room kind, in the shared table.</summary>
    public bool IsStoryContainCharacter(RoomTypes roomType, CharaTypes charaType)
    {
        var table = Instance ?? this;
        foreach (var story in table.Contents)
        {
            if (story.RoomType != roomType) continue;
            foreach (var line in story.Contents)
                if (line.CharaType == charaType) return true;
        }
        return false;
    }

    public override string ToString() => StoryTableJson.Serialize(this);

    private Dictionary<(RoomTypes, int, int), StoryContents> Index()
    {
        if (_index is not null && ReferenceEquals(_indexedList, Contents) && _indexedCount == Contents.Count) return _index;
        var index = new Dictionary<(RoomTypes, int, int), StoryContents>(Contents.Count);
        foreach (var story in Contents) index.TryAdd((story.RoomType, story.Order, story.Section), story);
        _index = index;
        _indexedList = Contents;
        _indexedCount = Contents.Count;
        return index;
    }
}
