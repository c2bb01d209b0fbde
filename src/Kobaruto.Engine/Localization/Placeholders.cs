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
        int open = text.IndexOf(Open, StringComparison.Ordinal);
        if (open < 0 || providers.Count == 0) return text;

        var result = new StringBuilder(text.Length + 16);
        int copied = 0;
        while (open >= 0)
        {
            int close = text.IndexOf(Close, open + Open.Length, StringComparison.Ordinal);
            if (close < 0) break;
            string name = text.Substring(open + Open.Length, close - open - Open.Length);
            string? value = Answer(name, providers);
            if (value is not null)
            {
                result.Append(text, copied, open - copied).Append(value);
                copied = close + Close.Length;
            }
            open = text.IndexOf(Open, close + Close.Length, StringComparison.Ordinal);
        }
        if (copied == 0) return text;
        return result.Append(text, copied, text.Length - copied).ToString();
    }

    /// <summary>The placeholder names used in a text, in order of appearance.</summary>
    public static List<string> NamesIn(string text)
    {
        var names = new List<string>();
        int open = text.IndexOf(Open, StringComparison.Ordinal);
        while (open >= 0)
        {
            int close = text.IndexOf(Close, open + Open.Length, StringComparison.Ordinal);
            if (close < 0) break;
            names.Add(text.Substring(open + Open.Length, close - open - Open.Length));
            open = text.IndexOf(Open, close + Close.Length, StringComparison.Ordinal);
        }
        return names;
    }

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
