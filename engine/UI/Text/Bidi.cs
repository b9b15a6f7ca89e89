namespace Engine;

/// <summary>
/// A reduced bidirectional ordering for one line: Hebrew and Arabic runs are reversed into display order,
/// numbers inside them keep reading left to right, neutral characters between two runs of one direction take
/// that direction, others the paragraph's, and brackets in right-to-left runs are mirrored.
/// </summary>
internal static class Bidi
{
    private enum Dir : byte { L, R, Number, Neutral, Mark }

    private static Dir Classify(int cp)
    {
        if (cp is >= '0' and <= '9' or >= 0x0660 and <= 0x0669 or >= 0x06F0 and <= 0x06F9) return Dir.Number;
        if (cp is >= 0x0591 and <= 0x05C7 or >= 0x064B and <= 0x065F or 0x0670) return Dir.Mark;
        if (cp is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF) return Dir.R;
        if (cp < 0x10000 && char.GetUnicodeCategory((char)cp) is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.SpacingCombiningMark) return Dir.Mark;
        if (cp > 0x7F && cp < 0x10000 && char.IsLetter((char)cp) || cp is >= 'A' and <= 'Z' or >= 'a' and <= 'z' || cp >= 0x10000) return Dir.L;
        if (cp is >= 0x0E00 and <= 0x0E7F or >= 0x0900 and <= 0x097F) return Dir.L;
        return Dir.Neutral;
    }

    /// <summary>True when the first strong character of the text is right to left.</summary>
    public static bool IsRightToLeft(List<int> cps, int start, int end)
    {
        for (int i = start; i < end; i++)
        {
            var d = Classify(cps[i]);
            if (d == Dir.R) return true;
            if (d == Dir.L) return false;
        }
        return false;
    }

    /// <summary>True when any character of the range needs reordering.</summary>
    public static bool HasRightToLeft(List<int> cps, int start, int end)
    {
        for (int i = start; i < end; i++) if (Classify(cps[i]) == Dir.R) return true;
        return false;
    }

    /// <summary>Fills order with the logical indexes of [start, end) in display order, left to right; levels gets each one's embedding level (odd = right to left).</summary>
    public static void Reorder(List<int> cps, int start, int end, bool rtlParagraph, List<int> order, List<byte> levels)
    {
        const byte Unresolved = byte.MaxValue;
        int n = end - start;
        order.Clear();
        levels.Clear();
        byte para = (byte)(rtlParagraph ? 1 : 0);
        byte left = (byte)(rtlParagraph ? 2 : 0);
        bool lastRtl = rtlParagraph;
        for (int i = 0; i < n; i++)
        {
            var d = Classify(cps[start + i]);
            // A single separator between digits belongs to the number: "0:06", "1,5", "20.3"
            if (d == Dir.Neutral && cps[start + i] is ':' or ',' or '.' or '/' && i > 0 && i + 1 < n
                && Classify(cps[start + i - 1]) == Dir.Number && Classify(cps[start + i + 1]) == Dir.Number) d = Dir.Number;
            byte level = d switch
            {
                Dir.L => left,
                Dir.R => 1,
                Dir.Number => lastRtl ? (byte)2 : left,
                Dir.Mark => i > 0 ? levels[i - 1] : para,
                _ => Unresolved,
            };
            if (d == Dir.L) lastRtl = false;
            else if (d == Dir.R) lastRtl = true;
            levels.Add(level);
        }
        // Neutrals between two characters of one direction take it (numbers in a right-to-left run count as
        // right to left); others, and trailing ones, take the paragraph's.
        for (int i = 0; i < n; i++)
        {
            if (levels[i] != Unresolved) continue;
            int j = i;
            while (j < n && levels[j] == Unresolved) j++;
            bool beforeRtl = i > 0 ? IsRtlSide(cps, start, i - 1, levels[i - 1]) : rtlParagraph;
            bool afterRtl = j < n && IsRtlSide(cps, start, j, levels[j]);
            byte level = j == n ? para : beforeRtl == afterRtl ? (beforeRtl ? (byte)1 : left) : para;
            for (int k = i; k < j; k++) levels[k] = level;
            i = j - 1;
        }
        byte max = 0;
        for (int i = 0; i < n; i++)
        {
            order.Add(start + i);
            if (levels[i] > max) max = levels[i];
        }
        for (int level = max; level >= 1; level--)
        {
            for (int i = 0; i < n; i++)
            {
                if (levels[i] < level) continue;
                int j = i;
                while (j < n && levels[j] >= level) j++;
                order.Reverse(i, j - i);
                levels.Reverse(i, j - i);
                i = j;
            }
        }
    }

    /// <summary>Whether a resolved character counts as right to left for the neutrals beside it.</summary>
    private static bool IsRtlSide(List<int> cps, int start, int i, byte level) =>
        (level & 1) == 1 || level == 2 && Classify(cps[start + i]) == Dir.Number;

    /// <summary>The mirrored bracket shown in a right-to-left run.</summary>
    public static int Mirror(int cp) => cp switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<',
        0x00AB => 0x00BB, 0x00BB => 0x00AB,
        _ => cp,
    };
}
