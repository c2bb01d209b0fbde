using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Input;

namespace Kobaruto.Desktop.Scenes;

/// <summary>Shows one of its guests; the right arrow moves on to the next.</summary>
internal sealed class ShareIllustStage : Behaviour
{
    private int _shown;

    public List<GameObject> guests { get; } = new();

    protected override void Start() => Show();

    protected override void Update()
    {
        if (!GameEngine.Current.Input.GetKeyDown(Key.Right)) return;
        _shown = (_shown + 1) % guests.Count;
        Show();
    }

    private void Show()
    {
        for (int i = 0; i < guests.Count; i++) guests[i].SetActive(i == _shown);
    }
}
