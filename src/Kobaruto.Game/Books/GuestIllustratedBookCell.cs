using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Save;
using Kobaruto.ModelCapture;

namespace Kobaruto.Game.Books;

/// <summary>One guest of the book: its picture from the capture atlas, or the lock while its room is incomplete.</summary>
public sealed class GuestIllustratedBookCell : Behaviour
{
    public static readonly Color DefaultLockBackgroundColor = new(0.992f, 0.808f, 0.969f, 1f);
    public static readonly Color DefaultUnlockBackgroundColor = new(1f, 0.886f, 0.62f, 1f);

    public string charaName { get; private set; } = string.Empty;
    public RawImage? charaImage { get; set; }
    public Image? backGroundIMG { get; set; }
    public Button? selectedButton { get; set; }
    public GameObject? notificationObj { get; set; }
    public Texture? lockImage { get; set; }
    public Rect unlockRect { get; private set; }
    public Color lockBackgroundColor { get; set; } = DefaultLockBackgroundColor;
    public Color unlockBackgroundColor { get; set; } = DefaultUnlockBackgroundColor;

    public bool isUnlocked { get; private set; }

    /// <summary>Shows the guest's picture, or the lock; a tap runs <paramref name="action"/> only (a shown cell is refreshed in place, not made again).</summary>
    public void ShowSetting(ModelCaptureObject guestModelCaptureObject, bool isShow, Action action)
    {
        unlockRect = guestModelCaptureObject.UVRect;
        charaName = guestModelCaptureObject.CaptureID;
        isUnlocked = isShow;
        if (backGroundIMG is not null) backGroundIMG.color = isShow ? unlockBackgroundColor : lockBackgroundColor;
        bool seen = SaveManager.GameData.IsAlreadyCheckGuestIllustratedBookReactive.Value.TryGetValue(charaName, out var checkedOnce) && checkedOnce;
        notificationObj?.SetActive(isShow && !seen);
        if (charaImage is not null)
        {
            charaImage.texture = isShow ? guestModelCaptureObject.Texture : lockImage;
            charaImage.uvRect = isShow ? unlockRect : new Rect(0f, 0f, 1f, 1f);
        }
        if (selectedButton is null) return;
        selectedButton.onClick.RemoveAllListeners();
        selectedButton.onClick.AddListener(action);
    }
}
