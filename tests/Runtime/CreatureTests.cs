/*
 * Checks how a Creature takes damage, heals, carries poison and shock buffs, batches damage
 * notifications and shows its health bar. Tests build a fresh engine host, add an effect pool if a
 * buff will show, and then get a ready creature from Make. They drive it by hand:
 * RuntimeHost.Advance moves the clock, and UpdateMe lets the creature act on the new time, so a
 * time-based result needs both calls in that order. The effect pool and other statics are shared,
 * which is why the class sits in the serial collection.
 */
using System.Numerics;
using Engine;

namespace Tests.Runtime;

[Collection(GameStaticsCollection.Name)]
public class CreatureTests
{
    /// <summary>
    /// Builds the creature asleep so that its fields, bar and components are in place before it
    /// wakes. SetInitialState comes last, after activation, so the health it sets up can follow the
    /// maxHP given here. Callbacks such as wasKilled or willTakeDamage are assigned by the tests
    /// afterwards.
    /// </summary>
    private static Creature Make(EngineHost host, float maxHP = 100f, bool bar = false, Action<Creature>? setup = null)
    {
        var c = RuntimeHost.Asleep<Creature>(host, "Dummy");
        c.maxHP = maxHP;
        if (bar)
        {
            // The names matter: tests look the two renderers up by the path "Health Bar/Inner",
            // with the fill as a child of the frame.
            var frame = host.CreateObject("Health Bar", c.Transform);
            frame.AddComponent<SpriteRenderer>();
            host.CreateObject("Inner", frame.Transform).AddComponent<SpriteRenderer>();
        }
        // Runs after maxHP and the bar are set but before waking, so a test can add a body or
        // flags that the creature will find when it starts.
        setup?.Invoke(c);
        c.GameObject.SetActive(true);
        c.SetInitialState();
        return c;
    }

    /// <summary>
    /// Wakes a pool that the creature's buffs draw their effects from; call it before the first
    /// buff lands. It returns the pool so that a test can count what came back.
    /// </summary>
    private static EffectPool BuffEffects(EngineHost host)
    {
        var pool = RuntimeHost.Asleep<EffectPool>(host, "Effects");
        var t = host.Content.FindTemplate("PoolThing");
        // Nine slots share one template, so effects are told apart by their id in FreeCount or by
        // object identity, not by their look.
        pool.effectPrefabs = [t, t, t, t, t, t, t, t, t];
        pool.GameObject.SetActive(true);
        return pool;
    }

    [Fact]
    public void A_dead_creature_consumes_nothing_and_skips_its_filter()
    {
        using var host = RuntimeHost.Make();
        int filterCalls = 0;
        var c = Make(host, 10f);
        c.InflictDamage(10f, DamageType.melee, Vector2.Zero, true);
        // Set only after the killing hit, so a count above zero could come only from the hit on
        // the dead creature.
        c.willTakeDamage = (a, _) => { filterCalls++; return a; };
        Assert.Equal(0f, c.InflictDamage(5f, DamageType.melee, Vector2.One, true));
        Assert.Equal(0, filterCalls);
    }

    /// <summary>
    /// For a positive filtered amount the return value is (amount − filtered) + min(filtered,
    /// health). With 30, 10 and 5 health that is 20 + 5 = 25. A filtered amount of zero or less
    /// cancels the hit, and −1 neither heals nor raises the consumed amount to 31.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 100f, 30f, 100f)]       // cancelled: the whole amount is consumed, health unchanged
    [InlineData(30f, -1f, 100f, 30f, 100f)]
    [InlineData(30f, 10f, 100f, 30f, 90f)]       // (30 − 10) absorbed + 10 applied
    [InlineData(30f, 10f, 5f, 25f, 0f)]          // 20 absorbed + the 5 that was left
    [InlineData(30f, 30f, 100f, 30f, 70f)]
    [InlineData(30f, 0.0001f, 100f, 30f, 99.9999f)] // immune but still hit
    public void The_filter_decides_what_is_applied_and_what_the_caller_gets_back(float amount, float filtered, float health, float consumed, float healthAfter)
    {
        using var host = RuntimeHost.Make();
        var c = Make(host, 100f);
        // SetHealthPercent takes a fraction from 0 to 1, so 5 health of 100 is passed as 0.05.
        c.SetHealthPercent(health / 100f);
        c.willTakeDamage = (_, _) => filtered;
        Assert.Equal(consumed, c.InflictDamage(amount, DamageType.ranged, Vector2.Zero, true), 4);
        Assert.Equal(healthAfter, c.CurrentHP, 4);
    }

