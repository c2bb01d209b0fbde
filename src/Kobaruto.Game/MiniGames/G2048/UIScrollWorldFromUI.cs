using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Timing;
using Kobaruto.Engine.Ui;

namespace G2048;

/// <summary>
/// Drags on this UI element scroll a row of world objects sideways; the row eases toward the
/// nearest whole step of <see cref="snapDistance"/>.
/// </summary>
public sealed class UIScrollWorldFromUI : Behaviour, IBeginDragHandler, IDragHandler
{
    public const string GuiManagerName = "GUIManager";
    private const float Follow = 6f;

    public Transform? targetContent { get; set; }

    /// <summary>The row's position at the first step.</summary>
    public Vector3 offset { get; set; }

    public float scrollIntensity { get; set; } = 0.001f;

    public float maxX { get; set; } = 1f;

    public float snapDistance { get; set; } = 1f;

    public float currentScroll { get; private set; }

    /// <summary>Where the row is heading: the offset plus the current whole step.</summary>
    public Vector3 TargetPosition
        => offset + Vector3.UnitX * snapDistance * MathF.Round(currentScroll * maxX / snapDistance);

    public void OnBeginDrag(PointerEventData eventData)
        => GameObject.Find(GuiManagerName)?.GetComponent<GUIManager>()?.HideLevelDialog();

    public void OnDrag(PointerEventData eventData)
        => currentScroll = Math.Clamp(currentScroll + eventData.delta.X * scrollIntensity, -maxX / snapDistance, 0f);

    protected override void Update()
    {
        if (targetContent is null) return;
        targetContent.position = Vector3.Lerp(targetContent.position, TargetPosition, Math.Min(1f, Follow * Time.deltaTime));
    }
}
