using Kobaruto.Engine.SaveFiles;

namespace Kobaruto.Game.Save;

/// <summary>What the save manager needs of a store, whatever its record type.</summary>
public interface ISaveDataStorable
{
    event Action<ISaveDataStorable> OnRestored;

    SaveFile? File { get; }

    string ServerUrl { get; }

    string ServerApiKey { get; }

    string DataString { get; }

    string DownloadCode { get; }

    void Initialize();

    void Load();

    void Save();

    void Delete();

    void OnApplicationPause(bool paused);
}
