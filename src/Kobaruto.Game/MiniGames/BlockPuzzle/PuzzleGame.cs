using Kobaruto.Engine.Randomness;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>
/// The rules of one game, free of any screen: the board, the tray of three, placing and clearing,
/// the countdown and bombs of their modes, loss detection and the one rescue.
/// </summary>
public sealed class PuzzleGame
{
    public const int TraySize = 3;

    private readonly RandomSource _random;
    private readonly ShapeCatalog _catalog;

    public PuzzleGame(BlockPuzzleSettings settings, ShapeCatalog catalog, RandomSource random, GameMode mode)
    {
        Settings = settings;
        _catalog = catalog;
        _random = random;
        Mode = mode;
        TimeLeft = mode == GameMode.Timed ? settings.Timed.StartSeconds : 0f;
        if (mode == GameMode.Tutorial) Fill(BoardBits.FromRows(settings.TutorialBoard));
        DealTray();
        CheckFit();
    }

    public BlockPuzzleSettings Settings { get; }

    public GameMode Mode { get; }

    /// <summary>Filled cells, bit row * 10 + column.</summary>
    public UInt128 Board { get; private set; }

    /// <summary>Colour number of each filled cell (1 and up), 0 where empty.</summary>
    public byte[] Colors { get; } = new byte[BoardBits.CellCount];

    /// <summary>Moves left of the bomb on each cell, 0 where there is none.</summary>
    public int[] Bombs { get; } = new int[BoardBits.CellCount];

    /// <summary>Cells whose bomb went off, shown until the game ends or a rescue defuses them.</summary>
    public UInt128 BlastedCells { get; private set; }

    /// <summary>The pieces waiting to be placed; an empty slot has been used.</summary>
    public ShapeDefinition?[] Tray { get; } = new ShapeDefinition?[TraySize];

    public byte[] TrayColors { get; } = new byte[TraySize];

    public int MovesMade { get; private set; }

    public int LinesTotal { get; private set; }

    public float TimeLeft { get; private set; }

    public int TutorialTraysDealt { get; private set; }

    public bool RescueUsed { get; private set; }

    /// <summary>Set when the game is lost; cleared by the rescue.</summary>
    public GameOverReason? Loss { get; private set; }

    public bool IsLost => Loss is not null;

    public bool CanRescue => IsLost && !RescueUsed;

    /// <summary>The lesson of the guided game whose tray is dealt; null in other modes and once the lessons are over.</summary>
    public TutorialStep? GuideStep
        => Mode == GameMode.Tutorial && TutorialTraysDealt >= 1 && TutorialTraysDealt <= Settings.TutorialSteps.Length
            ? Settings.TutorialSteps[TutorialTraysDealt - 1]
            : null;

    /// <summary>Whether this is a guided game past its last lesson.</summary>
    public bool GuideFinished => Mode == GameMode.Tutorial && TutorialTraysDealt > Settings.TutorialSteps.Length;

    public bool CanPlace(int slot, int row, int column)
        => !IsLost && slot is >= 0 and < TraySize && Tray[slot] is { } shape && shape.FitsAt(Board, row, column) && GuideAllows(slot, row, column);

    // a lesson with a target teaches one move: the piece goes there or back to the tray
    private bool GuideAllows(int slot, int row, int column)
        => GuideStep?.Target is not { } target || (target.Slot == slot && target.Row == row && target.Column == column);

    /// <summary>Whether any piece left in the tray fits anywhere on the board.</summary>
    public bool AnyTrayPieceFits()
    {
        for (var i = 0; i < TraySize; i++)
        {
            if (Tray[i] is { } shape && shape.FitsAnywhere(Board)) return true;
        }
        return false;
    }

