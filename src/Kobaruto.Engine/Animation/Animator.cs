using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.Engine.Animation;

/// <summary>
/// Runs a controller on a character built from primitives: parameters set by scripts choose
/// states, and each state's procedural motion poses the character's transforms (and blend
/// shapes, through <see cref="blendShapeWriter"/>). Stepped by the animation system after late
/// update while enabled; allocation-free once running.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private readonly Dictionary<string, Transform?> _bones = new(StringComparer.Ordinal);
    private HashSet<int>? _warned;
    private AnimatorController? _controller;

    /// <summary>The definition to run; assigning one resets the parameters to its defaults and restarts at its default state.</summary>
    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            _controller = value;
            ResetParameters();
            ResetStateMachine();
        }
    }

    /// <summary>Multiplies the pace of every state.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Advance with unscaled time, so the animation runs while the game's time is slowed or stopped.</summary>
    public bool useUnscaledTime { get; set; }

    /// <summary>Receives blend-shape weights from motions: (mesh name, shape index, weight 0-100).</summary>
    public Action<string, int, float>? blendShapeWriter { get; set; }

    /// <summary>Raised once when a state that does not loop reaches its end.</summary>
    public event Action<Animator, AnimatorStateInfo>? StateFinished;

    /// <summary>Stable hash of a parameter or state name (FNV-1a over the UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint hash = 2166136261;
            for (int i = 0; i < name.Length; i++)
            {
                hash ^= name[i];
                hash *= 16777619;
            }
            return (int)hash;
        }
    }

    /// <summary>A transform under the animator's object by name or "a/b" path, looked up once and remembered.</summary>
    public Transform? GetBone(string path)
    {
        if (_bones.TryGetValue(path, out var bone) && !bone.IsNullOrDestroyed()) return bone;
        bone = transform.Find(path);
        _bones[path] = bone;
        return bone;
    }

    public void SetBlendShapeWeight(string mesh, int index, float weight) => blendShapeWriter?.Invoke(mesh, index, weight);

    /// <summary>True the first time a name is reported on this animator; game code sets parameters that some characters lack.</summary>
    private bool FirstWarning(int hash)
    {
        _warned ??= new HashSet<int>();
        return _warned.Add(hash);
    }

    private void Warn(string message) => Log.Warning($"Animator on '{name}': {message}");

    protected internal override void OnEnable() => AnimationSystem.Find()?.Register(this);

    protected internal override void OnDisable() => AnimationSystem.Find()?.Unregister(this);
}
