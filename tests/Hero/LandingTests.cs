/*
 * Checks how the speed of a landing decides its sound, volume, stagger, camera shake and dust.
 * Most tests go through Falling, which sets up the last instant of a fall onto a named tile and
 * steps the one frame that lands; the test then reads that frame's results from the kit. The
 * height test drops the hero for real. The kit resets process-wide statics, so the class joins a
 * shared collection, whose tests xUnit runs one after another.
 */
using System.Numerics;
using Tests.Runtime;

namespace Tests.Hero;

[Collection(GameStaticsCollection.Name)]
public class LandingTests
{
    /// <summary>A hero standing on the tile (so the ground probe knows it), put just above it falling at a speed.</summary>
    private static HeroKit Falling(string tile, float vy, float lastVy)
    {
        var kit = new HeroKit();
        kit.TileGround(tile, -20f, 40);
        var hero = kit.Hero(Vector2.Zero);
        kit.Sounds.Clear();
        // The gap is small enough for the slowest speed used to close it in one frame: 5 / 60 is
        // about 0.083.
        hero.myRB.Position = new Vector2(0f, 0.05f);
        hero.myRB.Velocity = new Vector2(0f, vy);
        // The hero has just settled on the tile, so the flag is cleared to make the next contact
        // count as a new landing.
        hero.isGrounded = false;
        hero.lastVelocity = new Vector2(0f, lastVy);
        kit.Frames(1);
        Assert.True(hero.justReachedGround);
        return kit;
    }

    [Theory]
    [InlineData("MetalxMT", -25f, -25f, 114, 1f)]
    [InlineData("GrassxGR", -25f, -25f, 6, 1f)]
    [InlineData("DirtxDT", -5f, -22f, 6, 1f)]   // the last frame before contact counts
    public void A_fast_landing_is_hard(string tile, float vy, float lastVy, int sound, float volume)
    {
        using var kit = Falling(tile, vy, lastVy);
        var hero = kit.Body;

        Assert.Equal(volume, kit.Sounds.VolumeOf(sound));
        Assert.True(hero.haltCommands);
        Assert.Equal(kit.Now + 0.5f, hero.unkeelTime, 0.001f);
        Assert.True(kit.Camera.IsShaking);
        kit.Frames(1);
        Assert.True(kit.InState("Fall Kneel"));

        // Commands are ignored during the stagger.
        kit.Control.horizontal = 1f;
        // These 24 frames and the one above reach about 0.42 s of the 0.5; the next 12 pass it, at
        // about 0.62.
        kit.Seconds(0.4f);
        Assert.Equal(0f, hero.movHorizontal);
        Assert.True(hero.haltCommands);
        kit.Seconds(0.2f);
        Assert.False(hero.haltCommands);
        Assert.Equal(1f, hero.movHorizontal);
    }

    [Fact]
    public void A_hard_landing_puts_a_dust_puff_at_the_feet_for_half_a_second()
    {
        using var kit = Falling("DirtxDT", -30f, -30f);
        var dust = EffectPool.ST!.Transform.Find("FxDustPuff")!;
        Assert.True(dust.GameObject.ActiveSelf);
        Assert.Equal(kit.Position, dust.Position);
        Assert.Equal(new Vector2(2f, 2f), dust.LocalScale);
        kit.Seconds(0.45f);
        Assert.True(dust.GameObject.ActiveSelf);
        kit.Seconds(0.1f);
        Assert.False(dust.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("GrassxGR", -15f, 7, 0.75f)]
    [InlineData("DirtxDT", -19f, 7, 0.95f)]
    [InlineData("MetalxMT", -15f, 119, 1f)]
    public void A_landing_between_10_and_20_is_heard_by_its_speed_without_a_stagger(string tile, float vy, int sound, float volume)
    {
        using var kit = Falling(tile, vy, vy);
        // On grass and dirt the volume is the speed over 20, so 15 gives 0.75; metal is at full
        // volume even at 15.
        Assert.Equal(volume, kit.Sounds.VolumeOf(sound), 0.001f);
        Assert.False(kit.Body.haltCommands);
        Assert.False(kit.Camera.IsShaking);
    }

    [Fact]
    public void A_slow_landing_is_quiet()
    {
        using var kit = Falling("GrassxGR", -8f, -8f);
        Assert.Empty(kit.Sounds.played);
        Assert.False(kit.Body.haltCommands);
    }

    [Theory]
    [InlineData(8f, true)]    // about 21.7 units per second
    [InlineData(6f, false)]   // about 18.8
    [InlineData(1f, false)]
    public void Falls_from_a_height_land_hard_from_about_seven_units(float height, bool hard)
    {
        // Both noted speeds fit v² / 2h of about 29.4, so the limit of 20 is reached from 400 /
        // 58.8, or 6.8 units.
        using var kit = new HeroKit();
        kit.Ground();
        var hero = kit.Hero(new Vector2(0f, height), settle: false);
        Assert.True(kit.Until(() => hero.isGrounded, 3f));
        Assert.Equal(hard, hero.haltCommands);
    }

    [Fact]
    public void Unkeel_ends_the_stagger_early()
    {
        using var kit = Falling("DirtxDT", -25f, -25f);
        kit.Body.Unkeel();
        Assert.False(kit.Body.haltCommands);
        Assert.True(kit.Body.resumeFiring);
    }
}
