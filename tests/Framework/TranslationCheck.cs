using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Engine;
using KorvellLib;

namespace Tests.Framework;

/// <summary>
/// Checks one translation file against English: the piece count, the order (the reserved places must all
/// hold one same text, which a shifted piece breaks), the format items, empty pieces, characters the
/// bundled fonts cannot draw after shaping, and texts that do not fit the boxes the screens give them.
/// </summary>
public sealed partial class TranslationCheck
{
    /// <summary>A text element of a screen showing one piece: its box and text settings, and the format arguments it was filled with.</summary>
    public sealed record TextBox(string Where, int Piece, object[] Args, Vector2 Size, float FontSize, bool AutoSize, float Min, float Max, bool Wrap, float LineSpacing, bool Rich);

    /// <summary>What a language fails, by kind.</summary>
    public sealed class Report(string acronym)
    {
        public string Acronym { get; } = acronym;
        public readonly List<string> count = new(), order = new(), placeholders = new(), empty = new(), glyphs = new(), fit = new();
        public bool Passed => count.Count + order.Count + placeholders.Count + empty.Count + glyphs.Count + fit.Count == 0;
        public IEnumerable<string> All => count.Concat(order).Concat(placeholders).Concat(empty).Concat(glyphs).Concat(fit);
    }

    private readonly string[] english;
    private readonly Font font;
    private readonly IReadOnlyList<TextBox> boxes;
    private readonly TextLayout layout = new();
    private readonly int[] reserved;

    public TranslationCheck(string[] english, Font font, IReadOnlyList<TextBox> boxes)
    {
        this.english = english;
        this.font = font;
        this.boxes = boxes;
        reserved = Enumerable.Range(0, english.Length).Where(i => english[i] == english[Localization.PieceCount - (int)Localization.Tags.gjLoginFailedMessage + (int)Localization.Tags.reservedTag51 - 1]).ToArray();
    }

    public Report Check(string acronym, string[] pieces)
    {
        var report = new Report(acronym);
        if (pieces.Length != Localization.PieceCount)
            report.count.Add($"{pieces.Length} pieces, {Localization.PieceCount} expected");
        int n = Math.Min(pieces.Length, english.Length);
        var reservedTexts = reserved.Where(i => i < n).Select(i => pieces[i]).Distinct().ToArray();
        if (reservedTexts.Length > 1)
            report.order.Add($"the reserved places hold {reservedTexts.Length} different texts: a piece is missing, added or out of place near piece {FirstOff(pieces)}");
        for (int i = 0; i < n; i++)
        {
            string p = pieces[i];
            if (string.IsNullOrWhiteSpace(p) || p != p.Trim()) report.empty.Add($"piece {i} is empty or begins or ends with a blank");
            string want = Items(english[i]), got = Items(p);
            if (want != got) report.placeholders.Add($"piece {i} has [{got}], English [{want}]");
            else if (!Formats(p)) report.placeholders.Add($"piece {i} is not a valid format (a lone brace?)");
            var missing = Missing(Fill(p, [1, 2, 3, 4]));
            if (missing.Length > 0) report.glyphs.Add($"piece {i} cannot draw {missing}");
        }
        foreach (var box in boxes)
            if (box.Piece < n && Overflow(box, pieces[box.Piece]) is { } why)
                report.fit.Add($"piece {box.Piece} on {box.Where} {why}");
        return report;
    }

    private int FirstOff(string[] pieces)
    {
        string first = pieces[reserved[0]];
        return reserved.FirstOrDefault(i => i < pieces.Length && pieces[i] != first);
    }

