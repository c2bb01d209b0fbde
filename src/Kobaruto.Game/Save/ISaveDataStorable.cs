using Kobaruto.Engine.IO;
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

    /// <summary>Captures the record and queues its file on <paramref name="writer"/>; the result comes back through <see cref="OnWritten"/>.</summary>
    void Save(BackgroundWriter writer);

    /// <summary>The queued file reached the disk (<paramref name="failure"/> null) or could not be written.</summary>
    void OnWritten(Exception? failure);

    /// <summary>True when the latest save could not be written.</summary>
    bool LastSaveFailed { get; }

    /// <summary>True when the record differs from what was last loaded or written.</summary>
    bool HasUnsavedChanges();

    void Delete();

    void OnApplicationPause(bool paused);
}
