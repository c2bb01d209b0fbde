using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Save;

/// <summary>
/// Holds the save stores and decides when they load and save: once at start-up, and then only when
/// the app goes to the background or quits (and before a cloud upload). Changes live in memory in between.
/// </summary>
public abstract partial class SaveStorageAndCloud : Behaviour
{
    public const int SERVER_TARGET_FPS = 60;

    private readonly List<ISaveDataStorable> _stores = new();
    private Action _onRestoredSaveData = static () => { };
    private Action<bool> _onSaveWithApplicationPause = static _ => { };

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
        OnLoaded();
        IsInitialized = true;
    }

    private void LoadAll()
    {
        foreach (var store in _stores) store.Load();
    }

    public void Save()
    {
        OnSaveBefore();
        foreach (var store in _stores) store.Save();
    }

    public void DeleteAllData()
    {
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

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            foreach (var store in _stores) store.OnApplicationPause(true);
            _onSaveWithApplicationPause(true);
            ReEnableApp = true;
            Save();
        }
        else if (ReEnableApp)
        {
            foreach (var store in _stores) store.OnApplicationPause(false);
            _onSaveWithApplicationPause(false);
            ReEnableApp = false;
        }
    }

    protected override void OnApplicationQuit() => Save();
}
