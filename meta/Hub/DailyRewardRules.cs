/// <summary>The daily reward's prizes, its countdown and the state of its three boxes.</summary>
public static class DailyRewardRules
{
    /// <summary>Amount of a prize of the currency for a random number r in [0, 1] and the mean upgrade price.</summary>
    public static int Amount(Currencies.Type currency, double r, double meanPrice)
    {
        double v = currency switch
        {
            Currencies.Type.Grenade => 8 + Math.Pow(r * 3.24, 2),
            Currencies.Type.Hard => 5 + Math.Pow(r * 2.72, 2),
            _ => SoftAmount(r, meanPrice),
        };
        return (int)Math.Round(v, MidpointRounding.ToEven);
    }

    private static double SoftAmount(double r, double m)
    {
        double lo = Math.Min(m * 0.8 + 100, 500), hi = Math.Min(m * 1.2 + 200, 1500);
        return lo + Math.Pow(r * Math.Sqrt(hi - lo), 2);
    }

    /// <summary>Mean next-level price of the owned upgrades; 0 when none is owned.</summary>
    public static double MeanPrice(UPItem[] table, int[] saved)
    {
        double sum = 0;
        int n = 0;
        for (int i = 0; i < table.Length && i < saved.Length; i++)
            if (saved[i] > 0) { sum += table[i].current; n++; }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>Three fresh closed prizes: soft, hard and grenades in random order.</summary>
    public static void Roll(KorvellLib.RewardPrize[] prizes, Random random, double meanPrice)
    {
        Span<bool> used = stackalloc bool[3];
        for (int i = 0; i < prizes.Length; i++)
        {
            int c;
            do c = (int)Math.Floor(random.NextDouble() * 2.999); while (used[c]);
            used[c] = true;
            prizes[i].currency = c;
            prizes[i].open = false;
            prizes[i].amount = Amount((Currencies.Type)c, random.NextDouble(), meanPrice);
        }
    }

    /// <summary>Seconds shown for the time left to the next charge (10 s of slack for the backend).</summary>
    public static int CountdownSeconds(double remaining) => (int)Math.Truncate(remaining) + 10;

    public static string CountdownText(int s)
    {
        if (s <= 0) return "00:00";
        return s >= 3600 ? $"{s / 3600:D2}:{s / 60 % 60:D2}:{s % 60:D2}" : $"{s / 60:D2}:{s % 60:D2}";
    }

    /// <summary>What the boxes show.</summary>
    public readonly record struct Layout(bool ready, bool finished, bool[] free, bool[] videoMarker);

    public static Layout Arrange(KorvellLib.RewardPrize[] prizes, bool rewardsActive, bool rvFree)
    {
        int opened = 0;
        foreach (var p in prizes) if (p.open) opened++;
        int n = rewardsActive ? opened : 3;
        var free = new bool[prizes.Length];
        var marker = new bool[prizes.Length];
        for (int i = 0; i < prizes.Length; i++)
        {
            if (prizes[i].open) continue;
            free[i] = n == 0;
            marker[i] = rewardsActive && !rvFree && n > 0;
        }
        return new Layout(n == 0, n == 3, free, marker);
    }
}
