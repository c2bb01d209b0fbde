/*
 * Checks LineBreaking without a phrase model, on exact splits and on rules that must hold at many
 * widths. Break calls it with fixed approximate glyph widths and cuts the text at the line ranges
 * it returns, so no font is involved.
 */
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Engine.Tests.Ui;

public sealed class LineBreakingTests
{
    // Headless metrics at size 10: a kana or kanji is 10 wide, a Latin letter or space 5.5.
    private static string[] Break(string text, float width)
    {
        var lines = new List<TextLine>();
        LineBreaking.Break(text, 10f, width, true, ApproximateTextMeasurer.Instance, lines);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// At width 55 five kana fit, but 天気ですね would leave 。 to start the next line, so ね moves down
    /// with it. In the same way ち is held back at width 40 because ょ may not start a line. The
    /// space at a Latin break belongs to neither line.
    /// </summary>
    public static TheoryData<string, float, string[]> Cases => new()
    {
        { "The quick brown fox jumps", 60f, ["The quick", "brown fox", "jumps"] },
        { "Supercalifragilistic", 30f, ["Super", "calif", "ragil", "istic"] },
        { "今日はいい天気ですね。明日も晴れ。", 55f, ["今日はいい", "天気です", "ね。明日も", "晴れ。"] },
        { "「あいうえ」", 30f, ["「あい", "うえ」"] },
        { "ねこ、いぬ", 20f, ["ね", "こ、", "いぬ"] },
        { "first\nsecond", 500f, ["first", "second"] },
        { "コインを100枚ゲット！", 60f, ["コインを100", "枚ゲット！"] },
        { "あいうちょっと", 40f, ["あいう", "ちょっと"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lines_break_where_the_language_allows(string text, float width, string[] expected)
        => Assert.Equal(expected, Break(text, width));

    /// <summary>
    /// In the row of repeated 。 every possible break would put 。 first, so the text has to stay on
    /// one line even where that is wider than the box.
    /// </summary>
    [Theory]
    [InlineData("お知らせ：「ボーナスタイム」が始まりました。コインが２倍になります！ぜひ遊んでね。")]
    [InlineData("ミッションをクリアしました。」『次の部屋』へ進もう……。")]
    [InlineData("あ。。。。。。。。。。。。")]
    [InlineData("ちょっとまってね。キャッシュレスでしょ？")]
    public void No_line_starts_with_closing_punctuation_or_a_small_kana_or_ends_with_an_opening_bracket(string text)
    {
        for (float width = 20f; width <= 120f; width += 10f)
        {
            var lines = Break(text, width);
            // These texts have no spaces or line breaks, so the joined lines must give back every
            // character.
            Assert.Equal(text, string.Concat(lines));
            for (int i = 0; i < lines.Length; i++)
            {
                Assert.False(i > 0 && !LineBreaking.CanStartLine(lines[i][0]), $"width {width}: line {i} starts with '{lines[i][0]}'");
                Assert.False(i < lines.Length - 1 && LineBreaking.IsOpening(lines[i][^1]), $"width {width}: line {i} ends with '{lines[i][^1]}'");
            }
        }
    }
}
