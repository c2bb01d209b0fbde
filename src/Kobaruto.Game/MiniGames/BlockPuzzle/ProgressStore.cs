/*
 * Turns a running PuzzleGame into a flat GameProgress record, stores it as JSON under one device
 * prefs key, and builds a game from it again. Save goes through Capture and overwrites the
 * previous record. Reading takes two steps: Load parses and checks the record, then Resume
 * rebuilds board, bombs and tray without checking lengths itself. PuzzleGame holds no score, so
 * Resume leaves progress.Score to its caller.
 */
using System.Text.Json;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Prefs;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>Saves, checks and restores the one unfinished game, kept in the device prefs.</summary>
public static class ProgressStore
{
    public const string Key = "BlockPuzzle_Progress";

    /// <summary>
    /// Runs a full Load, so merely asking deletes a record that fails the checks.
    /// </summary>
    public static bool HasProgress => Load() is not null;

    public static GameProgress Capture(PuzzleGame game, int score)
    {
        var cells = new char[BoardBits.CellCount];
        for (var i = 0; i < cells.Length; i++)
        {
            // The clamp keeps a filled cell to one digit and never '0', which Resume reads as
            // empty: colour 0 is stored as '1' and 12 as '9'.
            cells[i] = BoardBits.Has(game.Board, i) ? (char)('0' + Math.Clamp((int)game.Colors[i], 1, 9)) : '0';
        }
        var tray = new string?[PuzzleGame.TraySize];
        for (var i = 0; i < tray.Length; i++) tray[i] = game.Tray[i]?.Id;
        // Bombs and TrayColors are cloned so later moves cannot alter the captured record.
        return new GameProgress
        {
            Mode = game.Mode,
            Cells = new string(cells),
            Bombs = (int[])game.Bombs.Clone(),
            Tray = tray,
            TrayColors = (byte[])game.TrayColors.Clone(),
            Score = score,
            MovesMade = game.MovesMade,
            LinesTotal = game.LinesTotal,
            TimeLeft = game.TimeLeft,
            TutorialTraysDealt = game.TutorialTraysDealt,
            RescueUsed = game.RescueUsed,
        };
    }

    public static void Save(PuzzleGame game, int score)
    {
        DevicePrefs.SetString(Key, JsonSerializer.Serialize(Capture(game, score)));
        DevicePrefs.Save();
    }

    public static void Clear()
    {
        DevicePrefs.DeleteKey(Key);
        DevicePrefs.Save();
    }

    /// <summary>The saved game, or null when there is none or it cannot be read.</summary>
    public static GameProgress? Load()
    {
        if (!DevicePrefs.HasKey(Key)) return null;
        try
        {
            var progress = JsonSerializer.Deserialize<GameProgress>(DevicePrefs.GetString(Key));
            if (progress is not null && IsWellFormed(progress)) return progress;
            Log.Warning("Malformed block puzzle progress discarded.");
            return Discard();
        }
        catch (JsonException e)
        {
            Log.Warning($"Unreadable block puzzle progress set aside: {e.Message}");
            return Discard();
        }
    }

    /// <summary>Builds the saved game; null when its shapes are not in the catalogue any more.</summary>
    public static PuzzleGame? Resume(GameProgress progress, BlockPuzzleSettings settings, ShapeCatalog catalog, Kobaruto.Engine.Randomness.RandomSource random)
    {
        var tray = new ShapeDefinition?[PuzzleGame.TraySize];
        for (var i = 0; i < tray.Length; i++)
        {
            if (progress.Tray[i] is null) continue;
            tray[i] = catalog.Find(progress.Tray[i]);
            // One unknown id gives up the whole resume; the stored record is left in place here.
            if (tray[i] is null) return null;
        }
        var board = UInt128.Zero;
        var colors = new byte[BoardBits.CellCount];
        for (var i = 0; i < BoardBits.CellCount; i++)
        {
            // A '3' at index 12 gives colour 3 and sets bit 12, which is row 1, column 2.
            var color = progress.Cells[i] - '0';
            if (color == 0) continue;
            board |= BoardBits.Bit(i);
            colors[i] = (byte)color;
        }
        var bombs = new int[BoardBits.CellCount];
        for (var i = 0; i < bombs.Length; i++)
        {
            // a bomb only sits on a filled cell
            if (BoardBits.Has(board, i)) bombs[i] = Math.Max(0, progress.Bombs[i]);
        }
        // The constructor deals a tray and draws from random; Restore then overwrites that state
        // and checks the fit, so a board where no saved piece fits comes back lost.
        var game = new PuzzleGame(settings, catalog, random, progress.Mode);
        game.Restore(board, colors, bombs, tray, progress.TrayColors, progress.MovesMade, progress.LinesTotal,
            progress.TimeLeft, progress.TutorialTraysDealt, progress.RescueUsed);
        return game;
    }

    /// <summary>
    /// Guards the indexing in Resume, where a short Cells, Bombs or Tray would throw.
    /// </summary>
    private static bool IsWellFormed(GameProgress p)
    {
        // The arrays can be null in a stored record even though the type says otherwise.
        if (p.Cells is null || p.Bombs is null || p.Tray is null || p.TrayColors is null) return false;
        if (!Enum.IsDefined(p.Mode) || p.Cells.Length != BoardBits.CellCount || p.Bombs.Length != BoardBits.CellCount) return false;
        if (p.Tray.Length != PuzzleGame.TraySize || p.TrayColors.Length != PuzzleGame.TraySize) return false;
        foreach (var ch in p.Cells)
        {
            if (ch is < '0' or > '9') return false;
        }
        return p.Score >= 0 && float.IsFinite(p.TimeLeft);
    }

    /// <summary>
    /// Deletes the record, so the next Load stops at the missing key instead of warning again.
    /// </summary>
    private static GameProgress? Discard()
    {
        Clear();
        return null;
    }
}
