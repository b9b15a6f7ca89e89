using System.Numerics;
using Raylib_cs;

namespace Engine;

public sealed partial class Font
{
    private readonly HashSet<int>[] required;
    private GlyphAtlas?[]? atlases;
    private bool[]? stale;
    private readonly List<int> shapeBuffer = new();

    /// <summary>
    /// Makes the characters of a text drawable: call it with every text of a language when the language loads,
    /// so the glyph atlas is rebuilt once instead of each time a screen shows a new word. Texts set on
    /// <see cref="Text"/> components are required on their own.
    /// </summary>
    public void Require(string text)
    {
        shapeBuffer.Clear();
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            shapeBuffer.Add(cp);
        }
        TextShaper.ShapeArabic(shapeBuffer, null);
        foreach (int cp in shapeBuffer) { Require(cp, false); Require(cp, true); }
    }

    /// <summary>Number of distinct codepoints asked of every face, for tests and tools.</summary>
    public int RequiredCount
    {
        get
        {
            int n = 0;
            foreach (var set in required) n += set.Count;
            return n;
        }
    }

    internal void Require(int codepoint, bool bold)
    {
        if (codepoint < 32 || codepoint == 0xFFFC) return;
        int face = FaceFor(codepoint, bold, out _);
        if (required[face].Add(codepoint) && stale != null) stale[face] = true;
    }

    /// <summary>Rebuilds the atlases whose glyph set grew; windowed only.</summary>
    internal void PrepareAtlases()
    {
        if (atlases == null)
        {
            atlases = new GlyphAtlas?[faces.Length];
            stale = new bool[faces.Length];
            Array.Fill(stale, true);
        }
        for (int i = 0; i < faces.Length; i++)
        {
            if (!stale![i]) continue;
            stale[i] = false;
            atlases[i]?.Unload();
            atlases[i] = null;
            if (required[i].Count == 0) continue;
            var codepoints = new int[required[i].Count];
            required[i].CopyTo(codepoints);
            var f = faces[i];
            int pixelHeight = (int)MathF.Round(AtlasEm * (f.Ascender - f.Descender) / (float)f.UnitsPerEm);
            atlases[i] = GlyphAtlas.Build(f.Data, pixelHeight, codepoints);
        }
    }

    /// <summary>Draws one glyph with its baseline at the point of the graphic's drawing space.</summary>
    internal void DrawGlyph(in UIDrawContext ctx, int face, int codepoint, Vector2 baseline, float size, Color color, bool fauxBold)
    {
        var atlas = atlases?[face];
        if (atlas == null || !atlas.TryGet(codepoint, out var source, out var offset)) return;
        var f = faces[face];
        float scale = size * (f.Ascender - f.Descender) / f.UnitsPerEm / atlas.PixelHeight;
        float top = baseline.Y - FaceAscent(face, size);
        var dest = new Rect(baseline.X + offset.X * scale, top + offset.Y * scale, source.Width * scale, source.Height * scale);
        ctx.DrawQuad(atlas.Texture, source, dest, color);
        if (fauxBold) ctx.DrawQuad(atlas.Texture, source, dest with { X = dest.X + MathF.Max(0.6f, size * 0.035f) }, color);
    }

    /// <summary>Frees the glyph atlases; the font measures on and rebuilds them when drawn again.</summary>
    internal void UnloadAtlases()
    {
        if (atlases == null) return;
        foreach (var a in atlases) a?.Unload();
        atlases = null;
        stale = null;
    }
}
