/*
 * Builds the guest book's cell in code as a template whose factory makes a fresh object tree under
 * the given parent. The tile comes first, then the picture and badge as its children, and last the
 * cell component, which receives references to them all.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Books;

/// <summary>The guest book's cell: a rounded tile with the guest's picture, a NEW badge and the whole tile as its button.</summary>
public static class GuestBookCellTemplate
{
    public static readonly Vector2 CellSize = new(228f, 228f);

    public static ObjectTemplate Create() => new("Books/GuestCell", parent =>
    {
        var back = UiObjects.Create<Image>("GuestCell", parent);
        back.sprite = ProceduralSprites.RoundedPanel(28, 4);
        back.type = ImageType.Sliced;
        back.rectTransform.sizeDelta = CellSize;
        var button = back.gameObject.AddComponent<Button>();
        // Centred and 20 units smaller than the tile, so 208 by 208 with a 10 unit rim showing on
        // each side.
        var picture = UiKit.Add<RawImage>("Picture", back.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, CellSize - new Vector2(20f, 20f));
        // The picture covers most of the tile; it must not take taps, or they would not land on
        // the tile that carries the button.
        picture.raycastTarget = false;
        var badge = UiKit.Panel("Badge", back.transform, new Vector2(1f, 1f), new Vector2(6f, 6f), new Vector2(110f, 52f), Palette.Strawberry);
        badge.raycastTarget = false;
        UiKit.Label("Mark", badge.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 48f), 30, Color.white, term: "Label/GuestBook/New");
        var cell = back.gameObject.AddComponent<GuestIllustratedBookCell>();
        cell.backGroundIMG = back;
        cell.charaImage = picture;
        cell.selectedButton = button;
        cell.notificationObj = badge.gameObject;
        cell.lockImage = ProceduralSprites.Icon(UiIcon.Padlock).texture;
        return back.gameObject;
    });
}