    /// <summary>Places the piece of a slot with its top-left corner at (row, column); the whole turn follows from it.</summary>
    public PlacementResult TryPlace(int slot, int row, int column)
    {
        if (!CanPlace(slot, row, column)) return PlacementResult.Rejected;
        var shape = Tray[slot]!;
        var mask = shape.MaskAt(row, column);
        Fill(mask, TrayColors[slot]);
        Tray[slot] = null;
        MovesMade++;

        var (rows, columns) = BoardBits.FullLines(Board);
        var cleared = BoardBits.LinesMask(rows, columns);
        var defused = Clear(cleared);
        var lines = System.Numerics.BitOperations.PopCount((uint)rows) + System.Numerics.BitOperations.PopCount((uint)columns);
        LinesTotal += lines;
        if (Mode == GameMode.Timed && lines > 0)
        {
            TimeLeft = Math.Min(Settings.Timed.MaxSeconds, TimeLeft + Settings.Timed.SecondsPerLine * lines);
        }
        // the guided game's bomb counts down like the blast mode's, but no new ones appear
        if (Mode is GameMode.Blast or GameMode.Tutorial) AdvanceBombs(mask & ~cleared, spawn: Mode == GameMode.Blast);

        var newTray = false;
        if (!IsLost && IsTrayEmpty())
        {
            DealTray();
            newTray = true;
        }
        CheckFit();
        return new PlacementResult(true, shape.CellCount, rows, columns, cleared, defused, newTray, Loss);
    }

    /// <summary>Runs the countdown of the timed mode; true when this call ran out the time.</summary>
    public bool Tick(float seconds)
    {
        if (Mode != GameMode.Timed || IsLost || seconds <= 0f) return false;
        TimeLeft = Math.Max(0f, TimeLeft - seconds);
        if (TimeLeft > 0f) return false;
        Loss = GameOverReason.TIME_OVER;
        return true;
    }

    /// <summary>The one rescue of the game, by the reason of the loss; false when there is nothing to rescue or it was used.</summary>
    public bool Rescue()
    {
        if (!CanRescue) return false;
        switch (Loss)
        {
            case GameOverReason.GRID_FILLED:
                Clear(BestClearArea());
                DealTray();
                EnsureOneFits();
                break;
            case GameOverReason.TIME_OVER:
                TimeLeft = Math.Min(Settings.Timed.MaxSeconds, TimeLeft + Settings.Timed.RescueSeconds);
                break;
            case GameOverReason.BOMB_BLAST:
                // the bombs that went off are defused, the others wait longer
                BlastedCells = UInt128.Zero;
                for (var i = 0; i < Bombs.Length; i++)
                {
                    if (Bombs[i] > 0) Bombs[i] += Settings.Blast.RescueMoves;
                }
                break;
        }
        RescueUsed = true;
        Loss = null;
        if (IsTrayEmpty()) DealTray();
        CheckFit();
        return true;
    }

    /// <summary>The square of the rescue's size that holds the most filled cells.</summary>
    public UInt128 BestClearArea()
    {
        var size = Math.Clamp(Settings.RescueClearSize, 1, BoardBits.Size);
        var square = UInt128.Zero;
        for (var r = 0; r < size; r++)
        {
            for (var c = 0; c < size; c++) square |= BoardBits.Bit(r, c);
        }
        var best = square;
        var bestCount = -1;
        for (var r = 0; r + size <= BoardBits.Size; r++)
        {
            for (var c = 0; c + size <= BoardBits.Size; c++)
            {
                var area = square << (r * BoardBits.Size + c);
                var count = BoardBits.Count(Board & area);
                if (count <= bestCount) continue;
                best = area;
                bestCount = count;
            }
        }
        return best;
    }

    /// <summary>Restores a saved game's state; the caller has checked the record.</summary>
    internal void Restore(UInt128 board, byte[] colors, int[] bombs, ShapeDefinition?[] tray, byte[] trayColors,
        int movesMade, int linesTotal, float timeLeft, int tutorialTraysDealt, bool rescueUsed)
    {
        Board = board;
        Array.Copy(colors, Colors, Colors.Length);
        Array.Copy(bombs, Bombs, Bombs.Length);
        Array.Copy(tray, Tray, TraySize);
        Array.Copy(trayColors, TrayColors, TraySize);
        MovesMade = movesMade;
        LinesTotal = linesTotal;
        TimeLeft = timeLeft;
        TutorialTraysDealt = tutorialTraysDealt;
        RescueUsed = rescueUsed;
        Loss = null;
        CheckFit();
    }