    [Fact]
    public void Overkill_applies_what_was_left_and_kills_once_with_the_hits_type()
    {
        using var host = RuntimeHost.Make();
        var pool = BuffEffects(host);
        var kills = new List<DamageType>();
        var c = Make(host, 10f, bar: true, setup: x => x.affectedByBuffs = true);
        c.wasKilled = kills.Add;
        // Takes one health, leaving 9, and also starts the poison effect and shows the bar, so the
        // killing hit has something to clean up.
        c.InflictDamage(1f, DamageType.poison, Vector2.Zero, true);
        Assert.Equal(BuffType.poisoned, c.getBuff);
        Assert.True(c.HealthBarVisible);
        Assert.Equal(9f, c.InflictDamage(30f, DamageType.explosive, Vector2.Zero, true));
        // A second lethal hit on the corpse must return 0 and leave the kill list at one entry,
        // the explosive one.
        Assert.Equal(0f, c.InflictDamage(30f, DamageType.melee, Vector2.Zero, true));
        Assert.Equal([DamageType.explosive], kills);
        Assert.Equal(BuffType.none, c.getBuff);
        Assert.False(c.HealthBarVisible);
        // One free poison effect shows that death handed the effect back to the pool instead of
        // leaving it on the corpse.
        Assert.Equal(1, pool.FreeCount(Creature.PoisonEffectId));
    }

    /// <summary>
    /// The raw hit is 5 in both rows, so only the filtered amount can decide: 0.0005 is too little,
    /// while exactly 0.001 is already enough.
    /// </summary>
    [Theory]
    [InlineData(0.0005f, BuffType.none)]
    [InlineData(0.001f, BuffType.poisoned)]
    public void A_poison_hit_applies_the_buff_from_a_thousandth_after_filtering(float filtered, BuffType expected)
    {
        using var host = RuntimeHost.Make();
        BuffEffects(host);
        var c = Make(host, setup: x => x.affectedByBuffs = true);
        c.willTakeDamage = (_, _) => filtered;
        c.InflictDamage(5f, DamageType.poison, Vector2.Zero, true);
        Assert.Equal(expected, c.getBuff);
    }

    /// <summary>
    /// Hits land 0.1 s apart, inside the quarter-second window, so they add up: 8, 16, then 24,
    /// which passes the tolerance of 20. The listener must get one entry with the sum, not three
    /// entries of 8.
    /// </summary>
    [Fact]
    public void Hits_within_a_quarter_second_batch_into_one_notification_above_the_tolerance()
    {
        using var host = RuntimeHost.Make();
        var notes = new List<float>();
        var c = Make(host, setup: x => x.tolerateDamage = 20f);
        c.tookDamage = notes.Add;
        RuntimeHost.Advance(host, 1f);
        for (int i = 0; i < 3; i++)
        {
            c.InflictDamage(8f, DamageType.melee, Vector2.Zero, true);
            c.UpdateMe();
            RuntimeHost.Advance(host, 0.1f);
            c.UpdateMe();
        }
        Assert.Equal([24f], notes);
    }

    [Fact]
    public void Damage_that_stays_under_the_tolerance_is_forgotten_after_a_quiet_spell()
    {
        using var host = RuntimeHost.Make();
        var notes = new List<float>();
        var c = Make(host, setup: x => x.tolerateDamage = 20f);
        c.tookDamage = notes.Add;
        RuntimeHost.Advance(host, 1f);
        c.InflictDamage(8f, DamageType.melee, Vector2.Zero, true);
        c.InflictDamage(8f, DamageType.melee, Vector2.Zero, true);
        c.UpdateMe();
        // Longer than the quarter-second window, so the pending 16 is dropped at the next update.
        // Had it survived, the following hit would make 16 + 8 = 24 and notify.
        RuntimeHost.Advance(host, 0.3f);
        c.UpdateMe();
        c.InflictDamage(8f, DamageType.melee, Vector2.Zero, true); // counting starts from 0 again
        c.UpdateMe();
        c.InflictDamage(8f, DamageType.melee, Vector2.Zero, false); // silent drains do not count
        c.UpdateMe();
        Assert.Empty(notes);
    }

