namespace G2048;

/// <summary>What the board tells the scene so the tile objects follow it.</summary>
public interface IBoardView
{
    void TileSpawned(BoardTile tile);

    /// <summary>Sent for every tile a swipe walks, moved or not.</summary>
    void TileMoved(BoardTile tile);

    /// <summary><paramref name="upgraded"/> now holds the doubled value; <paramref name="removed"/> has left the board.</summary>
    void TilesMerged(BoardTile upgraded, BoardTile removed);
}
