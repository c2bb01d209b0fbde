using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.CameraRig;
using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Building;

/// <summary>
/// Picks the building's view: free look, a room's purchase or story view, the sea or the god room.
/// Every selection cuts at once. Fixed views of a room also move the orbit pivot in front of that
/// room, so free look comes back looking at it.
/// </summary>
public sealed class CameraChanger : Behaviour
{
    public CameraBrain? cameraBrain { get; set; }
    public VirtualCamera? freeLookCamera { get; set; }
    public VirtualCamera? lookAt_OnTheSeaCamera { get; set; }
    public VirtualCamera? lookAt_GodRoomCamera { get; set; }

    /// <summary>The orbit pivot the fixed views reposition.</summary>
    public Transform? cameraTfm { get; set; }

    /// <summary>Where the rooms' views come from.</summary>
    public Tower? building { get; set; }

    /// <summary>Pivot height, turn and free-look distance at the first frame.</summary>
    public float startPivotHeight { get; set; } = 28.96119f;
    public float startPivotRotateY { get; set; } = -225.801f;
    public float startFreeLookZ { get; set; } = -67.90001f;

    protected override void Start()
    {
        Place(startPivotHeight, startPivotRotateY, startFreeLookZ);
        SetFreeLookView();
    }

    public void LookPriorityReset()
    {
        SetPriority(freeLookCamera, 0);
        SetPriority(lookAt_GodRoomCamera, 0);
        SetPriority(lookAt_OnTheSeaCamera, 0);
        if (building is null) return;
        foreach (var room in building.rooms)
        {
            SetPriority(room.roomPurchaseVcam, 0);
            foreach (var story in room.storyesVcam) SetPriority(story, 0);
        }
    }

    public void SetFreeLookView()
    {
        Cut();
        LookPriorityReset();
        SetPriority(freeLookCamera, 1);
    }

    public void SetRoomPurchaseLookView(RoomTypes roomType)
    {
        Cut();
        LookPriorityReset();
        if (building is null) return;
        foreach (var room in building.rooms)
        {
            if (room.roomType != roomType) continue;
            SetPriority(room.roomPurchaseVcam, 1);
            PlacePivotFor(room);
        }
    }

    /// <summary>The story view number <paramref name="orderID"/> (from 1) of the first room of the kind; without such a room every view stays at 0.</summary>
    public void SetStoryLookView(RoomTypes roomType, int orderID)
    {
        Cut();
        LookPriorityReset();
        if (building?.GetRoom(roomType) is not { } room) return;
        int index = orderID - 1;
        if (index >= 0 && index < room.storyesVcam.Length) SetPriority(room.storyesVcam[index], 1);
        PlacePivotFor(room);
    }

    public void LookAtOnTheSea()
    {
        Cut();
        LookPriorityReset();
        SetPriority(lookAt_OnTheSeaCamera, 1);
    }

    public void LookAtGodRoom()
    {
        Cut();
        LookPriorityReset();
        SetPriority(lookAt_GodRoomCamera, 1);
    }

    /// <summary>Back to free look; the god stage's and the sea's views are lowered, or the later-made one would win the tie.</summary>
    public void StopGodStoryView()
    {
        Cut();
        SetPriority(lookAt_GodRoomCamera, 0);
        SetPriority(lookAt_OnTheSeaCamera, 0);
        SetPriority(freeLookCamera, 1);
    }

    /// <summary>Pivot to the room's height and turn, free look at the room's distance.</summary>
    public void PlacePivotFor(BuildingRoom room) => Place(room.lookAfterCameraPosY, room.lookAfterCameraRotateY, room.lookAfterCameraZoomValue);

    private void Place(float height, float rotateY, float freeLookZ)
    {
        if (cameraTfm is not null)
        {
            var p = cameraTfm.position;
            cameraTfm.position = new Vector3(p.X, height, p.Z);
            var e = cameraTfm.eulerAngles;
            cameraTfm.rotation = MathX.Euler(e.X, rotateY, e.Z);
        }
        if (freeLookCamera is not null) freeLookCamera.transform.localPosition = new Vector3(0f, 0f, freeLookZ);
    }

    private void Cut()
    {
        if (cameraBrain is not null) cameraBrain.blendTime = 0f;
    }

    private static void SetPriority(VirtualCamera? camera, int priority)
    {
        if (camera is not null) camera.Priority = priority;
    }
}
