using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Ui;

/// <summary>A small panel that scales in and out in a tenth of a second, opened and closed by its buttons.</summary>
public sealed class TipsDialog : Behaviour
{
    public const float ScaleSeconds = 0.1f;

    private Tweener<Vector3>? _tween;

    public GameObject? Contents { get; set; }

    public Transform? DialogTfm { get; set; }

    public Button[] openButtons { get; set; } = [];

    public Button[] closeButtons { get; set; } = [];

    protected override void Start()
    {
        foreach (var button in openButtons) button.onClick.AddListener(Open);
        foreach (var button in closeButtons) button.onClick.AddListener(Close);
    }

    public void Open() => Scale(0f, 1f, hideAtEnd: false);

    public void Close() => Scale(1f, 0f, hideAtEnd: true);

    private void Scale(float from, float to, bool hideAtEnd)
    {
        // A close still running would hide the panel just opened.
        _tween?.Kill();
        Contents?.SetActive(true);
        if (DialogTfm is null) return;
        DialogTfm.localScale = new Vector3(from);
        _tween = DialogTfm.TweenScale(to, ScaleSeconds).SetEase(Ease.Linear).SetUpdate(true);
        if (hideAtEnd) _tween.OnComplete(() => Contents?.SetActive(false));
    }
}
