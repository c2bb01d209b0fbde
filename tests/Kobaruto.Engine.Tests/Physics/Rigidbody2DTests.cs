/*
 * Checks how a Rigidbody2D turns gravity, velocity, forces and torque into motion of its
 * transform. Each test opens its own PhysicsHost, places a body and sets its properties, then
 * either reads the result of an impulse at once or advances the host's clock and reads the
 * position, rotation or velocity. Physics moves in steps of PhysicsSystem.FixedStep, apart from
 * the frame length, so the same second must give the same motion at different frame rates.
 */
using System.Numerics;
using Kobaruto.Engine.Physics;

namespace Kobaruto.Engine.Tests.Physics;

public sealed class Rigidbody2DTests
{
    // Half of 9.81 m/s^2 over 1 s; 50 fixed steps land within about 2 % of it.
    private const float FreeFall = 4.905f;

    // body type, gravity scale, simulated, starting velocity, frame length, expected position after 1 s
    public static TheoryData<string, RigidbodyType2D, float, bool, Vector2, float, Vector2> Cases => new()
    {
        { "dynamic falls", RigidbodyType2D.Dynamic, 1f, true, Vector2.Zero, 1f / 60f, new(0, -FreeFall) },
        { "same fall at 30 frames a second", RigidbodyType2D.Dynamic, 1f, true, Vector2.Zero, 1f / 30f, new(0, -FreeFall) },
        { "same fall at uneven 144 frames a second", RigidbodyType2D.Dynamic, 1f, true, Vector2.Zero, 1f / 144f, new(0, -FreeFall) },
        { "twice the gravity scale", RigidbodyType2D.Dynamic, 2f, true, Vector2.Zero, 1f / 60f, new(0, -2 * FreeFall) },
        { "thrown sideways", RigidbodyType2D.Dynamic, 1f, true, new(3, 0), 1f / 60f, new(3, -FreeFall) },
        { "kinematic ignores gravity", RigidbodyType2D.Kinematic, 1f, true, new(2, 1), 1f / 60f, new(2, 1) },
        { "static never moves", RigidbodyType2D.Static, 1f, true, new(2, 1), 1f / 60f, Vector2.Zero },
        { "not simulated never moves", RigidbodyType2D.Dynamic, 1f, false, new(2, 1), 1f / 60f, Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_body_moves_for_one_second(string label, RigidbodyType2D type, float gravityScale, bool simulated, Vector2 velocity, float frame, Vector2 expected)
    {
        // The frame length goes to the host, so the same second is cut into about 30, 60 or 144
        // frames depending on the row.
        using var physics = new PhysicsHost(frame);
        var go = PhysicsHost.Place(label, new Vector3(0, 0, 5), Vector3.Zero, Vector3.One);
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = type;
        body.gravityScale = gravityScale;
        body.simulated = simulated;
        // Set for the static and the non-simulated rows too, so that they show a velocity being
        // ignored and not merely missing.
        body.velocity = velocity;

        physics.Host.Advance(1f);

        var p = go.transform.position;
        // Grows with the distance: a plain fall allows 0.03 * 4.905 + 0.01, about 0.157, which
        // leaves room for the stepping error. The constant part keeps the allowance above zero for
        // bodies that should stay at the origin.
        float tolerance = 0.03f * expected.Length() + 0.01f;
        Assert.True(Vector2.Distance(expected, new Vector2(p.X, p.Y)) < tolerance, $"{label}: at {p}");
        // Motion in 2D must leave the depth the body was placed at exactly as it was.
        Assert.Equal(5f, p.Z);
    }

    [Fact]
    public void A_torque_impulse_turns_the_body_about_Z_at_a_rate_set_by_its_inertia()
    {
        using var physics = new PhysicsHost();
        var go = PhysicsHost.Place("tile", Vector3.Zero, Vector3.Zero, Vector3.One);
        var body = go.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        body.inertia = 2f;

        body.AddTorque(1f, ForceMode2D.Impulse);
        // Angular velocity is in degrees per second: an impulse of 1 over an inertia of 2 is 0.5
        // radians, about 28.65 degrees.
        Assert.Equal(0.5f * MathX.Rad2Deg, body.angularVelocity, 3);

        physics.Host.Advance(1f);
        Assert.Equal(0.5f * MathX.Rad2Deg, body.rotation, 0);
        Assert.Equal(0f, go.transform.eulerAngles.X, 3);
        Assert.Equal(0f, go.transform.eulerAngles.Y, 3);
    }

    [Fact]
    public void The_default_inertia_comes_from_the_box_so_a_bigger_tile_spins_slower()
    {
        using var physics = new PhysicsHost();
        var small = PhysicsHost.Place("small", Vector3.Zero, Vector3.Zero, Vector3.One).AddComponent<Rigidbody2D>();
        var big = PhysicsHost.Place("big", Vector3.Zero, Vector3.Zero, new Vector3(2, 2, 1));
        big.AddComponent<BoxCollider2D>();
        var bigBody = big.AddComponent<Rigidbody2D>();

        // A solid box has inertia m(w² + h²) / 12, so mass 1 gives 2/12 for a 1 x 1 box and 8/12
        // for 2 x 2. The small body has no collider and must still get the unit value.
        Assert.Equal(1f / 6f, small.inertia, 4);
        Assert.Equal(8f / 12f, bigBody.inertia, 4);
        small.AddTorque(1f, ForceMode2D.Impulse);
        bigBody.AddTorque(1f, ForceMode2D.Impulse);
        // Equal impulses give speeds in inverse ratio to the inertias: (8/12) / (1/6) = 4.
        Assert.Equal(4f, small.angularVelocity / bigBody.angularVelocity, 3);
    }

    [Fact]
    public void Impulses_change_velocity_at_once_and_forces_act_over_one_step()
    {
        using var physics = new PhysicsHost();
        var body = PhysicsHost.Place("b", Vector3.Zero, Vector3.Zero, Vector3.One).AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        body.mass = 2f;

        body.AddForce(new Vector2(4, 8), ForceMode2D.Impulse);
        Assert.Equal(new Vector2(2, 4), body.velocity);

        body.AddForce(new Vector2(100, 0));
        physics.Host.Advance(0.5f);
        // The force counts for one step only, although half a second passes. With 50 steps a
        // second it adds 100 / 2 * 0.02 = 1 to the 2 left by the impulse; kept up for the whole
        // time it would add about 25.
        Assert.Equal(2f + 100f / 2f * PhysicsSystem.FixedStep, body.velocity.X, 3);

        var kinematic = PhysicsHost.Place("k", Vector3.Zero, Vector3.Zero, Vector3.One).AddComponent<Rigidbody2D>();
        kinematic.bodyType = RigidbodyType2D.Kinematic;
        kinematic.AddForce(Vector2.One, ForceMode2D.Impulse);
        kinematic.AddTorque(5f, ForceMode2D.Impulse);
        // A kinematic body takes its velocity only from what is assigned to it, so both impulses
        // must leave it at rest.
        Assert.Equal(Vector2.Zero, kinematic.velocity);
        Assert.Equal(0f, kinematic.angularVelocity);
    }
}
