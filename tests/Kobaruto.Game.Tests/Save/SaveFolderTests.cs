using Kobaruto.Engine.Headless;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;

namespace Kobaruto.Game.Tests.Save;

/// <summary>Tests of launches on one data folder of their own: each launch is a fresh engine with the save manager created.</summary>
public abstract class SaveFolderTests : IDisposable
{
    protected readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-save-" + Guid.NewGuid().ToString("N"));
    protected GameHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
        GC.SuppressFinalize(this);
    }

    protected string GamePath => Path.Combine(_folder, "SaveFile.sav");
    protected string AppPath => Path.Combine(_folder, "AppSaveDataStore.sav");

    /// <param name="withTemplates">Registers the game's templates too, the message box among them.</param>
    protected GameHost Launch(bool withTemplates = false)
    {
        _host?.Dispose();
        _host = new GameHost(new GameHostOptions { UserDataFolder = _folder });
        if (withTemplates) GameBootstrap.Register(_host.Engine);
        SaveManager.Create();
        return _host;
    }

    /// <summary>Closes the window: the quit saves.</summary>
    protected void Quit()
    {
        _host!.Backend.RequestClose();
        _host.RunFrames(1);
    }
}
