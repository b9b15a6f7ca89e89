using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>
/// Turns a text into placed glyphs: rich-text runs, contextual shaping, line breaking at spaces (and between
/// CJK characters, or anywhere when a word is longer than the line), right-to-left reordering per line, and
/// alignment in a box. Measures with the fonts' own metrics, so it runs headless. Buffers are kept between
/// layouts, so a warm relayout allocates nothing.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Stands for an inline sprite among the characters.</summary>
    internal const int SpriteMark = 0xFFFC;

    private readonly List<RichTextRun> runs = new();
    private readonly List<int> cps = new();
    private readonly List<int> runOf = new();
    private readonly List<float> em = new();   // advance at size 1
    private readonly List<int> faceOf = new();
    private readonly List<bool> fauxOf = new();
    private readonly List<Line> lines = new();
    private readonly List<int> order = new();
    private readonly List<byte> levels = new();
    private readonly List<TextGlyph> glyphs = new();
    private Font? font;
    private float scale = 1f;

    private readonly record struct Line(int Start, int End, float Width, float Height, float Ascent, bool Rtl);

    /// <summary>The placed glyphs of the last <see cref="Place"/>.</summary>
    public IReadOnlyList<TextGlyph> Glyphs => glyphs;
    /// <summary>The runs of the last <see cref="SetText"/>; sprite runs are looked up by index from glyphs.</summary>
    public IReadOnlyList<RichTextRun> Runs => runs;
    public int LineCount => lines.Count;
    /// <summary>Width of the widest line of the last arrangement.</summary>
    public float Width { get; private set; }
    /// <summary>Height of all lines of the last arrangement.</summary>
    public float Height { get; private set; }
    /// <summary>Number of characters after shaping (inline sprites count one each).</summary>
    public int CharacterCount => cps.Count;

    /// <summary>Reads, styles and shapes a text; sizes of the runs are in units at scale 1.</summary>
    public void SetText(string text, bool richText, float size, Font font)
    {
        this.font = font;
        runs.Clear();
        cps.Clear();
        runOf.Clear();
        RichText.Parse(text, richText, size, runs);
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.IsSprite) { cps.Add(SpriteMark); runOf.Add(r); continue; }
            int end = run.Start + run.Length;
            for (int i = run.Start; i < end; i++)
            {
                int cp = text[i];
                if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
                if (cp == '\r') continue;
                if (cp == '\t') cp = ' ';
                cps.Add(cp);
                runOf.Add(r);
            }
        }
        TextShaper.ShapeArabic(cps, runOf);
        TextShaper.ReorderIndic(cps, runOf);
        em.Clear();
        faceOf.Clear();
        fauxOf.Clear();
        for (int i = 0; i < cps.Count; i++)
        {
            int cp = cps[i];
            bool bold = runs[runOf[i]].Bold;
            if (cp == SpriteMark || cp == '\n') { em.Add(cp == SpriteMark ? 1.15f : 0f); faceOf.Add(0); fauxOf.Add(false); continue; }
            font.Require(cp, bold);
            int face = font.FaceFor(cp, bold, out bool faux);
            var f = font.Face(face);
            em.Add(f.Advance(cp) / (float)f.UnitsPerEm);
            faceOf.Add(face);
            fauxOf.Add(faux);
        }
    }

    private float Advance(int i) => em[i] * runs[runOf[i]].Size * scale;

    /// <summary>Breaks the text into lines at a scale of all sizes; maxWidth applies when wrapping.</summary>
    public void Arrange(float sizeScale, bool wrap, float maxWidth, float lineSpacing)
    {
        scale = sizeScale;
        lines.Clear();
        Width = 0f;
        Height = 0f;
        if (font == null) return;
        int n = cps.Count;
        int lineStart = 0;
        bool paragraphRtl = Bidi.IsRightToLeft(cps, 0, ParagraphEnd(0));
        while (true)
        {
            float x = 0f;
            int lastBreak = -1, end = n, next = -1;
            for (int i = lineStart; i < n; i++)
            {
                int cp = cps[i];
                if (cp == '\n') { end = i; next = i + 1; break; }
                float adv = Advance(i);
                if (wrap && x + adv > maxWidth + 0.01f && i > lineStart && !IsSpace(cp) && !IsMark(cp))
                {
                    // closing punctuation takes its word along to the next line; it hangs only when the word fills the line
                    int at = lastBreak > lineStart ? lastBreak : NoBreakBefore(cp) ? -1 : i;
                    if (at >= 0)
                    {
                        end = next = at;
                        break;
                    }
                }
                x += adv;
                if (i + 1 < n && CanBreakBetween(cp, cps[i + 1])) lastBreak = i + 1;
            }
            AddLine(lineStart, end, paragraphRtl, lineSpacing);
            if (next < 0) break;
            lineStart = next;
            if (next == end + 1) paragraphRtl = Bidi.IsRightToLeft(cps, lineStart, ParagraphEnd(lineStart));
            else while (lineStart < n && IsSpace(cps[lineStart])) lineStart++;
        }
    }

    private int ParagraphEnd(int from)
    {
        for (int i = from; i < cps.Count; i++) if (cps[i] == '\n') return i;
        return cps.Count;
    }

    private void AddLine(int start, int end, bool rtl, float lineSpacing)
    {
        int visibleEnd = end;
        while (visibleEnd > start && IsSpace(cps[visibleEnd - 1])) visibleEnd--;
        float width = 0f, ascent = 0f, height = 0f, depth = 0f;
        for (int i = start; i < visibleEnd; i++) width += Advance(i);
        for (int i = start; i < end; i++) Grow(runs[runOf[i]].Size * scale, ref ascent, ref depth, ref height);
        if (end == start && runOf.Count > 0)
        {
            // An empty line (after a final line break, or an empty text) takes the height of the run it sits in.
            int r = runOf[Math.Min(start, runOf.Count - 1)];
            Grow(runs[r].Size * scale, ref ascent, ref depth, ref height);
        }
        height *= lineSpacing;
        ascent += (height - (ascent + depth)) * 0.5f;
        lines.Add(new Line(start, end, width, height, ascent, rtl));
        Width = MathF.Max(Width, width);
        Height += height;
    }

    private void Grow(float size, ref float ascent, ref float depth, ref float height)
    {
        ascent = MathF.Max(ascent, font!.Ascent(size));
        depth = MathF.Max(depth, font.Descent(size));
        height = MathF.Max(height, font.LineHeight(size));
    }

    /// <summary>Places the arranged lines in a box of the given size; lines past its bottom are dropped when truncating.</summary>
    public void Place(Alignment alignment, float boxWidth, float boxHeight, bool truncate)
    {
        glyphs.Clear();
        int column = (int)alignment % 3, band = (int)alignment / 3;
        float y = band switch { 0 => 0f, 1 => (boxHeight - Height) * 0.5f, _ => boxHeight - Height };
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            if (truncate && y + line.Height > boxHeight + 0.5f && l > 0) break;
            float x = column switch { 0 => 0f, 1 => (boxWidth - line.Width) * 0.5f, _ => boxWidth - line.Width };
            float baseline = y + line.Ascent;
            if (line.Rtl || Bidi.HasRightToLeft(cps, line.Start, line.End))
            {
                int end = line.End;
                while (end > line.Start && IsSpace(cps[end - 1])) end--;
                Bidi.Reorder(cps, line.Start, end, line.Rtl, order, levels);
                for (int k = 0; k < order.Count; k++)
                {
                    int i = order[k];
                    int cp = (levels[k] & 1) == 1 ? Bidi.Mirror(cps[i]) : cps[i];
                    x += Emit(i, cp, x, baseline);
                }
            }
            else
                for (int i = line.Start; i < line.End; i++) x += Emit(i, cps[i], x, baseline);
            y += line.Height;
        }
    }

    private float Emit(int i, int cp, float x, float baseline)
    {
        float adv = Advance(i);
        var run = runs[runOf[i]];
        if (cp != ' ' && cp != '\n' && cp != 0x3000)
            glyphs.Add(new TextGlyph(cp, faceOf[i], fauxOf[i], new Vector2(x, baseline), run.Size * scale, run.Color, cp == SpriteMark ? runOf[i] : -1, adv));
        return adv;
    }

    private static bool IsSpace(int cp) => cp is ' ' or 0x3000 or 0x200B;

    private static bool IsMark(int cp) => cp < 0x10000 && CharUnicodeInfo.GetUnicodeCategory(cp) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;

    private static bool IsCjk(int cp) => cp is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    private static bool IsThai(int cp) => cp is >= 0x0E01 and <= 0x0E5B;

    /// <summary>Closing punctuation that must not start a line.</summary>
    private static bool NoBreakBefore(int cp) => cp is '.' or ',' or '!' or '?' or ':' or ';' or ')' or ']' or '}' or '%' or 0x3001 or 0x3002 or 0xFF0C or 0xFF01 or 0xFF1F or 0xFF09 or 0x300D or 0x300F or 0x30FC;

    private static bool CanBreakBetween(int a, int b)
    {
        if (IsMark(b) || NoBreakBefore(b)) return false;
        if (IsSpace(a) || a == '-' || a == 0x2010) return !IsSpace(b);
        return IsCjk(a) || IsCjk(b) || IsThai(a) && IsThai(b);
    }
}
