/*
 * Checks guests that walk along waypoints, first with a walk put together in code and then with
 * one that comes from the game's content. The first test follows a single walk through its jump,
 * its wait and its restart, so each Advance builds on the time already spent. The second builds a
 * tower with one room and reads the settings that the building set-up gave to the guest.
 */
using System.Numerics;
using Kobaruto.Engine.Headless;
using Kobaruto.Game.App;
using Kobaruto.Game.Building;
using Kobaruto.Game.Characters;
using Kobaruto.Game.Characters.Effects;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Tests.Content;

namespace Kobaruto.Game.Tests.Characters;

public sealed class GuestWaypointTests : IDisposable
{
    private readonly GameHost _host = new(new GameHostOptions { ContentFolder = Repository.Content });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_walking_guest_plays_the_waypoints_animation_and_waits_where_told_in_unscaled_time()
    {
        EffectGenerator.CreateInScene();
        var guest = CharacterFactory.CreateGuest(CharaTypes.Rabbit);
        var path = guest.gameObject.AddComponent<WaypointPath>();
        path.waypoints = [new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f)];
        path.duration = 3f;
        var walk = guest.gameObject.AddComponent<GuestWaypointSettings>();
        walk.TweenPath = path;
        walk.guest = guest;
        // The lists are read in pairs by position: the entry in animWaypointIndex names the
        // waypoint for the animation at the same place in waypointPlayAnim, and waitingIndex goes
        // with waitingTimeList. Here that means a jump at waypoint 0 and two seconds of waiting at
        // waypoint 1.
        walk.animWaypointIndex.Add(0);
        walk.waypointPlayAnim.Add(GuestAnimTypes.Jump);
        walk.waitingIndex.Add(1);
        walk.waitingTimeList.Add(2f);

        _host.Advance(1.2f, 0.05f);
        Assert.True(guest.animator!.GetBool("Jump"), "no jump at waypoint 0");
        _host.Advance(1f, 0.05f);
        Assert.False(path.isPlaying, "the walk does not stop at waypoint 1");
        float x = guest.transform.localPosition.X;

        Kobaruto.Engine.Timing.Time.timeScale = 0f; // the wait counts real seconds
        // Longer than the two-second wait while scaled time stands still, so a wait counted in
        // scaled time would still be going on at the check below.
        _host.Advance(2.2f, 0.05f);
        Kobaruto.Engine.Timing.Time.timeScale = 1f;
        Assert.True(path.isPlaying);
        _host.Advance(0.3f, 0.05f);
        Assert.True(guest.transform.localPosition.X > x);

        // Round after round, the walk, its waits and its animations allocate nothing.
        _host.Advance(12f, 0.05f);
        // Read only after twelve seconds of walking, so that one-time allocations of the first
        // rounds are not counted. The counter covers the current thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Advance(6f, 0.05f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_guest_given_a_walk_in_its_room_file_walks_it()
    {
        AppManager.CreateInScene();
        var tower = BuildingBuilder.Build([RoomTypes.Gym]);
        var manager = BuildingSetup.Apply(tower);
        var gym = (StoryRoom)manager.GetRoom(RoomTypes.Gym)!;
        // Single both demands exactly one walking guest in the room and returns it.
        var walker = Assert.Single(gym.guests, g => g.GetComponent<GuestWaypointSettings>() is not null);
        var settings = walker.GetComponent<GuestWaypointSettings>()!;
        Assert.Equal(CharaTypes.Diet, walker.guestType);
        // These values repeat the walk stored in the content, so changing the Gym's walk there
        // means changing them here too.
        Assert.Equal([GuestAnimTypes.Walking, GuestAnimTypes.Jump, GuestAnimTypes.Idle], settings.waypointPlayAnim);
        Assert.Equal([3], settings.waitingIndex);
    }
}
