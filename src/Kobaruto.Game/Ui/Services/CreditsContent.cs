/*
 * Holds the credits read from ResourcePath; when the load gives null, Load returns an instance
 * with no sections, so callers can loop without a check.
 */
using Kobaruto.Engine.Content;

namespace Kobaruto.Game.Ui;

/// <summary>The credits as designer data: titled sections of lines.</summary>
public sealed class CreditsContent
{
    public const string ResourcePath = "credits/Credits";

    public Section[] Sections { get; init; } = [];

    public sealed class Section
    {
        public string TitleTerm { get; init; } = string.Empty;
        public string[] Lines { get; init; } = [];
    }

    public static CreditsContent Load() => Resources.Load<CreditsContent>(ResourcePath) ?? new CreditsContent();
}
