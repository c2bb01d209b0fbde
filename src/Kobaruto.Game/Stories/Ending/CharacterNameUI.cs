using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Stories.Ending;

/// <summary>A name label that follows a character on screen; hidden while it has none.</summary>
public sealed class CharacterNameUI : Behaviour
{
    public static readonly Vector3 DefaultOffset = new(0f, -1.5f, 0f);

    public Transform? targetTfm { get; private set; }
    public Text? nameText { get; set; }

    /// <summary>The label's rectangle, moved over the character; a child of a rectangle covering the canvas.</summary>
    public RectTransform? RTfm { get; set; }
    public Vector3 offset { get; set; } = DefaultOffset;

    public void SetTarget(Transform target) => targetTfm = target;

    public void UnSetTarget() => targetTfm = null;

    public void SetName(string name)
    {
        if (nameText is not null) nameText.text = name;
    }

    protected override void LateUpdate()
    {
        if (RTfm is null) return;
        var target = targetTfm;
        bool show = !target.IsNullOrDestroyed();
        if (RTfm.gameObject.activeSelf != show) RTfm.gameObject.SetActive(show);
        if (!show || Camera.main is not { } camera || RTfm.parent is not RectTransform area) return;
        var screen = camera.WorldToScreenPoint(target!.position + offset);
        RTfm.anchoredPosition = RectTransformUtility.ScreenPointToBottomLeftPosition(area, new Vector2(screen.X, screen.Y));
    }
}
