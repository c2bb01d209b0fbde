namespace Kobaruto.Game.Characters.Effects;

/// <summary>How an effect moves while shown.</summary>
public enum EffectMotion
{
    Bob,
    Pulse,
    Rise,
    Shake,
    Spin,
}
