using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Save;

namespace Kobaruto.Desktop.Running;

/// <summary>
/// What the title needs that workers can do while the main thread opens the window: the texts read,
/// the saved records' serializer readied and the shapes' meshes made. Nothing here touches a save.
/// </summary>
internal sealed class WindowOpeningWork
{
    private Task<LocalizationSource>? _texts;

    public void Start(string contentFolder)
    {
        _texts = Task.Run(() => LocalizationSource.LoadFolder(Path.Combine(contentFolder, Localizer.ContentFolder)));
        Task.Run(() => Quietly("Readying the save records' serializer", SaveManager.WarmUp));
        Task.Run(() => Quietly("Making the shapes' meshes", static () =>
        {
            foreach (var type in Enum.GetValues<PrimitiveType>()) PrimitiveMeshes.Get(type);
        }));
    }

    /// <summary>On the main thread once the window is open: the engine's localiser takes the texts read.</summary>
    public void Finish()
    {
        if (_texts is not null) Localizer.source = _texts.GetAwaiter().GetResult();
    }

    // Only caches are filled: a failure here shows again, and is handled, where the real work runs.
    private static void Quietly(string what, Action work)
    {
        try { work(); }
        catch (Exception e) { Log.Exception(e, what); }
    }
}