    private void AdvanceBombs(UInt128 placedCells, bool spawn)
    {
        for (var i = 0; i < Bombs.Length; i++)
        {
            if (Bombs[i] <= 0) continue;
            Bombs[i]--;
            if (Bombs[i] == 0) BlastedCells |= BoardBits.Bit(i);
        }
        if (BlastedCells != UInt128.Zero)
        {
            Loss = GameOverReason.BOMB_BLAST;
            return;
        }
        var every = Math.Max(1, Settings.Blast.SpawnEveryMoves);
        if (spawn && MovesMade % every == 0) SpawnBomb(placedCells);
    }

    private void SpawnBomb(UInt128 preferred)
    {
        var candidates = preferred != UInt128.Zero ? preferred : Board;
        for (var i = 0; i < Bombs.Length; i++)
        {
            if (Bombs[i] > 0) candidates &= ~BoardBits.Bit(i);
        }
        var count = BoardBits.Count(candidates);
        if (count == 0) return;
        var pick = _random.Range(0, count);
        for (var i = 0; i < BoardBits.CellCount; i++)
        {
            if (!BoardBits.Has(candidates, i)) continue;
            if (pick-- == 0)
            {
                Bombs[i] = Math.Max(1, Settings.Blast.BombMoves);
                return;
            }
        }
    }

    private void Fill(UInt128 mask, byte color = 1)
    {
        Board |= mask;
        for (var i = 0; i < BoardBits.CellCount; i++)
        {
            if (BoardBits.Has(mask, i)) Colors[i] = color;
        }
    }

    /// <summary>Empties cells; bombs on them are defused. Returns the bombs defused.</summary>
    private int Clear(UInt128 mask)
    {
        if (mask == UInt128.Zero) return 0;
        Board &= ~mask;
        var defused = 0;
        for (var i = 0; i < BoardBits.CellCount; i++)
        {
            if (!BoardBits.Has(mask, i)) continue;
            Colors[i] = 0;
            if (Bombs[i] > 0) defused++;
            Bombs[i] = 0;
        }
        return defused;
    }

    private bool IsTrayEmpty()
    {
        for (var i = 0; i < TraySize; i++)
        {
            if (Tray[i] is not null) return false;
        }
        return true;
    }

    private void DealTray()
    {
        if (Mode == GameMode.Tutorial && TutorialTraysDealt <= Settings.TutorialSteps.Length) TutorialTraysDealt++;
        var lesson = GuideStep;
        for (var i = 0; i < TraySize; i++)
        {
            Tray[i] = lesson is null ? _catalog.Draw(_random.NextDouble(), Mode == GameMode.Advance)
                : i < lesson.Tray.Length ? _catalog.Find(lesson.Tray[i]) : null;
            TrayColors[i] = (byte)_random.Range(1, Math.Max(1, Settings.ColorCount) + 1);
        }
        // a lesson that names no shape the catalogue knows still deals something to play
        if (lesson is not null && IsTrayEmpty()) Tray[0] = _catalog.Draw(_random.NextDouble(), false);
        if (lesson?.Bomb is { } bomb && bomb.Row is >= 0 and < BoardBits.Size && bomb.Column is >= 0 and < BoardBits.Size)
        {
            var cell = bomb.Row * BoardBits.Size + bomb.Column;
            if (BoardBits.Has(Board, cell)) Bombs[cell] = Math.Max(1, bomb.Moves);
        }
    }

    // A rescue that leaves no move would only lose the game again at once.
    private void EnsureOneFits()
    {
        if (AnyTrayPieceFits() || _catalog.Smallest is not { } smallest) return;
        Tray[0] = smallest;
    }

    private void CheckFit()
    {
        if (!IsLost && !AnyTrayPieceFits()) Loss = GameOverReason.GRID_FILLED;
    }
}
