using RuroverIzaRudi;

namespace Kobaruto.TrackLevels;

/// <summary>
/// The distinct tiles of a level, each turn of each a kind of its own. Tiles that look and behave
/// alike share a kind, so the solver never tells apart boards that differ only by swapping them.
/// </summary>
public sealed class TileKinds
{
    private readonly List<(TrackPiece Piece, int Rot, bool Fixed, bool Rotatable, bool Star)> _kinds = [default]; // 0: an empty cell
    private readonly Dictionary<(TrackPiece, int, bool, bool, bool), byte> _ids = new();
    private byte[] _turned = [];
    private Side[][] _ends = [];

    public int Count => _kinds.Count;

    public byte IdOf(LevelTile tile)
    {
        byte id = Intern(tile.Piece, tile.Rot, tile.Fixed, tile.Rotatable, tile.Star);
        if (tile.Rotatable)
            for (int turn = 1; turn < 4; turn++) Intern(tile.Piece, tile.Rot + turn, tile.Fixed, true, tile.Star);
        return id;
    }

    /// <summary>Fills the lookup tables once every tile has been interned.</summary>
    public void Seal()
    {
        _turned = new byte[_kinds.Count];
        _ends = new Side[_kinds.Count][];
        _ends[0] = [];
        for (int id = 1; id < _kinds.Count; id++)
        {
            var (piece, rot, isFixed, rotatable, star) = _kinds[id];
            _turned[id] = rotatable ? _ids[Key(piece, rot + 1, isFixed, rotatable, star)] : (byte)id;
            _ends[id] = PieceShape.EndCount(piece) switch
            {
                2 => [PieceShape.End(piece, 0, rot), PieceShape.End(piece, 1, rot)],
                1 => [PieceShape.End(piece, 0, rot)],
                _ => [],
            };
        }
    }

    /// <summary>The tile of a kind standing at a cell.</summary>
    public LevelTile Tile(byte id, int col, int row)
    {
        var (piece, rot, isFixed, rotatable, star) = _kinds[id];
        return new LevelTile { Col = col, Row = row, Piece = piece, Rot = rot, Fixed = isFixed, Rotatable = rotatable, Star = star };
    }

    public TrackPiece Piece(byte id) => _kinds[id].Piece;
    public bool IsFixed(byte id) => _kinds[id].Fixed;
    public bool IsRotatable(byte id) => _kinds[id].Rotatable;
    public byte Turned(byte id) => _turned[id];
    public Side[] Ends(byte id) => _ends[id];

    private byte Intern(TrackPiece piece, int rot, bool isFixed, bool rotatable, bool star)
    {
        var key = Key(piece, rot, isFixed, rotatable, star);
        if (_ids.TryGetValue(key, out var id)) return id;
        if (_kinds.Count > 255) throw new InvalidOperationException("A level has more than 255 kinds of tile.");
        id = (byte)_kinds.Count;
        _kinds.Add(key);
        _ids[key] = id;
        return id;
    }

    // Turns that join alike are one kind: a straight turned twice is the same straight.
    private static (TrackPiece, int, bool, bool, bool) Key(TrackPiece piece, int rot, bool isFixed, bool rotatable, bool star)
        => (piece, rot % PieceShape.Period(piece), isFixed, rotatable, star);
}
