/*
 * Checks that a block puzzle game survives being saved and resumed, and that unusable records are
 * thrown away. Save writes a game and its score as a record in DevicePrefs, Load reads and checks
 * that record, and Resume builds a game from it with the settings and catalog passed in. Capture
 * makes the same kind of record without storing it, which lets tests alter one before use. The
 * last test covers the best scores kept by ProfileManager.
 */
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Prefs;
using Kobaruto.Engine.Randomness;
using Kobaruto.Game.MiniGames.BlockPuzzle;
using static Kobaruto.Game.Tests.MiniGames.BlockPuzzle.PuzzleFixture;

namespace Kobaruto.Game.Tests.MiniGames.BlockPuzzle;

public sealed class ProgressStoreTests : IDisposable
{
    /// <summary>
    /// No test refers to the host by name; it is created before the test body runs and disposed
    /// afterwards, around the static stores.
    /// </summary>
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_unfinished_blast_game_comes_back_as_it_was_left()
    {
        var settings = new BlockPuzzleSettings { Shapes = Shipped.Shapes, Blast = new BlastRules { SpawnEveryMoves = 1, BombMoves = 6 } };
        // Slots 0 and 2 are played and slot 1 is kept, so the record has to carry empty slots as
        // well as a piece. With a bomb on each move, live counters are saved too.
        var game = NewGame(settings, Catalog, GameMode.Blast, Rows("XXXXX", "", "XX"), "Line2H", "Mono", "Square2");
        game.TryPlace(0, 5, 5);
        game.TryPlace(2, 7, 0);
        ProgressStore.Save(game, 123);

        var progress = ProgressStore.Load();
        Assert.NotNull(progress);
        // The seed differs from the 7 used by the fixture, so a matching tray comes from the
        // record and not from dealing the same pieces again.
        var resumed = ProgressStore.Resume(progress, settings, Catalog, new RandomSource(99));

        Assert.NotNull(resumed);
        Assert.Equal(123, progress.Score);
        Assert.Equal(GameMode.Blast, resumed.Mode);
        Assert.Equal(game.Board, resumed.Board);
        Assert.Equal(game.Colors, resumed.Colors);
        Assert.Equal(game.Bombs, resumed.Bombs);
        // Guards the comparison above, which would also pass if both games had no bombs.
        Assert.Contains(resumed.Bombs, b => b > 0);
        Assert.Equal(game.Tray.Select(s => s?.Id), resumed.Tray.Select(s => s?.Id));
        Assert.Equal(game.TrayColors, resumed.TrayColors);
        Assert.Equal(game.MovesMade, resumed.MovesMade);
    }

    [Fact]
    public void A_guided_game_left_at_its_bomb_lesson_comes_back_at_that_lesson()
    {
        var game = NewGame(GameMode.Tutorial);
        while (game.GuideStep is { Bomb: null, Target: { } target }) game.TryPlace(target.Slot, target.Row, target.Column);
        // The loop also stops at a lesson without a target or at the end of the guide, so the next
        // assertion makes sure that a bomb lesson was reached.
        var lesson = game.GuideStep!;
        Assert.NotNull(lesson.Bomb);
        ProgressStore.Save(game, 17);

        var resumed = ProgressStore.Resume(ProgressStore.Load()!, Shipped, Catalog, new RandomSource(5))!;

        // The same object is expected, because Resume is given the same Shipped settings that the
        // first game used.
        Assert.Same(lesson, resumed.GuideStep);
        Assert.Equal(game.Bombs, resumed.Bombs);
        Assert.Equal(game.Tray.Select(s => s?.Id), resumed.Tray.Select(s => s?.Id));
        var at = lesson.Target!;
        Assert.False(resumed.CanPlace(at.Slot, at.Row - 1, at.Column - 1)); // still only the lit cells
        Assert.True(resumed.TryPlace(at.Slot, at.Row, at.Column).Placed);
    }

