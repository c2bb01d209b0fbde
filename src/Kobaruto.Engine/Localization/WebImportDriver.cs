/*
 * Holds the web imports in progress: Track adds a source to the current engine's driver, and
 * LateUpdate polls each until it finishes, then reports the outcome.
 */
namespace Kobaruto.Engine.Localization;

/// <summary>Polls running web imports once per frame, after web requests have been published.</summary>
internal sealed class WebImportDriver : IFrameSystem
{
    private readonly List<LocalizationSource> _importing = new();

    public static void Track(LocalizationSource source)
    {
        var engine = GameEngine.Current;
        var driver = engine.GetSystem<WebImportDriver>();
        if (driver is null)
        {
            // Created on first use, so an engine that never imports carries no driver.
            driver = new WebImportDriver();
            engine.AddSystem(driver);
        }
        if (!driver._importing.Contains(source)) driver._importing.Add(source);
    }

    public void LateUpdate(GameEngine engine)
    {
        for (int i = 0; i < _importing.Count; i++)
        {
            var source = _importing[i];
            if (!source.TryFinishWebImport(out bool received, out string error)) continue;
            // Removed before reporting, so a Track call made during the report lists the source
            // again.
            _importing.RemoveAt(i);
            // Cancels the loop's increment; the next source has moved into this slot.
            i--;
            source.ReportWebImport(received, error);
        }
    }
}
