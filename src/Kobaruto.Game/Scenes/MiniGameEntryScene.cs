namespace Kobaruto.Game.Scenes;

/// <summary>Names every mini-game's entry screen shares, so scripts and checks find them the same way.</summary>
public static class MiniGameEntryScene
{
    public const string BackButtonName = "BackToTowerButton";
    public const string TipsName = "Tips";
}
