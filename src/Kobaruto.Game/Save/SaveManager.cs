using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.SaveFiles;

namespace Kobaruto.Game.Save;

/// <summary>The one persistent save manager: the app store and the game store.</summary>
public sealed class SaveManager : SaveStorageAndCloud
{
    public SaveManager() => gameSaveData = new GameSaveDataStore(Cloud);

    private static readonly EngineLocal<SaveManager?> s_instance = new();

    public static SaveManager? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public GameSaveDataStore gameSaveData { get; }

    public static GameSaveDataStore GameData => (Instance ?? throw new InvalidOperationException("The save manager has not been created.")).gameSaveData;

    /// <summary>Whether the player has sound on in the main game; no save loaded (a mini-game kit on its own) counts as on.</summary>
    public static bool IsSoundOn => Instance is not { } save || save.gameSaveData.IsUseSoundReactive.Value;

    public static AppSaveDataStore AppData => (Instance ?? throw new InvalidOperationException("The save manager has not been created.")).AppSaveData;

    /// <summary>Creates the persistent "SaveManager" object once and loads every store.</summary>
    /// <summary>Readies the serializer for the saved records without touching a file (see <see cref="SaveFile.WarmUp{T}"/>); any thread.</summary>
    public static void WarmUp()
    {
        SaveFile.WarmUp<GameSaveData>();
        SaveFile.WarmUp<AppSaveData>();
    }

    public static void Create()
    {
        if (!Instance.IsNullOrDestroyed()) return;
        var go = new GameObject("SaveManager");
        DontDestroyOnLoad(go);
        Instance = go.AddComponent<SaveManager>();
        Instance.Initialize();
    }

    protected override void OnInitialized() => AddStore(gameSaveData);

    /// <summary>Tells the player once that play is not being kept; nobody would see it while quitting.</summary>
    protected override void OnSaveFailed()
    {
        if (Application.isQuitting) return;
        Kobaruto.Dialog.Dialog.CreateAndShow(Kobaruto.Dialog.Dialog.SettingFromTerms(
            "SystemDialog/SaveFailed/Title", "SystemDialog/SaveFailed/Contents", rightBtnTerm: "SystemDialog/SaveFailed/RightBtn"));
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        StopWriting();
        gameSaveData.Dispose();
    }
}
