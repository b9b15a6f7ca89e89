using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// The metrics of one TrueType file, read without a window: the glyph of each codepoint, advance widths and
/// vertical metrics. Text layout measures with these, so wrapping and sizes are the same headless and windowed.
/// </summary>
public sealed class FontFace
{
    private readonly byte[] data;
    private readonly int cmap;        // offset of the chosen cmap subtable
    private readonly int cmapFormat;  // 4 or 12
    private readonly int hmtx;
    private readonly int hMetricCount;

    private FontFace(string path, byte[] data)
    {
        Path = path;
        this.data = data;
        int tables = U16(4);
        int head = -1, hhea = -1, cmapTable = -1;
        hmtx = -1;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + 16 * i;
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec));
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
            switch (tag)
            {
                case 0x68656164: head = offset; break;      // head
                case 0x68686561: hhea = offset; break;      // hhea
                case 0x686D7478: hmtx = offset; break;      // hmtx
                case 0x636D6170: cmapTable = offset; break; // cmap
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmapTable < 0) throw new InvalidDataException($"{path}: not a TrueType font with head, hhea, hmtx and cmap tables.");
        UnitsPerEm = U16(head + 18);
        Ascender = S16(hhea + 4);
        Descender = S16(hhea + 6);
        LineGap = S16(hhea + 8);
        hMetricCount = U16(hhea + 34);
        (cmap, cmapFormat) = ChooseCmap(cmapTable);
        if (cmap < 0) throw new InvalidDataException($"{path}: no Unicode character map.");
        // Lookups must stay inside the file whatever a damaged one claims.
        int mapEnd = cmapFormat == 12 ? cmap + 16 + 12 * (int)Math.Min(U32(cmap + 12), int.MaxValue / 16) : cmap + 16 + 8 * (U16(cmap + 6) / 2);
        if (hMetricCount == 0 || (long)hmtx + 4L * hMetricCount > data.Length || mapEnd > data.Length)
            throw new InvalidDataException($"{path}: the font file is cut short or damaged.");
    }

    /// <summary>The file the face was read from.</summary>
    public string Path { get; }
    /// <summary>The file's bytes, handed to the windowing layer when it builds a glyph atlas.</summary>
    internal byte[] Data => data;
    public int UnitsPerEm { get; }
    /// <summary>Height above the baseline in font units (positive).</summary>
    public int Ascender { get; }
    /// <summary>Depth below the baseline in font units (negative).</summary>
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>Reads a face from a .ttf or .otf (TrueType outlines) file.</summary>
    public static FontFace Load(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        // A damaged file sends the table reads past its end.
        try { return new FontFace(path, bytes); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"{path}: a damaged font file ({bytes.Length} bytes).", e);
        }
    }

    /// <summary>The glyph index of a codepoint; 0 (the missing glyph) when the face lacks it.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint < 0) return 0;
        return cmapFormat == 12 ? Format12(codepoint) : codepoint > 0xFFFF ? 0 : Format4(codepoint);
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>The advance width of a codepoint in font units.</summary>
    public int Advance(int codepoint)
    {
        int glyph = GlyphIndex(codepoint);
        int index = glyph < hMetricCount ? glyph : hMetricCount - 1;
        return U16(hmtx + 4 * index);
    }

    private (int offset, int format) ChooseCmap(int table)
    {
        int count = U16(table + 2);
        int best = -1, bestFormat = 0, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = table + 4 + 8 * i;
            int platform = U16(rec), encoding = U16(rec + 2);
            int sub = table + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 4));
            int format = U16(sub);
            bool unicode = platform == 0 || platform == 3 && (encoding == 1 || encoding == 10);
            if (!unicode || format != 4 && format != 12) continue;
            int rank = format == 12 ? 2 : 1;
            if (rank > bestRank) { best = sub; bestFormat = format; bestRank = rank; }
        }
        return (best, bestFormat);
    }

    private int Format4(int c)
    {
        int segCount = U16(cmap + 6) / 2;
        int ends = cmap + 14, starts = ends + 2 * segCount + 2, deltas = starts + 2 * segCount, ranges = deltas + 2 * segCount;
        int lo = 0, hi = segCount - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (U16(ends + 2 * mid) < c) lo = mid + 1; else hi = mid;
        }
        int start = U16(starts + 2 * lo);
        if (c < start || c > U16(ends + 2 * lo)) return 0;
        int delta = S16(deltas + 2 * lo);
        int rangeAt = ranges + 2 * lo;
        int range = U16(rangeAt);
        if (range == 0) return (c + delta) & 0xFFFF;
        int glyph = U16(rangeAt + range + 2 * (c - start));
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private int Format12(int c)
    {
        int groups = (int)U32(cmap + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            int rec = cmap + 16 + 12 * mid;
            uint start = U32(rec), end = U32(rec + 4);
            if (c < start) hi = mid - 1;
            else if (c > end) lo = mid + 1;
            else return (int)(U32(rec + 8) + (uint)c - start);
        }
        return 0;
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
    private int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));
    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));

    public override string ToString() => System.IO.Path.GetFileName(Path);
}
