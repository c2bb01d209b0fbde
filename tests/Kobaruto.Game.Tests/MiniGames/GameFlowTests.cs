/*
 * Plays the whole 2048 game through its manager: input, sliding, spawning, scoring and the end of
 * the game. Start builds a manager on a known layout and waits until it accepts input; a test then
 * presses a key or reports a drag, and Settle runs frames until the game rests again. Only then
 * are the state, the board and the texts read, because a swipe takes several frames to play out.
 * Spawned tiles are random, so the checks avoid depending on where they land.
 */
using System.Numerics;
using G2048;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Tests.MiniGames;

/// <summary>One game on the headless host, from a fixed opening layout, swiped with keys and drags.</summary>
public sealed class GameFlowTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    private GameManager Start(params (int col, int row, int value)[] layout)
    {
        var go = new GameObject("GameManager");
        // The object stays inactive until startLayout is set, because the manager would otherwise
        // start up before it had its layout.
        go.SetActive(false);
        var manager = go.AddComponent<GameManager>();
        manager.startLayout = layout;
        go.SetActive(true);
        _host.RunUntil(() => manager.IsIn(GameManagerState.WAITING), 2f);
        Assert.True(manager.IsIn(GameManagerState.WAITING));
        return manager;
    }

    /// <summary>
    /// A game at rest is in WAITING, WIN or GAMEOVER. A swipe that does nothing leaves it in
    /// WAITING and so settles too, while one still busy after 3 seconds fails the test.
    /// </summary>
    private void Settle(GameManager manager)
        => Assert.True(_host.RunUntil(() => manager.IsIn(GameManagerState.WAITING) || manager.IsIn(GameManagerState.WIN) || manager.IsIn(GameManagerState.GAMEOVER), 3f));

    [Fact]
    public void A_swipe_that_moves_nothing_spawns_nothing_but_is_still_checked()
    {
        var manager = Start((0, 0, 2), (0, 1, 4));
        _host.PressKey(Key.Left);
        Settle(manager);
        Assert.True(manager.IsIn(GameManagerState.WAITING));
        Assert.Equal(2, manager.spawnedTiles.Count);
        // The score is the sum of the tiles on the board, 2 + 4, so an unwanted spawn would raise
        // it as well.
        Assert.Equal(6f, manager.totalScore);
    }

    [Fact]
    public void A_swipe_that_moves_spawns_one_tile()
    {
        var manager = Start((3, 0, 2), (3, 1, 4));
        _host.PressKey(Key.A);
        Settle(manager);
        Assert.Equal(3, manager.spawnedTiles.Count);
        // The 2 slid from column 3 to column 0. The new tile can only take an empty cell, so it
        // cannot disturb this one.
        Assert.Equal(2, manager.Board.ValueAt(0, 0));
    }

    [Fact]
    public void The_first_2048_wins_and_input_stops()
    {
        var manager = Start((0, 0, 1024), (1, 0, 1024));
        _host.PressKey(Key.Left);
        Settle(manager);
        Assert.True(manager.IsIn(GameManagerState.WIN));
        // If input were still handled, Right would carry the 2048 away from column 0 and the last
        // check would fail.
        _host.PressKey(Key.Right);
        _host.RunFrames(30);
        Assert.True(manager.IsIn(GameManagerState.WIN));
        Assert.Equal(2048, manager.Board.ValueAt(0, 0));
    }

    /// <summary>
    /// Fills the 4 x 4 board like a chessboard, 2 where column plus row is even and 4 elsewhere, so
    /// no neighbours match. Cells are added column by column at index col * 4 + row, which makes
    /// index 1 the cell (0, 1). Turning its 4 into a 2 puts it beside the 2s at (0, 0), (0, 2) and
    /// (1, 1).
    /// </summary>
    private static (int, int, int)[] FullBoard(bool withMerge)
    {
        var cells = new List<(int, int, int)>();
        for (int c = 0; c < 4; c++)
            for (int r = 0; r < 4; r++)
                cells.Add((c, r, (c + r) % 2 == 0 ? 2 : 4));
        if (withMerge) cells[1] = (0, 1, 2); // two 2s now touch in the first column
        return cells.ToArray();
    }

    [Theory]
    [InlineData(false, GameManagerState.GAMEOVER)]
    [InlineData(true, GameManagerState.WAITING)]
    public void A_full_board_ends_the_game_only_when_nothing_can_merge(bool withMerge, GameManagerState expected)
    {
        var manager = Start(FullBoard(withMerge));
        // Right moves nothing on either board: the first column's pair lies vertically.
        _host.PressKey(Key.Right);
        Settle(manager);
        Assert.True(manager.IsIn(expected));
    }

    [Fact]
    public void The_score_shows_while_playing_and_the_game_over_card_shows_score_best_and_coins()
    {
        UiObjects.CreateCanvas("Canvas");
        // The panel carries the name the manager publishes for it, and no reference is passed, so
        // it has to exist before the manager runs.
        var panel = UiObjects.Create<UIScreenDisplay>(GameManager.GameOverPanelName, null);
        var card = panel.gameObject.AddComponent<GameEndCard>();
        card.scoreText = UiObjects.Create<Text>("Score", panel.transform);
        card.bestText = UiObjects.Create<Text>("Best", panel.transform);
        card.coinsText = UiObjects.Create<Text>("Coins", panel.transform);
        var live = UiObjects.Create<Text>("LiveScore", null);
        // Stored before the game starts, so the best score on the card has to come from the record
        // and not from this game's 48.
        PlayerState.Instance.AddScore(0, 1000f); // a better game played before

        var go = new GameObject("GameManager");
        // Done by hand instead of through Start because the score text, too, must be set while the
        // object is inactive.
        go.SetActive(false);
        var manager = go.AddComponent<GameManager>();
        manager.startLayout = FullBoard(false);
        manager.scoreText = live;
        go.SetActive(true);
        Assert.True(_host.RunUntil(() => manager.IsIn(GameManagerState.WAITING), 2f));
        Assert.Equal("48", live.text); // eight 2s and eight 4s

        _host.PressKey(Key.Right);
        Settle(manager);
        Assert.True(manager.IsIn(GameManagerState.GAMEOVER));
        Assert.Equal(("48", "1,000", "0"), (card.scoreText.text, card.bestText.text, card.coinsText.text));
        // A target of 1 means the panel has been told to show; the fade itself need not be over.
        Assert.Equal(1f, panel.target);
    }

    [Fact]
    public void A_spawn_that_leaves_a_stuck_board_ends_the_game_at_once()
    {
        var cells = new List<(int, int, int)>(FullBoard(false));
        cells.RemoveAt(cells.FindIndex(c => c is (3, 3, _)));
        cells.RemoveAt(cells.FindIndex(c => c is (3, 2, _)));
        cells.Add((3, 2, 8)); // slides up into the gap; the new tile fills (3, 2)
        var manager = Start(cells.ToArray());
        // Up moves the 8 into the last row; whatever spawns on (3, 2) is 2, 4 or 8.
        _host.PressKey(Key.Up);
        Settle(manager);
        bool stuck = manager.Board.IsStuck;
        Assert.Equal(stuck, manager.IsIn(GameManagerState.GAMEOVER));
        // Fifteen tiles plus the spawned one. Up merges nothing here, since no column holds two
        // equal neighbours.
        Assert.Equal(16, manager.spawnedTiles.Count);
    }

    public static TheoryData<Vector2, int, int> Drags => new()
    {
        // movement, cell of the tile that started at (1, 1)
        { new Vector2(-100f, 0f), 0, 1 },
        { new Vector2(100f, 0f), 3, 1 },
        { new Vector2(0f, 100f), 1, 3 },
        { new Vector2(0f, -100f), 1, 0 },
        { new Vector2(-100f, 100f), 1, 3 },   // far left and far up: the later test wins, up
        { new Vector2(100f, -100f), 3, 1 },   // far right and far down: down is tested before right, so right wins
        { new Vector2(5f, 5f), 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_past_the_gap_swipes_and_the_last_direction_passed_is_slid(Vector2 movement, int col, int row)
    {
        var manager = Start((1, 1, 2));
        // The movement goes straight to the manager, without pointer events. Positive y is up,
        // towards row 3.
        manager.DragMoved(movement);
        Settle(manager);
        Assert.Equal(2, manager.Board.ValueAt(col, row));
    }

    /// <summary>
    /// The gap is the window height divided by 80: 1920 gives 24, 960 gives 12 and 480 gives 6.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 24)]
    [InlineData(540, 960, 12)]
    [InlineData(270, 480, 6)]
    public void The_drag_gap_follows_the_window_height(int width, int height, int gap)
    {
        var manager = Start((1, 1, 2));
        _host.Backend.Resize(width, height);
        // The gap is read only after frames have run at the new size.
        _host.RunFrames(2);
        Assert.Equal(gap, manager.dragGap);
        // Just under the gap does nothing; just over it swipes.
        manager.DragMoved(new Vector2(-gap, 0f));
        Settle(manager);
        Assert.Equal(2, manager.Board.ValueAt(1, 1));
        // The gap itself must be exceeded: at 1920 high, a drag of -24 leaves the tile in column 1
        // and -25 slides it to column 0.
        manager.DragMoved(new Vector2(-gap - 1, 0f));
        Settle(manager);
        Assert.Equal(2, manager.Board.ValueAt(0, 1));
    }
}
