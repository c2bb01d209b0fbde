using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.CameraRig;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Game.Building;

/// <summary>
/// Wires the building's cameras: the main camera with its brain, the orbit pivot with the free-look
/// view as its zooming child, the sea and god-room views, the touch camera and the view switcher,
/// with the touch camera's limits taken from the building's real extent.
/// </summary>
public static class BuildingCameraRig
{
    public const string PivotName = "CameraPivot";
    public const string FreeLookName = "FreeLookCamera";
    public const string SeaViewName = "LookAt_OnTheSeaCamera";
    public const string GodRoomViewName = "LookAt_GodRoomCamera";
    public const float FieldOfView = 40f;

    /// <summary>Below the ground the view may show this much, so the first room clears the bottom buttons.</summary>
    private const float BottomMargin = 5f;

    /// <summary>Above the roof the view may show this much sky.</summary>
    private const float TopMargin = 2f;

    /// <param name="startRoom">The room the free view first looks at; the first room when none is given.</param>
    public static CameraChanger Build(Tower building, Color sky, BuildingRoom? startRoom = null)
    {
        var cameraGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraGo.AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.backgroundColor = sky;
        var brain = cameraGo.AddComponent<CameraBrain>();
        brain.blendTime = 0f;

        var pivot = new GameObject(PivotName);
        var freeLook = View(FreeLookName, pivot.transform, new Vector3(0f, 0f, -30f), Vector3.Zero);

        var touch = pivot.AddComponent<UserTouchCamera>();
        touch.cameraParent = pivot.transform;
        touch.cameraTransform = freeLook.transform;
        touch.MoveLimitBottomY = building.bottomY - BottomMargin;
        touch.MoveLimitTopY = building.topY + TopMargin;
        if (BenchOrbit.Enabled) pivot.AddComponent<BenchOrbit>();

        var changer = pivot.AddComponent<CameraChanger>();
        changer.cameraBrain = brain;
        changer.cameraTfm = pivot.transform;
        changer.freeLookCamera = freeLook;
        changer.building = building;
        changer.lookAt_OnTheSeaCamera = SeaView(building);
        changer.lookAt_GodRoomCamera = GodRoomView(building);
        startRoom ??= building.rooms.Count > 0 ? building.rooms[0] : null;
        if (startRoom is not null)
        {
            changer.startPivotHeight = startRoom.lookAfterCameraPosY;
            changer.startPivotRotateY = startRoom.lookAfterCameraRotateY;
            changer.startFreeLookZ = startRoom.lookAfterCameraZoomValue;
        }
        return changer;
    }

    /// <summary>From out over the water in front of the sea room, looking back at it.</summary>
    private static VirtualCamera SeaView(Tower building)
    {
        var sea = building.GetRoom(Shared.RoomTypes.Sea);
        float y = sea?.floorY ?? 0f;
        float turn = sea?.facingY ?? 0f;
        var view = View(SeaViewName, building.transform, Vector3.Zero, Vector3.Zero);
        var facing = MathX.Euler(0f, turn, 0f);
        view.transform.position = new Vector3(0f, y + 1.2f, 0f) + Vector3.Transform(new Vector3(2.5f, 0f, -11f), facing);
        view.transform.LookAt(new Vector3(0f, y + 1.6f, 0f));
        return view;
    }

    /// <summary>The god's cloud above the roof, seen from slightly below.</summary>
    private static VirtualCamera GodRoomView(Tower building)
    {
        var cloud = new GameObject("GodRoom", building.transform);
        cloud.transform.localPosition = new Vector3(0f, building.topY + 6f, 0f);
        var white = new Material(ShaderKind.UnlitTexture, Color.FromHex("#FFFFFF"), "GodCloud");
        float[] xs = [-1.6f, -0.5f, 0.7f, 1.7f];
        for (int i = 0; i < xs.Length; i++)
        {
            var puff = PrimitiveObject.Create(PrimitiveType.Sphere, white, "Cloud", cloud.transform);
            puff.transform.localPosition = new Vector3(xs[i], (i & 1) * 0.35f, 0f);
            puff.transform.localScale = new Vector3(1.8f, 1.3f, 1.5f);
        }
        var view = View(GodRoomViewName, building.transform, Vector3.Zero, Vector3.Zero);
        view.transform.position = cloud.transform.position + new Vector3(0f, -1.5f, -12f);
        view.transform.LookAt(cloud.transform.position);
        return view;
    }

    private static VirtualCamera View(string name, Transform parent, Vector3 localPosition, Vector3 euler)
        => FittedView.Create(name, parent, localPosition, MathX.Euler(euler), FieldOfView);
}
