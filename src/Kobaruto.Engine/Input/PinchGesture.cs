using System.Numerics;

namespace Kobaruto.Engine.Input;

/// <summary>
/// Two fingers moved apart or together this frame, or the wheel turned. <see cref="Magnitude"/> is
/// how many pixels the fingers closed in (negative when they spread); <see cref="ScaleDelta"/> is
/// the ratio of the new spread to the old (above 1 when spreading). One wheel notch away from the
/// user counts as spreading by a fixed step.
/// </summary>
public readonly record struct PinchGesture(float Magnitude, float ScaleDelta, Vector2 Centre, bool StartedOverUi, bool FromWheel);
