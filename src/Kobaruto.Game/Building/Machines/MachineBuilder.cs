/*
 * Turns a room's machine definitions into components in three passes. Build first finds each piece
 * and has Create add and fill in the component for its kind, then Wire links levers to the roofs
 * and streams they drive, and last the animators are put at rest. The links get a pass of their
 * own because a definition may name a piece whose machine comes later in the list. Streams and
 * rows make their objects during Create, from templates that PropBuilder builds with the room's
 * look.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Physics;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Tweening;
using Kobaruto.Game.Characters.Items;

namespace Kobaruto.Game.Building.Machines;

/// <summary>
/// Puts a room's machines and moving decorations on the pieces its file names, wires them to each
/// other, and sets each at rest (as it stands while its room is a sketch). A machine naming a missing
/// piece or an unknown kind is logged and left out.
/// </summary>
public static class MachineBuilder
{
    public static void Build(IReadOnlyList<MachineDefinition> machines, BuildingRoom room)
    {
        var built = new List<(MachineDefinition definition, Component machine)>();
        foreach (var definition in machines)
        {
            if (Find(room, definition.piece, definition) is not { } piece) continue;
            // An unknown kind gives null before any component is added, so the piece itself stays
            // as it was.
            if (Create(definition, piece, room) is not { } machine)
            {
                Log.Warning($"{room.roomType}: unknown machine kind '{definition.kind}' on '{definition.piece}'");
                continue;
            }
            built.Add((definition, machine));
        }
        foreach (var (definition, machine) in built) Wire(definition, machine, room);
        // Comes last, since a lever at rest also halts its stream and interlocked machines, which
        // it knows only after Wire; components that are not ModelAnimators are passed over.
        foreach (var (_, machine) in built)
            if (machine is ModelAnimator animator) animator.SetDefault();
    }

    private static Component? Create(MachineDefinition d, GameObject piece, BuildingRoom room)
    {
        switch (d.kind)
        {
            case nameof(LittleRoomInputTrigger):
                var trigger = Tap(piece.AddComponent<LittleRoomInputTrigger>(), d);
                trigger.openRotate = d.openRotate;
                trigger.closeRotate = d.closeRotate;
                trigger.handleTfm = Find(room, d.handle, d)?.transform;
                return Timed(trigger, d);
            case nameof(LittleRoomRoofMover):
                var roof = piece.AddComponent<LittleRoomRoofMover>();
                roof.openYValue = d.openYValue;
                roof.closeYValue = d.closeYValue;
                return Timed(roof, d);
            case nameof(LiftMover):
                var lift = piece.AddComponent<LiftMover>();
                // The first height is floor 1; with fewer than three the lift keeps its own
                // defaults, and any beyond the third are ignored.
                if (d.floors.Count >= 3) (lift.floor1FYPos, lift.floor2FYPos, lift.floor3FYPos) = (d.floors[0], d.floors[1], d.floors[2]);
                return Timed(lift, d);
            case nameof(CurtainMover):
                var curtain = Tap(piece.AddComponent<CurtainMover>(), d);
                // No target means the piece itself is the curtain; a target that is named but
                // missing gives null rather than the piece.
                curtain.curtainTfm = (d.target is null ? piece : Find(room, d.target, d))?.transform;
                curtain.openXValue = d.openXValue;
                curtain.closeXValue = d.closeXValue;
                // Case counts, so "OutCubic" is found but "outcubic" falls back to Linear, as an
                // unknown name does.
                curtain.easing = Enum.TryParse<Ease>(d.easing, out var ease) ? ease : Ease.Linear;
                return Timed(curtain, d);
            case nameof(ManholeInterraction):
                var manhole = Tap(piece.AddComponent<ManholeInterraction>(), d);
                manhole.manholeTfm = (d.target is null ? piece : Find(room, d.target, d))?.transform;
                manhole.guestTfm = Find(room, d.guest, d)?.transform;
                manhole.manholeStartRotate = d.manholeStartRotate;
                manhole.manholeEndRotate = d.manholeEndRotate;
                manhole.guestStartPos = d.guestStartPos;
                manhole.guestEndPos = d.guestEndPos;
                manhole.isOpen = d.isOpen;
                return Timed(manhole, d);
            case nameof(DrawObjectGenerateTrigger):
                var lever = Tap(piece.AddComponent<DrawObjectGenerateTrigger>(), d);
                lever.handleTfm = Find(room, d.handle, d)?.transform;
                lever.ableRotate = d.ableRotate;
                lever.disableRotate = d.disableRotate;
                return Timed(lever, d);
            case nameof(DrawObjectGenerator):
                var stream = piece.AddComponent<DrawObjectGenerator>();
                stream.generateTfm = piece.transform;
                stream.drawObjects = Templates(d, room);
                stream.span = d.span;
                stream.path = [.. d.path];
                stream.pathSeconds = d.pathSeconds;
                // Comes after the fields above, because Prepare sizes its pool from them and hands
                // path and time to each mover. With 4 seconds of path, a span of 1 and two
                // templates it makes ceil(4 / 1 / 2) + 1 = 3 objects of each.
                stream.Prepare();
                return stream;
            case nameof(Bus):
                var bus = piece.AddComponent<Bus>();
                bus.route = [.. d.path];
                bus.routeSeconds = d.pathSeconds;
                bus.waitingTime = d.waitingTime;
                // The stop is the pose the piece has at this moment, not a value from the
                // definition, so the piece must already be in place.
                bus.stopPosition = piece.transform.localPosition;
                bus.stopRotation = Engine.MathX.ToEuler(piece.transform.localRotation);
                return bus;
            case nameof(DisplayMonitorContentsChanger):
                var monitor = Tap(piece.AddComponent<DisplayMonitorContentsChanger>(), d);
                monitor.render = piece.GetComponent<Renderer>();
                var textures = new Texture[d.pictures.Count];
                for (int i = 0; i < textures.Length; i++) textures[i] = MonitorPictures.Paint(d.pictures[i], $"{room.roomType}/{d.piece}/{i}");
                monitor.textures = textures;
                return monitor;
            case nameof(ObjectRowGenerator):
                var rows = piece.AddComponent<ObjectRowGenerator>();
                // Goes by the names listed, not the pieces found: if all the named parents are
                // missing, no row is made. Only an empty list puts a single row in the piece
                // itself.
                rows.isGenerateToChild = d.parents.Count > 0;
                var parents = new List<Transform>();
                foreach (var name in d.parents)
                    if (Find(room, name, d) is { } parent) parents.Add(parent.transform);
                rows.generateTfms = [.. parents];
                rows.childGenerateCount = d.childGenerateCount;
                rows.generateCount = d.generateCount;
                rows.spacing = d.spacing;
                rows.generateObjs = Templates(d, room);
                // Reads the fields above, so it comes last. The template turn runs on across
                // parents: two parents with two pieces each and three templates get templates 0, 1
                // and then 2, 1.
                rows.Generate();
                return rows;
            case nameof(RotateAnimator):
                var turn = piece.AddComponent<RotateAnimator>();
                turn.isRotateLoop = d.isRotateLoop;
                turn.rotateSpeed = d.rotateSpeed;
                turn.startValue = d.startValue;
                turn.endValue = d.endValue;
                return Timed(turn, d);
            case nameof(SizeAnimator):
                var size = piece.AddComponent<SizeAnimator>();
                size.startValue = d.startValue;
                size.endValue = d.endValue;
                return Timed(size, d);
            default:
                return null;
        }
    }

    /// <summary>Links that need the other machines in place: a lever's stream and its machines, a roof for its lever.</summary>
    private static void Wire(MachineDefinition d, Component machine, BuildingRoom room)
    {
        switch (machine)
        {
            case LittleRoomInputTrigger trigger:
                // A target that is missing or has no roof leaves this null; the lever then turns
                // its handle and reports the move as done.
                trigger.mover = Find(room, d.target, d)?.GetComponent<LittleRoomRoofMover>();
                break;
            case DrawObjectGenerateTrigger lever:
                lever.generator = Find(room, d.target, d)?.GetComponent<DrawObjectGenerator>();
                // A missing piece is logged by Find, while one that has no ModelAnimator is passed
                // over silently.
                foreach (var name in d.interlocking)
                    if (Find(room, name, d)?.GetComponent<ModelAnimator>() is { } animator) lever.interlockingModelAnimator.Add(animator);
                break;
        }
    }

    private static ObjectTemplate[] Templates(MachineDefinition d, BuildingRoom room)
    {
        var templates = new ObjectTemplate[d.templates.Count];
        for (int i = 0; i < templates.Length; i++)
        {
            // Held in a local for each pass because the lambda outlives the loop: reading
            // d.templates[i] inside it would find i already past the end.
            var prop = d.templates[i];
            templates[i] = new ObjectTemplate($"{room.roomType}/{d.piece}/{i}", parent => PropBuilder.Build(prop, parent!, room.look));
        }
        return templates;
    }

    private static T Timed<T>(T animator, MachineDefinition d) where T : ModelAnimator
    {
        animator.duration = d.duration;
        return animator;
    }

    /// <summary>A tap box on the piece, so a press on it reaches the machine through the world pointer.</summary>
    private static T Tap<T>(T machine, MachineDefinition d) where T : Component
    {
        var box = machine.gameObject.AddComponent<BoxCollider>();
        box.center = d.tapCenter;
        box.size = d.tapSize;
        return machine;
    }

    /// <summary>
    /// Null has two meanings here: no name was given, which is silent, or the name was not found,
    /// which is logged. Callers that treat the two differently test the name first.
    /// </summary>
    private static GameObject? Find(BuildingRoom room, string? name, MachineDefinition d)
    {
        if (name is null) return null;
        var found = room.FindProp(name);
        if (found is null) Log.Warning($"{room.roomType}: the {d.kind} on '{d.piece}' names a missing piece '{name}'");
        return found;
    }
}
