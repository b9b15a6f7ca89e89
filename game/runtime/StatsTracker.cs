using Engine;
using KorvellLib;

/// <summary>
/// Per-run counters of coins, kills and grenades, the run's start time and kill combos. A combo runs for
/// 0.5 s from its first kill; when it closes, two or more kills show a badge and the best combo is kept
/// in the challenge statistics of the save record (written to the file by whoever saves next).
/// </summary>
[RuntimeState(nameof(coinsCollected), nameof(comboCurrent), nameof(comboStartTime), nameof(gameStartTime),
    nameof(grenadesThrown), nameof(lastZombieKilledTime), nameof(zombiesKilled))]
public sealed class StatsTracker : Component
{
    /// <summary>Challenge statistic of zombies killed that were not bosses.</summary>
    public const int StatKills = 0;
    /// <summary>Challenge statistic of boss zombies killed.</summary>
    public const int StatBossKills = 1;
    /// <summary>Challenge statistic of the best combo ever.</summary>
    public const int StatBestCombo = 9;
    /// <summary>Seconds from a combo's first kill in which further kills join it.</summary>
    public const float ComboWindow = 0.5f;
    private const int BossType = 4;

    public static StatsTracker? ST;

    public int coinsCollected;
    public int zombiesKilled;
    public int grenadesThrown;
    public float gameStartTime;
    public float lastZombieKilledTime;
    public float comboStartTime;
    public int comboCurrent;

    protected override void Awake()
    {
        ST = this;
        gameStartTime = Time.Time;
    }

    /// <summary>Counts a zombie of the given zombie type killed now; the save file is not written here.</summary>
    public void ZombieKilled(int type)
    {
        float now = Time.Time;
        lastZombieKilledTime = now;
        zombiesKilled++;
        AddStat(type == BossType ? StatBossKills : StatKills, 1);
        if (comboCurrent == 0) comboStartTime = now;
        comboCurrent++;
    }

    /// <summary>Counts collected loot coins, in the run and in the coin challenge statistic.</summary>
    public void CoinsCollected(int amount)
    {
        coinsCollected += amount;
        AddStat(CoinParticles.StatCoins, amount);
    }

    /// <summary>Closes the running combo once its window from the first kill has passed.</summary>
    public void UpdateMe()
    {
        if (comboCurrent <= 0) return;
        if (Time.Time - comboStartTime <= ComboWindow) return;
        if (comboCurrent > 1) UpdateManager.Of(this)?.hud?.ShowCombo(Math.Min(comboCurrent - 2, 4));
        if (!Tutorial.running && Save.ST?.data.chStats is { Length: > StatBestCombo } stats)
            stats[StatBestCombo] = Math.Max(comboCurrent, stats[StatBestCombo]);
        comboCurrent = 0;
    }

    private static void AddStat(int index, int amount)
    {
        if (Save.ST?.data.chStats is { } stats && index < stats.Length) stats[index] += amount;
    }
}
