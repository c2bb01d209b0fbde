using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.App;

/// <summary>A menu button that jumps to a scene through <see cref="LoadingSceneExecuter"/>.</summary>
public sealed class LoadingSceneBtn : Behaviour
{
    public string sceneName { get; set; } = string.Empty;

    public Button? btn { get; set; }

    protected override void Start()
    {
        btn ??= GetComponent<Button>();
        LoadingSceneExecuter.SetBtn(this);
        btn?.onClick.AddListener(() => LoadingSceneExecuter.LoadScene(sceneName));
    }
}
