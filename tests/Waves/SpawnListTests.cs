/*
 * Checks the static steps by which WaveController turns a table of counts into a shuffled spawn
 * list, on plain arrays and without a scene. Table fills the counts, BossSlot picks the boss's
 * place from them, and FillList lays out the list around that place. GrowForLoops changes the
 * table and the pace in place, so its tests read the results from the variables they passed in.
 * Chance comes from seeded Random objects or from ScriptedRandom, whose fixed fractions allow
 * exact counts.
 */
using System.Numerics;
using Engine;

namespace Tests.Waves;

/// <summary>The count table, the spawn list, the boss's slot, the legacy growth and the scatter's reach.</summary>
public class SpawnListTests
{
    /// <summary>
    /// In each row the limit is 100 times the pace. The delays shrink as the pace rises and stop at
    /// 0: at pace 1 the shorter one is already 0 while the longer is 1.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 15, 1.52825f, 8.225f)]
    [InlineData(0.5f, 50, 0.725f, 3.5f)]
    [InlineData(1f, 100, 0f, 1f)]
    [InlineData(3f, 300, 0f, 0f)]
    [InlineData(5f, 500, 0f, 0f)]
    public void The_pace_sets_the_live_limit_and_the_delays(float frequency, int limit, float min, float max)
    {
        var wave = new WaveController();
        wave.AdjustSpawnFrequency(frequency);
        Assert.Equal(limit, wave.maxSimultaneosZombies);
        Assert.Equal(min, wave.minSpawnDelay, 3);
        Assert.Equal(max, wave.maxSpawnDelay, 3);
    }

    /// <summary>
    /// The second index is the level itself, so 1 to 3 are written and index 0 keeps what
    /// NewCountTable put there.
    /// </summary>
    private static int[][] Table(params (ZombieType type, int l1, int l2, int l3)[] rows)
    {
        var table = WaveController.NewCountTable();
        foreach (var (type, l1, l2, l3) in rows)
        {
            table[(int)type][1] = l1;
            table[(int)type][2] = l2;
            table[(int)type][3] = l3;
        }
        return table;
    }

    private static Dictionary<(ZombieType, ZombieLevel), int> Multiset(ZombieKind[] list) =>
        list.GroupBy(k => (k.type, k.level)).ToDictionary(g => g.Key, g => g.Count());

    [Fact]
    public void The_list_is_a_shuffle_of_exactly_the_counted_zombies()
    {
        var expected = new Dictionary<(ZombieType, ZombieLevel), int>
        {
            [(ZombieType.Weak, ZombieLevel.Level1)] = 12, [(ZombieType.Weak, ZombieLevel.Level2)] = 3,
            [(ZombieType.Fast, ZombieLevel.Level1)] = 4, [(ZombieType.Goo, ZombieLevel.Level3)] = 2,
            [(ZombieType.Boomer, ZombieLevel.Level1)] = 1,
        };
        var orders = new HashSet<string>();
        for (int seed = 0; seed < 6; seed++)
        {
            var table = Table((ZombieType.Weak, 12, 3, 0), (ZombieType.Fast, 4, 0, 0), (ZombieType.Goo, 0, 0, 2), (ZombieType.Boomer, 1, 0, 0));
            var list = WaveController.FillList(table, -1, new Random(seed));
            // 22 is 12 + 3 weak, 4 fast, 2 goo and 1 boomer; slot -1 adds no boss.
            Assert.Equal(22, list.Length);
            Assert.Equal(expected, Multiset(list));
            orders.Add(string.Join(",", list));
            Assert.All(table, row => Assert.Equal(0, row[0]));
        }
        Assert.True(orders.Count > 1, "different seeds give different orders");
    }

    [Theory]
    [InlineData(10, -1, false, 15, 10)]   // automatic: the last slot
    [InlineData(80, -1, false, 15, 50)]   // automatic: the 51st of a long list
    [InlineData(60, 5, false, 15, 5)]     // a set order is kept
    [InlineData(60, 5, true, 15, 17)]     // instant: behind the scattered crowd
    [InlineData(60, 5, true, 50, 40)]
    [InlineData(60, 45, true, 15, 45)]
    [InlineData(10, 5, true, 15, -1)]     // beyond the list: no boss
    [InlineData(0, -1, false, 15, 0)]     // a boss alone
    public void The_boss_takes_its_slot(int zombies, int order, bool instant, int limit, int slot)
    {
        var table = Table((ZombieType.Weak, zombies, 0, 0));
        // Without the instant scatter, order -1 gives the smaller of the zombie count and 50. With
        // it, a set order of 5 is pushed back to 17 at limit 15 and to 40 at limit 50, while 45 is
        // already far enough back and stays.
        Assert.Equal(slot, WaveController.BossSlot(table, true, order, instant, limit));
        var list = WaveController.FillList(table, slot, new Random(3));
        Assert.Equal(zombies + (slot >= 0 ? 1 : 0), list.Length);
        for (int i = 0; i < list.Length; i++)
            Assert.Equal(i == slot ? ZombieType.Boss : ZombieType.Weak, list[i].type);
    }

    [Fact]
    public void Without_a_boss_no_slot_is_kept()
    {
        Assert.Equal(-1, WaveController.BossSlot(Table((ZombieType.Weak, 5, 0, 0)), false, -1, false, 15));
    }

