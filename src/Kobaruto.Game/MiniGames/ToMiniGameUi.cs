/*
 * Assembles the mini-game panel in code and returns its dialog. Build nests a dimmed full-size
 * content and a card under an inactive holder, adds one button for each entry of Games, then puts
 * the ToMiniGameDialog on the holder and attaches it to the open button. The holder is activated
 * last, when the dialog has its references.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.MiniGames;

/// <summary>Builds the mini-game panel on the building's canvas and hooks it to its open button.</summary>
public static class ToMiniGameUi
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The order here is the order from top to bottom on the card; a new entry needs a scene and a
    /// text term.
    /// </summary>
    private static readonly (GameSceneIDs Scene, string Term, Color Color)[] Games =
    [
        (GameSceneIDs.RB2048, "Label/MiniGames/Game2048", Palette.Positive),
        (GameSceneIDs.BlockPuzzle, "Label/MiniGames/BlockPuzzle", Palette.SkyDeep),
        (GameSceneIDs.RuroverIzaRudi, "Label/MiniGames/RuroverIzaRudi", Palette.Lilac),
    ];

    public static ToMiniGameDialog Build(Transform canvas, Button openButton)
    {
        var holder = UiKit.FillRect(ToMiniGameDialog.ViewId, canvas);
        holder.gameObject.SetActive(false); // wired before it wakes, so its first close hides the content
        var dim = UiKit.Fill<Image>("Content", holder);
        dim.color = Palette.Dim;
        var card = UiKit.Panel("Card", dim.transform, Centre, Vector2.Zero, new Vector2(900f, 1180f), Palette.Cream);
        UiKit.Label("Title", card.transform, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(800f, 120f), 80, Palette.Ink, term: "Label/MiniGames/Title");
        UiKit.Label("Lead", card.transform, new Vector2(0.5f, 1f), new Vector2(0f, -210f), new Vector2(800f, 70f), 44, Palette.SoftInk, term: "Label/MiniGames/Lead");
        for (int i = 0; i < Games.Length; i++)
        {
            var (scene, term, color) = Games[i];
            // Buttons are 170 high and 220 apart, leaving gaps of 50: the three sit at 200, -20
            // and -240 from the card's centre.
            var button = UiKit.Button("To" + scene, card.transform, Centre, new Vector2(0f, 200f - i * 220f), new Vector2(700f, 170f), color, term: term, fontSize: 60);
            // The component must share the button's object, since it finds its Button there with
            // GetComponent.
            button.gameObject.AddComponent<ToMiniGameButton>().gameScene = scene;
        }
        var close = UiKit.Button("CloseButton", card.transform, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(420f, 120f), Palette.Negative, term: "Label/MiniGames/Close", fontSize: 44);

        var dialog = holder.gameObject.AddComponent<ToMiniGameDialog>();
        // Content is the dim child and not the holder, so hiding it leaves the dialog's own object
        // active.
        dialog.content = dim.gameObject;
        dialog.closeBtn = close;
        OverlayViewBtn.Attach(openButton, dialog);
        holder.gameObject.SetActive(true);
        return dialog;
    }
}
