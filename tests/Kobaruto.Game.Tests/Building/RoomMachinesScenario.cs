/*
 * Plays rooms through RoomPlay.Enter and checks that their machines answer taps, move to the poses
 * their own fields give, and rest when the room is in the sketch look. Tap aims a virtual camera
 * at a machine and sends a screen press, so the camera, the ray to the collider and the UI
 * blocking all take part. Most scenarios follow one pattern: enter a room, settle, tap, settle
 * again, then compare transforms and flags. Assertions placed between a tap and the next settle
 * look at a machine in mid-movement, so the order of those calls is part of the test.
 */
using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Building;
using Kobaruto.Game.Building.Machines;
using Kobaruto.Game.Characters.Items;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Tests.Scenarios;
using Kobaruto.Game.Tests.Stories.Actions;

namespace Kobaruto.Game.Tests.Building;

/// <summary>The rooms' machines on the real building, driven by taps through the camera as a player gives them.</summary>
[Collection(AllocationCollection.Name)]
public sealed class RoomMachinesScenario
{
    /// <summary>
    /// Single makes this fail unless the room holds exactly one T, counting inactive objects; rooms
    /// with several of a kind, such as the theater's curtains, need their own lookup.
    /// </summary>
    private static T Machine<T>(RoomTypes kind) where T : class
        => RoomPlay.Room(kind).floor!.GetComponentsInChildren<T>(includeInactive: true).Single();

    /// <summary>Looks at the machine from the open side of its room, a few steps away, and taps the middle of its tap box.</summary>
    private static void Tap(GameSession game, RoomTypes kind, Component machine)
    {
        // The machine needs a box collider on its own object, as the aim point is that box's
        // centre turned from local into world space.
        var box = machine.GetComponent<Engine.Physics.BoxCollider>()!;
        var target = machine.transform.TransformPoint(box.center);
        var room = RoomPlay.Room(kind).transform;
        // The viewing object is found by name and reused, so repeated taps move one camera instead
        // of adding rivals at the same priority.
        var view = GameObject.Find("MachineView") ?? new GameObject("MachineView");
        var vcam = view.GetComponent<Engine.CameraRig.VirtualCamera>() ?? view.AddComponent<Engine.CameraRig.VirtualCamera>();
        // The high priority is meant to win over the building's own cameras, so that Camera.main
        // follows this view.
        vcam.Priority = 100;
        // Five units back against the room's forward axis and half a unit up, so the view looks
        // slightly down at the target.
        view.transform.position = target - room.forward * 5f + Vector3.UnitY * 0.5f;
        view.transform.LookAt(target);
        // The main camera has to take up the new view before the target is projected; otherwise
        // the screen point would belong to the previous view.
        game.Host.RunFrames(2);
        var p = Camera.main!.WorldToScreenPoint(target);
        // Without this check a press outside the 540 by 960 window would simply miss, and the
        // tests that expect nothing to happen would pass for the wrong reason.
        Assert.True(p.X is > 0 and < 540 && p.Y is > 0 and < 960, $"{machine.gameObject.name} is out of the window at {p}");
        game.Host.Tap(p.X, p.Y);
        game.Host.RunFrames(1);
    }

