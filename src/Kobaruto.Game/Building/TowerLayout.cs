using System.Numerics;

namespace Kobaruto.Game.Building;

/// <summary>Where each floor of the tower sits: stacked upwards, every other floor nudged and turned a little so the tower looks lively.</summary>
public static class TowerLayout
{
    /// <summary>The floor slab under every room; the next room's slab is this room's ceiling.</summary>
    public const float SlabThickness = 0.3f;

    private static readonly float[] s_facing = [0f, 8f, 0f, -8f];
    private static readonly float[] s_offsetX = [0f, 0.45f, 0f, -0.45f];
    private static readonly float[] s_offsetZ = [0f, 0f, 0.25f, 0f];

    /// <summary>The floor's turn about the vertical axis, in degrees.</summary>
    public static float FacingY(int floor) => s_facing[floor & 3];

    /// <summary>The floor's sideways nudge from the tower's axis.</summary>
    public static Vector3 Offset(int floor) => new(s_offsetX[floor & 3], 0f, s_offsetZ[floor & 3]);

    /// <summary>The floor height of the room above one of <paramref name="roomHeight"/> standing at <paramref name="floorY"/>.</summary>
    public static float NextFloorY(float floorY, float roomHeight) => floorY + roomHeight + SlabThickness;
}
