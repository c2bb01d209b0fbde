/*
 * Supplies two object templates for the story book: a chapter section and a story cell. Each
 * template wraps a function that builds its tree under a given parent, attaches the component that
 * will hold the data, points it at the labels, picture or button it needs, and returns the root
 * object. The sizes are shared, so cells fit the section's grid and the section fits the book's
 * column.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Books;

/// <summary>The story book's chapter section (number and room title over a row of cells) and its story cell.</summary>
public static class StoryBookTemplates
{
    /// <summary>
    /// Also used by IllustratedBookBuilder for the hint and the empty notice, so a change here
    /// moves them as well.
    /// </summary>
    public const float Width = 860f;
    public static readonly Vector2 CellSize = new(200f, 290f);

    /// <summary>
    /// The component on the root holds the chapter number, the room name and the grid, so whoever
    /// fills a section needs no lookup by object name.
    /// </summary>
    public static ObjectTemplate Section() => new("Books/StorySection", parent =>
    {
        var column = UiObjects.Create<VerticalLayoutGroup>("ChapterSection", parent);
        column.spacing = 10f;
        column.childAlignment = TextAnchor.UpperCenter;
        column.childForceExpandHeight = false;
        column.gameObject.AddComponent<LayoutElement>().preferredWidth = Width;
        column.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;

        var header = UiObjects.Create<HorizontalLayoutGroup>("Header", column.transform);
        header.spacing = 16f;
        header.childAlignment = TextAnchor.MiddleLeft;
        header.childForceExpandWidth = false;
        var headerSize = header.gameObject.AddComponent<LayoutElement>();
        headerSize.preferredWidth = Width;
        headerSize.preferredHeight = 70f;
        var caption = Sized(ToyBoxUi.Label("Caption", header.transform, 34, ToyBoxUi.SoftInk), 190f);
        caption.gameObject.AddComponent<Engine.Localization.LocalizedText>().term = "Label/StoryBook/Chapter";
        // Unlike the caption, the number and room name get no localization term: they differ by
        // chapter and are written through the section component.
        var number = Sized(ToyBoxUi.Label("Chapter", header.transform, 46, Palette.Strawberry), 70f);
        var roomName = Sized(ToyBoxUi.Label("RoomName", header.transform, 38, ToyBoxUi.Ink, TextAnchor.MiddleLeft), Width - 290f);
        roomName.verticalOverflow = VerticalWrapMode.Truncate;
        // A long room name shrinks from 38 to 24 on its line and is cut off below that.
        roomName.resizeTextForBestFit = true;
        roomName.resizeTextMinSize = 24;
        roomName.resizeTextMaxSize = 38;

        var cells = UiObjects.Create<GridLayoutGroup>("Cells", column.transform);
        cells.cellSize = CellSize;
        cells.spacing = new Vector2(16f, 16f);
        cells.constraint = GridConstraint.FixedColumnCount;
        // Four cells and three gaps take 4 x 200 + 3 x 16 = 848, inside the 860 width; a fifth
        // story starts a second row.
        cells.constraintCount = 4;
        cells.childAlignment = TextAnchor.UpperLeft;
        cells.gameObject.AddComponent<LayoutElement>().preferredWidth = Width;
        cells.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;

        var section = column.gameObject.AddComponent<StoryIllustratedBookCellFeild>();
        section.chapterText = number;
        section.roomNameText = roomName;
        section.contentsFeild = cells.transform;
        return column.gameObject;
    });

    public static ObjectTemplate Cell() => new("Books/StoryCell", parent =>
    {
        var back = UiObjects.Create<Image>("StoryCell", parent);
        back.sprite = ProceduralSprites.RoundedPanel(24, 4);
        back.type = ImageType.Sliced;
        back.color = GuestIllustratedBookCell.DefaultUnlockBackgroundColor;
        back.rectTransform.sizeDelta = CellSize;
        var button = back.gameObject.AddComponent<Button>();
        var picture = UiKit.Add<RawImage>("Picture", back.transform, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(184f, 184f));
        // Leaves taps on the picture to the button on the cell's background.
        picture.raycastTarget = false;
        var title = ToyBoxUi.FittedLabel(back.transform, new Vector2(10f, 8f), new Vector2(10f, 198f), 18, 28, ToyBoxUi.Ink);
        title.name = "Title";
        var cell = back.gameObject.AddComponent<StoryIllustratedBookCell>();
        cell.charaImage = picture;
        cell.discriptionText = title;
        cell.Button = button;
        return back.gameObject;
    });

    /// <summary>
    /// Gives a header label a fixed share of the row, with the header's own height of 70. It adds a
    /// LayoutElement each time, so call it once per label.
    /// </summary>
    private static Text Sized(Text text, float width)
    {
        var layout = text.gameObject.AddComponent<LayoutElement>();
        layout.preferredWidth = width;
        layout.preferredHeight = 70f;
        return text;
    }
}
