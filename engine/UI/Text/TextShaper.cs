using System.Buffers;

namespace Engine;

/// <summary>
/// Contextual forms the fonts cannot pick on their own without a shaping engine: Arabic and Persian letters
/// become their isolated, initial, medial or final presentation forms (with the lam-alef ligatures), and the
/// Devanagari short i sign moves before the consonant cluster it follows in memory. Works in logical order,
/// before line breaking; an optional parallel list (the style run of each character) is kept in step.
/// </summary>
internal static class TextShaper
{
    // codepoint, first presentation form, number of forms (1 isolated only, 2 isolated/final, 4 all four)
    private static readonly (int cp, int form, int count)[] arabic =
    [
        (0x0621, 0xFE80, 1), (0x0622, 0xFE81, 2), (0x0623, 0xFE83, 2), (0x0624, 0xFE85, 2), (0x0625, 0xFE87, 2),
        (0x0626, 0xFE89, 4), (0x0627, 0xFE8D, 2), (0x0628, 0xFE8F, 4), (0x0629, 0xFE93, 2), (0x062A, 0xFE95, 4),
        (0x062B, 0xFE99, 4), (0x062C, 0xFE9D, 4), (0x062D, 0xFEA1, 4), (0x062E, 0xFEA5, 4), (0x062F, 0xFEA9, 2),
        (0x0630, 0xFEAB, 2), (0x0631, 0xFEAD, 2), (0x0632, 0xFEAF, 2), (0x0633, 0xFEB1, 4), (0x0634, 0xFEB5, 4),
        (0x0635, 0xFEB9, 4), (0x0636, 0xFEBD, 4), (0x0637, 0xFEC1, 4), (0x0638, 0xFEC5, 4), (0x0639, 0xFEC9, 4),
        (0x063A, 0xFECD, 4), (0x0641, 0xFED1, 4), (0x0642, 0xFED5, 4), (0x0643, 0xFED9, 4), (0x0644, 0xFEDD, 4),
        (0x0645, 0xFEE1, 4), (0x0646, 0xFEE5, 4), (0x0647, 0xFEE9, 4), (0x0648, 0xFEED, 2), (0x0649, 0xFEEF, 2),
        (0x064A, 0xFEF1, 4), (0x067E, 0xFB56, 4), (0x0686, 0xFB7A, 4), (0x0698, 0xFB8A, 2), (0x06A9, 0xFB8E, 4),
        (0x06AF, 0xFB92, 4), (0x06CC, 0xFBFC, 4),
    ];

    private const int Lam = 0x0644, Tatweel = 0x0640;

    private static int Find(int cp)
    {
        int lo = 0, hi = arabic.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (arabic[mid].cp == cp) return mid;
            if (arabic[mid].cp < cp) lo = mid + 1; else hi = mid - 1;
        }
        return -1;
    }

    /// <summary>Harakat and other marks that letters join across.</summary>
    private static bool IsTransparent(int cp) => cp is >= 0x064B and <= 0x065F or 0x0670 or >= 0x06D6 and <= 0x06ED;

    private static bool JoinsForward(int cp) => cp == Tatweel || Find(cp) is var i and >= 0 && arabic[i].count == 4;
    private static bool JoinsBackward(int cp) => cp == Tatweel || Find(cp) is var i and >= 0 && arabic[i].count >= 2;

    /// <summary>Replaces Arabic letters by their contextual forms in place.</summary>
    public static void ShapeArabic(List<int> cps, List<int>? parallel)
    {
        bool any = false;
        foreach (int c in cps) if (c is >= 0x0600 and <= 0x06FF) { any = true; break; }
        if (!any) return;
        int n = cps.Count;
        int[] src = ArrayPool<int>.Shared.Rent(n);
        int[] par = ArrayPool<int>.Shared.Rent(n);
        cps.CopyTo(src);
        parallel?.CopyTo(par);
        cps.Clear();
        parallel?.Clear();
        int skip = -1;
        for (int i = 0; i < n; i++)
        {
            if (i == skip) continue;
            int cp = src[i];
            int entry = Find(cp);
            if (entry >= 0)
            {
                int prev = Neighbour(src, n, i, -1), next = Neighbour(src, n, i, +1);
                bool joinsPrev = prev >= 0 && JoinsForward(src[prev]);
                if (cp == Lam && next >= 0 && LamAlef(src[next]) is var ligature and > 0)
                {
                    cp = ligature + (joinsPrev ? 1 : 0);
                    skip = next;
                }
                else
                {
                    bool joinsNext = next >= 0 && JoinsBackward(src[next]) && arabic[entry].count == 4;
                    var (_, form, count) = arabic[entry];
                    cp = count switch
                    {
                        1 => form,
                        2 => form + (joinsPrev ? 1 : 0),
                        _ => form + (joinsPrev ? (joinsNext ? 3 : 1) : joinsNext ? 2 : 0),
                    };
                }
            }
            cps.Add(cp);
            parallel?.Add(par[i]);
        }
        ArrayPool<int>.Shared.Return(src);
        ArrayPool<int>.Shared.Return(par);
    }

    private static int LamAlef(int cp) => cp switch
    {
        0x0622 => 0xFEF5,
        0x0623 => 0xFEF7,
        0x0625 => 0xFEF9,
        0x0627 => 0xFEFB,
        _ => 0,
    };

    private static int Neighbour(int[] cps, int n, int i, int step)
    {
        for (int j = i + step; j >= 0 && j < n; j += step)
        {
            if (IsTransparent(cps[j])) continue;
            return cps[j] is >= 0x0600 and <= 0x06FF ? j : -1;
        }
        return -1;
    }

    private static bool IsDevanagariConsonant(int cp) => cp is >= 0x0915 and <= 0x0939 or >= 0x0958 and <= 0x095F;

    /// <summary>Moves each Devanagari vowel sign I before its consonant cluster, where it is drawn.</summary>
    public static void ReorderIndic(List<int> cps, List<int>? parallel)
    {
        for (int i = 1; i < cps.Count; i++)
        {
            if (cps[i] != 0x093F) continue;
            int start = i - 1;
            if (cps[start] == 0x093C && start > 0) start--;           // nukta
            if (!IsDevanagariConsonant(cps[start])) continue;
            while (start >= 2 && cps[start - 1] == 0x094D && IsDevanagariConsonant(cps[start - 2])) start -= 2;
            MoveTo(cps, i, start);
            if (parallel != null) MoveTo(parallel, i, start);
        }
    }

    private static void MoveTo(List<int> list, int from, int to)
    {
        int v = list[from];
        for (int k = from; k > to; k--) list[k] = list[k - 1];
        list[to] = v;
    }
}
