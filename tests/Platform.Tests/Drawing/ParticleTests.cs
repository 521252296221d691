/*
 * Runs bursts of twelve particles on a headless host and checks when they die, how fast they leave
 * and how they shrink. The burst helper starts a system that has no continuous rate, so every
 * particle comes from the one burst. Each test then advances the host to a chosen moment and reads
 * the system.
 */
using System.Numerics;

namespace FruitMatch.Platform.Tests;

public class ParticleTests
{
    readonly GameHost host = GameHost.Headless();

    ParticleSystem burst(float lifetime, float duration)
    {
        var o = host.CreateObject("burst");
        var p = o.AddComponent<ParticleSystem>();
        p.burstCount = 12;
        p.maxParticles = 12;
        p.rateOverTime = 0;
        p.startLifetime = lifetime;
        p.duration = duration;
        p.startSpeed = 4;
        p.speedSpread = 0.5f;
        p.startSize = 0.4f;
        p.sizeOverLifetime = 0.25f;
        p.Play();
        return p;
    }

    [Fact]
    public void A_burst_plays_on_until_its_last_particle_is_gone_though_it_emits_no_longer()
    {
        var p = burst(lifetime: 0.5f, duration: 0.1f);
        host.Advance(0.2);
        Assert.False(p.isEmitting);
        Assert.True(p.isPlaying);
        Assert.Equal(12, p.particleCount);
        // That makes 0.55 s in all, past the 0.5 s lifetime.
        host.Advance(0.35);
        Assert.Equal(0, p.particleCount);
        Assert.False(p.isPlaying);
    }

    [Fact]
    public void Particles_change_size_over_their_life_and_leave_at_speeds_within_the_spread()
    {
        var p = burst(lifetime: 1f, duration: 0.05f);
        host.Step();
        foreach (var q in p.Particles)
        {
            if (!q.alive)
                continue;
            float speed = q.velocity.Length();
            // A spread of 0.5 lowers the start speed of 4 to no less than 2.
            Assert.InRange(speed, 2f - 1e-3f, 4f + 1e-3f);
        }
        // Together with the step above this makes 0.5 s: between 0.4 and 0.4 × 0.25 = 0.1, the
        // size is then 0.25.
        host.Advance(0.5 - 1 / 60.0);
        int seen = 0;
        foreach (var q in p.Particles)
        {
            if (!q.alive)
                continue;
            seen++;
            // Half way through its life a particle is half way from its start size to its end size.
            Assert.InRange(q.size, 0.24f, 0.26f);
            Assert.NotEqual(Vector2.Zero, q.position);
        }
        Assert.Equal(12, seen);
    }
}
