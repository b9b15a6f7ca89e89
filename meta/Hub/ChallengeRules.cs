using KorvellLib;

/// <summary>The tier arithmetic of a challenge and the statistics the hub recomputes from the save.</summary>
public static class ChallengeRules
{
    /// <summary>Width of a full progress bar.</summary>
    public const float BarWidth = 340f;
    public const int RewardAmount = 5;
    public const int StatCoins = 2, StatStars = 4, StatBestAreas = 5, StatUpgradesOwned = 6, StatHighestUpgrade = 7, StatDailyRewards = 10;

    /// <summary>
    /// Where statistic s stands: reached = the number of tiers reached; shown = the tier the card shows
    /// (the last one once all are reached); target = that tier's target.
    /// </summary>
    public static (int reached, int shown, int target) Tier(int s, int[] targets, int levels)
    {
        int reached = 0;
        for (int k = 0; k < levels && k < targets.Length; k++)
            if (s >= targets[k]) reached = k + 1;
        int shown = reached == levels ? levels - 1 : reached;
        return (reached, shown, targets[shown]);
    }

    /// <summary>Width of the progress bar; float division, full once every tier is reached.</summary>
    public static float BarFill(int s, int target, bool full) => full ? BarWidth : MathF.Min(1f, s / (float)target) * BarWidth;

    /// <summary>The next reward of challenge id alternates: grenades first on even ids, hard currency first on odd ones.</summary>
    public static bool RewardIsHard(int id, int collected) => (id + collected) % 2 == 1;

    /// <summary>Some challenge has a reached tier not yet collected.</summary>
    public static bool AnyPending(int[] stats, int[] collected, CHDefinition.StatsTargets[] targets, int levels)
    {
        for (int i = 0; i < targets.Length && i < stats.Length; i++)
            if (collected[i] < levels && stats[i] >= targets[i].target[collected[i]]) return true;
        return false;
    }

    /// <summary>Faults of authored targets: each challenge needs one positive target per tier, ascending.</summary>
    public static List<string> Validate(CHDefinition.StatsTargets[] targets, int levels)
    {
        var faults = new List<string>();
        for (int i = 0; i < targets.Length; i++)
        {
            var t = targets[i].target ?? [];
            if (t.Length < levels) faults.Add($"challenge {i}: {t.Length} targets for {levels} tiers");
            for (int k = 0; k < t.Length; k++)
                if (t[k] <= 0 || (k > 0 && t[k] <= t[k - 1])) faults.Add($"challenge {i}: target {k} ({t[k]}) must be above 0 and above the one before");
        }
        return faults;
    }

    /// <summary>Recomputes the stars, the best areas, the upgrades owned and the highest upgrade level.</summary>
    public static void UpdateStats(Save.SaveData save)
    {
        var stats = save.chStats;
        if (stats == null || stats.Length <= StatHighestUpgrade) return;
        stats[StatStars] = 0;
        if (save.worlds is { Length: > 0 } && save.worlds[0].levels is { } levels)
            foreach (var level in levels)
            {
                foreach (var a in level.achievements)
                    if (a.Length >= 4 && a.StartsWith("star", StringComparison.Ordinal)) stats[StatStars]++;
                stats[StatBestAreas] = Math.Max(stats[StatBestAreas], level.highscore - 10);
            }
        int owned = 0;
        foreach (int level in save.upgrades ?? [])
        {
            if (level > 0) owned++;
            stats[StatHighestUpgrade] = Math.Max(stats[StatHighestUpgrade], level);
        }
        stats[StatUpgradesOwned] = owned - 4;
    }
}
