/*
 * Checks the loot magnet's formulas on their own, without particles or a host: attributes from
 * power, the pull toward a target and the push from a repeller.
 */
using System.Numerics;

namespace Tests.Runtime;

public class LootMagnetTests
{
    /// <summary>
    /// Speed is 1 + power / 50, and power itself is the squared radius: 200 gives 5 and 200.
    /// </summary>
    [Theory]
    [InlineData(20f, 1.4f, 20f)]    // radius √20 ≈ 4.47
    [InlineData(200f, 5f, 200f)]    // the jeep: radius ≈ 14.1
    [InlineData(0f, 1f, 0f)]
    public void Magnet_power_sets_speed_factor_and_radius(float power, float speed, float sqrRadius)
    {
        var child = new ParticleAttractorChild();
        child.UpdateAttributes(power);
        Assert.Equal(speed, child.attractSpeed, 4);
        Assert.Equal(sqrRadius, child.sqrRadius, 4);
    }

    /// <summary>
    /// Strength is speed × (r² − d²) / r². At 4.48 the squared distance is 20.07, just over 20, so
    /// the pull is 0 and not negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]        // on the target: no direction, no pull
    [InlineData(1f, 0f, 1.33f)]     // 1.4 × (20 − 1) / 20
    [InlineData(4f, 0f, 0.28f)]     // 1.4 × (20 − 16) / 20
    [InlineData(4.48f, 0f, 0f)]     // beyond √20
    public void The_pull_fades_from_the_target_to_the_radius(float dx, float dy, float strength)
    {
        var pull = ParticleAttractorChild.Attraction(new Vector2(dx, dy), Vector2.Zero, 1.4f, 20f);
        Assert.Equal(strength, pull.Length(), 3);
        if (strength > 0f) Assert.True(pull.X < 0f); // toward the target
    }

    /// <summary>
    /// Strength is 1 − d²: 0.5 gives 0.75. The centre is an exception, since no direction exists
    /// there.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]        // exactly on the repeller: no push
    [InlineData(0.5f, 0f, 0.75f)]
    [InlineData(1f, 0f, 0f)]
    public void A_repeller_pushes_out_of_a_unit_circle(float dx, float dy, float strength)
    {
        var push = ParticleAttractorChild.Repulsion(new Vector2(dx, dy), Vector2.Zero);
        Assert.Equal(strength, push.Length(), 3);
    }
}
