using System.Numerics;
using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.CameraRig;

/// <summary>
/// Sits on the main camera and shows the live virtual camera: every frame, after late update,
/// it copies the view's position, rotation and lens to its own object and camera. A change of
/// view is a cut unless <see cref="blendTime"/> is above zero.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private ICameraLensTarget? _lensTarget;
    private bool _blending;
    private float _blendElapsed;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation;
    private float _fromFieldOfView, _fromNear, _fromFar, _fromOrthographicSize;

    /// <summary>Seconds to move from one view to the next; 0 switches with an immediate cut.</summary>
    public float blendTime { get; set; }

    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    /// <summary>Raised with the new live view (null when none is left) and the previous one.</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? ActiveVirtualCameraChanged;

    /// <summary>The camera whose projection is driven; by default the one on this object.</summary>
    public ICameraLensTarget? LensTarget
    {
        get
        {
            if (_lensTarget is Component c && c.IsDestroyed) _lensTarget = null;
            return _lensTarget ??= GetComponent<ICameraLensTarget>();
        }
        set => _lensTarget = value;
    }

    internal void Show(VirtualCamera? live, float deltaTime)
    {
        if (!ReferenceEquals(live, ActiveVirtualCamera))
        {
            var previous = ActiveVirtualCamera;
            ActiveVirtualCamera = live;
            BeginBlend(previous is not null && live is not null && blendTime > 0f);
            ActiveVirtualCameraChanged?.Invoke(live, previous);
        }
        if (live is null || live.IsDestroyed) return;

        live.GetState(out var position, out var rotation);
        var lens = live.Lens;
        float fov = lens.fieldOfView, near = lens.nearClipPlane, far = lens.farClipPlane, size = lens.orthographicSize;
        if (_blending)
        {
            _blendElapsed += deltaTime;
            float t = Math.Clamp(_blendElapsed / blendTime, 0f, 1f);
            position = Vector3.Lerp(_fromPosition, position, t);
            rotation = Quaternion.Slerp(_fromRotation, rotation, t);
            fov = MathX.LerpUnclamped(_fromFieldOfView, fov, t);
            near = MathX.LerpUnclamped(_fromNear, near, t);
            far = MathX.LerpUnclamped(_fromFar, far, t);
            size = MathX.LerpUnclamped(_fromOrthographicSize, size, t);
            if (t >= 1f) _blending = false;
        }

        transform.SetPositionAndRotation(position, rotation);
        var target = LensTarget;
        if (target is null) return;
        target.fieldOfView = fov;
        target.nearClipPlane = near;
        target.farClipPlane = far;
        target.orthographicSize = size;
        if (lens.orthographic is bool orthographic) target.orthographic = orthographic;
    }

    private void BeginBlend(bool blend)
    {
        _blending = blend;
        _blendElapsed = 0f;
        if (!blend) return;
        _fromPosition = transform.position;
        _fromRotation = transform.rotation;
        var target = LensTarget;
        var fallback = ActiveVirtualCamera!.Lens;
        _fromFieldOfView = target?.fieldOfView ?? fallback.fieldOfView;
        _fromNear = target?.nearClipPlane ?? fallback.nearClipPlane;
        _fromFar = target?.farClipPlane ?? fallback.farClipPlane;
        _fromOrthographicSize = target?.orthographicSize ?? fallback.orthographicSize;
    }

    protected internal override void OnEnable() => CameraRigSystem.Find()?.Register(this);

    protected internal override void OnDisable() => CameraRigSystem.Find()?.Unregister(this);
}
