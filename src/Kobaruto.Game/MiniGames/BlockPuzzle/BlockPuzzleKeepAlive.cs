using Kobaruto.Engine.Core;
using Kobaruto.Engine.Timing;
using Kobaruto.Game.App;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>
/// What the kit keeps across its own scene loads: the touch gate. It is the game's to remove when
/// the player leaves the mini-game, so it tells the scene loader about itself when it starts.
/// </summary>
public sealed class BlockPuzzleKeepAlive : Behaviour, IDontDestroyOnLevel
{
    public InputManager Input { get; } = new(() => Time.unscaledTime);

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Start() => AppManager.SceneLoader?.Add(this);

    public void OnDestroyLevel() => Destroy(gameObject);
}
