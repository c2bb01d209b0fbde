/*
 * Shows, swaps and clears the emotion effect of one character. Create builds the anchors, Awake
 * indexes them by name and finds the scene's generator, and Play passes the matching anchor to
 * that generator, which clears all the character's anchors before it fills the chosen one. Play
 * does nothing before Awake has run, and PlayRandom does nothing before Start has filled the list.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;
using Random = Kobaruto.Engine.Randomness.Random;

namespace Kobaruto.Game.Characters.Effects;

/// <summary>
/// The emotion effects above one character. Its direct children are anchors named after the emotions;
/// one emotion shows at a time.
/// </summary>
public sealed class EffectController : Behaviour
{
    public EffectGenerator? effectGenerator { get; private set; }
    public Dictionary<string, Transform>? effectParents { get; private set; }
    public List<EmotionEffectTypes> effectList { get; } = new();

    /// <summary>An anchor child per emotion, raised to <paramref name="height"/>.</summary>
    public static EffectController Create(Transform parent, float height)
    {
        var go = new GameObject("EffectController", parent);
        go.transform.localPosition = new System.Numerics.Vector3(0f, height, 0f);
        foreach (var type in Enum.GetValues<EmotionEffectTypes>())
            if (type != EmotionEffectTypes.None) new GameObject(type.ToString(), go.transform);
        // The component goes on last because Awake indexes only the children present when it runs.
        return go.AddComponent<EffectController>();
    }

    protected override void Awake()
    {
        // The lookup happens once, so the generator has to be in the scene by now; without it Play
        // can still clear effects through None but shows no new one.
        effectGenerator = GameObject.Find(EffectGenerator.ObjectName)?.GetComponent<EffectGenerator>();
        effectParents = new Dictionary<string, Transform>(StringComparer.Ordinal);
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            effectParents[child.gameObject.name] = child;
        }
    }

    protected override void Start()
    {
        effectList.Clear();
        foreach (var type in Enum.GetValues<EmotionEffectTypes>())
            if (type != EmotionEffectTypes.None) effectList.Add(type);
    }

    public void Play(EmotionEffectTypes emotionName)
    {
        if (effectParents is null) return;
        if (emotionName == EmotionEffectTypes.None)
        {
            Stop();
            return;
        }
        // Returning here leaves the effect already on show in place, since the clearing happens
        // inside the generator's Create.
        if (effectGenerator.IsNullOrDestroyed() || !effectParents.TryGetValue(emotionName.ToString(), out var anchor)) return;
        effectGenerator.Create(emotionName, anchor);
    }

    public void PlayRandom()
    {
        if (effectList.Count == 0) return;
        Play(effectList[Random.Range(0, effectList.Count)]);
    }

    public void Stop() => EffectGenerator.ClearAnchors(transform);
}
