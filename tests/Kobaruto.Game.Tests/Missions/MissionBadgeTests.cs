/*
 * Checks when the mission button's badge appears, using two rooms of two missions each and a badge
 * object wired to the icon by hand. The tests change room status, purchases or the coin balance,
 * and Shown then makes the icon decide again. A locked latest room shows the badge, an open one
 * compares the balance with the next price, and a finished building hides it.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Game.App;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Tests.Missions;

public sealed class MissionBadgeTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly DataManager _manager;
    private readonly MissionNowtificationIcon _icon;
    private readonly GameObject _badge;

    public MissionBadgeTests()
    {
        AppManager.CreateInScene();
        var rooms = new List<Room>();
        foreach (var kind in new[] { RoomTypes.EntranceCat, RoomTypes.Bus })
        {
            var room = new GameObject(kind.ToString()).AddComponent<StoryRoom>();
            room.roomType = kind;
            room.SetMissionCount(2);
            rooms.Add(room);
        }
        _manager = new GameObject("DataManager").AddComponent<DataManager>();
        _manager.Setup(rooms.ToArray());
        _badge = new GameObject("Badge");
        _icon = new GameObject("MissionButton").AddComponent<MissionNowtificationIcon>();
        _icon.notificationObj = _badge;
        _icon.missionIconAnimation = _badge.AddComponent<NotificationIconAnimation>();
        // Gives the new components a frame to start before a test uses them.
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Recomputes before reading, since the tests change the data without telling the icon.
    /// </summary>
    private bool Shown()
    {
        _icon.SetNotificationIcon();
        return _badge.activeSelf;
    }

    [Fact]
    public void A_locked_latest_room_shows_the_badge_whatever_the_balance()
    {
        SaveManager.GameData.CoinReactive.Value = 0;
        Assert.True(Shown());
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(50, true)]
    public void An_open_room_shows_it_when_the_balance_reaches_the_next_price(int overPrice, bool shown)
    {
        var cat = _manager.GetRoom(RoomTypes.EntranceCat)!;
        cat.roomStatus = RoomStatusType.Unlocked;
        // Nothing is bought yet, so the first mission's price is the one that counts. One coin
        // short hides the badge; the exact price is enough.
        SaveManager.GameData.CoinReactive.Value = cat.GetMissions()[0].Price + overPrice;
        Assert.Equal(shown, Shown());
    }

    [Fact]
    public void With_every_room_complete_the_badge_hides()
    {
        foreach (var room in _manager.rooms)
            foreach (var mission in room.GetMissions()) mission.missionStatus = MissionStatusType.Purchased;
        // A large balance, so the badge cannot be hidden for want of coins.
        SaveManager.GameData.CoinReactive.Value = 100000;
        Assert.False(Shown());
    }
}