    /// <summary>
    /// Follows one poisoning through its whole life. The first tick takes 1.5 to about 1.075, still
    /// above 1, so a second tick follows and leaves about 0.73. From there the drain stops but the
    /// buff stays until its five seconds are over.
    /// </summary>
    [Fact]
    public void Poison_drains_until_one_health_and_lasts_until_it_wears_off()
    {
        using var host = RuntimeHost.Make();
        BuffEffects(host);
        var c = Make(host, 100f, setup: x => x.affectedByBuffs = true);
        RuntimeHost.Advance(host, 1f);
        c.InflictDamage(98.5f, DamageType.poison, Vector2.Zero, true);
        Assert.Equal(1.5f, c.CurrentHP, 4);
        c.UpdateMe(); // first tick at once: 1.5^0.6 × 0.333
        Assert.Equal(1.5f - MathF.Pow(1.5f, 0.6f) * 0.333f, c.CurrentHP, 4);
        // Forty steps of 0.05 s make 2 s. Updating after each small step gives the drain many
        // chances to tick, so stopping after the second tick is a real result and not a lack of
        // updates.
        for (int i = 0; i < 40; i++) { RuntimeHost.Advance(host, 0.05f); c.UpdateMe(); }
        Assert.InRange(c.CurrentHP, 0.5f, 1f); // one more tick took it to 1 or less
        float held = c.CurrentHP;
        for (int i = 0; i < 40; i++) { RuntimeHost.Advance(host, 0.05f); c.UpdateMe(); }
        // Compared without a tolerance: another 2 s of updates may not change the health at all.
        Assert.Equal(held, c.CurrentHP); // no more drain
        Assert.Equal(BuffType.poisoned, c.getBuff);
        // Brings the time since the hit from 4 s to 5.5 s, past the end of the buff.
        RuntimeHost.Advance(host, 1.5f);
        c.UpdateMe();
        Assert.Equal(BuffType.none, c.getBuff);
    }

    [Fact]
    public void The_same_buff_again_extends_it_and_the_other_swaps_its_effect()
    {
        using var host = RuntimeHost.Make();
        var pool = BuffEffects(host);
        var c = Make(host, setup: x => x.affectedByBuffs = true);
        c.ApplyBuff(BuffType.shocked);
        // The creature has no health bar here, so its first and only child is the buff effect.
        var shockFx = c.Transform.GetChild(0).GameObject;
        RuntimeHost.Advance(host, 4f);
        c.ApplyBuff(BuffType.shocked); // wears off 5 s from now, same effect
        Assert.Same(shockFx, c.Transform.GetChild(0).GameObject);
        // Now 8 s after the first shock and 4 s after the second. Without the extension the buff
        // would have ended at 5 s; with it, it runs until 9 s.
        RuntimeHost.Advance(host, 4f);
        c.UpdateMe();
        Assert.Equal(BuffType.shocked, c.getBuff);

        c.ApplyBuff(BuffType.poisoned);
        // Swapping returns the shock effect to the pool, inactive and reparented, before the
        // poison effect remains as the only child. A leaked effect would show up as a second
        // child.
        Assert.Equal(1, pool.FreeCount(Creature.ShockEffectId));
        Assert.False(shockFx.ActiveSelf);
        Assert.Same(pool.Transform, shockFx.Transform.Parent);
        Assert.Equal(BuffType.poisoned, c.getBuff);
        Assert.Equal(1, c.Transform.ChildCount);
    }

    /// <summary>
    /// Make adds no Rigidbody unless setup does, so the shock tick finds no body to slow. The
    /// updates must pass without an exception and leave the buff in place.
    /// </summary>
    [Fact]
    public void A_shock_tick_on_a_creature_without_a_body_does_not_fail()
    {
        using var host = RuntimeHost.Make();
        BuffEffects(host);
        var c = Make(host, setup: x => x.affectedByBuffs = true);
        RuntimeHost.Advance(host, 0.1f); // past the first tick time
        c.InflictDamage(1f, DamageType.shock, Vector2.One, true);
        c.UpdateMe();
        RuntimeHost.Advance(host, 0.15f);
        c.UpdateMe();
        Assert.Equal(BuffType.shocked, c.getBuff);
    }

