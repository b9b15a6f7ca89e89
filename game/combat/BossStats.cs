/// <summary>The boss zombie's stats, which grow with the chapter and the legacy run's loop and are higher in hard levels.</summary>
public readonly struct BossStats(float hp, int coins, float damage, float tolerate)
{
    public readonly float hp = hp;
    public readonly int coins = coins;
    public readonly float damage = damage;
    public readonly float tolerate = tolerate;

    /// <summary>The stats for a chapter (from 0) and loop; a hard level multiplies them, coins rounded half to even.</summary>
    public static BossStats For(int chapter, int loop, bool hard)
    {
        float hp = 380 * loop + 80 * chapter + 120;
        int coins = 15 * loop + 5 * chapter + 20;
        float damage = 40 * loop + 8 * chapter + 30;
        float tolerate = 30 * loop + 5 * chapter + 30;
        if (!hard) return new BossStats(hp, coins, damage, tolerate);
        return new BossStats(hp * 2.5f, (int)MathF.Round(coins * 1.5f, MidpointRounding.ToEven), damage * 1.5f, tolerate * 1.5f);
    }
}
