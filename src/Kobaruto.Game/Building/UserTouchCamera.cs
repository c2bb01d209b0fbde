using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Timing;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Building;

/// <summary>
/// The orbiting building camera. A horizontal drag turns the pivot about the vertical axis, a vertical
/// drag slides it up and down, a pinch (the wheel on the desktop) zooms the camera along its local Z.
/// The three speeds carry on after the finger lifts and die away; past the building's top or bottom the
/// pivot is pushed back at the elasticity speed. Gestures that begin over the UI are left alone.
/// </summary>
public sealed class UserTouchCamera : Behaviour
{
    private const float Deg2RadHalf = 0.017453292f * 0.5f;

    private readonly Action<FingerEvent> _onFingerDown;
    private readonly Action<FingerEvent> _onFingerUp;
    private readonly Action<DragGesture> _onDrag;
    private readonly Action<PinchGesture> _onPinch;
    private Gestures? _gestures;
    private bool _isEnable = true;
    private float _writtenZ = float.NaN;

    public UserTouchCamera()
    {
        _onFingerDown = OnFingerDown;
        _onFingerUp = OnFingerUp;
        _onDrag = OnDrag;
        _onPinch = OnPinch;
    }

    public float moveLimitTopY { get; set; } = 100f;
    public float moveLimitBottomY { get; set; } = -20f;
    public float elasticityTopY { get; set; } = 0.3f;
    public float elasticityBottomY { get; set; } = 0.3f;
    public bool isActiveUiGraphicEvents { get; set; } = true;

    /// <summary>The orbit pivot: turned about the vertical axis and moved up and down.</summary>
    public Transform? cameraParent { get; set; }

    /// <summary>The camera under the pivot, moved along its local Z to zoom.</summary>
    public Transform? cameraTransform { get; set; }

    public float rotYMoveSpeedModifier { get; set; } = 0.05f;
    public float rotYRotateSpeedModifier { get; set; } = 0.03f;
    public float zoomSpeedModifier { get; set; } = 3f;
    public float minZoom { get; set; } = 16f;
    public float maxZoom { get; set; } = 40f;
    public float halfZoom { get; private set; }

    public bool isActiveUI { get; private set; }
    public bool isStartBounce { get; private set; }

    /// <summary>Local Z of the camera: negative, the distance behind the pivot.</summary>
    public float dist { get; private set; }

    /// <summary>Units per frame.</summary>
    public float orbitMoveSpeedY { get; private set; }

    /// <summary>Degrees per frame.</summary>
    public float orbitRotateSpeedY { get; private set; }

    public float zoomSpeed { get; private set; }

    /// <summary>Sine of half the main camera's vertical field of view.</summary>
    public float camFov { get; private set; }

    public bool IsEnable
    {
        get => _isEnable;
        set
        {
            _isEnable = value;
            if (!value) return;
            StopMotion();
            ReadDist();
        }
    }

    public float MoveLimitTopY { get => moveLimitTopY; set => moveLimitTopY = value; }
    public float MoveLimitBottomY { get => moveLimitBottomY; set => moveLimitBottomY = value; }
    public float MinZoomCameraZ => minZoom;
    public float MaxZoomCameraZ => maxZoom;

    /// <summary>Puts the pivot on the tower's axis at height <paramref name="height"/>.</summary>
    public void SetCameraHeight(float height)
    {
        if (cameraParent is not null) cameraParent.position = new Vector3(0f, height, 0f);
    }

    protected override void Awake()
    {
        ReadDist();
        float fov = Camera.main?.fieldOfView ?? 60f;
        camFov = MathF.Sin(fov * Deg2RadHalf);
        halfZoom = minZoom + (maxZoom - minZoom) * 0.5f;
        IsEnable = true;
    }

    protected override void OnEnable()
    {
        StopMotion();
        _gestures = Gestures.Of(GameEngine.Current);
        _gestures.FingerDown += _onFingerDown;
        _gestures.FingerUp += _onFingerUp;
        _gestures.Drag += _onDrag;
        _gestures.Pinch += _onPinch;
    }

