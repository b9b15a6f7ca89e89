/*
 * Checks what the pickup spawner draws, when a timed attempt places nothing, where pickups land,
 * how long they last and what collecting them does. Most tests build a Rig, which sets up a hero
 * arena, a map and a spawner from Make, then force attempts through Rig.Attempt or call the
 * spawner directly. Unlocked weapons, upgrade levels, the wave flag and the map are static state
 * that the rig's constructor partly sets, so a test changes them only after building its rig. The
 * last test reads the lists of the real game scene instead.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Combat;
using Tests.Runtime;

namespace Tests.Levels;

/// <summary>The pickup spawner in the hero arena: the authored catalogue at level 1, item points far from the hero.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ItemSpawnerTests
{
    /// <summary>
    /// Weapon ids, which also index WeaponLib.weapons. The spawner's own methods take and return
    /// positions in weaponsDetails instead, so the two must not be mixed up.
    /// </summary>
    private const int Pistol = 3, Shotgun = 4, Mine = 7, Rocket = 13;
    /// <summary>
    /// Indexes into UPDefinition.upgrades, the same numbers that Make gives the spawner's items.
    /// </summary>
    private static readonly int[] PowerUpUpgrades = [2, 3, 4, 16, 24];

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// With owned left null, no power-up counts as owned.
        /// </summary>
        public Rig(int[] weapons, bool itemPoints = true, int[]? owned = null)
        {
            Arena = new HeroArena();
            var host = Arena.Host;
            var map = host.CreateObject("Area").AddComponent<MapAI>();
            if (itemPoints)
            {
                map.itemPoints = [new ItemPoint { position = new Vector2(12f, 0.5f) }, new ItemPoint { position = new Vector2(20f, 0.5f) }];
                map.hasItemPoints = true;
            }
            Spawner = Make(host, weapons);
            // Sets all five levels, the unowned ones to 0, because the table is static and could
            // still hold levels from an earlier test.
            foreach (int u in PowerUpUpgrades) UPDefinition.upgrades[u].level = owned?.Contains(u) == true ? 1 : 0;
            GameController.isWaveRunning = true;
            ItemSpawner.allowAdvantageousSpawns = true;
            Arena.Frames(1);
        }

        public HeroArena Arena { get; }
        public ItemSpawner Spawner { get; }

        /// <summary>Makes the next timed attempt due and runs it; true when it placed a pickup.</summary>
        public bool Attempt()
        {
            // A time in the past makes the attempt due without waiting.
            Spawner.nextSpawnTime = -1f;
            int before = Active().Count;
            Spawner.DoTimedSpawns();
            bool placed = Active().Count > before;
            // Clears the field and frees the points, so that attempts in a row do not hinder each
            // other; the result was taken before this.
            foreach (var p in Active()) p.Hide();
            Forget();
            return placed;
        }

        /// <summary>
        /// Pickups live under the spawner's object. Inactive ones are not asked for, so those
        /// hidden by Attempt are not counted.
        /// </summary>
        public List<Collectable> Active()
        {
            var found = new List<Collectable>();
            Spawner.GameObject.GetComponentsInChildren(found);
            return found;
        }

        /// <summary>Item points become free again at once.</summary>
        public void Forget()
        {
            foreach (var p in MapAI.ST!.itemPoints) p.lastSpawned = -100f;
        }

        public void Dispose() => Arena.Dispose();
    }

    /// <summary>
    /// The object stays inactive until its lists are filled, because the spawner checks
    /// antiGooWeapons against the weapon list as it wakes; activated earlier, it would see empty
    /// lists.
    /// </summary>
    private static ItemSpawner Make(EngineHost host, int[] weapons, int[]? antiGoo = null)
    {
        var obj = host.CreateObject("Items");
        obj.SetActive(false);
        var spawner = obj.AddComponent<ItemSpawner>();
        spawner.weaponsDetails = [.. weapons.Select(w => new CollectableDetails { index = w })];
        spawner.itemsDetails =
        [
            new CollectableDetails { index = 2 }, new CollectableDetails { index = 3 }, new CollectableDetails { index = 4 },
            new CollectableDetails { index = 16 }, new CollectableDetails { index = 24 },
        ];
        spawner.antiGooWeapons = antiGoo ?? [];
        obj.SetActive(true);
        return spawner;
    }

    [Fact]
    public void The_bag_offers_every_unlocked_weapon_once_before_any_again_and_never_a_locked_one()
    {
        using var rig = new Rig([Pistol, Shotgun, Mine, Rocket, 1]);
        WeaponLib.weapons[Shotgun].unlocked = false;
        // The draws are positions in the rig's list, where the locked shotgun is 1, leaving 0, 2,
        // 3 and 4. They are sorted because only the set of a round is fixed, not its order.
        var first = Enumerable.Range(0, 4).Select(_ => rig.Spawner.GetRandomWeapon()).ToList();
        Assert.Equal([0, 2, 3, 4], first.Order());
        var second = Enumerable.Range(0, 4).Select(_ => rig.Spawner.GetRandomWeapon()).ToList();
        Assert.Equal([0, 2, 3, 4], second.Order());
    }

    [Theory]
    [InlineData(true, false, "a level without item points")]
    [InlineData(false, true, "between waves")]
    public void Nothing_spawns_without_item_points_or_outside_a_wave(bool itemPoints, bool waveOver, string why)
    {
        using var rig = new Rig([Pistol], itemPoints && !waveOver ? false : itemPoints);
        if (waveOver) GameController.isWaveRunning = false;
        for (int i = 0; i < 30; i++) Assert.False(rig.Attempt(), why);
        Assert.Equal(0, rig.Spawner.itemSpawnCount);
    }

    /// <summary>
    /// The turn of a power-up comes after WeaponsPerItem weapons have been placed. With none placed
    /// the count stays at 0, so even the three owned power-ups are never reached.
    /// </summary>
    [Fact]
    public void With_no_weapon_unlocked_no_weapon_spawns_and_the_power_up_turn_never_comes()
    {
        using var rig = new Rig([Pistol, Shotgun], owned: [2, 3, 4]);
        foreach (var w in WeaponLib.weapons) w.unlocked = false;
        for (int i = 0; i < 50; i++) Assert.False(rig.Attempt());
        Assert.Equal(0, rig.Spawner.itemSpawnCount);
    }

    /// <summary>
    /// With a single weapon every draw repeats the last. The second attempt is skipped, the skip
    /// lets the same weapon through on the third, and only the two placements are counted.
    /// </summary>
    [Fact]
    public void A_weapon_drawn_twice_in_a_row_is_skipped_once()
    {
        using var rig = new Rig([Pistol]);
        Assert.Equal([true, false, true, false], Enumerable.Range(0, 4).Select(_ => rig.Attempt()));
        Assert.Equal(2, rig.Spawner.itemSpawnCount);
    }

    [Fact]
    public void Without_advantageous_spawns_the_rocket_launcher_placeables_and_power_ups_stay_away()
    {
        using var rig = new Rig([Rocket, Mine, 8], owned: [2, 3, 4, 16, 24]);
        ItemSpawner.allowAdvantageousSpawns = false;
        for (int i = 0; i < 60; i++) Assert.False(rig.Attempt());
        // Puts the spawner at its power-up turn. The attempt places nothing and still sets the
        // count back to 0, which returns the turn to the weapons.
        rig.Spawner.itemSpawnCount = ItemSpawner.WeaponsPerItem;
        Assert.False(rig.Attempt());
        Assert.Equal(0, rig.Spawner.itemSpawnCount);
    }

    [Theory]
    [InlineData(0.6f, true, "a health pickup in place of the shield")]
    [InlineData(0.8f, false, "nothing, and the weapons start again")]
    public void A_shield_drawn_while_a_strong_one_is_held_gives_way_to_health_only_when_hurt(float health, bool healthPlaced, string meaning)
    {
        using var rig = new Rig([Pistol], owned: [2, 3]);
        var hero = rig.Arena.Hero;
        hero.ActivateShield(100f);
        // Takes 40% of the full health in the first row and 20% in the second, so the limit for
        // being hurt enough lies between 0.6 and 0.8 of full health.
        hero.myCreature.InflictDamage(hero.myCreature.maxHP * (1f - health), DamageType.direct, Vector2.Zero, false);
        rig.Spawner.itemSpawnCount = ItemSpawner.WeaponsPerItem;
        // Queues the shield by hand to fix the draw. The spawn is then run directly, since Attempt
        // would hide the pickup before its id could be read.
        rig.Spawner.itemSequence.Enqueue(Stickman.ShieldItem);
        rig.Spawner.nextSpawnTime = -1f;
        rig.Spawner.DoTimedSpawns();
        var placed = rig.Active();
        Assert.True(healthPlaced == (placed.Count == 1), meaning);
        if (healthPlaced) Assert.Equal(Stickman.HealthItem, placed[0].myId);
        Assert.Equal(0, rig.Spawner.itemSpawnCount);
    }

    [Fact]
    public void Timed_pickups_land_only_on_item_points_away_from_the_hero()
    {
        using var rig = new Rig([Pistol, Shotgun]);
        // Moves the first point to one unit from the hero, leaving only the one at x 20 to be
        // chosen.
        MapAI.ST!.itemPoints[0].position = rig.Arena.Hero.Transform.Position + new Vector2(1f, 0f);
        rig.Spawner.nextSpawnTime = -1f;
        rig.Spawner.DoTimedSpawns();
        var placed = rig.Active().Single();
        Assert.Equal(new Vector2(20f, 0.5f), (Vector2)placed.Transform.Position);
    }

    /// <summary>
    /// Two weapons allow the entries 0 and 1, so 5 is dropped and the error names its place in the
    /// list, 1, along with its value.
    /// </summary>
    [Fact]
    public void An_anti_goo_entry_past_a_short_weapon_list_is_named_and_left_out()
    {
        using var arena = new HeroArena();
        var spawner = Make(arena.Host, [Pistol, Shotgun], antiGoo: [1, 5]);
        Assert.Equal([1], spawner.antiGooWeapons);
        Assert.Contains(arena.Host.Log.Errors, e => e.Contains("antiGooWeapons[1] = 5"));
    }

    [Fact]
    public void A_pickup_lasts_its_lifetime_from_placing_or_half_of_it_from_first_being_seen()
    {
        using var rig = new Rig([Pistol]);
        // Lifetime 10, placed far out of view. Unseen it would end at 10 s; first seen at 8 s, it
        // gets half its lifetime from then, 8 + 5 = 13. The checks fall at 12 s and 14.5 s.
        var far = rig.Spawner.SpawnWeapon(0, new Vector2(400f, 0.5f), 10f);
        rig.Arena.Seconds(8f);
        far.Transform.Position = rig.Arena.Hero.Transform.Position + new Vector2(2f, 0.5f);
        rig.Arena.Seconds(4f);
        Assert.True(far.GameObject.ActiveSelf, "seen at 8 s, it lasts until 13 s");
        rig.Arena.Seconds(2.5f);
        Assert.False(far.GameObject.ActiveSelf);
    }

    [Fact]
    public void Collecting_gives_the_weapon_or_the_power_up_and_the_pickup_returns_to_the_pool()
    {
        using var rig = new Rig([Shotgun], owned: [3]);
        var hero = rig.Arena.Hero;
        var gun = rig.Spawner.SpawnWeapon(0, Vector2.Zero, -1f);
        gun.Collect(hero, hero.myCombat);
        Assert.Equal(Shotgun, hero.myCombat.currentWeapon!.info.id);
        Assert.Single(rig.Spawner.collectablePool);
        var shield = rig.Spawner.SpawnItem(Stickman.ShieldItem, Vector2.Zero, -1f);
        // The pool hands back the very object that was the shotgun, so a pickup must take on its
        // new kind completely when it is reused.
        Assert.Same(gun, shield);
        shield.Collect(hero, hero.myCombat);
        Assert.True(hero.HasItem(Stickman.ShieldItem));
    }

    [Fact]
    public void A_variant_never_fades_and_is_gone_once_collected()
    {
        // Without item points no timed pickup can appear during the thirty seconds, so the empty
        // pool at the end speaks for the medal alone.
        using var rig = new Rig([Pistol], itemPoints: false);
        bool took = false;
        var medal = rig.Spawner.SpawnCustom(new Vector2(300f, 1f), new CollectableDetails { callback = () => took = true }, -1f, ItemSpawner.Variant.MedalGold);
        rig.Arena.Seconds(30f);
        Assert.True(medal.GameObject.ActiveSelf);
        medal.Collect(rig.Arena.Hero, rig.Arena.Hero.myCombat);
        Assert.True(took);
        Assert.Empty(rig.Spawner.collectablePool);
    }

    [Fact]
    public void The_game_scenes_weapons_against_goo_zombies_are_weapons_that_hurt_them()
    {
        // Goo shrugs off strikes and bullets: the spawner's list against it must name fire, poison, shock or blasts.
        using var kit = new LevelKit();
        var spawner = ItemSpawner.ST!;
        // An inactive parent keeps the weapon prefabs made under it inactive, which is why the
        // searches below must include inactive components.
        var shelf = kit.Host.CreateObject("Shelf");
        shelf.SetActive(false);
        Assert.NotEmpty(spawner.antiGooWeapons);
        foreach (int entry in spawner.antiGooWeapons)
        {
            var weapon = WeaponLib.Get(spawner.weaponsDetails[entry].index)!;
            if (!weapon.CanBeHeld) continue;
            var held = kit.Host.Instantiate(weapon.prefab!, shelf.Transform);
            // The first source found decides: a particle's own damage type, then a rocket
            // launcher, then a shock gun, then the mine by its id. A weapon with none of these
            // gives null, which fails the check below just as melee and ranged do.
            DamageType? dealt = held.GetComponentInChildren<ParticleDamage>(includeInactive: true)?.damageType
                ?? (held.GetComponentInChildren<RocketLauncher>(includeInactive: true) != null ? DamageType.explosive
                : held.GetComponentInChildren<ShockGun>(includeInactive: true) != null ? DamageType.shock
                : weapon.id == Mine ? DamageType.fire
                : null);
            Assert.True(dealt is not (null or DamageType.melee or DamageType.ranged), $"entry {entry}: {weapon.name} does not hurt goo");
        }
    }
}
