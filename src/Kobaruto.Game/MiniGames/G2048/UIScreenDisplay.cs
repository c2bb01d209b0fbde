/*
 * Fades a panel through its CanvasGroup. Show and Hide set the target alpha and switch input at
 * once, while Update carries the alpha there over the following frames.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;

namespace G2048;

/// <summary>A panel that eases its alpha toward shown or hidden and takes input only while shown.</summary>
public sealed class UIScreenDisplay : Behaviour
{
    private CanvasGroup _group = null!;
    private float _target;

    public float target => _target;

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        _target = _group.alpha;
    }

    protected override void Update()
    {
        float a = _group.alpha;
        if (a == _target) return;
        a += (_target - a) * 0.1f;
        // A tenth of the remaining gap per frame (0, 0.1, 0.19, 0.271 and so on) only creeps
        // toward 0 or 1, so the ends are snapped to let the equality check above stop the work.
        if (a < 0.01f) a = 0f;
        else if (a > 0.99f) a = 1f;
        _group.alpha = a;
    }

    public void Show()
    {
        _target = 1f;
        Activate();
    }

    public void Hide()
    {
        _target = 0f;
        Disable();
    }

    public void Activate()
    {
        _group.interactable = true;
        _group.blocksRaycasts = true;
    }

    public void Disable()
    {
        _group.interactable = false;
        _group.blocksRaycasts = false;
    }
}
