using Kobaruto.Engine.Randomness;

namespace G2048;

/// <summary>
/// The square board: which tile lies on each cell (first index the column, second the row, -1 when empty),
/// sliding with merges, and new tiles drawn from the given random source.
/// </summary>
public sealed class Board
{
    public const int Empty = -1;

    private readonly IBoardView? _view;
    private readonly Dictionary<int, BoardTile> _spawnedTiles = new();

    public Board(int boardSize, IBoardView? view = null)
    {
        if (boardSize < 2) throw new ArgumentOutOfRangeException(nameof(boardSize), "A board needs at least two cells per side.");
        this.boardSize = boardSize;
        _view = view;
        tilePositions = new int[boardSize, boardSize];
        for (int c = 0; c < boardSize; c++)
            for (int r = 0; r < boardSize; r++)
                tilePositions[c, r] = Empty;
        totalCells = boardSize * boardSize;
    }

    public int boardSize { get; }

    public int totalCells { get; }

    public int[,] tilePositions { get; }

    public IReadOnlyDictionary<int, BoardTile> spawnedTiles => _spawnedTiles;

    public int currentTileID { get; private set; } = 1;

    public int totalMoved { get; private set; }

    public bool IsFull => _spawnedTiles.Count >= totalCells;

    public int GetNewID() => currentTileID++;

    /// <summary>The value on a cell, 0 when empty.</summary>
    public int ValueAt(int col, int row)
    {
        int id = tilePositions[col, row];
        return id == Empty ? 0 : _spawnedTiles[id].tileAmount;
    }

    /// <summary>A new tile of 2 (or rarely 4 or 8) on a random empty cell; nothing when the board is full.</summary>
    public BoardTile? CreateNewTile(RandomSource random)
    {
        float r = random.Value;
        int value = r < 0.01f ? 8 : r < 0.02f ? 4 : 2;
        int empty = totalCells - _spawnedTiles.Count;
        if (empty <= 0) return null;
        int k = random.Range(0, empty);
        for (int c = 0; c < boardSize; c++)
        {
            for (int row = 0; row < boardSize; row++)
            {
                if (tilePositions[c, row] != Empty) continue;
                if (k-- == 0) return Place(c, row, value);
            }
        }
        return null;
    }

    /// <summary>Puts a tile of <paramref name="value"/> on an empty cell.</summary>
    public BoardTile Place(int col, int row, int value)
    {
        if (tilePositions[col, row] != Empty) throw new InvalidOperationException($"Cell {col},{row} is taken.");
        var tile = new BoardTile { tileID = GetNewID(), currentCol = col, currentRow = row, tileAmount = value };
        tilePositions[col, row] = tile.tileID;
        _spawnedTiles.Add(tile.tileID, tile);
        _view?.TileSpawned(tile);
        return tile;
    }

    /// <summary>Slides every tile toward <paramref name="dir"/>; returns how many tiles changed cell.</summary>
    public int Slide(MoveDir dir)
    {
        totalMoved = 0;
        if (dir == MoveDir.NONE) return 0;
        bool horizontal = dir is MoveDir.LEFT or MoveDir.RIGHT;
        int step = dir is MoveDir.LEFT or MoveDir.DOWN ? -1 : 1;
        int n = boardSize;
        for (int line = 0; line < n; line++)
        {
            for (int i = 0; i < n; i++)
            {
                // Tiles nearest the side they move to go first.
                int b = step < 0 ? i : n - 1 - i;
                SlideOne(line, b, step, horizontal);
            }
        }
        return totalMoved;
    }

    private void SlideOne(int line, int b, int step, bool horizontal)
    {
        int id = horizontal ? tilePositions[b, line] : tilePositions[line, b];
        if (id == Empty) return;
        var tile = _spawnedTiles[id];
        int target = b;
        for (int k = b + step; k >= 0 && k < boardSize; k += step)
        {
            int otherId = horizontal ? tilePositions[k, line] : tilePositions[line, k];
            if (otherId == Empty)
            {
                target = k;
                continue;
            }
            var other = _spawnedTiles[otherId];
            if (other.tileAmount == tile.tileAmount && !other.hasMerged)
            {
                Merge(other, tile);
                target = k;
            }
            break;
        }

        SetCell(line, b, horizontal, Empty);
        SetCell(line, target, horizontal, id);
        if (horizontal)
        {
            if (target != tile.currentCol) totalMoved++;
            tile.currentCol = target;
        }
        else
        {
            if (target != tile.currentRow) totalMoved++;
            tile.currentRow = target;
        }
        _view?.TileMoved(tile);
    }

    private void SetCell(int line, int b, bool horizontal, int id)
    {
        if (horizontal) tilePositions[b, line] = id;
        else tilePositions[line, b] = id;
    }

    private void Merge(BoardTile met, BoardTile moving)
    {
        if (met.hasMerged) return;
        met.hasMerged = true;
        moving.tileAmount *= 2;
        moving.hasMerged = true;
        _spawnedTiles.Remove(met.tileID);
        _view?.TilesMerged(moving, met);
    }

    public void ClearMerged()
    {
        foreach (var tile in _spawnedTiles.Values) tile.hasMerged = false;
    }

    /// <summary>Whether any two neighbouring cells hold the same value.</summary>
    public bool HasMerge()
    {
        for (int c = 0; c < boardSize; c++)
        {
            for (int r = 0; r < boardSize; r++)
            {
                int v = ValueAt(c, r);
                if (v == 0) continue;
                if (c + 1 < boardSize && ValueAt(c + 1, r) == v) return true;
                if (r + 1 < boardSize && ValueAt(c, r + 1) == v) return true;
            }
        }
        return false;
    }

    /// <summary>A full board on which no swipe can merge: the game cannot go on.</summary>
    public bool IsStuck => IsFull && !HasMerge();
}
