using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Tests.Scenarios;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Tests.Layout;

public sealed class HudClearanceTests
{
    private static readonly Rect Window = new(0, 0, 540, 960);
    private static readonly Rect[] Hud =
    [
        new(20, 845, 240, 85),  // bottom left
        new(280, 845, 240, 85), // bottom right
        new(455, 20, 65, 65),   // top right
        new(20, 20, 190, 45),   // top left
        new(20, 95, 190, 55),   // under it
    ];

    // marker x, y (60 x 80 px) -> where it ends up
    [Theory]
    [InlineData(300, 300, 300, 300)]  // clear of everything: stays
    [InlineData(300, 860, 300, 757)]  // on a bottom button: just above it
    [InlineData(470, 10, 470, 93)]    // under the top-right corner: just below it
    [InlineData(60, 30, 60, 158)]     // on the top-left stack: below both of its parts
    [InlineData(-30, 400, 0, 400)]    // half out of the window: back inside
    [InlineData(520, 500, 480, 500)]
    public void A_marker_moves_off_the_hud_and_stays_in_the_window(float x, float y, float endX, float endY)
    {
        var marker = new Rect(x, y, 60, 80);
        var offset = HudClearance.Offset(marker, Hud, Window, gap: 8f);
        var moved = marker with { x = marker.x + offset.X, y = marker.y + offset.Y };
        Assert.Equal(new Vector2(endX, endY), moved.position);
        Assert.All(Hud, h => Assert.False(moved.Overlaps(h), $"still on {h}"));
    }

    [Theory]
    [InlineData(540, 960, MainUi.MiniGameButtonName)]
    [InlineData(450, 975, MainUi.MissionButtonName)]
    [InlineData(1280, 720, MainUi.MiniGameButtonName)]
    [InlineData(1280, 720, MainUi.SettingsButtonName)]
    public void The_target_star_over_a_guest_behind_a_button_sits_clear_of_it(int width, int height, string buttonName)
    {
        using var game = new GameSession(width: width, height: height);
        SaveManager.GameData.RoomStatusReactive.Value[DataManager.RoomKey(Shared.RoomTypes.EntranceCat)] = Shared.RoomStatusType.Unlocked;
        game.Tap("Canvas/TapArea");
        Assert.True(game.WaitForScene(MainGameScene.Name));
        game.Host.Advance(0.5f);
        var settings = MissionTargetButtonDisplaySettings.InScene()!;
        var star = (RectTransform)settings.missionTargetButton!.transform;
        Assert.True(star.gameObject.activeInHierarchy, "the star is not shown for the opened room");

        // The guest it points at stands right behind the button.
        var button = (RectTransform)GameObject.Find("Canvas/" + buttonName)!.transform;
        var centre = RectTransformUtility.ScreenRect(button).center;
        settings.missionTargetButtonParentObj!.transform.position = Camera.main!.ScreenToWorldPoint(new Vector3(centre, 20f));
        foreach (float t in new[] { 0.1f, 0.35f, 0.6f }) // through its bob
        {
            game.Host.Advance(t);
            var at = RectTransformUtility.ScreenRect(star);
            Assert.True(at.xMin >= -1 && at.xMax <= width + 1 && at.yMin >= -1 && at.yMax <= height + 1, $"the star {at} leaves the window");
            foreach (var hud in settings.hudToAvoid)
                Assert.False(at.Overlaps(RectTransformUtility.ScreenRect(hud)), $"the star {at} covers {hud.gameObject.name}");
        }
    }
}
