/*
 * Checks the particle fly-in and the text rules of a currency widget without a whole bar around
 * them. Pure functions for particle count, pacing, value text and countdown are tested with
 * tables. The emission tests build one widget with one particle system, set currentValue to the
 * new total, call Emit and step the host. They then follow the gap between the real and the shown
 * amount until arrival or expiry closes it.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Tests.Core;

namespace Tests.Meta;

public class FlyInTests
{
    /// <summary>
    /// Up to ten units get a particle apiece; beyond that the count is ten plus the excess raised
    /// to 0.65, rounded and capped at 200. For 15 that is 10 + 3 = 13. A zero amount gives no
    /// particles, yet pacing must still return a usable 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 4)]
    [InlineData(10, 10, 4)]
    [InlineData(15, 13, 3)]    // round(5^0.65) = 3
    [InlineData(1000, 99, 1)]  // round(990^0.65) + 10
    [InlineData(5000, 200, 1)] // the cap
    [InlineData(0, 0, 4)]
    public void Particle_count_and_pacing(int amount, int particles, int framesApart)
    {
        Assert.Equal(particles, CurrencyParticles.ParticleCount(amount));
        Assert.Equal(framesApart, CurrencyParticles.FramesPerParticle(particles));
    }

    /// <summary>
    /// The rows sit on both sides of each boundary: 20 still waits three frames and 21 two, 30
    /// still two and 31 one.
    /// </summary>
    [Theory]
    [InlineData(20, 3)]
    [InlineData(21, 2)]
    [InlineData(30, 2)]
    [InlineData(31, 1)]
    public void Pacing_thresholds(int particles, int framesApart) =>
        Assert.Equal(framesApart, CurrencyParticles.FramesPerParticle(particles));

    // A widget on its own, switched on as a fly-in switches it on.
    private static (EngineHost host, CurrencyParticles ps, CurrencyDisplayItem item) MakeFlyIn()
    {
        var host = TestHost.Make(fixtures: false);
        var obj = host.CreateObject("Widget");
        var item = obj.AddComponent<CurrencyDisplayItem>();
        var ps = host.CreateObject("Particles", obj.Transform).AddComponent<CurrencyParticles>();
        // The particle system reports to its widget through this reference, so it is linked before
        // the widget is switched on and before a test emits.
        ps.myItem = item;
        obj.SetActive(true);
        return (host, ps, item);
    }

    /// <summary>
    /// The first particle leaves inside Emit, so the last one follows after (count - 1) times the
    /// pacing: 9 × 4 = 36 frames for ten particles, 98 for 99 and 199 for the capped 200.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 36)]   // first at once, then one every 4 frames
    [InlineData(1000, 98)] // one per frame
    [InlineData(5000, 199)]
    public void Emission_puts_out_every_particle_at_its_pace(int amount, int framesToLast)
    {
        var (host, ps, item) = MakeFlyIn();
        using var _ = host;
        ps.targetPos = new Vector2(1000, 1000); // far away: nothing arrives
        item.currentValue = amount;
        ps.Emit(amount, Vector2.Zero, 0f);
        int expected = CurrencyParticles.ParticleCount(amount);
        Assert.Equal(1, ps.LiveCount);
        // Stops one frame short of the last particle to prove that emission is not early; the step
        // after the check brings it out. A single particle is exempt because it is out from the
        // start.
        for (int f = 1; f < framesToLast; f++) host.Step();
        Assert.True(ps.LiveCount < expected || expected == 1);
        host.Step();
        Assert.Equal(expected, ps.LiveCount);
        // With nothing arrived, the gap still holds the whole amount and the widget shows 0.
        Assert.Equal(amount, item.currentGap);
        Assert.Equal(0, item.Shown);
    }

    [Fact]
    public void Start_delay_holds_the_first_particle_in_real_time()
    {
        var (host, ps, _) = MakeFlyIn();
        using var __ = host;
        // A stopped game clock shows that the delay counts real time. The 0.2 seconds are 12
        // frames, so nothing may appear after 11, and the particle must be there after 13, which
        // leaves a frame for rounding.
        host.Time.TimeScale = 0f;
        ps.Emit(5, Vector2.Zero, 0.2f);
        Assert.Equal(0, ps.LiveCount);
        for (int f = 0; f < 11; f++) host.Step(1f / 60f);
        Assert.Equal(0, ps.LiveCount);
        for (int f = 0; f < 2; f++) host.Step(1f / 60f);
        Assert.Equal(1, ps.LiveCount);
    }

    [Fact]
    public void Arrivals_fill_the_gap_by_equal_shares_until_the_whole_amount_has_arrived()
    {
        var (host, ps, item) = MakeFlyIn();
        using var _ = host;
        ps.targetPos = new Vector2(3, 2);
        item.currentValue = 500;
        ps.Emit(500, Vector2.Zero, 0f);
        int steps = 0;
        // The test calls Attract itself after each step. The 600-frame bound stops a stuck fly-in,
        // and the assertion below then demands fewer than 180 frames.
        while (item.currentGap > 0 && steps++ < 600)
        {
            host.Step();
            ps.Attract();
        }
        Assert.True(steps < 180, $"the fly-in took {steps} frames");
        Assert.Equal(500, item.Shown);
        Assert.Equal((0, 0), (ps.RemainingParticles, ps.LiveCount));
    }

    [Fact]
    public void Particles_that_expire_on_the_way_end_the_fly_in_and_leave_nothing_for_the_next_one()
    {
        var (host, ps, item) = MakeFlyIn();
        using var _ = host;
        ps.maxSpeed = 0f; // nothing moves, so nothing arrives: every particle expires
        ps.targetPos = new Vector2(50, 0);
        item.currentValue = 40;
        ps.Emit(40, Vector2.Zero, 0f);
        // At sixty frames a second this is eleven seconds, long enough for the motionless
        // particles to expire. Their shares must still be credited, so the widget shows 40, and a
        // leftover count or value would distort the next fly-in.
        for (int f = 0; f < 60 * 11; f++) host.Step();
        Assert.Equal((0, 0, 0f), (ps.LiveCount, ps.RemainingParticles, ps.RemainingValue));
        Assert.Equal(0f, item.currentGap);
        Assert.Equal(40, item.Shown);
    }

    /// <summary>
    /// A shown amount of 1,500,000,000 reads as infinite with a full bar value of 1, while a limit
    /// of int.MaxValue reads as limitless and leaves the bar empty. The text keeps the real amount
    /// even where the fill is clamped: 40/15 fills to 1 and -3/15 to 0.
    /// </summary>
    public static TheoryData<string, int, int, bool, string, float> ValueRows => new()
    {
        // case, shown, limit, limit bar, text, fill
        { "plain amount with grouped thousands", 1234567, -1, false, "1,234,567", 0f },
        { "infinite without a bar", 1_500_000_000, -1, false, "∞", 1f },
        { "infinite with a bar is full", 1_500_000_000, int.MaxValue, true, "∞", 1f },
        { "limitless with a bar", 12, int.MaxValue, true, "12/∞", 0f },
        { "below the limit", 10, 15, true, "10/15", 10f / 15f },
        { "above the limit the bar stays full", 40, 15, true, "40/15", 1f },
        { "thousands on both sides", 1500, 2000, true, "1,500/2,000", 0.75f },
        { "a negative shown amount empties the bar", -3, 15, true, "-3/15", 0f },
    };

    [Theory]
    [MemberData(nameof(ValueRows))]
    public void Value_text(string name, int shown, int limit, bool bar, string text, float fill)
    {
        // The name just labels the row in the test output; the discard keeps the parameter used.
        _ = name;
        Assert.Equal(text, CurrencyDisplayItem.ValueText(shown, limit, bar, CultureInfo.GetCultureInfo("en"), out float f));
        Assert.Equal(fill, f, 5);
    }

    /// <summary>
    /// Rounds the remaining seconds half to even, adds five and clamps at zero: 54.5 becomes 54 + 5
    /// = 59, 55.5 becomes 56 + 5 = 61, and -30 stays at 00:00.
    /// </summary>
    [Theory]
    [InlineData(3599.4f, "60:04")]
    [InlineData(0f, "00:05")]
    [InlineData(-5f, "00:00")]
    [InlineData(-30f, "00:00")]
    [InlineData(54.5f, "00:59")] // 54.5 rounds to the even 54
    [InlineData(55.5f, "01:01")] // 55.5 rounds to the even 56
    [InlineData(595f, "10:00")]
    public void Recharge_countdown(float remaining, string text) =>
        Assert.Equal(text, CurrencyDisplayItem.RechargeCountdown(remaining));
}
