namespace RuroverIzaRudi;

/// <summary>What the board is doing: waiting for the player, sliding the handled tile one way, or turning a tile.</summary>
public static class BoardState
{
    public const int NO_MOVE = 0;
    public const int MOV_RIGHT = 1;
    public const int MOV_LEFT = 2;
    public const int MOV_UP = 3;
    public const int MOV_DOWN = 4;
    public const int ROTATE = 5;
}
