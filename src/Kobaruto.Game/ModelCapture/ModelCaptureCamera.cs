using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.ModelCapture;

/// <summary>
/// The one camera that draws atlases, owned by the engine. It stays switched off and is switched on
/// for exactly the frame an atlas asked for, then off again with the atlas's models. Atlases of one
/// capture set share a place, so one atlas is drawn per frame; a second dirty one waits a frame.
/// Without a window nothing is drawn but the atlas is marked drawn all the same.
/// </summary>
public sealed class ModelCaptureCamera : IFrameSystem
{
    public const string ObjectName = "ModelCaptureCamera";

    private Camera? _camera;
    private ModelAtlas? _pending;
    private ModelAtlas? _drawing;
    private CG3DModelCapture? _owner;

    public static ModelCaptureCamera For(GameEngine engine)
    {
        if (engine.GetSystem<ModelCaptureCamera>() is { } existing) return existing;
        var created = new ModelCaptureCamera();
        engine.AddSystem(created);
        return created;
    }

    /// <summary>After the camera rig, so nothing moves the camera between arming and drawing.</summary>
    public int Order => 100;

    /// <summary>How many atlases have been drawn (or, without a window, marked drawn).</summary>
    public int CaptureCount { get; private set; }

    /// <summary>Whether an atlas has been handed over for this frame.</summary>
    public bool IsBusy => _pending is not null || _drawing is not null;

    /// <summary>Draws <paramref name="atlas"/> this frame unless another atlas already has the frame.</summary>
    public bool Request(CG3DModelCapture owner, ModelAtlas atlas)
    {
        if (IsBusy || atlas.Texture is null) return false;
        _pending = atlas;
        _owner = owner;
        return true;
    }

    void IFrameSystem.LateUpdate(GameEngine engine)
    {
        if (_pending is not { } atlas || _owner is not { } owner) return;
        _pending = null;
        _drawing = atlas;
        if (!engine.Backend.HasWindow || owner.IsNullOrDestroyed() || atlas.IsDispose) return;
        var camera = EnsureCamera();
        camera.transform.position = owner.transform.position;
        camera.backgroundColor = owner.isShowBackgroundColor ? owner.backGraundColor : owner.backGraundColor.WithAlpha(0f);
        camera.cullingMask = owner.isActiveLayer && owner.captureLayer >= 0 ? 1 << owner.captureLayer : LayerMask.Everything;
        camera.orthographicSize = atlas.OrthographicSize;
        camera.targetTexture = atlas.Texture;
        atlas.PrepareCapture();
        camera.enabled = true;
    }

    void IFrameSystem.EndOfFrame(GameEngine engine)
    {
        if (_drawing is not { } atlas) return;
        _drawing = null;
        _owner = null;
        if (_camera is { } camera && !camera.IsNullOrDestroyed())
        {
            camera.enabled = false;
            camera.targetTexture = null;
        }
        atlas.CompletedCapture();
        CaptureCount++;
    }

    private Camera EnsureCamera()
    {
        if (_camera is { } known && !known.IsNullOrDestroyed() && !known.gameObject.IsDestroyed) return known;
        var go = new GameObject(ObjectName);
        EngineObject.DontDestroyOnLoad(go);
        var camera = go.AddComponent<Camera>();
        camera.enabled = false;
        camera.depth = 100f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 5f;
        camera.orthographic = true;
        camera.clearFlags = CameraClearFlags.SolidColor;
        _camera = camera;
        return camera;
    }
}
