/*
 * Checks emission, ageing, stopping and blending of a ParticleSystem. Make configures a system
 * while its object is inactive and then activates it. The host advances simulated time, and the
 * tests read the particle count, playing state and bounds. The blending test needs no time, as it
 * passes in a hand-made particle.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Runs setup before activation so that playing on awake uses the finished settings; this is
    /// why a burst can be counted straight after the call.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void A_burst_lives_its_lifetime_then_a_one_shot_system_stops_playing()
    {
        var ps = Make(p => { p.burstCount = 12; p.rateOverTime = 0f; p.loop = false; p.duration = 0.5f; p.startLifetime = 1f; });
        Assert.Equal(12, ps.particleCount);
        Assert.True(ps.isPlaying);

        _host.Advance(0.9f);
        Assert.Equal(12, ps.particleCount);

        // Now 1.2 seconds in, past both the 1 second lifetime and the 0.5 second duration, so
        // nothing is left to play.
        _host.Advance(0.3f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void The_rate_emits_steadily_and_gravity_pulls_particles_down()
    {
        var ps = Make(p => { p.rateOverTime = 20f; p.startLifetime = 5f; p.startSpeed = 0f; p.gravityModifier = 1f; });

        _host.Advance(1f);

        // 20 per second for one second gives about 20; the range leaves room for how frames divide
        // the time.
        Assert.InRange(ps.particleCount, 18, 21);
        foreach (var p in ps.Particles) Assert.True(p.velocity.Y <= 0f && p.position.Y <= 0f);
        Assert.True(ps.bounds.min.Y < -1f);
    }

    [Fact]
    public void Stop_ends_emission_and_can_clear_what_is_alive()
    {
        var ps = Make(p => { p.burstCount = 5; p.rateOverTime = 50f; p.startLifetime = 10f; });
        _host.Advance(0.2f);

        ps.Stop();
        // With lifetimes of 10 seconds none can die during the test, so an unchanged count proves
        // that emission ended. The system still counts as playing while these live.
        int alive = ps.particleCount;
        _host.Advance(0.5f);
        Assert.Equal(alive, ps.particleCount);
        Assert.True(ps.isPlaying);

        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Size_and_colour_blend_from_start_to_end_over_a_life()
    {
        var ps = Make(p => { p.startSize = 1f; p.endSize = 0f; p.startColor = Color.red; p.endColor = Color.blue; p.playOnAwake = false; });
        var halfway = new Particle { age = 1f, lifetime = 2f, position = Vector3.Zero };

        // Age 1 of lifetime 2 is a blend of 0.5, so size goes from 1 to 0.5 and red to blue gives
        // half of each.
        Assert.Equal(0.5f, ps.SizeAt(halfway));
        Assert.Equal(new Color(0.5f, 0f, 0.5f), ps.ColorAt(halfway));
        Assert.False(ps.isPlaying);
    }
}
