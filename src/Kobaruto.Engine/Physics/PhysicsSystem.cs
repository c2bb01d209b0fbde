using System.Numerics;
using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.Engine.Physics;

/// <summary>
/// Holds the enabled colliders and bodies. Bodies step at a fixed 1/50 s after input is read
/// (before behaviours update); trigger overlaps are worked out after late update, once every
/// script has moved its objects.
/// </summary>
public sealed class PhysicsSystem : IFrameSystem
{
    public const float FixedStep = 1f / 50f;

    // A long stall (a debugger, a slow load) must not make bodies catch up for seconds.
    private const int MaxStepsPerFrame = 10;

    // Warned once per engine.
    private static readonly EngineLocal<bool> s_warnedMissingSlot = new();
    private static ref bool s_warnedMissing => ref s_warnedMissingSlot.Ref;
    private readonly TriggerTracker<Collider> _colliders = new();
    private readonly TriggerTracker<Collider2D> _colliders2D = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private double _accumulator;

    public int Order => -50;

    /// <summary>Acceleration of 2D bodies with a gravity scale of 1.</summary>
    public Vector2 gravity2D { get; set; } = new(0f, -9.81f);

    internal int ColliderCount => _colliders.Count;

    internal Collider GetCollider(int index) => _colliders[index];

    internal int Collider2DCount => _colliders2D.Count;

    internal Collider2D GetCollider2D(int index) => _colliders2D[index];

    /// <summary>The running engine's physics system; null (logged once) when the host never added one.</summary>
    internal static PhysicsSystem? Find()
    {
        var system = GameEngine.Current.GetSystem<PhysicsSystem>();
        if (system is null && !s_warnedMissing)
        {
            s_warnedMissing = true;
            Log.Warning("No physics system is running; colliders and bodies do nothing. Add a PhysicsSystem to the engine at start-up.");
        }
        return system;
    }

    internal void Register(Collider collider) => _colliders.Add(collider);

    internal void Unregister(Collider collider) => _colliders.Remove(collider);

    internal void Register(Collider2D collider) => _colliders2D.Add(collider);

    internal void Unregister(Collider2D collider) => _colliders2D.Remove(collider);

    internal void Register(Rigidbody2D body)
    {
        if (!_bodies.Contains(body)) _bodies.Add(body);
    }

    internal void Unregister(Rigidbody2D body) => _bodies.Remove(body);

    // While a switch tears the old scene down over frames, nothing of it may move or touch.
    public void AfterInput(GameEngine engine)
    {
        if (engine.Scenes.TearingDown is not null) return;
        _accumulator += engine.Time.deltaTime;
        int steps = 0;
        while (_accumulator >= FixedStep - 1e-7)
        {
            _accumulator -= FixedStep;
            if (++steps > MaxStepsPerFrame)
            {
                _accumulator = 0;
                break;
            }
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].Step(FixedStep, gravity2D);
        }
    }

    public void LateUpdate(GameEngine engine)
    {
        if (engine.Scenes.TearingDown is not null) return;
        _colliders.Update();
        _colliders2D.Update();
    }
}
