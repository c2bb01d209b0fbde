/*
 * Polls raylib for held keys, typed text, mouse buttons and the wheel. ReadKeys pushes key states
 * and characters into the given InputState, using a lookup table built once when the class is
 * first used; ButtonHeld and Wheel are read on demand and store nothing.
 */
using Kobaruto.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kobaruto.Engine.Raylib.Native;

/// <summary>Reads the keyboard and mouse into the engine's input state.</summary>
internal static class NativeInput
{
    private static readonly KeyboardKey[] KeyOf = BuildKeyMap();

    /// <summary>
    /// The index is the engine key's number, so F12 must stay the highest key mapped here. The
    /// three loops also need letters, digits and function keys to be consecutive in both enums.
    /// </summary>
    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.F12 + 1];
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Insert] = KeyboardKey.Insert;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        map[(int)Key.PageUp] = KeyboardKey.PageUp;
        map[(int)Key.PageDown] = KeyboardKey.PageDown;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        return map;
    }

    public static void ReadKeys(InputState input)
    {
        // Starts at 1, so the key numbered 0 is never reported.
        for (int k = 1; k < KeyOf.Length; k++) input.SetKey((Key)k, RL.IsKeyDown(KeyOf[k]));
        Span<char> units = stackalloc char[2];
        // Raylib queues typed characters and returns 0 once the queue is empty, so this drains it.
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            // Skips values that are not Unicode scalars, such as lone surrogates.
            if (!System.Text.Rune.TryCreate(c, out var rune)) continue;
            int n = rune.EncodeToUtf16(units);
            // U+1F600 arrives as one value but is added as two chars, D83D then DE00.
            for (int i = 0; i < n; i++) input.AddTypedChar(units[i]);
        }
    }

    /// <summary>
    /// The cast needs both enums to number their buttons alike.
    /// </summary>
    public static bool ButtonHeld(PointerButton button) => RL.IsMouseButtonDown((MouseButton)(int)button);

    public static float Wheel => RL.GetMouseWheelMove();
}
