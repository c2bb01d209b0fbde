/*
 * Switches one mission row between three looks that share the same child objects. The list
 * generator calls SetLocked, SetCleared or SetPurchase after creating the row, and each sets the
 * lock, check mark, buy button and badge itself, so those four do not carry over from an earlier
 * look. SetTitle fills the icon and name for the two unlocked looks.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Save;

namespace Kobaruto.Game.Missions;

/// <summary>A mission row: locked, cleared, or buyable with its price and the affordable badge.</summary>
public sealed class MissionCell_Mission : MissionCell
{
    public GameObject? LockImage { get; set; }
    public Image? clearImage { get; set; }
    public Button? purchaseButton { get; set; }
    public GameObject? NotificationObj { get; set; }
    public Image? iconImage { get; set; }
    public Text? titleText { get; set; }
    public Image? priceIconImage { get; set; }
    public Text? priceText { get; set; }

    /// <summary>
    /// Tests the button's own active flag, so locked and cleared rows give null.
    /// </summary>
    public override Button? GetButton() => purchaseButton is not null && purchaseButton.gameObject.activeSelf ? purchaseButton : null;

    /// <summary>
    /// Icon and title are left as they were, so a new row keeps the padlock its builder gave it.
    /// </summary>
    public void SetLocked()
    {
        LockImage?.SetActive(true);
        clearImage?.gameObject.SetActive(false);
        purchaseButton?.gameObject.SetActive(false);
        NotificationObj?.SetActive(false);
    }

    public void SetCleared(Sprite faceSprite, string missionTitle)
    {
        LockImage?.SetActive(false);
        clearImage?.gameObject.SetActive(true);
        purchaseButton?.gameObject.SetActive(false);
        NotificationObj?.SetActive(false);
        SetTitle(faceSprite, missionTitle);
    }

    public void SetPurchase(Sprite faceSprite, string missionTitle, int missionPrice, Action pushedAction)
    {
        LockImage?.SetActive(false);
        clearImage?.gameObject.SetActive(false);
        SetTitle(faceSprite, missionTitle);
        if (priceText is not null) priceText.text = missionPrice.ToString();
        if (purchaseButton is not null)
        {
            purchaseButton.gameObject.SetActive(true);
            // Clearing first makes a repeated call replace the action; otherwise one press would
            // run both.
            purchaseButton.onClick.RemoveAllListeners();
            purchaseButton.onClick.AddListener(pushedAction);
        }
        // Compared once per call, and an exact match counts as affordable: 300 coins light the
        // badge for a price of 300.
        NotificationObj?.SetActive(SaveManager.GameData.CoinReactive.Value >= missionPrice);
    }

    private void SetTitle(Sprite faceSprite, string missionTitle)
    {
        if (iconImage is not null)
        {
            iconImage.sprite = faceSprite;
            iconImage.color = Color.white; // faces carry their own colours; the lock was tinted
        }
        if (titleText is not null) titleText.text = missionTitle;
    }
}
