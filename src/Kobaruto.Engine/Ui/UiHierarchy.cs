using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Ui;

/// <summary>Walks up the hierarchy for the UI's own lookups.</summary>
internal static class UiHierarchy
{
    public static Canvas? RootCanvasOf(Transform t)
    {
        Canvas? found = null;
        for (var x = t; x is not null; x = x.parent)
            if (x.gameObject.GetComponent<Canvas>() is { enabled: true } c) found = c;
        return found;
    }

    /// <summary>True when <paramref name="t"/> starts a sorting-only canvas other than <paramref name="current"/>: it is painted and hit on its own turn.</summary>
    public static bool StartsOtherCanvas(Transform t, Canvas current)
        => LiveComponent<Canvas>(t.gameObject) is { overrideSorting: true } c && c != current;

    /// <summary>The first live component of type T on the object, without allocating.</summary>
    public static T? LiveComponent<T>(GameObject go) where T : class
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is T t && !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled)) return t;
        }
        return null;
    }

    /// <summary>Slash-separated names from the root down to <paramref name="t"/>.</summary>
    public static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var x = t; x is not null; x = x.parent) names.Add(x.gameObject.name);
        names.Reverse();
        return string.Join('/', names);
    }
}