    /// <summary>The codepoints no face of the font draws, after shaping, as "U+XXXX 'c'" items.</summary>
    public string Missing(string text)
    {
        layout.SetText(text, false, 32f, font);
        layout.Arrange(1f, false, 0f, 1f);
        layout.Place(Alignment.TopLeft, 10000f, 10000f, false);
        var missing = new SortedSet<int>();
        foreach (var g in layout.Glyphs)
            if (g.SpriteRun < 0 && !font.HasGlyph(g.Codepoint)) missing.Add(g.Codepoint);
        return string.Join(", ", missing.Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'"));
    }

    /// <summary>Why a text spills out of its box (wider or taller, or a word broken inside), else null.</summary>
    private string? Overflow(TextBox box, string piece)
    {
        string text = Fill(piece, box.Args);
        layout.SetText(text, box.Rich, box.FontSize, font);
        float scale = 1f;
        if (box.AutoSize && box.FontSize > 0f)
        {
            float lo = box.Min / box.FontSize, hi = MathF.Max(lo, box.Max / box.FontSize);
            scale = lo;
            if (Fits(box, hi)) scale = hi;
            else for (int i = 0; i < 10; i++) { float mid = (lo + hi) * 0.5f; if (Fits(box, mid)) scale = lo = mid; else hi = mid; }
        }
        if (!Fits(box, scale))
            return $"needs {layout.Width:0.#}x{layout.Height:0.#} at size {box.FontSize * scale:0.#}, box {box.Size.X:0.#}x{box.Size.Y:0.#}";
        if (box.Wrap && !BreaksAnywhere(text))
            foreach (var word in text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
            {
                layout.SetText(word, box.Rich, box.FontSize, font);
                layout.Arrange(scale, false, 0f, box.LineSpacing);
                if (layout.Width > box.Size.X + Slack) return $"breaks the word \"{word}\" ({layout.Width:0} wide, box {box.Size.X:0})";
            }
        return null;
    }

    /// <summary>Closing punctuation hangs past the line's end rather than starting a line: a unit of overhang is allowed.</summary>
    private const float Slack = 1f;

    private bool Fits(TextBox box, float scale)
    {
        layout.Arrange(scale, box.Wrap, box.Size.X, box.LineSpacing);
        return layout.Width <= box.Size.X + Slack && layout.Height <= box.Size.Y + Slack;
    }

    /// <summary>Scripts written without spaces may break between any two characters.</summary>
    private static bool BreaksAnywhere(string text)
    {
        foreach (char c in text)
            if (c is >= '\u0E00' and <= '\u0E7F' or >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uFF00' and <= '\uFFEF') return true;
        return false;
    }

    public static string Fill(string piece, object[] args)
    {
        if (args.Length == 0 || !Formats(piece)) return piece;
        var all = new object[10];
        for (int i = 0; i < all.Length; i++) all[i] = i < args.Length ? args[i] : i + 1;
        return string.Format(CultureInfo.InvariantCulture, piece, all);
    }

    private static bool Formats(string piece)
    {
        try { string.Format(CultureInfo.InvariantCulture, piece, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10); return true; }
        catch (FormatException) { return false; }
    }

    public static string Items(string text) => string.Join(",", FormatItem().Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal));

    /// <summary>Finds the English pieces a shown text was made from, with the arguments that filled their format items.</summary>
    public static IEnumerable<(int piece, object[] args)> Sources(string[] english, string shown)
    {
        for (int i = 0; i < english.Length; i++)
        {
            string e = english[i];
            if (e == shown) { yield return (i, []); continue; }
            if (!FormatItem().IsMatch(e)) continue;
            var items = FormatItem().Matches(e).Select(m => int.Parse(m.Value.AsSpan(1, m.Value.IndexOfAny([',', ':', '}']) - 1), CultureInfo.InvariantCulture)).ToArray();
            string pattern = "^" + FormatItem().Replace(Regex.Escape(e).Replace(@"\{", "{"), "(.*?)") + "$";
            var m2 = Regex.Match(shown, pattern, RegexOptions.Singleline);
            if (!m2.Success) continue;
            var args = new object[items.Length == 0 ? 0 : items.Max() + 1];
            for (int a = 0; a < args.Length; a++) args[a] = a + 1;
            for (int k = 0; k < items.Length; k++) args[items[k]] = m2.Groups[k + 1].Value;
            yield return (i, args);
        }
    }

    /// <summary>One line per language with the number of failures of each kind, then the failures themselves.</summary>
    public static string Table(IEnumerable<Report> reports)
    {
        var sb = new StringBuilder();
        sb.AppendLine("lang  count order items empty glyphs fit");
        var failed = new List<Report>();
        foreach (var r in reports)
        {
            sb.AppendLine($"{r.Acronym,-5} {r.count.Count,5} {r.order.Count,5} {r.placeholders.Count,5} {r.empty.Count,5} {r.glyphs.Count,6} {r.fit.Count,3}{(r.Passed ? "  ok" : "")}");
            if (!r.Passed) failed.Add(r);
        }
        foreach (var r in failed)
        {
            sb.AppendLine();
            sb.AppendLine($"{r.Acronym}:");
            foreach (var line in r.All) sb.AppendLine("  " + line);
        }
        return sb.ToString();
    }

    [GeneratedRegex(@"\{\d+[^}]*\}")]
    private static partial Regex FormatItem();
}
