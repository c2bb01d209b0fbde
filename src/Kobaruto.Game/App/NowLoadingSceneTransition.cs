using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kobaruto.Engine.Content;
using Kobaruto.Engine.Coroutines;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Timing;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.App;

/// <summary>
/// The loading screen of one scene switch: fades in, loads the scene in the background while its bar
/// fills, frees memory, waits a moment for the new scene to settle, fades out and destroys itself.
/// It lives under the persistent canvas, so it survives the switch it performs.
/// </summary>
public sealed class NowLoadingSceneTransition : Behaviour
{
    public const string TEMPLATE_PATH = "UI/NowLoadingSceneTransition";
    public const float FADE_IN_DURATION = 0.3f;
    public const float FADE_OUT_DURATION = 0.7f;
    public const float WAITING_FOR_STABLE_TIME = 0.5f;

    private Action? _closedCallBack;
    private float _currentProgress = -1f;
    private long _startedAt;
    private long _lastFrameAt;
    private double _longestFrameMs;

    public Image ProgressBar { get; private set; } = null!;
    public Text ProgressTxt { get; private set; } = null!;
    public CanvasGroup canvasGroup { get; private set; } = null!;
    public string sceneName { get; private set; } = string.Empty;
    public bool unloadAssets { get; private set; }

    public static NowLoadingSceneTransition Create(Transform parent)
    {
        var template = Resources.Load<ObjectTemplate>(TEMPLATE_PATH) ?? throw new InvalidOperationException($"The loading screen template '{TEMPLATE_PATH}' is not registered.");
        return Instantiate(template, parent).GetComponent<NowLoadingSceneTransition>()!;
    }

    /// <summary>Registers the template: a pastel screen with a rounded progress bar, its number and the loading label.</summary>
    public static void RegisterTemplate(ResourceStore resources) => resources.RegisterTemplate(TEMPLATE_PATH, parent =>
    {
        var root = UiObjects.Create("NowLoadingSceneTransition", parent);
        root.StretchToParent();
        var screen = root.gameObject;
        var group = screen.AddComponent<CanvasGroup>();
        var back = screen.AddComponent<Image>();
        back.color = Palette.Sky;
        UiKit.Label("Loading", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 140f), new Vector2(900f, 120f), 72, Palette.Ink, term: "Label/Loading/NowLoading");
        var track = UiKit.Add<Image>("Track", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 64f));
        track.color = Palette.Cream;
        track.cornerRadius = 32f;
        var bar = UiKit.Add<Image>("Bar", track.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(712f, 32f));
        bar.color = Palette.Positive;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        var number = UiKit.Label("Progress", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -100f), new Vector2(600f, 80f), 48, Palette.Ink, value: Percent(0f));
        var loader = screen.AddComponent<NowLoadingSceneTransition>();
        loader.canvasGroup = group;
        loader.ProgressBar = bar;
        loader.ProgressTxt = number;
        return screen;
    });

    public void StartTransition(string sceneName, bool unloadAssets, Action? closedCallBack)
    {
        this.sceneName = sceneName;
        this.unloadAssets = unloadAssets;
        _closedCallBack = closedCallBack;
        _startedAt = _lastFrameAt = Stopwatch.GetTimestamp();
        canvasGroup.alpha = 0f;
        canvasGroup.TweenFade(1f, FADE_IN_DURATION).SetUpdate(true).OnComplete(() => StartCoroutine(Load()));
    }

    // What the switch costs beyond its fixed fades and wait, read by benchmarks/gates.sh; wall time,
    // because the frame clock clamps long frames.
    protected override void Update()
    {
        long now = Stopwatch.GetTimestamp();
        _longestFrameMs = Math.Max(_longestFrameMs, Stopwatch.GetElapsedTime(_lastFrameAt, now).TotalMilliseconds);
        _lastFrameAt = now;
    }

    private IEnumerator Load()
    {
        var op = SceneManager.LoadSceneAsync(sceneName);
        // A scene built over frames settles while it is built: that time counts towards the pause.
        float activeAt = -1f;
        if (op is not null)
        {
            while (!op.isDone)
            {
                if (op.isSceneActive && activeAt < 0f) activeAt = Time.unscaledTime;
                if (op.progress != _currentProgress) Show(op.progress);
                yield return null;
            }
        }
        float building = activeAt < 0f ? 0f : Time.unscaledTime - activeAt;
        if (unloadAssets)
        {
            yield return null;
            // A full collection in the background: a blocking one stalls the frame for hundreds of milliseconds.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        }
        if (building < WAITING_FOR_STABLE_TIME) yield return new WaitForSecondsRealtime(WAITING_FOR_STABLE_TIME - building);
        Show(1f);
        Close();
    }

    private void Show(float progress)
    {
        ProgressBar.fillAmount = progress;
        ProgressTxt.text = Percent(progress);
        _currentProgress = progress;
    }

    /// <summary>The number under the bar: a whole percentage, 0.3 reading "30%".</summary>
    public static string Percent(float progress)
        => ((int)MathF.Round(Math.Clamp(progress, 0f, 1f) * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    public void Close()
    {
        canvasGroup.alpha = 1f;
        canvasGroup.TweenFade(0f, FADE_OUT_DURATION).SetUpdate(true).OnComplete(() =>
        {
            double elapsed = Stopwatch.GetElapsedTime(_startedAt).TotalSeconds;
            double beyond = elapsed - (FADE_IN_DURATION + WAITING_FOR_STABLE_TIME + FADE_OUT_DURATION);
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Switched to {sceneName} in {elapsed:0.000} s, {beyond:0.000} s beyond the fades; longest frame {_longestFrameMs:0} ms."));
            var callback = _closedCallBack;
            _closedCallBack = null;
            callback?.Invoke();
            Destroy(gameObject);
        });
    }
}
