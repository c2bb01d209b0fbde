using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Input;

namespace Kobaruto.Engine.Ui;

/// <summary>The state of the pointer as UI handlers see it; positions are window pixels, origin top-left.</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem)
    {
    }

    public Vector2 position { get; set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    public PointerButton button { get; set; } = PointerButton.Left;

    /// <summary>Presses of the same object in quick succession (1 for a single click).</summary>
    public int clickCount { get; set; }

    public float clickTime { get; set; }

    public bool dragging { get; set; }

    /// <summary>Whether the drag waits for the event system's threshold; a handler of the potential drag can turn it off.</summary>
    public bool useDragThreshold { get; set; } = true;

    public bool eligibleForClick { get; set; }

    /// <summary>Wheel movement: Y is notches, positive away from the user.</summary>
    public Vector2 scrollDelta { get; set; }

    /// <summary>The object that took the press (its down or click handler).</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The top-most object under the press, whether or not it handles it.</summary>
    public GameObject? rawPointerPress { get; set; }

    public GameObject? pointerDrag { get; set; }

    /// <summary>The object the pointer is over (the last one that got an enter).</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The top-most UI object under the pointer this frame.</summary>
    public GameObject? pointerCurrentRaycast { get; set; }

    internal GameObject? lastPress { get; set; }

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
}
