/*
 * Draws each effect symbol as a handful of primitives added under a given transform. Build picks
 * the layout, and the heart, drop, letter and star shapes go through helpers that take a centre
 * and a scale factor. Parts are placed in local space, so moving, turning or scaling the parent
 * carries the whole symbol. The passed colour tints the parts, except for a few with a fixed
 * colour such as the bulb's base and the flower's centre.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Characters.Models;
using P = Kobaruto.Engine.Rendering.PrimitiveType;

namespace Kobaruto.Game.Characters.Effects;

/// <summary>Builds the floating symbols from primitives, about 0.5 units across, facing +Z.</summary>
public static class EffectSymbolBuilder
{
    public static void Build(EffectSymbol symbol, Color c, Transform t)
    {
        // A symbol without a case adds no parts and raises no error.
        switch (symbol)
        {
            case EffectSymbol.Heart:
                Heart(t, c, Vector3.Zero, 1f);
                break;
            case EffectSymbol.Drop:
                Drop(t, c, new Vector3(0.25f, 0f, 0f), 1f);
                Drop(t, c, new Vector3(-0.2f, -0.15f, 0f), 0.6f);
                break;
            case EffectSymbol.Exclamation:
                ModelParts.Add(t, "Bar", P.Capsule, c, new Vector3(0f, 0.12f, 0f), new Vector3(0.12f, 0.16f, 0.12f));
                ModelParts.Add(t, "Dot", P.Sphere, c, new Vector3(0f, -0.16f, 0f), new Vector3(0.13f, 0.13f, 0.13f));
                break;
            case EffectSymbol.Question:
                ModelParts.Add(t, "Hook", P.Torus, c, new Vector3(0f, 0.16f, 0f), new Vector3(0.22f, 0.22f, 0.22f), new Vector3(90f, 0f, 0f));
                ModelParts.Add(t, "Stem", P.Capsule, c, new Vector3(0f, -0.02f, 0f), new Vector3(0.08f, 0.05f, 0.08f));
                ModelParts.Add(t, "Dot", P.Sphere, c, new Vector3(0f, -0.16f, 0f), new Vector3(0.1f, 0.1f, 0.1f));
                break;
            case EffectSymbol.Note:
                for (int i = 0; i < 2; i++)
                {
                    // The second note sits 0.26 to the right and 0.04 higher: heads at x -0.12 and
                    // 0.14, stems at -0.06 and 0.2.
                    float x = -0.12f + 0.26f * i, y = 0.04f * i;
                    ModelParts.Add(t, "NoteHead", P.Sphere, c, new Vector3(x, -0.1f + y, 0f), new Vector3(0.14f, 0.1f, 0.08f), new Vector3(0f, 0f, 25f));
                    ModelParts.Add(t, "NoteStem", P.Cube, c, new Vector3(x + 0.06f, 0.06f + y, 0f), new Vector3(0.025f, 0.3f, 0.025f));
                }
                // The beam is centred at 0.07, halfway between the stems, and its 8 degree tilt
                // roughly follows their rise, since 0.04 over 0.26 is about 8.7 degrees.
                ModelParts.Add(t, "Beam", P.Cube, c, new Vector3(0.07f, 0.22f, 0f), new Vector3(0.28f, 0.05f, 0.03f), new Vector3(0f, 0f, 8f));
                break;
            case EffectSymbol.Sleep:
                // The letters climb to the upper right and grow on the way, from (-0.12, -0.1) at
                // scale 0.5 to (0.16, 0.2) at scale 1.
                for (int i = 0; i < 3; i++) Zed(t, c, new Vector3(-0.12f + 0.14f * i, -0.1f + 0.15f * i, 0f), 0.5f + 0.25f * i);
                break;
            case EffectSymbol.Sparkle:
                Star(t, c, Vector3.Zero, 1f);
                Star(t, c, new Vector3(0.22f, 0.18f, 0f), 0.5f);
                Star(t, c, new Vector3(-0.22f, 0.12f, 0f), 0.4f);
                break;
            case EffectSymbol.Steam:
                for (int i = 0; i < 3; i++)
                    ModelParts.Add(t, "Puff", P.Sphere, c, new Vector3(-0.15f + 0.15f * i, 0.08f * (i % 2), 0f), new Vector3(0.16f + 0.03f * i));
                break;
            case EffectSymbol.Snowflake:
                // Each bar crosses the centre, so three of them at 0, 60 and 120 degrees make six
                // arms.
                for (int i = 0; i < 3; i++)
                    ModelParts.Add(t, "Arm", P.Cube, c, Vector3.Zero, new Vector3(0.42f, 0.04f, 0.04f), new Vector3(0f, 0f, 60f * i));
                ModelParts.Add(t, "Core", P.Sphere, c, Vector3.Zero, new Vector3(0.09f));
                break;
            case EffectSymbol.AngerMark:
                for (int i = 0; i < 4; i++)
                {
                    // The pieces sit on the diagonals at 45, 135, 225 and 315 degrees, about 0.08
                    // out on each axis, but are turned by 0, 90, 180 and 270, so horizontal and
                    // vertical pieces alternate around the gap.
                    float a = (45f + 90f * i) * MathF.PI / 180f;
                    ModelParts.Add(t, "Vein", P.Cube, c, new Vector3(MathF.Cos(a) * 0.11f, MathF.Sin(a) * 0.11f, 0f), new Vector3(0.16f, 0.05f, 0.05f), new Vector3(0f, 0f, 90f * i));
                }
                break;
            case EffectSymbol.Bulb:
                ModelParts.Add(t, "Glass", P.Sphere, c, new Vector3(0f, 0.06f, 0f), new Vector3(0.3f));
                ModelParts.Add(t, "Base", P.Cylinder, new Color(0.6f, 0.6f, 0.66f), new Vector3(0f, -0.14f, 0f), new Vector3(0.14f, 0.06f, 0.14f));
                // The rays fan outward: the middle one stands upright at height 0.3, and the outer
                // two sit at 0.24 and lean 30 degrees away from it.
                for (int i = 0; i < 3; i++)
                    ModelParts.Add(t, "Ray", P.Cube, c, new Vector3(-0.26f + 0.26f * i, 0.3f - 0.06f * Math.Abs(i - 1), 0f), new Vector3(0.03f, 0.12f, 0.03f), new Vector3(0f, 0f, 30f - 30f * i));
                break;
            case EffectSymbol.Cloud:
                for (int i = 0; i < 3; i++)
                    ModelParts.Add(t, "Cloud", P.Sphere, c, new Vector3(-0.14f + 0.14f * i, 0.05f * (i % 2), 0f), new Vector3(0.22f, 0.18f, 0.14f));
                // The raindrops keep this fixed blue whatever colour the cloud is given.
                Drop(t, new Color(0.45f, 0.65f, 1f), new Vector3(-0.06f, -0.18f, 0f), 0.4f);
                Drop(t, new Color(0.45f, 0.65f, 1f), new Vector3(0.1f, -0.22f, 0f), 0.4f);
                break;
            case EffectSymbol.Lines:
                // The left line's -20 degrees moves its top towards +x and the right line mirrors
                // it, so the three draw together at the top and spread at the bottom.
                for (int i = 0; i < 3; i++)
                    ModelParts.Add(t, "Line", P.Cube, c, new Vector3(-0.14f + 0.14f * i, 0f, 0f), new Vector3(0.04f, 0.3f, 0.04f), new Vector3(0f, 0f, -20f + 20f * i));
                break;
            case EffectSymbol.Flower:
                for (int i = 0; i < 5; i++)
                {
                    // Five steps of 72 degrees close the circle, with the first petal on the +x
                    // side.
                    float a = i * 72f * MathF.PI / 180f;
                    ModelParts.Add(t, "Petal", P.Sphere, c, new Vector3(MathF.Cos(a) * 0.12f, MathF.Sin(a) * 0.12f, 0f), new Vector3(0.14f, 0.14f, 0.06f));
                }
                // The centre is as deep as the petals, so the 0.02 offset along z is what brings
                // it out in front of them.
                ModelParts.Add(t, "Centre", P.Sphere, new Color(1f, 0.85f, 0.3f), new Vector3(0f, 0f, 0.02f), new Vector3(0.12f, 0.12f, 0.06f));
                break;
        }
    }

    /// <summary>
    /// The factor s multiplies both offsets and sizes, so the heart keeps its proportions around
    /// its centre. The loop steps by 2 and so runs twice, once for each side.
    /// </summary>
    private static void Heart(Transform t, Color c, Vector3 at, float s)
    {
        for (int side = -1; side <= 1; side += 2)
            ModelParts.Add(t, "Lobe", P.Sphere, c, at + new Vector3(0.09f * side, 0.06f, 0f) * s, new Vector3(0.22f, 0.22f, 0.12f) * s);
        ModelParts.Add(t, "Point", P.Cone, c, at + new Vector3(0f, -0.1f, 0f) * s, new Vector3(0.36f, 0.24f, 0.12f) * s, new Vector3(0f, 0f, 180f));
    }

    /// <summary>
    /// The tip's offset shrinks with the body so the two stay joined: at s = 0.6 the body is 0.096
    /// wide and the tip sits 0.06 above the centre.
    /// </summary>
    private static void Drop(Transform t, Color c, Vector3 at, float s)
    {
        ModelParts.Add(t, "Drop", P.Sphere, c, at, new Vector3(0.16f, 0.16f, 0.1f) * s);
        ModelParts.Add(t, "DropTip", P.Cone, c, at + new Vector3(0f, 0.1f, 0f) * s, new Vector3(0.13f, 0.14f, 0.08f) * s);
    }

    private static void Zed(Transform t, Color c, Vector3 at, float s)
    {
        ModelParts.Add(t, "ZTop", P.Cube, c, at + new Vector3(0f, 0.08f, 0f) * s, new Vector3(0.18f, 0.04f, 0.04f) * s);
        // Turning the bar by -40 degrees leans its top towards +x, so it runs from the right of
        // the top bar to the left of the bottom one.
        ModelParts.Add(t, "ZMid", P.Cube, c, at, new Vector3(0.04f, 0.2f, 0.04f) * s, new Vector3(0f, 0f, -40f));
        ModelParts.Add(t, "ZBottom", P.Cube, c, at + new Vector3(0f, -0.08f, 0f) * s, new Vector3(0.18f, 0.04f, 0.04f) * s);
    }

    /// <summary>
    /// Two crossed bars of equal length give four points; at s = 0.5 each bar is 0.16 long.
    /// </summary>
    private static void Star(Transform t, Color c, Vector3 at, float s)
    {
        ModelParts.Add(t, "StarV", P.Cube, c, at, new Vector3(0.05f, 0.32f, 0.05f) * s, new Vector3(0f, 0f, 0f));
        ModelParts.Add(t, "StarH", P.Cube, c, at, new Vector3(0.32f, 0.05f, 0.05f) * s);
        ModelParts.Add(t, "StarCore", P.Sphere, c, at, new Vector3(0.1f) * s);
    }
}
