using Kobaruto.Engine.Rendering;

namespace Kobaruto.Game.CrossPromotion;

/// <summary>The maker's other apps, in their designed order.</summary>
public sealed class KobarutoAppsData
{
    public KobarutoAppsDataContent[] Contents { get; init; } = [];
}

/// <summary>One app: its name, its icon (drawn from two colours and a glyph) and its store pages.</summary>
public sealed class KobarutoAppsDataContent
{
    private Sprite? _sprite;

    public string Name { get; init; } = string.Empty;

    /// <summary>Top and bottom of the icon's background, "#rrggbb".</summary>
    public string[] IconColors { get; init; } = ["#ffb86b", "#ff7a8a"];

    /// <summary>The white mark on the icon: "star", "heart", "ring" or "drop".</summary>
    public string IconGlyph { get; init; } = "star";

    public string IOSAppUrl { get; init; } = string.Empty;

    public string AndroidAppUrl { get; init; } = string.Empty;

    public Sprite Sprite => _sprite ??= AppIconPainter.Paint(this);

    public string GetUrl() => AndroidAppUrl;
}
