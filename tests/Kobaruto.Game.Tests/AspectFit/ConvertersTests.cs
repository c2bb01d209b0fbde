/*
 * Checks the two converters that turn a screen's aspect into a camera setting, one giving a
 * vertical field of view and the other an orthographic size. Both are built from a 9 by 16 design
 * and hold the designed width: on a narrower screen the value grows, on a wider one it stays at
 * the design. Each test builds its own converter and passes width divided by height to Get.
 */
using Kobaruto.AspectFit;

namespace Kobaruto.Game.Tests.AspectFit;

public sealed class ConvertersTests
{
    [Theory]
    [InlineData(9f, 16f, 60f)]      // the design keeps its angle
    [InlineData(9f, 19.5f, 70.26f)] // a tall phone widens
    [InlineData(3f, 4f, 60f)]       // a wider tablet never narrows
    public void A_designed_60_degree_view_fits_each_screen(float width, float height, float expected)
    {
        // For 9:19.5 the tangent of the half angle grows by 19.5/16: 0.5774 × 1.21875 = 0.7036, a
        // half angle of 35.13 and so 70.26 degrees.
        var fit = new ConvertToFov(9f, 16f, 1000f, 60f, landscape: false);
        Assert.Equal(expected, fit.Get(width / height), 2);
        // Value must hold the result of the latest Get.
        Assert.Equal(expected, fit.Value, 2);
    }

    [Fact]
    public void The_field_of_view_does_not_depend_on_the_far_plane()
        => Assert.Equal(new ConvertToFov(9f, 16f, 1000f, 60f, false).Get(9f / 19.5f), new ConvertToFov(9f, 16f, 0f, 60f, false).Get(9f / 19.5f), 4);

    [Fact]
    public void An_orthographic_size_grows_on_a_narrower_screen_and_returns_on_a_wider_one()
    {
        var fit = new ConvertToOrthographicSize(9f, 16f, 5f, landscape: false);
        Assert.Equal(5f, fit.Get(9f / 16f), 3);
        // 5 × 19.5/16 = 6.09; the wider 3:4 screen that follows must bring back 5, not keep the
        // grown size.
        Assert.Equal(6.09f, fit.Get(9f / 19.5f), 2);
        Assert.Equal(5f, fit.Get(3f / 4f), 3);
    }

    [Fact]
    public void A_landscape_screen_designs_for_16_by_9()
    {
        var fov = new ConvertToFov(9f, 16f, 1000f, 60f, landscape: true);
        var size = new ConvertToOrthographicSize(9f, 16f, 5f, landscape: true);
        Assert.Equal(16f / 9f, fov.defaultAspect, 4);
        Assert.Equal(60f, fov.Get(16f / 9f), 3);
        Assert.True(fov.Get(4f / 3f) > 60f, "a 4:3 window is narrower than 16:9");
        // The size scales by design aspect over screen aspect: 5 × 1.7778 / 1.3333 = 6.67.
        Assert.Equal(5f * (16f / 9f) / (4f / 3f), size.Get(4f / 3f), 3);
    }
}
