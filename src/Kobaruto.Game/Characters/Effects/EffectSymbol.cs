namespace Kobaruto.Game.Characters.Effects;

/// <summary>The floating shapes emotion effects are drawn with.</summary>
public enum EffectSymbol
{
    Heart,
    Drop,
    Exclamation,
    Question,
    Note,
    Sleep,
    Sparkle,
    Steam,
    Snowflake,
    AngerMark,
    Bulb,
    Cloud,
    Lines,
    Flower,
}
