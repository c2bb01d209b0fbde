/*
 * Wires a button to play the positive sound and open URL through WebPage, which handles a browser
 * that fails to open.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;

namespace Kobaruto.Game.Ui;

/// <summary>Opens a web page in the desktop's browser.</summary>
public sealed class WebBrowsingBtn : Behaviour
{
    public Button? Btn { get; set; }

    public string URL { get; set; } = string.Empty;

    protected override void Start()
    {
        Btn ??= GetComponent<Button>();
        Btn?.onClick.AddListener(Click);
    }

    private void Click()
    {
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE);
        // Read at click time, so URL may be set after the component is added.
        WebPage.Open(URL);
    }
}
