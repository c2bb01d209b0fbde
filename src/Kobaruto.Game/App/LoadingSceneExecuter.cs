/*
 * Buttons register with the current instance, and a jump disables them and shows the label before
 * it asks the scene manager for the next scene. Both static methods tolerate a missing instance: a
 * registration is then dropped, while a jump still loads its scene.
 */
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.App;

/// <summary>A menu scene's scene jumps: every registered button goes dark and a loading label shows while the next scene loads.</summary>
public sealed class LoadingSceneExecuter : Behaviour
{
    private readonly List<LoadingSceneBtn> _btns = new();

    private static readonly EngineLocal<LoadingSceneExecuter?> s_instance = new();

    public static LoadingSceneExecuter? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public GameObject? txt { get; set; }

    protected override void Awake() => instance = this;

    protected override void Start() => txt?.SetActive(false);

    protected override void OnDestroy()
    {
        // Clears the slot only while it still holds this object, so an instance that has since
        // taken over stays registered.
        if (instance == this) instance = null;
    }

    public static void SetBtn(LoadingSceneBtn btn) => instance?._btns.Add(btn);

    public static void LoadScene(string nextSceneName)
    {
        if (instance is { } executer)
        {
            foreach (var b in executer._btns)
                if (b.btn is not null) b.btn.interactable = false;
            executer.txt?.SetActive(true);
        }
        SceneManager.LoadScene(nextSceneName);
    }
}
