using System.Numerics;

namespace Kobaruto.Engine.Rendering;

/// <summary>
/// The fixed soft light baked into vertex colours, so unlit colours still read as solid shapes:
/// a key light from the upper left front and a sky-to-ground fill.
/// </summary>
public static class ToyShading
{
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.4f));

    public const float Ambient = 0.58f;
    public const float Key = 0.30f;
    public const float Sky = 0.12f;

    /// <summary>Brightness factor for a world-space unit normal, from about 0.58 (facing away) to 1.</summary>
    public static float Shade(Vector3 worldNormal)
    {
        float key = MathF.Max(0f, Vector3.Dot(worldNormal, LightDirection));
        float sky = 0.5f + 0.5f * worldNormal.Y;
        return Ambient + Key * key + Sky * sky;
    }
}
