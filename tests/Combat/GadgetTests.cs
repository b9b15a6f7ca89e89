/*
 * Checks gadgets and placeable weapons by running them in a simulated arena and reading back their
 * state. Each test builds and disposes its own HeroArena, spawns a gadget from a template, the
 * pool or a held weapon, then either calls it directly or lets simulated seconds pass. Results are
 * read from the gadget and from shared statics such as the open portal list, the pool and the
 * update manager's list of placed weapons. Because those statics are process wide, the class
 * belongs to a collection, whose tests xUnit doesn't run in parallel with each other.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Combat;

/// <summary>The portal, the barrier, the belt and the placed weapons, with the hero and the authored catalogue at level 1.</summary>
[Collection(GameStaticsCollection.Name)]
public class GadgetTests
{
    /// <summary>
    /// Inside this class the simple name in an expression means this helper method, so static
    /// members of the component have to be reached through global::Portal.
    /// </summary>
    private static Portal Portal(HeroArena arena, float x, float scale = 1f, bool enterOnly = false)
    {
        var obj = arena.Host.Instantiate(arena.Host.Content.FindTemplate("PoolPortal")!, new Vector2(x, 1f));
        obj.Transform.LocalScale = new Vector2(scale, 1f);
        var portal = obj.GetComponent<Portal>()!;
        portal.enterOnly = enterOnly;
        return portal;
    }

    /// <summary>The catalogue weapon held in a hand at the position, facing left or right.</summary>
    private static WeaponInstance Held(HeroArena arena, string name, Vector2 at, bool left = false)
    {
        // Facing is carried by the sign of the hand's x scale, and the same transform serves as
        // both hands.
        var hand = arena.Host.CreateObject("Hand");
        hand.Transform.Position = at;
        hand.Transform.LocalScale = new Vector2(left ? -1f : 1f, 1f);
        var held = new WeaponInstance(arena.Weapon(name).id, hand.Transform, hand.Transform, null, 0);
        // Equipping applies the catalogue's anchor offset; clearing it puts the weapon exactly at
        // the position asked for, so the distances in the tests hold.
        held.transform!.LocalPosition = Vector2.Zero;
        return held;
    }

    /// <summary>A creature box on the zombies' layer standing at x.</summary>
    private static Creature ZombieBox(HeroArena arena, float x, float hp = 1000f)
    {
        var obj = arena.Host.CreateObject("Zombie Box");
        // The object stays inactive until collider, team and health are set, so the creature first
        // wakes fully configured.
        obj.SetActive(false);
        obj.Layer = GameLayers.Zombies;
        obj.Tag = "Creature";
        obj.Transform.Position = new Vector2(x, 0f);
        // Half the width is 0.25, so the box's near edge lies at x − 0.25 for anything standing to
        // its left.
        obj.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 1.8f);
        var c = obj.AddComponent<Creature>();
        c.myTeam = 1;
        c.maxHP = hp;
        obj.SetActive(true);
        // Brings the current health up to the maxHP set above, which the damage checks subtract
        // from.
        c.SetInitialState();
        return c;
    }

    [Fact]
    public void A_portal_leads_to_another_open_portal_never_to_an_enter_only_one_and_to_itself_when_alone()
    {
        using var arena = new HeroArena();
        var a = Portal(arena, 10f);
        Assert.Same(a, a.EnterPortal(false));
        var b = Portal(arena, 20f);
        // Repeated so that a choice that varied from call to call, or that sometimes fell on the
        // entered portal itself, would show.
        for (int i = 0; i < 20; i++) Assert.Same(b, a.EnterPortal(false));
        // An enter-only portal is no exit, so a is in effect alone again and leads back to itself.
        b.enterOnly = true;
        Assert.Same(a, a.EnterPortal(false));
    }

    [Fact]
    public void A_fixed_exit_that_closes_or_is_removed_counts_as_none()
    {
        using var arena = new HeroArena();
        var a = Portal(arena, 10f);
        var b = Portal(arena, 20f);
        var c = Portal(arena, 30f);
        a.targetPortal = b;
        Assert.Same(b, a.EnterPortal(false));
        b.Close();
        Assert.Null(b.EnterPortal(false)); // a closing portal cannot be entered
        // The fixed target is still b, but while it closes the choice falls back to the open
        // portals, where c is the only other one.
        Assert.Same(c, a.EnterPortal(false));
        arena.Seconds(0.6f); // the close animation ends and removes the map portal
        Assert.True(b.IsDestroyed);
        // targetPortal now refers to a destroyed object, which has to be treated like no target at
        // all.
        Assert.Same(c, a.EnterPortal(false));
    }

    [Fact]
    public void Only_the_hero_closes_a_close_on_enter_portal()
    {
        using var arena = new HeroArena();
        var a = Portal(arena, 10f);
        Portal(arena, 20f);
        a.closeOnEnter = true;
        int entered = 0;
        // The callback counter ends at 1 after two entries, so the entry with false doesn't run
        // it.
        a.playerEntered = () => entered++;
        a.EnterPortal(false);
        Assert.False(a.isClosing);
        a.EnterPortal(true);
        Assert.True(a.isClosing);
        Assert.Equal(1, entered);
        // The portal leaves the open list as soon as it starts closing, not when its animation
        // ends.
        Assert.DoesNotContain(a, global::Portal.openPortals);
    }

    [Theory]
    [InlineData(false, false, 1.15f, -1f)]   // nothing ahead: 1.5 ahead, less 0.35, the mouth away from the hero
    [InlineData(true, false, 1.65f, 1f)]     // a wall 2 ahead: against it, the mouth toward the hero
    [InlineData(false, true, -1.15f, -1f)]   // facing left
    public void The_portal_gun_places_its_portal_in_front_against_a_wall_or_in_the_open(bool wall, bool left, float ahead, float scale)
    {
        using var arena = new HeroArena();
        var weapon = Held(arena, "Portal Gun", new Vector2(0f, 1.4f), left).obj!;
        // The aim reference stands at the same point as the hand, so the distances ahead are
        // measured from x = 0.
        var reference = arena.Host.CreateObject("Reference");
        reference.Transform.Position = new Vector2(0f, 1.4f);
        if (wall) arena.Kit.Block(2f, 4f, 1f, 4f);
        Assert.Equal(1, weapon.Fire(new AttackBehaviour(), reference.Transform, 1f));
        Assert.Equal(-1, weapon.Fire(new AttackBehaviour(), reference.Transform, 1f)); // cooling down
        // Single also proves that the refused second shot placed nothing.
        var portal = global::Portal.openPortals.Single();
        // The third argument is a float and therefore a tolerance, while the whole number 2 in the
        // despawn check below means decimal places.
        Assert.Equal(ahead, portal.Transform.Position.X, 0.02f);
        // The table gives the scale relative to the facing: for the left-facing case −1 × −1 = 1,
        // so the mouth still points away from the hero.
        Assert.Equal((left ? -1f : 1f) * scale, portal.Transform.LocalScale.X);
        Assert.False(portal.isMap);
        // despawnTime is a point on the arena's clock, so the current time is taken off to get the
        // lifetime that the upgrade grants.
        Assert.Equal(UpgradeValue.Current(GadgetGun.GadgetUpgrade, 11), portal.despawnTime - arena.Kit.Now, 2);
    }

    [Fact]
    public void A_barrier_wears_by_the_share_of_its_life_left_and_blows_shorten_it()
    {
        using var arena = new HeroArena();
        var obj = arena.Host.Instantiate(arena.Host.Content.FindTemplate("PoolBarrier")!, new Vector2(8f, 0f));
        var barrier = obj.GetComponent<ZombieBarrier>()!;
        barrier.Init(10f, 30f, 20f);
        arena.Frames(1);
        Assert.Equal(0, barrier.currentDamageLevel);
        // With 10 seconds of life the first wear step comes at half: just under 5 seconds the
        // level is still 0, and 0.2 seconds later it is 1.
        arena.Seconds(4.9f);
        Assert.Equal(0, barrier.currentDamageLevel);
        arena.Seconds(0.2f);
        Assert.Equal(1, barrier.currentDamageLevel);
        Assert.Equal(WeaponArt.BarrierWear[1], barrier.mySR!.sprite!.Name);

        // A creature it blocks costs 5 s: from about 4.9 s left to below 2.5 s, the last step.
        var blocked = arena.Dummy(8.2f);
        blocked.GameObject.Layer = GameLayers.BarrierBlocked;
        float before = barrier.despawnTime;
        // The trigger is called by hand, so the blow happens once and at a known moment instead of
        // depending on an overlap in the physics.
        barrier.EnteredTrigger(blocked.GetComponentInChildren<Collider>()!);
        Assert.Equal(before - ZombieBarrier.BlockedWear, barrier.despawnTime, 3);
        Assert.Equal(1000f - ZombieBarrier.BlockedDamage, blocked.CurrentHP);
        arena.Frames(1);
        // Roughly 4.9 seconds less 5 leaves nothing, so the barrier may already be closing after
        // this frame; both outcomes count as worn down.
        Assert.True(barrier.isClosing || barrier.currentDamageLevel == 2);
    }

    [Fact]
    public void The_belt_hurts_by_distance_between_a_fifth_and_all_of_its_damage()
    {
        // At half the radius three quarters of the damage arrive; at nine tenths the lower limit
        // of 0.2 is reached, and at one tenth the full share.
        Assert.Equal(0.75f, ShockwaveBelt.ShareAt(5f, 10f), 4);
        Assert.Equal(0.2f, ShockwaveBelt.ShareAt(9f, 10f), 4);
        Assert.Equal(1f, ShockwaveBelt.ShareAt(1f, 10f), 4);

        using var arena = new HeroArena();
        var belt = arena.Hero.myBelt!;
        arena.Hero.ActivateWaveBelt();
        Assert.True(belt.isActive);
        Assert.True(belt.GameObject.ActiveSelf);
        // A boost multiplies damage in full but push and radius only by its root, so 4 gives four
        // times the damage and twice the other two.
        float root = MathF.Sqrt(4f);
        belt.Activate(4f);
        Assert.Equal(UpgradeValue.Current(ShockwaveBelt.BeltUpgrade, 0) * 4f, belt.damage);
        Assert.Equal(root * UpgradeValue.Current(ShockwaveBelt.BeltUpgrade, 1), belt.push);
        Assert.Equal(root * UpgradeValue.Current(ShockwaveBelt.BeltUpgrade, 6) / 10f, belt.radius, 4);
    }

    [Fact]
    public void A_revive_without_a_belt_blasts_a_little_and_hides_the_belt_again()
    {
        using var arena = new HeroArena();
        var hero = arena.Hero;
        var belt = hero.myBelt!;
        // The belt object starts hidden because the hero has none armed; the last checks show that
        // it returns to this state.
        Assert.False(belt.GameObject.ActiveSelf);
        hero.myCreature.InflictDamage(500f, DamageType.direct, Vector2.Zero, true);
        hero.Revive(1f);
        Assert.True(belt.GameObject.ActiveSelf);
        // These are fixed values for the revive blast, not the upgrade's values that an armed belt
        // uses.
        Assert.Equal((0.1f, 3f, 150f), (belt.damage, belt.radius, belt.push));
        arena.Seconds(0.4f);
        Assert.False(belt.GameObject.ActiveSelf);
        Assert.True(arena.Sounds.Count(ShockwaveBelt.BlastSound) > 0);
    }

    [Fact]
    public void A_hard_hit_fires_an_armed_belt_and_a_lighter_one_does_not()
    {
        using var arena = new HeroArena();
        var hero = arena.Hero;
        hero.ActivateWaveBelt();
        // The limit is inclusive: 19.9 leaves the belt quiet and exactly 20 sets it off. The
        // number of blast sounds stands for the number of blasts.
        hero.TookDamage(19.9f);
        Assert.Equal(0, arena.Sounds.Count(ShockwaveBelt.BlastSound));
        hero.TookDamage(20f);
        Assert.Equal(1, arena.Sounds.Count(ShockwaveBelt.BlastSound));
    }

    [Fact]
    public void A_placement_is_refused_on_air_and_on_a_creature_and_uses_nothing()
    {
        using var arena = new HeroArena();
        var held = Held(arena, "Land Mine", new Vector2(0f, 2f));
        var item = held.obj!;
        var mine = held.transform!;
        // The weapon is its own reference point, so moving it also moves the spot where the
        // placement is tried.
        var reference = mine;
        Assert.Equal(-1, item.Fire(new AttackBehaviour(), reference, 1f)); // 2 above the ground
        mine.Position = new Vector2(6f, 0.1f);
        var zombie = ZombieBox(arena, 6f);
        Assert.Equal(-1, item.Fire(new AttackBehaviour(), reference, 1f));
        // Deactivating the creature takes its box out of the way and leaves the same spot free.
        zombie.GameObject.SetActive(false);
        // No time passes between the three calls, so this success also shows that a refusal leaves
        // no delay behind.
        Assert.Equal(1, item.Fire(new AttackBehaviour(), reference, 1f));
        Assert.Equal(1, UpdateManager.ST!.refPlaceableWeapons.count);
    }

    [Fact]
    public void A_mine_arms_after_a_second_blows_up_once_and_a_boost_grows_its_blast()
    {
        using var arena = new HeroArena();
        // The health is set very high so that the zombie outlives the boosted blast and its loss
        // can be read.
        var zombie = ZombieBox(arena, 6.5f, 100000f);
        var mine = MultiPool.ST!.GetObject(LandMine.PoolId)!.GetComponent<LandMine>()!;
        mine.Transform.Position = new Vector2(6f, 0.05f);
        mine.Place(0, 4f);
        arena.Seconds(0.9f);
        Assert.Equal(100000f, zombie.CurrentHP); // not yet armed
        // Counted while the mine is still out, so its return shows as exactly one more.
        int free = MultiPool.ST.FreeCount(LandMine.PoolId);
        arena.Seconds(0.4f);
        Assert.Equal(free + 1, MultiPool.ST.FreeCount(LandMine.PoolId));
        Assert.True(zombie.CurrentHP < 100000f);
        Assert.Equal(0, UpdateManager.ST!.refPlaceableWeapons.count);
        // A second return must change nothing; otherwise the pool would hold the same mine twice
        // and could hand it to two owners.
        mine.Return();
        Assert.Equal(free + 1, MultiPool.ST.FreeCount(LandMine.PoolId)); // returned exactly once
    }

    [Fact]
    public void A_mine_only_sees_zombies_crossing_its_short_stretch()
    {
        using var arena = new HeroArena();
        // The centre is at 6.6 and the near edge at 6.35. The zombie at 6.5 in the test above has
        // its edge at 6.25, which is close enough to set the mine off.
        ZombieBox(arena, 6f + 0.3f + 0.25f + 0.05f); // the box's edge 0.35 away
        var mine = MultiPool.ST!.GetObject(LandMine.PoolId)!.GetComponent<LandMine>()!;
        mine.Transform.Position = new Vector2(6f, 0.05f);
        mine.Place(0, 1f);
        // Long enough to pass the arming second, so the mine stays because it sees nothing and not
        // because it is still unarmed.
        arena.Seconds(2f);
        Assert.True(mine.GameObject.ActiveSelf);
        Assert.Equal(1, UpdateManager.ST!.refPlaceableWeapons.count);
    }

    [Fact]
    public void A_sentry_counts_its_shots_down_on_its_label_and_goes_back_to_the_pool_once_it_is_dead()
    {
        using var arena = new HeroArena();
        var info = arena.Weapon("Sentry Gun");
        // Set before placing, because the sentry takes its rounds from the catalogue entry.
        info.placedAmmo = 3;
        var gun = MultiPool.ST!.GetObject(SentryGun.PoolId)!.GetComponent<SentryGun>()!;
        gun.Transform.Position = new Vector2(6f, 0f);
        gun.Place(0, 1f);
        Assert.Equal(GameLayers.SentryGun, gun.GameObject.Layer);
        Assert.False(gun.myAmmo!.GameObject.ActiveSelf);
        arena.Seconds(0.7f); // the mounting animation
        Assert.True(gun.isActive);
        Assert.Equal(3, gun.myAmmo.value);
        var target = ZombieBox(arena, 10f);
        // No frame runs between the target's arrival and the third shot, so the counts come from
        // these calls alone and not from the sentry's own firing.
        gun.Fire(0);
        Assert.Equal(2, gun.myAmmo.value);
        Assert.Equal(1000f - info.damage, target.CurrentHP, 3);
        gun.Fire(1);
        gun.Fire(0);
        Assert.True(gun.isDead);
        // A dead sentry changes layer at once, though its object stays out of the pool a while
        // longer.
        Assert.Equal(PhysicsWorld.IgnoreRaycastLayer, gun.GameObject.Layer);
        int free = MultiPool.ST.FreeCount(SentryGun.PoolId);
        arena.Seconds(2f);
        Assert.Equal(free + 1, MultiPool.ST.FreeCount(SentryGun.PoolId));
        Assert.Equal(0, UpdateManager.ST!.refPlaceableWeapons.count);
    }

    [Fact]
    public void A_sentry_fires_on_its_own_at_a_zombie_in_line_and_a_boost_multiplies_its_damage()
    {
        using var arena = new HeroArena();
        var info = arena.Weapon("Sentry Gun");
        var gun = MultiPool.ST!.GetObject(SentryGun.PoolId)!.GetComponent<SentryGun>()!;
        gun.Transform.Position = new Vector2(6f, 0f);
        gun.Place(0, 4f);
        var target = ZombieBox(arena, 11f, 100000f);
        arena.Seconds(2f);
        Assert.True(gun.isFiring);
        // The number of shots is worked out from the rounds used, so the test doesn't depend on
        // the exact rate of fire; the damage must then match 4 × the base for each shot.
        int shots = info.placedAmmo - gun.currentAmmo;
        Assert.True(shots > 2, $"{shots} shots");
        Assert.Equal(100000f - shots * 4f * info.damage, target.CurrentHP, 1);
        Assert.Equal(info.placedAmmo - shots, gun.myAmmo!.value);
    }

    [Fact]
    public void An_unlimited_sentry_shows_infinity_and_a_pushed_one_turns_away_from_a_wall()
    {
        using var arena = new HeroArena();
        var gun = MultiPool.ST!.GetObject(SentryGun.PoolId)!.GetComponent<SentryGun>()!;
        // Has to be set before placing, since the label gets its value while the sentry mounts.
        gun.infiniteAmmo = true;
        gun.Transform.Position = new Vector2(6f, 0f);
        gun.Place(0, 1f);
        arena.Seconds(0.7f);
        Assert.Equal(DigitLabel.InfinityFrom, gun.myAmmo!.value);
        // The wall's near face is at 7.1, which is 1.1 from the sentry where it stands; the move
        // to 6.5 brings it to 0.6 and makes the sentry turn.
        arena.Kit.Block(7.1f, 4f, 1f, 4f);
        gun.GetComponent<Rigidbody>()!.Position = new Vector2(6.5f, 0f);
        arena.Seconds(0.4f);
        Assert.True(gun.facingLeft);
    }
}
