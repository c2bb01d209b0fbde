namespace Kobaruto.Game.Economy;

/// <summary>
/// What a countdown bar shows for whole seconds left: each new second it starts there and glides one
/// second down over the next second of play, in step with the clock, without making tweens.
/// </summary>
internal struct SecondsGlide
{
    private int _second;
    private float _glide;

    /// <summary>Starts over, so the next second counts as new.</summary>
    public static SecondsGlide Fresh => new() { _second = int.MinValue };

    /// <summary>The bar's value this frame; true on the frame the whole second changes.</summary>
    public bool Next(int second, float deltaTime, out float value)
    {
        bool changed = second != _second;
        if (changed)
        {
            _second = second;
            _glide = 0f;
        }
        else _glide = MathF.Min(1f, _glide + deltaTime);
        value = second - _glide;
        return changed;
    }
}
