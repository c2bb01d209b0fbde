/*
 * Blinks by swapping textures and answers taps with a passing emotion. Update first reopens eyes
 * whose closing time has run out, then, unless the guest is uncomfortable, adds up delta until the
 * next blink is due. Both blink styles go through SetEyes, which picks open or closed textures and
 * hands them to Apply. A tap works apart from blinking: it starts an effect and a sound, then
 * schedules the effect's stop.
 */
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Physics;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Tweening;
using Kobaruto.Game.App;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;
using Random = Kobaruto.Engine.Randomness.Random;

namespace Kobaruto.Game.Characters.Guests;

/// <summary>The ordinary guest: blinks while comfortable and shows a random emotion when tapped.</summary>
public sealed class DefaultGuest : Guest, IPointerDown3DHandler
{
    public const float SlowBlinkSeconds = 1.5f;
    public const float BlinkMinSeconds = 1.75f, BlinkMaxSeconds = 2.3f;
    public const float EyesClosedSeconds = 0.25f;
    public const float EmotionSeconds = 3f;

    private readonly MaterialPropertyBlock _block = new();
    /// <summary>Unscaled time at which closed eyes open again; negative while open.</summary>
    private float _openEyesAt = -1f;

    public IStoryPlayback? storyPlayer { get; set; }
    public Renderer[] bodyRenderers { get; set; } = [];
    public Renderer[] cosRenderers { get; set; } = [];
    public Texture? baseBodyTexture { get; set; }
    public Texture? baseCosTexture { get; set; }
    public Texture? blinkBodyTexture { get; set; }
    public Texture? blinkCosTexture { get; set; }
    public bool isSlowBlink { get; set; }
    public Tween? tween { get; private set; }
    public float delta { get; private set; }
    public int blinkCount { get; private set; }

    /// <summary>Whether the eyes were last set closed.</summary>
    public bool eyesClosed { get; private set; }

    public override void AnimationPlay(GuestAnimTypes animationName) => PlayByName(animationName);

    protected override void Update()
    {
        // A clock check instead of a delayed call per blink: dozens of guests blink all visit long.
        if (_openEyesAt >= 0f && GameEngine.Current.Time.unscaledTime >= _openEyesAt)
        {
            // Tested before the uncomfortable check, so eyes shut just before the mood changed
            // still open again.
            _openEyesAt = -1f;
            SetEyes(false);
        }
        if (isUnconforetable) return;
        delta += GameEngine.Current.Time.deltaTime;
        // The normal threshold is drawn anew each frame: at a delta of 1.9 some draws blink and
        // others wait, and past 2.3 a blink is certain.
        float threshold = isSlowBlink ? SlowBlinkSeconds : Random.Range(BlinkMinSeconds, BlinkMaxSeconds);
        if (delta <= threshold) return;
        delta = 0f;
        int before = blinkCount++;
        if (isSlowBlink)
        {
            // Slow blinking holds each state for a full period: an even count closes the eyes, the
            // next odd one opens them, so no reopening time is set.
            SetEyes(before % 2 == 0);
            return;
        }
        SetEyes(true);
        _openEyesAt = GameEngine.Current.Time.unscaledTime + EyesClosedSeconds;
    }

    public void OnPointerDown3D(RaycastHit hit)
    {
        if (storyPlayer is { isPlaying: true }) return;
        effectController?.PlayRandom();
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.GuestPushedSE);
        // Targeted at the guest so a stop still pending when it is destroyed goes quietly.
        tween = Tween.DelayedCall(EmotionSeconds, () => effectController?.Stop()).SetTarget(this);
    }

    protected override void OnDestroy() => tween?.Kill();

    private void SetEyes(bool closed)
    {
        eyesClosed = closed;
        Apply(bodyRenderers, closed ? blinkBodyTexture : baseBodyTexture);
        Apply(cosRenderers, closed ? blinkCosTexture : baseCosTexture);
    }

    private void Apply(Renderer[] renderers, Texture? texture)
    {
        // Without a texture the renderers keep what they show, though eyesClosed has already
        // changed.
        if (texture is null) return;
        foreach (var r in renderers)
        {
            if (r.IsNullOrDestroyed()) continue;
            // Reading the block first keeps the renderer's other overrides, and overwrites what
            // the shared block held from the previous renderer.
            r.GetPropertyBlock(_block);
            _block.SetTexture(MaterialPropertyBlock.MainTex, texture);
            r.SetPropertyBlock(_block);
        }
    }
}
