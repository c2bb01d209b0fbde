using Kobaruto.Engine;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Game.Characters.Models;

/// <summary>Face textures painted once per style and skin colour, then shared.</summary>
public static class FaceTextures
{
    // One cache per engine: its textures belong to that engine's backend.
    private static readonly EngineLocal<Dictionary<(FaceStyle, Color), Texture2D>> s_cacheSlot = new(static () => new());
    private static Dictionary<(FaceStyle, Color), Texture2D> s_cache => s_cacheSlot.Value;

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
