/*
 * Sends pointer and key events to a running 2048 game and checks the board, the tile objects and
 * the pause panel. The constructor walks from the title through the building and the lobby to the
 * play scene, and hands over once the manager waits for input. A typical test predicts a slide on
 * a copy of the board, sends the input, lets the move settle and compares the values. A tile that
 * pays can open a message box, and an open box keeps input from the board, so boxes are closed
 * between moves where a test makes several.
 */
using G2048;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Input;
using Kobaruto.Game.App;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Tests.Scenarios;

using Dialog = Kobaruto.Dialog.Dialog;

/// <summary>The 2048 board on the real pointer and keyboard path: slow drags, keys under a message box, Escape.</summary>
public sealed class G2048InputScenario : IDisposable
{
    private readonly GameSession _game = new();
    private readonly GameManager _manager;

    public G2048InputScenario()
    {
        _game.Tap("Canvas/TapArea");
        Assert.True(_game.WaitForScene(MainGameScene.Name));
        AppManager.SceneLoader!.StageToGame(GameSceneIDs.RB2048, true);
        Assert.True(_game.WaitForScene(LobbyScene.Name));
        // Tap aims at the centre of the button's rectangle, so the lobby gets time to lay itself
        // out first.
        _game.Host.Advance(0.5f);
        _game.Tap(LobbyScene.PlayButtonName);
        Assert.True(_game.WaitForScene(PlayScene.Name));
        _manager = GameObject.FindObjectOfType<GameManager>()!;
        Assert.True(_game.Host.RunUntil(() => _manager.IsIn(GameManagerState.WAITING), 2f));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Returns a new array indexed by column, then row, with 0 for an empty cell. A snapshot taken
    /// before an input therefore stays unchanged for comparison afterwards.
    /// </summary>
    private int[,] Values()
    {
        var values = new int[4, 4];
        for (int c = 0; c < 4; c++)
            for (int r = 0; r < 4; r++)
                values[c, r] = _manager.Board.ValueAt(c, r);
        return values;
    }

    /// <summary>The board as it would be after sliding toward <paramref name="dir"/>, and how many tiles would move.</summary>
    private (int[,] After, int Moved) Predict(MoveDir dir)
    {
        // The slide runs on a separate board filled from the live values, so the game is not
        // touched. No new tile is added to the result, and a count of 0 means the swipe would
        // change nothing.
        var copy = new Board(4);
        var before = Values();
        for (int c = 0; c < 4; c++)
            for (int r = 0; r < 4; r++)
                if (before[c, r] != 0) copy.Place(c, r, before[c, r]);
        int moved = copy.Slide(dir);
        var after = new int[4, 4];
        for (int c = 0; c < 4; c++)
            for (int r = 0; r < 4; r++)
                after[c, r] = copy.ValueAt(c, r);
        return (after, moved);
    }

    /// <summary>Lets a payment's box come up and closes it.</summary>
    private void CloseBoxes()
    {
        _game.Host.Advance(2f);
        // TapDialogRight waits half a second before looking for a box and 0.6 seconds after
        // tapping it, which gives a queued box time to appear. The loop ends when none is found.
        while (_game.TapDialogRight()) { }
        Assert.True(_game.Host.RunUntil(() => !Dialog.IsAnyOnScreen, 2f));
    }

    /// <summary>
    /// Waits until the manager is in none of the four states of a running move. It does not promise
    /// WAITING, since the game may have ended, so a caller that needs that state asserts it.
    /// </summary>
    private void Settle() => Assert.True(_game.Host.RunUntil(() => !_manager.IsIn(GameManagerState.MOVING)
        && !_manager.IsIn(GameManagerState.MERGING) && !_manager.IsIn(GameManagerState.CHECKING) && !_manager.IsIn(GameManagerState.SPAWNING), 3f));

    public static TheoryData<MoveDir, float, float> SlowDrags => new()
    {
        // window pixels grow downward: a drag up the screen slides toward the top row
        { MoveDir.LEFT, -100f, 0f },
        { MoveDir.RIGHT, 115f, 0f },
        { MoveDir.UP, 0f, -100f },
        { MoveDir.DOWN, 0f, 115f },
    };

    [Theory]
    [MemberData(nameof(SlowDrags))]
    public void A_slow_drag_over_ten_frames_slides_the_board_its_way(MoveDir dir, float dx, float dy)
    {
        // each frame moves 10 to 11.5 px, under the per-event gap at this window size
        Assert.True(Math.Abs(dx + dy) / 10f <= _manager.dragGap);
        // slide away from the wanted side first, so the drag has something to move
        var opposite = dir switch { MoveDir.LEFT => Key.Right, MoveDir.RIGHT => Key.Left, MoveDir.UP => Key.Down, _ => Key.Up };
        // Tiles already packed on the wanted side would not move. A row 2, 4, 0, 0 cannot slide
        // left, but after the right key it reads 0, 0, 2, 4 and can.
        if (Predict(dir).Moved == 0)
        {
            _game.Host.PressKey(opposite);
            Settle();
            // The preparing move may have paid, and its box would stop the drag from reaching the
            // board.
            CloseBoxes();
            Assert.True(_manager.IsIn(GameManagerState.WAITING));
        }
        // Predicted again because the preparing move rearranged the board and added a tile.
        var (expected, moved) = Predict(dir);
        Assert.True(moved > 0);
        int tiles = _manager.spawnedTiles.Count;

        float cx = _game.Host.Backend.ScreenWidth * 0.5f, cy = _game.Host.Backend.ScreenHeight * 0.5f;
        // Starting half the distance back centres the drag on the screen: with dx = -100 it runs
        // from 50 pixels right of the middle to 50 left of it.
        _game.Host.Drag(cx - dx * 0.5f, cy - dy * 0.5f, dx, dy, steps: 10);
        Settle();

        var actual = Values();
        // Cells predicted empty are left out, because the new tile may land in any of them.
        for (int c = 0; c < 4; c++)
            for (int r = 0; r < 4; r++)
                if (expected[c, r] != 0) Assert.True(expected[c, r] == actual[c, r], $"cell {c},{r}: {actual[c, r]}, expected {expected[c, r]}");
        int slid = 0;
        foreach (var v in expected) if (v != 0) slid++;
        // With three tiles and one merge, two are left after the slide, and the new one makes
        // three.
        Assert.Equal(slid + 1, _manager.spawnedTiles.Count); // the slid tiles and one new one
        Assert.True(_manager.spawnedTiles.Count <= tiles + 1);
    }

    [Fact]
    public void Merged_away_tiles_come_back_for_later_spawns_showing_their_new_value()
    {
        var seen = new HashSet<int>();
        int spawns = 0;
        Key[] keys = [Key.Left, Key.Up, Key.Right, Key.Down];
        for (int move = 0; move < 60 && _manager.IsIn(GameManagerState.WAITING); move++)
        {
            var key = keys[move % 4];
            int before = _manager.spawnedTiles.Count;
            // Must be asked before the key is pressed, while the board is still as the move will
            // find it. A key that moves nothing spawns nothing and is not counted.
            bool moves = Predict(key switch { Key.Left => MoveDir.LEFT, Key.Up => MoveDir.UP, Key.Right => MoveDir.RIGHT, _ => MoveDir.DOWN }).Moved > 0;
            _game.Host.PressKey(key);
            Settle();
            if (moves) spawns++;
            CloseBoxes();
            _game.Host.Advance(0.2f); // past a merged tile's last moment
            foreach (var tile in GameObject.FindObjectsOfType<TileBehavior>()) seen.Add(tile.InstanceId);
        }
        // Keeps the next check meaningful: with more than 25 spawns, a new object per spawn would
        // go well past its limit of 17.
        Assert.True(spawns > 25, $"only {spawns} moves spawned a tile");
        // Without reuse every spawn would be a new object; a board holds sixteen tiles at most.
        Assert.True(seen.Count <= 17, $"{seen.Count} tile objects for {spawns} spawns");

        var shown = GameObject.FindObjectsOfType<TileBehavior>();
        // The search finds active objects only, so equal counts mean that no merged-away tile is
        // still showing.
        Assert.Equal(_manager.spawnedTiles.Count, shown.Length);
        foreach (var tile in shown)
        {
            Assert.Equal(tile.tileAmount.ToString(), tile.text!.text);
            Assert.True(tile.text.gameObject.activeSelf, $"tile {tile.tileAmount} shows no number");
            // Leaves out the tile's own renderer and expects exactly one more below it, so a
            // reused tile has not piled up a second one.
            Assert.Single(tile.GetComponentsInChildren<Kobaruto.Engine.Rendering.MeshRenderer>(), r => r.gameObject != tile.gameObject);
        }
        foreach (var put in GameObject.FindObjectsOfType<TileBehavior>(includeInactive: true).Where(t => !t.gameObject.activeSelf))
            Assert.False(put.text!.gameObject.activeSelf, "a put-away tile's number still shows");
    }

    [Fact]
    public void One_long_drag_swipes_once()
    {
        float cx = _game.Host.Backend.ScreenWidth * 0.5f, cy = _game.Host.Backend.ScreenHeight * 0.5f;
        int tiles = _manager.spawnedTiles.Count;
        // a slow drag across most of the board, lasting far longer than one slide
        _game.Host.PointerDown(cx - 200f, cy);
        // Sixty steps of 6 pixels cover 360, from 200 left of the middle to 160 right of it, where
        // the pointer is released.
        for (int i = 1; i <= 60; i++) _game.Host.PointerMove(cx - 200f + i * 6f, cy);
        _game.Host.PointerUp(cx + 160f, cy);
        // A little over a second at 60 frames per second, so a second swipe set off by the same
        // drag would have time to show.
        _game.Host.RunFrames(64);
        Settle();
        // One swipe adds at most one tile, and merges only lower the count.
        Assert.True(_manager.spawnedTiles.Count <= tiles + 1, $"{_manager.spawnedTiles.Count - tiles} tiles spawned by one drag");
    }

    [Fact]
    public void Keys_and_drags_wait_while_a_box_is_open_and_Escape_closes_the_box_without_pausing()
    {
        var box = Dialog.CreateAndShow(new Dialog.Setting { TitleTxt = "Coins", RightBtn = new Dialog.BtnSetting { BtnTxt = "OK" } })!;
        _game.Host.Advance(0.5f);
        var before = Values();
        foreach (var key in new[] { Key.Left, Key.Right, Key.Up, Key.Down, Key.A, Key.D, Key.W, Key.S })
        {
            _game.Host.PressKey(key);
            _game.Host.Advance(0.3f);
        }
        float cx = _game.Host.Backend.ScreenWidth * 0.5f, cy = _game.Host.Backend.ScreenHeight * 0.5f;
        // Runs through the middle of the board, from 150 pixels right to 150 left, long enough to
        // count as a swipe if no box were open.
        _game.Host.Drag(cx + 150f, cy, -300f, 0f);
        _game.Host.Advance(0.3f);
        Assert.True(_manager.IsIn(GameManagerState.WAITING));
        Assert.Equal(before, Values());

        _game.Host.PressKey(Key.Escape);
        Assert.True(_game.Host.RunUntil(() => !box.gameObject.activeSelf, 2f));
        Assert.True(_manager.IsIn(GameManagerState.WAITING));
        // Escape also pauses a waiting game, so a panel still at alpha 0 shows that the box alone
        // used up this press.
        Assert.Equal(0f, GameObject.Find(GameManager.PausePanelName)!.GetComponent<Kobaruto.Engine.Ui.CanvasGroup>()!.alpha);

        // once the box has gone the keys move the board again
        var opening = Predict(MoveDir.LEFT).Moved > 0 ? Key.Left : Key.Right;
        _game.Host.PressKey(opening);
        Settle();
        Assert.NotEqual(before, Values());
    }

    [Fact]
    public void Escape_pauses_a_waiting_game_and_resumes_it()
    {
        var panel = GameObject.Find(GameManager.PausePanelName)!.GetComponent<UIScreenDisplay>()!;
        _game.Host.PressKey(Key.Escape);
        // The panel fades, and the full second lets its alpha reach exactly 1 before it is
        // compared.
        _game.Host.Advance(1f);
        Assert.True(_manager.IsIn(GameManagerState.PAUSE));
        Assert.Equal(1f, panel.GetComponent<Kobaruto.Engine.Ui.CanvasGroup>()!.alpha);

        // paused, the arrows do nothing
        var before = Values();
        // On an opening board at least one of two opposite slides would move a tile, so an
        // unchanged board proves that the keys were ignored.
        _game.Host.PressKey(Key.Left);
        _game.Host.PressKey(Key.Right);
        _game.Host.Advance(0.5f);
        Assert.Equal(before, Values());

        _game.Host.PressKey(Key.Escape);
        _game.Host.Advance(1f);
        Assert.True(_manager.IsIn(GameManagerState.WAITING));
        Assert.Equal(0f, panel.GetComponent<Kobaruto.Engine.Ui.CanvasGroup>()!.alpha);
    }
    [Fact]
    public void Enter_on_the_pause_button_under_the_card_keeps_the_card_in_reach()
    {
        var resume = GameObject.Find("ResumeButton")!.GetComponent<Kobaruto.Engine.Ui.Button>()!;
        // The second round checks that pausing, pressing Enter and resuming leave nothing behind
        // that breaks the next pause.
        for (int round = 1; round <= 2; round++)
        {
            _game.Tap("Canvas/" + PlayScene.PauseButtonName);
            _game.Host.Advance(1f);
            // Enter presses the selected button even though the card covers it, and this must
            // neither resume the game nor move the card away.
            _game.Host.PressKey(Key.Enter); // the tapped pause button is still the selected one
            _game.Host.Advance(1f);
            Assert.True(_manager.IsIn(GameManagerState.PAUSE));
            // Checked before the tap, so a card that has drifted off fails with its position and
            // is not mistaken for a button that does nothing.
            Assert.True(Soak.ScreenReading.Reaches(_game.Host.Engine, resume), $"round {round}: the resume button is out of reach at {Soak.ScreenReading.Centre(resume)}");
            _game.Tap(resume);
            _game.Host.Advance(1f);
            Assert.True(_manager.IsIn(GameManagerState.WAITING), $"round {round}: the resume button did not resume");
        }
    }
}
