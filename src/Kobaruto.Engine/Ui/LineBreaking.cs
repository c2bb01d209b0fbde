using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Ui;

/// <summary>
/// Breaks text into lines no wider than a width. Latin text breaks after spaces; Japanese may break
/// between any two characters, except before closing punctuation, small kana and the long-vowel
/// mark and after opening brackets. Given a phrase model, a Japanese line wraps between phrases
/// when one fits; inside a phrase too long for the line it still keeps katakana words and polite
/// endings whole where it can. A word longer than the line is cut; closing punctuation that lands
/// at a cut stays on the line above.
/// </summary>
public static class LineBreaking
{
    private const string Closing = "、。，．・：；」』）】〕〉》！？ー…‥～ヽヾゝゞ々),.!?:;]}’”%";
    private const string Opening = "「『（【〔〈《([{‘“";
    private const string SmallKana = "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ";

    public static bool IsClosing(char c) => Closing.Contains(c);

    public static bool IsOpening(char c) => Opening.Contains(c);

    public static bool IsSmallKana(char c) => SmallKana.Contains(c);

    /// <summary>Whether a line may start with <paramref name="c"/>.</summary>
    public static bool CanStartLine(char c) => !IsClosing(c) && !IsSmallKana(c);

    /// <summary>Whether a line may start at index <paramref name="i"/> (with text before it on the line).</summary>
    public static bool CanBreakBefore(ReadOnlySpan<char> text, int i)
    {
        char a = text[i - 1], b = text[i];
        if (b == ' ' || !CanStartLine(b) || IsOpening(a)) return false;
        if (a == ' ') return true;
        return ApproximateTextMeasurer.IsWide(a) || ApproximateTextMeasurer.IsWide(b);
    }

    /// <summary>Polite and past endings that read wrong when cut ("くださ / い").</summary>
    private static readonly string[] s_endings = ["ください", "ございます", "ました", "ません", "ましょう", "でした", "でしょう"];

    /// <summary>Whether an allowed break at <paramref name="i"/> also falls between words: after a space, or where the model starts a phrase.</summary>
    private static bool IsPhraseBreak(ReadOnlySpan<char> text, int i, PhraseModel phrases)
        => text[i - 1] == ' ' || phrases.StartsPhrase(text, i);

    /// <summary>Whether a break at <paramref name="i"/> would cut a katakana word or a verb ending; used only inside a phrase too long for its line.</summary>
    private static bool CutsWord(ReadOnlySpan<char> text, int i)
    {
        if (IsKatakana(text[i - 1]) && IsKatakana(text[i])) return true;
        foreach (var ending in s_endings)
            for (int k = 1; k < ending.Length; k++)
                if (i - k >= 0 && text[(i - k)..].StartsWith(ending)) return true;
        return false;
    }

    private static bool IsKatakana(char c) => c is >= '\u30A1' and <= '\u30FA' or 'ー' or >= '\u31F0' and <= '\u31FF';

    /// <summary>Fills <paramref name="lines"/>; without <paramref name="wrap"/> only newlines break. An empty text gives one empty line.</summary>
    public static void Break(ReadOnlySpan<char> text, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer, List<TextLine> lines, PhraseModel? phrases = null)
    {
        lines.Clear();
        int n = text.Length;
        int lineStart = 0, lastBreak = -1, lastWordBreak = -1, lastPhraseBreak = -1;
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
                lastBreak = lastWordBreak = lastPhraseBreak = -1;
                i++;
                continue;
            }
            if (i > lineStart) NoteBreak(text, i, phrases, ref lastBreak, ref lastWordBreak, ref lastPhraseBreak);
            float w = CharWidth(text, i, fontSize, measurer);
            if (wrap && c != ' ' && i > lineStart && lineWidth + w > maxWidth)
            {
                int breakAt = lastPhraseBreak > lineStart ? lastPhraseBreak
                    : lastWordBreak > lineStart ? lastWordBreak
                    : lastBreak > lineStart ? lastBreak
                    : ForcedBreak(text, lineStart, i);
                Emit(text, lineStart, breakAt, fontSize, measurer, lines);
                lineStart = breakAt;
                while (lineStart < n && text[lineStart] == ' ') lineStart++;
                lastBreak = lastWordBreak = lastPhraseBreak = -1;
                lineWidth = 0f;
                // The characters carried down keep their break chances on the new line.
                for (int k = lineStart; k < i; k++)
                {
                    if (k > lineStart) NoteBreak(text, k, phrases, ref lastBreak, ref lastWordBreak, ref lastPhraseBreak);
                    lineWidth += CharWidth(text, k, fontSize, measurer);
                }
                if (lineStart > i) { i = lineStart; continue; }
            }
            lineWidth += w;
            i++;
        }
        // A cut that hung the last characters on the line above leaves nothing for a last line.
        if (lineStart < n || lines.Count == 0 || text[n - 1] == '\n') Emit(text, lineStart, n, fontSize, measurer, lines);
    }

    /// <summary>Records an allowed break at <paramref name="i"/>: any, one that cuts no word, one between phrases.</summary>
    private static void NoteBreak(ReadOnlySpan<char> text, int i, PhraseModel? phrases, ref int lastBreak, ref int lastWordBreak, ref int lastPhraseBreak)
    {
        if (!CanBreakBefore(text, i)) return;
        lastBreak = i;
        if (phrases is null) return; // without a model every allowed break is as good as another
        if (!CutsWord(text, i)) lastWordBreak = i;
        if (IsPhraseBreak(text, i, phrases)) lastPhraseBreak = i;
    }

    /// <summary>Where to cut a run with no break opportunity at character <paramref name="i"/> that no longer fits.</summary>
    private static int ForcedBreak(ReadOnlySpan<char> text, int lineStart, int i)
    {
        int at = i;
        if (IsSmallKana(text[at]))
        {
            // A small kana goes down with the character it belongs to, or hangs with it when that starts the line.
            int back = at - 1;
            while (back > lineStart && !CanStartLine(text[back])) back--;
            if (back > lineStart) return back;
        }
        if (!CanStartLine(text[at]))
        {
            while (at < text.Length && !CanStartLine(text[at])) at++;
            return at;
        }
        while (at - 1 > lineStart && IsOpening(text[at - 1])) at--;
        return at;
    }

    private static float CharWidth(ReadOnlySpan<char> text, int i, float fontSize, ITextMeasurer measurer)
        => measurer.Measure(text.Slice(i, 1), fontSize).X;

    private static void Emit(ReadOnlySpan<char> text, int start, int end, float fontSize, ITextMeasurer measurer, List<TextLine> lines)
    {
        start = Math.Min(start, end);
        int trimmed = end;
        while (trimmed > start && text[trimmed - 1] == ' ') trimmed--;
        float width = trimmed > start ? measurer.Measure(text.Slice(start, trimmed - start), fontSize).X : 0f;
        lines.Add(new TextLine(start, trimmed - start, width));
    }
}
