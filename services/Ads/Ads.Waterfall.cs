using System.Globalization;
using System.Text;

namespace KorvellLib;

public sealed partial class Ads
{
    /// <summary>The priorities when the web API sent none: high tier first, then medium, then low; video, social, native in each.</summary>
    public static readonly int[] DefaultOrder = [6, 7, 8, 3, 4, 5, 0, 1, 2];

    public static List<AdPriority> DefaultPriority()
    {
        var list = new List<AdPriority>(DefaultOrder.Length);
        foreach (int slot in DefaultOrder) list.Add(new AdPriority(slot, 100));
        return list;
    }

    /// <summary>The text a priority list is saved under beside its display counts: "{slot}-{percentage}/" per entry.</summary>
    public static string ConfigString(IReadOnlyList<AdPriority> priority)
    {
        var text = new StringBuilder();
        foreach (var p in priority) text.Append(CultureInfo.InvariantCulture, $"{p.network}-{p.percentage}/");
        return text.ToString();
    }

    /// <summary>
    /// Keeps the saved display counts only while they belong to this priority list, and makes the list long
    /// enough for its highest slot.
    /// </summary>
    public static string MatchCounts(IReadOnlyList<AdPriority> priority, List<int> counts, string? savedCheck)
    {
        string check = ConfigString(priority);
        if (check != savedCheck) counts.Clear();
        int highest = -1;
        foreach (var p in priority) highest = Math.Max(highest, p.network);
        while (counts.Count < highest + 1) counts.Add(0);
        return check;
    }

    /// <summary>
    /// Orders a priority list into the waterfall of slots to try: an entry is taken while its slot's share
    /// of the displays of itself and every later entry is below its percentage (and, by chance equal to
    /// the percentage, when one more display elsewhere would bring it below); otherwise later entries go
    /// first. An entry followed by an already taken 100 % entry is taken at once, and the last entry not
    /// yet taken counts as 100 %.
    /// </summary>
    public static void BuildWaterfall(IReadOnlyList<AdPriority> priority, IReadOnlyList<int> counts, List<int> waterfall, Func<double> random)
    {
        waterfall.Clear();
        int n = priority.Count;
        for (int pass = 0; pass < n; pass++)
        {
            int last = 0;
            for (int k = n - 1; k >= 0; k--)
                if (!waterfall.Contains(priority[k].network)) { last = k; break; }
            for (int i = 0; i < n; i++)
            {
                int slot = priority[i].network;
                if (waterfall.Contains(slot)) continue;
                // The percentage is an int: the share is a float division, never a truncated 0.
                double share = i == last ? 1.0 : priority[i].percentage / 100.0;
                double e = CountOf(counts, slot);
                double d = e;
                for (int j = i + 1; j < n; j++) d += CountOf(counts, priority[j].network);
                if (FollowedByTakenFullEntry(priority, i, waterfall) || d == 0 || e / d < share
                    || (e / (d + 1) < share && random() < share))
                {
                    waterfall.Add(slot);
                    break;
                }
            }
        }
    }

    private static bool FollowedByTakenFullEntry(IReadOnlyList<AdPriority> priority, int i, List<int> waterfall)
    {
        for (int j = i + 1; j < priority.Count && waterfall.Contains(priority[j].network); j++)
            if (priority[j].percentage >= 100) return true;
        return false;
    }

    private static int CountOf(IReadOnlyList<int> counts, int slot) => slot >= 0 && slot < counts.Count ? counts[slot] : 0;

    /// <summary>The waterfall with each slot's display count, for the diagnostic log.</summary>
    private static string Describe(List<int> waterfall, IReadOnlyList<int> counts)
    {
        var text = new StringBuilder();
        foreach (int slot in waterfall) text.Append(CultureInfo.InvariantCulture, $"{GetNetworkAnalyticsName(slot)}({CountOf(counts, slot)}) ");
        return text.ToString();
    }
}
