/*
 * Builds a host, a tower and the camera rig, and exposes the touch camera's pivot and zoom as
 * plain numbers for the tests to compare. The host comes first, the tower next and the rig last,
 * since the rig is built around the tower. Whoever creates one must dispose it, which disposes the
 * host.
 */
using System.Numerics;
using Kobaruto.Engine.Headless;
using Kobaruto.Game.Building;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Tests.Content;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Tests.Building;

/// <summary>A headless host with a small tower and its camera rig wired as the building scene wires them.</summary>
internal sealed class TouchCameraRig : IDisposable
{
    public TouchCameraRig(params RoomTypes[] rooms) : this(540, 960, rooms) { }

    public TouchCameraRig(int width, int height, params RoomTypes[] rooms)
    {
        Host = new GameHost(new GameHostOptions { ContentFolder = Repository.Content, ScreenWidth = width, ScreenHeight = height });
        // Without rooms given, three stand in, so rooms[1] exists for tests that want a middle
        // floor.
        Tower = BuildingBuilder.Build(rooms.Length > 0 ? rooms : [RoomTypes.EntranceCat, RoomTypes.Bus, RoomTypes.Sea]);
        Changer = BuildingCameraRig.Build(Tower, Palette.Sky);
        Touch = Changer.gameObject.GetComponent<UserTouchCamera>()!;
        // Lets the new objects start and the camera take its first view before a test reads them.
        Host.RunFrames(2);
    }

    public GameHost Host { get; }
    public Tower Tower { get; }
    public CameraChanger Changer { get; }
    public UserTouchCamera Touch { get; }

    public float PivotY => Touch.cameraParent!.position.Y;

    public float PivotTurn => Touch.cameraParent!.eulerAngles.Y;

    public float CameraZ => Touch.cameraTransform!.localPosition.Z;

    /// <summary>Puts the pivot at a height with every motion at rest.</summary>
    public void PlacePivot(float y)
    {
        // Leaves the touch camera enabled, so a test that wants it disabled must switch it off
        // after this call.
        Touch.SetCameraHeight(y);
        Touch.IsEnable = true;
    }

    public Vector2 ScreenCentre => new(Host.Backend.ScreenWidth * 0.5f, Host.Backend.ScreenHeight * 0.5f);

    public void Dispose() => Host.Dispose();
}
