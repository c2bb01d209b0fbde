/*
 * Builds model hierarchies from two kinds of node: Pivot makes an empty joint, and Add hangs a
 * primitive under a parent, which can be such a joint. Turning the joint then swings what hangs
 * below it.
 */
using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Game.Characters.Models;

/// <summary>One coloured primitive placed under a pivot: the brick characters and effects are built of.</summary>
public static class ModelParts
{
    public static MeshRenderer Add(Transform parent, string name, PrimitiveType shape, Color color, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        // Each call creates its own Material, so parts of equal colour do not share one.
        var r = PrimitiveObject.Create(shape, new Material(ShaderKind.UnlitTexture, color, name), name, parent);
        r.transform.localPosition = position;
        r.transform.localScale = scale;
        if (euler != Vector3.Zero) r.transform.localRotation = MathX.Euler(euler);
        return r;
    }

    public static Transform Pivot(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        return go.transform;
    }
}
