using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>Which script each room kind plays its stories with; kinds not listed have none.</summary>
public static class StoryActionsTable
{
    /// <summary>A new script for a room of the kind, not yet attached; null for kinds without one.</summary>
    public static StoryActionsGenerator? NewScript(RoomTypes kind) => kind switch
    {
        RoomTypes.HotAirBalloon => new StoryActions_Balloon(),
        RoomTypes.BathRoom => new StoryActions_Bath(),
        RoomTypes.Bus => new StoryActions_Bus(),
        RoomTypes.ClothesStore => new StoryActions_ClothesStore(),
        RoomTypes.DonutShop => new StoryActions_Donuts(),
        RoomTypes.EntranceBear => new StoryActions_EntranceBear(),
        RoomTypes.FreelanceRoom => new StoryActions_Freelance(),
        RoomTypes.GameCenter => new StoryActions_Gamecenter(),
        RoomTypes.GirlsRoom => new StoryActions_Girls(),
        RoomTypes.Gym => new StoryActions_Gym(),
        RoomTypes.HamburgerShop => new StoryActions_Hamburger(),
        RoomTypes.HeavyMetalLive => new StoryActions_Heavymetal(),
        RoomTypes.Hospital => new StoryActions_Hospital(),
        RoomTypes.Kitchin => new StoryActions_Kitchin(),
        RoomTypes.Lab => new StoryActions_Lab(),
        RoomTypes.Laundry => new StoryActions_Laundry(),
        RoomTypes.PianoRoom => new StoryActions_Piano(),
        RoomTypes.Pizzeria => new StoryActions_Pizzaria(),
        RoomTypes.School => new StoryActions_School(),
        RoomTypes.Sea => new StoryActions_Sea(),
        RoomTypes.SelfieSpot => new StoryActions_SelfieSpot(),
        RoomTypes.Special => new StoryActions_Special(),
        RoomTypes.Studio => new StoryActions_Studio(),
        RoomTypes.TheaterRoom => new StoryActions_TheaterRoom(),
        RoomTypes.Toilet => new StoryActions_Toilet(),
        _ => null,
    };

    /// <summary>Gives every room of the building its script; run once every room exists.</summary>
    public static void AttachAll(IEnumerable<Room> rooms)
    {
        foreach (var room in rooms)
        {
            if (room is not StoryRoom story || NewScript(room.roomType) is not { } script) continue;
            story.gameObject.AddComponent(script).Create(story);
        }
    }
}
