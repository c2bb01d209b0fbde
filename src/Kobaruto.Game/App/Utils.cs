/*
 * Converts viewport corners into world coordinates, one edge at a time, and builds corners and the
 * visible size from those edges. Each overload without a camera looks up the main one on every
 * call, so results follow a camera that moves or is replaced. Nothing is cached.
 */
using System.Numerics;
using Kobaruto.Engine.Rendering;

namespace Kobaruto;

/// <summary>
/// Where the screen's edges fall in the world, for a camera (the main one by default): left and
/// bottom at viewport (0, 0, 0), right and top at viewport (1, 1, 1).
/// </summary>
public static class Utils
{
    public static float ScreenToWorldPosLeftX() => ScreenToWorldPosLeftX(Main());
    public static float ScreenToWorldPosLeftX(Camera camera) => camera.ViewportToWorldPoint(Vector3.Zero).X;

    public static float ScreenToWorldTopY() => ScreenToWorldTopY(Main());
    public static float ScreenToWorldTopY(Camera camera) => camera.ViewportToWorldPoint(Vector3.One).Y;

    public static float ScreenToWorldPosRightX() => ScreenToWorldPosRightX(Main());
    public static float ScreenToWorldPosRightX(Camera camera) => camera.ViewportToWorldPoint(Vector3.One).X;

    public static float ScreenToWorldBottomY() => ScreenToWorldBottomY(Main());
    public static float ScreenToWorldBottomY(Camera camera) => camera.ViewportToWorldPoint(Vector3.Zero).Y;

    public static Vector2 ScreenToWorldLeftTop() => ScreenToWorldLeftTop(Main());
    public static Vector2 ScreenToWorldLeftTop(Camera camera) => new(ScreenToWorldPosLeftX(camera), ScreenToWorldTopY(camera));

    public static Vector2 ScreenToWorldRightBottom() => ScreenToWorldRightBottom(Main());
    public static Vector2 ScreenToWorldRightBottom(Camera camera) => new(ScreenToWorldPosRightX(camera), ScreenToWorldBottomY(camera));

    public static Vector2 ScreenSizeToWorldUnit() => ScreenSizeToWorldUnit(Main());

    public static Vector2 ScreenSizeToWorldUnit(Camera camera)
    {
        var leftTop = ScreenToWorldLeftTop(camera);
        var rightBottom = ScreenToWorldRightBottom(camera);
        // Y grows upwards, so the height is top minus bottom, while the width is right minus left.
        // With edges at -5 and 5 across and -9 and 9 up, the size is (10, 18).
        return new Vector2(rightBottom.X - leftTop.X, leftTop.Y - rightBottom.Y);
    }

    /// <summary>
    /// Fails with a clear message when no main camera exists; callers that may run without one
    /// should pass their own camera.
    /// </summary>
    private static Camera Main() => Camera.main ?? throw new InvalidOperationException("There is no main camera in the scene.");
}
