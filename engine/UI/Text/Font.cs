namespace Engine;

/// <summary>
/// A typeface for UI text: a chain of TrueType faces tried in order for each character (Latin first, then the
/// scripts the first one lacks), with an optional bold chain. Bold characters that only a regular face has are
/// drawn with a faux bold. Sizes are em sizes in canvas units. Only the glyphs that texts ask for are rasterised
/// (see <see cref="Require(string)"/>); measuring needs no window.
/// </summary>
public sealed partial class Font : Asset
{
    private readonly FontFace[] faces;   // regular chain, then bold chain
    private readonly int regularCount;
    private readonly Dictionary<int, int> regularFaceOf = new();
    private readonly Dictionary<int, int> boldFaceOf = new();

    internal Font(string name, IReadOnlyList<FontFace> regular, IReadOnlyList<FontFace> bold, int atlasEm)
    {
        if (regular.Count == 0) throw new ArgumentException($"Font '{name}' has no faces.");
        Name = name;
        regularCount = regular.Count;
        faces = [.. regular, .. bold];
        AtlasEm = atlasEm;
        required = new HashSet<int>[faces.Length];
        for (int i = 0; i < faces.Length; i++) required[i] = new HashSet<int>();
        for (int c = 32; c < 127; c++) { Require(c, false); Require(c, true); }
    }

    /// <summary>The em size in pixels at which glyphs are rasterised; larger text is scaled up from it.</summary>
    public int AtlasEm { get; }
    internal int FaceCount => faces.Length;
    internal FontFace Face(int index) => faces[index];
    private FontFace Primary => faces[0];

    /// <summary>Height above the baseline of the first face at an em size.</summary>
    public float Ascent(float size) => Primary.Ascender * size / Primary.UnitsPerEm;
    /// <summary>Depth below the baseline of the first face at an em size (positive).</summary>
    public float Descent(float size) => -Primary.Descender * size / Primary.UnitsPerEm;
    /// <summary>Distance between baselines of single-spaced lines at an em size.</summary>
    public float LineHeight(float size) => (Primary.Ascender - Primary.Descender + Primary.LineGap) * size / Primary.UnitsPerEm;

    /// <summary>The face that draws a codepoint in a style; faux is set when bold is asked of a regular face.</summary>
    internal int FaceFor(int codepoint, bool bold, out bool faux)
    {
        faux = false;
        if (bold && faces.Length > regularCount)
        {
            int b = Lookup(boldFaceOf, codepoint, regularCount, faces.Length);
            if (b >= 0) return b;
            faux = true;
        }
        else faux = bold;
        int r = Lookup(regularFaceOf, codepoint, 0, regularCount);
        return r >= 0 ? r : 0;
    }

    private int Lookup(Dictionary<int, int> cache, int codepoint, int from, int to)
    {
        if (cache.TryGetValue(codepoint, out int found)) return found;
        found = -1;
        for (int i = from; i < to; i++)
            if (faces[i].HasGlyph(codepoint)) { found = i; break; }
        cache[codepoint] = found;
        return found;
    }

    /// <summary>Whether some face of the chain has the codepoint.</summary>
    public bool HasGlyph(int codepoint) => Lookup(regularFaceOf, codepoint, 0, regularCount) >= 0;

    /// <summary>Advance of a codepoint at an em size.</summary>
    public float Advance(int codepoint, float size, bool bold)
    {
        var face = faces[FaceFor(codepoint, bold, out _)];
        return face.Advance(codepoint) * size / face.UnitsPerEm;
    }

    /// <summary>Height above the baseline of a face at an em size, to align the glyphs of fallback faces on one baseline.</summary>
    internal float FaceAscent(int face, float size) => faces[face].Ascender * size / faces[face].UnitsPerEm;
}
