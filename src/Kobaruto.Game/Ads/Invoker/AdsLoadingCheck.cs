using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Mediation;

namespace Kobaruto.Game.Ads;

/// <summary>
/// Keeps a button that starts a rewarded video disabled, with its loading label shown, until a video
/// is ready or the fallback's interstitial can stand in for one that failed to load; once ready it
/// stays ready while enabled.
/// </summary>
public sealed class AdsLoadingCheck : Behaviour
{
    private readonly Action _showReady;
    private bool _ready;

    public AdsLoadingCheck() => _showReady = ShowReady;

    /// <summary>The button; the one on the same object when not set.</summary>
    public Button? adsInvokeButton { get; set; }

    public GameObject? loadingTextObj { get; set; }

    protected override void OnEnable()
    {
        adsInvokeButton ??= GetComponent<Button>();
        var client = KobarutoMediation.RewardBasedVideo;
        if (client is not null && AdsInvoker.CanShowReward(client)) ShowReady();
        else ShowLoading();
        if (client is not null) client.OnAdLoaded += _showReady;
    }

    // No event says when the stand-in became ready (a failed load, the interstitial's own load), so
    // a dark button looks each frame; a ready one does nothing.
    protected override void Update()
    {
        if (!_ready && KobarutoMediation.RewardBasedVideo is { } client && AdsInvoker.CanShowReward(client)) ShowReady();
    }

    protected override void OnDisable()
    {
        if (KobarutoMediation.RewardBasedVideo is { } client) client.OnAdLoaded -= _showReady;
    }

    private void ShowReady() => SetLook(ready: true);

    private void ShowLoading() => SetLook(ready: false);

    private void SetLook(bool ready)
    {
        _ready = ready;
        if (adsInvokeButton is not null) adsInvokeButton.interactable = ready;
        loadingTextObj?.SetActive(!ready);
    }
}
