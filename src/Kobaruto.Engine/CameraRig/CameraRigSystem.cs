using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.Engine.CameraRig;

/// <summary>
/// Knows the enabled virtual cameras and brains. After late update it picks the live view
/// (highest priority, then most recently enabled) and has every brain show it.
/// </summary>
public sealed class CameraRigSystem : IFrameSystem
{
    // Warned once per engine.
    private static readonly EngineLocal<bool> s_warnedMissingSlot = new();
    private static ref bool s_warnedMissing => ref s_warnedMissingSlot.Ref;
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraBrain> _brains = new();
    private long _nextStamp;

    /// <summary>After the other late-update systems, so views that follow moved objects see where they ended.</summary>
    public int Order => 100;

    /// <summary>The view the brains show this frame, or null when no virtual camera is enabled.</summary>
    public VirtualCamera? PickLive()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.EnableStamp > best.EnableStamp)) best = c;
        }
        return best;
    }

    public void LateUpdate(GameEngine engine)
    {
        var live = PickLive();
        for (int i = 0; i < _brains.Count; i++) _brains[i].Show(live, engine.Time.deltaTime);
    }

    internal static CameraRigSystem? Find()
    {
        var system = GameEngine.Current.GetSystem<CameraRigSystem>();
        if (system is null && !s_warnedMissing)
        {
            s_warnedMissing = true;
            Log.Warning("No camera rig system is running; virtual cameras do nothing. Add a CameraRigSystem to the engine at start-up.");
        }
        return system;
    }

    internal void Register(VirtualCamera camera)
    {
        camera.EnableStamp = ++_nextStamp;
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Unregister(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Register(CameraBrain brain)
    {
        if (!_brains.Contains(brain)) _brains.Add(brain);
    }

    internal void Unregister(CameraBrain brain) => _brains.Remove(brain);
}
