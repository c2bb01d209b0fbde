/*
 * Wires a button to play the positive sound and open the store address, which is read from the
 * application settings at each click.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;

namespace Kobaruto.Game.Ui;

/// <summary>Opens the game's store page.</summary>
public sealed class ReviewBtn : Behaviour
{
    public Button? Btn { get; set; }

    protected override void Start()
    {
        // A button assigned beforehand wins over one on the same object.
        Btn ??= GetComponent<Button>();
        Btn?.onClick.AddListener(Click);
    }

    private static void Click()
    {
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE);
        WebPage.Open(AppManager.Settings.App.GooglePlayStoreUrl);
    }
}
