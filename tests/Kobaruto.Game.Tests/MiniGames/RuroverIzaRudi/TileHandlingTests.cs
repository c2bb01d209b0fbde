/*
 * Drives the track puzzle with simulated taps, drags, keys and scene loads, then checks tile
 * cells, angles, hint markers and the scene reached. The test framework builds a new GameSession
 * for every case, while the content folder with the hand-made levels comes from one fixture shared
 * by the class. Board tests open the level before anything else, because TrackPlay.Manager throws
 * while no level is running. Input is followed by Host.Advance, so the game has time to finish a
 * move before the result is read.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Scenes;
using Kobaruto.Game.Tests.Scenarios;
using Kobaruto.Testing;
using Kobaruto.TrackLevels;
using RuroverIzaRudi;

namespace Kobaruto.Game.Tests.MiniGames.RuroverIzaRudi;

/// <summary>Taps, drags and keys on a hand-made board; broken level files; where the last level leads.</summary>
public sealed class TileHandlingTests : IClassFixture<TrackBoardFixture>, IDisposable
{
    private readonly GameSession _game;

    public TileHandlingTests(TrackBoardFixture content)
    {
        // A player before the coin tutorial: the hint's video pays at once.
        _game = new GameSession(contentFolder: content.Folder, tutorialDone: false);
    }

    public void Dispose() => _game.Dispose();

    private void OpenBoard() => TrackPlay.Open(_game, "LP", 1, 1);

    private static Vector3 At(Tile tile) => tile.transform.position;

    [Fact]
    public void A_tap_turns_a_rotatable_tile_a_quarter_clockwise_and_its_ends_follow()
    {
        OpenBoard();
        var tile = TrackPlay.TileAt(1, 0);
        float before = tile.transform.localEulerAngles.Z;
        var end = tile.connectionPoint1!.transform.position;
        TrackPlay.Play(_game, new Move(1, 0, MoveKind.Rotate));

        Assert.Equal(MathX360(before - 90f), MathX360(tile.transform.localEulerAngles.Z), 2);
        // Offsets from the tile's centre leave only the turn to compare. A clockwise quarter maps
        // (x, y) to (y, -x), so an end at (0, 0.5) goes to (0.5, 0).
        var turned = tile.connectionPoint1!.transform.position - At(tile);
        var was = end - At(tile);
        // Clockwise: what pointed up now points right.
        Assert.Equal(was.Y, turned.X, 3);
        Assert.Equal(-was.X, turned.Y, 3);
        Assert.Equal(BoardState.NO_MOVE, TrackPlay.Manager.boardState);
    }

    /// <summary>
    /// C# keeps the sign in a remainder: -90 stays -90, plus 360 gives 270, and the second
    /// remainder brings 360 back to 0. Without this, -90 and 270 would compare as different angles.
    /// </summary>
    private static float MathX360(float degrees) => ((degrees % 360f) + 360f) % 360f;

    [Theory]
    // A loose tile slides into the free cell beside it.
    [InlineData(0, 1, Side.Right, 1, 1)]
    // A rotatable tile dragged rather than tapped slides too.
    [InlineData(1, 0, Side.Right, 2, 0)]
    // A tile in the way stops the slide.
    [InlineData(0, 2, Side.Right, 0, 2)]
    // A fixed tile stays put.
    [InlineData(2, 1, Side.Right, 2, 1)]
    // Nothing slides off the board.
    [InlineData(0, 1, Side.Left, 0, 1)]
    public void A_drag_slides_a_loose_tile_into_a_free_neighbouring_cell_only(int col, int row, Side toward, int endCol, int endRow)
    {
        OpenBoard();
        var tile = TrackPlay.TileAt(col, row);
        // Read before the drag, so the last check can show that a slide leaves the angle alone,
        // even on the rotatable tile.
        float turn = tile.transform.localEulerAngles.Z;
        var from = TrackPlay.Pixel(col, row);
        // The drag ends at the centre of the neighbouring cell. For the Left case that is column
        // -1, outside the board.
        var to = TrackPlay.Pixel(col + toward.ColumnStep(), row + toward.RowStep());
        _game.Host.Drag(from.X, from.Y, to.X - from.X, to.Y - from.Y);
        _game.Host.Advance(0.5f);

        Assert.Equal((endCol, endRow), TrackPlay.Manager.CellOf(tile));
        Assert.Equal(TrackPlay.Manager.board!.CellCentre(endCol, endRow).X, At(tile).X, 3);
        Assert.Equal(turn, tile.transform.localEulerAngles.Z, 2);
    }

    [Fact]
    public void Arrow_keys_slide_the_tile_last_pressed_and_space_turns_it()
    {
        OpenBoard();
        var straight = TrackPlay.TileAt(1, 0);
        var p = TrackPlay.Pixel(1, 0);
        _game.Host.Tap(p.X, p.Y); // selects it, and turns it upright-to-flat
        _game.Host.Advance(0.3f);
        // Read after the tap has made its own quarter turn, so the next check measures the space
        // key alone.
        float turned = straight.transform.localEulerAngles.Z;
        _game.Host.PressKey(Kobaruto.Engine.Input.Key.Space);
        _game.Host.Advance(0.3f);
        Assert.Equal(MathX360(turned - 90f), MathX360(straight.transform.localEulerAngles.Z), 2);
        // Column 1 of row 1 is empty on this board, so the tile can drop from (1, 0) to (1, 1).
        // Nothing was pressed since the tap, so it is still the selected tile.
        _game.Host.PressKey(Kobaruto.Engine.Input.Key.Down);
        _game.Host.Advance(0.3f);
        Assert.Equal((1, 1), TrackPlay.Manager.CellOf(straight));
        _game.Host.PressKey(Kobaruto.Engine.Input.Key.Left); // (0, 1) holds a tile
        _game.Host.Advance(0.3f);
        Assert.Equal((1, 1), TrackPlay.Manager.CellOf(straight));
    }

    [Fact]
    public void The_hint_after_its_video_shows_the_laid_track_a_marker_at_a_time_and_a_second_press_hides_it()
    {
        OpenBoard();
        var hint = GameObject.FindObjectOfType<Hint>()!;
        // One for each of the four cells in the board's hint list.
        Assert.Equal(4, hint.numHints);
        _game.Tap(Hint.ButtonName);
        Assert.True(_game.TapDialogRight()); // before the coin tutorial the reward comes at once
        Assert.Equal(4, hint.Shown);
        // The entry at index 0 is left out. Index 1 stands on the first hint cell, (0, 0), as the
        // next check shows.
        Assert.All(hint.markers.Skip(1), m => Assert.True(m.gameObject.activeSelf));
        Assert.Equal(hint.markers[1].position.X, TrackPlay.Manager.board!.CellCentre(0, 0).X, 3);

        _game.Tap(Hint.ButtonName);
        Assert.Equal(0, hint.Shown);
        Assert.All(hint.markers.Skip(1), m => Assert.False(m.gameObject.activeSelf));
    }

    [Fact]
    public void Markers_appear_one_every_tenth_of_a_second()
    {
        OpenBoard();
        var hint = GameObject.FindObjectOfType<Hint>()!;
        // Called directly, so no dialog or video delays the timing measured here.
        hint.Reveal();
        _game.Host.Advance(0.15f);
        Assert.Equal(1, hint.Shown);
        _game.Host.Advance(0.2f);
        // 0.35 seconds have passed in all. The range leaves room for a marker that falls on a
        // frame boundary.
        Assert.InRange(hint.Shown, 2, 3);
        _game.Host.Advance(1f);
        Assert.Equal(4, hint.Shown);
    }

    [Theory]
    [InlineData(2, "not valid level JSON")]
    [InlineData(3, "cannot be read")]
    public void A_corrupt_or_missing_level_file_is_logged_and_the_player_lands_on_the_level_choice(int level, string why)
    {
        // Has to listen before the scene loads, since the error is logged during loading.
        using var log = new LogCapture();
        SceneManager.LoadScene(LevelNames.Level("LP", 1, level));
        Assert.True(_game.WaitForScene(LevelNames.SelectLevelScene));
        // Exactly one error may name this level; errors that do not name it are ignored.
        var error = Assert.Single(log.ErrorMessages, m => m.Contains(LevelNames.Level("LP", 1, level), StringComparison.Ordinal));
        Assert.Contains(why, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("LP", 1, 39, "LP1_level-40")]
    [InlineData("LP", 1, 40, LevelNames.SelectPackScene)]
    [InlineData("RP", 2, 20, LevelNames.SelectPackScene)]
    public void The_next_level_follows_until_the_pack_ends_then_the_pack_choice(string mode, int pack, int level, string next)
    {
        // Pack lengths differ: LP pack 1 goes on from 39 to 40 and ends there, while RP pack 2
        // ends at 20.
        TrackPlay.Open(_game, mode, pack, level);
        GameManager.PlayNextLevel();
        Assert.True(_game.WaitForScene(next));
    }
}
