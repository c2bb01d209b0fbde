namespace Kobaruto.Game.App;

/// <summary>The designer-edited settings asset: game balance and app links.</summary>
public sealed class GameSettings
{
    public GameSceneSettings Game { get; init; } = new();

    public AppInfoSettings App { get; init; } = new();
}
