/*
 * Turns prop definitions into game objects and registers each renderer with the room's RoomLook,
 * which derives its look materials from the material worn at that moment, so the colour has to be
 * set first. Build walks a tree of props by calling itself for the children, while Part makes one
 * unturned primitive and is what the shell is built from.
 */
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Game.Building;

/// <summary>Builds a room's dressing from its definitions; every renderer joins the room's looks.</summary>
public static class PropBuilder
{
    public static GameObject Build(PropDefinition prop, Transform parent, RoomLook look)
    {
        GameObject go;
        if (prop.shape is { } shape)
        {
            // RoomFiles.Check tests this text beforehand, since FromHex throws a FormatException
            // on a bad one. A group never gets here, so its color and trim have no effect.
            var colour = prop.color is { } hex ? Color.FromHex(hex) : Color.white;
            var renderer = PrimitiveObject.Create(shape, new Material(ShaderKind.UnlitTexture, colour, prop.name ?? shape.ToString()), prop.name, parent);
            go = renderer.gameObject;
            look.Add(renderer, prop.trim);
        }
        else
        {
            go = new GameObject(prop.name ?? "Group", parent);
        }
        var t = go.transform;
        t.localPosition = prop.position;
        t.localRotation = MathX.Euler(prop.rotation);
        t.localScale = prop.scale;
        // Children are placed in this piece's space, so its position, turn and scale carry over to
        // them.
        if (prop.children is { } children)
            foreach (var child in children) Build(child, t, look);
        if (prop.display is { } rule) go.AddComponent<PropDisplayMarker>().rule = rule;
        if (prop.holds is { } kind) go.AddComponent<PieceHolder>().holds = kind;
        if (prop.hidden) go.SetActive(false);
        return go;
    }

    /// <summary>A plain coloured primitive of the room itself (shell, trim), placed in the room's space.</summary>
    public static MeshRenderer Part(PrimitiveType shape, string name, Transform parent, System.Numerics.Vector3 position, System.Numerics.Vector3 scale, Color colour, RoomLook look, bool trim)
    {
        var renderer = PrimitiveObject.Create(shape, new Material(ShaderKind.UnlitTexture, colour, name), name, parent);
        renderer.transform.localPosition = position;
        renderer.transform.localScale = scale;
        look.Add(renderer, trim);
        return renderer;
    }
}
