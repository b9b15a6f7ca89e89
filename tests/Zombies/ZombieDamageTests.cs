/*
 * Checks how zombies take damage, react, die and pay out, from immunities by type to the boomer's
 * fuse and the boss's medal. Each scene test opens a ZombieScene, builds zombies through
 * ZombieKit, strikes them with InflictDamage or Kill, lets game time pass with Run or RunSeconds,
 * and then reads the result. Health changes inside InflictDamage itself, but hit reactions, loot,
 * fading and the medal need frames to run, so the waits bracket the moment each is due. Settings
 * such as Korvell.doubleLoot, ReferenceHolder.playerPosition and GameController.worldMusic are
 * static, so they must be set before the step that reads them. The medal rules are also checked as
 * plain static functions without a scene.
 */
using System.Numerics;
using Engine;
using Tests.Runtime;

namespace Tests.Zombies;

/// <summary>
/// xUnit runs the tests of one collection one after another. These tests write static game state,
/// so running them in parallel would let one change another's player position or loot setting.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class ZombieDamageTests
{
    [Theory]
    [InlineData(ZombieType.Goo, DamageType.melee, true)]
    [InlineData(ZombieType.Goo, DamageType.ranged, true)]
    [InlineData(ZombieType.Goo, DamageType.explosive, false)]
    [InlineData(ZombieType.Fire, DamageType.explosive, true)]
    [InlineData(ZombieType.Fire, DamageType.fire, true)]
    [InlineData(ZombieType.Fire, DamageType.fireLow, true)]
    [InlineData(ZombieType.Fire, DamageType.poison, false)]
    [InlineData(ZombieType.Fire, DamageType.shock, false)]
    [InlineData(ZombieType.Boomer, DamageType.poison, true)]
    [InlineData(ZombieType.Boomer, DamageType.fire, false)]
    [InlineData(ZombieType.Boomer, DamageType.melee, false)]
    [InlineData(ZombieType.Weak, DamageType.fire, false)]
    [InlineData(ZombieType.Strong, DamageType.poison, false)]
    public void Goo_fire_and_boomer_zombies_are_immune_to_their_damage_types(ZombieType type, DamageType damage, bool immune)
    {
        using var s = new ZombieScene();
        // The setup callback runs before the object is activated and before Spawned, so the health
        // of 50 is already in the parameters when the zombie starts.
        var z = ZombieKit.Make(s, Vector2.Zero, type, setup: z => z.parameters.hp = 50f);
        z.Spawned(MapSpawnPoint.SpawnDirection.left);
        z.myCreature.InflictDamage(20f, damage, Vector2.Zero, true);
        // Immunity does not mean zero damage: a blocked hit still costs 0.0001, so 50 becomes
        // 49.9999, while a normal hit of 20 leaves 30. Comparing four decimals is just fine enough
        // to tell 49.9999 from 50.
        Assert.Equal(immune ? 49.9999f : 30f, z.myCreature.CurrentHP, 4);
        // The hook that can refuse damage is set just for the three types with immunities and
        // stays null on the others, whatever the damage type of the row.
        Assert.Equal(type is ZombieType.Goo or ZombieType.Fire or ZombieType.Boomer, z.myCreature.willTakeDamage != null);
    }

    /// <summary>
    /// One template fills all ten slots, so effects differ here by their slot index alone, which is
    /// what FreeCount takes.
    /// </summary>
    private static EffectPool Effects(ZombieScene s)
    {
        var t = s.Host.Content.FindTemplate("PoolThing");
        return s.Make<EffectPool>("Effects", Vector2.Zero, null, p => p.effectPrefabs = [t, t, t, t, t, t, t, t, t, t]);
    }

    [Fact]
    public void A_goo_zombie_hit_twice_by_melee_within_a_tenth_is_pushed_twice_shows_one_miss_and_loses_almost_nothing()
    {
        using var s = new ZombieScene();
        // There is no floor in this scene. Without gravity the zombie hangs still, so the velocity
        // measured later comes from the pushes.
        s.Physics.Gravity = Vector2.Zero;
        var effects = Effects(s);
        var z = ZombieKit.Make(s, new Vector2(0f, 5f), ZombieType.Goo);
        z.Spawned(MapSpawnPoint.SpawnDirection.left);
        s.Run(10);
        // Both hits land in the same frame, with no Run between them, so they fall well inside the
        // tenth of a second that limits the miss effect.
        for (int i = 0; i < 2; i++) z.myCreature.InflictDamage(10f, DamageType.melee, new Vector2(2f, 0f), true);
        // Two blocked hits cost 2 × 0.0001 of the 30 health. The push is not blocked: 2 + 2 gives
        // the speed of 4.
        Assert.Equal(30f - 0.0002f, z.myCreature.CurrentHP, 5);
        Assert.Equal(4f, z.myRB.Velocity.X, 3);
        int shown = 0;
        for (int i = 0; i < effects.Transform.ChildCount; i++)
            if (effects.Transform.GetChild(i).GameObject.ActiveSelf) shown++;
        Assert.Equal(1, shown);
        // The one miss effect built is in use, so its slot has no free instance left.
        Assert.Equal(0, effects.FreeCount(Zombie.MissEffect));
        Assert.True(z.gooWasHitParticle);
    }

    [Fact]
    public void A_hit_reaction_cancels_a_jump_being_prepared_and_ends_the_attack()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        var sound = ZombieSounds.Install();
        // 33 is just a recognisable sound number, looked for in the recorded sounds at the end.
        var z = ZombieKit.Live(s, new Vector2(0f, 1f), setup: z => z.sfxTakeHit = 33);
        s.RunSeconds(0.3f); // reactions are batched a quarter second apart from the start
        z.BeginJump(true, 5f, 10f);
        z.myCreature.InflictDamage(5f, DamageType.melee, Vector2.Zero, true);
        // InflictDamage does not play the reaction itself; the next frame does, which is why
        // timeHitTaken equals the time after this Run.
        s.Run();
        Assert.False(z.isPreparingJump || z.isJumping);
        Assert.Equal(s.Now, z.timeHitTaken, 4);
        Assert.Contains(33, sound.sounds);
    }

    [Fact]
    public void A_boomer_hit_while_attacking_shows_no_reaction_and_keeps_its_attack()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        var z = ZombieKit.Live(s, new Vector2(0f, 1f), ZombieType.Boomer);
        // Waiting well past the quarter-second batching makes a reaction possible, so its absence
        // below is due to the attacking boomer and not to the timing.
        s.RunSeconds(0.6f);
        z.Attack();
        z.myCreature.InflictDamage(5f, DamageType.melee, Vector2.Zero, true);
        s.Run();
        Assert.True(z.isAttacking);
        // timeHitTaken still holds its starting 0, so no reaction was recorded.
        Assert.Equal(0f, z.timeHitTaken);
    }

    /// <summary>
    /// Seven coins split into one platinum for five and two single coins. Doubling comes before the
    /// split: 14 gives two platinum and four coins.
    /// </summary>
    [Theory]
    [InlineData(7, false, 2, 1)]
    [InlineData(7, true, 4, 2)]
    [InlineData(5, false, 0, 1)]
    [InlineData(4, false, 4, 0)]
    [InlineData(0, false, 0, 0)]
    public void Loot_drops_as_coins_for_the_remainder_and_platinum_for_each_five(int coins, bool doubled, int coinParticles, int platinumParticles)
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        var shared = s.Make<SharedParticles>("Shared", Vector2.Zero, null, p =>
        {
            p.coin = Particles(s, "Coins");
            p.platinum = Particles(s, "Platinum");
        });
        Korvell.doubleLoot = doubled;
        var z = ZombieKit.Live(s, new Vector2(0f, 1f), setup: z => z.parameters.lootCoins = coins);
        z.Kill(true);
        // The loot is delayed: nothing has been emitted 0.4 s after the death, and all of it is
        // out by 0.6 s.
        s.RunSeconds(0.4f);
        Assert.Equal(0, shared.coin!.ParticleCount + shared.platinum!.ParticleCount);
        s.RunSeconds(0.2f);
        Assert.Equal((coinParticles, platinumParticles), (shared.coin.ParticleCount, shared.platinum.ParticleCount));
        // A further second with unchanged counts shows that the drop happens once. The particles
        // live 20 s, so none can expire and hide a second drop.
        s.RunSeconds(1f);
        Assert.Equal((coinParticles, platinumParticles), (shared.coin.ParticleCount, shared.platinum.ParticleCount));
    }

    /// <summary>
    /// The system emits nothing on its own and its particles stay put and long-lived, so
    /// ParticleCount is exactly what the loot code emitted.
    /// </summary>
    private static ParticleSystem Particles(ZombieScene s, string name) => s.Make<ParticleSystem>(name, Vector2.Zero, null, p =>
    {
        p.playOnAwake = false;
        p.rateOverTime = 0f;
        p.startLifetime = new Vector2(20f, 20f);
        p.simulationSpace = ParticleSpace.World;
        p.startSpeed = Vector2.Zero;
    });

    [Fact]
    public void A_corpse_leaves_the_living_fades_from_5_s_and_returns_at_6_s()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        var z = ZombieKit.Live(s, new Vector2(0f, 1f));
        z.Kill(true);
        Assert.True(z.isDead);
        // The layer change and the removal from activeZombies happen inside Kill, before any frame
        // runs.
        Assert.Equal(PhysicsWorld.IgnoreRaycastLayer, z.GameObject.Layer);
        Assert.DoesNotContain(z, ZombiePool.activeZombies);
        // Half way through the fade from 5 s to 6 s the alpha is about 0.5.
        s.RunSeconds(5.5f);
        Assert.Equal(0.5f, z.mySR!.color.A, 1);
        s.RunSeconds(0.6f);
        // After 6.1 s the corpse is inactive and isDead is cleared again, so a zombie back from
        // its death no longer counts as a corpse.
        Assert.False(z.GameObject.ActiveSelf);
        Assert.False(z.isDead);
    }

    [Fact]
    public void A_fire_death_leaves_a_burning_effect_and_sound_that_follow_the_corpse()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        var sound = ZombieSounds.Install();
        var t = s.Host.Content.FindTemplate("PoolThing");
        s.Make<MultiPool>("Objects", Vector2.Zero, null, p => p.pooledPrefabs = [t, t, t, t, t]);
        var z = ZombieKit.Live(s, new Vector2(0f, 1f));
        z.myCreature.InflictDamage(999f, DamageType.fire, Vector2.Zero, true);
        Assert.True(z.isBurning);
        Assert.Contains(Zombie.SoundBurning, sound.sounds);
        // The corpse is moved by hand; one frame later the effect must stand at the same place.
        z.Transform.Position = new Vector2(3f, 1f);
        s.Run();
        Assert.Equal(z.Transform.Position, z.burningParticles!.Transform.Position);
    }

    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 1, 1)]
    public void A_kill_by_the_game_is_not_a_statistic_but_the_display_counts_it(bool credit, int stats, int shown)
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        var tracker = s.Make<StatsTracker>("Stats", Vector2.Zero);
        var hud = s.Make<HUD>("HUD", Vector2.Zero);
        var minigame = s.Make<MinigameController>("Minigame", Vector2.Zero);
        var z = ZombieKit.Live(s, new Vector2(0f, 1f));
        z.Kill(credit);
        z.Kill(true); // a dead zombie is not killed twice
        // The statistic counts a credited kill only, while both displays count either kind. In the
        // uncredited row the second Kill(true) would raise the statistic to 1 if a dead zombie
        // could be killed again.
        Assert.Equal((stats, shown, shown), (tracker.zombiesKilled, hud.killedZombies, minigame.killedZombies));
    }

    [Fact]
    public void A_boomer_whose_hero_is_near_blows_up_and_vanishes_1_15_s_later_counted_without_loot()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        var sound = ZombieSounds.Install();
        var tracker = s.Make<StatsTracker>("Stats", Vector2.Zero);
        s.Make<EffectPresets>("Effects", Vector2.Zero);
        var hero = ZombieKit.Hero(s, new Vector2(3.5f, 1.5f));
        var neighbour = ZombieKit.Live(s, new Vector2(-1.5f, 1f));
        var z = ZombieKit.Live(s, new Vector2(0f, 1f), ZombieType.Boomer, setup: z =>
        {
            z.parameters.lootCoins = 9;
            z.parameters.attackDamage = 40f;
        });
        // Hero had published 3.5 as the player's position. This moves it to 3.9, just under the
        // limit of 4, while the hero's body stays at 3.5 to be hit.
        ReferenceHolder.playerPosition = new Vector2(3.9f, 1f);
        z.Attack();
        z.BoomerExplode();
        Assert.True(z.boomerExploded);
        Assert.Contains(Zombie.SoundBoomerFuse, sound.sounds);
        // The blast is not immediate: the hero is unhurt at 0.1 s and hurt by 0.2 s. The
        // neighbour, 1.5 units from the boomer, keeps full health.
        s.RunSeconds(0.1f);
        Assert.Equal(100f, hero.CurrentHP);
        s.RunSeconds(0.1f);
        Assert.True(hero.CurrentHP < 100f);
        Assert.Equal(neighbour.myCreature.maxHP, neighbour.myCreature.CurrentHP);
        // The waits add up to 1.1 s here and 1.2 s after the next one, which brackets the 1.15 s
        // at which the boomer vanishes.
        s.RunSeconds(0.9f);
        Assert.True(z.GameObject.ActiveSelf);
        s.RunSeconds(0.1f);
        Assert.False(z.GameObject.ActiveSelf);
        Assert.False(z.isDead);
        Assert.Equal(1, tracker.zombiesKilled);
        Assert.DoesNotContain(z, ZombiePool.activeZombies);
    }

    [Fact]
    public void A_boomer_whose_hero_is_4_or_more_away_fizzles_and_walks_on_in_its_colour()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        var z = ZombieKit.Live(s, new Vector2(0f, 1f), ZombieType.Boomer);
        // A distance of exactly 4 already counts as too far, so this pins the boundary.
        ReferenceHolder.playerPosition = new Vector2(4f, 1f);
        z.Attack();
        // The red stands for a tint left by the fuse; fizzling must put baseColor back.
        z.mySR!.color = Color.Red;
        z.BoomerExplode();
        Assert.False(z.boomerExploded || z.isAttacking);
        Assert.Equal(z.baseColor, z.mySR.color);
    }

    [Fact]
    public void A_boomer_killed_during_its_fuse_just_dies_with_its_loot_timer()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        var z = ZombieKit.Live(s, new Vector2(0f, 1f), ZombieType.Boomer);
        ReferenceHolder.playerPosition = new Vector2(1f, 1f);
        z.Attack();
        z.BoomerExplode();
        // The explosion queue is static, so the test compares it with its count before the kill
        // instead of with zero.
        int queued = EffectPresets.QueuedExplosions;
        z.Kill(true);
        // 1.3 s is past the 1.15 s at which an exploding boomer vanishes, yet this one is still
        // lying there as an ordinary corpse.
        s.RunSeconds(1.3f);
        Assert.Equal(queued, EffectPresets.QueuedExplosions);
        Assert.True(z.isDead);
        Assert.True(z.GameObject.ActiveSelf);
    }

    /// <summary>
    /// In the story the hard flag picks gold over silver and the wave is 0. In highscore mode wave
    /// 19 gives silver and 34 gold, hard gives platinum even at wave 7, and legacy gives no medal.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0, ItemSpawner.Variant.MedalSilver)]
    [InlineData(false, false, true, 0, ItemSpawner.Variant.MedalGold)]
    [InlineData(true, false, false, 19, ItemSpawner.Variant.MedalSilver)]
    [InlineData(true, false, false, 34, ItemSpawner.Variant.MedalGold)]
    [InlineData(true, false, true, 7, ItemSpawner.Variant.MedalPlatinum)]
    [InlineData(true, true, false, 19, null)]
    public void The_bosss_medal_depends_on_the_mode_the_level_and_the_area(bool highscore, bool legacy, bool hard, int wave, ItemSpawner.Variant? medal) =>
        Assert.Equal(medal, Zombie.MedalVariant(highscore, legacy, hard, wave));

    /// <summary>
    /// The point is half a unit above the boss or the item point. In the last row 29.5 is pulled in
    /// to 26, and the height of 30.5 comes down to 19, the top of ZombieKit.Area.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 5f, 2f, 0f, 1.5f)]
    [InlineData(-25f, 1f, 5f, 2f, -25f, 1.5f)]    // inside the play area, a unit or more from its side
    [InlineData(-26.9f, 1f, 5f, 2f, -26f, 1.5f)]  // nearer its side, inside the hero's wall: pulled a unit clear
    [InlineData(26.5f, 1f, 5f, 2f, 26f, 1.5f)]
    [InlineData(-29f, 1f, 5f, 2f, 5f, 2.5f)]      // died outside it: above an item point, where the hero can go
    [InlineData(-29f, 1f, float.NaN, 0f, -26f, 1.5f)]  // no item point free: pulled in, a unit clear of the side
    [InlineData(29.5f, 30f, float.NaN, 0f, 26f, 19f)]
    public void The_medal_lands_above_the_boss_in_the_play_area_else_above_an_item_point(float x, float y, float itemX, float itemY, float medalX, float medalY)
    {
        var play = Zombie.PlayAreaOf(ZombieKit.Area);
        // Attribute arguments must be constants, so a row cannot hold a nullable vector; NaN in
        // itemX marks the case without an item point.
        Vector2? item = float.IsNaN(itemX) ? null : new Vector2(itemX, itemY);
        Assert.Equal(new Vector2(medalX, medalY), Zombie.MedalPoint(new Vector2(x, y), play, item));
    }

    [Fact]
    public void The_boss_death_ends_the_area_and_its_medal_wins_the_story_level()
    {
        using var s = new ZombieScene();
        var map = ZombieKit.Level(s);
        map.itemPoints = [new ItemPoint { position = new Vector2(8f, 1f) }];
        var sound = ZombieSounds.Install();
        var wave = s.Wave();
        var items = s.Make<ItemSpawner>("Items", Vector2.Zero);
        var game = s.Make<GameController>("Game", Vector2.Zero);
        // The world music must be set before the boss is spawned, since spawning it stops this
        // track and starts the boss's.
        GameController.worldMusic = 5;
        GameController.unlocksLevel = 3;
        var tracker = s.Make<StatsTracker>("Stats", Vector2.Zero);
        var other = ZombieKit.Live(s, new Vector2(5f, 1f));
        var boss = ZombieKit.Live(s, new Vector2(-29f, 1f), ZombieType.Boss);
        Assert.Equal([5], sound.stoppedMusic);
        Assert.Equal([Zombie.BossMusic], sound.music);
        // The boss takes the other living zombies with it. The statistic still ends at 1, so those
        // deaths are not credited.
        boss.Kill(true);
        Assert.True(other.isDead);
        Assert.Empty(ZombiePool.activeZombies);
        Assert.Equal(1, tracker.zombiesKilled);
        Assert.True(Korvell.reachedRatingMilestone);
        Assert.True(sound.paused);
        // The medal is due about 2 s after the death: none at 1.9 s, exactly one at 2.1 s. Its
        // killTime of float.MaxValue keeps it from expiring.
        s.RunSeconds(1.9f);
        Assert.Empty(Pickups(items));
        s.RunSeconds(0.2f);
        var medal = Pickups(items).Single();
        Assert.Equal("Pickup MedalSilver", medal.GameObject.Name);
        Assert.True(medal.isVariant && medal.isCustom);
        Assert.Equal(float.MaxValue, medal.killTime);
        // The boss died beyond the play area's side: the medal lies above the area's item point.
        Assert.Equal(new Vector2(8f, 1.5f), medal.Transform.Position);
        // The callback is called directly in place of the hero walking into the medal.
        medal.customCallback!();
        Assert.True(game.medalTaken);
    }

    [Fact]
    public void A_boss_dying_in_a_minigame_drops_loot_but_no_medal_and_clears_nothing()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        // This must be set before the boss is spawned, because even the boss's music is left out
        // in a minigame.
        Korvell.currentMinigame = "test";
        var sound = ZombieSounds.Install();
        var items = s.Make<ItemSpawner>("Items", Vector2.Zero);
        var other = ZombieKit.Live(s, new Vector2(5f, 1f));
        var boss = ZombieKit.Live(s, new Vector2(0f, 1f), ZombieType.Boss);
        boss.Kill(true);
        // 2.5 s is beyond the 2 s after which a story boss's medal would have appeared.
        s.RunSeconds(2.5f);
        Assert.Empty(Pickups(items));
        Assert.False(other.isDead);
        Assert.Empty(sound.music);
        Assert.False(sound.paused);
    }

    /// <summary>
    /// Drops are looked for as Collectable components under the spawner's own object.
    /// </summary>
    private static List<Collectable> Pickups(ItemSpawner items)
    {
        var found = new List<Collectable>();
        items.GameObject.GetComponentsInChildren(found);
        return found;
    }
}
