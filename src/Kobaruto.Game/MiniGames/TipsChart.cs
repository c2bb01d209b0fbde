using System.Globalization;
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.MiniGames;

/// <summary>The layout the mini-games' coin charts share: a title and rows of "what you reach" beside "what it pays".</summary>
public static class TipsChart
{
    public const float RowHeight = 60f;
    private const float TitleHeight = 110f;
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Height of a panel holding the title and <paramref name="rows"/> rows.</summary>
    public static float Height(int rows) => TitleHeight + rows * RowHeight + 30f;

    public static void Title(Transform panel, string term)
        => UiKit.Label("Title", panel, Top, new Vector2(0f, -25f), new Vector2(860f, 70f), 48, Palette.Ink, term: term);

    /// <summary>
    /// Row <paramref name="row"/> of a column <paramref name="width"/> wide centred at <paramref name="x"/>:
    /// the left text shows a term or a value, the right one is for the coins (or a caption term).
    /// </summary>
    public static (Text Left, Text Right) Row(Transform panel, string name, int row, float x, float width, string? term = null, string? value = null, string? rightTerm = null)
    {
        float y = -TitleHeight - row * RowHeight;
        var size = new Vector2(width * 0.5f, RowHeight - 4f);
        var left = UiKit.Label(name, panel, Top, new Vector2(x - width * 0.25f, y), size, 40, Palette.Ink, term, value);
        var right = UiKit.Label(name + "Coins", panel, Top, new Vector2(x + width * 0.25f, y), size, 40, Palette.Strawberry, rightTerm);
        return (left, right);
    }

    public static void Show(Text? text, int value)
    {
        if (text is not null) text.text = string.Format(CultureInfo.InvariantCulture, "{0}", value);
    }
}
