using Engine;

public partial class WaveController
{
    /// <summary>Rows of the count table, one per zombie type in enumeration order.</summary>
    public const int TypeRows = 8;
    // Columns of a row: its total, then the level-1, level-2 and level-3 counts.
    private const int RowTotal = 0, Level1 = 1;
    /// <summary>The generator's rows in order, as zombie types (it makes no boss).</summary>
    private static readonly ZombieType[] GeneratedTypes =
        [ZombieType.Weak, ZombieType.Fast, ZombieType.Strong, ZombieType.Shooter, ZombieType.Goo, ZombieType.Fire, ZombieType.Boomer];

    /// <summary>
    /// Builds the spawn list from the wave's counts, grown by the loop in a legacy highscore run or
    /// replaced by the world's generator in a new one; then clears the zombies a former area left.
    /// </summary>
    public void BuildSpawnList()
    {
        var table = NewCountTable();
        table[(int)ZombieType.Weak][Level1] = weakZombie;
        table[(int)ZombieType.Fast][Level1] = fastZombie;
        table[(int)ZombieType.Strong][Level1] = strongZombie;
        table[(int)ZombieType.Shooter][Level1] = shooterZombie;
        table[(int)ZombieType.Goo][Level1] = gooZombie;
        table[(int)ZombieType.Fire][Level1] = fireZombie;
        table[(int)ZombieType.Boomer][Level1] = boomerZombie;

        bool authored = weakZombie + fastZombie + strongZombie + shooterZombie + gooZombie + fireZombie + boomerZombie > 0;
        if (authored && Korvell.isHighscore && !runnerLevel)
        {
            if (Korvell.isLegacyHighscore) GrowForLoops(GameController.currentLoop, ref spawnFrequency, table, Host.Random);
            else if (MapResources.ST?.highscoreConfig is { } config)
            {
                var modifier = AreaController.ST.IsAlive() ? AreaController.ST!.currentModifier : WaveModifier.Default;
                var generated = config.GetConfigForWave(GameController.currentWave + 2, modifier, Host.Random, Host.Log);
                spawnFrequency = generated.frequency;
                CopyGenerated(generated.zombies, table);
            }
        }

        CalculateSpawnSettings();
        if (hasBoss)
            for (int row = 0; row < TypeRows; row++) table[row][Level1] *= 10;
        int slot = BossSlot(table, hasBoss, bossOrder, instantSpawns, maxSimultaneosZombies);
        if (hasBoss && slot < 0) hasBoss = false;
        zombieArray = FillList(table, slot, Host.Random);
        zombieCurrent = 0;
        zombieTotal = zombieArray.Length;
        peacefulLevel = zombieTotal == 0 && !runnerLevel;
        KillActiveZombies();
        if (ZombiePool.ST.IsAlive()) PrewarmZombies(ZombiePool.ST!);
    }

    /// <summary>
    /// While the area loads, the pool builds as many of each kind as the list can have alive at once: all of
    /// the kind, up to the simultaneous limit plus the area's instant spawns, which come on top of it.
    /// </summary>
    private void PrewarmZombies(ZombiePool pool)
    {
        int atOnce = maxSimultaneosZombies;
        var points = new List<MapSpawnPoint>();
        Transform.Parent?.GameObject.GetComponentsInChildren(points, includeInactive: true);
        foreach (var point in points)
            if (point.instantly) atOnce += point.count;
        foreach (var (kind, count) in KindCounts(zombieArray)) pool.Prewarm(kind, Math.Min(count, atOnce));
    }

    /// <summary>How many of each kind a list holds, kinds in order of first appearance.</summary>
    public static List<(ZombieKind kind, int count)> KindCounts(ZombieKind[] list)
    {
        var counts = new List<(ZombieKind kind, int count)>();
        foreach (var kind in list)
        {
            int i = counts.FindIndex(c => c.kind.type == kind.type && c.kind.level == kind.level);
            if (i < 0) counts.Add((kind, 1));
            else counts[i] = (kind, counts[i].count + 1);
        }
        return counts;
    }

    /// <summary>The simultaneous limit and the spawn delays from <see cref="spawnFrequency"/>.</summary>
    public void CalculateSpawnSettings()
    {
        float f = spawnFrequency;
        maxSimultaneosZombies = (int)(f * 100f);
        if (f < 1f)
        {
            float k = (1f - f) * (1f - f);
            minSpawnDelay = 1.7f * k + 0.3f;
            maxSpawnDelay = 10f * k + 1f;
        }
        else
        {
            minSpawnDelay = 0f;
            maxSpawnDelay = MathF.Max(1.5f - 0.5f * f, 0f);
        }
    }

    /// <summary>Sets the pace and recalculates the limit and delays (a minigame's difficulty ramp).</summary>
    public void AdjustSpawnFrequency(float frequency)
    {
        spawnFrequency = frequency;
        CalculateSpawnSettings();
    }

