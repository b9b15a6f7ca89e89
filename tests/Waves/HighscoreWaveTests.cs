/*
 * Checks the waves that HighscoreWaveScriptable generates, and how WaveController copies them into
 * its count table. Config and Type build a small setup whose defaults switch off growth and
 * promotion, and each test then changes only the numbers it is about. A config remembers whose
 * turn it is from one GetConfigForWave call to the next, so tests about turns use one config and
 * one Random throughout. In a result, zombies holds a row per type with a count per level.
 */
using System.Numerics;
using Engine;
using Modifier = WaveController.WaveModifier;

namespace Tests.Waves;

/// <summary>The highscore generator: its type and diversity turns, weights, minimum counts, promotions and modifiers.</summary>
public class HighscoreWaveTests
{
    private static readonly Log log = new() { EchoErrors = false };

    /// <summary>Pace 5 and size factor 1 (the wave scales are huge), so a wave holds 5 zombies before promotion.</summary>
    private static HighscoreWaveScriptable Config(int minTypes, int maxTypes, params HighscoreWaveScriptable.ZombieFormula[] types) => new()
    {
        simultaneousZombies = new Vector3(5f, 1f, 0f),
        totalZombies = new Vector2(1f, 1e9f),
        zombieDiversity = new HighscoreWaveScriptable.IntPair { x = minTypes, y = maxTypes },
        zombieTypes = types,
    };

    /// <summary>
    /// Each level entry is a tier with a centre wave and a steepness. The centre of 1000 is far
    /// above the waves used here, so nobody is promoted unless a test lowers it; the second tier
    /// stays at 1000, which keeps the third count at 0.
    /// </summary>
    private static HighscoreWaveScriptable.ZombieFormula Type(float low, float high, float centre = 1000f, float steepness = 1f) => new()
    {
        weight = new Vector2(low, high),
        level = [new Vector2(centre, steepness), new Vector2(1000f, 1f)],
    };

    /// <summary>
    /// Gives the indices of the types with at least one zombie at any level, in rising order.
    /// </summary>
    private static int[] Used(HighscoreWaveScriptable.LevelConfig config) =>
        Enumerable.Range(0, config.zombies.Length).Where(i => config.zombies[i].Sum() > 0).ToArray();

    [Fact]
    public void Two_waves_of_two_types_use_all_four_before_one_repeats()
    {
        var config = Config(2, 2, Type(1, 2), Type(1, 2), Type(1, 2), Type(1, 2));
        var random = new Random(11);
        for (int pass = 0; pass < 3; pass++)
        {
            var first = Used(config.GetConfigForWave(3, Modifier.Default, random, log));
            var second = Used(config.GetConfigForWave(4, Modifier.Default, random, log));
            Assert.Equal(2, first.Length);
            Assert.Equal(2, second.Length);
            // Two waves of two types make one pass over all four. The loop repeats this to show
            // that a new pass starts only when the last one is used up.
            Assert.Equal([0, 1, 2, 3], first.Concat(second).Order());
        }
    }

    [Fact]
    public void The_diversity_takes_every_value_of_its_range_once_per_pass()
    {
        var config = Config(1, 3, Type(1, 1), Type(1, 1), Type(1, 1));
        var random = new Random(5);
        // The query is lazy, so the three waves are generated when the assertion reads it. All
        // three come from the same config, which is what lets the diversity take turns.
        var counts = Enumerable.Range(0, 3).Select(_ => Used(config.GetConfigForWave(2, Modifier.Default, random, log)).Length).Order();
        Assert.Equal([1, 2, 3], counts);
    }

    [Fact]
    public void A_type_weighted_zero_is_never_chosen_and_every_chosen_type_gets_a_zombie()
    {
        // The tiny weight's share rounds to nothing, yet its type still comes once.
        var config = Config(3, 3, Type(100, 100), Type(0, 0), Type(0.01f, 0.01f), Type(50, 50));
        var random = new Random(2);
        for (int wave = 0; wave < 5; wave++)
        {
            var result = config.GetConfigForWave(2, Modifier.Default, random, log);
            // The diversity of 3 equals the number of types with a weight above zero, so the
            // choice is the same in each wave.
            Assert.Equal([0, 2, 3], Used(result));
            Assert.Equal(1, result.zombies[2].Sum());
            Assert.All(result.zombies[1], n => Assert.Equal(0, n));
        }
    }

    [Fact]
    public void A_weight_range_above_zero_never_draws_exactly_zero()
    {
        // The draw of 0 from [0, 1] becomes 0.001, so the type counts as usable.
        var config = Config(1, 1, Type(0, 1));
        var result = config.GetConfigForWave(2, Modifier.Default, new ScriptedRandom(0f), log);
        Assert.Equal([0], Used(result));
    }

