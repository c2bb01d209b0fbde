/*
 * Checks that a PhraseModel finds phrase starts in Japanese text and that LineBreaking and Text
 * labels wrap at them. The model is read once from the JSON in the output's content folder and
 * shared by the test cases. Phrases asks it for each position directly, while Break runs the line
 * breaker with or without it, so the same text can be compared both ways. The last test goes
 * through a GameHost, where the UI system must have a model of its own.
 */
using System.Text.Json;
using System.Numerics;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Engine.Tests.Ui;

/// <summary>Japanese lines wrapped between phrases with the shipped phrase model.</summary>
public sealed class PhraseBreakingTests
{
    private static readonly PhraseModel s_model = new(JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, int>>>(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", PhraseModel.ResourcePath + ".json")))!);

    // Headless metrics at size 10: every kana, kanji and full-width mark is 10 wide.
    private static string[] Break(string text, float width, PhraseModel? phrases)
    {
        var lines = new List<TextLine>();
        LineBreaking.Break(text, 10f, width, true, ApproximateTextMeasurer.Instance, lines, phrases);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// Cuts the text wherever the model says a phrase starts. Position 0 is not asked about because
    /// the first phrase starts there anyway, and the rest after the last cut is added behind the
    /// loop.
    /// </summary>
    private static string[] Phrases(string text)
    {
        var phrases = new List<string>();
        int start = 0;
        for (int i = 1; i < text.Length; i++)
        {
            if (!s_model.StartsPhrase(text, i)) continue;
            phrases.Add(text[start..i]);
            start = i;
        }
        phrases.Add(text[start..]);
        return phrases.ToArray();
    }

    /// <summary>Segmentations the model's own reference scorer gives for these sentences.</summary>
    public static TheoryData<string, string[]> ReferencePhrases => new()
    {
        { "うわ、ちょうつがいがサビサビだ。そりゃ鳴るよね。", ["うわ、", "ちょうつが", "いが", "サビサビだ。", "そりゃ", "鳴るよね。"] },
        { "ボーナスタイムが終わったよ。ボーナスボタンでまた始められるよ！", ["ボーナスタイムが", "終わったよ。", "ボーナスボタンで", "また", "始められるよ！"] },
        { "時間との勝負！列を消すと時間がふえるよ。", ["時間との", "勝負！", "列を", "消すと", "時間が", "ふえるよ。"] },
        { "今日はいい天気ですね。明日も晴れ。", ["今日は", "いい天気ですね。", "明日も", "晴れ。"] },
        { "コインを100枚ゲット！", ["コインを", "100枚ゲット！"] },
        { "ねこの玄関がオープン！だれが住んでいるのかな？", ["ね", "この", "玄関が", "オープン！", "だれが", "住んでいるのかな？"] },
    };

    [Theory]
    [MemberData(nameof(ReferencePhrases))]
    public void The_model_finds_the_phrases_its_reference_scorer_finds(string text, string[] phrases)
        => Assert.Equal(phrases, Phrases(text));

    /// <summary>
    /// Lines seen cut inside a word, each at the width that cut it (in characters of the box):
    /// the old split is given for the record, then the lines wanted.
    /// </summary>
    public static TheoryData<string, int, string, string[]> SeenCuts => new()
    {
        { "ねこの玄関が元通り！みんなニコニコだよ。", 18, "ニコニコだ / よ。", ["ねこの玄関が元通り！みんな", "ニコニコだよ。"] },
        { "うわ、ちょうつがいがサビサビだ。そりゃ鳴るよね。", 22, "そりゃ鳴るよ / ね。", ["うわ、ちょうつがいがサビサビだ。そりゃ", "鳴るよね。"] },
        { "ごはんください！", 6, "くださ / い！", ["ごはん", "ください！"] },
        { "ボーナスタイムが終わったよ。ボーナスボタンでまた始められるよ！", 19, "ボーナスボ / タン", ["ボーナスタイムが終わったよ。", "ボーナスボタンでまた始められるよ！"] },
        { "ねこの玄関がオープン！だれが住んでいるのかな？", 18, "住んでい / るのかな？", ["ねこの玄関がオープン！だれが", "住んでいるのかな？"] },
        { "時間との勝負！列を消すと時間がふえるよ。", 17, "ふえ / る", ["時間との勝負！列を消すと時間が", "ふえるよ。"] },
    };

    [Theory]
    [MemberData(nameof(SeenCuts))]
    public void Lines_wrap_between_phrases_where_a_phrase_fits(string text, int characters, string oldCut, string[] expected)
    {
        var before = Break(text, characters * 10f, phrases: null);
        // Joining the lines with line breaks lets one search find the end of one line and the
        // start of the next together.
        Assert.Contains(oldCut.Replace(" / ", "\n"), string.Join("\n", before)); // the cut as it was seen

        Assert.Equal(expected, Break(text, characters * 10f, s_model));
    }

    [Theory]
    [InlineData("お知らせ：「ボーナスタイム」が始まりました。コインが２倍になります！ぜひ遊んでね。")]
    [InlineData("ちょっとまってね。キャッシュレスでショッピング！ゆっくりどうぞ……。")]
    [InlineData("うわ、ちょうつがいがサビサビだ。そりゃ鳴るよね。")]
    public void Phrase_wrapping_keeps_every_character_and_the_line_start_and_end_rules(string text)
    {
        // The range starts at 30, while サビサビだ。 alone is 60 wide, so the rules are also checked
        // where a phrase is wider than the line.
        for (float width = 30f; width <= 160f; width += 10f)
        {
            var lines = Break(text, width, s_model);
            Assert.Equal(text, string.Concat(lines));
            for (int i = 0; i < lines.Length; i++)
            {
                // Checked before the next two asserts, which read the first and last character and
                // would throw on an empty line.
                Assert.True(lines[i].Length > 0, $"width {width}: line {i} is empty");
                Assert.False(i > 0 && !LineBreaking.CanStartLine(lines[i][0]), $"width {width}: line {i} starts with '{lines[i][0]}'");
                Assert.False(i < lines.Length - 1 && LineBreaking.IsOpening(lines[i][^1]), $"width {width}: line {i} ends with '{lines[i][^1]}'");
            }
        }
    }

    [Fact]
    public void A_label_wraps_japanese_between_phrases_with_the_model_from_the_content_folder()
    {
        using var host = new GameHost();
        var canvas = UiObjects.CreateCanvas("Canvas");
        var label = UiObjects.Create<Text>("Words", canvas.transform);
        // 180 wide at font size 10 gives 18 characters, the same case as the first row of
        // SeenCuts, so the label must wrap the same way.
        label.rectTransform.sizeDelta = new Vector2(180f, 100f);
        label.fontSize = 10;
        label.text = "ねこの玄関が元通り！みんなニコニコだよ。";
        host.RunFrames(1);

        // Comes first so that a model that did not load is reported as such and not as a wrong
        // wrap.
        Assert.NotNull(UiSystem.Current!.Phrases);
        Assert.Equal(["ねこの玄関が元通り！みんな", "ニコニコだよ。"], label.lines.Select(l => label.text.Substring(l.Start, l.Length)));
    }
}
