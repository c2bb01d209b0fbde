using Kobaruto.Engine.Core;
using Kobaruto.Mediation;
using Kobaruto.Mediation.Common;

namespace Kobaruto.Game.Tests.Ads;

/// <summary>An ad network whose rewarded video stays on screen until the test ends it, watched or left early.</summary>
internal sealed class ScriptedVideoClient : Behaviour, IInitializeClient, IRewardBasedVideoAdClient
{
    private Action<KobarutoReward?>? _onClosed;

    public bool Loaded { get; set; } = true;

    public int Shown { get; private set; }

    /// <summary>Closes every video as soon as it is shown, unwatched, within the show call.</summary>
    public bool LeftAtOnce { get; set; }

    public event Action OnAdLoaded = static () => { };
    public event Action<string> OnAdFailedToLoad = static _ => { };
    public event Action OnAdOpening = static () => { };
    public event Action OnAdStarted = static () => { };
    public event Action<KobarutoReward> OnAdRewarded = static _ => { };
    public event Action OnAdClosed = static () => { };

    public void Initialize(Action? onInitialized) => onInitialized?.Invoke();
    public void AddLoader(LoadingExecutorActions loader) { }
    public void RemoveLoader(LoadingExecutorActions loader) { }
    public void OnInitialized() { }
    public void LoadAd() { }
    public bool IsLoaded() => Loaded;

    public void ShowRewardBasedVideoAd(Action<KobarutoReward?> onClosed)
    {
        Shown++;
        _onClosed = onClosed;
        OnAdOpening();
        OnAdStarted();
        if (LeftAtOnce) Finish(watchedToTheEnd: false);
    }

    /// <summary>Closes the video the way the real clients do: the reward callback first, then the closed event.</summary>
    public void Finish(bool watchedToTheEnd)
    {
        var reward = watchedToTheEnd ? new KobarutoReward { Type = "coin", Amount = 1 } : null;
        _onClosed!(reward);
        if (reward is not null) OnAdRewarded(reward);
        OnAdClosed();
        OnAdFailedToLoad(string.Empty);
        OnAdLoaded();
    }
}
