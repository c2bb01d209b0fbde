/*
 * Turns a room definition into a root object carrying a BuildingRoom and a RoomLook, then fills it
 * in. Build passes the root and the look to the shell and prop builders, gives the room to the
 * machine builder, and adds character places, coins and camera views itself, storing the results
 * on BuildingRoom. The look has to exist before the shell and props, because their renderers join
 * it as they are made. The definition should have passed RoomFiles.Check, which rejects a null
 * box, camera or main list.
 */
using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.CameraRig;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Physics;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Building;

/// <summary>Builds one room from its definition under a root object named after the room's kind.</summary>
public static class RoomBuilder
{
    public const string CastPlaceName = "CastPlace";
    public const string GuestPlacePrefix = "GuestPlace_";
    public const string PurchaseViewName = "RoomPurchaseVcam";
    public const string StoryViewPrefix = "StoryVcam_";
    public const string CoinModelName = "coinObj";

    private static readonly Vector3 s_coinBox = new(0.7f, 0.7f, 0.4f);

    public static BuildingRoom Build(RoomDefinition definition, Transform parent, int floorIndex, float floorY, bool isPlaceholder)
    {
        var go = new GameObject(definition.room.ToString(), parent);
        // Turn and nudge repeat every four floors: floor 5 uses entry 5 & 3 = 1, so it turns 8
        // degrees and shifts 0.45 along X.
        float facing = TowerLayout.FacingY(floorIndex);
        go.transform.localPosition = TowerLayout.Offset(floorIndex) + new Vector3(0f, floorY, 0f);
        go.transform.localRotation = MathX.Euler(0f, facing, 0f);

        var room = go.AddComponent<BuildingRoom>();
        room.look = go.AddComponent<RoomLook>();
        room.roomType = definition.room;
        room.floorIndex = floorIndex;
        room.floorY = floorY;
        room.facingY = facing;
        room.isPlaceholder = isPlaceholder;
        // RoomFiles.Check guarantees the box here and the camera further down; a definition that
        // skipped the check and lacks either one throws.
        var box = definition.box!;
        room.height = box.height;

        RoomShellBuilder.Build(box, go.transform, room.look);
        foreach (var prop in definition.props) PropBuilder.Build(prop, go.transform, room.look);
        // The check lets a machines list written as null through, so it is replaced by an empty
        // one here.
        Machines.MachineBuilder.Build(definition.machines ?? [], room);
        AddPlaces(room, definition);
        foreach (var coin in definition.coins) room.coinSpots.Add(AddCoin(coin, go.transform));
        AddViews(room, definition.camera!, floorY, facing);
        return room;
    }

    private static void AddPlaces(BuildingRoom room, RoomDefinition definition)
    {
        // The cast's marker carries CharaTypes.Unknown and is told apart by isCast; guest markers
        // carry their own kind, which also ends their object name.
        room.castPlace = Marker(room.transform, CastPlaceName, CharaTypes.Unknown, true, definition.castPlaces);
        foreach (var guest in definition.guestPlaces)
        {
            var marker = Marker(room.transform, GuestPlacePrefix + guest.guest, guest.guest, false, guest.places);
            marker.path = guest.path;
            room.guestPlaces.Add(marker);
        }
    }

    private static PlaceMarker Marker(Transform parent, string name, CharaTypes character, bool isCast, List<PlaceDefinition> places)
    {
        var marker = new GameObject(name, parent).AddComponent<PlaceMarker>();
        marker.character = character;
        marker.isCast = isCast;
        marker.SetPlaces(places);
        // The result is ignored on purpose of the call: a character without a place for this stage
        // leaves its marker where it was created.
        marker.SetPosition(SetPositionType.BeforeMissionStart);
        return marker;
    }

    /// <summary>
    /// The spot's object holds the collider and the coin's values, while the visible disc is a
    /// child, so turning and flattening the disc leaves the collider's size alone.
    /// </summary>
    private static CoinSpotMarker AddCoin(CoinSpotDefinition coin, Transform parent)
    {
        var go = new GameObject(coin.GenerateID, parent);
        go.transform.localPosition = coin.position;
        var spot = go.AddComponent<CoinSpotMarker>();
        spot.GenerateID = coin.GenerateID;
        spot.getValue = coin.getValue;
        spot.coinType = coin.coinType;
        spot.recoverySeconds = coin.recoverySeconds;
        spot.useAds = coin.useAds;
        var collider = go.AddComponent<BoxCollider>();
        collider.size = s_coinBox;
        spot.boxCollider = collider;
        // A standing disc facing the open side of the room; coins keep their colour in every look.
        var model = PrimitiveObject.Create(PrimitiveType.Cylinder, new Material(ShaderKind.UnlitTexture, CoinColor(coin.coinType), CoinModelName), CoinModelName, go.transform);
        // The quarter turn about X brings the cylinder's Y axis onto the room's Z, so the 0.04
        // scale on Y becomes the disc's thickness.
        model.transform.localRotation = MathX.Euler(90f, 0f, 0f);
        model.transform.localScale = new Vector3(0.45f, 0.04f, 0.45f);
        spot.coinObj = model.gameObject;
        return spot;
    }

    /// <summary>
    /// A type other than the two named takes the last colour instead of throwing.
    /// </summary>
    private static Color CoinColor(CoinType type) => type switch
    {
        CoinType.Silver => Color.FromHex("#D5DCE6"),
        CoinType.Capper => Color.FromHex("#D9824A"),
        _ => Color.FromHex("#FFC83A"),
    };

    private static void AddViews(BuildingRoom room, RoomCameraDefinition camera, float floorY, float facing)
    {
        // Height and turn are stored as sums, ready to use without the room: with floorY 4.3,
        // facing 8 and the default camera values they become 6.3 and 8. The zoom is copied
        // unchanged.
        room.lookAfterCameraPosY = floorY + camera.lookAfterCameraPosY;
        room.lookAfterCameraRotateY = facing + camera.lookAfterCameraRotateY;
        room.lookAfterCameraZoomValue = camera.lookAfterCameraZoomValue;
        room.roomPurchaseVcam = View(room.transform, PurchaseViewName, camera.roomPurchaseVcam ?? DefaultView);
        var story = new VirtualCamera[camera.storyesVcam.Count];
        // Names count from 1 but the array from 0, so StoryVcam_1 is storyesVcam[0]; the order of
        // the list is the mission order.
        for (int i = 0; i < story.Length; i++) story[i] = View(room.transform, StoryViewPrefix + (i + 1), camera.storyesVcam[i]);
        room.storyesVcam = story;
    }

    /// <summary>Straight into the room from the front, the whole room in frame.</summary>
    private static readonly ViewDefinition DefaultView = new() { position = new Vector3(0f, 2.2f, -9f), rotation = new Vector3(5f, 0f, 0f), fov = 40f };

    private static VirtualCamera View(Transform parent, string name, ViewDefinition view)
        => FittedView.Create(name, parent, view.position, MathX.Euler(view.rotation), view.fov);
}
