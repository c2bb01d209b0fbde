/*
 * Turns a room into a list of text lines, so that two states of it compare as plain strings. Of
 * walks the floor's tree first, then adds a section each for place markers, guests, the cast,
 * machines and buses. Walk skips the objects those sections describe, along with coin spots and
 * stream objects. The order of the lines is part of the result, so callers should let motions end
 * before taking a snapshot.
 */
using System.Globalization;
using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Building;
using Kobaruto.Game.Building.Machines;
using Kobaruto.Game.Characters.Casts;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Missions;

namespace Kobaruto.Game.Tests.Stories.Actions;

/// <summary>
/// What a room shows, as lines to compare: which pieces are on, where every character's place is and
/// what it stands in, the guests' faces, the resident's face and every machine's state. Things that
/// move by themselves (walks, spinning decorations, objects of a stream, coins) are left out.
/// </summary>
public static class RoomSnapshot
{
    public static List<string> Of(StoryRoom room)
    {
        var lines = new List<string>();
        var floor = room.floor!;
        Walk(floor.transform, string.Empty, lines);
        // Inactive markers count too. A local position means something only together with its
        // parent, so the line names the parent as well.
        foreach (var marker in floor.GetComponentsInChildren<PlaceMarker>(includeInactive: true))
            lines.Add($"place {marker.gameObject.name}: in {marker.transform.parent?.gameObject.name} {On(marker.gameObject)} at {V(marker.transform.localPosition)} turned {V(MathX.ToEuler(marker.transform.localRotation))}");
        foreach (var guest in room.guests)
        {
            // A guest on a waypoint path gets no position, because that depends on how long the
            // clock has run.
            bool walks = guest.GetComponent<WaypointPath>() is not null;
            lines.Add($"guest {guest.guestType}: in {guest.transform.parent?.gameObject.name} {On(guest.gameObject)} {(guest.isUnconforetable ? "frowns" : "smiles")}"
                + (walks ? string.Empty : $" at {V(guest.transform.localPosition)}"));
        }
        if (room.cast is DefaultCast cast) lines.Add($"cast: {On(cast.gameObject)} face {Face(cast)} cloud {On(cast.cloudObj)}");
        foreach (var machine in floor.GetComponentsInChildren<RoomMachine>(includeInactive: true))
            lines.Add($"{machine.GetType().Name} on {machine.gameObject.name}: {(machine.isActive.Value ? "in play" : "at rest")}{State(machine)}");
        // A bus on its route gives no position, for the same reason as a walking guest.
        foreach (var bus in floor.GetComponentsInChildren<Bus>(includeInactive: true))
            lines.Add($"bus: {(bus.isOnRoute ? "on its route" : $"parked at {V(bus.transform.localPosition)}")}");
        return lines;
    }

    /// <summary>
    /// Adds what is particular to one kind of machine; any other kind adds nothing, and its line
    /// ends at "in play" or "at rest".
    /// </summary>
    private static string State(RoomMachine machine) => machine switch
    {
        LittleRoomInputTrigger t => $", lever {(t.isOpen ? "open" : "closed")}",
        LittleRoomRoofMover r => $", roof {(r.isOpen ? "open" : "closed")} at {F(r.transform.localPosition.Y)}",
        DrawObjectGenerateTrigger l => $", stream {(l.isAnable ? "on" : "off")}",
        ManholeInterraction m => $", next {(m.isOpen ? "opens" : "closes")}",
        CurtainMover c => $", width {F(c.curtainTfm!.localScale.X)}",
        _ => string.Empty,
    };

    /// <summary>
    /// Finds the face by comparing the texture set on the last renderer with the cast's texture for
    /// each face type. The first match wins; no texture or no match gives "none". The cast needs at
    /// least one renderer.
    /// </summary>
    private static string Face(DefaultCast cast)
    {
        var block = new MaterialPropertyBlock();
        cast.renderers[^1].GetPropertyBlock(block);
        var texture = block.mainTexture;
        foreach (var face in Enum.GetValues<Shared.CastFaceTypes>())
            if (texture is not null && cast.TextureOf(face) == texture) return face.ToString();
        return "none";
    }

    private static void Walk(Transform parent, string path, List<string> lines)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            var go = child.gameObject;
            if (go.GetComponent<PlaceMarker>() is not null || go.GetComponent<Guest>() is not null || go.GetComponent<Cast>() is not null
                || go.GetComponent<CoinSpotMarker>() is not null || go.GetComponent<DrawObjectMover>() is not null) continue;
            // The index counts skipped siblings too and keeps equal names apart: a chair that is
            // the fifth child of /Hall#0 becomes /Hall#0/Chair#4.
            string here = $"{path}/{go.name}#{i}";
            lines.Add($"{here}: {On(go)}");
            Walk(child, here, lines);
        }
    }

    /// <summary>
    /// Reads the object's own flag, so switching off a parent changes the parent's line and not
    /// those of its children.
    /// </summary>
    private static string On(GameObject? go) => go is null ? "-" : go.activeSelf ? "on" : "off";

    /// <summary>
    /// Two decimals hide tiny float differences: 1.234 and 1.231 both give 1.23.
    /// </summary>
    private static string F(float f) => MathF.Round(f, 2).ToString("0.00", CultureInfo.InvariantCulture);

    private static string V(Vector3 v) => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)})";
}
