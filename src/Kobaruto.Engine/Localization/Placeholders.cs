using System.Text;

namespace Kobaruto.Engine.Localization;

/// <summary>Fills <c>{[NAME]}</c> placeholders from parameter providers; an unanswered one stays as written.</summary>
public static class Placeholders
{
    public const string Open = "{[";
    public const string Close = "]}";

    /// <summary>The text with every answered placeholder replaced; the first provider that answers wins.</summary>
    public static string Apply(string text, IReadOnlyList<ILocalizationParameterProvider> providers)
    {
        if (providers.Count == 0 || !Next(text, 0, out int open, out int close)) return text;

        var result = new StringBuilder(text.Length + 16);
        int copied = 0;
        do
        {
            string? value = Answer(NameAt(text, open, close), providers);
            if (value is not null)
            {
                result.Append(text, copied, open - copied).Append(value);
                copied = close + Close.Length;
            }
        }
        while (Next(text, close + Close.Length, out open, out close));
        if (copied == 0) return text;
        return result.Append(text, copied, text.Length - copied).ToString();
    }

    /// <summary>The placeholder names used in a text, in order of appearance.</summary>
    public static List<string> NamesIn(string text)
    {
        var names = new List<string>();
        int from = 0;
        while (Next(text, from, out int open, out int close))
        {
            names.Add(NameAt(text, open, close));
            from = close + Close.Length;
        }
        return names;
    }

    // The next complete placeholder at or after `from`; a name never holds "{[", so the innermost opening counts.
    private static bool Next(string text, int from, out int open, out int close)
    {
        close = -1;
        open = text.IndexOf(Open, from, StringComparison.Ordinal);
        if (open < 0) return false;
        close = text.IndexOf(Close, open + Open.Length, StringComparison.Ordinal);
        if (close < 0) return false;
        open = text.LastIndexOf(Open, close - 1, StringComparison.Ordinal);
        return true;
    }

    private static string NameAt(string text, int open, int close) => text.Substring(open + Open.Length, close - open - Open.Length);

    private static string? Answer(string name, IReadOnlyList<ILocalizationParameterProvider> providers)
    {
        for (int i = 0; i < providers.Count; i++)
        {
            var value = providers[i].GetParameterValue(name);
            if (value is not null) return value;
        }
        return null;
    }
}
