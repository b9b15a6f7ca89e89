/*
 * Builds the text of the wave files as JSON with comment lines on top. Area writes the wave of one
 * area from the theme's zombie weights, and for a boss it asks MainType and SecondType which
 * zombies join the crowd. Highscore writes one set of curves for a whole chapter and uses no
 * random numbers. Arrays here run over the seven types in the order of Theme.ZombieFields.
 */
using System.Text;

namespace AreaGen;

/// <summary>
/// The waves of a chapter. Counts grow with the chapter and the area (a hard level a third more); a type
/// joins the mix from its area on, in the chapter's proportions; the boss fight holds a crowd (its counts
/// are multiplied by 10 in play) and the boss.
/// </summary>
public static class Waves
{
    public static string Area(Theme theme, AreaKind kind, int area, bool hard, Random random)
    {
        int c = theme.Chapter;
        // Chapter 2's normal area 1 gets 0.06 + 0.016 + 0.006 = 0.082; the boss branch replaces
        // this value with its own.
        float frequency = MathF.Min(0.24f, 0.06f + 0.008f * c + 0.006f * area + (hard ? 0.03f : 0f));
        var counts = new int[7];
        bool instant = false;
        if (kind == AreaKind.Chase)
            return $"// Chapter {c}'s {(hard ? "hard" : "normal")} level, area {area}: the chase. The mass is the danger; no zombie is let out.\n" +
                   $"{{\n  \"spawnFrequency\": {AreaWriter.F(frequency)},\n  \"doorSpawnPercent\": 0,\n  \"weakZombie\": 0,\n" +
                   $"  \"terrainColor\": [{string.Join(", ", theme.TerrainColor.Select(AreaWriter.F))}]\n}}\n";
        if (kind == AreaKind.Boss)
        {
            // Whole-number division steps the crowd up every three chapters: 2 in chapters 2 to 4,
            // 3 in 5 to 7, 4 in 8.
            counts[0] = 2 + (c - 2) / 3 + (hard ? 1 : 0);
            counts[MainType(theme)] += 1;
            if (c >= 5) counts[SecondType(theme)] += 1;
            frequency = MathF.Min(0.22f, 0.1f + 0.01f * c + (hard ? 0.03f : 0f));
        }
        else
        {
            // Chapter 2's normal area 1 has a total of 10.4; the weights come to 4 weak and 1
            // fast, which round to 8 and 2 zombies.
            float total = (7f + 1.3f * c + 0.8f * area + (kind == AreaKind.Highscore ? 3f : 0f)) * (hard ? 1.3f : 1f);
            var weights = new float[7];
            // A type comes in by thirds: one third of its weight in the area before its intro
            // number, two thirds in that area, all of it from the next on.
            for (int t = 0; t < 7; t++)
                weights[t] = theme.ZombieWeights[t] * Math.Clamp((area - Theme.ZombieIntro[t] + 2) / 3f, 0f, 1f);
            float sum = weights.Sum();
            for (int t = 0; t < 7; t++) counts[t] = (int)MathF.Round(total * weights[t] / sum);
            if (counts.Sum() == 0) counts[0] = 1;
            // Reads as highscore areas divisible by 3, or area 6 of a hard level.
            instant = kind == AreaKind.Highscore && area % 3 == 0 || hard && area is 6;
        }
        string level = hard ? "hard" : "normal";
        var b = new StringBuilder();
        b.Append(kind == AreaKind.Boss
            ? $"// Chapter {c}'s {level} level, area 10: the boss, behind a crowd (counts are multiplied by 10 in a boss wave).\n"
            : $"// Chapter {c}'s {level} level, area {area}{(kind == AreaKind.Highscore ? " (highscore runs)" : "")}.\n");
        b.Append("{\n");
        b.Append($"  \"spawnFrequency\": {AreaWriter.F(frequency)},\n");
        b.Append($"  \"doorSpawnPercent\": {AreaWriter.F(0.4f + 0.05f * random.Next(3))},\n");
        // Types without zombies are left out; each line may end in a comma because terrainColor
        // always closes the object.
        for (int t = 0; t < 7; t++)
            if (counts[t] > 0) b.Append($"  \"{Theme.ZombieFields[t]}\": {counts[t]},\n");
        if (instant) b.Append("  \"instantSpawns\": true,\n");
        if (kind == AreaKind.Chase)
            return $"// Chapter {c}'s {(hard ? "hard" : "normal")} level, area {area}: the chase. The mass is the danger; no zombie is let out.\n" +
                   $"{{\n  \"spawnFrequency\": {AreaWriter.F(frequency)},\n  \"doorSpawnPercent\": 0,\n  \"weakZombie\": 0,\n" +
                   $"  \"terrainColor\": [{string.Join(", ", theme.TerrainColor.Select(AreaWriter.F))}]\n}}\n";
        if (kind == AreaKind.Boss) b.Append("  \"hasBoss\": true,\n");
        b.Append($"  \"terrainColor\": [{string.Join(", ", theme.TerrainColor.Select(AreaWriter.F))}]\n");
        b.Append("}\n");
        return b.ToString();
    }

