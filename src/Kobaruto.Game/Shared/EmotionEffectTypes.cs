namespace Kobaruto.Game.Shared;

/// <summary>The effects shown over a character; None stops the effect. The numbers are stored in saves and assets: never renumber.</summary>
public enum EmotionEffectTypes
{
    None = 0,
    Amazing = 1,
    Angry = 2,
    Appeal1 = 3,
    Appeal2 = 4,
    Cold = 5,
    Cry = 6,
    Happy = 7,
    Hot = 8,
    Humming = 9,
    Insidious = 10,
    Inspiration = 11,
    Laughing = 12,
    Lovely = 13,
    Rushed = 14,
    Shocking = 15,
    Shy = 16,
    Sleepiness = 17,
    Unhappy = 18,
    Question = 19,
    Gabeen = 20,
    Pain = 21,
    Harmony = 22,
}
