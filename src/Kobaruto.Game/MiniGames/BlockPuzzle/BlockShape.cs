/*
 * Carries one tray piece from slot to board: GamePlayUI calls Build once, then Show at each
 * redraw, and pointer events drive the drag in between. Build must come first, because Show uses
 * the cell images and home position it stores. The piece only moves itself; GamePlayUI decides
 * through PreviewDrop and Drop whether and where it lands.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>A piece of the tray: drawn small in its slot, full size while dragged, dropped onto the board.</summary>
public sealed class BlockShape : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Size of the reused image pool, enough for a full 5 by 5 shape; cells past the 25th would not
    /// be drawn.
    /// </summary>
    private const int MaxCells = 25;
    private const float TrayScale = 0.55f;

    // lifted above the finger so the piece stays visible while dragged
    public static readonly Vector2 Lift = new(0f, 200f);

    private readonly Image[] _cells = new Image[MaxCells];
    private Vector2 _home;

    public int slot;
    public GamePlayUI? gamePlay;

    public ShapeDefinition? Shape { get; private set; }

    public RectTransform rectTransform => (RectTransform)transform;

    public void Build(Vector2 home)
    {
        _home = home;
        // The invisible square takes the touches, since the cells ignore raycasts, so gaps in a
        // shape can be grabbed too. At tray scale it spans 450 * 0.55 = 247.5 units, less than the
        // 330 between slots.
        var hit = gameObject.AddComponent<Image>();
        hit.color = new Kobaruto.Engine.Rendering.Color(1f, 1f, 1f, 0f);
        rectTransform.sizeDelta = new Vector2(5 * BoardView.CellSize, 5 * BoardView.CellSize);
        var half = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < MaxCells; i++)
        {
            var cell = Game.Ui.UiKit.Add<Image>("Cell", transform, half, Vector2.Zero, new Vector2(BoardView.CellSize - 6f, BoardView.CellSize - 6f));
            cell.cornerRadius = 14f;
            cell.raycastTarget = false;
            _cells[i] = cell;
        }
    }

    public void Show(ShapeDefinition? shape, int color)
    {
        Shape = shape;
        gameObject.SetActive(shape is not null);
        ReturnHome();
        if (shape is null) return;
        for (var i = 0; i < MaxCells; i++)
        {
            var used = i < shape.CellCount;
            _cells[i].gameObject.SetActive(used);
            if (!used) continue;
            _cells[i].color = KitColors.Piece(color);
            ((RectTransform)_cells[i].transform).anchoredPosition = CellOffset(shape, i);
        }
    }

    /// <summary>The piece's top-left cell centre, relative to the piece's centre.</summary>
    public static Vector2 TopLeftOffset(ShapeDefinition shape)
        => new(-(shape.Width - 1) * BoardView.CellSize / 2f, (shape.Height - 1) * BoardView.CellSize / 2f);

    public void OnPointerDown(PointerEventData eventData)
    {
        VibrationController.BlockPuzzle_SelectBlock();
        if (Shape is not null && gamePlay is { CanDrag: true }) gamePlay.audioController?.PlayBlockPickSound();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Shape is null || gamePlay is null || !gamePlay.CanDrag) return;
        transform.localScale = Vector3.One;
        // Moves the piece to the finger in the same event, so it isn't seen at full size in its
        // slot.
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Shape is null || gamePlay is null || !gamePlay.CanDrag) return;
        if (transform.parent is RectTransform parent && RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, eventData.position, out var local))
        {
            rectTransform.anchoredPosition = local + Lift;
        }
        // Passes the raw pointer position, because GamePlayUI adds Lift itself when it works out
        // the cell.
        gamePlay.PreviewDrop(this, eventData.position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        // CanDrag is left to Drop, which returns false when play has stopped, so a piece caught in
        // mid-drag still goes home.
        if (Shape is null || gamePlay is null) return;
        if (gamePlay.Drop(this, eventData.position))
        {
            VibrationController.BlockPuzzle_PutBlock();
            // No ReturnHome here: a successful Drop has already redrawn the tray through Show,
            // which resets this piece.
            return;
        }
        ReturnHome();
        gamePlay.audioController?.PlayBlockResetSound();
    }

    public void ReturnHome()
    {
        rectTransform.anchoredPosition = _home;
        transform.localScale = new Vector3(TrayScale, TrayScale, 1f);
    }

    /// <summary>
    /// For a shape 3 wide and 2 high the top-left cell sits at (-90, 45), so column 2, row 1 lands
    /// at (90, -45).
    /// </summary>
    private static Vector2 CellOffset(ShapeDefinition shape, int i)
        => TopLeftOffset(shape) + new Vector2(shape.CellColumns[i] * BoardView.CellSize, -shape.CellRows[i] * BoardView.CellSize);
}
