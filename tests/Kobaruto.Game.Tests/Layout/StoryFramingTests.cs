using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Characters.Models;
using Kobaruto.Game.MasterData;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Stories;
using Kobaruto.Game.Tests.Scenarios;
using Kobaruto.Game.Tests.Stories.Actions;

namespace Kobaruto.Game.Tests.Layout;

/// <summary>
/// Every story of every room, played line by line in its story view: each character that speaks or acts
/// on a line stands in the view while that line is read, and nothing stands between the camera and its head.
/// </summary>
public sealed class StoryFramingTests
{
    /// <summary>The speech box and the portrait above it take the bottom 43% of a 9:16 window; a head must show above them.</summary>
    private const float AboveTheSpeechBox = 0.45f;

    public static TheoryData<RoomTypes, int, int> RoomsAndWindows()
    {
        var data = new TheoryData<RoomTypes, int, int>();
        foreach (var kind in Enum.GetValues<RoomTypes>())
        {
            if (kind is RoomTypes.Unknown or RoomTypes.God) continue;
            data.Add(kind, 540, 960); // 9:16
            data.Add(kind, 450, 975); // 9:19.5
        }
        return data;
    }

    /// <summary>
    /// The room is played from its unlock through every mission as a player first meets it, so each
    /// story is judged with the progress, hooks and pieces its first showing has.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoomsAndWindows))]
    public void Every_story_view_shows_the_characters_of_its_story(RoomTypes kind, int width, int height)
    {
        using var game = RoomPlay.Enter(kind, bought: -1, width: width, height: height);
        var room = RoomPlay.Room(kind);
        var faults = new List<string>();
        room.StartPurchase();
        game.Host.Advance(StoryRoom.UnlockDelay + 0.1f);
        Assert.True(game.TapDialogRight(), "the unlock dialog");
        faults.AddRange(PlayThrough(game, kind, 1, 1));
        var missions = room.GetMissions();
        for (int k = 1; k <= missions.Count; k++)
        {
            missions[k - 1].OnPurchased();
            game.Host.Advance(0.1f);
            faults.AddRange(PlayThrough(game, kind, k, 2));
            if (k < missions.Count)
            {
                game.Host.Advance(StoryRoom.NextMissionDelay + 0.1f);
                faults.AddRange(PlayThrough(game, kind, k + 1, 1));
            }
        }
        Assert.True(faults.Count == 0, $"{faults.Count} framing faults:\n" + string.Join("\n", faults));
    }

    public static TheoryData<int, int, int> GodEpisodesAndWindows()
    {
        var data = new TheoryData<int, int, int>();
        for (int episode = 1; episode <= 6; episode++)
        {
            data.Add(episode, 540, 960);
            data.Add(episode, 450, 975);
        }
        return data;
    }

