using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Tests.Layout;

/// <summary>
/// What is wrong with the UI on screen right now: visible parts outside the window, tappable parts
/// the player can reach that overlap (a screen-wide tap catcher under them aside), and texts that do
/// not fit their box. Parts clipped away by a mask, faded out or of no size are not on screen and are
/// skipped.
/// </summary>
internal static class LayoutFaults
{
    /// <summary>How far a part may stray, in window pixels (rounding of anchored positions).</summary>
    private const float Slack = 1.5f;

    public static List<string> Find(int width, int height)
    {
        var faults = new List<string>();
        var tappable = new List<(string Path, Rect Rect)>();
        var window = new Rect(0f, 0f, width, height);
        // A nested canvas (a part lifted above a tutorial's cover) is walked with its root, not twice.
        foreach (var canvas in UiSystem.Current!.Canvases)
            if (canvas.isRootCanvas) Walk(canvas.transform, canvas, 1f, window, infinite: true, window, faults, tappable);

        for (int i = 0; i < tappable.Count; i++)
            for (int j = i + 1; j < tappable.Count; j++)
            {
                // A screen-wide tap catcher (a story's "tap anywhere") lies under the buttons drawn over
                // it; each of the pair was reached at its own centre, so neither takes the other's taps.
                if (Contains(tappable[i].Rect, window) || Contains(tappable[j].Rect, window)) continue;
                var overlap = tappable[i].Rect.Intersect(tappable[j].Rect);
                if (overlap.width > Slack && overlap.height > Slack)
                    faults.Add($"tappable {tappable[i].Path} {Show(tappable[i].Rect)} overlaps {tappable[j].Path} {Show(tappable[j].Rect)}");
            }
        return faults;
    }

    private static void Walk(Transform t, Canvas canvas, float alpha, Rect clip, bool infinite, Rect window, List<string> faults, List<(string, Rect)> tappable)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy || t is not RectTransform rt) return;
        var screen = RectTransformUtility.ScreenRect(rt);
        foreach (var c in go.GetComponents<Component>())
        {
            if (c is CanvasGroup { isActiveAndEnabled: true } group) alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            if (c is IClipper && c is Behaviour { isActiveAndEnabled: true })
            {
                clip = infinite ? screen : clip.Intersect(screen);
                infinite = false;
            }
        }
        if (alpha <= 0.01f) return;
        var shown = infinite ? screen : clip.Intersect(screen);
        bool onScreen = shown.width > 0.5f && shown.height > 0.5f && rt.lossyScale.X > 0.01f && rt.lossyScale.Y > 0.01f;
        if (onScreen)
        {
            var graphic = go.GetComponent<Graphic>();
            if (graphic is { isActiveAndEnabled: true } && graphic.color.a * alpha > 0.01f && HasContent(graphic))
            {
                string path = PathOf(t);
                if (!Contains(window, shown)) faults.Add($"outside the window: {path} {Show(shown)}");
                if (graphic is Text text && !Fits(text)) faults.Add($"text does not fit: {path} \"{text.text}\" in {rt.rect.width:0}x{rt.rect.height:0} units");
            }
            if (go.GetComponent<Selectable>() is { isActiveAndEnabled: true, interactable: true } selectable
                && CanvasGroup.AllowsInteraction(t) && IsOnTop(selectable, shown))
                tappable.Add((PathOf(t), shown));
        }
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), canvas, alpha, clip, infinite, window, faults, tappable);
    }

    private static string PathOf(Transform t) => t.parent is null ? t.gameObject.name : PathOf(t.parent) + "/" + t.gameObject.name;

    private static bool HasContent(Graphic g) => g is not Text text || !string.IsNullOrWhiteSpace(text.text);

    /// <summary>The player can reach it: a tap at its centre lands on it or on one of its parts.</summary>
    private static bool IsOnTop(Selectable selectable, Rect shown)
    {
        var hit = UiSystem.Current!.Raycast(shown.center);
        for (var t = hit?.transform; t is not null; t = t.parent)
            if (ReferenceEquals(t.gameObject, selectable.gameObject)) return true;
        return false;
    }

    private static bool Fits(Text text)
    {
        var r = text.rectTransform.rect;
        int size = text.usedFontSize;
        var lines = text.lines;
        if (lines.Count * text.LineHeight(size) > r.height + 1f) return false;
        foreach (var line in lines)
            if (line.Width > r.width + 1f) return false;
        return true;
    }

    private static bool Contains(Rect outer, Rect inner)
        => inner.xMin >= outer.xMin - Slack && inner.yMin >= outer.yMin - Slack && inner.xMax <= outer.xMax + Slack && inner.yMax <= outer.yMax + Slack;

    private static string Show(Rect r) => $"[{r.x:0},{r.y:0} {r.width:0}x{r.height:0}]";
}
