/*
 * Assembles the credits panel in code and returns its dialog. Build creates the root inactive,
 * fills a column with the title, the sections and the close button, then adds the CreditDialog,
 * sets its references and activates the root.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Ui;

/// <summary>Builds the credits panel from the credits content: a heading per section, its lines, a close button.</summary>
public static class CreditsPanelBuilder
{
    public const float FrameWidth = 900f;

    /// <summary>The panel, closed; it joins the scene's overlay views as it wakes.</summary>
    public static CreditDialog Build(Transform parent)
    {
        var root = ToyBoxUi.Stretched("CreditDialog", parent);
        // Kept inactive until the dialog has its content, frame and close button, so it does not
        // wake half set up.
        root.gameObject.SetActive(false);
        var (content, frame) = ToyBoxUi.ColumnPanel(root, FrameWidth, 48, 14f);

        ToyBoxUi.Localize(ToyBoxUi.Label("Title", frame.transform, 60, ToyBoxUi.Ink), "Label/Credits/Title");
        // Counts lines across all sections: with two lines and then three, the names run Heading0,
        // Line0, Line1, Heading2, Line2 to Line4.
        int n = 0;
        foreach (var section in CreditsContent.Load().Sections)
        {
            var heading = Wide(ToyBoxUi.Label("Heading" + n, frame.transform, 42, ToyBoxUi.Ink));
            ToyBoxUi.Localize(heading, section.TitleTerm);
            foreach (var line in section.Lines)
                Wide(ToyBoxUi.Label("Line" + n++, frame.transform, 30, ToyBoxUi.SoftInk)).text = line;
        }
        var close = ToyBoxUi.Button("CloseBtn", frame.transform, ToyBoxUi.NegativeColor, 560f);
        ToyBoxUi.Localize(close.Label, "Label/Credits/Close");

        var dialog = root.gameObject.AddComponent<CreditDialog>();
        dialog.content = content.gameObject;
        dialog.scaleTfm = frame.transform;
        dialog.closeBtn = close.Button;
        root.gameObject.SetActive(true);
        return dialog;
    }


    private static Text Wide(Text text)
    {
        // 900 - 112 = 788 units, so headings and lines share one width inside the frame.
        text.gameObject.AddComponent<LayoutElement>().preferredWidth = FrameWidth - 112f;
        return text;
    }
}
