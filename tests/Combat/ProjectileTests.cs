/*
 * Exercises rockets and grenades in a fresh combat scene per test, from the shot or throw to the
 * explosion, plus a grenade's trip through a portal. Private helpers first fill the weapon
 * catalogue, then equip a launcher, take a grenade from the pool or set up a trigger gate. A test
 * then fires or throws, advances simulated time and reads the projectile, the zombies' recorded
 * hits or the pool's free counts. The order matters: projectiles take their numbers from the
 * catalogue, so it must be filled before anything is equipped or thrown. Timed checks bracket an
 * event from both sides, with one assertion just before it and one just after.
 */
using System.Numerics;
using Engine;
using Tests.Runtime;

namespace Tests.Combat;

/// <summary>Rockets and grenades: launch, flight, fuse, touch rule and their explosions through the queue.</summary>
[Collection(GameStaticsCollection.Name)]
public class ProjectileTests
{
    /// <summary>
    /// The launcher is the sole catalogue entry, which is why it is equipped as weapon 0. Its 80
    /// damage, 40 push and 2.5 radius are the base numbers that the boosted blast is compared with.
    /// </summary>
    private static WeaponInstance Launcher(CombatScene scene, Rigidbody? owner, bool left)
    {
        CombatScene.Catalogue(new WeaponInfo
        {
            name = "Rocket Launcher", mode = WeaponMode.Ranged, prefab = scene.Template("TestRocketLauncher"),
            damage = 80f, push = 40f, explosionRadius = 2.5f, minFireDelay = 0.5f, ammo = 6,
        });
        return scene.Equip(0, owner, left: left);
    }

    /// <summary>
    /// The owner is parked at y = 20, well off the rocket's path along y = 0. Its velocity is set
    /// only after the step, so that step can neither move it nor slow it before the shot.
    /// </summary>
    private static Rigidbody Owner(CombatScene scene, Vector2 velocity)
    {
        var obj = scene.Host.CreateObject("Owner");
        obj.Transform.Position = new Vector2(0f, 20f);
        obj.AddComponent<CircleCollider>();
        var body = obj.AddComponent<Rigidbody>();
        scene.Step();
        body.Velocity = velocity;
        return body;
    }

    /// <summary>
    /// Takes the pool's last child, so it finds the rocket only while nothing has been added to the
    /// pool after it. Call it after firing and before other effects appear.
    /// </summary>
    private static RocketBullet LastRocket(CombatScene scene) =>
        scene.Pool.Transform.GetChild(scene.Pool.Transform.ChildCount - 1).GameObject.GetComponent<RocketBullet>()!;

    [Fact]
    public void A_rocket_fired_running_left_at_six_starts_at_minus_nine_and_speeds_up_until_drag_balances_thrust()
    {
        using var scene = new CombatScene();
        var owner = Owner(scene, new Vector2(-6f, 0f));
        var launcher = Launcher(scene, owner, left: true);
        var move = new AttackBehaviour { damage = 80f, push = 40f };
        Assert.Equal(1, launcher.obj!.Fire(move, launcher.transform!, 1f));
        // The second shot comes at the same instant, inside the 0.5 s minimum delay, and is
        // refused with -1.
        Assert.Equal(-1, launcher.obj.Fire(move, launcher.transform!, 1f));
        var rocket = LastRocket(scene);
        Assert.Equal(-9f, rocket.velocity.X, 3);
        Assert.Equal(-0.5f - 0.18f, rocket.Transform.Position.X, 3);
        scene.Advance(3f);
        Assert.InRange(rocket.velocity.Length(), 12f, 12.6f);
        // Passing -30 within 3 s takes an average speed near 9.8, more than the 9 it started with,
        // so the rocket must have sped up on the way and not just at the end.
        Assert.True(rocket.Transform.Position.X < -30f);
    }

    /// <summary>
    /// The two advances bracket the burnout: alive at 3.45 s, dead at 3.55 s. Death hides the
    /// sprite and queues no explosion, but the rocket is not free for reuse until some time in the
    /// next 0.7 s, so a dead rocket still occupies its pool slot for a while.
    /// </summary>
    [Fact]
    public void An_untouched_rocket_burns_out_after_three_and_a_half_seconds_and_returns_later()
    {
        using var scene = new CombatScene();
        var launcher = Launcher(scene, null, left: false);
        launcher.obj!.Fire(new AttackBehaviour { damage = 80f, push = 40f }, launcher.transform!, 1f);
        var rocket = LastRocket(scene);
        scene.Advance(3.45f);
        Assert.False(rocket.isDead);
        scene.Advance(0.1f);
        Assert.True(rocket.isDead);
        Assert.False(rocket.mySR!.Enabled);
        Assert.Equal(0, EffectPresets.QueuedExplosions);
        Assert.Equal(0, scene.Pool.FreeCount(0));
        scene.Advance(0.7f);
        Assert.Equal(1, scene.Pool.FreeCount(0));
    }

