/*
 * Takes the player from a mini-game back to the building when its button is clicked, with the
 * negative click sound first.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.MiniGames;

/// <summary>A mini-game scene's way back to the building.</summary>
public sealed class ToStageButton : Behaviour
{
    public Button? btn { get; set; }

    public Button? Btn => btn;

    /// <summary>
    /// A button assigned beforehand is kept; otherwise the one on this object is used.
    /// </summary>
    protected override void Awake() => btn ??= GetComponent<Button>();

    protected override void Start() => btn?.onClick.AddListener(OnClick);

    private void OnClick()
    {
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonNegativeSE);
        AppManager.SceneLoader?.GameToStage(true);
    }
}
