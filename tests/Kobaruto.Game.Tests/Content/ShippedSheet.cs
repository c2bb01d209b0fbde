using Kobaruto.Engine.Localization;

namespace Kobaruto.Game.Tests.Content;

/// <summary>The game's localisation sheet as shipped, loaded once for all content checks.</summary>
internal static class ShippedSheet
{
    private static readonly Lazy<LocalizationSource> s_source = new(() => LocalizationSource.LoadFolder(Path.Combine(Repository.Content, Localizer.ContentFolder)));

    public static LocalizationSource Source => s_source.Value;
}
