using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Scenes;
using Kobaruto.Game.Tests.Scenarios;
using Kobaruto.TrackLevels;
using RuroverIzaRudi;

namespace Kobaruto.Game.Tests.MiniGames.RuroverIzaRudi;

/// <summary>Plays the track puzzle through the pointer, as a player would: drags to slide, taps to turn.</summary>
internal static class TrackPlay
{
    public static GameManager Manager => GameManager.instance ?? throw new InvalidOperationException("No level is running.");

    /// <summary>Opens a level scene by name and lets its tiles appear.</summary>
    public static void Open(GameSession game, string mode, int pack, int level)
    {
        SceneManager.LoadScene(LevelNames.Level(mode, pack, level));
        Assert.True(game.WaitForScene(LevelNames.Level(mode, pack, level)));
        game.Host.Advance(1f);
    }

    /// <summary>The window pixel at the centre of a cell.</summary>
    public static Vector2 Pixel(int col, int row)
    {
        var manager = Manager;
        var screen = manager.mainCamera!.WorldToScreenPoint(manager.board!.CellCentre(col, row));
        return new Vector2(screen.X, screen.Y);
    }

    public static void Play(GameSession game, Move move)
    {
        var from = Pixel(move.Col, move.Row);
        if (move.Kind == MoveKind.Rotate)
        {
            game.Host.Tap(from.X, from.Y);
        }
        else
        {
            var to = Pixel(move.Col + move.Toward.ColumnStep(), move.Row + move.Toward.RowStep());
            game.Host.Drag(from.X, from.Y, to.X - from.X, to.Y - from.Y);
        }
        game.Host.Advance(0.3f);
    }

    public static Tile TileAt(int col, int row) => Manager.TileAt(col, row) ?? throw new InvalidOperationException($"No tile at {col},{row}.");

    /// <summary>Solves the level as shipped and plays the solution.</summary>
    public static void Solve(GameSession game, string contentRoot, string mode, int pack, int level)
    {
        var result = Solver.Solve(LevelFile.Load(LevelNames.FilePath(contentRoot, mode, pack, level)));
        Assert.Equal(Verdict.Solvable, result.Verdict);
        foreach (var move in result.Moves) Play(game, move);
    }

    public static bool Visible(string path) => GameObject.Find(path) is { activeInHierarchy: true };
}
