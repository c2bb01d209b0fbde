using Kobaruto.Engine.Core;
using Kobaruto.Engine.Timing;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>What the kit keeps across its own screen and scene changes: the touch gate.</summary>
public sealed class BlockPuzzleKeepAlive : Behaviour
{
    public InputManager Input { get; } = new(() => Time.unscaledTime);

    /// <summary>Raised when the object starts, for whatever must remove it when the player leaves the kit.</summary>
    public static event Action<BlockPuzzleKeepAlive>? Started;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Start() => Started?.Invoke(this);

    /// <summary>Removes the kept object when the player leaves the mini-game.</summary>
    public void OnDestroyLevel() => Destroy(gameObject);
}
