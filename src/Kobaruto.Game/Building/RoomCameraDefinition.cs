namespace Kobaruto.Game.Building;

/// <summary>
/// How the cameras frame a room. The three look-after values place the orbiting camera when a view of
/// this room hands back to free look; height and turn are relative to the room's floor and facing.
/// </summary>
public sealed record RoomCameraDefinition
{
    public float lookAfterCameraPosY { get; init; } = 2f;

    public float lookAfterCameraRotateY { get; init; }

    public float lookAfterCameraZoomValue { get; init; } = -40f;

    public ViewDefinition? roomPurchaseVcam { get; init; }

    /// <summary>One view per mission, in mission order.</summary>
    public List<ViewDefinition> storyesVcam { get; init; } = new();
}