    /// <summary>
    /// The reported amount is min(amount, maximum − health): 80 + 50 is capped at 100 and reports
    /// 20, while 80 + 5 reports all 5. At full health the callback is not called at all, rather
    /// than called with 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 0f, false)]   // already full: nothing reported
    [InlineData(80f, 50f, 20f, true)]
    [InlineData(80f, 5f, 5f, true)]
    public void RestoreHP_reports_what_was_actually_restored(float health, float amount, float reported, bool called)
    {
        using var host = RuntimeHost.Make();
        var c = Make(host, 100f);
        c.SetHealthPercent(health / 100f);
        var reports = new List<float>();
        c.restoredHP = reports.Add;
        c.RestoreHP(amount);
        Assert.Equal(called ? [reported] : [], reports);
        Assert.Equal(Math.Min(100f, health + amount), c.CurrentHP, 4);
    }

    /// <summary>
    /// Width is 0.95 × fraction, and the fill moves left by half of the missing width so that its
    /// left edge stays at −0.475. At 0.25 the width is 0.2375 and the offset −(0.95 − 0.2375) / 2 =
    /// −0.35625. Red is 1 − fraction and green is the fraction.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.2375f, -0.35625f, 0.75f, 0.25f)]
    [InlineData(1f, 0.95f, 0f, 0f, 1f)]
    [InlineData(0.5f, 0.475f, -0.2375f, 0.5f, 0.5f)]
    public void The_bar_fill_follows_the_health_fraction(float fraction, float width, float offset, float red, float green)
    {
        using var host = RuntimeHost.Make();
        var c = Make(host, 200f, bar: true);
        // A fresh creature hides its bar; the change of health below is what brings it up.
        Assert.False(c.HealthBarVisible);
        c.SetHealthPercent(fraction);
        var inner = c.Transform.Find("Health Bar/Inner")!;
        Assert.Equal(width, inner.LocalScale.X, 5);
        Assert.Equal(0.6f, inner.LocalScale.Y, 5);
        Assert.Equal(offset, inner.LocalPosition.X, 5);
        Assert.Equal(new Color(red, green, 0f, 1f), inner.GameObject.GetComponent<SpriteRenderer>()!.color);
        Assert.True(c.HealthBarVisible);
    }

