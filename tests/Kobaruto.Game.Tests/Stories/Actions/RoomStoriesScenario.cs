/*
 * Plays one room from locked to complete in a single session and records a snapshot after the
 * unlock and after each mission. That session is then closed, and each recorded progress is loaded
 * in a session of its own and compared with its snapshot. A room with three missions gives four
 * snapshots, for 0 to 3 bought.
 */
using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Tests.Stories.Actions;

/// <summary>
/// Every room of the building played on the headless host, from its unlock through every mission, with
/// each story tapped through line by line: after each mission the room looks exactly as a fresh load of
/// the same progress builds it.
/// </summary>
public sealed class RoomStoriesScenario
{
    /// <summary>
    /// Takes the rooms from the enum, so a newly added kind is tested without a change here.
    /// </summary>
    public static TheoryData<RoomTypes> Rooms()
    {
        var data = new TheoryData<RoomTypes>();
        foreach (var kind in Enum.GetValues<RoomTypes>())
            if (kind is not RoomTypes.Unknown and not RoomTypes.God) data.Add(kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void After_each_mission_the_room_equals_a_fresh_load_of_the_same_save(RoomTypes kind)
    {
        var played = new List<(int bought, List<string> snapshot)>();
        using (var game = RoomPlay.Enter(kind, bought: -1))
        {
            var room = RoomPlay.Room(kind);
            room.StartPurchase();
            // The extra tenth of a second carries the clock past the delay, so the dialog is up
            // when it is tapped.
            game.Host.Advance(StoryRoom.UnlockDelay + 0.1f);
            Assert.True(game.TapDialogRight(), "the unlock dialog");
            RoomPlay.PlayStory(game, kind, 1, 1);
            RoomPlay.Settle(game);
            played.Add((0, RoomSnapshot.Of(room)));
            var missions = room.GetMissions();
            for (int k = 1; k <= missions.Count; k++)
            {
                missions[k - 1].OnPurchased();
                game.Host.Advance(0.1f);
                // Section 2 is the story of the mission just bought; section 1 of k + 1 is the
                // teaser of the next, which the last mission does not have.
                RoomPlay.PlayStory(game, kind, k, 2);
                if (k < missions.Count)
                {
                    game.Host.Advance(StoryRoom.NextMissionDelay + 0.1f);
                    RoomPlay.PlayStory(game, kind, k + 1, 1);
                }
                else
                {
                    game.Host.Advance(StoryRoom.RoomCompleteDelay + 0.1f);
                    Assert.True(game.TapDialogRight(), "the room-complete dialog");
                }
                RoomPlay.Settle(game);
                played.Add((k, RoomSnapshot.Of(room)));
            }
        }
        foreach (var (bought, snapshot) in played)
        {
            using var fresh = RoomPlay.Enter(kind, bought);
            RoomPlay.Settle(fresh);
            var loaded = RoomSnapshot.Of(RoomPlay.Room(kind));
            // Except ignores order and repeats, so this list only makes the failure readable; the
            // Equal below it also checks order and counts.
            var differences = loaded.Except(snapshot).Select(l => "loaded: " + l).Concat(snapshot.Except(loaded).Select(l => "played: " + l)).ToList();
            Assert.True(differences.Count == 0, $"{kind} with {bought} missions bought:\n{string.Join("\n", differences)}");
            Assert.Equal(loaded, snapshot);
        }
    }
}
