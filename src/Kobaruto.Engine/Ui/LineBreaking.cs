using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Ui;

/// <summary>
/// Breaks text into lines no wider than a width. Latin text breaks after spaces; Japanese may break
/// between any two characters, except before closing punctuation and after opening brackets. A word
/// longer than the line is cut; closing punctuation that lands at a cut stays on the line above.
/// </summary>
public static class LineBreaking
{
    private const string Closing = "、。，．・：；」』）】〕〉》！？ー…‥～ヽヾゝゞ々),.!?:;]}’”%";
    private const string Opening = "「『（【〔〈《([{‘“";

    public static bool IsClosing(char c) => Closing.Contains(c);

    public static bool IsOpening(char c) => Opening.Contains(c);

    /// <summary>Whether a line may start at index <paramref name="i"/> (with text before it on the line).</summary>
    public static bool CanBreakBefore(string text, int i)
    {
        char a = text[i - 1], b = text[i];
        if (b == ' ' || IsClosing(b) || IsOpening(a)) return false;
        if (a == ' ') return true;
        return ApproximateTextMeasurer.IsWide(a) || ApproximateTextMeasurer.IsWide(b);
    }

    /// <summary>Fills <paramref name="lines"/>; without <paramref name="wrap"/> only newlines break. An empty text gives one empty line.</summary>
    public static void Break(string text, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        int n = text.Length;
        int lineStart = 0, lastBreak = -1;
        float lineWidth = 0f;
        int i = 0;
        while (i < n)
        {
            char c = text[i];
            if (c == '\n')
            {
                Emit(text, lineStart, i, fontSize, measurer, lines);
                lineStart = i + 1;
                lineWidth = 0f;
                lastBreak = -1;
                i++;
                continue;
            }
            if (i > lineStart && CanBreakBefore(text, i)) lastBreak = i;
            float w = CharWidth(text, i, fontSize, measurer);
            if (wrap && c != ' ' && i > lineStart && lineWidth + w > maxWidth)
            {
                int breakAt = lastBreak > lineStart ? lastBreak : ForcedBreak(text, lineStart, i);
                Emit(text, lineStart, breakAt, fontSize, measurer, lines);
                lineStart = breakAt;
                while (lineStart < n && text[lineStart] == ' ') lineStart++;
                lastBreak = -1;
                lineWidth = 0f;
                for (int k = lineStart; k < i; k++) lineWidth += CharWidth(text, k, fontSize, measurer);
                if (lineStart > i) { i = lineStart; continue; }
            }
            lineWidth += w;
            i++;
        }
        // A cut that hung the last characters on the line above leaves nothing for a last line.
        if (lineStart < n || lines.Count == 0 || text[n - 1] == '\n') Emit(text, lineStart, n, fontSize, measurer, lines);
    }

    /// <summary>Where to cut a run with no break opportunity at character <paramref name="i"/> that no longer fits.</summary>
    private static int ForcedBreak(string text, int lineStart, int i)
    {
        int at = i;
        if (IsClosing(text[at]))
        {
            while (at < text.Length && IsClosing(text[at])) at++;
            return at;
        }
        while (at - 1 > lineStart && IsOpening(text[at - 1])) at--;
        return at;
    }

    private static float CharWidth(string text, int i, float fontSize, ITextMeasurer measurer)
        => measurer.Measure(text.AsSpan(i, 1), fontSize).X;

    private static void Emit(string text, int start, int end, float fontSize, ITextMeasurer measurer, List<TextLine> lines)
    {
        start = Math.Min(start, end);
        int trimmed = end;
        while (trimmed > start && text[trimmed - 1] == ' ') trimmed--;
        float width = trimmed > start ? measurer.Measure(text.AsSpan(start, trimmed - start), fontSize).X : 0f;
        lines.Add(new TextLine(start, trimmed - start, width));
    }
}
