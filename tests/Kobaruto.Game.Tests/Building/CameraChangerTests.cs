/*
 * Checks that CameraChanger makes the right virtual camera live and puts the touch camera's pivot
 * where the room asks. The rig supplies a host, a tower of three rooms and the changer; a test
 * calls a view method and reads priorities, where above zero means live. Frames have to run before
 * the camera brain reports its active camera.
 */
using Kobaruto.Engine.CameraRig;
using Kobaruto.Game.Building;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Tests.Building;

public sealed class CameraChangerTests : IDisposable
{
    private readonly TouchCameraRig _rig = new(RoomTypes.EntranceCat, RoomTypes.Bus, RoomTypes.Sea);

    [Theory]
    [InlineData(RoomTypes.Bus, 2)]
    [InlineData(RoomTypes.Sea, 3)]
    public void A_story_view_goes_live_and_places_the_pivot_for_its_room(RoomTypes kind, int order)
    {
        var room = _rig.Tower.GetRoom(kind)!;
        _rig.Changer.SetStoryLookView(kind, order);
        // Read before a frame runs: a room near the tower's top may start a bounce at once.
        Assert.Equal(room.lookAfterCameraPosY, _rig.PivotY, 3);
        Assert.Equal(Normalise(room.lookAfterCameraRotateY), Normalise(_rig.PivotTurn), 2);
        _rig.Host.RunFrames(2);

        // Orders count from 1 and the array from 0, so order 2 is element 1.
        Assert.Equal(1, room.storyesVcam[order - 1].Priority);
        Assert.Same(room.storyesVcam[order - 1], _rig.Changer.cameraBrain!.ActiveVirtualCamera);
        Assert.Equal(1, LiveViews());
        // The story view must cut in, not blend.
        Assert.Equal(0f, _rig.Changer.cameraBrain.blendTime);

        Assert.Equal(room.lookAfterCameraZoomValue, _rig.CameraZ, 3);

        _rig.Changer.SetFreeLookView();
        _rig.Host.RunFrames(2);
        Assert.Same(_rig.Changer.freeLookCamera, _rig.Changer.cameraBrain.ActiveVirtualCamera);
        // Returning to the free view keeps the zoom the story view set.
        Assert.Equal(room.lookAfterCameraZoomValue, _rig.CameraZ, 3);
    }

    [Fact]
    public void A_story_view_of_a_room_the_building_lacks_leaves_every_view_at_zero()
    {
        // Gym is not among the rig's rooms. Even the free view ends at zero, so no camera is live
        // afterwards.
        _rig.Changer.SetStoryLookView(RoomTypes.Gym, 1);
        Assert.Equal(0, LiveViews());
    }

    [Fact]
    public void The_purchase_sea_and_god_views_each_become_the_only_live_one()
    {
        var bus = _rig.Tower.GetRoom(RoomTypes.Bus)!;
        _rig.Changer.SetRoomPurchaseLookView(RoomTypes.Bus);
        Assert.Equal(1, bus.roomPurchaseVcam!.Priority);
        Assert.Equal(1, LiveViews());

        _rig.Changer.LookAtOnTheSea();
        Assert.Equal(1, _rig.Changer.lookAt_OnTheSeaCamera!.Priority);
        Assert.Equal(1, LiveViews());

        _rig.Changer.LookAtGodRoom();
        Assert.Equal(1, _rig.Changer.lookAt_GodRoomCamera!.Priority);
        Assert.Equal(1, LiveViews());

        _rig.Changer.StopGodStoryView();
        Assert.Equal(1, _rig.Changer.freeLookCamera!.Priority);
    }

    /// <summary>
    /// Gathers the three fixed views and each room's purchase and story views, so a view left live
    /// by an earlier call raises the count above 1.
    /// </summary>
    private int LiveViews()
    {
        var views = new List<VirtualCamera> { _rig.Changer.freeLookCamera!, _rig.Changer.lookAt_OnTheSeaCamera!, _rig.Changer.lookAt_GodRoomCamera! };
        foreach (var room in _rig.Tower.rooms)
        {
            views.Add(room.roomPurchaseVcam!);
            views.AddRange(room.storyesVcam);
        }
        return views.Count(v => v.Priority > 0);
    }

    /// <summary>
    /// The remainder keeps its sign in C#, hence the added turn: -90 becomes 270, and 450 becomes
    /// 90. Equal headings then compare as equal.
    /// </summary>
    private static float Normalise(float degrees) => ((degrees % 360f) + 360f) % 360f;

    public void Dispose() => _rig.Dispose();
}
