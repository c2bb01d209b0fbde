/*
 * Blinks the start label until the screen is destroyed and turns the first tap into a switch to
 * the building behind the loading screen.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.App;

/// <summary>The title screen's tap to start: a blinking label and a full-screen button that loads the building once.</summary>
public sealed class TitleSceneToMainGameScene : Behaviour
{
    private Sequence? _sequence;

    public GameObject? TapToStartObj { get; set; }

    public Button? SceneTransitionButton { get; set; }

    public bool transitionLimitter { get; private set; }

    protected override void Start()
    {
        if (TapToStartObj is { } label)
        {
            label.SetActive(true);
            // One cycle lasts 1.9 seconds: 1.4 shown, then 0.5 hidden.
            _sequence = Tween.Sequence()
                .AppendInterval(1.4f)
                .AppendCallback(() => label.SetActive(false))
                .AppendInterval(0.5f)
                .AppendCallback(() => label.SetActive(true))
                .SetLoops(-1)
                .SetTarget(this);
        }
        SceneTransitionButton?.onClick.AddListener(OnTap);
    }

    private void OnTap()
    {
        // The flag is never set back, so further taps while the loading screen fades in cannot
        // start a second switch.
        if (transitionLimitter) return;
        transitionLimitter = true;
        AppManager.SceneLoader?.LoadScene(SceneLoader.STAGE_NAME, showLoading: true);
    }

    /// <summary>
    /// The sequence repeats without end, so it has to be killed here or its callbacks would go on
    /// toggling the label.
    /// </summary>
    protected override void OnDestroy() => _sequence?.Kill();
}
