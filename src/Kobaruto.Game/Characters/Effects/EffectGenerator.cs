using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Characters.Effects;

/// <summary>The scene's one maker of emotion effects, on the object named "EffectGenerator".</summary>
public sealed class EffectGenerator : Component
{
    public const string ObjectName = "EffectGenerator";

    // One per emotion template; a cleared effect waits here to be shown again.
    private readonly TemplatePools _pools = new();

    public EffectData[] emotionEffectsData { get; set; } = [];

    /// <summary>The generator object with one template per emotion, registered under "Effects/{emotion}".</summary>
    public static EffectGenerator CreateInScene(Transform? parent = null)
    {
        var generator = new GameObject(ObjectName, parent).AddComponent<EffectGenerator>();
        generator.emotionEffectsData = EmotionEffectTemplates.RegisterAll();
        return generator;
    }

    /// <summary>Shows one emotion under an anchor, removing whatever the anchor's character showed before.</summary>
    public GameObject? Create(EmotionEffectTypes effectType, Transform effectTfm)
    {
        if (effectTfm.parent is { } owner) RemoveAllEmotionEffect(owner);
        ObjectTemplate? template = null;
        foreach (var data in emotionEffectsData)
            if (data.emotionType == effectType) template = data.effectTemplate;
        if (template is null) return null;
        var effect = _pools.For(template).Get(effectTfm);
        effect.transform.localPosition = Vector3.Zero;
        return effect;
    }

    /// <summary>Clears every effect object under every anchor of a character's effect controller (pooled ones go back to their pool).</summary>
    public void RemoveAllEmotionEffect(Transform effectControllerTfm) => ClearAnchors(effectControllerTfm);

    public static void ClearAnchors(Transform effectControllerTfm)
    {
        for (int a = 0; a < effectControllerTfm.childCount; a++)
        {
            var anchor = effectControllerTfm.GetChild(a);
            // Backwards: a pooled effect leaves its anchor at once.
            for (int e = anchor.childCount - 1; e >= 0; e--) TemplatePool.Recycle(anchor.GetChild(e).gameObject);
        }
    }
}
