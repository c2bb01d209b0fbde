using Kobaruto.Engine.CameraRig;
using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Building;

/// <summary>
/// A built room on the root object named after its kind: where it sits in the tower, its look, its
/// character places, coin spots and views. The camera values are in world terms (the room's floor
/// height and facing already added).
/// </summary>
public sealed class BuildingRoom : Component
{
    public RoomTypes roomType { get; set; }

    /// <summary>Position in the building's order, from 0 at the bottom.</summary>
    public int floorIndex { get; set; }

    /// <summary>World height of the room's floor.</summary>
    public float floorY { get; set; }

    public float height { get; set; }

    /// <summary>The turn of the room about the vertical axis; its open side faces the camera at this turn.</summary>
    public float facingY { get; set; }

    public float lookAfterCameraPosY { get; set; }

    public float lookAfterCameraRotateY { get; set; }

    public float lookAfterCameraZoomValue { get; set; } = -40f;

    public VirtualCamera? roomPurchaseVcam { get; set; }

    public VirtualCamera[] storyesVcam { get; set; } = [];

    public RoomLook look { get; set; } = null!;

    public PlaceMarker? castPlace { get; set; }

    public List<PlaceMarker> guestPlaces { get; } = new();

    public List<CoinSpotMarker> coinSpots { get; } = new();

    /// <summary>True when the room's file could not be used and an empty box stands in for it.</summary>
    public bool isPlaceholder { get; set; }

    public PlaceMarker? GuestPlace(CharaTypes guest)
    {
        foreach (var p in guestPlaces)
            if (p.character == guest) return p;
        return null;
    }

    /// <summary>A named piece of the room's dressing, searched depth-first, inactive pieces included.</summary>
    public GameObject? FindProp(string name) => Find(transform, name);

    private static GameObject? Find(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.gameObject.name == name) return child.gameObject;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }
}
