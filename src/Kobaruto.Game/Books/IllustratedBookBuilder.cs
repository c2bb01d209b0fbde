/*
 * Assembles the whole illustrated book under one canvas and returns the pieces its caller needs.
 * Build makes the book button and its badge, then a switched-off panel holding two scrolling tabs
 * made by Tab, then the guest and story controllers, which live on objects of their own outside
 * the panel. The controllers fill the tabs' scroll columns with cells from templates. The order
 * matters: references are set and the guest order is fixed before the detail is built, and the
 * panel's root is switched on last.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Ui;
using Kobaruto.ModelCapture;

namespace Kobaruto.Game.Books;

/// <summary>
/// Builds the illustrated book: the building's book button with its mark, the book panel with its
/// guest and story tabs, and the guest detail with its live model.
/// </summary>
public static class IllustratedBookBuilder
{
    public const string BookButtonName = "BookButton";
    public const string GuestTabButtonName = "GuestTabButton";
    public const string StoryTabButtonName = "StoryTabButton";
    public static readonly Vector2 FrameSize = new(960f, 1640f);
    /// <summary>
    /// Space kept free at the top of the frame for the tab buttons and the close button.
    /// </summary>
    private const float BodyTop = 190f;

    public sealed record Parts(Button BookButton, IllustratedBookDialog Book, GuestIllustratedBook Guests, StoryIllustratedBook Stories);

    /// <summary>
    /// With null captures the panel is still built, but GuestIllustratedBook finds no picture for
    /// its guests and makes no cells for them.
    /// </summary>
    public static Parts Build(Transform canvas, CG3DModelCapture? captures)
    {
        // Under the settings button at the right edge, outside the column where the rooms' coins lie
        // and away from the coin counter (top-left) and the mission button (bottom-left).
        var bookButton = UiKit.Button(BookButtonName, canvas, new Vector2(1f, 1f), new Vector2(-40f, -190f), new Vector2(130f, 130f), Palette.Mint, term: "Label/Home/Book", fontSize: 38);
        // Runs before the badge puts another Text under the button, so the lookup can only reach
        // the button's own label. The null-forgiving mark relies on UiKit.Button having made one.
        bookButton.GetComponentInChildren<Text>()!.color = Palette.Ink;
        var badge = UiKit.Add<Image>("Badge", bookButton.transform, new Vector2(1f, 1f), new Vector2(14f, 14f), new Vector2(56f, 56f));
        badge.sprite = ProceduralSprites.Circle();
        badge.color = Palette.Strawberry;
        // The badge overlaps the button's corner, so it must let taps through to the button.
        badge.raycastTarget = false;
        UiKit.Label("Mark", badge.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(46f, 54f), 40, Color.white, value: "!");
        // Hidden until ContentsUpdate finds an unlocked guest that has not been opened yet.
        badge.gameObject.SetActive(false);

        var root = ToyBoxUi.Stretched(IllustratedBookDialog.ViewID, canvas);
        root.gameObject.SetActive(false);
        var content = ToyBoxUi.Stretched("Content", root);
        ToyBoxUi.Blocker(content);
        var frame = ToyBoxUi.Panel("Frame", content, FrameSize);
        var close = UiKit.IconButton("CloseBtn", frame.transform, new Vector2(1f, 1f), new Vector2(-24f, -24f), 110f, UiIcon.Close, Palette.Negative);
        var guestTab = UiKit.Button(GuestTabButtonName, frame.transform, new Vector2(0.5f, 1f), new Vector2(-170f, -40f), new Vector2(300f, 110f), Palette.Positive, term: "Label/GuestBook/Tab", fontSize: 44);
        var storyTab = UiKit.Button(StoryTabButtonName, frame.transform, new Vector2(0.5f, 1f), new Vector2(170f, -40f), new Vector2(300f, 110f), Palette.Lilac, term: "Label/StoryBook/Tab", fontSize: 44);
        var body = UiObjects.Create("Body", frame.transform);
        body.StretchToParent();
        // Offsets are set after stretching, as insets from the frame's edges: 960 - 30 - 30 gives
        // a body 900 wide, and 1640 - 190 - 30 gives 1420 high.
        body.offsetMin = new Vector2(30f, 30f);
        body.offsetMax = new Vector2(-30f, -BodyTop);

        var book = root.gameObject.AddComponent<IllustratedBookDialog>();
        book.content = content.gameObject;
        book.scaleTfm = frame.transform;
        book.closeBtn = close;
        // The same button serves as the back button; the guest detail swaps in its own close
        // button while open and puts this one back when it closes.
        book.backButton = close;

        var guestView = Tab<GuestsIllustratedBookDialog>("GuestsIllustratedBookDialog", body, book, out var guestScroll);
        // The layout group goes on the object that already carries Tab's ContentSizeFitter, which
        // takes the column's height from it. Seven guests in three columns make three rows, and
        // the column grows to hold them.
        var grid = guestScroll.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = GuestBookCellTemplate.CellSize;
        grid.spacing = new Vector2(28f, 28f);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 3;
        grid.childAlignment = TextAnchor.UpperCenter;
        grid.padding = new RectOffset(0, 0, 16, 16);

        var storyView = Tab<StoryIllustratedBookDialog>("StoryIllustratedBookDialog", body, book, out var storyScroll);
        var column = storyScroll.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 30f;
        column.childAlignment = TextAnchor.UpperCenter;
        column.childForceExpandHeight = false;
        column.padding = new RectOffset(0, 0, 10, 30);
        var hint = ToyBoxUi.Label("Hint", storyScroll, 32, ToyBoxUi.SoftInk);
        hint.gameObject.AddComponent<LocalizedText>().term = "Label/StoryBook/Hint";
        hint.gameObject.AddComponent<LayoutElement>().preferredWidth = StoryBookTemplates.Width;
        var empty = ToyBoxUi.Label("Empty", storyScroll, 40, ToyBoxUi.Ink);
        empty.gameObject.AddComponent<LocalizedText>().term = "Label/StoryBook/Empty";
        var emptyLayout = empty.gameObject.AddComponent<LayoutElement>();
        emptyLayout.preferredWidth = StoryBookTemplates.Width - 80f;
        emptyLayout.preferredHeight = 300f;

        OverlayViewBtn.Attach(bookButton, book);
        OverlayViewBtn.Attach(guestTab, guestView);
        OverlayViewBtn.Attach(storyTab, storyView);
        // IllustratedBookDialog passes this on in its Start, so it has to be set before the root
        // is switched on.
        book.FirstOpenChild = guestView;

        var guests = new GameObject("GuestIllustratedBook").AddComponent<GuestIllustratedBook>();
        guests.modelCapture = captures;
        guests.cellFeild = guestScroll;
        guests.cellTemplate = GuestBookCellTemplate.Create();
        guests.notificationObj = badge.gameObject;
        guests.illustratedBookIconAnimation = badge.gameObject.AddComponent<NotificationIconAnimation>();
        guests.DialogParent = canvas.gameObject;
        // GuestIllustratedBook.Start adds its refresh to the buttons in this list, so they must be
        // in it by then. Opening the book or the guest tab then updates locks and badges.
        guests.contentsUpdateButtons.Add(bookButton);
        guests.contentsUpdateButtons.Add(guestTab);
        // Reads the rooms and stories from DataManager; without a DataManager the guest order
        // stays empty, and neither cells nor detail models are made.
        guests.Initialize();
        // Parented to the book's content after the frame, so the detail is a later sibling and
        // lies over the tabs. The book keeps it in order to close it along with itself.
        book.guestDetail = GuestDetailBuilder.Build(content, guests, book);

        var stories = new GameObject("StoryIllustratedBook").AddComponent<StoryIllustratedBook>();
        stories.modelCapture = captures;
        stories.cellFeildTemplate = StoryBookTemplates.Section();
        stories.storyCellTemplate = StoryBookTemplates.Cell();
        stories.contnetsTfm = storyScroll;
        stories.emptyNotice = empty.gameObject;
        // The story list is refreshed from the book button alone, not from the story tab button.
        bookButton.onClick.AddListener(stories.ContentsUpdate);

        // The tab roots are already on but stay inactive in the hierarchy beneath this one, so the
        // book and its tabs come alive together, fully wired.
        root.gameObject.SetActive(true);
        return new Parts(bookButton, book, guests, stories);
    }

    /// <summary>A tab filling the book's body: a masked viewport scrolling a column that grows with its children.</summary>
    private static T Tab<T>(string name, Transform body, OverlayView book, out RectTransform scrollContent) where T : BookTabView, new()
    {
        var root = ToyBoxUi.Stretched(name, body);
        root.gameObject.SetActive(false);
        var content = ToyBoxUi.Stretched("Content", root);
        var viewport = content.gameObject.AddComponent<Image>();
        // Draws nothing at zero alpha, yet gives drags that start between cells a surface to land
        // on.
        viewport.color = new Color(1f, 1f, 1f, 0f);
        content.gameObject.AddComponent<RectMask2D>();
        var scroll = content.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = MovementType.Clamped;
        scrollContent = UiObjects.Create("Cells", content);
        scrollContent.anchorMin = new Vector2(0f, 1f);
        scrollContent.anchorMax = new Vector2(1f, 1f);
        // Anchored across the top edge with its pivot there too, the column takes the viewport's
        // width and grows downwards, so added rows do not move the first one.
        scrollContent.pivot = new Vector2(0.5f, 1f);
        scrollContent.sizeDelta = Vector2.Zero;
        scrollContent.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.content = scrollContent;
        scroll.viewport = content;
        var view = root.gameObject.AddComponent<T>();
        view.parentView = book;
        view.content = content.gameObject;
        root.gameObject.SetActive(true);
        return view;
    }
}