    /// <summary>
    /// q and -q describe the same rotation, hence the absolute value. The dot of unit quaternions
    /// is the cosine of half the angle between them, so 0.9999 allows about 1.6 degrees.
    /// </summary>
    private static bool SameTurn(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;

    /// <summary>A full-screen UI panel: presses land on it, never on what is behind.</summary>
    private static void CoverWithUi() => Game.Ui.UiKit.Fill<Engine.Ui.Image>("Blocker", GameObject.Find("Canvas")!.transform);

    [Fact]
    public void Curtains_open_in_play_and_taps_shut_and_open_them_in_turn_but_not_while_they_move_or_through_a_panel()
    {
        using var game = RoomPlay.Enter(RoomTypes.TheaterRoom, bought: 1);
        // The theater has more than one way to reach a curtain, so the first one found is used
        // throughout the test.
        var curtain = RoomPlay.Room(RoomTypes.TheaterRoom).floor!.GetComponentsInChildren<CurtainMover>()[0];
        RoomPlay.Settle(game);
        Assert.Equal(curtain.openXValue, curtain.curtainTfm!.localScale.X, 3);

        Tap(game, RoomTypes.TheaterRoom, curtain); // the first tap reopens an open curtain
        RoomPlay.Settle(game);
        Assert.Equal((1, curtain.openXValue), (curtain.count, curtain.curtainTfm.localScale.X));

        Tap(game, RoomTypes.TheaterRoom, curtain);
        // Checked before any settling, because the next tap must land while the curtain is still
        // closing.
        Assert.True(curtain.isMoving);
        Tap(game, RoomTypes.TheaterRoom, curtain); // counted, but the curtain keeps closing
        RoomPlay.Settle(game);
        // The count rises even for a tap that moves nothing, so after this it no longer tells by
        // itself whether the curtain is open: it stands at 3, as an opening tap would leave it,
        // with the curtain shut.
        Assert.Equal(3, curtain.count);
        Assert.Equal(curtain.closeXValue, curtain.curtainTfm.localScale.X, 3);

        CoverWithUi();
        Tap(game, RoomTypes.TheaterRoom, curtain);
        RoomPlay.Settle(game);
        // The panel takes the press before it reaches the curtain, so not even the count changes.
        Assert.Equal(3, curtain.count);
    }

    [Theory]
    [InlineData(RoomTypes.TheaterRoom)]
    [InlineData(RoomTypes.Special)]
    [InlineData(RoomTypes.Bus)]
    [InlineData(RoomTypes.DonutShop)]
    public void A_tap_on_a_panel_over_a_machine_leaves_it_alone(RoomTypes kind)
    {
        using var game = RoomPlay.Enter(kind, bought: 1);
        RoomPlay.Settle(game);
        var room = RoomPlay.Room(kind);
        // Taken once the opening motions are over; a snapshot of a room still in motion would
        // differ later without any tap.
        var before = RoomSnapshot.Of(room);
        CoverWithUi();
        // Only boxes with a ModelAnimator on the same object are tapped; other colliders in the
        // room are passed over.
        foreach (var box in room.floor!.GetComponentsInChildren<Engine.Physics.BoxCollider>())
            if (box.GetComponent<ModelAnimator>() is { } machine) Tap(game, kind, machine);
        // Gives a movement wrongly started by a tap the time to show up in the second snapshot.
        RoomPlay.Settle(game);
        Assert.Equal(before, RoomSnapshot.Of(room));
    }

    [Fact]
    public void The_little_rooms_lever_shuts_the_roof_after_its_handle_turns_and_ignores_taps_while_moving_or_during_a_story()
    {
        using var game = RoomPlay.Enter(RoomTypes.Special, bought: 1);
        var trigger = Machine<LittleRoomInputTrigger>(RoomTypes.Special);
        // The lever and the roof are separate objects with their own isOpen flags: the trigger
        // takes the tap and drives the roof through mover.
        var roof = trigger.mover!;
        RoomPlay.Settle(game);
        Assert.True(roof.isOpen);

        Tap(game, RoomTypes.Special, trigger);
        Assert.True(trigger.isMoving);
        Assert.Equal(roof.openYValue, roof.transform.localPosition.Y, 3); // the roof waits for the handle
        Tap(game, RoomTypes.Special, trigger); // ignored: the lever is moving
        RoomPlay.Settle(game);
        // Had the second tap counted, the lever would have been sent back towards open; ending
        // shut proves it was dropped.
        Assert.False(trigger.isOpen);
        Assert.Equal(roof.closeYValue, roof.transform.localPosition.Y, 3);

        // With the roof shut, a tap that got through during the story would open it, so both the
        // flag and the height would give it away.
        RoomPlay.Room(RoomTypes.Special).StartStory(2, 1, true);
        game.Host.Advance(0.1f);
        Tap(game, RoomTypes.Special, trigger);
        RoomPlay.Settle(game);
        Assert.False(trigger.isOpen);
        Assert.Equal(roof.closeYValue, roof.transform.localPosition.Y, 3);
    }

    [Fact]
    public void The_roof_lifted_by_a_tap_delights_the_little_ones()
    {
        using var game = RoomPlay.Enter(RoomTypes.Special, bought: 1);
        var trigger = Machine<LittleRoomInputTrigger>(RoomTypes.Special);
        // The room comes into play with its roof open, so it is forced shut first; the tap then
        // has to open it, which is the movement that sets off the emotion.
        trigger.MoveRoof_Close(null, forceClose: true);
        Tap(game, RoomTypes.Special, trigger);
        RoomPlay.Settle(game);
        Assert.True(trigger.mover!.isOpen);
        // Each emotion has a child of its own name under the effect controller, and a shown effect
        // hangs below that child, so a positive childCount means it is playing.
        Assert.All(trigger.mover.smallGuests, g => Assert.True(g.effectController!.transform.Find(nameof(EmotionEffectTypes.Inspiration))!.childCount > 0, $"{g.guestType} shows no inspiration"));
    }

    [Fact]
    public void The_manhole_lifts_its_lid_and_its_guest_on_a_tap_and_puts_them_back_on_the_next()
    {
        using var game = RoomPlay.Enter(RoomTypes.Bus, bought: 1);
        var manhole = Machine<ManholeInterraction>(RoomTypes.Bus);
        // Before any tap the guest must already stand at the start position, otherwise the return
        // on the second tap would prove little.
        Assert.Equal(manhole.guestStartPos, manhole.guestTfm!.localPosition);

        Tap(game, RoomTypes.Bus, manhole);
        RoomPlay.Settle(game);
        Assert.Equal(manhole.guestEndPos.Y, manhole.guestTfm.localPosition.Y, 3);
        Assert.True(SameTurn(MathX.Euler(manhole.manholeEndRotate), manhole.manholeTfm!.localRotation), "the lid is tipped open");
        // The flag runs against the lid here: it is false while the lid is tipped and the guest is
        // up, and true once both are back down.
        Assert.False(manhole.isOpen);

        Tap(game, RoomTypes.Bus, manhole);
        RoomPlay.Settle(game);
        Assert.Equal(manhole.guestStartPos.Y, manhole.guestTfm.localPosition.Y, 3);
        Assert.True(manhole.isOpen);
    }

    [Fact]
    public void The_lever_is_thrown_off_when_its_room_comes_into_play_and_a_tap_starts_the_stream_and_its_roller()
    {
        using var game = RoomPlay.Enter(RoomTypes.DonutShop, bought: 1);
        var lever = Machine<DrawObjectGenerateTrigger>(RoomTypes.DonutShop);
        // One lever drives two things: the generator that sends the stream's objects and the
        // animators interlocked with it, of which this room has exactly one.
        var stream = lever.generator!;
        var roller = lever.interlockingModelAnimator.Single();
        // Coming into play also moves the handle to off, so its angle is compared only after
        // settling.
        RoomPlay.Settle(game);
        Assert.False(lever.isAnable);
        Assert.False(stream.EnableGenerate);
        Assert.False(roller.isActive.Value);
        Assert.True(SameTurn(MathX.Euler(lever.disableRotate), lever.handleTfm!.localRotation), "the handle stands at off");

        Tap(game, RoomTypes.DonutShop, lever);
        Tap(game, RoomTypes.DonutShop, lever); // ignored while the handle turns
        RoomPlay.Settle(game);
        // The lever toggles, so a second tap that counted would have ended at off again.
        Assert.True(lever.isAnable);
        Assert.True(stream.EnableGenerate);
        Assert.True(roller.isActive.Value);
        // An enabled generator alone does not prove a stream; at least one of its objects must
        // really be under way.
        Assert.Contains(stream.GetComponentsInChildren<DrawObjectMover>(), m => m.isMoving);
    }

    [Fact]
    public void The_bus_waits_at_its_stop_drives_its_route_round_the_building_and_waits_again()
    {
        // Three bought leaves the bus free to run its route; with one bought, as in the parked
        // test, missions remain and it stays put.
        using var game = RoomPlay.Enter(RoomTypes.Bus, bought: 3);
        var bus = Machine<Bus>(RoomTypes.Bus);
        var stop = bus.route[0];
        game.Host.Advance(1f);
        Assert.True(bus.isOnRoute);
        Assert.True(bus.isWaiting);
        Assert.True(Vector3.Distance(stop, bus.transform.localPosition) < 0.05f);

        // The extra second carries the bus clear of the stop, so the distance check does not fall
        // on the moment of departure.
        game.Host.Advance(bus.waitingTime + 1f);
        Assert.False(bus.isWaiting);
        Assert.True(Vector3.Distance(stop, bus.transform.localPosition) > 1f, "the bus has driven off");
        float farthest = 0f;
        // Samples the drive every half second. With routeSeconds = 20, t runs from 0 to 17.5,
        // which is 36 steps or 18 seconds; the two seconds advanced after the loop bring the bus
        // home.
        for (float t = 0; t < bus.routeSeconds - 2f; t += 0.5f)
        {
            game.Host.Advance(0.5f);
            farthest = MathF.Max(farthest, bus.transform.localPosition.Z);
        }
        Assert.True(farthest > 3f, "the route goes round the back of the building");
        game.Host.Advance(2f);
        // This holds only while waitingTime is long enough that the bus has not left again when
        // the two seconds are over.
        Assert.True(bus.isWaiting, "back at the stop it waits again");
        Assert.True(Vector3.Distance(stop, bus.transform.localPosition) < 0.05f);
    }

    [Fact]
    public void With_missions_left_the_bus_stays_parked_at_its_stop()
    {
        using var game = RoomPlay.Enter(RoomTypes.Bus, bought: 1);
        var bus = Machine<Bus>(RoomTypes.Bus);
        game.Host.Advance(10f);
        // The exact comparison of positions that follows is possible because a parked bus is not
        // moved at all, unlike one returning from its route.
        Assert.False(bus.isOnRoute);
        Assert.Equal(bus.stopPosition, bus.transform.localPosition);
    }

    [Theory]
    [InlineData(RoomTypes.TheaterRoom)]
    [InlineData(RoomTypes.Special)]
    [InlineData(RoomTypes.DonutShop)]
    [InlineData(RoomTypes.Hospital)]
    [InlineData(RoomTypes.GeekRoom)]
    [InlineData(RoomTypes.Bus)]
    [InlineData(RoomTypes.HotAirBalloon)]
    public void Every_machine_rests_in_the_sketch_look_and_a_room_sketched_again_comes_back_to_rest(RoomTypes kind)
    {
        // bought: -1 keeps the room in its sketch look. The block form disposes this session
        // before the second one starts, so two buildings never exist at once.
        using (var locked = RoomPlay.Enter(kind, bought: -1))
        {
            // Taps on a sketched room's machines move nothing.
            foreach (var box in RoomPlay.Room(kind).floor!.GetComponentsInChildren<Engine.Physics.BoxCollider>())
                if (box.GetComponent<ModelAnimator>() is { } machine) Tap(locked, kind, machine);
            // Long enough for a movement set off by one of the taps to be seen by the rest check.
            locked.Host.Advance(5f);
            AssertAtRest(locked, RoomPlay.Room(kind).floor!);
        }
        using var open = RoomPlay.Enter(kind, bought: 1);
        open.Host.Advance(5f);
        var room = RoomPlay.Room(kind);
        // Drives the room back from play to sketch, the harder case: each machine has to undo
        // whatever it was doing after five seconds in play.
        room.SetViewMode(RoomDrawType.Sheet);
        // The way back to rest may itself be animated, so it gets three seconds before the check.
        open.Host.Advance(3f);
        AssertAtRest(open, room.floor!);
    }

    /// <summary>
    /// Advances the clock by one second itself, so callers must not count on the time being
    /// unchanged afterwards.
    /// </summary>
    private static void AssertAtRest(GameSession game, BuildingRoom floor)
    {
        // Spinners stop where they are; everything else is back at its rest pose.
        var spinners = floor.GetComponentsInChildren<RotateAnimator>(includeInactive: true).Where(r => r.isRotateLoop).ToList();
        var turns = spinners.Select(s => s.transform.localRotation).ToList();
        game.Host.Advance(1f);
        // Two exact readings a second apart: a loop spinner has no fixed rest angle, so standing
        // still is what can be tested.
        Assert.Equal(turns, spinners.Select(s => s.transform.localRotation));
        foreach (var animator in floor.GetComponentsInChildren<ModelAnimator>(includeInactive: true))
        {
            Assert.False(animator.isActive.Value, $"{animator.GetType().Name} on {animator.gameObject.name} is in play");
            // A ModelAnimator type without a case passes on isActive alone; a new machine with a
            // rest pose needs its own case here.
            switch (animator)
            {
                case CurtainMover c: Assert.Equal(c.closeXValue, c.curtainTfm!.localScale.X, 3); break;
                case LittleRoomRoofMover r: Assert.Equal(r.closeYValue, r.transform.localPosition.Y, 3); break;
                case LiftMover l: Assert.Equal(l.floor1FYPos, l.transform.localPosition.Y, 3); break;
                case DrawObjectGenerateTrigger d: Assert.False(d.generator!.EnableGenerate); break;
                // Nothing to compare in the switch, since these two are covered by the loops
                // below, where looping and swinging rotators are told apart.
                case RotateAnimator or SizeAnimator: break;
            }
        }
        Assert.DoesNotContain(floor.GetComponentsInChildren<DrawObjectMover>(), m => m.isMoving);
        foreach (var swing in floor.GetComponentsInChildren<RotateAnimator>(includeInactive: true).Where(r => !r.isRotateLoop))
            Assert.Equal(Quaternion.Identity, swing.transform.localRotation);
        foreach (var grower in floor.GetComponentsInChildren<SizeAnimator>(includeInactive: true))
            Assert.Equal(Vector3.One, grower.transform.localScale);
        foreach (var bus in floor.GetComponentsInChildren<Bus>(includeInactive: true)) Assert.False(bus.isOnRoute);
    }

    [Fact]
    public void With_every_room_complete_and_the_stream_running_steady_frames_allocate_nothing()
    {
        // The session enters at one room but uses the donut shop's lever and the bus as well, so
        // those rooms must be complete too; the bus being on its route confirms it.
        using var game = RoomPlay.Enter(RoomTypes.HeavyMetalLive, bought: 2);
        var lever = Machine<DrawObjectGenerateTrigger>(RoomTypes.DonutShop);
        RoomPlay.Settle(game);
        Tap(game, RoomTypes.DonutShop, lever);
        GameObject.FindObjectOfType<CameraChanger>()!.SetFreeLookView();
        // Long enough for the bus to go round once and every object of the stream to have been sent.
        game.Host.Advance(30f);
        // Confirms the load is really running, since an idle building would make the zero below
        // meaningless.
        Assert.True(lever.generator!.EnableGenerate);
        var bus = Machine<Bus>(RoomTypes.Bus);
        Assert.True(bus.isOnRoute);

        // The counter covers this thread only, so work done on other threads is not measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 25 seconds at 60 steps a second are about 1500 frames, and a single allocation in any of
        // them fails the test.
        game.Host.Advance(25f, 1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_lift_rides_up_to_the_top_floor_and_down_to_the_bottom_one_round_after_another()
    {
        using var game = RoomPlay.Enter(RoomTypes.Hospital, bought: 1);
        var lift = Machine<LiftMover>(RoomTypes.Hospital);
        // A full ride is taken as eight durations: with duration = 2 that is 16 seconds, sampled
        // 64 times.
        float round = 8f * lift.duration;
        game.Host.Advance(round); // the first round
        // Seeded with the opposite extremes so that the first sample replaces both.
        float low = float.MaxValue, high = float.MinValue;
        for (float t = 0f; t < round; t += 0.25f)
        {
            game.Host.Advance(0.25f);
            low = MathF.Min(low, lift.transform.localPosition.Y);
            high = MathF.Max(high, lift.transform.localPosition.Y);
        }
        // Only sampled heights count, so the quarter-second step must catch the lift at its top
        // and bottom stops for two decimals to agree.
        Assert.Equal(lift.floor3FYPos, high, 2);
        Assert.Equal(lift.floor1FYPos, low, 2);
    }

    [Fact]
    public void The_monitor_shows_its_pictures_in_turn_one_more_on_each_tap()
    {
        using var game = RoomPlay.Enter(RoomTypes.GeekRoom, bought: 1);
        var monitor = Machine<DisplayMonitorContentsChanger>(RoomTypes.GeekRoom);
        var block = new MaterialPropertyBlock();
        var shown = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            // The picture is set through the renderer's property block, so it is read from there
            // and not from the material.
            monitor.render!.GetPropertyBlock(block);
            // Recorded before the tap, so the first entry is the picture shown untouched. IndexOf
            // gives -1 for a texture outside the list, which would fail the comparison.
            shown.Add(Array.IndexOf(monitor.textures, block.mainTexture));
            Tap(game, RoomTypes.GeekRoom, monitor);
        }
        // Four pictures wrap round: the fifth reading is 0 again. The sixth tap comes after the
        // last reading and is not checked.
        Assert.Equal([0, 1, 2, 3, 0, 1], shown);
    }

    [Fact]
    public void A_row_of_five_from_three_templates_uses_the_first_once()
    {
        // Template 0 serves only the first place and the others repeat after it: with three
        // templates, places 1 to 4 take 1, 2, 1, 2. A lone template fills every place.
        Assert.Equal([0, 1, 2, 1, 2], Enumerable.Range(0, 5).Select(n => ObjectRowGenerator.TemplateAt(n, 3)));
        Assert.Equal([0, 0, 0], Enumerable.Range(0, 3).Select(n => ObjectRowGenerator.TemplateAt(n, 1)));
        // The room is still locked here, so the row has to exist in the sketch look as well.
        using var game = RoomPlay.Enter(RoomTypes.Sea, bought: -1);
        var row = Machine<ObjectRowGenerator>(RoomTypes.Sea);
        Assert.Equal(5, row.generated.Count);
        // Places stand 1.3 apart from 0 on; rounding to two decimals removes float error such as
        // in 3 × 1.3.
        Assert.Equal([0f, 1.3f, 2.6f, 3.9f, 5.2f], row.generated.Select(g => MathF.Round(g.transform.localPosition.X, 2)));
    }
}
