using Kobaruto.Game.MasterData;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.App;

/// <summary>Game balance: frame rate, room order, prices and coin rewards. Defaults are a fresh record's; the shipped values come from the settings file.</summary>
public sealed class GameSceneSettings
{
    /// <summary>The order of a fresh record: every room kind but the god's, as the story plays them.</summary>
    public static IReadOnlyList<RoomTypes> DefaultRoomTypeStoryOrder => StoryOrder.DefaultRoomTypeStoryOrder;

    public int TargetFPS { get; init; } = 60;
    public int ReviewRequestRoomIndex { get; init; } = 4;
    public int ReviewRequestGetCoinValue { get; init; }
    public RoomTypes[] RoomTypeStoryOrder { get; init; } = [.. DefaultRoomTypeStoryOrder];
    public int FreeUnlockRoomIndex { get; init; }
    public List<RoomTypes> ConnectGodStroyRoomTypes { get; init; } = new();
    public RoomLevelDesignData?[] RoomLevelDesigns { get; init; } = new RoomLevelDesignData?[32];
    public int BonusTimeUpRate { get; init; } = 2;
    public int[] Reach2048ScoreGetCoinValue { get; init; } = new int[11];
    public int OneStarGetCoinValue { get; init; }
    public int BlockPuzzle_Classic_EarnScore { get; init; }
    public int BlockPuzzle_Classic_GetCoin { get; init; }
    public int BlockPuzzle_Blast_EarnScore { get; init; }
    public int BlockPuzzle_Blast_GetCoin { get; init; }
    public int BlockPuzzle_Advance_EarnScore { get; init; }
    public int BlockPuzzle_Advance_GetCoin { get; init; }

    /// <summary>The first record for the room, or null when there is none.</summary>
    public RoomLevelDesignData? GetRoomLevelDesignData(RoomTypes room)
    {
        foreach (var record in RoomLevelDesigns)
            if (record is not null && record.roomTypes == room) return record;
        return null;
    }
}
