/*
 * Moves one effect each frame by computing its pose from accumulated time, not from the previous
 * pose. Each motion writes only its own parts of the local transform, and those values replace
 * whatever offset, scale or turn was set there before.
 */
using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Characters.Effects;

/// <summary>Keeps an effect lively above its character: bobbing, pulsing, rising, shaking or spinning.</summary>
public sealed class EffectAnimation : Behaviour
{
    /// <summary>
    /// Nothing sets this back to zero, so an instance that is shown again resumes its motion where
    /// it stopped.
    /// </summary>
    private float _time;

    public EffectMotion motion { get; set; }

    protected override void Update()
    {
        _time += GameEngine.Current.Time.deltaTime;
        float t = _time;
        switch (motion)
        {
            case EffectMotion.Bob:
                transform.localPosition = new Vector3(0f, 0.08f * MathF.Sin(t * 4f), 0f);
                break;
            case EffectMotion.Pulse:
                transform.localScale = new Vector3(1f + 0.15f * MathF.Sin(t * 8f));
                break;
            case EffectMotion.Rise:
                // k climbs from 0 to 1 about every 1.67 seconds and then drops back: at t = 2, 1.2
                // % 1 is 0.2, giving height 0.1 and scale 0.72.
                float k = t * 0.6f % 1f;
                transform.localPosition = new Vector3(0.1f * MathF.Sin(t * 3f), 0.5f * k, 0f);
                transform.localScale = new Vector3(0.6f + 0.6f * k);
                break;
            case EffectMotion.Shake:
                transform.localPosition = new Vector3(0.05f * MathF.Sin(t * 40f), 0f, 0f);
                break;
            case EffectMotion.Spin:
                transform.localRotation = MathX.Euler(0f, t * 120f, 0f);
                break;
        }
    }
}