    public static int[][] NewCountTable()
    {
        var table = new int[TypeRows][];
        for (int row = 0; row < TypeRows; row++) table[row] = new int[4];
        return table;
    }

    /// <summary>The generator's rows 0 to 6, levels 1 to 3, into the type rows; the boss row stays empty.</summary>
    public static void CopyGenerated(int[][] rows, int[][] table)
    {
        foreach (var row in table) Array.Clear(row);
        for (int i = 0; i < GeneratedTypes.Length && i < rows.Length; i++)
            for (int level = 0; level < 3 && level < rows[i].Length; level++)
                table[(int)GeneratedTypes[i]][Level1 + level] = rows[i][level];
    }

    /// <summary>
    /// The legacy highscore growth, once per loop: a faster pace, 8 more weak zombies, every count grown
    /// and some zombies promoted to the next types; the boss row's share goes to goo zombies.
    /// </summary>
    public static void GrowForLoops(int loops, ref float frequency, int[][] table, Random random)
    {
        float f = 0.6f, e = 0.6f, d = 0.4f;
        for (int loop = 0; loop < loops; loop++)
        {
            frequency = (1f + f) * (frequency + 0.04f);
            f = MathF.Max(0.85f * f, 0.3f);
            table[(int)ZombieType.Weak][Level1] += 8;
            foreach (var row in table) row[Level1] = (int)MathF.Ceiling((1f + e) * row[Level1]);
            e = MathF.Max(0.92f * e, 0.4f);
            for (int j = (int)ZombieType.Fire; j >= 0; j--)
                for (int k = 0; k < table[j][Level1]; k++)
                {
                    if (random.NextSingle() >= d) continue;
                    table[j][Level1]--;
                    int to = j <= 5 && random.NextSingle() < 0.1f ? j + 2 : j + 1;
                    table[to][Level1]++;
                }
            d = MathF.Max(0.92f * d, 0.2f);
            table[(int)ZombieType.Goo][Level1] += table[(int)ZombieType.Boss][Level1];
            table[(int)ZombieType.Boss][Level1] = 0;
        }
    }

    /// <summary>
    /// The boss's list slot, or -1 for no boss. Automatic: the last slot, at most the 51st; an instant wave
    /// with a set order keeps the boss behind the scattered crowd. A slot beyond the list means no boss.
    /// </summary>
    public static int BossSlot(int[][] table, bool hasBoss, int bossOrder, bool instant, int limit)
    {
        if (!hasBoss) return -1;
        int length = 1;
        foreach (var row in table) length += row[Level1] + row[Level1 + 1] + row[Level1 + 2];
        int slot = bossOrder < 0 ? Math.Min(length - 1, 50) : instant ? Math.Max(bossOrder, Math.Min(limit + 2, 40)) : bossOrder;
        return slot < length ? slot : -1;
    }

    /// <summary>
    /// A random order of exactly the counted zombies, with the boss at <paramref name="bossSlot"/> (none when
    /// negative): each slot draws a row by its share of what is left, then a level by its share of the row.
    /// Fills the rows' totals as it goes.
    /// </summary>
    public static ZombieKind[] FillList(int[][] table, int bossSlot, Random random)
    {
        int remaining = 0;
        foreach (var row in table)
        {
            row[RowTotal] = row[Level1] + row[Level1 + 1] + row[Level1 + 2];
            remaining += row[RowTotal];
        }
        var list = new ZombieKind[remaining + (bossSlot >= 0 ? 1 : 0)];
        for (int slot = 0; slot < list.Length; slot++)
        {
            if (slot == bossSlot)
            {
                list[slot] = new ZombieKind(ZombieType.Boss, ZombieLevel.Level1);
                continue;
            }
            float r1 = random.NextSingle() * 0.999f, sum = 0f;
            int type = TypeRows - 1;
            for (int row = 0; row < TypeRows; row++)
            {
                sum += (float)table[row][RowTotal] / remaining;
                if (table[row][RowTotal] > 0 && r1 < sum) { type = row; break; }
                if (table[row][RowTotal] > 0) type = row; // float sums may fall short of 1
            }
            float r2 = random.NextSingle() * 0.999f;
            var counts = table[type];
            int level = 2;
            sum = 0f;
            for (int l = 0; l < 3; l++)
            {
                sum += (float)counts[Level1 + l] / counts[RowTotal];
                if (counts[Level1 + l] > 0 && r2 < sum) { level = l; break; }
                if (counts[Level1 + l] > 0) level = l;
            }
            list[slot] = new ZombieKind((ZombieType)type, (ZombieLevel)level);
            counts[Level1 + level]--;
            counts[RowTotal]--;
            remaining--;
        }
        return list;
    }
}