    [Fact]
    public void A_rocket_explodes_on_touching_a_zombie_through_the_queue()
    {
        using var scene = new CombatScene();
        var zombie = scene.Zombie(6f);
        var launcher = Launcher(scene, null, left: false);
        scene.Step();
        launcher.obj!.Fire(new AttackBehaviour { damage = 80f, push = 40f }, launcher.transform!, 1f);
        scene.Advance(1f);
        Assert.True(LastRocket(scene).isDead);
        Assert.Contains(zombie.Hits, h => h.type == DamageType.explosive);
    }

    /// <summary>
    /// With a boost of 4 the radius goes from 2.5 to 5, the damage from 80 to 320 and the push from
    /// 40 to 80. The tuple is compared exactly, without tolerance, so these products must come out
    /// as whole floats.
    /// </summary>
    [Fact]
    public void Under_a_boost_of_four_a_rocket_has_twice_the_radius_four_times_the_damage_and_twice_the_push()
    {
        using var scene = new CombatScene();
        var launcher = Launcher(scene, null, left: false);
        launcher.obj!.Fire(new AttackBehaviour { damage = 80f, push = 40f }, launcher.transform!, 4f);
        var blast = LastRocket(scene).Blast();
        Assert.Equal((5f, 320f, 80f, DamageType.explosive, false), (blast._radius, blast._damage, blast._push, blast._damageType, blast._half));
    }

    /// <summary>
    /// Filler entries pad the catalogue so that the grenade sits at its own index, which must stay
    /// below 10 or the assignment throws. The grenade is put at the origin, which the distances in
    /// the tests are measured from.
    /// </summary>
    private static Grenade TakeGrenade(CombatScene scene, float damage = 70f)
    {
        var entries = new WeaponInfo[10];
        for (int i = 0; i < entries.Length; i++) entries[i] = new WeaponInfo { name = $"w{i}" };
        entries[WeaponLib.Grenade] = new WeaponInfo { name = "Grenade", damage = damage, push = 40f, explosionRadius = 3f };
        CombatScene.Catalogue(entries);
        var grenade = scene.Pool.GetObject(Grenade.Pool)!.GetComponent<Grenade>()!;
        grenade.Transform.Position = Vector2.Zero;
        scene.Step();
        return grenade;
    }

    /// <summary>
    /// The checks at 1.25, 1.40 and 1.55 s pin the order of the fuse: the layer changes between the
    /// first two, while the zombie is still unhurt, and the blast falls between the last two. The
    /// zombie at (4, 1) is out of touch at first and is hurt by the 3-unit blast. Unlike a
    /// burnt-out rocket, the grenade is already back in the pool at the last check.
    /// </summary>
    [Fact]
    public void A_hand_grenade_thrown_at_rest_flies_up_and_right_counts_three_two_one_and_explodes_at_one_and_a_half()
    {
        using var scene = new CombatScene();
        var zombie = scene.Zombie(4f, y: 1f);
        var grenade = TakeGrenade(scene);
        var label = grenade.myCountdown!.GameObject.GetComponent<CountProbe>()!;
        grenade.Throw(0f, false, 0, 1f);
        Assert.Equal(new Vector2(1.5f, 1f), grenade.myRB!.Velocity);
        Assert.Equal(1, scene.Sounds.Count(Grenade.ThrowSound));
        scene.Advance(1.25f);
        Assert.Equal(0, grenade.GameObject.Layer);
        scene.Advance(0.15f);
        Assert.Equal(PhysicsWorld.IgnoreRaycastLayer, grenade.GameObject.Layer);
        Assert.Empty(zombie.Hits);
        scene.Advance(0.15f);
        Assert.Equal(["3", "2", "1"], label.shown);
        Assert.Contains(zombie.Hits, h => h.type == DamageType.explosive);
        Assert.Equal(1, scene.Pool.FreeCount(Grenade.Pool));
    }

    /// <summary>
    /// A boost of 4 gives a radius of 3 × 2 = 6, damage of 70 × 4 = 280 and push of 40 × 4 = 160.
    /// The push grows by the full boost here, whereas a rocket's push only doubles. The second
    /// argument of the throw sends it left, hence the negative speed.
    /// </summary>
    [Fact]
    public void A_boosted_grenade_has_twice_the_radius_and_four_times_the_damage_and_push()
    {
        using var scene = new CombatScene();
        var grenade = TakeGrenade(scene);
        grenade.Throw(0f, true, 0, 4f);
        var blast = grenade.Blast();
        Assert.Equal((6f, 280f, 160f), (blast._radius, blast._damage, blast._push));
        Assert.True(grenade.myRB!.Velocity.X < 0f);
    }

    /// <summary>
    /// The last row swaps the sides of an enemy pair, which shows that the rule compares the two
    /// teams and does not treat team 0 as special.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(0, 0, false)]
    [InlineData(0, -1, false)]
    [InlineData(1, 0, true)]
    public void The_touch_rule_spares_the_grenade_side_and_side_minus_one(int grenadeTeam, int creatureTeam, bool enemy)
    {
        using var scene = new CombatScene();
        var grenade = TakeGrenade(scene);
        grenade.Throw(Vector2.Zero, 5f, grenadeTeam, 1f, 5f, true);
        Assert.Equal(enemy, grenade.IsEnemy(creatureTeam));
    }

