using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.MiniGames;

/// <summary>A mini-game's button in the panel: opens its entry scene through the loading screen.</summary>
public sealed class ToMiniGameButton : Behaviour
{
    public GameSceneIDs gameScene { get; set; }

    public Button? btn { get; set; }

    public Button? Btn => btn;

    protected override void Awake() => btn ??= GetComponent<Button>();

    protected override void Start() => btn?.onClick.AddListener(OnClick);

    private void OnClick()
    {
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE);
        AppManager.SceneLoader?.StageToGame(gameScene, true);
    }
}
