/*
 * Starts the real desktop program on the visual test scene, lets it save a screenshot, and checks
 * the colours at three places in the picture. Those places come from ComputeLandmarks, which loads
 * the same scene in a headless host and projects the objects' positions to pixels, so moving an
 * object in the scene moves its check too. The colour checks compare channels with wide margins,
 * not exact values.
 */
using System.Numerics;
using Kobaruto.Desktop.Scenes;
using Kobaruto.Desktop.Tests.Support;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Rendering;
using Kobaruto.Testing;

namespace Kobaruto.Desktop.Tests;

public sealed class WindowSmokeTests
{
    /// <summary>
    /// The run is given no size, so the program's window must come up at this one by itself;
    /// landmarks projected for another size would point at the wrong pixels.
    /// </summary>
    private const int Width = 540, Height = 960;

    /// <summary>Where, in window pixels, the scene puts the things the picture is checked at.</summary>
    private sealed record Landmarks(Vector2 Grey, Vector2 Pink, Vector2 PortraitBody);

    private static Landmarks ComputeLandmarks()
    {
        using var host = new GameHost(new GameHostOptions { ScreenWidth = Width, ScreenHeight = Height });
        DesktopScenes.Register(host.Engine);
        host.Engine.Scenes.LoadScene(VisualTestScene.Name);
        host.RunFrames(1);

        var main = Camera.main!;
        Vector2 OnScreen(string name)
        {
            var s = main.WorldToScreenPoint(GameObject.Find(name)!.transform.position);
            return new Vector2(s.X, s.Y);
        }

        var portrait = GameObject.Find(VisualTestScene.PortraitCameraName)!.GetComponent<Camera>()!;
        // Two steps: the body's place in the portrait camera's view, from 0 to 1, is scaled into
        // the frame that shows that view. With a frame at y 50 and height 400, a viewport y of
        // 0.75 gives 50 + 0.25 * 400 = 150.
        var v = portrait.WorldToViewportPoint(GameObject.Find(VisualTestScene.PortraitBodyName)!.transform.position);
        var frame = VisualTestUi.PictureFrame(Width, Height);
        // Viewport y runs up; the picture is shown the right way up, so its top is viewport y = 1.
        var body = new Vector2(frame.x + v.X * frame.width, frame.y + (1f - v.Y) * frame.height);
        return new Landmarks(OnScreen(VisualTestScene.GrayscaleObjectName), OnScreen(VisualTestScene.PinkCubeName), body);
    }

    [WindowFact]
    public void The_visual_test_scene_draws_a_full_picture_with_the_grey_object_and_the_picture_in_place()
    {
        var marks = ComputeLandmarks();
        var folder = Path.Combine(Path.GetTempPath(), "kobaruto-smoke-" + Guid.NewGuid().ToString("N"));
        var png = Path.Combine(folder, "shot.png");
        try
        {
            var run = DesktopProgram.Run(
                ["--scene", VisualTestScene.Name, "--screenshot", png, "--after", "2", "--data-dir", Path.Combine(folder, "data")],
                window: true, TimeSpan.FromSeconds(90));
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output} {run.Error}");
            Assert.True(File.Exists(png), "no screenshot at the path given");

            var image = PngImage.Read(png);
            Assert.Equal((Width, Height), (image.Width, image.Height));
            AssertNotBlank(image);

            var grey = image.Mean((int)marks.Grey.X, (int)marks.Grey.Y, 3);
            Assert.True(Spread(grey) <= 4f, $"the grayscale object at {marks.Grey} has colour {grey}");
            // Black and white have no spread either, so the brightness range rules out an object
            // that is missing or burnt out.
            Assert.InRange((grey.r + grey.g + grey.b) / 3f, 30f, 225f);

            var pink = image.Mean((int)marks.Pink.X, (int)marks.Pink.Y, 3);
            Assert.True(pink.r - pink.b > 25f && pink.r - pink.g > 25f, $"the pink cube at {marks.Pink} has colour {pink}");

            var body = image.Mean((int)marks.PortraitBody.X, (int)marks.PortraitBody.Y, 2);
            Assert.True(body.r - body.g > 25f, $"the picture's pink body at {marks.PortraitBody} has colour {body} (upside down?)");
        }
        finally
        {
            // A file still in use must not turn a passed test into a failure or hide the real one.
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// The largest difference between two channels, 0 for a pure grey: (100, 103, 101) gives 3,
    /// which passes the limit of 4.
    /// </summary>
    private static float Spread((float r, float g, float b) c)
        => MathF.Max(MathF.Abs(c.r - c.g), MathF.Max(MathF.Abs(c.g - c.b), MathF.Abs(c.r - c.b)));

    private static void AssertNotBlank(PngImage image)
    {
        var reason = image.BlankReason();
        Assert.True(reason is null, reason);
    }
}
