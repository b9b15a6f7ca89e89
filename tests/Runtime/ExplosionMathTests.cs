/*
 * Pins the pure arithmetic behind explosions: ray count, half fans, particle spacing and push per
 * ray. No engine host is needed, so these tests can run in parallel.
 */
namespace Tests.Runtime;

public class ExplosionMathTests
{
    /// <summary>
    /// Each threshold belongs to the larger count, so the rows sit just below and exactly on it.
    /// </summary>
    [Theory]
    [InlineData(1.29f, 8)]
    [InlineData(1.3f, 12)]
    [InlineData(2.19f, 12)]
    [InlineData(2.2f, 16)]
    [InlineData(2.99f, 16)]
    [InlineData(3f, 20)]
    [InlineData(3.99f, 20)]
    [InlineData(4f, 24)]
    [InlineData(5.99f, 24)]
    [InlineData(6f, 28)]
    [InlineData(8f, 32)]
    public void Rays_by_radius(float radius, int rays) => Assert.Equal(rays, EffectPresets.RayCount(radius));

    /// <summary>
    /// A half fan casts rays / 2 + 1, since both 0° and 180° are included: 16 / 2 + 1 = 9.
    /// </summary>
    [Theory]
    [InlineData(2.5f, false, 16)]
    [InlineData(2.5f, true, 9)]    // 0°, 22.5°, … 180°
    [InlineData(1f, true, 5)]
    [InlineData(6f, true, 15)]
    public void A_half_explosion_casts_half_the_fan_and_one(float radius, bool half, int cast) =>
        Assert.Equal(cast, EffectPresets.RaysCast(EffectPresets.RayCount(radius), half));

    /// <summary>
    /// Steps are radius × 2 rounded, and spacing is radius / steps − 0.001: 1.25 / 2 − 0.001 =
    /// 0.624.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 5, 0.499f)]
    [InlineData(1.25f, 2, 0.624f)]  // 2.5 goes to the even neighbour
    [InlineData(1.75f, 4, 0.4365f)] // 3.5 goes to 4
    [InlineData(4f, 8, 0.499f)]
    public void Particle_steps_and_spacing(float radius, int steps, float spacing)
    {
        Assert.Equal(steps, EffectPresets.ParticleSteps(radius));
        Assert.Equal(spacing, EffectPresets.ParticleSpacing(radius), 4);
    }

    /// <summary>
    /// The divisor is rays / 2 − 1: 30 / (8 / 2 − 1) = 10.
    /// </summary>
    [Theory]
    [InlineData(110f, 24, 10f)]   // radius 4: push / 11 per ray
    [InlineData(30f, 8, 10f)]
    public void Push_is_shared_over_half_the_rays_less_one(float push, int rays, float perRay) =>
        Assert.Equal(perRay, EffectPresets.PushPerRay(push, rays), 4);
}
