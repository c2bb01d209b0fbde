using System.Text.Json;
using Kobaruto.Engine.Content;
using Kobaruto.Engine.Randomness;
using Kobaruto.Game.MiniGames.BlockPuzzle;

namespace Kobaruto.Game.Tests.MiniGames.BlockPuzzle;

/// <summary>The shipped settings read straight from the content folder, and games set up from drawn boards.</summary>
internal static class PuzzleFixture
{
    public static readonly BlockPuzzleSettings Shipped = JsonSerializer.Deserialize<BlockPuzzleSettings>(
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "minigames", "BlockPuzzleSettings.json")),
        ResourceStore.JsonOptions)!;

    public static readonly ShapeCatalog Catalog = new(Shipped.Shapes);

    /// <summary>Only single cells, so a test decides every move.</summary>
    public static readonly ShapeCatalog MonoCatalog = new([new ShapeEntry { Id = "Mono", Rows = ["X"] }]);

    public static PuzzleGame NewGame(GameMode mode, int seed = 7) => new(Shipped, Catalog, new RandomSource(seed), mode);

    /// <summary>A game whose board and tray are given; rows top to bottom, 'X' filled.</summary>
    public static PuzzleGame NewGame(GameMode mode, string[] board, params string?[] tray)
        => NewGame(Shipped, Catalog, mode, board, tray);

    public static PuzzleGame NewGame(BlockPuzzleSettings settings, ShapeCatalog catalog, GameMode mode, string[] board, params string?[] tray)
    {
        var game = new PuzzleGame(settings, catalog, new RandomSource(7), mode);
        var mask = BoardBits.FromRows(board);
        var colors = new byte[BoardBits.CellCount];
        for (var i = 0; i < colors.Length; i++) colors[i] = BoardBits.Has(mask, i) ? (byte)1 : (byte)0;
        var shapes = new ShapeDefinition?[PuzzleGame.TraySize];
        for (var i = 0; i < tray.Length; i++) shapes[i] = tray[i] is null ? null : catalog.Find(tray[i]) ?? throw new ArgumentException(tray[i]);
        game.Restore(mask, colors, new int[BoardBits.CellCount], shapes, new byte[] { 1, 2, 3 }, 0, 0, game.TimeLeft, 0, false);
        return game;
    }

    /// <summary>Every other cell filled: room for single cells only, and no line complete.</summary>
    public static readonly string[] Checkerboard = Enumerable.Range(0, 10)
        .Select(r => string.Concat(Enumerable.Range(0, 10).Select(c => (r + c) % 2 == 0 ? 'X' : '.'))).ToArray();

    public static string[] Rows(params string[] rows)
    {
        var all = new string[BoardBits.Size];
        for (var i = 0; i < all.Length; i++) all[i] = i < rows.Length ? rows[i] : "..........";
        return all;
    }
}
