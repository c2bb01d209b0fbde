using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using R3;

namespace Kobaruto.Game.Stories.Tutorial;

/// <summary>
/// The god's tutorial box: an explanation with his portrait over a screen-wide stopper, a pointing
/// hand, and one featured control lifted above the stopper so it alone can be tapped.
/// </summary>
public sealed class TutorialPlayer : Behaviour
{
    public const string TermPrefix = "Tutorial/";
    public static readonly Vector3 PointerOffset = new(0f, 180f, 0f);

    public GameObject? contents { get; set; }
    public RectTransform? selectPointer { get; set; }
    public RectTransform? explanationContentsRTfm { get; set; }
    public RawImage? iconImage { get; set; }
    public Text? explanationText { get; set; }
    public Canvas? stopperCanvas { get; set; }
    public Button? readButton { get; set; }

    /// <summary>Whether the screen's main UI takes input; the main canvas's raycaster follows it.</summary>
    public ReactiveProperty<bool> canControlUI { get; } = new(true);

    public GraphicRaycaster? UICanvasGraphicRaycaster { get; set; }

    /// <summary>The god's portrait for the box.</summary>
    public Texture? portrait { get; set; }

    public Canvas? cashFeatureCanvas { get; private set; }
    public GraphicRaycaster? cashGraphicRaycaster { get; private set; }

    /// <summary>The step text shown last, without the prefix; for dumps and tests.</summary>
    public string? currentTerm { get; private set; }

    public bool isShowing => contents is { activeSelf: true } || _suspended;

    private IDisposable? _controlSubscription;
    private Action? _readAction;
    private bool _suspended;

    // The builder leaves the box and the pointer hidden; a step may already be showing by now.
    protected override void Start()
    {
        if (iconImage is not null && portrait is not null) iconImage.texture = portrait;
        _controlSubscription = canControlUI.Subscribe(on =>
        {
            if (UICanvasGraphicRaycaster is not null) UICanvasGraphicRaycaster.enabled = on;
        });
        readButton?.onClick.AddListener(OnRead);
    }

    protected override void OnDestroy() => _controlSubscription?.Dispose();

    // The box steps aside while a story plays (the next teaser may start under a step) and comes back after it.
    protected override void Update()
    {
        if (contents is null) return;
        bool story = StoryPlayer.Instance is { isStoryPlaying: true };
        if (story && contents.activeSelf)
        {
            contents.SetActive(false);
            _suspended = true;
        }
        else if (!story && _suspended)
        {
            _suspended = false;
            contents.SetActive(true);
        }
    }

    /// <summary>Shows the box with "Tutorial/" + <paramref name="TutorialTermID"/>, lifting <paramref name="featureUI"/> above the stopper.</summary>
    public void StartTutorial(string TutorialTermID, GameObject? featureUI, bool readInteractable, TutorialExplanationPosition tutorialExplanationPosition)
    {
        RemoveFeature();
        if (explanationContentsRTfm is not null)
        {
            float y = tutorialExplanationPosition switch
            {
                TutorialExplanationPosition.top => 110f,
                TutorialExplanationPosition.center => 0f,
                _ => -110f,
            };
            explanationContentsRTfm.anchoredPosition = new Vector2(explanationContentsRTfm.anchoredPosition.X, y);
        }
        if (featureUI is not null && !HasLive<Canvas>(featureUI))
        {
            // A control with a canvas of its own keeps its sorting; others get one just above the stopper.
            cashFeatureCanvas = featureUI.AddComponent<Canvas>();
            cashFeatureCanvas.overrideSorting = true;
            cashFeatureCanvas.sortingOrder = (stopperCanvas?.sortingOrder ?? 0) + 1;
            if (!HasLive<GraphicRaycaster>(featureUI)) cashGraphicRaycaster = featureUI.AddComponent<GraphicRaycaster>();
        }
        contents?.SetActive(true);
        ShowGodPortrait();
        if (readButton is not null) readButton.interactable = readInteractable;
        currentTerm = TutorialTermID;
        if (explanationText is not null) explanationText.text = Localizer.GetText(TermPrefix + TutorialTermID);
    }

    /// <summary>The god's captured picture where the building captures him, the painted portrait otherwise.</summary>
    private void ShowGodPortrait()
    {
        if (iconImage is null) return;
        var god = GameObject.FindObjectOfType<Kobaruto.ModelCapture.ModelCapture>()?.modelCapture?.GetCaptureObject(nameof(Shared.CharaTypes.God));
        if (god?.Texture is { } captured)
        {
            iconImage.texture = captured;
            iconImage.uvRect = god.UVRect;
        }
        else if (portrait is not null)
        {
            iconImage.texture = portrait;
        }
    }

    public void EndTutorial()
    {
        _suspended = false;
        contents?.SetActive(false);
        RemoveFeature();
    }

    /// <summary>The hand above <paramref name="target"/>, following it.</summary>
    public void ShowSelectPointer(RectTransform target)
    {
        if (selectPointer.IsNullOrDestroyed() || target.IsNullOrDestroyed()) return;
        selectPointer!.gameObject.SetActive(true);
        selectPointer!.SetParent(target, false);
        selectPointer.localPosition = PointerOffset;
        selectPointer.localScale = Vector3.One;
    }

    public void HideSelectPointer()
    {
        if (selectPointer.IsNullOrDestroyed()) return;
        if (contents is not null) selectPointer!.SetParent(contents.transform, false);
        selectPointer!.gameObject.SetActive(false);
    }

    /// <summary>The next tap on the read button runs <paramref name="action"/>, once.</summary>
    public void AddReadButtonAction(Action action) => _readAction += action;

    /// <summary>Runs <paramref name="action"/> on the button's next click only, after its own listeners.</summary>
    public static void OnNextClick(Button button, Action action)
    {
        Action? once = null;
        once = () =>
        {
            button.onClick.RemoveListener(once!);
            action();
        };
        button.onClick.AddListener(once);
    }

    /// <summary>Lets the main UI take input or not.</summary>
    public void ShowSettingUICanvasGraphicRaycaster(bool isShow) => canControlUI.Value = isShow;

    private void OnRead()
    {
        var action = _readAction;
        _readAction = null;
        action?.Invoke();
    }

    // A canvas removed for the previous step is gone only at the end of the frame.
    private static bool HasLive<T>(GameObject go) where T : Component
    {
        foreach (var c in go.GetComponents<T>())
            if (!c.IsDestroyPending) return true;
        return false;
    }

    private void RemoveFeature()
    {
        if (cashGraphicRaycaster is not null) Destroy(cashGraphicRaycaster);
        if (cashFeatureCanvas is not null) Destroy(cashFeatureCanvas);
        cashGraphicRaycaster = null;
        cashFeatureCanvas = null;
    }
}
