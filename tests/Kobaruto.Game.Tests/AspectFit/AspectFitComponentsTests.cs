/*
 * Checks the components that adapt cameras, virtual camera lenses and a UI rectangle to the window
 * shape, plus two small ones that free a texture and hide a logo line. Tests resize the headless
 * window and run a frame before reading results, because the components do their work during
 * frames. Camera values set before the fitting component is added serve as the design to be kept.
 */
using Kobaruto.AspectFit;
using Kobaruto.Engine.CameraRig;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Tests.AspectFit;

public sealed class AspectFitComponentsTests : IDisposable
{
    /// <summary>
    /// Not readonly, because tests needing another window shape or language dispose this host and
    /// put a new one in its place.
    /// </summary>
    private GameHost _host = new(new GameHostOptions { ScreenWidth = 540, ScreenHeight = 960 });

    public void Dispose() => _host.Dispose();

    private void Resize(int width, int height)
    {
        _host.Backend.Resize(width, height);
        _host.RunFrames(1);
    }

    /// <summary>
    /// Size and field of view are set before AspectFitCamera is added, and the frame lets it take
    /// them as its starting point.
    /// </summary>
    private Camera FittedCamera(bool orthographic)
    {
        var go = new GameObject("Main Camera");
        var camera = go.AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.orthographicSize = 5f;
        camera.fieldOfView = 60f;
        go.AddComponent<AspectFitCamera>();
        _host.RunFrames(1);
        return camera;
    }

    [Fact]
    public void A_resized_window_refits_a_perspective_camera_even_without_runtime_updates()
    {
        var camera = FittedCamera(orthographic: false);
        Assert.Equal(60f, camera.fieldOfView, 2);
        Resize(450, 975); // 9:19.5
        // The window narrows from 0.5625 to about 0.4615, a factor of 1.21875. Scaling tan(30°) by
        // that and doubling the resulting angle gives 70.26, which keeps the width of the view.
        Assert.Equal(70.26f, camera.fieldOfView, 2);
        Resize(540, 960);
        Assert.Equal(60f, camera.fieldOfView, 2);
    }

    [Fact]
    public void A_resized_window_refits_an_orthographic_camera()
    {
        var camera = FittedCamera(orthographic: true);
        Resize(450, 975);
        // 5 × 1.21875 = 6.09. The 600 x 800 window below is wider than the design, so the size
        // stays at 5.
        Assert.Equal(6.09f, camera.orthographicSize, 2);
        Resize(600, 800);
        Assert.Equal(5f, camera.orthographicSize, 2);
    }

    [Fact]
    public void Turning_the_window_on_its_side_and_back_keeps_the_designed_view()
    {
        _host.Dispose();
        _host = new GameHost(new GameHostOptions { ScreenWidth = 960, ScreenHeight = 540 });
        var camera = FittedCamera(orthographic: false);
        // In a landscape window the design aspect is 16:9. Kept after the turn to portrait, it
        // would push the field of view above 120 degrees.
        Assert.Equal(16f / 9f, ((ConvertToFov)camera.GetComponent<AspectFitCamera>()!.aspectFit!).defaultAspect, 3);
        Resize(540, 960);
        Assert.Equal(60f, camera.fieldOfView, 2); // not the 16:9 design squeezed into a portrait window
        Resize(450, 975);
        Assert.Equal(70.26f, camera.fieldOfView, 2);
    }

    [Fact]
    public void With_runtime_updates_a_switch_of_projection_makes_a_new_converter()
    {
        var camera = FittedCamera(orthographic: false);
        var fit = camera.GetComponent<AspectFitCamera>()!;
        // Set after the first frame, when a perspective converter already exists, so the next
        // frame has to replace it.
        fit.IsUpdateOnRuntime = true;
        camera.orthographic = true;
        _host.RunFrames(1);
        Assert.True(fit.currentOrthographic);
        Assert.IsType<ConvertToOrthographicSize>(fit.aspectFit);
        Resize(450, 975);
        Assert.Equal(6.09f, camera.orthographicSize, 2);
    }

    [Fact]
    public void A_virtual_camera_lens_is_fitted_at_the_end_of_its_first_frame_and_again_after_a_resize()
    {
        // The window is already narrow when the camera appears, so the first fit has to widen the
        // lens by itself.
        Resize(450, 975);
        var go = new GameObject("VirtualCamera");
        var virtualCamera = go.AddComponent<VirtualCamera>();
        virtualCamera.Lens.fieldOfView = 60f;
        go.AddComponent<AspectFitVirtualCamera>();
        _host.RunFrames(1);
        Assert.Equal(70.26f, virtualCamera.Lens.fieldOfView, 2);
        Resize(540, 960);
        Assert.Equal(60f, virtualCamera.Lens.fieldOfView, 2);
    }

    [Fact]
    public void A_square_fit_keeps_the_width_equal_to_the_height()
    {
        UiObjects.CreateCanvas("Canvas");
        var rect = UiObjects.Create("Logo", GameObject.Find("Canvas")!.transform);
        rect.sizeDelta = new System.Numerics.Vector2(50f, 200f);
        rect.gameObject.AddComponent<SpriteAspectFit>();
        _host.RunFrames(1);
        // The width grows from 50 to the height of 200; the height is the side that counts.
        Assert.Equal(200f, rect.rect.width, 3);
    }

    [Fact]
    public void A_released_texture_is_freed_with_its_owner()
    {
        var texture = new RenderTexture(64, 64);
        var go = new GameObject("Capture");
        go.AddComponent<ReleaseRenderTexture>().renderTexture = texture;
        _host.RunFrames(1);
        // The texture must survive while its owner lives; only the destruction below may free it.
        Assert.False(texture.IsReleased);
        EngineObject.Destroy(go);
        _host.RunFrames(1);
        Assert.True(texture.IsReleased);
    }

    [Theory]
    [InlineData(SystemLanguage.English, false)]
    [InlineData(SystemLanguage.Japanese, false)]
    [InlineData(SystemLanguage.French, true)]
    [InlineData(SystemLanguage.Korean, true)]
    public void The_logo_line_shows_only_for_other_languages(SystemLanguage language, bool shown)
    {
        // The language is fixed when a host is created, so the default host is replaced before the
        // line object exists.
        _host.Dispose();
        _host = new GameHost(new GameHostOptions { SystemLanguage = language });
        var line = new GameObject("LogoDescription");
        line.AddComponent<HideLogoDescription>();
        _host.RunFrames(1);
        Assert.Equal(shown, line.activeSelf);
    }
}
