using System.Numerics;
using Kobaruto.Engine.CameraRig;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Building;

namespace Kobaruto.Game.Tests.Building;

/// <summary>Every view of the building keeps in frame what it shows in the 9:16 design, on taller and on wide windows.</summary>
public sealed class ViewFittingTests
{
    private const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Each view of the whole tower with the points it is meant to show: the coins and characters' places of its room.</summary>
    private static List<(string Name, Action<CameraChanger> Select, Vector3[] Points)> Views(Tower tower)
    {
        var views = new List<(string, Action<CameraChanger>, Vector3[])>
        {
            ("free look", c => c.SetFreeLookView(), []),
            ("sea", c => c.LookAtOnTheSea(), []),
            ("god room", c => c.LookAtGodRoom(), []),
        };
        foreach (var room in tower.rooms)
        {
            var points = room.coinSpots.Select(s => s.transform.position)
                .Concat(room.guestPlaces.Append(room.castPlace).OfType<PlaceMarker>().Select(p => p.transform.position))
                .ToArray();
            var kind = room.roomType;
            views.Add(($"{kind} purchase", c => c.SetRoomPurchaseLookView(kind), points));
            for (int order = 1; order <= room.storyesVcam.Length; order++)
            {
                int o = order;
                views.Add(($"{kind} story {o}", c => c.SetStoryLookView(kind, o), []));
            }
        }
        return views;
    }

    /// <summary>Per view: its designed field of view, the camera's field of view and which points are in frame.</summary>
    private static List<(string Name, float Designed, float Fov, float Aspect, bool[] InFrame)> Measure(int width, int height)
    {
        using var rig = new TouchCameraRig(width, height, ShippedRooms.Order);
        var camera = Camera.main!;
        var result = new List<(string, float, float, float, bool[])>();
        foreach (var (name, select, points) in Views(rig.Tower))
        {
            select(rig.Changer);
            rig.Host.RunFrames(3);
            var live = rig.Changer.cameraBrain!.ActiveVirtualCamera!;
            float designed = live.GetComponent<Kobaruto.AspectFit.AspectFitVirtualCamera>()?.aspectFit?.defaultFieldOfView ?? live.Lens.fieldOfView;
            var inFrame = points.Select(p => camera.WorldToViewportPoint(p) is var v && v.Z > 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f).ToArray();
            result.Add((name, designed, camera.fieldOfView, camera.aspect, inFrame));
        }
        return result;
    }

    [Theory]
    [InlineData(450, 975)]   // 9:19.5
    [InlineData(1280, 720)]  // 16:9
    public void What_a_view_frames_at_9_16_stays_in_frame(int width, int height)
    {
        var design = Measure(540, 960);
        var other = Measure(width, height);
        var faults = new List<string>();
        for (int i = 0; i < design.Count; i++)
        {
            var (name, designed, fov, aspect, inFrame) = other[i];
            // The horizontal extent of the 9:16 design is kept; the vertical angle never drops below the designed one.
            float designHalfWidth = MathF.Tan(designed * 0.5f * Deg2Rad) * 9f / 16f;
            float halfWidth = MathF.Tan(fov * 0.5f * Deg2Rad) * aspect;
            if (halfWidth < designHalfWidth - 1e-4f || fov < designed - 1e-3f)
                faults.Add($"{name}: fov {fov:0.##} at aspect {aspect:0.###} shows less than the design");
            for (int p = 0; p < inFrame.Length; p++)
                if (design[i].InFrame[p] && !inFrame[p]) faults.Add($"{name}: point {p} leaves the frame");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(540, 960, 40f)]
    [InlineData(450, 975, 47.84f)] // widened to keep the 9:16 width
    [InlineData(1280, 720, 40f)]   // a landscape window is fitted against 16:9 and keeps the design
    public void The_free_view_widens_only_on_narrower_windows(int width, int height, float expected)
    {
        using var rig = new TouchCameraRig(width, height);
        rig.Host.RunFrames(3);
        Assert.Equal(expected, Camera.main!.fieldOfView, 1);
    }

    [Fact]
    public void The_touch_cameras_limits_use_the_fitted_lens()
    {
        using var rig = new TouchCameraRig(450, 975);
        rig.Host.RunFrames(3);
        Assert.Equal(MathF.Sin(47.84f * 0.5f * Deg2Rad), rig.Touch.camFov, 3);
    }
}
