using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Timing;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Ui;

namespace G2048;

/// <summary>
/// Brings a logo in: it fades in at half its alpha a second, gives a punch of scale after a second,
/// plays its sound once fully shown and, when a scene is named, loads it <see cref="timeToLoad"/> seconds later.
/// </summary>
public sealed class LogoAppears : Behaviour
{
    private static readonly Vector3 Punch = new(0.4f, 0.1f, 0f);
    private const float FadeSpeed = 0.5f;

    private CanvasGroup _group = null!;
    private bool _shown;

    public SoundManager.SETypes sound { get; set; } = SoundManager.SETypes.CommonPositiveSE;

    public float timeToLoad { get; set; } = 1f;

    /// <summary>The 2048 scene to go to once the logo has shown; none stays.</summary>
    public string loadScene { get; set; } = string.Empty;

    protected override void Start()
    {
        _group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        _group.alpha = 0f;
        transform.TweenPunchScale(Punch, 1f).SetDelay(1f);
    }

    protected override void Update()
    {
        if (_shown) return;
        _group.alpha = Math.Min(1f, _group.alpha + FadeSpeed * Time.deltaTime);
        if (_group.alpha < 1f) return;
        _shown = true;
        AppManager.SoundManager?.SE_Play(sound);
        if (loadScene.Length > 0) Tween.DelayedCall(timeToLoad, () => UILoadLevel.Load(loadScene), ignoreTimeScale: false).SetTarget(this);
    }
}
