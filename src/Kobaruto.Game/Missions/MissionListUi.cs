/*
 * Assembles the mission sheet in code and connects it to the two behaviours that run it:
 * MissionDialog slides it and MissionGenerator fills it with rows. Build creates the objects under
 * an inactive holder, sets their references, and activates the holder last, because waking starts
 * the generator's first build of the list. The three row methods are handed to the generator as
 * factories; they lay out a row and fill the cell's references, and the cell classes decide what
 * is shown.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ads;
using Kobaruto.Game.Building;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Missions;

/// <summary>Builds the mission list: a sheet sliding up from the bottom with the room's header, its rows and a close button.</summary>
public static class MissionListUi
{
    private const float CellWidth = 940f;
    private const float CellHeight = 170f;

    /// <summary>The list, opened by each of <paramref name="openButtons"/>.</summary>
    public static MissionGenerator Build(Transform canvas, Button[] openButtons, MissionNowtificationIcon? badge)
    {
        // The view stays active; only its content is shown and hidden.
        var holder = UiKit.FillRect("MissionDialog", canvas);
        holder.gameObject.SetActive(false); // wired before it wakes, so its first close hides the content
        var dim = UiKit.Fill<Image>("Content", holder);
        dim.color = Palette.Dim;
        var content = (RectTransform)dim.transform;
        // Starts at the closed position: anchored to the bottom edge at -1300, a sheet 1120 high
        // lies wholly below the canvas.
        var sheet = UiKit.Panel("Sheet", content, new Vector2(0.5f, 0f), new Vector2(0f, -1300f), new Vector2(1000f, 1120f), Palette.Cream);
        var header = UiKit.Rect("Header", sheet.transform, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(940f, 220f));
        var chapter = UiKit.Label("Chapter", header, new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(200f, 90f), 56, Palette.Strawberry);
        var english = UiKit.Label("EnglishName", header, new Vector2(0.5f, 1f), new Vector2(80f, -10f), new Vector2(720f, 70f), 40, Palette.SoftInk);
        var localized = UiKit.Label("RoomName", header, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(920f, 110f), 64, Palette.Ink);

        var list = UiKit.Rect("List", sheet.transform, new Vector2(0.5f, 1f), new Vector2(0f, -280f), new Vector2(CellWidth, 680f));
        var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        // Rows keep their own size, so each starts 170 + 24 = 194 below the last; three rows take
        // 3 × 170 + 2 × 24 = 558 of the list's 680.
        layout.spacing = 24f;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlHeight = false;
        layout.childControlWidth = false;
        layout.childForceExpandHeight = false;

        var close = UiKit.Button("CloseButton", sheet.transform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(420f, 120f), Palette.Negative, term: "Label/Settings/Close", fontSize: 44);

        var dialog = holder.gameObject.AddComponent<MissionDialog>();
        dialog.content = content.gameObject;
        dialog.rectTransform = (RectTransform)sheet.transform;
        dialog.openPos = new Vector2(0f, 40f);
        dialog.closePos = new Vector2(0f, -1300f);
        // The close button has two roles: here it closes the dialog, and through
        // missionCloseButtons it frees the camera.
        OverlayViewBtn.Attach(close, dialog, opens: false);
        dialog.backButton = close; // Escape also turns the camera back to free look
        // Likewise the open buttons bring the sheet in here and make the generator rebuild its
        // rows.
        foreach (var open in openButtons) OverlayViewBtn.Attach(open, dialog);

        // Everything Awake uses must be set before the holder is activated below; a row factory or
        // list transform assigned later would miss the first build.
        var generator = holder.gameObject.AddComponent<MissionGenerator>();
        generator.missionOpenButtons = openButtons;
        generator.missionCloseButtons = [close];
        generator.missionViewTfm = list;
        // The same object as the number label, so the ending state hides the chapter number and
        // keeps the titles.
        generator.chapterContents = chapter.gameObject;
        generator.chapterNumberText = chapter;
        generator.localizedRoomName = localized;
        generator.englishRoomNameText = english;
        generator.MissionCell_Mission = MissionRow;
        generator.MissionCell_Room = RoomRow;
        generator.MissionCell_Ending = EndingRow;
        generator.happyFaceSprite = ProceduralSprites.Icon(UiIcon.HappyFace);
        generator.unconfortableFaceSprite = ProceduralSprites.Icon(UiIcon.UneasyFace);
        // Both room sprites are the same shape, so the label text is what tells a free unlock from
        // an ad unlock.
        generator.freePurchaseRoomSprite = ProceduralSprites.RoundedPanel();
        generator.adsPurchaseRoomSprite = ProceduralSprites.RoundedPanel();
        generator.missionDialog = dialog;
        // Null if the scene has no CameraChanger at this moment, and the generator then skips its
        // camera moves, so create it before calling Build.
        generator.cameraChanger = GameObject.FindObjectOfType<CameraChanger>();
        generator.missionNowtificationIcon = badge;
        holder.gameObject.SetActive(true);
        // The two illustrated books are not set here; a purchase skips their refresh until they
        // are assigned.
        return generator;
    }

    private static Image Row(string name, Transform parent, Color color)
    {
        var row = UiKit.Panel(name, parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(CellWidth, CellHeight), color);
        // The background takes no presses, leaving them to the button inside the row.
        row.raycastTarget = false;
        return row;
    }

    /// <summary>
    /// Builds the parts for all three looks at once, overlapping at the right edge; the generator's
    /// call to SetLocked, SetCleared or SetPurchase then leaves one showing.
    /// </summary>
    private static MissionCell_Mission MissionRow(Transform parent)
    {
        var row = Row("MissionCell", parent, Palette.Sky);
        var cell = row.gameObject.AddComponent<MissionCell_Mission>();
        var icon = UiKit.Add<Image>("Icon", row.transform, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(110f, 110f));
        icon.sprite = ProceduralSprites.Icon(UiIcon.Padlock); // a locked mission keeps the lock
        icon.color = Palette.SoftInk;
        icon.raycastTarget = false;
        cell.iconImage = icon;
        var title = UiKit.Label("Title", row.transform, new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(480f, 130f), 46, Palette.Ink);
        title.alignment = TextAnchor.MiddleLeft;
        cell.titleText = title;
        var locked = UiKit.Label("Locked", row.transform, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(260f, 120f), 44, Palette.SoftInk, term: "Label/MissionList/Locked");
        cell.LockImage = locked.gameObject;
        var clear = UiKit.Add<Image>("Clear", row.transform, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(110f, 110f));
        clear.sprite = ProceduralSprites.Icon(UiIcon.Check);
        clear.color = Palette.Mint;
        clear.raycastTarget = false;
        cell.clearImage = clear;
        // Coin, price and badge are children of this panel, so hiding the buy button hides them
        // all.
        var buy = UiKit.Panel("BuyButton", row.transform, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(260f, 120f), Palette.Positive);
        cell.purchaseButton = buy.gameObject.AddComponent<Button>();
        var coin = UiKit.Add<Image>("Coin", buy.transform, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(70f, 70f));
        coin.sprite = CoinSprites.Coin;
        coin.color = CoinSprites.Tint(Shared.CoinType.Gold);
        coin.raycastTarget = false;
        cell.priceIconImage = coin;
        cell.priceText = UiKit.Label("Price", buy.transform, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(160f, 90f), 48, Color.white);
        var badge = UiKit.Add<Image>("Affordable", buy.transform, new Vector2(1f, 1f), new Vector2(12f, 12f), new Vector2(54f, 54f));
        badge.sprite = ProceduralSprites.Circle();
        badge.color = Palette.Strawberry;
        badge.raycastTarget = false;
        cell.NotificationObj = badge.gameObject;
        return cell;
    }

    /// <summary>
    /// The button begins with the free-unlock label; MissionCell_Room.SetPurchase picks the final
    /// text, the face sprite and the action.
    /// </summary>
    private static MissionCell_Room RoomRow(Transform parent)
    {
        var row = Row("RoomCell", parent, Palette.Butter);
        var cell = row.gameObject.AddComponent<MissionCell_Room>();
        var button = UiKit.Button("UnlockButton", row.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 120f), Palette.Positive, term: "Label/MissionList/UnlockFree", fontSize: 46);
        cell.purchaseButton = button;
        cell.buttonFace = button.GetComponent<Image>();
        var loading = UiKit.Label("Loading", row.transform, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(600f, 40f), 30, Palette.SoftInk, term: "Label/MissionList/AdLoading");
        // SetPurchase enables this check for an ad unlock; for a free one it disables it and hides
        // the loading text.
        var check = button.gameObject.AddComponent<AdsLoadingCheck>();
        check.adsInvokeButton = button;
        check.loadingTextObj = loading.gameObject;
        cell.adsLoadingCheck = check;
        return cell;
    }

    /// <summary>
    /// Needs no setup call afterwards: the cell adds its own listener in Start, so the button has
    /// to be assigned here, before that runs.
    /// </summary>
    private static MissionCell_Ending EndingRow(Transform parent)
    {
        var row = Row("EndingCell", parent, Palette.Lilac);
        var cell = row.gameObject.AddComponent<MissionCell_Ending>();
        cell.endingStartButton = UiKit.Button("EndingButton", row.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 120f), Palette.Positive, term: "Label/MissionList/Ending", fontSize: 46);
        return cell;
    }
}
