using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Game.Building;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>
/// A room's script: the actions its stories fire on their action lines, the hooks it hangs on the
/// room's stories, and the state of its pieces that matches the saved progress. It sits on the room's
/// own object; the building creates it once every room exists. The progress state is applied at the
/// room's first frame, once the room has placed its characters, and again after each of its stories,
/// so a room looks after a story exactly as it does when the same save is loaded.
/// </summary>
public abstract class StoryActionsGenerator : Behaviour
{
    /// <summary>Mission order to two action lists: index 0 for the teaser, 1 for the main story. A null entry fires nothing.</summary>
    public Dictionary<int, List<List<Action?>>> storyActionContents { get; } = new();

    public StoryRoom room { get; private set; } = null!;

    protected BuildingRoom floor => room.floor!;

    /// <summary>The creation step: find the pieces, build the table and hang the hooks.</summary>
    public void Create(StoryRoom storyRoom)
    {
        room = storyRoom;
        Bind();
        BuildTable();
        RegisterHooks();
        foreach (var mission in room.GetMissions())
        {
            OnEnd(mission.orderID, 1, SetFromProgress);
            OnEnd(mission.orderID, 2, SetFromProgress);
        }
        room.storyActions = this;
    }

    /// <summary>The names of the pieces, guests and views the script works on; each must exist in the room's file.</summary>
    public abstract IEnumerable<string> PieceNames { get; }

    /// <summary>Finds the pieces named in <see cref="PieceNames"/>.</summary>
    protected abstract void Bind();

    protected abstract void CreateStoryActionContents();

    protected virtual void RegisterHooks() { }

    /// <summary>Puts the pieces in the state the saved progress of the room gives.</summary>
    public virtual void SetFromProgress() { }

    public virtual List<Action?>? GetStoryActionContent(int orderID, int section)
        => storyActionContents.TryGetValue(orderID, out var lists) && section is 1 or 2 ? lists[section - 1] : null;

    private void BuildTable()
    {
        storyActionContents.Clear();
        int stories = DataManager.Instance?.storyMasterData.GetStories(room.roomType).Count ?? 0;
        for (int k = 1; k <= stories / 2; k++) storyActionContents[k] = [new(), new()];
        CreateStoryActionContents();
    }

    /// <summary>Sets the list of (order, section); an order the room's stories do not reach has no list and is left out.</summary>
    protected void SetActions(int order, int section, params Action?[] entries)
    {
        if (!storyActionContents.TryGetValue(order, out var lists)) return;
        var list = lists[section - 1];
        list.Clear();
        list.AddRange(entries);
    }

    /// <summary>Placeholders only, for orders 1 to <paramref name="lastOrder"/> and both sections.</summary>
    protected void Placeholders(int lastOrder)
    {
        for (int k = 1; k <= lastOrder; k++)
        {
            SetActions(k, 1, [null]);
            SetActions(k, 2, [null]);
        }
    }

    protected void OnStart(int order, int section, Action action, bool notOnReplay = false) => room.StoryStartActions.Add(order, section, action, notOnReplay);

    protected void OnEnd(int order, int section, Action action, bool notOnReplay = false) => room.StoryEndActions.Add(order, section, action, notOnReplay);

    /// <summary>The piece of the room's dressing by that name; a missing one is logged.</summary>
    protected GameObject? Piece(string name)
    {
        var found = floor.FindProp(name);
        if (found is null) Log.Error($"{room.roomType}: the room has no piece named '{name}' for its story script");
        return found;
    }

    protected static void Show(GameObject? piece, bool shown) => piece?.SetActive(shown);

    /// <summary>The n-th guest of the room's guest list; a missing one is logged.</summary>
    protected Guest? GuestAt(int index)
    {
        if (index < room.guests.Count) return room.guests[index];
        Log.Error($"{room.roomType}: the story script needs guest {index}, the room has {room.guests.Count}");
        return null;
    }

    /// <summary>The last guest of that kind (the scene keeps one per kind).</summary>
    protected Guest? GuestOf(CharaTypes kind)
    {
        Guest? found = null;
        foreach (var guest in room.guests)
            if (guest.guestType == kind) found = guest;
        if (found is null) Log.Error($"{room.roomType}: the story script needs a {kind} guest");
        return found;
    }

    /// <summary>Where a guest stands: the marker that carries its place for each stage.</summary>
    protected PlaceMarker? PlaceOf(Guest? guest) => guest is null ? null : floor.GuestPlace(guest.guestType);

    /// <summary>A guest goes to its place of a stage.</summary>
    protected void Place(Guest? guest, SetPositionType stage) => PlaceOf(guest)?.SetPosition(stage);

    /// <summary>A guest stands where a piece of the room marks, in the room's space.</summary>
    protected void PlaceAt(Guest? guest, GameObject? spot)
    {
        if (PlaceOf(guest) is not { } marker || spot is null) return;
        marker.transform.localPosition = spot.transform.localPosition;
        marker.transform.localRotation = spot.transform.localRotation;
    }

    protected bool IsBought(int order)
    {
        var missions = room.GetMissions();
        return order >= 1 && order <= missions.Count && missions[order - 1].missionStatus == MissionStatusType.Purchased;
    }

    protected int PurchasableCount => room.GetPurchasableMissions().Count;

    protected static StoryPlayer? Player => StoryPlayer.Instance;

    /// <summary>Clears the player's control for an animated step; the returned action gives it back.</summary>
    protected static Action BlockTaps()
    {
        var player = Player;
        if (player is not null) player.canControl = false;
        return () =>
        {
            if (player is not null) player.canControl = true;
        };
    }
}
