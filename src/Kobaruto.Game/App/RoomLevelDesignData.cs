using Kobaruto.Game.Shared;

namespace Kobaruto.Game.App;

/// <summary>Balance of one room: its mission price and the coin amounts an advertisement coin can pay there.</summary>
public sealed class RoomLevelDesignData
{
    public RoomTypes roomTypes { get; init; }

    public int RoomMissionPriceValue { get; init; }

    public int[] RewardAdsPlayingGetCoinValues { get; init; } = [];
}
