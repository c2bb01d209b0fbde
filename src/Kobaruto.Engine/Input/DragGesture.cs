using System.Numerics;

namespace Kobaruto.Engine.Input;

/// <summary>
/// The fingers on the screen moved this frame: <see cref="Delta"/> is the movement of their centre in
/// pixels; <see cref="StartedOverUi"/> is true when any of them first touched a UI element.
/// </summary>
public readonly record struct DragGesture(Vector2 Delta, Vector2 Centre, int FingerCount, bool StartedOverUi);
