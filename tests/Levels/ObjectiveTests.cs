/*
 * Builds quests, reward chests, pinatas and stars from their templates and drives them frame by
 * frame to check what they pay, record and show. MakeArea resets the static game state, makes a
 * host with a save and an empty area, and returns an Area that bundles them. A test then places a
 * template, steps once so it starts, and runs a wave or deals damage. It moves the hero through
 * ReferenceHolder.playerPosition and reads the outcome from the particle counts, the save record
 * or the event names. Because so much of this state is static, the class belongs to a shared xUnit
 * collection, whose tests do not run in parallel.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Core;
using Tests.Runtime;

namespace Tests.Levels;

/// <summary>The level's objectives and rewards, built from their authored templates inside a named area.</summary>
[Collection(GameStaticsCollection.Name)]
public class ObjectiveTests
{
    /// <summary>
    /// Stands in for the analytics service and keeps the event names alone, so a test can ask
    /// whether an event was sent but not with which parameters.
    /// </summary>
    private sealed class Events : IAnalyticsSdk
    {
        public readonly List<string> names = new();
        public void CheckDependencies(Action<bool> available) => available(true);
        public void LogEvent(string name, Analytics.Parameter[] parameters) => names.Add(name);
        public void SetUserProperty(string name, string value) { }
    }

    /// <summary>
    /// Holds what one test needs from MakeArea; the test disposes the host itself.
    /// </summary>
    private sealed class Area
    {
        public required EngineHost host;
        public required Transform root;
        public required Save save;
        public required ParticleSystem coin, platinum;
        public readonly Events events = new();

        /// <summary>
        /// Looked up through the save on each access, so it follows a record that a test puts in
        /// its place.
        /// </summary>
        public Save.LevelData Level => save.data.worlds![0].levels![0];

        /// <summary>
        /// Throws with the template's name when the content lacks it. The object goes under the
        /// area root, whose name tells it which level and area it is in.
        /// </summary>
        public GameObject Place(string template, Vector2 at) =>
            host.Instantiate(host.Content.FindTemplate(template) ?? throw new InvalidOperationException(template), at, root);
    }

    /// <summary>An area "W01L03" (level 0, area index 2) with a save holding level 0, shared coin systems and an analytics sink.</summary>
    private static Area MakeArea()
    {
        // Comes before anything is built, because Save.ST, the wave flag and the star list are
        // static and would carry over from the previous test.
        RuntimeHost.ResetStatics();
        var host = TestHost.Make(fixtures: false);
        GameSetup.Configure(host);
        host.Scenes.CreateScene("Objectives");
        host.CreateObject("Updater").AddComponent<UpdateManager>();
        var stats = RuntimeHost.ChallengeStats(host);
        var save = Save.ST!;
        // The records at index 0 must exist before an object is placed, since the rescue bits and
        // stars are read from and written to them.
        save.data.worlds = [new Save.WorldData { levels = [new Save.LevelData()] }];
        save.local.consent = 1;
        var shared = host.CreateObject("Shared").AddComponent<SharedParticles>();
        shared.coin = host.CreateObject("Coins").AddComponent<ParticleSystem>();
        shared.platinum = host.CreateObject("Platinum").AddComponent<ParticleSystem>();
        foreach (var ps in new[] { shared.coin, shared.platinum })
        {
            // With no emission of their own the systems hold just what a spill puts in, and a life
            // of 100 s keeps particles from expiring before they are counted.
            ps.playOnAwake = false;
            ps.rateOverTime = 0f;
            ps.startLifetime = new Vector2(100f, 100f);
            ps.startSpeed = Vector2.Zero;
        }
        var area = new Area { host = host, root = host.CreateObject("W01L03").Transform, save = save, coin = shared.coin, platinum = shared.platinum };
        Analytics.app = area.events;
        Analytics.active = true;
        // Parks the hero 50 units off, so no reward is paid until a test brings him near.
        ReferenceHolder.playerPosition = new Vector2(50f, 0f);
        return area;
    }

    /// <summary>
    /// Steps once with the flag up and once with it down, so that an object watching the flag sees
    /// the wave both start and end. Objects must be placed and stepped before this call.
    /// </summary>
    private static void RunWave(Area a)
    {
        GameController.isWaveRunning = true;
        a.host.Step();
        GameController.isWaveRunning = false;
        a.host.Step();
    }

    /// <summary>
    /// Bits 2, 9 and 10 count as 2, because bit 10 lies past the last area. Bit 31 makes the int
    /// negative and must not upset the count.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0b11_1111_1111, 10)]
    [InlineData(1 << 10 | 1 << 20 | 1 << 31, 0)]
    [InlineData(1 << 2 | 1 << 9 | 1 << 10, 2)]
    public void CountIds_counts_the_bits_of_areas_0_to_9_only(int hash, int count) => Assert.Equal(count, MapQuest.CountIds(hash));

    /// <summary>
    /// Id 33 lands on bit 33 - 32 = 1, so hash 1 becomes 1 + 2 = 3. Writing bit 2 into 4 again
    /// leaves 4, so a repeated write does no harm.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 4)]
    [InlineData(4, 2, 4)]
    [InlineData(1, 33, 3)]
    public void WriteId_sets_the_areas_bit_modulo_32(int hash, int id, int written)
    {
        Assert.Equal(written, MapQuest.WriteId(hash, id));
        Assert.True(MapQuest.ReadId(written, id));
    }

    /// <summary>
    /// While protected, 500 damage costs 5 and 100 costs 1, which makes the 6. The later 20 counts
    /// in full, and 6 + 20 gives the 26.
    /// </summary>
    [Fact]
    public void A_protected_survivor_takes_a_hundredth_until_12_s_after_the_hero_crosses_in()
    {
        var a = MakeArea();
        using var host = a.host;
        var quest = a.Place("MapQuest", Vector2.Zero).GetComponent<MapQuest>()!;
        host.Step();
        var health = quest.myCreature!;
        health.InflictDamage(500f, DamageType.explosive, Vector2.Zero, true);
        Assert.Equal(MapQuest.MaxHP - 5f, health.CurrentHP, 3);
        // Half a minute passes without the hero crossing in, and the protection still holds: time
        // alone does not end it.
        RuntimeHost.Advance(host, 30f);
        health.InflictDamage(100f, DamageType.explosive, Vector2.Zero, true);
        Assert.Equal(MapQuest.MaxHP - 6f, health.CurrentHP, 3);
        quest.CrossedArea(3, AreaType.Level);
        // The two waits bracket the limit: 11.5 s is still protected, and 11.5 + 0.6 = 12.1 s is
        // past it.
        RuntimeHost.Advance(host, 11.5f);
        Assert.False(quest.damageEnabled);
        RuntimeHost.Advance(host, 0.6f);
        health.InflictDamage(20f, DamageType.melee, Vector2.Zero, true);
        Assert.Equal(MapQuest.MaxHP - 26f, health.CurrentHP, 3);
    }

    /// <summary>
    /// 1 &lt;&lt; 2 is the bit of area index 2, which comes from the root's name "W01L03".
    /// </summary>
    [Theory]
    [InlineData(false, 1 << 2, true, "first rescue: bit, save, event")]
    [InlineData(true, 1 << 2, false, "rescued before: nothing recorded")]
    public void A_survivor_alive_at_the_waves_end_is_recorded_once_and_still_pays_the_hero(bool rescuedBefore, int rescued, bool recorded, string meaning)
    {
        var a = MakeArea();
        using var host = a.host;
        if (rescuedBefore) a.Level.rescued = 1 << 2;
        var quest = a.Place("MapQuest", Vector2.Zero).GetComponent<MapQuest>()!;
        host.Step();
        // Taken just before the wave, because a request to save shows up here as a new log warning
        // and earlier warnings must not count.
        int warnings = host.Log.Warnings.Count;
        RunWave(a);
        Assert.True(rescued == a.Level.rescued, meaning);
        // The comparison > binds tighter than ==, so this reads as recorded == (the count has
        // grown).
        Assert.True(recorded == host.Log.Warnings.Count > warnings, meaning + ": save asked for");
        Assert.True(recorded == a.events.names.Contains("npc_status"), meaning + ": event");
        // The rescue is recorded at the wave's end wherever the hero stands, but the reward waits
        // for him to come near.
        Assert.False(quest.rewardGiven);

        ReferenceHolder.playerPosition = new Vector2(3.5f, 0f);
        // The spill lets out one coin per SpillPause, so the full count needs their product; the
        // extra 0.2 s covers the start.
        RuntimeHost.Advance(host, MapQuest.SpillCoins * MapQuest.SpillPause + 0.2f);
        Assert.True(quest.rewardGiven);
        Assert.Equal(MapQuest.SpillCoins, a.coin.ParticleCount);
        // The challenge statistic rises for a repeated rescue too, unlike the saved bit and the
        // event.
        Assert.Equal(1, a.save.data.chStats![MapQuest.StatRescued]);
    }

    /// <summary>
    /// Doubling changes the number of particles, 30 to 60, while a hard level keeps 30 and changes
    /// only which system they come from.
    /// </summary>
    [Theory]
    [InlineData(false, false, 30, false)]
    [InlineData(true, false, 60, false)]
    [InlineData(false, true, 30, true)]
    public void Double_loot_doubles_the_spill_and_a_hard_level_spills_platinum(bool doubleLoot, bool hard, int particles, bool platinum)
    {
        var a = MakeArea();
        using var host = a.host;
        // Both flags are static, so they are set after MakeArea has done its reset and before the
        // quest is placed.
        Korvell.doubleLoot = doubleLoot;
        GameController.currentHard = hard;
        a.Place("MapQuest", Vector2.Zero);
        host.Step();
        RunWave(a);
        ReferenceHolder.playerPosition = Vector2.Zero;
        // The wait grows with the expected count, since a doubled spill keeps the same pause
        // between particles and takes twice as long.
        RuntimeHost.Advance(host, particles * MapQuest.SpillPause + 0.2f);
        Assert.Equal(platinum ? 0 : particles, a.coin.ParticleCount);
        Assert.Equal(platinum ? particles : 0, a.platinum.ParticleCount);
    }

    /// <summary>
    /// Follows the three dialog objects: the plain one shows until the wave ends, the victory one
    /// once the hero comes near, and the betrayal one after a hit.
    /// </summary>
    [Fact]
    public void Hitting_the_survivor_after_its_reward_switches_to_the_betrayal_line_once()
    {
        var a = MakeArea();
        using var host = a.host;
        var quest = a.Place("MapQuest", Vector2.Zero).GetComponent<MapQuest>()!;
        host.Step();
        Assert.True(quest.myDialog!.ActiveSelf);
        Assert.False(quest.myDialogBetray!.ActiveSelf);
        RunWave(a);
        Assert.False(quest.myDialog.ActiveSelf);
        ReferenceHolder.playerPosition = Vector2.Zero;
        host.Step();
        Assert.True(quest.myDialogVictory!.ActiveSelf);
        quest.myCreature!.InflictDamage(1f, DamageType.melee, Vector2.Zero, true);
        RuntimeHost.Advance(host, 0.3f);
        Assert.True(quest.betrayed);
        Assert.True(quest.myDialogBetray.ActiveSelf);
        Assert.False(quest.myDialogVictory.ActiveSelf);
        // Switched back on by hand as a marker: if the second hit ran the betrayal again, it would
        // be hidden once more.
        quest.myDialogVictory.SetActive(true);
        quest.myCreature.InflictDamage(1f, DamageType.melee, Vector2.Zero, true);
        RuntimeHost.Advance(host, 0.3f);
        Assert.True(quest.myDialogVictory.ActiveSelf);
    }

    [Fact]
    public void A_survivor_killed_in_the_wave_drops_its_bubbles_tells_its_listener_and_is_never_recorded_as_rescued()
    {
        var a = MakeArea();
        using var host = a.host;
        var quest = a.Place("MapQuest", Vector2.Zero).GetComponent<MapQuest>()!;
        int killed = 0;
        quest.onKilled += () => killed++;
        host.Step();
        GameController.isWaveRunning = true;
        // Lifts the protection directly; otherwise the 1000 damage would count as 10.
        quest.damageEnabled = true;
        quest.myCreature!.InflictDamage(1000f, DamageType.melee, Vector2.Zero, true);
        host.Step();
        GameController.isWaveRunning = false;
        // The hero comes near after the wave, which would pay out for a living survivor, so the
        // missing reward is down to the death.
        ReferenceHolder.playerPosition = Vector2.Zero;
        RuntimeHost.Advance(host, 1f);
        Assert.Equal(1, killed);
        Assert.False(quest.CheckAlive());
        Assert.False(quest.myDialog!.ActiveSelf);
        Assert.Equal(0, a.Level.rescued);
        Assert.False(quest.rewardGiven);
        // The same event is sent for a death as for a rescue, so its name alone does not tell how
        // the survivor fared.
        Assert.Contains("npc_status", a.events.names);
    }

    /// <summary>
    /// Up to 500 each coin is a particle; above that a platinum particle stands for 5 coins,
    /// rounded down, so 501 gives 100. The n in the rate is the particle count, not the coins: 1000
    /// coins give 200 particles and 4 * sqrt(200) = 56.57 per second.
    /// </summary>
    [Theory]
    [InlineData(1000, 200, true, 56.57f)]
    [InlineData(500, 500, false, 89.44f)]
    [InlineData(501, 100, true, 40f)]
    [InlineData(0, 0, false, 0f)]
    public void A_chest_spills_platinum_above_500_coins_at_4_sqrt_n_per_second(int coins, int particles, bool platinum, float rate)
    {
        var plan = MapRewardChest.SpillPlan(coins);
        Assert.Equal((particles, platinum), (plan.particles, plan.platinum));
        Assert.Equal(rate, plan.rate, 1);
    }

    /// <summary>
    /// 1000 coins make 200 particles at 56.57 per second, so the spill lasts about 3.5 s and the
    /// finish falls near 5.5 s. The checks at 1.75, 3.75 and 5.75 s see it half done, complete but
    /// unfinished, and finished.
    /// </summary>
    [Fact]
    public void A_broken_chest_spills_its_coins_over_time_then_finishes_2_s_later()
    {
        var a = MakeArea();
        using var host = a.host;
        var chest = a.Place("MapRewardChest", Vector2.Zero).GetComponent<MapRewardChest>()!;
        chest.rewardCoins = 1000;
        int opened = 0, finished = 0;
        chest.onOpen = () => opened++;
        chest.onFinish = () => finished++;
        host.Step();
        chest.myCreature!.InflictDamage(1000f, DamageType.melee, Vector2.Zero, true);
        RuntimeHost.Advance(host, 1.75f);
        Assert.Equal(1, opened);
        // 1.75 s at 56.57 per second is about 99 particles; the range leaves room for frame
        // rounding and the start.
        Assert.InRange(a.platinum.ParticleCount, 90, 110);
        RuntimeHost.Advance(host, 2f);
        Assert.Equal(200, a.platinum.ParticleCount);
        Assert.Equal(0, finished);
        RuntimeHost.Advance(host, 2f);
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// The push goes in through ActionPushable and must come out as lost health on the Creature of
    /// the same object.
    /// </summary>
    [Fact]
    public void Pushing_the_chest_wears_it_down_by_10()
    {
        var a = MakeArea();
        using var host = a.host;
        var chest = a.Place("MapRewardChest", Vector2.Zero);
        host.Step();
        var health = chest.GetComponent<Creature>()!;
        float hp = health.CurrentHP;
        chest.GetComponent<ActionPushable>()!.WasPushed();
        Assert.Equal(hp - MapRewardChest.PushDamage, health.CurrentHP, 3);
    }

    /// <summary>
    /// The second kill in the same frame must leave the pinata exploded and dead, without an error.
    /// </summary>
    [Fact]
    public void A_pinata_bursts_once()
    {
        var a = MakeArea();
        using var host = a.host;
        var pinata = a.Place("MapRewardPinata", Vector2.Zero).GetComponent<MapRewardPinata>()!;
        host.Step();
        pinata.KillPinata();
        pinata.KillPinata();
        Assert.True(pinata.exploded);
        Assert.True(pinata.explosion!.ActiveSelf);
        Assert.True(pinata.myCreature!.IsDead);
    }

    /// <summary>
    /// Taking half a gap off each side turns 3.2 by 1.2 into 2.2 by 0.2, which holds three columns
    /// and one row. A box of 3 by 1 shrinks to height 0 and holds none, and 0.5 by 0.5 shrinks
    /// below zero, which must also give an empty result.
    /// </summary>
    [Theory]
    [InlineData(3.2f, 1.2f, 1f, 3)]
    [InlineData(3f, 1f, 1f, 0)]
    [InlineData(3f, 2.2f, 1f, 4)]
    [InlineData(0.5f, 0.5f, 1f, 0)]
    public void A_star_group_fills_its_box_on_the_grid_staying_half_a_gap_inside(float width, float height, float gap, int count) =>
        Assert.Equal(count, StarGroup.GridPoints(Bounds.FromCenter(Vector2.Zero, new Vector2(width, height)), new Vector2(gap, gap)).Count());

    /// <summary>
    /// Plays two loads of one area: the first host is disposed before MakeArea builds the second,
    /// and only the level record is carried across.
    /// </summary>
    [Fact]
    public void A_collected_star_is_collected_when_its_area_loads_again_and_stars_leave_highscore_runs()
    {
        var a = MakeArea();
        using (var host = a.host)
        {
            var star = a.Place("MapStar", Vector2.Zero).GetComponent<MapStar>()!;
            host.Step();
            Assert.Contains(star, MapStar.instances);
            star.Collect(null!);
            Assert.DoesNotContain(star, MapStar.instances);
        }
        var record = a.Level;
        var b = MakeArea();
        using (var host = b.host)
        {
            // Must be in the save before the star is placed, because the star looks up its own
            // entry when it starts.
            b.save.data.worlds![0].levels![0] = record;
            var again = b.Place("MapStar", Vector2.Zero).GetComponent<MapStar>()!;
            host.Step();
            Assert.True(again.wasCollected);
            Assert.Empty(MapStar.instances);
            // Set after the first star's checks, so only the star placed next is removed.
            Korvell.isHighscore = true;
            var gone = b.Place("MapStar", Vector2.Zero);
            host.Step();
            Assert.True(gone.IsDestroyed);
        }
    }

    /// <summary>
    /// The second step gives the stars laid by the group time to start and join the list.
    /// </summary>
    [Fact]
    public void A_star_group_lays_stars_that_join_the_detectors_list()
    {
        var a = MakeArea();
        using var host = a.host;
        a.Place("StarGroup", new Vector2(0f, 3f));
        host.Step();
        host.Step();
        Assert.Equal(3, MapStar.instances.Count);
    }

    private static WeaponInfo Weapon(int upgrade) => new() { upgradeIndex = upgrade };

    /// <summary>
    /// The upgrade picks a weapon by its place in the catalogue, then an entry whose index names
    /// that weapon. Upgrade 8 in { 3, 8 } is weapon 1; with entries { 0, 0 } none names it, so the
    /// entry at position 1 is taken. In { 3, 3, 8 } it is weapon 2, which is past a list of two, so
    /// the result is -1. Power-ups are matched on their index directly.
    /// </summary>
    [Theory]
    [InlineData(8, new[] { 3, 8 }, new[] { 0, 1 }, 1, -1, "the weapon's own entry")]
    [InlineData(8, new[] { 3, 8 }, new[] { 0, 0 }, 1, -1, "no entry names it: the entry at the weapon's id")]
    [InlineData(8, new[] { 3, 3, 8 }, new[] { 0, 1 }, -1, -1, "no entry names it and its id is past the list")]
    [InlineData(2, new[] { 3, 8 }, new[] { 0, 1 }, -1, 0, "a power-up gated by the upgrade")]
    [InlineData(40, new[] { 3, 8 }, new[] { 0, 1 }, -1, -1, "nothing hands it out")]
    public void The_scientist_finds_the_entry_that_hands_out_the_unlock(int upgrade, int[] weaponUpgrades, int[] weaponEntries, int weaponEntry, int itemEntry, string meaning)
    {
        var catalogue = weaponUpgrades.Select(Weapon).ToArray();
        var weapons = weaponEntries.Select(i => new CollectableDetails { index = i }).ToArray();
        var items = new[] { new CollectableDetails { index = 2 }, new CollectableDetails { index = 3 } };
        Assert.True((weaponEntry, itemEntry) == MapScientist.UnlockEntries(upgrade, catalogue, weapons, items), meaning);
    }
}
