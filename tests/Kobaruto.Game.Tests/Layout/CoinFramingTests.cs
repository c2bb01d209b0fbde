/*
 * Plays from the title into the main scene at several window sizes and visits every room of the
 * tower in the free view. For each coin spot it projects the coin and its bar to the screen and
 * records a fault when a point is out of view or inside a HUD rectangle. Faults are gathered over
 * all rooms and reported together at the end.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Building;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Tests.Scenarios;

namespace Kobaruto.Game.Tests.Layout;

/// <summary>When the free view comes back to a room, its coins and their recovery bars are not under the HUD.</summary>
public sealed class CoinFramingTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(450, 975)]
    [InlineData(1280, 720)]
    public void Every_rooms_coins_and_bars_stay_clear_of_the_hud(int width, int height)
    {
        using var game = new GameSession(width: width, height: height);
        game.Tap("Canvas/TapArea");
        Assert.True(game.WaitForScene(MainGameScene.Name));
        game.Host.Advance(0.5f);
        var changer = GameObject.FindObjectOfType<CameraChanger>()!;
        var touch = changer.GetComponent<UserTouchCamera>()!;
        // Measured once before the camera moves, which holds only while the HUD stays in place on
        // screen.
        var hud = MissionTargetButtonDisplaySettings.InScene()!.hudToAvoid.Select(RectTransformUtility.ScreenRect).ToArray();
        var camera = Camera.main!;
        var faults = new List<string>();
        foreach (var room in GameObject.FindObjectOfType<Tower>()!.rooms)
        {
            // The pivot is placed before the view is switched, and the frames below let the camera
            // settle before anything is projected.
            changer.PlacePivotFor(room);
            changer.SetFreeLookView();
            touch.IsEnable = true; // at rest where the view put it
            game.Host.RunFrames(3);
            foreach (var spot in room.coinSpots)
            {
                // The bar is checked at a point 0.45 above the spot and 0.05 along its negative Z,
                // in the spot's own space, so it follows the spot's rotation and scale.
                var points = new[] { ("coin", spot.transform.position), ("bar", spot.transform.TransformPoint(new Vector3(0f, 0.45f, -0.05f))) };
                foreach (var (what, point) in points)
                {
                    var p = camera.WorldToScreenPoint(point);
                    var at = new Vector2(p.X, p.Y);
                    // A point behind the camera can still give X and Y inside the window, so depth
                    // is tested too. In the HUD check, the width condition rejects the empty Rect
                    // that FirstOrDefault gives when nothing matches.
                    if (p.Z <= 0f || at.X < 0 || at.X > width || at.Y < 0 || at.Y > height) faults.Add($"{room.roomType} {spot.GenerateID} {what}: out of view at {at}");
                    else if (hud.FirstOrDefault(h => h.Contains(at)) is { width: > 0 } h) faults.Add($"{room.roomType} {spot.GenerateID} {what}: under the HUD at {at} ({h})");
                }
            }
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }
}
