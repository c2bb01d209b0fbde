using Kobaruto.Engine.Rendering;

namespace Kobaruto.Game.Characters.Models;

/// <summary>Face textures painted once per style and skin colour, then shared.</summary>
public static class FaceTextures
{
    private static readonly Dictionary<(FaceStyle, Color), Texture2D> s_cache = new();

    public static Texture2D Get(FaceStyle style, Color skin)
    {
        if (!s_cache.TryGetValue((style, skin), out var texture))
        {
            texture = FacePainter.Paint(style, skin);
            s_cache[(style, skin)] = texture;
        }
        return texture;
    }
}