    [Fact]
    public void A_launched_grenade_explodes_on_touching_an_enemy_and_only_bounces_off_a_friend()
    {
        using var scene = new CombatScene();
        var friend = scene.Zombie(1.5f, team: 0);
        // A static body cannot be knocked aside, so the grenade has something firm to bounce off.
        friend.Body.BodyType = BodyType.Static;
        var grenade = TakeGrenade(scene);
        grenade.Throw(new Vector2(8f, 0f), 5f, 0, 1f, 5f, true);
        scene.Advance(0.5f);
        Assert.False(grenade.hasExploded);
        Assert.True(scene.Sounds.Count(Grenade.BounceSound) > 0);

        // Both scenes live until the method ends, so the second is built while the first is still
        // undisposed. From here on everything has to go through the second one.
        using var other = new CombatScene();
        var enemy = other.Zombie(1.5f, team: 1);
        var g2 = TakeGrenade(other);
        g2.Throw(new Vector2(8f, 0f), 5f, 0, 1f, 5f, true);
        other.Advance(0.5f);
        Assert.True(g2.hasExploded);
        Assert.Contains(enemy.Hits, h => h.type == DamageType.explosive);
    }

    /// <summary>
    /// The object stays inactive until its tag, trigger and exit are in place, so it is complete
    /// when it wakes. The facing is carried by the sign of the horizontal scale.
    /// </summary>
    private static TestGate Gate(CombatScene scene, float x, float facing, Transform? exit)
    {
        var obj = scene.Host.CreateObject("Portal");
        obj.SetActive(false);
        obj.Tag = "Portal";
        obj.Transform.Position = new Vector2(x, 0f);
        obj.Transform.LocalScale = new Vector2(facing, 1f);
        obj.AddComponent<BoxCollider>().IsTrigger = true;
        var gate = obj.AddComponent<TestGate>();
        gate.exit = exit;
        obj.SetActive(true);
        return gate;
    }

    /// <summary>
    /// The grenade always flies right. A portal scaled 1 lets it in, one scaled -1 does not. Past
    /// the portal, an exit scaled 1 sends it left and one scaled -1 sends it right.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true, -1f)]
    [InlineData(1f, -1f, true, 1f)]
    [InlineData(-1f, 1f, false, 1f)]
    public void A_grenade_leaving_a_portal_the_way_it_faces_comes_out_of_the_exit_against_its_facing(float portalFacing, float exitFacing, bool passes, float leavingSign)
    {
        using var scene = new CombatScene();
        var exit = scene.Host.CreateObject("Exit").Transform;
        exit.Position = new Vector2(20f, 5f);
        exit.LocalScale = new Vector2(exitFacing, 1f);
        var gate = Gate(scene, 1f, portalFacing, exit);
        var grenade = TakeGrenade(scene);
        grenade.Throw(new Vector2(10f, 0f), 0f, 0, 1f, 5f, false);
        scene.Advance(0.4f);
        Assert.Equal(passes ? 1 : 0, gate.entered);
        if (!passes) return;
        // At speed 10 the gate at x = 1 is reached after about 0.1 s, leaving some 3 units of
        // flight beyond the exit by 0.4 s. A grenade that had not been moved would be about 16
        // units away, so a limit of 5 tells the two apart.
        Assert.True(Vector2.Distance(grenade.Transform.Position, exit.Position) < 5f, $"at {grenade.Transform.Position}");
        Assert.Equal(leavingSign, Mathf.Sign(grenade.myRB!.Velocity.X));
    }

    [Fact]
    public void A_grenade_thrown_into_a_linked_map_portal_comes_out_of_its_twin()
    {
        using var scene = new CombatScene();
        Portal Make(float x, float y, float facing)
        {
            var obj = scene.Host.CreateObject("Portal");
            obj.SetActive(false);
            obj.Tag = "Portal";
            obj.Transform.Position = new Vector2(x, y);
            obj.Transform.LocalScale = new Vector2(facing, 1f);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = new Vector2(1.2f, 1.9f);
            box.IsTrigger = true;
            var portal = obj.AddComponent<Portal>();
            obj.SetActive(true);
            return portal;
        }
        var entry = Make(1f, 0f, 1f);
        var twin = Make(20f, 5f, -1f);
        // The link is set in one direction and only after both portals are active, so the entry
        // has to look up its target when the grenade arrives and not when it wakes.
        entry.targetPortal = twin;
        var grenade = TakeGrenade(scene);
        grenade.Throw(new Vector2(10f, 0f), 0f, 0, 1f, 5f, false);
        scene.Advance(0.4f);
        Assert.True(Vector2.Distance(grenade.Transform.Position, twin.Transform.Position) < 5f, $"at {grenade.Transform.Position}");
        Assert.Equal(1f, Mathf.Sign(grenade.myRB!.Velocity.X)); // out of the twin's mouth, which faces right
    }
}
