using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Books;

/// <summary>The guest detail over the book: scales in and out, and every close button closes it.</summary>
public sealed class GuestIllustratedBookDialog : Behaviour
{
    private Tweener<Vector3>? _tween;

    public GameObject? content { get; set; }
    public Transform? dialogTfm { get; set; }
    public List<Button> closeBtns { get; } = new();

    /// <summary>Switched on only while the detail shows, so the model is drawn only then.</summary>
    public GameObject? detailCamera { get; set; }

    /// <summary>The view whose back key closes this detail while it shows.</summary>
    public OverlayView? backView { get; set; }

    public bool isOpen { get; private set; }

    /// <summary>Raised as the detail starts to close, however it was closed.</summary>
    public event Action? Closing;

    private Button? _bookBackButton;

    protected override void Awake()
    {
        if (dialogTfm is not null) dialogTfm.localScale = Vector3.Zero;
        foreach (var close in closeBtns) close.onClick.AddListener(Close);
    }

    public void Open()
    {
        if (!isOpen && backView is not null && closeBtns.Count > 0)
        {
            _bookBackButton = backView.backButton;
            backView.backButton = closeBtns[0];
        }
        isOpen = true;
        content?.SetActive(true);
        detailCamera?.SetActive(true);
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE);
        Scale(0f, 1f, static () => { });
    }

    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        if (backView is not null) backView.backButton = _bookBackButton;
        Closing?.Invoke();
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonNegativeSE);
        Scale(1f, 0f, () =>
        {
            content?.SetActive(false);
            detailCamera?.SetActive(false);
        });
    }

    private void Scale(float from, float to, Action completed)
    {
        if (dialogTfm is null) completed();
        else _tween = FrameScale.To(dialogTfm, _tween, from, to, completed);
    }
}
