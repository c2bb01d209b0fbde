/*
 * Checks the animators that move room decorations (blend shapes, size and rotation) and the shader
 * switch of room items. Each test builds small objects in a headless host, runs a frame so that
 * they start, and samples them after set amounts of time. The expected values follow from the
 * animators' default timing where a test sets none, so a change to those defaults shows up here.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Building;
using Kobaruto.Game.Characters.Items;
using Kobaruto.Game.Tests.Content;

namespace Kobaruto.Game.Tests.Characters;

public sealed class ModelAnimatorTests : IDisposable
{
    private readonly GameHost _host = new(new GameHostOptions { ContentFolder = Repository.Content });

    /// <summary>
    /// The smallest mesh with something to animate: one triangle whose shape "Open" moves the
    /// second vertex upwards. It is the only shape, hence index 0 in the weight checks.
    /// </summary>
    private static Mesh ShapedMesh()
    {
        var mesh = new Mesh("Flap") { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], triangles = [0, 1, 2] };
        mesh.AddBlendShapeFrame("Open", [Vector3.Zero, Vector3.UnitY, Vector3.Zero]);
        return mesh;
    }

    [Fact]
    public void A_blend_shape_starting_at_zero_runs_down_rests_up_rests_and_repeats()
    {
        var go = new GameObject("Flap");
        var skinned = go.AddComponent<SkinnedMeshRenderer>();
        skinned.mesh = ShapedMesh();
        var anim = go.AddComponent<BlendshapeAnimator>();
        anim.skinnedMeshRenderer = skinned;
        anim.isActive.Value = true;
        _host.RunFrames(1);
        // Each phase lasts a second and is sampled in its middle: falling from 100 gives 50, then
        // rest at 0, rising gives 50, rest at 100, and at 4.5 seconds the next fall gives 50
        // again.
        float[] at = [0.5f, 1.5f, 2.5f, 3.5f, 4.5f];
        float[] expected = [50f, 0f, 50f, 100f, 50f];
        float elapsed = 0f;
        for (int i = 0; i < at.Length; i++)
        {
            // Advance takes a span and not a point in time, so the time already run is taken off:
            // 1.5 - 0.5 = 1 second.
            _host.Advance(at[i] - elapsed);
            elapsed = at[i];
            Assert.True(MathF.Abs(skinned.GetBlendShapeWeight(0) - expected[i]) < 6f, $"at {at[i]} s: {skinned.GetBlendShapeWeight(0)}, expected {expected[i]}");
        }
    }

    [Theory]
    [InlineData(RoomDrawType.Color, true)]
    [InlineData(RoomDrawType.Grayscale, true)]
    [InlineData(RoomDrawType.Sheet, false)]
    public void Room_looks_run_or_rest_the_decorations(RoomDrawType mode, bool runs)
    {
        var room = new GameObject("Room");
        var go = new GameObject("Lamp", room.transform);
        var size = go.AddComponent<SizeAnimator>();
        size.endValue = new Vector3(2f);
        var turn = new GameObject("Fan", room.transform).AddComponent<RotateAnimator>();
        turn.isRotateLoop = true;
        _host.RunFrames(1);
        // Starts the decorations in every case, so that the Sheet case has running animations to
        // stop.
        RoomAnimators.SetViewMode(room.transform, RoomDrawType.Color);
        _host.Advance(0.5f);
        RoomAnimators.SetViewMode(room.transform, mode);
        _host.Advance(0.3f);
        if (runs)
        {
            Assert.True(go.transform.localScale.X > 1.2f);
            Assert.NotEqual(Quaternion.Identity, turn.transform.localRotation);
            return;
        }
        // Size goes back to its normal scale, while the rotation need only stand still: it is
        // compared with itself 0.3 seconds later, not with a fixed angle.
        Assert.Equal(Vector3.One, go.transform.localScale);
        var still = turn.transform.localRotation;
        _host.Advance(0.3f);
        Assert.Equal(still, turn.transform.localRotation);
    }

    [Fact]
    public void A_rotator_goes_to_its_end_angle_and_back_then_rests_at_zero()
    {
        var r = new GameObject("Door").AddComponent<RotateAnimator>();
        r.endValue = new Vector3(0f, 90f, 0f);
        r.isActive.Value = true;
        _host.RunFrames(1);
        _host.Advance(1.2f);
        Assert.Equal(90f, r.transform.localEulerAngles.Y, 0);
        // Brings the total to 3.1 seconds, when the way back is nearly or wholly done; the margin
        // of 30 degrees allows for that.
        _host.Advance(1.9f);
        Assert.True(MathF.Abs(r.transform.localEulerAngles.Y % 360f) < 30f);
        // Switching off resets the rotation at once, as no frame runs before the check.
        r.isActive.Value = false;
        Assert.Equal(Quaternion.Identity, r.transform.localRotation);
    }

    /// <summary>
    /// A plain item takes the new shader and gets no property block, which is what the null alpha
    /// stands for. Glass keeps its unlit shader and only changes its tint: alpha 0.4 under the
    /// grayscale shader, and the 0.7 of its own glassColor otherwise.
    /// </summary>
    [Theory]
    [InlineData(false, "Custom/Grayscale", ShaderKind.Grayscale, null)]
    [InlineData(true, "Custom/Grayscale", ShaderKind.UnlitTexture, 0.4f)]
    [InlineData(true, "Unlit/Texture", ShaderKind.UnlitTexture, 0.7f)]
    public void SetShader_swaps_the_shader_or_only_tints_glass(bool glass, string shader, ShaderKind kind, float? alpha)
    {
        var r = PrimitiveObject.Create(PrimitiveType.Cube, new Material(ShaderKind.UnlitTexture, Color.white));
        var item = r.gameObject.AddComponent<SimpleItem>();
        item.isGlas = glass;
        item.glassColor = new Color(0.2f, 0.5f, 1f, 0.7f);
        item.SetShader(Shader.Find(shader)!);
        Assert.Equal(kind, r.sharedMaterial!.shaderKind);
        if (alpha is { } a) Assert.Equal(a, r.EffectiveColor.a, 3);
        else Assert.False(r.HasPropertyBlock());
    }

    public void Dispose() => _host.Dispose();
}
