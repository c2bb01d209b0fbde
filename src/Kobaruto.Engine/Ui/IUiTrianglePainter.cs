using System.Numerics;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Ui;

/// <summary>
/// Optional extra of a painter: textured or plain triangles, which radial fills need. A painter
/// without it gets radial fills drawn in whole quarters.
/// </summary>
public interface IUiTrianglePainter
{
    /// <summary>Draws a triangle list; positions in window pixels, UVs in 0..1 of <paramref name="texture"/> (origin top-left), or a plain colour when it is null.</summary>
    void DrawTriangles(Texture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color tint);
}
