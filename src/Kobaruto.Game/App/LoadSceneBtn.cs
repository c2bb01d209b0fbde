/*
 * Wires a button at start, its own object's if none is set, to load a scene directly through the
 * scene manager.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.App;

/// <summary>A button that loads a scene directly.</summary>
public sealed class LoadSceneBtn : Behaviour
{
    public Button? btn { get; set; }

    public string sceneName { get; set; } = string.Empty;

    protected override void Start()
    {
        btn ??= GetComponent<Button>();
        // The name is read at the tap, so a change to it after start still counts.
        btn?.onClick.AddListener(() => SceneManager.LoadScene(sceneName));
    }
}
