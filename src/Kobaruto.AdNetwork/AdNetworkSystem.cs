using Kobaruto.Engine;
using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.AdNetwork;

/// <summary>
/// The simulated ad network of one running engine: its settings, its clock of pending answers,
/// the thread its events are raised on and the overlay its advertisements are drawn in. Answers
/// come on the engine's unscaled clock, so a manual clock drives them in tests.
/// </summary>
public sealed class AdNetworkSystem : IFrameSystem
{
    /// <summary>How long a frame waits for the events it caused; the handlers only queue work, so this is a safety net.</summary>
    private static readonly TimeSpan EventWait = TimeSpan.FromSeconds(2);

    private readonly GameEngine _engine;
    private readonly List<(double At, Action Run)> _timers = new();
    private readonly List<(double At, Action Run)> _due = new();
    private readonly Random _random;
    private AdOverlay? _overlay;
    private bool _initializeAsked;

    private AdNetworkSystem(GameEngine engine)
    {
        _engine = engine;
        _random = new Random(engine.Random.Range(0, int.MaxValue));
        Settings = engine.Resources.Load<AdNetworkSettings>(AdNetworkSettings.ResourcePath) ?? new AdNetworkSettings();
    }

    /// <summary>The network of the running engine, created on first use.</summary>
    public static AdNetworkSystem Current => Of(GameEngine.Current);

    public static AdNetworkSystem Of(GameEngine engine)
    {
        var system = engine.GetSystem<AdNetworkSystem>();
        if (system is not null) return system;
        system = new AdNetworkSystem(engine);
        engine.AddSystem(system);
        return system;
    }

    /// <summary>Runs after the UI, so a tap on the overlay and the answers due this frame are raised before it renders.</summary>
    public int Order => 200;

    public AdNetworkSettings Settings { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Requests asked for so far, answered or not.</summary>
    public int RequestCount { get; private set; }

    internal AdEventThread Events { get; } = new();

    internal double Now => _engine.Time.unscaledTimeAsDouble;

    internal AdOverlay Overlay => _overlay ??= new AdOverlay(this);

    /// <summary>True while an interstitial or rewarded video covers the screen.</summary>
    public bool IsShowingFullScreen => _overlay?.IsShowingFullScreen ?? false;

    internal void Initialize(Action<bool> onComplete)
    {
        if (_initializeAsked)
        {
            After(0, () => Events.Post(() => onComplete(true)));
            return;
        }
        _initializeAsked = true;
        After(Settings.InitializeSeconds, () =>
        {
            IsInitialized = true;
            Events.Post(() => onComplete(true));
        });
    }

    internal void After(double seconds, Action run) => _timers.Add((Now + Math.Max(0, seconds), run));

    /// <summary>Decides how a request will be answered, and when.</summary>
    internal void Request(Action<HouseAd> filled, Action<AdError> failed)
    {
        var s = Settings;
        RequestCount++;
        if (!IsInitialized)
        {
            After(0, () => failed(new AdError(AdError.InternalError, "The network has not been initialised.")));
            return;
        }
        double latency = s.LoadSecondsMin + _random.NextDouble() * Math.Max(0, s.LoadSecondsMax - s.LoadSecondsMin);
        double roll = _random.NextDouble();
        if (roll < s.NoAnswerShare) return;
        if (roll < s.NoAnswerShare + s.FailedLoadShare)
            After(latency, () => failed(new AdError(AdError.NetworkError, "The network did not answer properly.")));
        else if (_random.NextDouble() >= s.FillRate || s.HouseAds.Count == 0)
            After(latency, () => failed(new AdError(AdError.NoFill, "No advertisement to show.")));
        else
        {
            var ad = s.HouseAds[_random.Next(s.HouseAds.Count)];
            After(latency, () => filled(ad));
        }
    }

    public void LateUpdate(GameEngine engine)
    {
        if (_timers.Count > 0) RunDueTimers();
        _overlay?.Tick(Now);
        if (!Events.WaitIdle(EventWait)) Log.Warning("Advertisement events are taking long to be raised.");
    }

    private void RunDueTimers()
    {
        double now = Now;
        _due.Clear();
        for (int i = _timers.Count - 1; i >= 0; i--)
        {
            if (_timers[i].At > now) continue;
            _due.Add(_timers[i]);
            _timers.RemoveAt(i);
        }
        // In the order they were asked for.
        for (int i = _due.Count - 1; i >= 0; i--) _due[i].Run();
    }
}
