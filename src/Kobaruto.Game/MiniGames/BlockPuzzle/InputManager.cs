namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The kit's touch gate: an accepted press closes input for a moment so a double tap acts once.</summary>
public sealed class InputManager
{
    private readonly Func<float> _now;
    private float _openAt = float.NegativeInfinity;

    /// <param name="now">Unscaled seconds, so a paused game still times its buttons.</param>
    public InputManager(Func<float> now) => _now = now;

    /// <summary>True when touch input is open; with <paramref name="lockInput"/> it then closes for <paramref name="delay"/> seconds.</summary>
    public bool canInput(float delay = 0.25f, bool lockInput = true)
    {
        var now = _now();
        if (now < _openAt) return false;
        if (lockInput) _openAt = now + delay;
        return true;
    }

    /// <summary>Closes input for a while, as after a rescue.</summary>
    public void BlockTouch(float seconds) => _openAt = Math.Max(_openAt, _now() + seconds);
}