    [Fact]
    public void The_timer_and_the_used_rescue_survive_a_resume_so_a_second_rescue_stays_refused()
    {
        var game = NewGame(GameMode.Timed, Rows(), "Mono", "Mono", "Mono");
        // Running the clock out first is required, since a rescue is granted only after a loss.
        game.Tick(Shipped.Timed.StartSeconds);
        game.Rescue();
        game.Tick(12f);
        ProgressStore.Save(game, 0);

        var resumed = ProgressStore.Resume(ProgressStore.Load()!, Shipped, Catalog, new RandomSource(1))!;

        Assert.True(resumed.RescueUsed);
        Assert.Equal(Shipped.Timed.RescueSeconds - 12f, resumed.TimeLeft, 3);
        // Brings about a second loss. Without it Rescue would be refused simply because nothing
        // was lost, and the used flag would not be tested.
        resumed.Tick(resumed.TimeLeft);
        Assert.False(resumed.Rescue());
    }

    /// <summary>
    /// The records are broken in different ways: text that is not JSON, valid JSON with three cells
    /// and no bombs for a whole board, and an unknown mode with empty arrays.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"Mode\":1,\"Cells\":\"000\",\"Bombs\":[],\"Tray\":[null,null,null],\"TrayColors\":[1,1,1]}")]
    [InlineData("{\"Mode\":42,\"Cells\":\"\",\"Bombs\":[],\"Tray\":[],\"TrayColors\":[]}")]
    public void A_damaged_record_is_set_aside_instead_of_resumed(string stored)
    {
        DevicePrefs.SetString(ProgressStore.Key, stored);

        Assert.Null(ProgressStore.Load());
        Assert.False(DevicePrefs.HasKey(ProgressStore.Key));
    }

    [Theory]
    [InlineData("Cells")]
    [InlineData("Bombs")]
    [InlineData("Tray")]
    [InlineData("TrayColors")]
    public void A_record_with_a_null_array_is_discarded_with_a_warning(string field)
    {
        // Starts from a valid record and sets one field to null, so the rejection can only come
        // from that field.
        var record = System.Text.Json.Nodes.JsonNode.Parse(System.Text.Json.JsonSerializer.Serialize(
            ProgressStore.Capture(NewGame(GameMode.Classic, Rows("XX"), "Mono", "Mono", "Mono"), 10)))!;
        record[field] = null;
        DevicePrefs.SetString(ProgressStore.Key, record.ToJsonString());
        // Capturing must begin before HasProgress is read, because that property itself checks the
        // record, removes it and logs the warning.
        using var log = new Kobaruto.Testing.LogCapture();

        Assert.False(ProgressStore.HasProgress);
        Assert.False(DevicePrefs.HasKey(ProgressStore.Key));
        Assert.Contains(log.Entries, e => e.Message == "Malformed block puzzle progress discarded.");
    }

    [Fact]
    public void A_record_naming_a_shape_that_no_longer_exists_does_not_resume()
    {
        // The record itself is well formed; only the shape id is unknown to the catalog. Resume
        // must answer null for it and not throw.
        var progress = ProgressStore.Capture(NewGame(GameMode.Classic, Rows(), "Mono", "Mono", "Mono"), 0);
        var renamed = new GameProgress { Mode = progress.Mode, Cells = progress.Cells, Bombs = progress.Bombs, Tray = ["Gone", null, null], TrayColors = progress.TrayColors };

        Assert.Null(ProgressStore.Resume(renamed, Shipped, Catalog, new RandomSource(1)));
    }

    [Fact]
    public void The_best_score_is_kept_per_mode_and_only_raised()
    {
        // A score of 40 after 50 is refused and the 50 stays. Timed accepts 10 although classic
        // holds more, and a mode without a score reads 0.
        Assert.True(ProfileManager.SubmitScore(GameMode.Classic, 50));
        Assert.False(ProfileManager.SubmitScore(GameMode.Classic, 40));
        Assert.True(ProfileManager.SubmitScore(GameMode.Timed, 10));

        Assert.Equal(50, ProfileManager.GetBestScore(GameMode.Classic));
        Assert.Equal(10, ProfileManager.GetBestScore(GameMode.Timed));
        Assert.Equal(0, ProfileManager.GetBestScore(GameMode.Blast));
    }
}
