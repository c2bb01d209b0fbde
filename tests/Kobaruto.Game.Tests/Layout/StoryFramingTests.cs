using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Building;
using Kobaruto.Game.Characters.Models;
using Kobaruto.Game.MasterData;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Stories;
using Kobaruto.Game.Tests.Scenarios;

namespace Kobaruto.Game.Tests.Layout;

/// <summary>
/// Every story of every room, played line by line in its story view: each character that speaks or acts
/// on a line stands in the view while that line is read, and nothing stands between the camera and its head.
/// </summary>
public sealed class StoryFramingTests
{
    /// <summary>The speech box and the portrait above it take the bottom 43% of a 9:16 window; a head must show above them.</summary>
    private const float AboveTheSpeechBox = 0.45f;

    [Theory]
    [InlineData(540, 960)]  // 9:16
    [InlineData(450, 975)]  // 9:19.5
    public void Every_story_view_shows_the_characters_of_its_story(int width, int height)
    {
        using var game = new GameSession(width: width, height: height);
        foreach (var kind in Enum.GetValues<RoomTypes>())
            SaveManager.GameData.RoomStatusReactive.Value[DataManager.RoomKey(kind)] = RoomStatusType.Unlocked;
        game.Tap("Canvas/TapArea");
        Assert.True(game.WaitForScene(MainGameScene.Name));
        game.Host.Advance(0.5f);

        var player = StoryPlayer.Instance!;
        var camera = Camera.main!;
        var faults = new List<string>();
        foreach (var room in DataManager.Instance!.rooms.OfType<StoryRoom>())
            for (int order = 1; order <= room.GetMissions().Count; order++)
                for (int section = 1; section <= 2; section++)
                {
                    room.StartStory(order, section, isPlayStoryIllustratedBook: true);
                    game.Host.RunFrames(3);
                    if (player.isStoryPlaying && player.playData is { } story)
                        foreach (var fault in PlayThrough(game, player, camera, story))
                            faults.Add($"{room.roomType} {order}-{section} {fault}");
                    // A replay chains its next part; end everything before the next story.
                    for (int i = 0; i < 5 && player.isStoryPlaying; i++)
                    {
                        player.FinishPlayStory();
                        game.Host.Advance(0.3f);
                    }
                    game.Host.Advance(0.3f);
                }
        Assert.True(faults.Count == 0, $"{faults.Count} framing faults:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Taps through the story line by line, so the room's script moves, shows and hides what it does,
    /// and judges each actor of a line where it stands while that line is read; the first fault of each
    /// actor is reported.
    /// </summary>
    private static List<string> PlayThrough(GameSession game, StoryPlayer player, Camera camera, StoryContents story)
    {
        var faults = new Dictionary<string, string>();
        for (int guard = 0; player.isStoryPlaying && player.playData == story && guard < 400; guard++)
        {
            // Wait out an animated step: the line is read once the taps are back.
            for (int wait = 0; !player.canControl && wait < 200; wait++) game.Host.Advance(0.05f);
            var line = story.Contents[player.currentLine - 1];
            foreach (var (who, character) in Actors(line, player))
                if (!faults.ContainsKey(who) && Check(camera, character) is { } fault) faults[who] = $"{who}: {fault}";
            player.SwitchDisplayWords();
            game.Host.RunFrames(1);
            player.SwitchDisplayWords();
            game.Host.RunFrames(2);
        }
        return [.. faults.Values];
    }

    /// <summary>
    /// The line's speaker, and the resident and guests it sets moving. A guest that its piece keeps out
    /// of the room at this line (a later arrival, or one the replay leaves out) only counts when it speaks.
    /// </summary>
    private static IEnumerable<(string Who, Component Character)> Actors(StoryContent line, StoryPlayer player)
    {
        if (player.cast is { } cast && (line.CharaType == CharaTypes.Human || line.CastAnimType != CastAnimTypes.Idle))
            yield return ("resident", cast);
        foreach (var guest in player.guests)
        {
            bool speaks = line.CharaType == guest.guestType;
            bool moves = line.AllGuestAnimType != GuestAnimTypes.Idle;
            bool keptOut = !guest.gameObject.activeInHierarchy && guest.GetComponentInParent<PieceHolder>() is { } holder && !holder.gameObject.activeInHierarchy;
            if (speaks || (moves && !keptOut)) yield return (guest.guestType.ToString(), guest);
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
        if (!SightLine.IsPartOf(hit, character.transform)) return $"hidden behind {hit.gameObject.name} (standing at {character.transform.localPosition})";
        return null;
    }
}
