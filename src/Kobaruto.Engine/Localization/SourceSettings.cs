namespace Kobaruto.Engine.Localization;

/// <summary>The sheet's stamp file (source.json beside the CSV files): when it was last updated and where it is served.</summary>
public sealed class SourceSettings
{
    /// <summary>Last-updated version of the sheet, a decimal integer text (may be empty).</summary>
    public string version { get; set; } = string.Empty;

    /// <summary>Address the newest sheet is fetched from; empty when there is none.</summary>
    public string webUrl { get; set; } = string.Empty;
}
