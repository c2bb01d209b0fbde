/*
 * Wires the ending button once in Start: a press calls SetShowSettings(false) on the coin manager,
 * then loads the ending scene with its loading display; without a button the row does nothing.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Economy;

namespace Kobaruto.Game.Missions;

/// <summary>The row after the last room: it starts the ending.</summary>
public sealed class MissionCell_Ending : MissionCell
{
    public Button? endingStartButton { get; set; }

    public override Button? GetButton() => endingStartButton;

    protected override void Start() => endingStartButton?.onClick.AddListener(() =>
    {
        CoinManager.InScene()?.SetShowSettings(false);
        AppManager.SceneLoader?.LoadScene(SceneLoader.ENDING_NAME, showLoading: true);
    });
}
