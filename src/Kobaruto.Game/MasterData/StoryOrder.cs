using Kobaruto.Game.App;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.MasterData;

/// <summary>The default order in which rooms are played; the one in use is the settings' list.</summary>
public static class StoryOrder
{
    public static readonly IReadOnlyList<RoomTypes> DefaultRoomTypeStoryOrder =
    [
        RoomTypes.EntranceCat, RoomTypes.Bus, RoomTypes.EntranceRabbit, RoomTypes.FreelanceRoom, RoomTypes.EntranceBear,
        RoomTypes.HamburgerShop, RoomTypes.GirlsRoom, RoomTypes.EntranceAshobo, RoomTypes.GeekRoom, RoomTypes.ClothesStore,
        RoomTypes.Kitchin, RoomTypes.Sea, RoomTypes.PianoRoom, RoomTypes.TheaterRoom, RoomTypes.VendingMachine,
        RoomTypes.HairSalon, RoomTypes.MeetingLocation, RoomTypes.Hospital, RoomTypes.Toilet, RoomTypes.BathRoom,
        RoomTypes.Lab, RoomTypes.DonutShop, RoomTypes.HotAirBalloon, RoomTypes.Gym, RoomTypes.School,
        RoomTypes.Studio, RoomTypes.Pizzeria, RoomTypes.Terrace, RoomTypes.Special, RoomTypes.Laundry,
        RoomTypes.GameCenter, RoomTypes.SelfieSpot, RoomTypes.HeavyMetalLive,
    ];

    /// <summary>1-based position of the room kind in the settings' story order; -1 when it is not there.</summary>
    public static int ChapterOf(RoomTypes roomType)
    {
        IReadOnlyList<RoomTypes> order = AppManager.Settings.Game.RoomTypeStoryOrder;
        for (int i = 0; i < order.Count; i++)
            if (order[i] == roomType) return i + 1;
        return -1;
    }
}
