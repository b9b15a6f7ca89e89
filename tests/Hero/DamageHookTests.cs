/*
 * Tests what a hit, a death, a power-up, a vehicle or a portal does to a standing hero. Damage
 * enters through hero.myCreature.InflictDamage, and the tests read the health, shield, sounds and
 * HUD values that result. Death screens come with a delay, so those tests put a ScreenLog into the
 * static IDeathScreens.current before the killing hit, advance the kit's clock and compare the
 * recorded names. The remaining tests use the hero's activation, vehicle and portal methods and
 * check the state these leave behind.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Hero;

/// <summary>The screens a death asks for, in order.</summary>
internal sealed class ScreenLog : IDeathScreens
{
    /// <summary>
    /// Names are appended as the calls arrive, so one comparison of the list checks which screens
    /// came, how often and in what order.
    /// </summary>
    public readonly List<string> shown = new();

    public void ShowRunRevive(Stickman hero) => shown.Add("RunRevive");

    public void ShowGameRevive(Stickman hero) => shown.Add("GameRevive");

    /// <summary>
    /// The flag is folded into the recorded name, which lets a test tell the two kinds of game over
    /// apart by the string alone.
    /// </summary>
    public void ShowGameOver(Stickman hero, bool oldHighscore) => shown.Add(oldHighscore ? "GameOverOldHighscore" : "GameOver");
}

/// <summary>
/// Shares the collection with other tests that touch static state; here that is
/// IDeathScreens.current and the highscore flags on Korvell.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class DamageHookTests
{
    /// <summary>Health lost and shield left after one hit against a shield: (shield, amount, type, riding, health lost, shield left).</summary>
    public static TheoryData<float, float, DamageType, bool, float, float> FilterCases => new()
    {
        { 30f, 80f, DamageType.explosive, false, 20f, 0f },   // capped at 50, the shield takes 30
        { 100f, 15f, DamageType.direct, false, 15f, 100f },   // direct damage passes the shield
        { 100f, 40f, DamageType.melee, false, 0f, 60f },      // absorbed whole
        { 0f, 80f, DamageType.explosive, false, 50f, 0f },    // no shield: only the cap
        { 100f, 40f, DamageType.melee, true, 0f, 100f },      // riding takes nothing
    };

    /// <summary>
    /// The cap comes before the shield: an explosion of 80 is cut to 50, a shield of 30 takes its
    /// part and 20 reaches the health. Were the shield to come first, the same hit would cost 50.
    /// </summary>
    [Theory, MemberData(nameof(FilterCases))]
    public void The_filter_caps_explosions_lets_direct_hits_past_the_shield_and_spares_a_rider(
        float shield, float amount, DamageType type, bool riding, float lost, float shieldLeft)
    {
        using var kit = HeroKit.Standing();
        var hero = kit.Body;
        // A shield of 0 stands for never having activated one, so that row tests the plain hero
        // and not an emptied shield.
        if (shield > 0f) hero.ActivateShield(shield);
        hero.isDummy = riding;
        hero.myCreature.InflictDamage(amount, type, Vector2.Zero, true);
        Assert.Equal(100f - lost, hero.myCreature.CurrentHP, 3);
        Assert.Equal(shieldLeft, hero.shieldResist, 3);
        // The shield object is enabled only while resistance is left: the row that uses up all 30
        // must switch it off, while the rider's untouched 100 leaves it on.
        Assert.Equal(shield > 0f && shieldLeft > 0f, hero.myShield!.Enabled);
    }

    [Fact]
    public void Invulnerability_filters_everything_and_two_shield_hits_within_a_fifth_of_a_second_show_once()
    {
        using var kit = HeroKit.Standing();
        var hero = kit.Body;
        hero.BecomeInvulnerable(1f);
        hero.myCreature.InflictDamage(30f, DamageType.direct, Vector2.Zero, true);
        Assert.Equal(100f, hero.myCreature.CurrentHP);

        // Waits out the one second of invulnerability, so that the next hits reach the shield.
        kit.Seconds(1.1f);
        hero.ActivateShield(100f);
        // Clears the log so that the counts below cover only sounds made from the first shield hit
        // on.
        kit.Sounds.Clear();
        hero.myCreature.InflictDamage(5f, DamageType.melee, Vector2.Zero, true);
        kit.Seconds(0.1f);
        hero.myCreature.InflictDamage(5f, DamageType.melee, Vector2.Zero, true);
        Assert.Equal(1, kit.Sounds.played.Count(p => p.index == Stickman.ShieldSound));
        // The third hit comes 0.15 s after the second but 0.25 s after the first. It sounds again,
        // so the fifth of a second runs from the last hit that was shown and is not extended by
        // the silent one.
        kit.Seconds(0.15f);
        hero.myCreature.InflictDamage(5f, DamageType.melee, Vector2.Zero, true);
        Assert.Equal(2, kit.Sounds.played.Count(p => p.index == Stickman.ShieldSound));
    }

    [Fact]
    public void A_notified_hit_flinches_the_hero_and_flashes_the_screen_red()
    {
        using var kit = HeroKit.Standing();
        // The HUD has to exist before the hit, because the flash and the health bar are read from
        // this instance.
        var hud = kit.Host.CreateObject("HUD").AddComponent<HUD>();
        var hero = kit.Body;
        kit.Seconds(0.3f); // took-damage notifications come at most every quarter second
        hero.myCreature.InflictDamage(30f, DamageType.melee, Vector2.Zero, true);
        kit.Frames(2);
        Assert.True(hero.isGettingHit);
        Assert.True(kit.InState("Take Hit"));
        Assert.True(kit.Sounds.Played(Stickman.HitSound));
        Assert.Equal(0.7f, hud.hpPercent, 3);
        Assert.True(hud.isFlashing);
        Assert.Equal(Stickman.HitFlash, hud.colorFlash);
        Assert.Equal(0.25f, hud.durationFlash);
    }

    /// <summary>
    /// Each tick takes 2 points as long as health is above 5: 12 goes 10, 8, 6, 4 and stops, so the
    /// end value can lie below the limit by less than one tick.
    /// </summary>
    [Theory]
    [InlineData(6f, 4f)]     // one more tick, then at or below 5 % it stops
    [InlineData(5f, 5f)]     // already at 5 %: no tick
    [InlineData(12f, 4f)]
    public void Poison_drains_two_points_a_tick_down_to_a_twentieth(float start, float end)
    {
        using var kit = HeroKit.Standing();
        var hero = kit.Body;
        hero.myCreature.affectedByBuffs = true;
        // SetHealthPercent takes a fraction, so 6 points of 100 are passed as 0.06.
        hero.myCreature.SetHealthPercent(start / 100f);
        hero.myCreature.ApplyBuff(BuffType.poisoned);
        // Two seconds must cover the four ticks of the longest row, starting at 12; a slower
        // poison would need a longer wait here.
        kit.Seconds(2f);
        Assert.Equal(end, hero.myCreature.CurrentHP, 3);
    }

    [Fact]
    public void The_first_death_offers_the_revive_after_two_and_a_half_seconds_and_the_next_ends_the_run()
    {
        using var kit = HeroKit.Standing();
        var screens = new ScreenLog();
        IDeathScreens.current = screens;
        var hero = kit.Body;
        hero.myCreature.InflictDamage(500f, DamageType.direct, Vector2.Zero, true);
        Assert.True(hero.isDead);
        // Death moves the hero to the ignore-raycast layer at once, before any frame runs; Revive
        // has to put it back on the players' layer.
        Assert.Equal(PhysicsWorld.IgnoreRaycastLayer, hero.GameObject.Layer);
        // The screen is due 2.5 s after the death, so the list is checked just before, at 2.4 s,
        // and just after, at 2.6 s.
        kit.Seconds(2.4f);
        Assert.Empty(screens.shown);
        kit.Seconds(0.2f);
        Assert.Equal(["GameRevive"], screens.shown);
        kit.Seconds(3f);
        Assert.Single(screens.shown); // once per death

        hero.Revive(1f);
        hero.BecomeInvulnerable(5f);
        Assert.False(hero.isDead);
        Assert.Equal(GameLayers.Players, hero.GameObject.Layer);
        Assert.Equal(1f, hero.myCreature.GetHealthPercent());
        // The five seconds of invulnerability must run out first, or the second killing hit would
        // be filtered and no second screen would follow.
        kit.Seconds(5.1f);
        hero.myCreature.InflictDamage(500f, DamageType.direct, Vector2.Zero, true);
        kit.Seconds(2.6f);
        Assert.Equal(["GameRevive", "GameOver"], screens.shown);
    }

    [Fact]
    public void A_legacy_highscore_run_ends_in_the_old_highscore_screen_and_a_caught_hero_gets_the_chase_revive()
    {
        using var kit = HeroKit.Standing();
        var screens = new ScreenLog();
        IDeathScreens.current = screens;
        var hero = kit.Body;
        // With the run revive enabled, the first death asks for RunRevive where it would otherwise
        // ask for GameRevive.
        hero.EnableRunRevive();
        hero.myCreature.InflictDamage(500f, DamageType.direct, Vector2.Zero, true);
        kit.Seconds(2.6f);
        hero.Revive(0f);
        Assert.Equal(0.1f, hero.myCreature.GetHealthPercent(), 4); // a revive never gives less than a tenth
        // The first death was answered by the run revive, so the game revive is marked as used by
        // hand; the next death then has none to offer and goes to game over.
        hero.usedGameRevive = true;
        Korvell.isHighscore = true;
        Korvell.isLegacyHighscore = true;
        // The highscore flags are static, so they are reset in finally; a failure in between would
        // otherwise leave them set for later tests.
        try
        {
            hero.myCreature.InflictDamage(500f, DamageType.direct, Vector2.Zero, true);
            kit.Seconds(2.6f);
        }
        finally
        {
            Korvell.isHighscore = Korvell.isLegacyHighscore = false;
        }
        Assert.Equal(["RunRevive", "GameOverOldHighscore"], screens.shown);
    }

    [Fact]
    public void Dying_ends_the_shield_and_the_boost_but_keeps_the_jetpack_fuel()
    {
        using var kit = HeroKit.Standing();
        var hud = kit.Host.CreateObject("HUD").AddComponent<HUD>();
        var hero = kit.Body;
        hero.ActivateMegaDamage(2f, 3f);
        hero.ActivateJetpack(100f, 4f);
        hero.myCreature.InflictDamage(500f, DamageType.direct, Vector2.Zero, true);
        // No frame runs between the hit and these checks, so the boost has to end inside the death
        // handling itself. The fuel of 4 stays as it was given.
        Assert.Equal(1f, hero.megaMultiplier);
        Assert.Equal(0f, hud.boostPercent);
        Assert.Equal(0f, hero.shieldResist);
        Assert.Equal(4f, hero.jetpackFuel);
    }

    [Fact]
    public void The_boost_runs_out_by_its_time()
    {
        using var kit = HeroKit.Standing();
        var hud = kit.Host.CreateObject("HUD").AddComponent<HUD>();
        var hero = kit.Body;
        // The first argument is the multiplier and the second the seconds: after 1 s of 2 the bar
        // shows about 0.5, and at 2.1 s the multiplier is back at 1.
        hero.ActivateMegaDamage(3f, 2f);
        kit.Seconds(1f);
        Assert.Equal(0.5f, hud.boostPercent, 1);
        kit.Seconds(1.1f);
        Assert.Equal(1f, hero.megaMultiplier);
        Assert.Equal(0f, hud.boostPercent);
    }

    /// <summary>
    /// The rows pin the limits: health of exactly 0.5 is not enough but 0.51 is, a boost multiplier
    /// of 1 counts as no boost, and an unknown id such as 9 gives false.
    /// </summary>
    [Theory]
    [InlineData(Stickman.ShieldItem, 0.3f, false)]
    [InlineData(Stickman.ShieldItem, 5f, true)]
    [InlineData(Stickman.HealthItem, 0.5f, false)]
    [InlineData(Stickman.HealthItem, 0.51f, true)]
    [InlineData(Stickman.BoostItem, 1f, false)]
    [InlineData(Stickman.BoostItem, 1.5f, true)]
    [InlineData(Stickman.JetpackItem, 0.2f, false)]
    [InlineData(Stickman.JetpackItem, 0.5f, true)]
    [InlineData(9, 1f, false)]
    public void HasItem_tells_whether_enough_of_a_power_up_is_left(int id, float amount, bool has)
    {
        using var kit = HeroKit.Standing();
        var hero = kit.Body;
        // Each amount is written straight into the state that HasItem reads, skipping the
        // activation methods; id 9 matches no case and leaves the hero as it was.
        switch (id)
        {
            case Stickman.ShieldItem: hero.shieldResist = amount; break;
            case Stickman.HealthItem: hero.myCreature.SetHealthPercent(amount); break;
            case Stickman.BoostItem: hero.megaMultiplier = amount; break;
            case Stickman.JetpackItem: hero.jetpackFuel = amount; break;
        }
        Assert.Equal(has, hero.HasItem(id));
    }

    [Fact]
    public void The_percentages_are_zero_without_the_power_up()
    {
        using var kit = HeroKit.Standing();
        var hero = kit.Body;
        Assert.Equal(0f, hero.GetShieldPercent());
        Assert.Equal(0f, hero.GetJetpackPercent());
        // The percentage is measured against the amount activated: 40 less a melee hit of 10
        // leaves 30, which is 0.75.
        hero.ActivateShield(40f);
        hero.myCreature.InflictDamage(10f, DamageType.melee, Vector2.Zero, true);
        Assert.Equal(0.75f, hero.GetShieldPercent(), 3);
        Assert.False(hero.HasItem(Stickman.BeltItem));
        hero.ActivateWaveBelt();
        Assert.True(hero.HasItem(Stickman.BeltItem));
    }

    [Fact]
    public void A_rider_sits_at_the_holder_without_physics_and_gets_out_upright_where_it_is()
    {
        using var kit = HeroKit.Standing();
        var hero = kit.Body;
        var seat = kit.Host.CreateObject("Seat");
        seat.Transform.Position = new Vector2(4f, 1f);
        seat.Transform.Rotation = 10f;
        hero.EnterVehicle(seat.Transform, "Fall");
        Assert.True(hero.isDummy);
        Assert.False(hero.myRB.Simulated);
        Assert.Equal(new Vector2(4f, 1f), hero.Transform.Position);
        // The seat moves while the hero's body is not simulated, so arriving at x = 8 shows that
        // the hero follows the holder and not the physics.
        seat.Transform.Position = new Vector2(8f, 1f);
        kit.Frames(2);
        hero.LeaveVehicle();
        Assert.False(hero.isDummy);
        Assert.True(hero.myRB.Simulated);
        Assert.Null(hero.Transform.Parent);
        Assert.Equal(8f, hero.Transform.Position.X, 3);
        // The seat is tilted by 10 degrees, and leaving has to clear the rotation taken over from
        // it.
        Assert.Equal(0f, hero.Transform.Rotation);
    }

    /// <summary>
    /// The sign of the scale picks the side that counts as through: dx must have the same sign as
    /// the scale. The last row has the right side but a point 0.15 above the portal's centre, which
    /// is already too high, while 0.85 below it passes.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0f, 0f, true)]     // through the mouth of a right-scaled portal
    [InlineData(1f, -1.0f, 0f, false)]   // backed out on the outer side
    [InlineData(-1f, -1.0f, 0f, true)]
    [InlineData(-1f, 1.0f, 0f, false)]
    [InlineData(1f, 1.0f, 1.0f, false)]  // too high for the mouth
    public void A_figure_passes_a_portal_only_through_its_mouth(float scale, float dx, float dy, bool passes) =>
        Assert.Equal(passes, Stickman.PassedThroughMouth(new Vector2(10f + dx, dy), new Vector2(10f, 0.85f), scale));

    [Fact]
    public void A_linked_portal_carries_the_hero_across_facing_away_from_the_exit_and_not_twice_in_a_fifth_of_a_second()
    {
        using var kit = HeroKit.Standing();
        var hero = kit.Body;
        var enter = MapPortal(kit, new Vector2(3f, 0.85f), 1f);
        var exit = MapPortal(kit, new Vector2(-20f, 0.85f), -1f);
        // The link is set in one direction only; the exit has no target of its own.
        enter.targetPortal = exit;
        kit.Control.horizontal = 1f;
        // The hero starts to the right of -10 and runs right, so only the portal can bring it
        // there.
        Assert.True(kit.Until(() => hero.Transform.Position.X < -10f, 3f));
        Assert.True(kit.Sounds.Played(Stickman.PortalExitSound));
        // The exit faces right (scale −1): the hero comes out moving right, away from it.
        Assert.False(hero.facingLeft);
        Assert.Equal(-19.7f, hero.Transform.Position.X, 0.6f);
        // An unchanged enter time over the next frames shows that the exit, which the hero is
        // still close to, did not count as another entry.
        float entered = hero.portalEnterTime;
        kit.Frames(3);
        Assert.Equal(entered, hero.portalEnterTime);
    }

    private static Portal MapPortal(HeroKit kit, Vector2 at, float scale)
    {
        var obj = kit.Host.CreateObject("Portal");
        // The object stays inactive until its tag, position, scale and trigger box are set, so the
        // portal becomes active with all of them in place.
        obj.SetActive(false);
        obj.Tag = "Portal";
        obj.Transform.Position = at;
        obj.Transform.LocalScale = new Vector2(scale, 1f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(1.2f, 1.9f);
        box.IsTrigger = true;
        var portal = obj.AddComponent<Portal>();
        obj.SetActive(true);
        return portal;
    }
}
