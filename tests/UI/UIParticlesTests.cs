/*
 * Checks how many particles UIParticles keeps alive as frames of 1/60 second pass, given its
 * burst, rate, lifetime, duration and maximum.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.UI;

public class UIParticlesTests
{
    [Fact]
    public void Burst_rate_and_lifetime_drive_the_count()
    {
        using var s = new UITestScene();
        var p = s.Host.CreateObject("Sparks", s.Canvas.Transform).AddComponent<UIParticles>();
        p.burst = 10;
        p.rate = 0f;
        p.lifetime = 0.5f;
        p.lifetimeRandom = 0f;
        p.Play();
        Assert.Equal(10, p.ParticleCount);
        // 40 frames are 0.67 seconds, longer than the lifetime of 0.5.
        s.Step(40);
        Assert.Equal(0, p.ParticleCount);
        p.rate = 60f;
        p.lifetime = 10f;
        s.Step(60);
        // A rate of 60 for one second gives about 60; the range allows for rounding at the frame
        // edges.
        Assert.InRange(p.ParticleCount, 58, 61);
        p.Stop();
        s.Step(10);
        Assert.InRange(p.ParticleCount, 58, 61);
    }

    [Fact]
    public void Emission_stops_after_its_duration_and_respects_the_maximum()
    {
        using var s = new UITestScene();
        var p = s.Host.CreateObject("Sparks", s.Canvas.Transform).AddComponent<UIParticles>();
        p.rate = 1000f;
        p.maxParticles = 50;
        p.duration = 0.25f;
        p.lifetime = 5f;
        p.Play();
        s.Step(30);
        // 1000 a second for 0.25 seconds would give 250, so the maximum decides.
        Assert.Equal(50, p.ParticleCount);
        Assert.False(p.emitting);
    }
}
