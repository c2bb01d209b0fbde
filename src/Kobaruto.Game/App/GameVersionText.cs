/*
 * Writes the app's version into a text component once, at start; with no component set it does
 * nothing.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.App;

/// <summary>Shows "Version : " and the app's version.</summary>
public sealed class GameVersionText : Behaviour
{
    public Text? gameVersionText { get; set; }

    protected override void Start()
    {
        if (gameVersionText is not null) gameVersionText.text = "Version : " + Application.version;
    }
}