    [Fact]
    public void The_bar_shows_five_seconds_then_fades_over_one()
    {
        using var host = RuntimeHost.Make();
        var c = Make(host, 100f, bar: true);
        var frame = c.Transform.Find("Health Bar")!.GameObject.GetComponent<SpriteRenderer>()!;
        var fill = c.Transform.Find("Health Bar/Inner")!.GameObject.GetComponent<SpriteRenderer>()!;
        c.InflictDamage(50f, DamageType.melee, Vector2.Zero, true);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f, 1f), frame.color);
        RuntimeHost.Advance(host, 4.9f);
        c.UpdateMe();
        Assert.Equal(1f, frame.color.A);
        // Makes 5.5 s since the hit, about halfway through the one-second fade. Frame and fill
        // must share the same alpha, or one would outlast the other.
        RuntimeHost.Advance(host, 0.6f);
        c.UpdateMe();
        Assert.InRange(frame.color.A, 0.3f, 0.7f);
        Assert.Equal(frame.color.A, fill.color.A, 5);
        c.InflictDamage(1f, DamageType.melee, Vector2.Zero, true); // a hit while fading shows the bar fully again
        Assert.Equal(1f, frame.color.A);
        Assert.Equal(1f, fill.color.A);
        // The timer restarted with the last hit, so 5.6 s is inside the new fade, and the 0.6 s
        // after it reaches 6.2 s, past its end.
        RuntimeHost.Advance(host, 5.6f);
        c.UpdateMe();
        RuntimeHost.Advance(host, 0.6f);
        c.UpdateMe();
        Assert.False(c.HealthBarVisible);
        Assert.False(c.Transform.Find("Health Bar")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The bar is a child, so a mirrored owner would mirror it too. UpdateMe gives it the sign of
    /// the owner's X scale: −1 × −0.8 = 0.8, which leaves the fill reading left to right.
    /// </summary>
    [Fact]
    public void The_bar_keeps_reading_left_to_right_when_its_owner_turns()
    {
        using var host = RuntimeHost.Make();
        var c = Make(host, 100f, bar: true);
        var bar = c.Transform.Find("Health Bar")!;
        c.UpdateMe();
        c.Transform.LocalScale = new Vector2(-1f, 1f);
        c.UpdateMe();
        Assert.Equal(new Vector2(-0.8f, 0.12f), bar.LocalScale);
        c.Transform.LocalScale = Vector2.One;
        c.UpdateMe();
        Assert.Equal(new Vector2(0.8f, 0.12f), bar.LocalScale);
    }

    /// <summary>
    /// Guards the division by maxHP: 0 / 0 in floats is NaN, and the result must be 0.
    /// </summary>
    [Fact]
    public void Health_percent_of_a_creature_without_maximum_is_zero()
    {
        using var host = RuntimeHost.Make();
        var c = Make(host, 0f);
        Assert.Equal(0f, c.GetHealthPercent());
    }

    [Fact]
    public void A_self_destroying_creature_finishes_its_killing_hit_before_it_goes()
    {
        using var host = RuntimeHost.Make();
        var pool = BuffEffects(host);
        var c = Make(host, 10f, bar: true, setup: x => { x.selfDestroy = true; x.affectedByBuffs = true; });
        c.InflictDamage(1f, DamageType.shock, Vector2.Zero, true);
        // Fetched before the kill, because afterwards the effect is no longer under the creature.
        var fx = c.Transform.Find("Pool Thing")!.GameObject;
        c.InflictDamage(50f, DamageType.melee, Vector2.Zero, true);
        Assert.True(c.GameObject.IsDestroyed);
        // Destroying an object takes its children along, so the effect has to leave the creature
        // before the creature goes; otherwise the pool would hold a dead object.
        Assert.False(fx.IsDestroyed); // the buff effect went back to its pool first
        Assert.Equal(1, pool.FreeCount(Creature.ShockEffectId));
    }

    /// <summary>
    /// Speed is push × multiplier / mass, here 3 × 2 / 1 = 6. The damage filter matters only by
    /// cancelling: 10 of 50 still pushes fully, 0 does not push. In the last row a live creature
    /// would reach 3.
    /// </summary>
    [Theory]
    [InlineData(50f, 2f, 100f, 6f)]    // no filter: the push times the multiplier
    [InlineData(10f, 2f, 100f, 6f)]    // a smaller filtered amount still pushes fully
    [InlineData(0f, 2f, 100f, 0f)]     // a cancelled hit does not push
    [InlineData(50f, 1f, 0f, 0f)]      // a dead creature is not pushed
    public void The_push_goes_to_the_body_unless_the_hit_is_cancelled_or_the_creature_dead(float filtered, float multiplier, float health, float speed)
    {
        using var host = RuntimeHost.Make();
        // Without gravity the velocity read at the end comes from the push alone.
        host.Module<PhysicsWorld>().Gravity = Vector2.Zero;
        var c = Make(host, 100f, setup: x =>
        {
            x.GameObject.AddComponent<CircleCollider>();
            x.GameObject.AddComponent<Rigidbody>().Mass = 1f;
            x.pushMultiplier = multiplier;
        });
        c.SetHealthPercent(health / 100f);
        c.willTakeDamage = (_, _) => filtered;
        c.InflictDamage(50f, DamageType.melee, new Vector2(3f, 0f), true);
        Assert.Equal(speed, c.GetRB()!.Velocity.X, 3);
    }

    [Fact]
    public void A_shock_tick_stops_the_body_sideways_and_slows_its_fall()
    {
        using var host = RuntimeHost.Make();
        host.Module<PhysicsWorld>().Gravity = Vector2.Zero;
        BuffEffects(host);
        var c = Make(host, 100f, setup: x =>
        {
            x.GameObject.AddComponent<CircleCollider>();
            x.GameObject.AddComponent<Rigidbody>().Mass = 1f;
            x.affectedByBuffs = true;
        });
        RuntimeHost.Advance(host, 0.1f);
        c.InflictDamage(1f, DamageType.shock, Vector2.Zero, true);
        // Set after the hit, so the tick in UpdateMe starts from a known velocity: 4 sideways
        // becomes 0, and a fall of −10 becomes −7.
        c.GetRB()!.Velocity = new Vector2(4f, -10f);
        c.UpdateMe();
        Assert.Equal(new Vector2(0f, -7f), c.GetRB()!.Velocity);
    }
}
