using System.Numerics;
using Kobaruto.Engine.CameraRig;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Building;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>The building's camera from the title on: it follows drags and the wheel at once, on a first launch and on a return.</summary>
public sealed class BuildingCameraScenario : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-camera-" + Guid.NewGuid().ToString("N"));
    private GameSession _game;

    public BuildingCameraScenario() => _game = EnterBuilding();

    public void Dispose()
    {
        _game.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private GameSession EnterBuilding()
    {
        var game = GameSession.InBuilding(_folder);
        game.Host.Advance(1f);
        return game;
    }

    private static string ShownView => GameObject.FindObjectOfType<CameraBrain>()!.ActiveVirtualCamera?.name ?? "none";

    private static Vector3 CameraPosition => Camera.main!.transform.position;

    private static float PivotHeight => GameObject.Find(BuildingCameraRig.PivotName)!.transform.position.Y;

    /// <summary>A slow drag up the middle of the screen and a wheel notch each move the camera that is shown.</summary>
    private void AssertDragAndWheelMoveTheCamera()
    {
        Assert.Equal(BuildingCameraRig.FreeLookName, ShownView);
        var before = CameraPosition;
        _game.Host.Drag(270f, 600f, 60f, -150f);
        _game.Host.Advance(0.5f);
        var dragged = CameraPosition;
        Assert.True(Vector3.Distance(before, dragged) > 0.5f, $"a drag left the camera at {before}");

        _game.Host.Backend.Inject(input => input.SetPointer(new Vector2(270f, 500f)));
        _game.Host.Wheel(-2f);
        _game.Host.Advance(0.5f);
        Assert.True(Vector3.Distance(dragged, CameraPosition) > 0.2f, $"the wheel left the camera at {dragged}");
    }

    [Fact]
    public void A_first_launch_and_a_return_both_start_in_the_free_view_which_follows_drags_and_the_wheel()
    {
        AssertDragAndWheelMoveTheCamera();

        // Escape closes the list as its Close button does, camera included.
        _game.Tap("Canvas/" + MainUi.MissionButtonName);
        _game.Host.Advance(0.5f);
        Assert.NotEqual(BuildingCameraRig.FreeLookName, ShownView); // the list looks at its room
        _game.Host.PressKey(Key.Escape);
        _game.Host.Advance(0.5f);
        Assert.False(GameObject.FindObjectOfType<MissionDialog>(includeInactive: true)!.IsOpend());
        Assert.Equal(BuildingCameraRig.FreeLookName, ShownView);

        // A player who finished the first room comes back while the next one is still locked.
        var data = SaveManager.GameData;
        var first = DataManager.Instance!.GetRoom(RoomTypes.EntranceCat)!;
        data.RoomStatusReactive.Value[nameof(RoomTypes.EntranceCat)] = RoomStatusType.Unlocked;
        foreach (var mission in first.GetMissions())
            data.MissionStatusReactive.Value[GameSaveDataStore.MissionKey(RoomTypes.EntranceCat, mission.orderID)] = MissionStatusType.Purchased;
        _game.Dispose();
        _game = EnterBuilding();

        var finished = ((StoryRoom)DataManager.Instance!.GetRoom(RoomTypes.EntranceCat)!).floor!;
        Assert.Equal(RoomTypes.Bus, DataManager.Instance.GetLatestRoom()!.roomType);
        Assert.Equal(finished.lookAfterCameraPosY, PivotHeight, 0.5f); // looking at what they built, not the locked bus
        AssertDragAndWheelMoveTheCamera();
    }
}
