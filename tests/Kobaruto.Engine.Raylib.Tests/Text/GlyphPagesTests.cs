/*
 * Checks how GlyphPages spreads characters over pages, with plain records instead of real
 * rasterising and uploading. Make gives it a ready basic page, a set of kanji whose shared page is
 * built only on demand, and callbacks that log each call in the fields. The tests pass text to
 * Ensure, then compare those logs and ask PageFor and Advance where a character ended up.
 */
using Kobaruto.Engine.Raylib.Text;

namespace Kobaruto.Engine.Raylib.Tests.Text;

public sealed class GlyphPagesTests
{
    /// <summary>A page as the tests see it: the atlas it was made from.</summary>
    private sealed record Page(FontAtlas Atlas);

    private readonly List<int[]> _rasterized = new();
    private readonly List<Page> _uploaded = new();
    private readonly GlyphSet _kanji = new();
    private int _deferredTaken;
    private bool _rasterizeFails;

    /// <summary>
    /// The advance depends on the character, so a lookup on the wrong glyph shows: 'a' is 97, and
    /// 97 % 7 = 6 gives 36, while 'é' is 233 and gives 32.
    /// </summary>
    private static FontAtlas Atlas(IEnumerable<int> codepoints) => new()
    {
        BaseSize = 64, Padding = 4, Width = 1, Height = 1, Mipmaps = 1, Pixels = new byte[2],
        Glyphs = codepoints.Select(c => new GlyphMetrics(c, 0, 0, 30 + c % 7, 0, 0, 20, 20)).ToArray(),
    };

    private GlyphPages<Page> Make(string basic = "abc ")
    {
        _kanji.AddText("塔階部屋");
        return new GlyphPages<Page>(new Page(Atlas(basic.Select(c => (int)c))), Atlas(basic.Select(c => (int)c)).Glyphs, _kanji,
            () => { _deferredTaken++; return Atlas(_kanji.Codepoints); },
            codepoints =>
            {
                // Logged before the failure is decided, so failed attempts are counted too.
                _rasterized.Add(codepoints);
                return _rasterizeFails ? null : Atlas(codepoints);
            },
            atlas =>
            {
                var page = new Page(atlas);
                _uploaded.Add(page);
                return page;
            });
    }

    private static int[] Chars(string s) => s.Select(c => (int)c).ToArray();

    [Fact]
    public void A_new_character_gets_a_small_page_of_its_own_and_nothing_else_is_made_again()
    {
        var pages = Make();
        var first = pages.PageFor('a');
        pages.Ensure("abc");
        Assert.Empty(_rasterized);

        pages.Ensure("a×b×é");
        // Both new characters of one call share one page, in the order they appear, and those
        // already on the basic page are left out.
        Assert.Equal([Chars("×é")], _rasterized);
        Assert.Equal(2, pages.PageCount);
        Assert.Same(first, pages.PageFor('a'));
        Assert.Same(_uploaded[0], pages.PageFor('×'));
        Assert.Same(_uploaded[0], pages.PageFor('é'));

        pages.Ensure("×é€");
        Assert.Equal([Chars("×é"), Chars("€")], _rasterized);
        Assert.Equal(3, pages.PageCount);
        Assert.Equal(0, _deferredTaken);
    }

    [Theory]
    [InlineData("塔", "")]          // on the prepared page: nothing rasterised
    [InlineData("塔x", "x")]        // the prepared page first, then the rest on a small page
    [InlineData("x塔猫", "x猫")]     // a kanji not among the texts' still gets its page
    public void The_first_kanji_of_the_texts_brings_their_whole_page_once(string text, string rasterized)
    {
        var pages = Make();
        pages.Ensure(text);
        pages.Ensure("階部屋塔");
        Assert.Equal(1, _deferredTaken);
        Assert.Equal(rasterized.Length == 0 ? [] : new[] { Chars(rasterized) }, _rasterized);
        // The kanji page is the first upload even for "x塔猫", where another new character comes
        // first in the text.
        Assert.Equal(Chars("塔階部屋"), _uploaded[0].Atlas.Glyphs.Select(g => g.Codepoint));
        Assert.Same(_uploaded[0], pages.PageFor('屋'));
    }

    [Fact]
    public void A_kanji_outside_the_texts_does_not_bring_the_texts_page()
    {
        var pages = Make();
        pages.Ensure("猫");
        Assert.Equal(0, _deferredTaken);
        Assert.Equal([Chars("猫")], _rasterized);
    }

    [Fact]
    public void Characters_no_page_could_be_made_for_fall_back_and_are_not_tried_again()
    {
        var pages = Make();
        // The callback reads this field when it is called, so setting it after Make still takes
        // effect.
        _rasterizeFails = true;
        for (int frame = 0; frame < 5; frame++) pages.Ensure("a€");
        Assert.Single(_rasterized);
        Assert.Same(pages.PageFor('a'), pages.PageFor('€'));
        // With no glyph of its own, the character takes the advance passed in as the fallback.
        Assert.Equal(32f, pages.Advance('€', 32f));
    }

    [Fact]
    public void Advances_come_from_each_characters_own_page()
    {
        var pages = Make();
        pages.Ensure("é");
        Assert.Equal(30 + 'a' % 7, pages.Advance('a', 0f));
        Assert.Equal(30 + 'é' % 7, pages.Advance('é', 0f));
        Assert.Equal(0f, pages.Advance('q', 0f));
    }

    [Fact]
    public void When_pages_run_out_new_characters_fall_back_instead_of_failing()
    {
        var pages = Make();
        // Each turn asks for one new character from U+0400 on and so adds one page. The basic page
        // counts as well, so the loop makes MaxPages - 1 small pages.
        for (int i = 0; pages.PageCount < GlyphPages<Page>.MaxPages; i++) pages.Ensure(((char)(0x0400 + i)).ToString());
        int made = _rasterized.Count;
        pages.Ensure("€");
        // An unchanged count shows that the full set of pages is noticed before any rasterising is
        // done.
        Assert.Equal(made, _rasterized.Count);
        Assert.Same(pages.PageFor('a'), pages.PageFor('€'));
    }
}
