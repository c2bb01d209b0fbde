using System.Collections;
using Kobaruto.Engine;
using Kobaruto.Engine.Content;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.Timing;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.MasterData;
using Kobaruto.Game.Feedback;
using Kobaruto.Game.CrossPromotion;
using Kobaruto.Game.Save;
using Kobaruto.Game.Ads;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.App;

using DialogBox = Kobaruto.Dialog.Dialog;

/// <summary>
/// The application root, placed in every scene so any scene can start on its own. The first one
/// becomes the persistent instance: it loads the settings, makes the persistent canvas, the scene
/// loader, the save manager and the sound manager. Every later copy applies the per-scene settings
/// and removes itself.
/// </summary>
public sealed class AppManager : Behaviour
{
    private const string DestroyedWhileRunning = "AppManagerは絶対に削除しないでください。アプリ開始からアプリ終了まで必要です";

    private static readonly EngineLocal<AppManager?> s_instance = new();
    private static readonly EngineLocal<GameSettings> s_settings = new(static () => new GameSettings());

    public static AppManager? instance => s_instance.Value;

    public static GameSettings Settings
    {
        get => s_settings.Value;
        set => s_settings.Value = value;
    }

    public static SceneLoader? SceneLoader => s_instance.Value?.sceneLoader;

    public static SoundManager? SoundManager => s_instance.Value?.soundManager;

    public static Canvas? MainCanvas => s_instance.Value?.mainCanvas;

    public static AdsInvoker? AdsInvoker => s_instance.Value?.adsInvoker;

    public Canvas? mainCanvas { get; private set; }

    public SceneLoader? sceneLoader { get; private set; }

    public SoundManager? soundManager { get; private set; }

    public AdsInvoker? adsInvoker { get; private set; }

    public bool isQuitApp { get; private set; }

    /// <summary>Makes the root object of a scene; every scene builder calls this before anything else.</summary>
    public static AppManager CreateInScene() => new GameObject("AppManager").AddComponent<AppManager>();

    protected override void Awake()
    {
        if (s_instance.Value.IsNullOrDestroyed())
        {
            s_instance.Value = this;
            Initialize();
            DontDestroyOnLoad(gameObject);
        }
        else if (s_instance.Value != this)
        {
            Destroy(gameObject);
        }
        EverySceneAwake();
    }

    private void Initialize()
    {
        Settings = Resources.Load<GameSettings>(GameDefine.SettingsResourcePath) ?? new GameSettings();

        mainCanvas = UiObjects.CreateCanvas("MainCanvas", sortingOrder: 1000);
        mainCanvas.transform.SetParent(transform, false);
        UiObjects.CreateEventSystem(30).transform.SetParent(transform, false);

        sceneLoader = gameObject.AddComponent<SceneLoader>();
        sceneLoader.Initialize(mainCanvas.transform);
        SaveManager.Create();
        soundManager = gameObject.AddComponent<SoundManager>();

        // The invoker starts the ad network when it wakes, so it is wired before it is switched on.
        var ads = new GameObject("AdsInvoker", transform);
        ads.SetActive(false);
        adsInvoker = ads.AddComponent<AdsInvoker>();
        adsInvoker.SoundManager = soundManager;
        var invoker = adsInvoker;
        soundManager.IsAdsPlaying = () => invoker.IsAdsPlaying;
        ads.SetActive(true);
    }

    protected override void Start()
    {
        if (s_instance.Value == this) StartCoroutine(AfterFirstFrame());
    }

    /// <summary>The feedback form and the list of our other apps serve later screens: they are made once the first screen shows.</summary>
    private static IEnumerator AfterFirstFrame()
    {
        int first = Time.frameCount;
        while (Time.frameCount == first) yield return null;
        Feedbacker.Initialize(SaveManager.AppData.UserID);
        KobarutoAppsManager.Initialize();
    }

    private static void EverySceneAwake()
    {
        if (MainCanvas is { } canvas) DialogBox.DefaultParent = canvas.gameObject;
        Application.targetFrameRate = Settings.Game.TargetFPS;
        VibrationController.InitializeEveryScene();
        if (EventSystem.current is { } events) events.pixelDragThreshold = 30;
    }

    protected override void OnApplicationQuit() => isQuitApp = true;

    protected override void OnDestroy()
    {
        if (s_instance.Value != this) return;
        if (!isQuitApp) Log.Error(DestroyedWhileRunning);
        s_instance.Value = null;
    }
}
