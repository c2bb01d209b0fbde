/*
 * Ties each emotion to a symbol, a colour and a motion, and makes effect objects from that design.
 * RegisterAll stores a builder callback per emotion under its path and returns the loaded
 * templates, from which EffectGenerator picks by emotion. The callback runs Build, which looks up
 * the design, draws the symbol and attaches the animation.
 */
using Kobaruto.Engine.Content;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Characters.Effects;

/// <summary>One effect template per emotion: its symbol, colour and movement, registered as "Effects/{emotion}".</summary>
public static class EmotionEffectTemplates
{
    /// <summary>
    /// Registering and loading both use this, so their paths agree. The path holds the enum
    /// member's name, as in "Effects/Cry", so renaming a member changes its path.
    /// </summary>
    public static string PathOf(EmotionEffectTypes type) => "Effects/" + type;

    /// <summary>
    /// Emotions may share a symbol and differ in colour or motion: Cry and Rushed both use Drop,
    /// but one bobs and the other shakes. A value without its own arm gets the green bobbing note
    /// instead of an exception.
    /// </summary>
    public static (EffectSymbol symbol, Color color, EffectMotion motion) Design(EmotionEffectTypes type) => type switch
    {
        EmotionEffectTypes.Amazing => (EffectSymbol.Exclamation, new Color(1f, 0.75f, 0.1f), EffectMotion.Pulse),
        EmotionEffectTypes.Angry => (EffectSymbol.AngerMark, new Color(0.95f, 0.2f, 0.25f), EffectMotion.Pulse),
        EmotionEffectTypes.Appeal1 => (EffectSymbol.Sparkle, new Color(1f, 0.9f, 0.35f), EffectMotion.Spin),
        EmotionEffectTypes.Appeal2 => (EffectSymbol.Flower, new Color(1f, 0.6f, 0.8f), EffectMotion.Spin),
        EmotionEffectTypes.Cold => (EffectSymbol.Snowflake, new Color(0.6f, 0.85f, 1f), EffectMotion.Spin),
        EmotionEffectTypes.Cry => (EffectSymbol.Drop, new Color(0.35f, 0.6f, 1f), EffectMotion.Bob),
        EmotionEffectTypes.Happy => (EffectSymbol.Flower, new Color(1f, 0.8f, 0.3f), EffectMotion.Bob),
        EmotionEffectTypes.Hot => (EffectSymbol.Steam, new Color(1f, 0.55f, 0.4f), EffectMotion.Rise),
        EmotionEffectTypes.Humming => (EffectSymbol.Note, new Color(0.45f, 0.4f, 0.9f), EffectMotion.Bob),
        EmotionEffectTypes.Insidious => (EffectSymbol.Lines, new Color(0.55f, 0.3f, 0.7f), EffectMotion.Shake),
        EmotionEffectTypes.Inspiration => (EffectSymbol.Bulb, new Color(1f, 0.95f, 0.45f), EffectMotion.Pulse),
        EmotionEffectTypes.Laughing => (EffectSymbol.Note, new Color(1f, 0.5f, 0.3f), EffectMotion.Shake),
        EmotionEffectTypes.Lovely => (EffectSymbol.Heart, new Color(1f, 0.35f, 0.55f), EffectMotion.Pulse),
        EmotionEffectTypes.Rushed => (EffectSymbol.Drop, new Color(0.5f, 0.8f, 1f), EffectMotion.Shake),
        EmotionEffectTypes.Shocking => (EffectSymbol.Lines, new Color(0.3f, 0.35f, 0.6f), EffectMotion.Shake),
        EmotionEffectTypes.Shy => (EffectSymbol.Heart, new Color(1f, 0.65f, 0.7f), EffectMotion.Bob),
        EmotionEffectTypes.Sleepiness => (EffectSymbol.Sleep, new Color(0.45f, 0.5f, 0.9f), EffectMotion.Rise),
        EmotionEffectTypes.Unhappy => (EffectSymbol.Cloud, new Color(0.55f, 0.58f, 0.68f), EffectMotion.Bob),
        EmotionEffectTypes.Question => (EffectSymbol.Question, new Color(0.35f, 0.65f, 1f), EffectMotion.Bob),
        EmotionEffectTypes.Gabeen => (EffectSymbol.Exclamation, new Color(0.3f, 0.35f, 0.75f), EffectMotion.Shake),
        EmotionEffectTypes.Pain => (EffectSymbol.Sparkle, new Color(1f, 0.4f, 0.2f), EffectMotion.Shake),
        _ => (EffectSymbol.Note, new Color(0.4f, 0.8f, 0.55f), EffectMotion.Bob),
    };

    /// <summary>Registers every template with the resources and returns the generator's data, in emotion order.</summary>
    public static EffectData[] RegisterAll()
    {
        var list = new List<EffectData>();
        foreach (var type in Enum.GetValues<EmotionEffectTypes>())
        {
            // EffectController.Play treats None as a request to stop, so it needs no template.
            if (type == EmotionEffectTypes.None) continue;
            // The lambda below captures this variable, which is new on each pass, so each stored
            // callback keeps its own emotion however late it runs.
            var emotion = type;
            Resources.RegisterTemplate(PathOf(emotion), parent => Build(emotion, parent));
            // The load depends on the registration just above. A null template would still be
            // listed, and the generator's Create would then clear the old effect and return null.
            list.Add(new EffectData(emotion, Resources.Load<ObjectTemplate>(PathOf(emotion))));
        }
        return list.ToArray();
    }

    public static GameObject Build(EmotionEffectTypes type, Transform? parent)
    {
        var (symbol, color, motion) = Design(type);
        var go = new GameObject("Effect" + type, parent);
        EffectSymbolBuilder.Build(symbol, color, go.transform);
        // The animation goes on the root and the symbol's parts are its children, so the motion
        // carries the whole symbol and leaves the parts' own offsets alone.
        go.AddComponent<EffectAnimation>().motion = motion;
        return go;
    }
}
