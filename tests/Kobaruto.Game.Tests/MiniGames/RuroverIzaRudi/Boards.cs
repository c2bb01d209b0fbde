using RuroverIzaRudi;

namespace Kobaruto.Game.Tests.MiniGames.RuroverIzaRudi;

/// <summary>
/// Small boards written as text, rows split by '/', cells by spaces: '.' free, 'S' start, 'G' goal,
/// '-' a straight, 'C' a corner, '#' a block, each piece followed by its turn (0 to 3) where it
/// has one; then 'f' fixed, 'r' rotatable, '*' a star.
/// </summary>
internal static class Boards
{
    public static LevelData Parse(string text, string mode = LevelNames.STANDART_MODE, int pack = 1, int level = 1)
    {
        var rows = text.Split('/', StringSplitOptions.TrimEntries);
        var tiles = new List<LevelTile>();
        int columns = 0;
        for (int row = 0; row < rows.Length; row++)
        {
            var cells = rows[row].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            columns = Math.Max(columns, cells.Length);
            for (int col = 0; col < cells.Length; col++)
            {
                string cell = cells[col];
                if (cell == ".") continue;
                var piece = cell[0] switch
                {
                    'S' => TrackPiece.Start,
                    'G' => TrackPiece.Goal,
                    '-' => TrackPiece.Straight,
                    'C' => TrackPiece.Corner,
                    _ => TrackPiece.Blocked,
                };
                int rot = cell.Length > 1 && char.IsDigit(cell[1]) ? cell[1] - '0' : 0;
                tiles.Add(new LevelTile
                {
                    Col = col, Row = row, Piece = piece, Rot = rot,
                    Fixed = cell.Contains('f'), Rotatable = cell.Contains('r'), Star = cell.Contains('*'),
                });
            }
        }
        return new LevelData { Mode = mode, Pack = pack, Level = level, Columns = columns, Rows = rows.Length, Tiles = tiles };
    }
}
