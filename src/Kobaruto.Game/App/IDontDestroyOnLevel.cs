namespace Kobaruto.Game.App;

/// <summary>An object kept alive for one mini-game; the scene loader tells it when that game is entered anew or left.</summary>
public interface IDontDestroyOnLevel
{
    /// <summary>Destroys the implementer's own object.</summary>
    void OnDestroyLevel();
}
