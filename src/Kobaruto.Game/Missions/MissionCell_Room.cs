using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ads;

namespace Kobaruto.Game.Missions;

/// <summary>The row that opens a locked room, free or for one rewarded video.</summary>
public sealed class MissionCell_Room : MissionCell
{
    public Button? purchaseButton { get; set; }

    public AdsLoadingCheck? adsLoadingCheck { get; set; }

    public Image? buttonFace { get; set; }

    public override Button? GetButton() => purchaseButton;

    public void SetPurchase(Sprite purchaseSprite, bool useRewardAds, Action action)
    {
        if (buttonFace is not null) buttonFace.sprite = purchaseSprite;
        if (purchaseButton?.GetComponentInChildren<LocalizedText>() is { } label)
            label.term = useRewardAds ? "Label/MissionList/UnlockWithAd" : "Label/MissionList/UnlockFree";
        if (purchaseButton is not null)
        {
            purchaseButton.onClick.RemoveAllListeners();
            purchaseButton.onClick.AddListener(action);
        }
        if (adsLoadingCheck is null) return;
        // A free unlock needs no video: the loading guard must not keep the button dark.
        if (!useRewardAds)
        {
            adsLoadingCheck.enabled = false;
            if (purchaseButton is not null) purchaseButton.interactable = true;
            adsLoadingCheck.loadingTextObj?.SetActive(false);
        }
        else
        {
            adsLoadingCheck.enabled = true;
        }
    }
}
