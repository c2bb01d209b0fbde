using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Ui;

/// <summary>Fades, disables and hides from the pointer a whole branch of UI at once.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;
    private bool _interactable = true;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, no selectable in the branch reacts; a change re-tints the branch's selectables.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            UiSystem.Current?.RetintBelow(transform);
        }
    }

    /// <summary>When false, the pointer passes through the branch's graphics.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>When true, groups above this one are not taken into account.</summary>
    public bool ignoreParentGroups { get; set; }

    /// <summary>Whether every group from <paramref name="t"/> up allows interaction.</summary>
    public static bool AllowsInteraction(Core.Transform t)
    {
        for (var x = t; x is not null; x = x.parent)
        {
            var group = x.gameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.enabled) continue;
            if (!group.interactable) return false;
            if (group.ignoreParentGroups) return true;
        }
        return true;
    }
}