    /// <summary>
    /// The god's six episodes on the god stage, each started as the god story starts it. Their action
    /// lines set things moving as they are read (the truck racing in, the human falling back to the
    /// tower with a cry), so a character counts on such a line when it shows at either end of it.
    /// </summary>
    [Theory]
    [MemberData(nameof(GodEpisodesAndWindows))]
    public void Every_god_episode_shows_who_speaks_and_acts_on_the_god_stage(int episode, int width, int height)
    {
        using var game = GameSession.InBuilding(width: width, height: height);
        game.Host.Advance(1f);
        GameObject.FindObjectOfType<Kobaruto.Game.Stories.God.GodStory>()!.StartGodStory(episode, null);
        game.Host.Advance(0.1f);
        var faults = PlayThrough(game, RoomTypes.God, episode, 1, actionLinesAtEitherEnd: true);
        Assert.True(faults.Count == 0, $"{faults.Count} framing faults:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Taps through the playing story line by line, so the room's script moves, shows and hides what it
    /// does, and judges each actor of a line where it stands while that line is read; the first fault of
    /// each actor is reported.
    /// </summary>
    private static List<string> PlayThrough(GameSession game, RoomTypes kind, int order, int section, bool actionLinesAtEitherEnd = false)
    {
        var player = StoryPlayer.Instance!;
        var camera = Camera.main!;
        Assert.True(player.isStoryPlaying, $"story {kind} {order}-{section} is not playing");
        var story = player.playData!;
        Assert.Equal((kind, order, section), (story.RoomType, story.Order, story.Section));
        game.Host.RunFrames(3);
        var faults = new Dictionary<string, string>();
        for (int guard = 0; player.isStoryPlaying && player.playData == story && guard < 400; guard++)
        {
            var line = story.Contents[player.currentLine - 1];
            bool judgeBoth = actionLinesAtEitherEnd && line.IsAction;
            // Wait out an animated step: the line is read once the taps are back. An action line of the
            // god stage counts a character as shown when it is in view as the line appears or once the
            // line's action has played (the human flies up into view, the truck races in).
            var early = new Dictionary<string, string?>();
            if (judgeBoth)
                foreach (var (who, character) in Actors(line, player)) early[who] = Check(camera, character);
            for (int wait = 0; !player.canControl && wait < 200; wait++) game.Host.Advance(0.05f);
            foreach (var (who, character) in Actors(line, player))
            {
                if (faults.ContainsKey(who)) continue;
                var fault = Check(camera, character);
                if (fault is not null && (!judgeBoth || !early.TryGetValue(who, out var before) || before is not null))
                    faults[who] = $"{kind} {order}-{section} {who} (line {player.currentLine}): {fault}";
            }
            player.SwitchDisplayWords();
            game.Host.RunFrames(1);
            player.SwitchDisplayWords();
            game.Host.RunFrames(2);
        }
        Assert.False(player.isStoryPlaying && player.playData == story, $"story {kind} {order}-{section} never ended");
        game.Host.Advance(0.5f);
        return [.. faults.Values];
    }

    /// <summary>
    /// The line's speaker, and the resident and guests it sets moving. A guest the room's script keeps
    /// out of the room at this line (one that arrives later, or has left) only counts when it speaks.
    /// </summary>
    private static IEnumerable<(string Who, Component Character)> Actors(StoryContent line, StoryPlayer player)
    {
        if (player.cast is { } cast && (line.CharaType == CharaTypes.Human || line.CastAnimType != CastAnimTypes.Idle))
            yield return ("resident", cast);
        foreach (var guest in player.guests)
        {
            bool speaks = line.CharaType == guest.guestType;
            bool moves = line.AllGuestAnimType != GuestAnimTypes.Idle;
            if (speaks || (moves && guest.gameObject.activeInHierarchy)) yield return (guest.guestType.ToString(), guest);
        }
    }

    private static string? Check(Camera camera, Component character)
    {
        if (!character.gameObject.activeInHierarchy) return "not in the room";
        var model = character.GetComponentInChildren<CharacterModel>();
        if (model is null) return "no model";
        var head = model.head.TransformPoint(new Vector3(0f, 0.42f, 0f));
        var feet = character.transform.position;
        foreach (var (part, point) in new[] { ("head", head), ("feet", feet) })
        {
            var v = camera.WorldToViewportPoint(point);
            if (v.Z <= 0f || v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f) return $"{part} out of view at ({v.X:0.00}, {v.Y:0.00})";
        }
        if (camera.WorldToViewportPoint(head).Y < AboveTheSpeechBox) return "head behind the speech box";
        var hit = SightLine.FirstHit(camera, camera.transform.position, head);
        if (hit is null) return "the ray to its head meets nothing";
        if (!SightLine.IsPartOf(hit, character.transform)) return $"hidden behind {PieceName(hit.transform)} (standing at {character.transform.localPosition})";
        return null;
    }

    /// <summary>Shapes are mostly unnamed: the shape with its two nearest ancestors says which piece it is.</summary>
    private static string PieceName(Transform shape)
    {
        var name = shape.gameObject.name;
        for (var (t, n) = (shape.parent, 0); t is not null && n < 2; t = t.parent, n++) name = t.gameObject.name + "/" + name;
        return name;
    }
}
