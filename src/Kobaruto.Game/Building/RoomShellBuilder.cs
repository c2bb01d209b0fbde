/*
 * Builds a room's shell from nine cubes through PropBuilder.Part: a floor, three walls and five
 * trim strips, all registered with the room's look. Positions are cube centres, so each one is
 * offset by half a thickness to make faces meet. The box's width, height and depth measure the
 * inside, and the walls and slab are added outside it.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Game.Building;

/// <summary>
/// The open-fronted box of a room in its own space: floor top at y = 0, back wall at +Z, the open side
/// towards -Z where the camera looks in from, and trim strips along the edges.
/// </summary>
public static class RoomShellBuilder
{
    private const float Wall = 0.2f;
    private const float Trim = 0.12f;

    public static void Build(RoomBoxDefinition box, Transform parent, RoomLook look)
    {
        float w = box.width, h = box.height, d = box.depth, slab = TowerLayout.SlabThickness;
        var wall = Color.FromHex(box.wall);
        // The side walls are slightly darker than the back wall so the corners read; alpha is set
        // to 1 so the scaling cannot make them see-through.
        var side = (wall * 0.94f) with { a = 1f };
        var floor = Color.FromHex(box.floor);
        var trim = Color.FromHex(box.trim);

        // With width 6 and depth 4 the floor is 6.4 wide and runs from z = -2 to 2.2, reaching
        // under the side walls and the back wall.
        PropBuilder.Part(PrimitiveType.Cube, "Floor", parent, new Vector3(0f, -slab * 0.5f, Wall * 0.5f), new Vector3(w + 2f * Wall, slab, d + Wall), floor, look, trim: false);
        PropBuilder.Part(PrimitiveType.Cube, "BackWall", parent, new Vector3(0f, h * 0.5f, d * 0.5f + Wall * 0.5f), new Vector3(w + 2f * Wall, h, Wall), wall, look, trim: false);
        PropBuilder.Part(PrimitiveType.Cube, "LeftWall", parent, new Vector3(-w * 0.5f - Wall * 0.5f, h * 0.5f, 0f), new Vector3(Wall, h, d), side, look, trim: false);
        PropBuilder.Part(PrimitiveType.Cube, "RightWall", parent, new Vector3(w * 0.5f + Wall * 0.5f, h * 0.5f, 0f), new Vector3(Wall, h, d), side, look, trim: false);

        // The strip sits just in front of the slab and is 0.04 taller, so it shows 0.02 above and
        // below it.
        PropBuilder.Part(PrimitiveType.Cube, "FloorEdgeTrim", parent, new Vector3(0f, -slab * 0.5f, -d * 0.5f - Trim * 0.5f), new Vector3(w + 2f * Wall + Trim, slab + 0.04f, Trim), trim, look, trim: true);
        // The strip's back face lies on the back wall's inner face: at depth 4 it spans z = 1.94
        // to 2.
        PropBuilder.Part(PrimitiveType.Cube, "SkirtingTrim", parent, new Vector3(0f, 0.09f, d * 0.5f - Trim * 0.25f), new Vector3(w, 0.18f, Trim * 0.5f), trim, look, trim: true);
        PropBuilder.Part(PrimitiveType.Cube, "CorniceTrim", parent, new Vector3(0f, h - 0.08f, d * 0.5f - Trim * 0.25f), new Vector3(w, 0.16f, Trim * 0.5f), trim, look, trim: true);
        // Posts cap the side walls' front ends and overhang them by 0.06 each side; at width 6
        // their outer edge is 3.26, matching the 6.52 wide floor strip.
        PropBuilder.Part(PrimitiveType.Cube, "LeftPostTrim", parent, new Vector3(-w * 0.5f - Wall * 0.5f, h * 0.5f, -d * 0.5f - Trim * 0.5f), new Vector3(Wall + Trim, h, Trim), trim, look, trim: true);
        PropBuilder.Part(PrimitiveType.Cube, "RightPostTrim", parent, new Vector3(w * 0.5f + Wall * 0.5f, h * 0.5f, -d * 0.5f - Trim * 0.5f), new Vector3(Wall + Trim, h, Trim), trim, look, trim: true);
    }
}
