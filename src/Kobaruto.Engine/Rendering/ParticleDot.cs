namespace Kobaruto.Engine.Rendering;

/// <summary>The soft round dot particles are drawn with unless their material has a texture of its own.</summary>
public static class ParticleDot
{
    private const int Size = 32;
    private static readonly Lazy<Texture2D> Shared = new(Create);

    public static Texture2D Texture => Shared.Value;

    private static Texture2D Create()
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float dx = (x + 0.5f) / Size * 2f - 1f, dy = (y + 0.5f) / Size * 2f - 1f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float alpha = Math.Clamp((1f - d) * 3f, 0f, 1f);
            int i = (y * Size + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = (byte)(alpha * 255f);
        }
        return new Texture2D("ParticleDot", Size, Size, px);
    }
}
