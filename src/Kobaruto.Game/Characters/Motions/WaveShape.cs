namespace Kobaruto.Game.Characters.Motions;

/// <summary>How a bone's swing follows time: a smooth sine, or a bounce that only rises (hops, taps).</summary>
public enum WaveShape
{
    Sine,
    Bounce,
}
