using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.SaveFiles;

namespace Kobaruto.Game.Save;

/// <summary>
/// One record kept in one save file under one key. A load that fails is retried once per run from
/// the backup copy; after that the store goes on with a default record and logs the error.
/// </summary>
public abstract class SaveDataStore<T> : ISaveDataStorable, IDisposable where T : SaveData, new()
{
    private Action<ISaveDataStorable> _onRestored = static _ => { };
    private SaveFileSettings _settings = new();
    private bool _isTryedRestore;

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
        if (TryLoad()) return;
        if (!_isTryedRestore && SaveFile.RestoreBackup(_settings, Folder))
        {
            _isTryedRestore = true;
            if (TryLoad())
            {
                Log.Warning(typeof(T).Name + " : セーブデータをバックアップから復元しました。");
                return;
            }
        }
        _isTryedRestore = false;
        Log.Error(typeof(T).Name + " : セーブデータの読み込みに失敗しました。");
        Data ??= new T();
        OnLoaded();
    }

    private bool TryLoad()
    {
        try
        {
            File = new SaveFile(_settings, Folder);
            Data = new T();
            if (File.KeyExists(DataKey)) Data = File.Load<T>(DataKey);
            OnLoaded();
            return true;
        }
        catch (Exception e) when (e is SaveFileException or IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException)
        {
            Log.Info($"{typeof(T).Name}: {e.Message}");
            return false;
        }
    }

    public virtual void Save()
    {
        OnSaveBefore();
        File ??= new SaveFile(_settings, Folder);
        File.Save(DataKey, Data);
        try
        {
            File.Sync();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a read-only folder must not stop the game; the progress stays in memory.
            Log.Error($"{typeof(T).Name} could not be written to '{File.FilePath}': {e.Message}");
        }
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
    protected virtual void OnDispose() { }
    protected virtual void OnApplicationPause(bool paused) { }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        OnDispose();
    }
}
