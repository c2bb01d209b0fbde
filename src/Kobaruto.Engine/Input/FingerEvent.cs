using System.Numerics;

namespace Kobaruto.Engine.Input;

/// <summary>A finger touched or left the screen; <see cref="StartedOverUi"/> tells whether it first touched a UI element.</summary>
public readonly record struct FingerEvent(int FingerId, Vector2 ScreenPosition, bool StartedOverUi);
