using Kobaruto.Engine.Core;
using Kobaruto.Engine.Scenes;
using Kobaruto.Game.App;
using Kobaruto.Game.Building;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Scenes;

/// <summary>The building's scene: the tower of rooms in story order, its orbiting camera, the main UI shell and the review request.</summary>
public static class MainGameScene
{
    public const string Name = SceneLoader.STAGE_NAME;

    // Pieces besides one per floor built, one per floor set up and three per icon model (the icon, and for a
    // guest of the book its detail model and cell): seven around the tower and its set-up, the UI's six and the story frame's three.
    private const int OtherPieces = 16;

    /// <summary>
    /// Builds the scene a piece at a time (a floor, a floor's set-up, a panel), yielding the share
    /// done; a loading screen spreads the pieces over frames, a direct load makes them all at once.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        var order = AppManager.Settings.Game.RoomTypeStoryOrder;
        float total = 2 * order.Length + 3 * Kobaruto.ModelCapture.ModelCapture.IconKinds().Count() + OtherPieces;
        int done = 0;
        AppManager.CreateInScene();
        new GameObject("OverlayViewManager").AddComponent<OverlayViewManager>();
        yield return ++done / total;
        var canvas = SceneKit.Canvas().transform;
        Economy.CoinUi.Build(canvas, withBonus: true);
        yield return ++done / total;
        var building = BuildingBuilder.Begin();
        yield return ++done / total;
        foreach (var kind in order)
        {
            BuildingBuilder.AddRoom(building, kind);
            yield return ++done / total;
        }
        BuildingBuilder.Finish(building);
        var setup = BuildingSetup.Begin(building, canvas.GetComponent<Engine.Ui.GraphicRaycaster>());
        yield return ++done / total;
        while (setup.SetUpNextRoom()) yield return ++done / total;
        var data = setup.SetUpData();
        yield return ++done / total;
        setup.AttachStories();
        yield return ++done / total;
        var cameras = BuildingCameraRig.Build(building, Palette.Sky, StartRoom(data));
        var captures = Kobaruto.ModelCapture.ModelCapture.CreateInScene();
        yield return ++done / total;
        while (captures.AddNextModel()) yield return ++done / total;
        foreach (var _ in MainUi.BuildInPieces(canvas, captures.modelCapture)) yield return ++done / total;
        foreach (var _ in StoryFrameSetup.BuildInPieces(canvas, building, cameras)) yield return ++done / total;
        // After the building: it hooks the review room's last story.
        new GameObject("ReviewRequest").AddComponent<ReviewRequest>().coinManager = Economy.CoinManager.InScene();
        Stories.StoryFade.Create(canvas);
    }

    /// <summary>
    /// Where a session starts looking: the room being worked on, or while the next room is still
    /// locked the one finished last, so a returning player sees what they built.
    /// </summary>
    public static BuildingRoom? StartRoom(Missions.DataManager data)
    {
        var latest = data.GetLatestRoom();
        var room = latest is { roomStatus: Shared.RoomStatusType.Unlocked } ? latest : data.GetBeforeRoom() ?? latest;
        return (room as Missions.StoryRoom)?.floor;
    }
}