    protected override void OnDisable()
    {
        if (_gestures is null) return;
        _gestures.FingerDown -= _onFingerDown;
        _gestures.FingerUp -= _onFingerUp;
        _gestures.Drag -= _onDrag;
        _gestures.Pinch -= _onPinch;
        _gestures = null;
        isActiveUI = false;
    }

    private void OnFingerDown(FingerEvent e)
    {
        if (isActiveUiGraphicEvents && EventSystem.current is not null) isActiveUI = e.StartedOverUi;
    }

    private void OnFingerUp(FingerEvent e) => isActiveUI = false;

    private void OnDrag(DragGesture drag)
    {
        if (isActiveUI || !_isEnable) return;
        float density = Density();
        float dx = drag.Delta.X / density;
        // Window pixels grow downwards; the slide is worked out with Y up, so the tower follows the finger.
        float dy = -drag.Delta.Y / density;
        if (!isStartBounce) orbitMoveSpeedY = dy * -0.1f * rotYMoveSpeedModifier;
        orbitRotateSpeedY = dx * rotYRotateSpeedModifier;
    }

    private void OnPinch(PinchGesture pinch)
    {
        if (isActiveUI || !_isEnable) return;
        // The wheel has no finger-down of its own: a wheel turned over a panel belongs to the panel.
        if (pinch.FromWheel && pinch.StartedOverUi && isActiveUiGraphicEvents && EventSystem.current is not null) return;
        zoomSpeed += pinch.Magnitude * -10f * zoomSpeedModifier / Density();
    }

    protected override void Update()
    {
        if (!_isEnable || cameraParent is null || cameraTransform is null) return;
        float dt = Time.deltaTime;
        // The glide moves by frames and slows by seconds: on a stopped clock it would never stop.
        if (dt <= 0f) return;

        cameraParent.Rotate(new Vector3(0f, orbitRotateSpeedY, 0f), worldSpace: true);

        if (isStartBounce)
        {
            if (MathF.Abs(orbitMoveSpeedY) <= 0.001f) isStartBounce = false;
        }
        else
        {
            // The lens widens on windows narrower than the design; the limits follow what is really shown.
            if (Camera.main is { } main) camFov = MathF.Sin(main.fieldOfView * Deg2RadHalf);
            var pivot = cameraParent.position;
            float h = Vector3.Distance(pivot, cameraTransform.position) * camFov;
            if (pivot.Y + h - elasticityTopY > moveLimitTopY)
            {
                isStartBounce = true;
                orbitMoveSpeedY = -elasticityTopY;
            }
            else if (pivot.Y - h + elasticityBottomY < moveLimitBottomY)
            {
                isStartBounce = true;
                orbitMoveSpeedY = elasticityBottomY;
            }
        }

        cameraParent.position += new Vector3(0f, orbitMoveSpeedY, 0f);

        // A view switch that moved the camera hands its distance over as the new zoom.
        float z = cameraTransform.localPosition.Z;
        if (z != _writtenZ) dist = z;
        dist = Math.Clamp(dist + dt * zoomSpeed * 0.01f, -maxZoom, -minZoom);
        cameraTransform.localPosition = new Vector3(0f, 0f, dist);
        _writtenZ = dist;

        orbitMoveSpeedY *= 1f - 5f * dt;
        orbitRotateSpeedY *= 1f - 3f * dt;
        zoomSpeed *= 1f - 4f * dt;
    }

    private float Density() => _gestures?.DensityFactor ?? 1f;

    private void StopMotion()
    {
        orbitMoveSpeedY = 0f;
        orbitRotateSpeedY = 0f;
        zoomSpeed = 0f;
    }

    private void ReadDist()
    {
        if (cameraTransform is null) return;
        dist = cameraTransform.localPosition.Z;
        _writtenZ = dist;
    }
}
