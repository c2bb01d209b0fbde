namespace Kobaruto.Engine.Platform;

/// <summary>The device's language, as far as the game cares.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    Japanese,
    Chinese,
    Korean,
    French,
    German,
    Spanish,
    Italian,
    Portuguese,
    Russian,
}
