namespace Kobaruto.Game.Shared;

/// <summary>The the mini-games; IsNotGame when the building is shown. The numbers are stored in saves and assets: never renumber.</summary>
public enum GameSceneIDs
{
    IsNotGame = 0,
    RuroverIzaRudi = 1,
    RB2048 = 2,
    BlockPuzzle = 3,
}
