/*
 * Checks how areas are picked: the shuffled 15-slot loops of highscore runs, the bonus rule and
 * the area a start opens on. The loop tests call BuildLoopOrder directly with a seeded random and
 * need no scene, which lets them cover hundreds of seeds. The others build a LevelKit, set the
 * statics that steer the choice, and read the result from the area controller.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Levels;

/// <summary>Which area comes first and next, and the loop order of highscore runs.</summary>
[Collection(GameStaticsCollection.Name)]
public class LevelSequenceTests
{
    /// <summary>
    /// Fills three parallel arrays for one seed: slot s plays area areas[s], is hard when hard[s]
    /// is set, and carries the modifier mods[s]. The same seed gives the same order, so a failure
    /// can be repeated.
    /// </summary>
    private static (int[] areas, bool[] hard, WaveController.WaveModifier[] mods) Order(int loop, bool hasHard, bool legacy, int seed)
    {
        var areas = new int[15];
        var hard = new bool[15];
        var mods = new WaveController.WaveModifier[15];
        AreaController.BuildLoopOrder(loop, hasHard, legacy, new Random(seed), areas, hard, mods);
        return (areas, hard, mods);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Loop_orders_keep_their_invariants_over_many_seeds(int loop)
    {
        for (int seed = 0; seed < 500; seed++)
        {
            var (areas, hard, mods) = Order(loop, hasHard: true, legacy: false, seed);
            // Once sorted, the slots must read 0 to 14, so no area is missing or repeated.
            Assert.Equal(Enumerable.Range(0, 15), areas.Order());
            Assert.Equal(loop == 0 ? 14 : 9, areas[14]);
            for (int g = 0; g < 3; g++)
            {
                var group = Enumerable.Range(g * 5, 5).ToArray();
                // Areas stay in their group of five, apart from the swap of 9 and 14 in later loops.
                foreach (int s in group)
                {
                    // An area's home group is its index divided by five, so 7 belongs to group 1.
                    // In later loops 14 counts as group 1 and 9 as group 2, because the two trade
                    // places.
                    int home = loop > 0 && areas[s] == 14 ? 1 : loop > 0 && areas[s] == 9 ? 2 : areas[s] / 5;
                    Assert.Equal(g, home);
                }
                // The number of hard slots alternates between two and three: loop 0 gives 2, 3, 2
                // over the groups and loop 1 gives 3, 2, 3.
                Assert.Equal(2 + (loop + g) % 2, group.Count(s => hard[s]));
                Assert.Equal(1, group.Count(s => mods[s] == WaveController.WaveModifier.Swarm));
                Assert.Equal(1, group.Count(s => mods[s] == WaveController.WaveModifier.Leveled));
                // Head areas carry no modifier, so the group's Swarm and Leveled slots must fall
                // on other areas.
                foreach (int s in group)
                    if (AreaController.Heads.Contains(areas[s])) Assert.Equal(WaveController.WaveModifier.Default, mods[s]);
            }
        }
    }

    [Fact]
    public void A_group_opens_with_a_head_area_only_when_the_single_swap_brought_one_there()
    {
        // Counts over 1500 group openings, 500 seeds of three groups; the limit of 120 allows 8
        // percent.
        int headStarts = 0;
        for (int seed = 0; seed < 500; seed++)
        {
            var (areas, _, _) = Order(0, true, false, seed);
            for (int g = 0; g < 3; g++)
                if (AreaController.Heads.Contains(areas[g * 5])) headStarts++;
        }
        // Group 2 holds two heads (9 and 11 of 10 to 14), so a swap can bring the other one forward; it is rare.
        Assert.InRange(headStarts, 0, 120);
    }

    [Fact]
    public void Legacy_orders_are_shuffled_but_have_no_hard_slots_and_no_modifiers()
    {
        // Hard areas are allowed here, so it is the legacy flag alone that keeps them out; the
        // second call turns legacy off and withholds them through hasHard instead.
        var (areas, hard, mods) = Order(0, true, legacy: true, 3);
        Assert.Equal(Enumerable.Range(0, 15), areas.Order());
        Assert.DoesNotContain(true, hard);
        Assert.All(mods, m => Assert.Equal(WaveController.WaveModifier.Default, m));
        var (_, noHard, _) = Order(0, hasHard: false, legacy: false, 3);
        Assert.DoesNotContain(true, noHard);
    }

    /// <summary>
    /// The area is a zero-based index: 3 and 7 are the fourth and eighth story areas, 4 and 9 the
    /// fifth and tenth of a highscore run. The last row is an otherwise rewarded index that the
    /// tutorial turns down.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3, true)]
    [InlineData(false, false, 7, true)]
    [InlineData(false, false, 4, false)]
    [InlineData(false, false, 8, false)]
    [InlineData(true, false, 4, true)]
    [InlineData(true, false, 9, true)]
    [InlineData(true, false, 3, false)]
    [InlineData(false, true, 3, false)]
    public void The_bonus_rule_rewards_after_the_4th_and_8th_story_area_and_every_5th_highscore_area(bool highscore, bool tutorial, int area, bool rewarded)
    {
        using var kit = new LevelKit();
        Korvell.isHighscore = highscore;
        Tutorial.running = tutorial;
        Assert.Equal(rewarded, kit.Areas.CheckBonus(area));
    }

    public static TheoryData<string, int, bool, string, int> FirstAreas => new()
    {
        // how the level is started, level, highscore, first area, area index
        { "fresh save", 0, false, "W01LC", -1 },
        { "fresh save", 1, false, "W01LE", -1 },
        { "fresh save", 0, true, "W01LE", -1 },
        { "skipped drive to checkpoint 3", 0, false, "W01LD", 2 },
        { "skipped drive to checkpoint 3", 0, true, "W01LD", 3 },
        { "tutorial", 0, false, "W01L-01", -2 },
    };

    [Theory, MemberData(nameof(FirstAreas))]
    public void The_first_area_follows_the_first_rule_that_holds(string start, int level, bool highscore, string area, int index)
    {
        using var kit = new LevelKit(level, highscore);
        // Set between building the kit, which resets the statics, and the first step, by whose end
        // the area is chosen.
        if (start.StartsWith("skipped")) AreaController.skipTarget = 3;
        if (start == "tutorial") Korvell.gotoTutorial = true;
        kit.Step();
        Assert.Equal((area, index), (kit.Areas.areaName, kit.Areas.myArea));
        if (start.StartsWith("skipped"))
        {
            // The skip target is used up by the start, back to -1, and the wave counter begins at
            // the index of the area skipped to.
            Assert.Equal((-1, index), (AreaController.skipTarget, GameController.currentWave));
            Assert.True(kit.Until(() => AreaController.isReady, 3f));
            Assert.InRange(kit.Hero.Transform.Position.X, 15.5f, 16.5f); // 9 units right of its start at 7
        }
        if (start == "tutorial") Assert.False(Korvell.gotoTutorial);
    }

    [Fact]
    public void A_new_highscore_run_begins_with_a_bonus_area_then_the_area_of_slot_10_of_its_first_order()
    {
        using var kit = new LevelKit(0, highscore: true);
        Assert.True(kit.Until(() => AreaController.isReady, 3f));
        Assert.True(kit.Until(() => kit.Areas.areaName == "W01LB", 3f), $"{kit.Areas.areaName} {kit.Game.gamePhase} {string.Join("; ", kit.Host.Log.Errors)}");
        // The opening bonus area comes without a reward, unlike those the bonus rule grants.
        Assert.False(BonusArea.isRewarded);
        Assert.True(kit.NextAreaPlaced("W01LB"));
        kit.Place(new Vector2(kit.Areas.areaStartPos.X + 12f, 1000.2f));
        Assert.True(kit.Until(() => kit.Areas.currentAreaType == AreaType.Level, 5f));
        var areas = kit.Areas;
        // A hard slot takes its area from world 2. Scene names count from one, so area 11 in slot
        // 10 gives W01L12, or W02L12 when hard.
        int world = areas.hardLevels[10] ? 2 : 1;
        Assert.Equal($"W{world:D2}L{areas.areasOrder[10] + 1:D2}", areas.areaName);
        Assert.Equal(areas.waveModifiers[10], areas.currentModifier);
        Assert.Equal(0, GameController.currentLoop);
    }

    [Theory]
    [InlineData(3, "W01LC")]
    [InlineData(10, "W01LU")]
    public void A_level_started_again_opens_on_its_checkpoint_or_once_completed_on_the_star_detector(int reached, string first)
    {
        using var kit = new LevelKit();
        Assert.True(kit.Until(() => AreaController.isReady, 3f));
        GameController.LevelBeaten(reached);
        // Loading the scene again in the same kit keeps the progress just recorded, as a second
        // start of the level would.
        kit.Host.Scenes.LoadScene(AreaController.GameSceneName);
        Assert.True(kit.Until(() => AreaController.isReady, 3f));
        Assert.Equal(first, kit.Areas.areaName);
        Assert.False(kit.Game.blockNextScene);
        var level = Save.ST!.data.worlds![0].levels![0];
        // Only the first visit forces the checkpoint. A completed level instead marks its star
        // detector in the save and has no upgrade left to unlock, hence -1.
        if (first == "W01LC") Assert.False(CheckpointArea.initialForcedMode);
        else Assert.Equal((true, -1), (level.starDetector, kit.Areas.GetUnlockUpgradeId()));
    }
}
