/*
 * Checks how Placeholders fills {[NAME]} marks from a list of providers and lists the names it
 * finds. The providers are asked in list order, and the first answer that is not null is used.
 */
using Kobaruto.Engine.Localization;

namespace Kobaruto.Engine.Tests.Localization;

public sealed class PlaceholderTests
{
    private sealed class Answers(params (string name, string value)[] answers) : ILocalizationParameterProvider
    {
        public string? GetParameterValue(string ParamName)
        {
            // The first matching pair wins; an empty value is still an answer, and only null
            // passes the question on.
            foreach (var (name, value) in answers)
                if (name == ParamName) return value;
            return null;
        }
    }

    /// <summary>
    /// Both know COINS, so 12 rather than 99 proves the order; NAME is known to the second alone,
    /// so reaching it proves that a null moves on.
    /// </summary>
    private static readonly ILocalizationParameterProvider[] s_providers =
    [
        new Answers(("COINS", "12"), ("EMPTY", "")),
        new Answers(("COINS", "99"), ("NAME", "Cat")),
    ];

    /// <summary>
    /// An opening mark without its own close stays as text: in "open {[COINS and {[NAME]}" the
    /// second opening starts afresh and only NAME is filled.
    /// </summary>
    [Theory]
    [InlineData("no placeholders", "no placeholders")]
    [InlineData("{[COINS]} coins", "12 coins")]
    [InlineData("{[NAME]} got {[COINS]}, {[NAME]}!", "Cat got 12, Cat!")]
    [InlineData("left {[UNKNOWN]} as written", "left {[UNKNOWN]} as written")]
    [InlineData("[{[EMPTY]}]", "[]")]
    [InlineData("open {[COINS and {[NAME]}", "open {[COINS and Cat")]
    [InlineData("unclosed {[COINS", "unclosed {[COINS")]
    [InlineData("{[NAME]}{[COINS]}", "Cat12")]
    public void Placeholders_are_filled_by_the_first_provider_that_answers(string text, string expected)
        => Assert.Equal(expected, Placeholders.Apply(text, s_providers));

    [Fact]
    public void Without_providers_the_text_is_returned_unchanged()
        => Assert.Equal("{[COINS]}", Placeholders.Apply("{[COINS]}", []));

    /// <summary>
    /// Repeats are kept, and the unclosed {[C at the end gives no name.
    /// </summary>
    [Fact]
    public void Names_are_listed_in_order_of_appearance()
        => Assert.Equal(["A", "B", "A"], Placeholders.NamesIn("{[A]} x {[B]}{[A]} {[C"));
}
