/*
 * Plays the star sequence of the level-completed dialog. ShowStars hides the buttons and starts
 * one Light coroutine per star, all at once but with growing delays, so the stars light in turn.
 * Each Light colours and punches its star, plays its sound and sets off its sparkles through
 * Sparkle. The last one also brings the buttons back: the main-game button when back is set,
 * otherwise the default ones.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;

namespace RuroverIzaRudi;

/// <summary>The dialog after the goal: its stars light up one by one with a sparkle, then its buttons show.</summary>
public sealed class LevelCompletedDialog : Behaviour
{
    public const string ObjectName = "LevelCompletedDialog";
    public const float timeStep = 0.5f;

    public static readonly Color star = new(1f, 0.8f, 0.2f);
    public static readonly Color emptyStar = new(0.75f, 0.74f, 0.8f);

    /// <summary>The three star images, "ui-star-1" to "ui-star-3".</summary>
    public List<Image> stars { get; } = [];

    /// <summary>Each star's sparkles, shown as it lights.</summary>
    public List<Transform> sparkles { get; } = [];

    public GameObject? loadMainGameBtnObj { get; set; }
    public List<GameObject> defaultBtnObjs { get; } = [];

    /// <summary>How many stars have lit, for checks.</summary>
    public int shownStars { get; private set; }

    public void ShowStars(int n, bool back, Action? onEnd)
    {
        loadMainGameBtnObj?.SetActive(false);
        foreach (var button in defaultBtnObjs) button.SetActive(false);
        // With no star to light, no coroutine would bring the buttons back, so the default ones
        // show at once.
        if (n <= 0)
        {
            foreach (var button in defaultBtnObjs) button.SetActive(true);
            return;
        }
        // For n = 3 the delays are 0, 0.5 and 1 second, and k = 2 is the last. Only k = n - 1
        // counts as last, so the sequence relies on n fitting the stars list.
        for (int k = 0; k < n && k < stars.Count; k++) StartCoroutine(Light(k, k == n - 1, back, onEnd));
    }

    private System.Collections.IEnumerator Light(int k, bool last, bool back, Action? onEnd)
    {
        // Called before the wait, so the callback does not hold until the last star has lit.
        if (last) onEnd?.Invoke();
        yield return new Kobaruto.Engine.Coroutines.WaitForSecondsRealtime(timeStep * k);
        var image = stars[k];
        image.color = star;
        // Resets the size first, so the punch swings around the normal scale.
        image.transform.localScale = Vector3.One;
        image.transform.TweenPunchScale(new Vector3(0.5f), 0.4f, 6).SetUpdate(true);
        var sound = SoundManager.Instance;
        sound?.PlaySound(sound.StarSound(k));
        if (k < sparkles.Count) Sparkle(sparkles[k]);
        shownStars++;
        if (!last) yield break;
        if (back) loadMainGameBtnObj?.SetActive(true);
        else foreach (var button in defaultBtnObjs) button.SetActive(true);
    }

    private static void Sparkle(Transform group)
    {
        group.gameObject.SetActive(true);
        for (int i = 0; i < group.childCount; i++)
        {
            var spark = group.GetChild(i);
            var rect = (RectTransform)spark;
            // Pushes each spark outward along its own offset, from (10, 20) to (22, 44) for
            // example, while it shrinks to nothing.
            var end = rect.anchoredPosition * 2.2f;
            spark.localScale = Vector3.One;
            rect.TweenAnchorPos(end, 0.45f).SetUpdate(true);
            spark.TweenScale(0f, 0.45f).SetUpdate(true);
        }
    }
}
