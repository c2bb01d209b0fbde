using System.Buffers;
using System.Text.Json;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.IO;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.SaveFiles;
using Kobaruto.Engine.Timing;

namespace Kobaruto.Game.Save;

/// <summary>
/// One record kept in one save file under one key. A load that fails is retried once per run from
/// the backup copy; after that the store goes on with a default record and logs the error. A file that
/// could not be read is set aside before anything is written over it, and a value that could not be
/// read costs only itself. A write that fails is logged, and the next save tries again.
/// </summary>
public abstract class SaveDataStore<T> : ISaveDataStorable, IDisposable where T : SaveData, new()
{
    private Action<ISaveDataStorable> _onRestored = static _ => { };
    private SaveFileSettings _settings = new();
    private bool _isTryedRestore;
    // Reused from save to save: the capture on the main thread makes no garbage.
    private readonly SaveFileEncoder _encoder = new();
    private readonly WriteBuffers _buffers = new();
    private readonly ArrayBufferWriter<byte> _savedImage = new(32 * 1024);

    public event Action<ISaveDataStorable> OnRestored
    {
        add => _onRestored += value;
        remove => _onRestored = (_onRestored - value) ?? (static _ => { });
    }

    public SaveFile? File { get; private set; }

    public bool IsDisposed { get; private set; }

    public T Data { get; protected set; } = null!;

    protected abstract string DataPath { get; }

    protected abstract string DataKey { get; }

    public abstract string ServerUrl { get; }

    public abstract string ServerApiKey { get; }

    public virtual string DownloadCode => string.Empty;

    public string DataString => Data?.ToString() ?? string.Empty;

    /// <summary>The folder the store's file lives in; the user data folder unless a test says otherwise.</summary>
    protected virtual string Folder => Application.persistentDataPath;

    public SaveFileSettings Settings => _settings;

    public void Initialize()
    {
        OnInitialized();
        _settings = new SaveFileSettings(string.IsNullOrEmpty(DataPath) ? null : DataPath);
    }

    public void Load()
    {
        var path = _settings.FullPath(Folder);
        if (TryOpen(() => new SaveFile(_settings, Folder), out var file, out var data, out var problems))
        {
            Use(file, data, problems);
            return;
        }
        // Never overwrite what could not be read: it may be all the player has.
        SetAside(path);
        if (!_isTryedRestore)
        {
            if (TryOpen(() => SaveFile.RestoreBackup(_settings, Folder), out file, out data, out problems))
            {
                _isTryedRestore = true;
                Use(file, data, problems);
                Log.Warning(typeof(T).Name + " : セーブデータをバックアップから復元しました。");
                return;
            }
            SetAside(path + SaveFileSettings.BackupSuffix);
        }
        _isTryedRestore = false;
        Log.Error(typeof(T).Name + " : セーブデータの読み込みに失敗しました。");
        File = SaveFile.Empty(_settings, Folder);
        Data ??= new T();
        OnLoaded();
        RememberImage();
    }

    private bool TryOpen(Func<SaveFile?> open, out SaveFile file, out T data, out List<string> problems)
    {
        file = null!;
        data = null!;
        problems = new List<string>();
        try
        {
            if (open() is not { } opened) return false;
            data = opened.KeyExists(DataKey) ? opened.LoadLenient<T>(DataKey, problems) : new T();
            file = opened;
            return true;
        }
        catch (SaveFileException e)
        {
            Log.Info($"{typeof(T).Name}: {e.Message}");
            return false;
        }
    }

    private void Use(SaveFile file, T data, List<string> problems)
    {
        File = file;
        Data = data;
        if (problems.Count > 0)
        {
            foreach (var problem in problems) Log.Warning($"{typeof(T).Name}: {problem}.");
            // The next save drops what could not be read; keep the file as it was.
            var aside = RegularFile.SetAside(file.FilePath, Time.Now, keepOriginal: true);
            if (aside is not null) Log.Warning($"{typeof(T).Name}: the file as it was is kept as '{aside}'.");
        }
        OnLoaded();
        RememberImage();
    }

    private static void SetAside(string path)
    {
        if (RegularFile.SetAside(path, Time.Now) is { } aside) Log.Warning($"{typeof(T).Name}: unreadable '{path}' kept as '{aside}'.");
    }

    /// <summary>Lays the file's body out in the encoder as it would be written now, to tell whether anything changed.</summary>
    private void WriteImage()
    {
        OnCapture();
        File ??= SaveFile.Empty(_settings, Folder);
        _encoder.WriteBody(File, DataKey, Data);
    }

    private void RememberImage()
    {
        WriteImage();
        KeepImage();
    }

    private void KeepImage()
    {
        _savedImage.ResetWrittenCount();
        _savedImage.Write(_encoder.Body);
    }

    /// <summary>True when the record differs from what was last loaded or written (or the last write failed).</summary>
    public bool HasUnsavedChanges()
    {
        if (LastSaveFailed) return true;
        WriteImage();
        return !_encoder.Body.SequenceEqual(_savedImage.WrittenSpan);
    }

    /// <summary>True when the latest save could not be written; the next save tries again.</summary>
    public bool LastSaveFailed { get; private set; }

    /// <summary>
    /// Captures the record now and queues the whole file; the write and its flushes happen on the
    /// writer's thread. What was captured counts as saved unless the write then fails.
    /// </summary>
    public void Save(BackgroundWriter writer)
    {
        OnSaveBefore();
        File ??= SaveFile.Empty(_settings, Folder);
        try
        {
            OnCapture();
            var buffer = _buffers.TakeFree();
            _encoder.Encode(File, DataKey, Data, buffer.Refill());
            writer.Enqueue(File.FilePath, buffer, this);
            KeepImage();
        }
        catch (Exception e) when (e is NotSupportedException or JsonException)
        {
            LastSaveFailed = true;
            Log.Error($"{typeof(T).Name} could not be written to '{File.FilePath}': {e.Message}");
        }
    }

    public void OnWritten(Exception? failure)
    {
        LastSaveFailed = failure is not null;
        // A full disk or a read-only folder must not stop the game; the progress stays in memory.
        if (failure is not null) Log.Error($"{typeof(T).Name} could not be written to '{File?.FilePath}': {failure.Message}");
    }

    public void Delete()
    {
        SaveFile.DeleteFile(_settings, Folder);
        _onRestored(this);
    }

    void ISaveDataStorable.OnApplicationPause(bool paused) => OnApplicationPause(paused);

    protected virtual void OnInitialized() { }
    protected virtual void OnLoaded() { }
    protected virtual void OnSaveBefore() { }

    /// <summary>Brings the record up to date with the values the game works with, without any save bookkeeping.</summary>
    protected virtual void OnCapture() { }
    protected virtual void OnDispose() { }
    protected virtual void OnApplicationPause(bool paused) { }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        OnDispose();
    }
}
