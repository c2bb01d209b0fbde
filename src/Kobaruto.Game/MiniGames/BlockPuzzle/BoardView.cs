using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The drawn board: one image per cell, bomb counters, and a ghost made of reused cells.</summary>
public sealed class BoardView : Behaviour
{
    public const float CellSize = 90f;
    private const float FlashSeconds = 0.4f;
    private const int GhostCells = 25;

    private readonly Image[] _cells = new Image[BoardBits.CellCount];
    private readonly BombMark[] _bombs = new BombMark[BoardBits.CellCount];
    private readonly Image[] _ghost = new Image[GhostCells];
    private readonly Image[] _target = new Image[BoardBits.CellCount];
    private UInt128 _targetCells;
    private ShapeDefinition? _ghostShape;
    private int _ghostRow = -1, _ghostColumn = -1;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The bomb drawn on a cell, for checking what the player sees.</summary>
    public BombMark BombAt(int cell) => _bombs[cell];

    /// <summary>The cells lit for a guided lesson.</summary>
    public UInt128 TargetCells => _targetCells;

    public void Build()
    {
        var half = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < BoardBits.CellCount; i++)
        {
            var cell = UiKit.Add<Image>("Cell", transform, half, CellCentre(i / BoardBits.Size, i % BoardBits.Size), new Vector2(CellSize - 6f, CellSize - 6f));
            cell.cornerRadius = 14f;
            cell.raycastTarget = false;
            _cells[i] = cell;
            _bombs[i] = BombMark.Build(cell.transform, CellSize - 6f);
        }
        for (var i = 0; i < BoardBits.CellCount; i++)
        {
            var target = UiKit.Add<Image>("Target", transform, half, CellCentre(i / BoardBits.Size, i % BoardBits.Size), new Vector2(CellSize - 6f, CellSize - 6f));
            target.cornerRadius = 14f;
            target.color = KitColors.Target;
            target.raycastTarget = false;
            target.gameObject.SetActive(false);
            _target[i] = target;
        }
        for (var i = 0; i < GhostCells; i++)
        {
            var ghost = UiKit.Add<Image>("Ghost", transform, half, Vector2.Zero, new Vector2(CellSize - 6f, CellSize - 6f));
            ghost.cornerRadius = 14f;
            ghost.color = KitColors.Ghost;
            ghost.raycastTarget = false;
            ghost.gameObject.SetActive(false);
            _ghost[i] = ghost;
        }
    }

    /// <summary>Centre of a cell in the board's local space (origin in the middle, Y up).</summary>
    public static Vector2 CellCentre(int row, int column)
        => new((column - (BoardBits.Size - 1) / 2f) * CellSize, ((BoardBits.Size - 1) / 2f - row) * CellSize);

    public void Refresh(PuzzleGame game)
    {
        for (var i = 0; i < BoardBits.CellCount; i++)
        {
            // a flash still fading must not paint over what the cell holds now
            Tween.Kill(_cells[i]);
            _cells[i].color = BoardBits.Has(game.Board, i) ? KitColors.Piece(game.Colors[i]) : KitColors.EmptyCell;
            _bombs[i].Show(game.Bombs[i], BoardBits.Has(game.BlastedCells, i));
        }
    }

    /// <summary>Lights up emptied cells and lets them fade back to empty.</summary>
    public void Flash(UInt128 cells)
    {
        for (var i = 0; i < BoardBits.CellCount; i++)
        {
            if (!BoardBits.Has(cells, i)) continue;
            _cells[i].color = KitColors.Flash;
            _cells[i].TweenColor(KitColors.EmptyCell, FlashSeconds).SetEase(Ease.OutCubic);
        }
    }

    /// <summary>Lights the cells a guided lesson wants filled, gently pulsing so the eye finds them.</summary>
    public void ShowTarget(UInt128 cells)
    {
        if (cells == _targetCells) return;
        _targetCells = cells;
        for (var i = 0; i < BoardBits.CellCount; i++)
        {
            var lit = BoardBits.Has(cells, i);
            var image = _target[i];
            Tween.Kill(image);
            image.gameObject.SetActive(lit);
            if (!lit) continue;
            image.color = KitColors.Target;
            image.TweenColor(KitColors.TargetFaint, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    public void HideTarget() => ShowTarget(UInt128.Zero);

    /// <summary>Shows where a shape would land; only touches the ghost when the cell under it changes.</summary>
    public void ShowGhost(ShapeDefinition shape, int row, int column)
    {
        if (ReferenceEquals(shape, _ghostShape) && row == _ghostRow && column == _ghostColumn) return;
        _ghostShape = shape;
        _ghostRow = row;
        _ghostColumn = column;
        for (var i = 0; i < GhostCells; i++)
        {
            var used = i < shape.CellCount;
            if (used) ((RectTransform)_ghost[i].transform).anchoredPosition = CellCentre(row + shape.CellRows[i], column + shape.CellColumns[i]);
            if (_ghost[i].gameObject.activeSelf != used) _ghost[i].gameObject.SetActive(used);
        }
    }

    public void HideGhost()
    {
        if (_ghostShape is null) return;
        _ghostShape = null;
        _ghostRow = _ghostColumn = -1;
        for (var i = 0; i < GhostCells; i++)
        {
            if (_ghost[i].gameObject.activeSelf) _ghost[i].gameObject.SetActive(false);
        }
    }
}
