/*
 * Compares sprites drawn in advance by DrawAhead with those made on first use. Drawn builds one
 * sprite in a GameHost of its own and returns its pixels, size and border, so the two results come
 * from separate hosts. Sprites supplies the names and Make turns each name back into a sprite.
 */
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Engine.Tests.Ui;

public sealed class ProceduralSpritesTests
{
    public static TheoryData<string> Sprites()
    {
        var data = new TheoryData<string> { "circle", "panel" };
        foreach (var icon in Enum.GetValues<UiIcon>()) data.Add(icon.ToString());
        return data;
    }

    /// <summary>
    /// A name other than circle or panel must be a UiIcon member, or Enum.Parse throws.
    /// </summary>
    private static Sprite Make(string which) => which switch
    {
        "circle" => ProceduralSprites.Circle(),
        "panel" => ProceduralSprites.RoundedPanel(),
        _ => ProceduralSprites.Icon(Enum.Parse<UiIcon>(which)),
    };

    private static async Task<(byte[] Pixels, int Width, int Height, System.Numerics.Vector4 Border)> Drawn(bool ahead, string which)
    {
        using var host = new GameHost();
        if (ahead) await ProceduralSprites.DrawAhead().WaitAsync(TimeSpan.FromSeconds(30));
        var sprite = Make(which);
        var texture = Assert.IsType<Texture2D>(sprite.texture);
        return (texture.Pixels!, texture.width, texture.height, sprite.border);
    }

    [Theory]
    [MemberData(nameof(Sprites))]
    public async Task A_sprite_drawn_ahead_on_a_worker_is_the_one_drawn_on_demand(string which)
    {
        var onDemand = await Drawn(ahead: false, which);
        var ahead = await Drawn(ahead: true, which);
        Assert.Equal((onDemand.Width, onDemand.Height, onDemand.Border), (ahead.Width, ahead.Height, ahead.Border));
        Assert.Equal(onDemand.Pixels, ahead.Pixels);
        // Two blank textures would pass the equality check too, so at least one byte has to be
        // non-zero.
        Assert.Contains(ahead.Pixels, b => b != 0);
    }

    [Fact]
    public async Task Drawing_ahead_leaves_sprites_already_made_as_they_are()
    {
        using var host = new GameHost();
        // Has to be made before DrawAhead runs, since the check is that the same instance survives
        // it.
        var circle = ProceduralSprites.Circle();
        await ProceduralSprites.DrawAhead().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Same(circle, ProceduralSprites.Circle());
        Assert.Same(ProceduralSprites.Icon(UiIcon.Gear), ProceduralSprites.Icon(UiIcon.Gear));
    }
}
