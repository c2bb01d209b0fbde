using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Mediation;

namespace Kobaruto.Game.Ads;

/// <summary>
/// Keeps a button that starts a rewarded video disabled, with its loading label shown, until a video
/// is ready; once ready it stays ready while enabled.
/// </summary>
public sealed class AdsLoadingCheck : Behaviour
{
    private readonly Action _showReady;

    public AdsLoadingCheck() => _showReady = ShowReady;

    /// <summary>The button; the one on the same object when not set.</summary>
    public Button? adsInvokeButton { get; set; }

    public GameObject? loadingTextObj { get; set; }

    protected override void OnEnable()
    {
        adsInvokeButton ??= GetComponent<Button>();
        var client = KobarutoMediation.RewardBasedVideo;
        if (client is not null && client.IsLoaded()) ShowReady();
        else ShowLoading();
        if (client is not null) client.OnAdLoaded += _showReady;
    }

    protected override void OnDisable()
    {
        if (KobarutoMediation.RewardBasedVideo is { } client) client.OnAdLoaded -= _showReady;
    }

    private void ShowReady() => SetLook(ready: true);

    private void ShowLoading() => SetLook(ready: false);

    private void SetLook(bool ready)
    {
        if (adsInvokeButton is not null) adsInvokeButton.interactable = ready;
        loadingTextObj?.SetActive(!ready);
    }
}
