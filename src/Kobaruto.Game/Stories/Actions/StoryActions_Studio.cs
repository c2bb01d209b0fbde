using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>The art studio: the blank canvas gets a line drawing of an apple, then its colours.</summary>
public sealed class StoryActions_Studio : StoryActionsGenerator
{
    public enum Drawing
    {
        None,
        LineApple,
        ColorApple,
    }

    public GameObject? pencilObj { get; private set; }
    public GameObject? brushObj { get; private set; }
    public GameObject? paletteObj { get; private set; }

    /// <summary>The drawing on the easel; hidden when there is none.</summary>
    public GameObject? drawImg { get; private set; }
    public GameObject? colorAppleSprite { get; private set; }
    public GameObject? lineAppleSprite { get; private set; }

    public override IEnumerable<string> PieceNames => ["pencilObj", "brushObj", "paletteObj", "drawImg", "colorAppleSprite", "lineAppleSprite"];

    protected override void Bind()
    {
        pencilObj = Piece("pencilObj");
        brushObj = Piece("brushObj");
        paletteObj = Piece("paletteObj");
        drawImg = Piece("drawImg");
        colorAppleSprite = Piece("colorAppleSprite");
        lineAppleSprite = Piece("lineAppleSprite");
    }

    protected override void RegisterHooks()
    {
        OnStart(1, 2, () => Draw(Drawing.None));
        OnEnd(1, 2, () => Draw(Drawing.LineApple));
        OnStart(2, 2, () => Draw(Drawing.LineApple));
        OnEnd(2, 2, () => Draw(Drawing.LineApple));
        OnStart(3, 2, () => Draw(Drawing.LineApple));
        OnEnd(3, 2, () => Draw(Drawing.ColorApple));
    }

    protected override void CreateStoryActionContents()
    {
        Placeholders(3);
        SetActions(2, 2, () => Tools(pencil: true, brush: false, palette: false));
        SetActions(3, 2, () => Tools(pencil: true, brush: false, palette: true));
    }

    /// <summary>
    /// The drawing by the missions left: none with all three, the line apple with one or two, the
    /// colour apple with none; the tools lie as the last main story left them.
    /// </summary>
    public override void SetFromProgress()
    {
        switch (PurchasableCount)
        {
            case 0: Draw(Drawing.ColorApple); break;
            case 1 or 2: Draw(Drawing.LineApple); break;
            case 3: Draw(Drawing.None); break;
        }
        if (IsBought(3)) Tools(pencil: true, brush: false, palette: true);
        else if (IsBought(2)) Tools(pencil: true, brush: false, palette: false);
    }

    public void Draw(Drawing drawing)
    {
        Show(drawImg, drawing != Drawing.None);
        Show(lineAppleSprite, drawing == Drawing.LineApple);
        Show(colorAppleSprite, drawing == Drawing.ColorApple);
    }

    private void Tools(bool pencil, bool brush, bool palette)
    {
        Show(pencilObj, pencil);
        Show(brushObj, brush);
        Show(paletteObj, palette);
    }
}
