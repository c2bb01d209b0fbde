using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>A cartoon bomb drawn over a board cell: a round body with a lit fuse and the moves it has left.</summary>
public sealed class BombMark : Behaviour
{
    private Image? _body;
    private Text? _count;
    private int _shown = int.MinValue;

    /// <summary>Builds the bomb, hidden, over a cell <paramref name="size"/> across.</summary>
    public static BombMark Build(Transform cell, float size)
    {
        var root = UiKit.Rect("BombMark", cell, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var mark = root.gameObject.AddComponent<BombMark>();
        var half = new Vector2(0.5f, 0.5f);
        var fuse = UiKit.Add<Image>("Fuse", root, half, new Vector2(size * 0.2f, size * 0.26f), new Vector2(size * 0.1f, size * 0.22f));
        fuse.color = KitColors.BombFuse;
        fuse.cornerRadius = size * 0.04f;
        fuse.raycastTarget = false;
        var spark = UiKit.Add<Image>("Spark", root, half, new Vector2(size * 0.26f, size * 0.38f), new Vector2(size * 0.34f, size * 0.34f));
        spark.sprite = ProceduralSprites.Icon(UiIcon.Star);
        spark.color = KitColors.BombSpark;
        spark.raycastTarget = false;
        mark._body = UiKit.Add<Image>("Body", root, half, new Vector2(-size * 0.04f, -size * 0.06f), new Vector2(size * 0.74f, size * 0.74f));
        mark._body.sprite = ProceduralSprites.Circle();
        mark._body.raycastTarget = false;
        mark._count = UiKit.Label("Count", mark._body.transform, half, Vector2.Zero, new Vector2(size * 0.7f, size * 0.7f), (int)(size * 0.42f), Palette.Cream);
        root.gameObject.SetActive(false);
        return mark;
    }

    /// <summary>The moves left, or a blast; 0 and not blasted hides the bomb. Only a change touches the drawing.</summary>
    public void Show(int moves, bool blasted)
    {
        var state = blasted ? -1 : moves;
        if (state == _shown) return;
        _shown = state;
        var visible = blasted || moves > 0;
        if (gameObject.activeSelf != visible) gameObject.SetActive(visible);
        if (!visible) return;
        _body!.color = blasted ? KitColors.BombBlast : KitColors.Bomb;
        _count!.text = blasted ? "!" : moves.ToString();
    }

    public string CountText => _count?.text ?? string.Empty;
}
