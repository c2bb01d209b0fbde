/*
 * Holds the UI's shared colours as read-only static values; ToyBoxUi takes six of them under its
 * own names for panels, text and buttons, so a change here also recolours what it builds.
 */
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Game.Ui;

/// <summary>The toy-box palette: soft pastels with a few strong accents.</summary>
public static class Palette
{
    public static readonly Color Ink = new(0.24f, 0.26f, 0.42f);
    public static readonly Color SoftInk = new(0.42f, 0.39f, 0.55f);
    public static readonly Color Cream = new(1f, 0.98f, 0.93f);
    public static readonly Color Sky = new(0.80f, 0.91f, 0.99f);
    public static readonly Color SkyDeep = new(0.58f, 0.78f, 0.98f);
    public static readonly Color Mint = new(0.70f, 0.92f, 0.82f);
    public static readonly Color Peach = new(1f, 0.80f, 0.66f);
    public static readonly Color Butter = new(1f, 0.91f, 0.60f);
    public static readonly Color Strawberry = new(0.98f, 0.60f, 0.68f);
    public static readonly Color Lilac = new(0.80f, 0.72f, 0.97f);
    public static readonly Color Positive = new(1f, 0.66f, 0.33f);
    public static readonly Color Negative = new(0.66f, 0.73f, 0.86f);
    /// <summary>
    /// Has its own alpha, 0.45, because ToyBoxUi.Blocker lays it over the full page and what lies
    /// below must still show through.
    /// </summary>
    public static readonly Color Dim = new(0.12f, 0.14f, 0.26f, 0.45f);
}
