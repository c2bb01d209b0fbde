using System.Numerics;
using System.Text;

namespace Kobaruto.Engine.Input;

/// <summary>
/// The input of the current frame, filled by the backend before the update phase. Positions are
/// window pixels with the origin at the top-left. "Down" and "up" hold for exactly one frame.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly bool[] _buttonHeld = new bool[3];
    private readonly bool[] _buttonDown = new bool[3];
    private readonly bool[] _buttonUp = new bool[3];
    private readonly List<Touch> _touches = new(4);
    private readonly StringBuilder _typed = new();
    private Vector2 _previousPointer;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while scripted play drives the input; a backend then leaves the pointer, buttons, keys, wheel and touches to the script.</summary>
    public bool IsScripted { get; set; }

    public Vector2 PointerDelta => PointerPosition - _previousPointer;

    /// <summary>Wheel notches this frame; positive away from the user.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText => _typed.ToString();

    public bool HasTypedText => _typed.Length > 0;

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public bool GetKey(Key key) => _keyHeld[(int)key];
    public bool GetKeyDown(Key key) => _keyDown[(int)key];
    public bool GetKeyUp(Key key) => _keyUp[(int)key];
    public bool GetButton(PointerButton button) => _buttonHeld[(int)button];
    public bool GetButtonDown(PointerButton button) => _buttonDown[(int)button];
    public bool GetButtonUp(PointerButton button) => _buttonUp[(int)button];

    /// <summary>Clears the one-frame values; called by the loop before the backend reports the new frame.</summary>
    public void BeginFrame()
    {
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        Array.Clear(_buttonDown);
        Array.Clear(_buttonUp);
        WheelDelta = 0f;
        _typed.Clear();
        _previousPointer = PointerPosition;
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            var t = _touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) _touches.RemoveAt(i);
            else _touches[i] = t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        }
    }

    public void SetPointer(Vector2 position) => PointerPosition = position;

    public void SetButton(PointerButton button, bool held)
    {
        int i = (int)button;
        if (held == _buttonHeld[i]) return;
        _buttonHeld[i] = held;
        if (held) _buttonDown[i] = true;
        else _buttonUp[i] = true;
    }

    public void SetKey(Key key, bool held)
    {
        int i = (int)key;
        if (held == _keyHeld[i]) return;
        _keyHeld[i] = held;
        if (held) _keyDown[i] = true;
        else _keyUp[i] = true;
    }

    public void AddWheel(float notches) => WheelDelta += notches;

    public void AddTypedText(string text) => _typed.Append(text);

    public void AddTypedChar(char c) => _typed.Append(c);

    /// <summary>Reports a finger; a new id begins a touch, a known one moves it or ends it.</summary>
    public void SetTouch(int fingerId, Vector2 position, bool ended = false)
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId != fingerId) continue;
            var t = _touches[i];
            var phase = ended ? TouchPhase.Ended
                : t.Phase == TouchPhase.Began ? TouchPhase.Began
                : position != t.Position ? TouchPhase.Moved : t.Phase;
            _touches[i] = new Touch(fingerId, position, t.DeltaPosition + (position - t.Position), phase);
            return;
        }
        if (!ended) _touches.Add(new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began));
    }
}
