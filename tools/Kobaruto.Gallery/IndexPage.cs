/*
 * Builds the gallery page as one string from the checked screenshots and leaves writing it to the
 * caller. Shots are grouped by screen and both levels are sorted, so the page does not depend on
 * the order in which files were found. Names taken from files go through Text or Attr before they
 * enter the markup.
 */
using System.Net;
using System.Text;

namespace Kobaruto.Gallery;

/// <summary>The gallery's index.html: one row per screen, one picture per window size and language.</summary>
public static class IndexPage
{
    public sealed record Shot(string File, string Screen, string Variant, double DominantShare, bool Blank);

    public static string Write(IReadOnlyList<Shot> shots)
    {
        var html = new StringBuilder();
        html.Append("<!DOCTYPE html>\n<html lang=\"en\"><head><meta charset=\"utf-8\"><title>Kobaruto Tower screens</title>\n")
            .Append("<style>body{font-family:sans-serif;margin:1em}section{margin-bottom:2em}figure{display:inline-block;margin:0 1em 1em 0;vertical-align:top}")
            .Append("img{max-height:320px;border:1px solid #ccc}figcaption{font-size:.85em}.blank{color:#b00;font-weight:bold}</style></head><body>\n")
            .Append($"<h1>Kobaruto Tower: every screen</h1>\n<p>{shots.Count} screenshots, {shots.Count(s => s.Blank)} blank.</p>\n");
        foreach (var screen in shots.GroupBy(s => s.Screen).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            html.Append($"<section id=\"{Attr(screen.Key)}\"><h2>{Text(screen.Key)}</h2>\n");
            foreach (var shot in screen.OrderBy(s => s.Variant, StringComparer.Ordinal))
            {
                // P1 multiplies by 100 and keeps one decimal, so a share of 0.998 is shown as 99.8
                // percent.
                string note = shot.Blank ? $" <span class=\"blank\">BLANK ({shot.DominantShare:P1} one colour)</span>" : string.Empty;
                html.Append($"<figure><a href=\"{Attr(shot.File)}\"><img src=\"{Attr(shot.File)}\" alt=\"{Text(shot.Screen + " " + shot.Variant)}\" loading=\"lazy\"></a>")
                    .Append($"<figcaption>{Text(shot.Variant)}{note}</figcaption></figure>\n");
            }
            html.Append("</section>\n");
        }
        return html.Append("</body></html>\n").ToString();
    }

    private static string Text(string s) => WebUtility.HtmlEncode(s);

    /// <summary>
    /// Percent-escaping comes first, so "a#1.png" becomes "a%231.png" and the # does not start a
    /// fragment. A slash would be escaped too, so File has to be a bare file name beside the page.
    /// </summary>
    private static string Attr(string s) => WebUtility.HtmlEncode(Uri.EscapeDataString(s));
}
