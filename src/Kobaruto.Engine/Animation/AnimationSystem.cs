using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.Engine.Animation;

/// <summary>
/// Steps every enabled animator after late update (before the camera rig and the trigger pass,
/// so both see the posed characters), and holds the procedural motions by name.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    // Warned once per engine.
    private static readonly EngineLocal<bool> s_warnedMissingSlot = new();
    private static ref bool s_warnedMissing => ref s_warnedMissingSlot.Ref;
    private readonly Dictionary<string, IMotion> _motions = new(StringComparer.Ordinal);
    private readonly List<Animator?> _animators = new();
    private bool _stepping;

    public int Order => -100;

    public void RegisterMotion(string name, IMotion motion) => _motions[name] = motion;

    public IMotion? FindMotion(string name) => _motions.GetValueOrDefault(name);

    public void LateUpdate(GameEngine engine)
    {
        float scaled = engine.Time.deltaTime, unscaled = engine.Time.unscaledDeltaTime;
        var tearing = engine.Scenes.TearingDown;
        // An animation callback may enable or disable animators: removals leave a hole until the pass ends.
        _stepping = true;
        try
        {
            for (int i = 0; i < _animators.Count; i++)
            {
                var animator = _animators[i];
                if (animator is null || (tearing is not null && animator.gameObject.scene == tearing)) continue;
                try { animator.Step(animator.useUnscaledTime ? unscaled : scaled); }
                catch (Exception e) { Log.Exception(e, $"Animator on '{animator.name}'"); }
            }
        }
        finally
        {
            _stepping = false;
            _animators.RemoveAll(static a => a is null);
        }
    }

    internal static AnimationSystem? Find()
    {
        var system = GameEngine.Current.GetSystem<AnimationSystem>();
        if (system is null && !s_warnedMissing)
        {
            s_warnedMissing = true;
            Log.Warning("No animation system is running; animators stand still. Add an AnimationSystem to the engine at start-up.");
        }
        return system;
    }

    internal void Register(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        int i = _animators.IndexOf(animator);
        if (i < 0) return;
        if (_stepping) _animators[i] = null;
        else _animators.RemoveAt(i);
    }
}