    private static int MainType(Theme theme)
    {
        // The search starts at 1 to pass over the weak zombie, which the crowd already has. Ties
        // go to the earlier type, so chapter 8 gives fast.
        int best = 1;
        for (int t = 1; t < 7; t++)
            if (theme.ZombieWeights[t] > theme.ZombieWeights[best]) best = t;
        return best;
    }

    private static int SecondType(Theme theme)
    {
        // The starting guess must differ from the main type, as the loop only skips main as a
        // challenger. It also wins ties: in chapter 6 strong stays ahead of fast at 2 each.
        int main = MainType(theme), best = main == 2 ? 3 : 2;
        for (int t = 1; t < 7; t++)
            if (t != main && theme.ZombieWeights[t] > theme.ZombieWeights[best]) best = t;
        return best;
    }

    /// <summary>The chapter's highscore waves: chapter 1's curves, a little denser per chapter, in the chapter's mix.</summary>
    public static string Highscore(Theme theme)
    {
        int c = theme.Chapter;
        float pace = 5f + 0.4f * (c - 1), ceiling = 12f + (c - 1);
        var b = new StringBuilder();
        b.Append($"// Chapter {c}'s highscore waves. Pace s = x + atan(wave / y in degrees) * z zombies alive at once; the\n");
        b.Append("// wave holds about s * (x + (wave / y)^2) zombies. Types come in turns from 2 to 4 at a time, weighted by\n");
        b.Append("// the chapter's mix; each tier's x is the wave where half of that level moves up to the next, y how sharply.\n");
        b.Append("{\n");
        b.Append($"  \"simultaneousZombies\": [{AreaWriter.F(pace)}, 0.5, {AreaWriter.F(ceiling)}],\n");
        b.Append($"  \"totalZombies\": [{AreaWriter.F(1.2f + 0.05f * (c - 1))}, 12],\n");
        b.Append("  \"zombieDiversity\": {\"x\": 2, \"y\": 4},\n");
        b.Append("  \"zombieTypes\": [\n");
        var rows = new List<string>();
        for (int t = 0; t < 7; t++)
        {
            // The floor of 0.2 keeps types with weight 0 in the highscore mix.
            float w = MathF.Max(0.2f, theme.ZombieWeights[t] * 0.5f);
            // Later types move up later, and each chapter brings it one wave forward: chapter 2
            // has 13 for weak and 25 for boomer.
            int tier = 14 + 2 * t - (c - 1);
            rows.Add($"    {{\"weight\": [{AreaWriter.F(w)}, {AreaWriter.F(w * 1.8f)}], \"level\": [[{tier}, 0.35], [{tier * 2 + 2}, 0.3]]}}");
        }
        b.Append(string.Join(",\n", rows)).Append("\n  ]\n}\n");
        return b.ToString();
    }
}
