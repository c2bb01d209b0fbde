/*
 * Checks the arithmetic of the transform hierarchy: how local and world poses relate, what
 * reparenting keeps, how LookAt and Euler angles turn an object, and how objects are found by
 * name. Expected positions are worked out by hand and compared through Near, because rotations
 * leave small rounding errors.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;

namespace Kobaruto.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Compares by distance with a tolerance of 0.0001, and names both points when it fails.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_the_parent_position_rotation_and_scale()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c", parent).transform;
        child.localPosition = new Vector3(1, 0, 0);
        parent.localPosition = new Vector3(0, 5, 0);
        parent.localRotation = MathX.Euler(0, 90, 0);
        // Scale applies first, then rotation, then position: the child's (1, 0, 0) becomes (2, 0,
        // 0), turns to (0, 0, -2) and is lifted to (0, 5, -2).
        parent.localScale = new Vector3(2, 2, 2);

        // A quarter turn about Y takes +X to -Z.
        Near(new Vector3(0, 5, -2), child.position);
        Near(new Vector3(0, 0, -1), child.right);
        // TransformDirection rotates without scaling, so the factor of 2 is applied here.
        Near(parent.position + parent.TransformDirection(Vector3.UnitX) * 2, child.position);
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(new Vector3(0, 5, -2)));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_only_when_asked()
    {
        var a = new GameObject("a").transform;
        a.position = new Vector3(3, 0, 0);
        var b = new GameObject("b").transform;
        b.position = new Vector3(0, 0, 7);

        b.SetParent(a, keepWorld: true);
        Near(new Vector3(0, 0, 7), b.position);
        // Holding the world position makes the local one the difference: (0, 0, 7) - (3, 0, 0) =
        // (-3, 0, 7).
        Near(new Vector3(-3, 0, 7), b.localPosition);

        b.SetParent(null, keepWorld: false);
        // Without keepWorld the local position stays, and with no parent it becomes the world
        // position.
        Near(new Vector3(-3, 0, 7), b.position);
        // A transform cannot be its own parent.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var t = new GameObject("eye").transform;
        t.position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 11));
        Near(Vector3.UnitZ, t.forward);
        // The target is 10 units away along -X, so forward must turn there while up stays put.
        t.LookAt(new Vector3(-9, 1, 1));
        Near(-Vector3.UnitX, t.forward);
        Near(Vector3.UnitY, t.up);
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 45)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = new GameObject("r").transform;
        t.localEulerAngles = new Vector3(x, y, z);
        var back = MathX.Euler(t.localEulerAngles);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(back, t.localRotation)) > 0.9999f);
        Near(new Vector3(x, y, z), t.localEulerAngles);
    }

    [Fact]
    public void Finding_by_name_and_path_sees_only_active_objects()
    {
        var root = new GameObject("Canvas");
        var panel = new GameObject("Panel", root.transform);
        new GameObject("Button", panel.transform);
        Assert.NotNull(GameObject.Find("Canvas/Panel/Button"));
        Assert.NotNull(GameObject.Find("Button"));
        Assert.NotNull(root.transform.Find("Panel/Button"));
        panel.SetActive(false);
        Assert.Null(GameObject.Find("Button"));
        Assert.Null(GameObject.Find("Canvas/Panel/Button"));
        // The search from a transform still finds children under an inactive panel, unlike
        // GameObject.Find.
        Assert.NotNull(root.transform.Find("Panel/Button"));
    }
}
