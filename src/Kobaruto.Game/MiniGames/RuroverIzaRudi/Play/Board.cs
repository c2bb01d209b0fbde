using System.Numerics;
using Kobaruto.Engine.Core;

namespace RuroverIzaRudi;

/// <summary>The board's size in cells and the size of one cell in world units; the top-left corner sits at (<see cref="InitX"/>, <see cref="InitY"/>).</summary>
public sealed class Board : Behaviour
{
    public Vector2 mapSize { get; set; }
    public Vector2 tileSize { get; set; } = Vector2.One;
    public int pixelsToUnits { get; set; } = 100;

    public float InitX => -mapSize.X * tileSize.X * 0.5f;
    public float InitY => mapSize.Y * tileSize.Y * 0.5f;

    public Vector3 CellCentre(int col, int row, float z = 0f)
        => new(InitX + (col + 0.5f) * tileSize.X, InitY - (row + 0.5f) * tileSize.Y, z);

    /// <summary>The cell under a world point; may lie off the board.</summary>
    public (int Col, int Row) CellAt(Vector3 world)
        => ((int)MathF.Floor((world.X - InitX) / tileSize.X), (int)MathF.Floor((InitY - world.Y) / tileSize.Y));

    public bool Contains(int col, int row) => col >= 0 && row >= 0 && col < mapSize.X && row < mapSize.Y;
}
