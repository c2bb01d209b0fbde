using System.Numerics;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Engine.Input;

/// <summary>
/// Reads the frame's touches (the desktop mouse is finger 0) and the wheel, and raises finger down
/// and up, drags of one or more fingers and pinches. Pixel values are raw; divide them by
/// <see cref="DensityFactor"/> for sizes that feel the same on every screen. Each finger remembers
/// whether it began on a UI element, so a camera can leave alone the drags that start on a panel.
/// Runs after the UI system in the input phase.
/// </summary>
public sealed class Gestures : IFrameSystem
{
    public const int SystemOrder = UiSystem.SystemOrder + 10;

    private readonly List<(int Id, bool OverUi)> _fingers = new(8);
    private float _dpi = 96f;

    /// <summary>The engine's gestures, created and added to its frame systems when missing.</summary>
    public static Gestures Of(GameEngine engine)
    {
        var g = engine.GetSystem<Gestures>();
        if (g is not null) return g;
        g = new Gestures();
        engine.AddSystem(g);
        return g;
    }

    public int Order => SystemOrder;

    /// <summary>The screen density at which one pixel counts as one pixel.</summary>
    public float ReferenceDpi { get; set; } = 160f;

    /// <summary>Screen pixels per reference pixel, from the backend's density.</summary>
    public float DensityFactor => MathF.Max(_dpi, 1f) / ReferenceDpi;

    /// <summary>The pinch, in pixels, that one wheel notch stands for.</summary>
    public float WheelPinchPixels { get; set; } = 40f;

    /// <summary>The spread ratio one wheel notch stands for.</summary>
    public float WheelScaleStep { get; set; } = 1.1f;

    /// <summary>Whether a window pixel is over UI; by default a raycast of the current event system.</summary>
    public Func<Vector2, bool> IsOverUi { get; set; } = static p => Ui.EventSystem.current?.RaycastAt(p) is not null;

    public event Action<FingerEvent> FingerDown = static _ => { };

    public event Action<FingerEvent> FingerUp = static _ => { };

    public event Action<DragGesture> Drag = static _ => { };

    public event Action<PinchGesture> Pinch = static _ => { };

    /// <summary>Fingers down right now.</summary>
    public int FingerCount => _fingers.Count;

    public void AfterInput(GameEngine engine)
    {
        _dpi = engine.Backend.Dpi;
        var input = engine.Input;
        var touches = input.Touches;

        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Phase != TouchPhase.Began || IndexOf(t.FingerId) >= 0) continue;
            bool over = IsOverUi(t.Position);
            _fingers.Add((t.FingerId, over));
            FingerDown(new FingerEvent(t.FingerId, t.Position, over));
        }

        RaiseMotion(touches);

        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) continue;
            int at = IndexOf(t.FingerId);
            if (at < 0) continue;
            bool over = _fingers[at].OverUi;
            _fingers.RemoveAt(at);
            FingerUp(new FingerEvent(t.FingerId, t.Position, over));
        }

        if (input.WheelDelta != 0f)
        {
            var p = input.PointerPosition;
            float notches = input.WheelDelta;
            Pinch(new PinchGesture(-notches * WheelPinchPixels, MathF.Pow(WheelScaleStep, notches), p, IsOverUi(p), true));
        }
    }

    private void RaiseMotion(IReadOnlyList<Touch> touches)
    {
        int count = 0;
        bool moved = false, over = false;
        Vector2 centre = Vector2.Zero, previousCentre = Vector2.Zero;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            int at = IndexOf(t.FingerId);
            if (at < 0) continue;
            count++;
            centre += t.Position;
            previousCentre += t.Position - t.DeltaPosition;
            moved |= t.DeltaPosition != Vector2.Zero;
            over |= _fingers[at].OverUi;
        }
        if (count == 0 || !moved) return;
        centre /= count;
        previousCentre /= count;
        Drag(new DragGesture(centre - previousCentre, centre, count, over));
        if (count < 2) return;

        float spread = 0f, previousSpread = 0f;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (IndexOf(t.FingerId) < 0) continue;
            spread += Vector2.Distance(t.Position, centre);
            previousSpread += Vector2.Distance(t.Position - t.DeltaPosition, previousCentre);
        }
        // Summed distances from the centre: for two fingers, their separation.
        if (spread == previousSpread) return;
        float ratio = previousSpread > 0f ? spread / previousSpread : 1f;
        Pinch(new PinchGesture(previousSpread - spread, ratio, centre, over, false));
    }

    private int IndexOf(int fingerId)
    {
        for (int i = 0; i < _fingers.Count; i++)
            if (_fingers[i].Id == fingerId) return i;
        return -1;
    }
}
