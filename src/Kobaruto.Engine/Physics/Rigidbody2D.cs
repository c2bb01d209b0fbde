using System.Numerics;
using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Physics;

/// <summary>
/// A body that moves its object in the world XY plane and turns it about Z, stepped by the
/// physics system at a fixed rate. There is no contact solving: bodies pass through each other
/// and only report trigger overlaps through their colliders. Velocities are in units per
/// second, <see cref="angularVelocity"/> in degrees per second, torque in mass x units^2 per
/// second^2 (radians).
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private float _mass = 1f;
    private float? _inertia;
    private Vector2 _force;
    private float _torque;

    public RigidbodyType2D bodyType { get; set; } = RigidbodyType2D.Dynamic;

    /// <summary>When false the body neither moves nor takes forces.</summary>
    public bool simulated { get; set; } = true;

    public float gravityScale { get; set; } = 1f;

    public Vector2 velocity { get; set; }

    public float angularVelocity { get; set; }

    public float mass
    {
        get => _mass;
        set => _mass = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "A body's mass must be positive.");
    }

    /// <summary>Rotational inertia; unless set, that of the box collider on the object (or of a unit square) with this mass.</summary>
    public float inertia
    {
        get
        {
            if (_inertia is float set) return set;
            var size = Vector2.One;
            var box = GetComponent<BoxCollider2D>();
            if (box is not null)
            {
                var world = box.WorldBox;
                size = new Vector2(world.HalfX.Length(), world.HalfY.Length()) * 2f;
            }
            return MathF.Max(_mass * (size.X * size.X + size.Y * size.Y) / 12f, 1e-6f);
        }
        set => _inertia = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Inertia must be positive.");
    }

    public Vector2 position => new(transform.position.X, transform.position.Y);

    /// <summary>Turn about Z in degrees.</summary>
    public float rotation => MathX.ToEuler(transform.rotation).Z;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!TakesForces) return;
        if (mode == ForceMode2D.Impulse) velocity += force / _mass;
        else _force += force;
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!TakesForces) return;
        if (mode == ForceMode2D.Impulse) angularVelocity += torque / inertia * MathX.Rad2Deg;
        else _torque += torque;
    }

    private bool TakesForces => simulated && bodyType == RigidbodyType2D.Dynamic;

    internal void Step(float dt, Vector2 gravity)
    {
        if (!simulated || bodyType == RigidbodyType2D.Static)
        {
            ClearForces();
            return;
        }
        if (bodyType == RigidbodyType2D.Dynamic)
        {
            velocity += (gravity * gravityScale + _force / _mass) * dt;
            if (_torque != 0f) angularVelocity += _torque / inertia * MathX.Rad2Deg * dt;
        }
        ClearForces();

        var move = velocity * dt;
        if (move != Vector2.Zero) transform.position += new Vector3(move, 0f);
        float turn = angularVelocity * dt;
        if (turn != 0f) transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathX.Deg2Rad) * transform.rotation;
    }

    private void ClearForces()
    {
        _force = Vector2.Zero;
        _torque = 0f;
    }

    protected internal override void OnEnable() => PhysicsSystem.Find()?.Register(this);

    protected internal override void OnDisable() => PhysicsSystem.Find()?.Unregister(this);
}
