using Kobaruto.Engine.Platform;

namespace Kobaruto.Engine.Localization;

/// <summary>The languages the game ships, in sheet column order; index 0 is the source language.</summary>
public static class Languages
{
    public static readonly Language English = new("English", "en");
    public static readonly Language Japanese = new("Japanese", "ja");

    public static IReadOnlyList<Language> All { get; } = [English, Japanese];

    /// <summary>Index of the language with this code (case-insensitive), or -1.</summary>
    public static int IndexOfCode(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return -1;
        for (int i = 0; i < All.Count; i++)
            if (string.Equals(All[i].code, code.Trim(), StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    /// <summary>Index of the language with this column name (exact), or -1.</summary>
    public static int IndexOfName(string name)
    {
        for (int i = 0; i < All.Count; i++)
            if (string.Equals(All[i].name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The language to start in for a device language: Japanese devices get Japanese, every other one English.</summary>
    public static int IndexForSystemLanguage(SystemLanguage language) => language == SystemLanguage.Japanese ? 1 : 0;
}
