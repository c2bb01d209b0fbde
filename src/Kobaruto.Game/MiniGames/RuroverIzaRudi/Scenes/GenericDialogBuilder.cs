/*
 * Builds the dimmed overlay that holds the puzzle's small message panels and puts a GenericDialog
 * component on it. Build lists the panels with their texts and click actions, and Panel turns each
 * entry into a tagged card with its buttons. Buttons that only dismiss go through the manager's
 * CancelDialog, so the manager must exist before this is called.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace RuroverIzaRudi;

/// <summary>The generic dialog and its panels: a message and one or two buttons each.</summary>
public static class GenericDialogBuilder
{

    public static GenericDialog Build(Transform canvas, GameManager manager)
    {
        var dim = UiKit.Fill<Image>(GenericDialog.ObjectName, canvas);
        dim.color = Palette.Dim;
        Panel(dim.transform, GenericDialog.ExitDialog, "Label/RuroverIzaRudiDialog/ExitTitle", ("Label/RuroverIzaRudiDialog/Yes", GameManager.LoadMainGameScene), ("Label/RuroverIzaRudiDialog/No", manager.CancelDialog));
        Panel(dim.transform, GenericDialog.EarnHintsDialog, "Label/RuroverIzaRudiDialog/EarnHints", ("Label/RuroverIzaRudiDialog/Yes", manager.CancelDialog), ("Label/RuroverIzaRudiDialog/No", manager.CancelDialog));
        Panel(dim.transform, GenericDialog.RewardLimitMetDialog, "Label/RuroverIzaRudiDialog/RewardLimitMet", ("Label/RuroverIzaRudiDialog/Ok", manager.CancelDialog));
        Panel(dim.transform, GenericDialog.VideoUnavailableDialog, "Label/RuroverIzaRudiDialog/VideoUnavailable", ("Label/RuroverIzaRudiDialog/Ok", manager.CancelDialog));
        Panel(dim.transform, GenericDialog.InternetErrorDialog, "Label/RuroverIzaRudiDialog/InternetError", ("Label/RuroverIzaRudiDialog/Ok", manager.CancelDialog));
        Panel(dim.transform, GenericDialog.HintsInfoDialog, GenericDialog.HintsInfoTerm, ("Label/RuroverIzaRudiDialog/Ok", manager.CancelDialog));
        // The component goes on last, when all the panels are already children of the overlay.
        return dim.gameObject.AddComponent<GenericDialog>();
    }

    private static void Panel(Transform parent, string name, string textTerm, params (string Term, Action Click)[] buttons)
    {
        var card = UiKit.Panel(name, parent, TrackScreen.Centre, Vector2.Zero, new Vector2(860f, 520f), Palette.Cream);
        // All cards share this tag and differ by object name, which is the GenericDialog constant
        // passed in.
        card.gameObject.tag = GenericDialog.Tag;
        UiKit.Label("Text", card.transform, TrackScreen.Top, new Vector2(0f, -60f), new Vector2(780f, 240f), 56, Palette.Ink, term: textTerm);
        for (int i = 0; i < buttons.Length; i++)
        {
            // A single button is centred at x 0; of two, the first goes to -200 and the second to
            // 200, which leaves 40 units between buttons 360 wide. Pass no more than two, as a
            // third would land on top of the second.
            float x = buttons.Length == 1 ? 0f : i == 0 ? -200f : 200f;
            var (term, click) = buttons[i];
            // Colour and object name follow the position in the array: the first entry gets the
            // positive colour and the second the negative one, so the accepting answer comes
            // first.
            TrackScreen.Action(card.transform, i == 0 ? "RightButton" : "LeftButton", term, TrackScreen.Bottom, new Vector2(x, 50f), new Vector2(360f, 140f), click, i == 0 ? Palette.Positive : Palette.Negative);
        }
    }
}
