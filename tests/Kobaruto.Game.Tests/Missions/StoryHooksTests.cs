/*
 * Checks three pieces of mission logic without a game host: the story hook table, the pose chosen
 * for a mission number, and the choice of a target guest. Each test builds its inputs in place and
 * shares no state with the others, so their order doesn't matter.
 */
using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Tests.Missions;

public sealed class StoryHooksTests
{
    [Fact]
    public void Hooks_run_in_order_a_replay_skips_the_not_on_replay_ones_and_only_the_rooms_stories_take_hooks()
    {
        var hooks = new StoryHooks();
        hooks.Prepare(3);
        var ran = new List<string>();
        hooks.Add(2, 1, () => ran.Add("a"));
        hooks.Add(2, 1, () => ran.Add("once"), notOnReplay: true);
        bool added = false;
        // This hook registers another for the same story while Invoke is still running, and the
        // expected list shows "late" running in that same pass. The flag stops the replay from
        // registering it again, which would add a second "late".
        hooks.Add(2, 1, () =>
        {
            ran.Add("b");
            if (added) return;
            added = true;
            hooks.Add(2, 1, () => ran.Add("late"));
        });

        hooks.Invoke(2, 1, isReplay: false);
        Assert.Equal(["a", "once", "b", "late"], ran);
        ran.Clear();
        hooks.Invoke(2, 1, isReplay: true);
        Assert.Equal(["a", "b", "late"], ran);

        Assert.Equal(0, hooks.CountAt(3, 2));
        // After Prepare(3) a first argument of 4 is refused, and so is a second argument of 3,
        // while CountAt(3, 2) still answers.
        Assert.Throws<ArgumentOutOfRangeException>(() => hooks.Add(4, 1, () => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => hooks.Add(1, 3, () => { }));
        hooks.Invoke(9, 9, false); // nothing to run, nothing thrown
    }

    [Theory]
    [InlineData(1, SetPositionType.BeforeMissionStart)]
    [InlineData(2, SetPositionType.Mission1Cleared)]
    [InlineData(5, SetPositionType.Mission4Cleared)]
    [InlineData(6, SetPositionType.Unknown)]
    [InlineData(0, SetPositionType.Unknown)]
    public void A_mission_number_maps_to_the_pose_of_the_missions_before_it(int mission, SetPositionType pose)
        => Assert.Equal(pose, Room.PositionFor(mission));

    /// <summary>
    /// The predicate refuses only Bear, so MostFrequent itself must pass over Unknown and Human. In
    /// the third row Rabbit and Cat both count two, and Rabbit wins because it comes first.
    /// </summary>
    [Theory]
    [InlineData(new[] { CharaTypes.Unknown, CharaTypes.Human, CharaTypes.Cat, CharaTypes.Rabbit }, CharaTypes.Cat)]
    [InlineData(new[] { CharaTypes.Cat, CharaTypes.Rabbit, CharaTypes.Rabbit }, CharaTypes.Rabbit)]
    [InlineData(new[] { CharaTypes.Rabbit, CharaTypes.Cat, CharaTypes.Cat, CharaTypes.Rabbit }, CharaTypes.Rabbit)]
    [InlineData(new[] { CharaTypes.Unknown, CharaTypes.Human }, null)]
    // Only kinds with a guest in the room count (here: no bears live there).
    [InlineData(new[] { CharaTypes.Bear, CharaTypes.Bear, CharaTypes.Cat }, CharaTypes.Cat)]
    [InlineData(new[] { CharaTypes.Bear }, null)]
    public void The_target_guest_is_the_kind_named_most_with_ties_to_the_first_named(CharaTypes[] characters, CharaTypes? expected)
        => Assert.Equal(expected, MissionTargetButtonDisplaySettings.MostFrequent(characters, kind => kind != CharaTypes.Bear));
}