    [Fact]
    public void The_weights_share_the_wave()
    {
        // Weights 3 and 1 of pace 5 x size 4: 15 and 5.
        var config = Config(2, 2, Type(3, 3), Type(1, 1));
        config.totalZombies = new Vector2(4f, 1e9f);
        var result = config.GetConfigForWave(2, Modifier.Default, new Random(1), log);
        Assert.Equal(15, result.zombies[0][0]);
        Assert.Equal(5, result.zombies[1][0]);
        // The frequency is a hundredth of the pace of 5. The size factor makes the wave four times
        // larger without changing it.
        Assert.Equal(0.05f, result.frequency, 5);
    }

    [Theory]
    [InlineData(1000f, 6, 0)]   // the tier's centre far above the wave: nobody moves up
    [InlineData(7f, 3, 3)]      // at the centre: half of 6
    [InlineData(-1000f, 0, 6)]  // far below: all of them
    public void Promotion_moves_a_share_of_a_tier_up(float centre, int stay, int promoted)
    {
        var config = Config(1, 1, Type(1, 1, centre));
        config.simultaneousZombies = new Vector3(6f, 1f, 0f);
        var counts = config.GetConfigForWave(7, Modifier.Default, new Random(1), log).zombies[0];
        // All counts come from the 6 zombies of the pace set above, and promotion only moves them:
        // each case still adds up to 6.
        Assert.Equal([stay, promoted, 0], counts);
    }

    [Fact]
    public void Leveled_merges_about_half_of_the_groups_of_three()
    {
        var five = Config(1, 1, Type(1, 1)).GetConfigForWave(7, Modifier.Leveled, new Random(1), log);
        // Five zombies hold one full group of three. It merges into a single zombie one level up,
        // and the other two stay.
        Assert.Equal([2, 1, 0], five.zombies[0]);
        Assert.Equal(0.03f, five.frequency, 4);  // the pace follows the 3 zombies left

        var two = Config(1, 1, Type(1, 1));
        two.simultaneousZombies = new Vector3(2f, 1f, 0f);
        // Two zombies make no group of three, so nothing merges.
        Assert.Equal([2, 0, 0], two.GetConfigForWave(7, Modifier.Leveled, new Random(1), log).zombies[0]);
    }

    [Fact]
    public void Swarm_breaks_half_of_each_higher_level_into_three()
    {
        // 6 zombies at the tier's centre: 3 stay and 3 move up; swarm then breaks 2 of those into 6.
        var config = Config(1, 1, Type(1, 1, 7f));
        config.simultaneousZombies = new Vector3(6f, 1f, 0f);
        var result = config.GetConfigForWave(7, Modifier.Swarm, new Random(1), log);
        Assert.Equal([9, 1, 0], result.zombies[0]);
        // The pace follows the 10 zombies now in the wave, up from 6, just as it drops when groups
        // merge.
        Assert.Equal(0.1f, result.frequency, 4);
    }

    [Fact]
    public void More_diversity_than_usable_types_logs_and_gives_rows_of_zeros()
    {
        // A separate log, so that the error looked for below can only come from this call.
        var errors = new Log { EchoErrors = false };
        // Only two of the three types have a weight above zero, fewer than the 3 at the top of the
        // diversity range.
        var config = Config(1, 3, Type(1, 1), Type(0, 0), Type(1, 1));
        var result = config.GetConfigForWave(2, Modifier.Default, new Random(1), errors);
        Assert.Equal(0f, result.frequency);
        Assert.Equal(3, result.zombies.Length);
        Assert.All(result.zombies, row => Assert.Equal([0, 0, 0], row));
        Assert.Contains(errors.Errors, e => e.Contains("diversity is higher than zombie types"));

        var table = WaveController.NewCountTable();
        WaveController.CopyGenerated(result.zombies, table);
        // Rows of zeros must also pass through the table without trouble and give an empty list.
        Assert.Empty(WaveController.FillList(table, -1, new Random(1)));
    }

    [Fact]
    public void The_generated_rows_fill_the_type_rows_without_a_boss()
    {
        // The numbers differ from row to row (row 2 is 3, 30, 0), so a row copied to the wrong
        // type would show.
        var rows = Enumerable.Range(0, 7).Select(i => new[] { i + 1, 10 * (i + 1), 0 }).ToArray();
        var table = WaveController.NewCountTable();
        // A leftover boss count is put in first, to show that the copy clears that row.
        table[(int)ZombieType.Boss][1] = 4;
        WaveController.CopyGenerated(rows, table);
        ZombieType[] order = [ZombieType.Weak, ZombieType.Fast, ZombieType.Strong, ZombieType.Shooter, ZombieType.Goo, ZombieType.Fire, ZombieType.Boomer];
        // The three generated counts land in columns 1 to 3 of the type's row, and column 0 stays
        // 0.
        for (int i = 0; i < 7; i++) Assert.Equal([0, i + 1, 10 * (i + 1), 0], table[(int)order[i]]);
        Assert.Equal([0, 0, 0, 0], table[(int)ZombieType.Boss]);
    }
}
