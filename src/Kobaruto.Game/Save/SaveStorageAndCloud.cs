using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.IO;
using Kobaruto.Engine.SaveFiles;
using Kobaruto.Engine.Timing;

namespace Kobaruto.Game.Save;

/// <summary>
/// Holds the save stores and decides when they load and save: once at start-up; then when the app goes
/// to the background or quits, after each purchase and unlock (the game asks), before a cloud upload, and
/// every <see cref="AutoSaveSeconds"/> while something changed, so a crash or a kill costs little.
/// The records are captured on the main thread and written in order on a writer thread; loading,
/// replacing files, going to the background and quitting wait for the writes in flight.
/// </summary>
public abstract partial class SaveStorageAndCloud : Behaviour
{
    public const int SERVER_TARGET_FPS = 60;

    /// <summary>Seconds between checks for unsaved changes, unless the run asks for another interval.</summary>
    public const float DefaultAutoSaveSeconds = 30f;

    private readonly List<ISaveDataStorable> _stores = new();
    private readonly BackgroundWriter _writer = new(SaveFile.Write);
    // Room for both stores' results, so taking them in allocates nothing.
    private readonly List<BackgroundWriter.Finished> _finished = new(8);
    private Action _onRestoredSaveData = static () => { };
    private Action<bool> _onSaveWithApplicationPause = static _ => { };
    private float _sinceAutoSaveCheck;
    private bool _failureReported;

    protected SaveStorageAndCloud()
    {
        Cloud = CloudTransferSettings.Load();
        AppSaveData = new AppSaveDataStore(Cloud);
    }

    public event Action OnRestoredSaveData
    {
        add => _onRestoredSaveData += value;
        remove => _onRestoredSaveData = (_onRestoredSaveData - value) ?? (static () => { });
    }

    public event Action<bool> OnSaveWithApplicationPause
    {
        add => _onSaveWithApplicationPause += value;
        remove => _onSaveWithApplicationPause = (_onSaveWithApplicationPause - value) ?? (static _ => { });
    }

    protected CloudTransferSettings Cloud { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>Seconds between checks for unsaved changes.</summary>
    public float AutoSaveSeconds { get; set; } = DefaultAutoSaveSeconds;

    public bool IsStartServerProcess { get; protected set; }

    public AppSaveDataStore AppSaveData { get; }

    /// <summary>A background save happened and its resume is still due.</summary>
    public bool ReEnableApp { get; private set; }

    public IReadOnlyList<ISaveDataStorable> Stores => _stores;

    public void AddStore(ISaveDataStorable store) => _stores.Add(store);

    public void Initialize()
    {
        if (IsInitialized) return;
        AddStore(AppSaveData);
        OnInitialized();
        foreach (var store in _stores)
        {
            store.Initialize();
            store.OnRestored += OnStoreRestored;
        }
        LoadAll();
        // Started now, the first save's capture makes no thread.
        _writer.Start();
        OnLoaded();
        IsInitialized = true;
    }

    private void LoadAll()
    {
        WaitForWrites();
        foreach (var store in _stores) store.Load();
    }

    /// <summary>
    /// Captures every store and queues its file; one store's failure never stops the others. The first
    /// failure of a run of them is reported once, when the writes have ended.
    /// </summary>
    public void Save()
    {
        OnSaveBefore();
        foreach (var store in _stores)
        {
            try
            {
                store.Save(_writer);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Saving {store.GetType().Name} failed");
            }
        }
        _sinceAutoSaveCheck = 0f;
    }

    /// <summary>Saves and waits until the files are on disk (or have failed).</summary>
    public void SaveAndWait()
    {
        Save();
        WaitForWrites();
    }

    /// <summary>Waits for the writes in flight and takes in how they ended.</summary>
    public void WaitForWrites()
    {
        _writer.WaitUntilIdle();
        TakeFinishedWrites();
    }

    private void TakeFinishedWrites()
    {
        _writer.TakeFinished(_finished);
        if (_finished.Count == 0) return;
        foreach (var done in _finished) ((ISaveDataStorable)done.Tag!).OnWritten(done.Failure);
        _finished.Clear();
        bool failed = false;
        foreach (var store in _stores) failed |= store.LastSaveFailed;
        if (failed && !_failureReported) OnSaveFailed();
        _failureReported = failed;
    }

    /// <summary>True when a store holds changes that are not on disk yet.</summary>
    public bool HasUnsavedChanges()
    {
        foreach (var store in _stores)
            if (store.HasUnsavedChanges()) return true;
        return false;
    }

    protected override void Update()
    {
        if (!IsInitialized) return;
        TakeFinishedWrites();
        _sinceAutoSaveCheck += Time.unscaledDeltaTime;
        if (_sinceAutoSaveCheck < AutoSaveSeconds) return;
        _sinceAutoSaveCheck = 0f;
        if (HasUnsavedChanges()) Save();
    }

    public void DeleteAllData()
    {
        WaitForWrites();
        foreach (var store in _stores)
        {
            store.OnRestored -= OnStoreRestored;
            store.Delete();
            store.OnRestored += OnStoreRestored;
        }
        Restored();
    }

    private void OnStoreRestored(ISaveDataStorable store) => Restored();

    /// <summary>Reloads every store from its file and tells the game.</summary>
    protected void Restored()
    {
        LoadAll();
        _onRestoredSaveData();
    }

    protected virtual void OnInitialized() { }
    protected virtual void OnLoaded() { }
    protected virtual void OnSaveBefore() { }

    /// <summary>A save could not be written after the previous one was (or after start-up); the player should be told.</summary>
    protected virtual void OnSaveFailed() { }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            foreach (var store in _stores) store.OnApplicationPause(true);
            _onSaveWithApplicationPause(true);
            ReEnableApp = true;
            // The app may be ended in the background: the files must be on disk before it goes.
            SaveAndWait();
        }
        else if (ReEnableApp)
        {
            foreach (var store in _stores) store.OnApplicationPause(false);
            _onSaveWithApplicationPause(false);
            ReEnableApp = false;
        }
    }

    protected override void OnApplicationQuit() => SaveAndWait();

    /// <summary>Finishes the queued writes and stops the writer thread.</summary>
    protected void StopWriting()
    {
        WaitForWrites();
        _writer.Dispose();
    }
}
