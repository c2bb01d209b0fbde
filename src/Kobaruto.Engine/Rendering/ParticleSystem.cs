/*
 * Runs a particle effect on the CPU and keeps its world-space box up to date. Play resets the
 * clock and emits the burst; after that Update calls Simulate on each frame while isPlaying is
 * set. Simulate ages, moves and removes particles, emits the ones that have come due and ends the
 * playing state once emission has stopped and the last particle is gone. Live particles are packed
 * at the front of one array, and particleCount marks where they end.
 */
using System.Numerics;

namespace Kobaruto.Engine.Rendering;

/// <summary>
/// A simple effect of small billboards or cubes: a burst when played and a steady rate while
/// emitting, each particle flying from the shape with a lifetime, speed and gravity, its size
/// and colour blending from start to end values over its life. Particles live in world space.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;
    /// <summary>
    /// Slots from 0 to particleCount - 1 are live and the rest hold stale data. Removal moves the
    /// last particle into the gap, so the order is not by age.
    /// </summary>
    private Particle[] _particles = new Particle[64];
    /// <summary>
    /// Made by the first Emit and seeded from InstanceId; Play does not reseed it, so a replay
    /// continues the sequence.
    /// </summary>
    private System.Random? _random;
    /// <summary>
    /// The fraction of a particle still owed between steps. At rate 10 and steps of 0.016 s it
    /// grows by 0.16, so the seventh step reaches 1.12, emits one and keeps 0.12.
    /// </summary>
    private float _emitDebt;
    private float _elapsed;
    private bool _emitting;
    private Bounds _bounds;

    public ParticleSystem() => sharedMaterial = new Material(Shader.Transparent, "Particle") { mainTexture = ParticleDot.Texture };

    public bool playOnAwake { get; set; } = true;
    public bool loop { get; set; } = true;

    /// <summary>Seconds one cycle emits for; a system that does not loop stops emitting after it.</summary>
    public float duration { get; set; } = 5f;

    public float startLifetime { get; set; } = 1.5f;
    public float startSpeed { get; set; } = 2f;
    public float startSize { get; set; } = 0.2f;
    public float endSize { get; set; } = 0.05f;
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white.WithAlpha(0f);

    /// <summary>Multiple of standard gravity pulling particles down.</summary>
    public float gravityModifier { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime { get; set; } = 10f;

    /// <summary>Particles emitted at once when played.</summary>
    public int burstCount { get; set; }

    public ParticleShape shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float shapeAngle { get; set; } = 25f;

    public float shapeRadius { get; set; } = 0.1f;

    public ParticleRenderMode renderMode { get; set; } = ParticleRenderMode.Billboard;

    public int maxParticles { get; set; } = 200;

    public bool isPlaying { get; private set; }

    public bool isEmitting => _emitting;

    public int particleCount { get; private set; }

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, particleCount);

    /// <summary>
    /// Linear over the normalized age: with the default sizes, a particle halfway through its life
    /// measures 0.2 - 0.15 * 0.5 = 0.125.
    /// </summary>
    public float SizeAt(in Particle p) => startSize + (endSize - startSize) * p.NormalizedAge;

    public Color ColorAt(in Particle p) => Color.Lerp(startColor, endColor, p.NormalizedAge);

    public override Bounds bounds => _bounds;

    public override bool hasSomethingToDraw => particleCount > 0;

    protected internal override bool boundsMoveByThemselves => true;

    protected internal override void Awake()
    {
        if (playOnAwake) Play();
    }

    /// <summary>
    /// Restarts the emission clock but keeps the live particles, which still count towards
    /// maxParticles. The burst happens here only, not on each loop cycle.
    /// </summary>
    public void Play()
    {
        isPlaying = true;
        _emitting = true;
        _elapsed = 0f;
        _emitDebt = 0f;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
        // With particles left, isPlaying stays true so that Update keeps moving them; Simulate
        // clears it when the last one dies.
        if (particleCount == 0) isPlaying = false;
    }

    public void Clear()
    {
        particleCount = 0;
        UpdateBounds();
    }

    /// <summary>
    /// Adds up to count particles at the object's current position and rotation. Those beyond
    /// maxParticles are dropped, not postponed, and a count of zero or less only refreshes the box.
    /// </summary>
    public void Emit(int count)
    {
        _random ??= new System.Random(InstanceId);
        var t = transform;
        var origin = t.position;
        var rotation = t.rotation;
        for (int i = 0; i < count && particleCount < maxParticles; i++)
        {
            // Doubles up to the limit: 64, 128, then 200 by default. The loop condition keeps
            // particleCount below maxParticles, so the new length is greater than the old one.
            if (particleCount == _particles.Length) Array.Resize(ref _particles, Math.Min(maxParticles, _particles.Length * 2));
            StartDirection(out var offset, out var direction);
            _particles[particleCount++] = new Particle
            {
                position = origin + Vector3.Transform(offset, rotation),
                velocity = Vector3.Transform(direction, rotation) * startSpeed,
                lifetime = startLifetime,
            };
        }
        UpdateBounds();
    }

    /// <summary>Moves the particles on by <paramref name="dt"/> seconds; the frame loop calls it through <c>Update</c>.</summary>
    public void Simulate(float dt)
    {
        // Velocity takes this pull before the position uses it, so gravity already acts on the
        // movement of the same step.
        var pull = new Vector3(0f, -Gravity * gravityModifier * dt, 0f);
        // Runs backwards so that the particle moved into a gap, which comes from the end, has
        // already been stepped and is not aged twice.
        for (int i = particleCount - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--particleCount];
                continue;
            }
            p.velocity += pull;
            p.position += p.velocity * dt;
        }

        if (_emitting)
        {
            // New particles are emitted after the movement pass, so they begin at age 0 on the
            // shape itself. The duration check comes last, so the step that crosses the duration
            // still emits its share.
            _elapsed += dt;
            _emitDebt += rateOverTime * dt;
            int due = (int)_emitDebt;
            _emitDebt -= due;
            Emit(due);
            if (!loop && _elapsed >= duration) _emitting = false;
        }
        if (!_emitting && particleCount == 0) isPlaying = false;
        // Emit refreshes the box too, but it is not called once emission has stopped, while the
        // remaining particles still move.
        UpdateBounds();
    }

    protected internal override void Update()
    {
        if (isPlaying) Simulate(GameEngine.Current.Time.deltaTime);
    }

    /// <summary>
    /// Gives a start offset and a unit direction in the object's local space; Emit rotates both. It
    /// relies on Emit having created _random.
    /// </summary>
    private void StartDirection(out Vector3 offset, out Vector3 direction)
    {
        var rng = _random!;
        if (shape == ParticleShape.Sphere)
        {
            direction = RandomUnit(rng);
            // The distance is uniform along the radius rather than by volume, so starts are denser
            // near the centre.
            offset = direction * shapeRadius * (float)rng.NextDouble();
            return;
        }
        // The same spin serves offset and direction, so each particle leans outwards from its own
        // side of the disc. The square root spreads starts evenly by area: half of them fall
        // beyond 0.71 of the radius.
        float spin = (float)rng.NextDouble() * MathF.Tau;
        float tilt = (float)rng.NextDouble() * shapeAngle * MathX.Deg2Rad;
        float ring = MathF.Sqrt((float)rng.NextDouble()) * shapeRadius;
        offset = new Vector3(MathF.Cos(spin) * ring, 0f, MathF.Sin(spin) * ring);
        direction = new Vector3(MathF.Cos(spin) * MathF.Sin(tilt), MathF.Cos(tilt), MathF.Sin(spin) * MathF.Sin(tilt));
    }

    /// <summary>
    /// A uniform height and a uniform angle give directions spread evenly over the sphere, without
    /// crowding at the poles. The height stays within -1 to 1, so the root never sees a negative
    /// number.
    /// </summary>
    private static Vector3 RandomUnit(System.Random rng)
    {
        float z = (float)rng.NextDouble() * 2f - 1f;
        float a = (float)rng.NextDouble() * MathF.Tau;
        float r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private void UpdateBounds()
    {
        if (particleCount == 0)
        {
            _bounds = new Bounds(transform.position, Vector3.Zero);
            return;
        }
        Vector3 lo = _particles[0].position, hi = lo;
        for (int i = 1; i < particleCount; i++)
        {
            lo = Vector3.Min(lo, _particles[i].position);
            hi = Vector3.Max(hi, _particles[i].position);
        }
        // Sizes blend between the start and end values, so the larger one covers a particle of any
        // age. The full size is added on each side, more than the 0.87 from centre to corner of a
        // cube with edge 1.
        var pad = new Vector3(MathF.Max(startSize, endSize));
        _bounds = Bounds.MinMax(lo - pad, hi + pad);
    }
}