    [Fact]
    public void Legacy_growth_at_loop_zero_keeps_the_authored_wave()
    {
        var table = Table((ZombieType.Weak, 6, 0, 0), (ZombieType.Fast, 2, 0, 0));
        float frequency = 0.1f;
        WaveController.GrowForLoops(0, ref frequency, table, new Random(1));
        Assert.Equal(0.1f, frequency);
        Assert.Equal(6, table[(int)ZombieType.Weak][1]);
        Assert.Equal(2, table[(int)ZombieType.Fast][1]);
    }

    [Fact]
    public void Legacy_growth_adds_weak_zombies_grows_every_row_and_speeds_the_pace()
    {
        // Draws of 0.5 stay above the promotion chance, so only the growth acts.
        var table = Table((ZombieType.Weak, 6, 0, 0), (ZombieType.Fast, 2, 0, 0), (ZombieType.Boss, 1, 0, 0));
        float frequency = 0.1f;
        // At loop 1 the pace goes from 0.1 to 0.14 and then times 1.6, which is 0.224. The counts
        // take the same factor, rounded up: 14 weak give 22.4, so 23.
        WaveController.GrowForLoops(1, ref frequency, table, new ScriptedRandom(0.5f));
        Assert.Equal(1.6f * 0.14f, frequency, 5);
        Assert.Equal(23, table[(int)ZombieType.Weak][1]);  // ceil(1.6 x (6 + 8))
        Assert.Equal(4, table[(int)ZombieType.Fast][1]);   // ceil(1.6 x 2)
        Assert.Equal(0, table[(int)ZombieType.Boss][1]);
        Assert.Equal(2, table[(int)ZombieType.Goo][1]);    // the boss row's ceil(1.6) went to goo
    }

    [Fact]
    public void Legacy_promotion_moves_zombies_to_the_next_types_and_keeps_their_number()
    {
        var table = Table((ZombieType.Weak, 20, 0, 0), (ZombieType.Strong, 5, 0, 0));
        float frequency = 0.1f;
        WaveController.GrowForLoops(3, ref frequency, table, new Random(7));
        // 25 + 3 x 8 is the wave with three loops of added weak zombies but no factor, so a larger
        // total shows that the factor acted too.
        int total = table.Sum(row => row[1]);
        Assert.Equal(0, table[(int)ZombieType.Boss][1]);
        Assert.True(table[(int)ZombieType.Fast][1] > 0, "weak zombies were promoted");
        Assert.True(total > 25 + 3 * 8, "the wave grew");

        // Every trial promotes by one type; the trials stop once they catch up with the shrinking count.
        var all = Table((ZombieType.Weak, 1, 0, 0));
        // The fractions alternate, and 0.05 passes the promotion chance that 0.5 stays above. From
        // 15 weak zombies eight trials leave 7; eight trials made is then no longer below the
        // count, so the loop ends.
        WaveController.GrowForLoops(1, ref frequency, all, new ScriptedRandom(0.05f, 0.5f));
        Assert.Equal(7, all[(int)ZombieType.Weak][1]);  // 15 = ceil(1.6 x 9), 8 of them moved
        Assert.Equal(8, all[(int)ZombieType.Fast][1]);
    }

    [Theory]
    [InlineData(10, 9f)]
    [InlineData(31, 30f)]
    [InlineData(100, 30f)]
    [InlineData(200, 60f)]
    public void The_scatter_leaves_the_rest_of_the_list_for_spawning(int total, float limit)
    {
        // Short lists give up all but one zombie (10 gives 9, 31 gives 30), 100 stays at 30, and
        // 200 gives 60, which is 30 percent.
        Assert.Equal(limit, WaveController.ScatterLimit(total), 4);
    }

    [Fact]
    public void Scatter_ground_keeps_clear_of_the_edge_columns_and_rows()
    {
        const int w = 20, h = 8;
        var grid = new byte[w, h];
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                grid[x, y] = y == 0 || y == 4 && x < 10 ? WaveController.CellSolid : WaveController.CellFree;
        var origin = new Vector2(100f, -4f);
        var points = WaveController.GroundCells(grid, origin);
        Assert.NotEmpty(points);
        foreach (var p in points)
        {
            // Points are the origin plus the cell's indexes, so taking the origin off gives back
            // column and row. Columns 3 to 16 and rows 1 to 6 are allowed.
            var cell = p - origin;
            Assert.InRange(cell.X, 3f, w - 4f);
            Assert.InRange(cell.Y, 1f, h - 2f);
        }
        Assert.Contains(origin + new Vector2(3f, 1f), points);
        Assert.Contains(origin + new Vector2(9f, 5f), points);
        Assert.DoesNotContain(origin + new Vector2(2f, 1f), points);
        Assert.DoesNotContain(origin + new Vector2(5f, 3f), points); // under the ledge: no free air above
    }

    [Theory]
    [InlineData("W01L03", 0, 2)]
    [InlineData("W12L15", 11, 14)]
    [InlineData("W01LB", 0, -1)]
    [InlineData("Area", -1, -1)]
    [InlineData("", -1, -1)]
    public void The_area_is_read_from_the_roots_name(string name, int world, int area)
    {
        // Both numbers come out one lower than written, so W12L15 gives (11, 14). A part that
        // can't be read gives -1, which W01LB shows for the area alone.
        Assert.Equal((world, area), WaveController.ReadAreaName(name));
    }
}
