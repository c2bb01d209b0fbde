namespace G2048;

/// <summary>One tile as the board keeps it: its value, identifier, cell and whether a merge made it this swipe.</summary>
public sealed class BoardTile
{
    public int tileAmount { get; set; }

    public int tileID { get; set; }

    public int currentCol { get; set; }

    public int currentRow { get; set; }

    public bool hasMerged { get; set; }
}
