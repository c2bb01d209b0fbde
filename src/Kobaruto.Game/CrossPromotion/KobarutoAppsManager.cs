using Kobaruto.Engine;
using System.Collections;
using Kobaruto.Engine.Core;

namespace Kobaruto.Game.CrossPromotion;

/// <summary>Fetches the list of the maker's other apps once per run and hands it out when it has arrived.</summary>
public sealed class KobarutoAppsManager : Behaviour
{
    public const string ADDRESS_DATA_PATH = "KobarutoAppsServerData";

    private static readonly EngineLocal<KobarutoAppsManager?> s_instanceSlot = new();

    public static KobarutoAppsManager? instance
    {
        get => s_instanceSlot.Value;
        private set => s_instanceSlot.Value = value;
    }

    public KobarutoAppsData? loadedData { get; private set; }

    public static void Initialize()
    {
        if (!instance.IsNullOrDestroyed()) return;
        var go = new GameObject("KobarutoAppsManager");
        DontDestroyOnLoad(go);
        instance = go.AddComponent<KobarutoAppsManager>();
        instance.LoadDataFromServer();
    }

    /// <summary>Runs <paramref name="appdatasAction"/> with the list once it is loaded; waits for ever if it never is.</summary>
    public static void LoadDatas(Action<KobarutoAppsDataContent[]> appdatasAction)
    {
        if (instance.IsNullOrDestroyed()) return;
        instance!.StartCoroutine(instance.WaitForData(appdatasAction));
    }

    public void LoadDataFromServer() => StartCoroutine(AddressedAssets.Load<KobarutoAppsData>(ADDRESS_DATA_PATH, data => loadedData = data));

    private IEnumerator WaitForData(Action<KobarutoAppsDataContent[]> action)
    {
        yield return null;
        while (loadedData is null) yield return null;
        action(loadedData.Contents);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
