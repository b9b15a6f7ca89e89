using System.Numerics;

namespace Engine;

/// <summary>
/// A block of text in its rectangle: font, em size, colour, alignment, wrapping at the rectangle's width
/// less the margins, an outline, and optionally the largest size from the auto-size range that fits. With
/// <see cref="richText"/> on it reads the markup of <see cref="RichText"/>; turn it off for text typed by
/// players. Layout is redone only when something it depends on changes, and works headless.
/// </summary>
public sealed partial class Text : Graphic, ITextElement
{
    public Font? font;
    public string text = "";
    public float fontSize = 32f;
    public Alignment alignment = Alignment.TopLeft;
    public bool wrap = true;
    /// <summary>Drop lines that do not fit the rectangle's height.</summary>
    public bool truncate;
    public bool richText = true;
    public float lineSpacing = 1f;
    public Padding margins;
    public float outlineWidth;
    public Color outlineColor = Color.Black;
    public bool autoSize;
    public float fontSizeMin = 12f;
    public float fontSizeMax = 72f;
    public UIMaterial material = UIMaterial.Normal;

    private readonly TextLayout layout = new();
    private LayoutKey built;
    private ParseKey parsed;
    private float unwrappedWidth;

    private readonly record struct ParseKey(string Text, Font? Font, float Size, bool Rich);
    private readonly record struct LayoutKey(ParseKey Parse, Vector2 Box, Alignment Alignment, bool Wrap, bool Truncate, float LineSpacing, bool AutoSize, float Min, float Max);

    /// <summary>The text, for components that set texts without knowing how they are drawn (translations).</summary>
    string ITextElement.Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>The glyphs of the last layout, for tests and tools.</summary>
    public TextLayout Layout { get { Ensure(); return layout; } }

    /// <summary>The size drawn after auto-sizing.</summary>
    public float FontSizeUsed { get; private set; }

    /// <summary>Width of the text on one line (per paragraph) plus the margins.</summary>
    public float PreferredWidth { get { Ensure(); return unwrappedWidth + margins.Horizontal; } }

    /// <summary>Height of the text wrapped at the rectangle's width, plus the margins.</summary>
    public float PreferredHeight { get { Ensure(); return layout.Height + margins.Vertical; } }

    private Font? ResolvedFont => font ?? Host.Module<UIModule>().Fonts.Default;

    private Vector2 Box
    {
        get
        {
            var s = RectTransform.Size;
            return new Vector2(MathF.Max(0f, s.X - margins.Horizontal), MathF.Max(0f, s.Y - margins.Vertical));
        }
    }

    private void Ensure()
    {
        var f = ResolvedFont;
        var p = new ParseKey(text ?? "", f, fontSize, richText);
        var key = new LayoutKey(p, Box, alignment, wrap, truncate, lineSpacing, autoSize, fontSizeMin, fontSizeMax);
        if (key == built) return;
        built = key;
        if (f == null) return;
        if (p != parsed)
        {
            parsed = p;
            layout.SetText(p.Text, richText, fontSize, f);
        }
        layout.Arrange(1f, false, 0f, lineSpacing);
        unwrappedWidth = layout.Width;
        float scale = autoSize && fontSize > 0f ? FitScale(key.Box) : 1f;
        layout.Arrange(scale, wrap, key.Box.X, lineSpacing);
        layout.Place(alignment, key.Box.X, key.Box.Y, truncate);
        FontSizeUsed = fontSize * scale;
    }

    /// <summary>The largest scale within the auto-size range at which the text fits its box.</summary>
    private float FitScale(Vector2 box)
    {
        float lo = fontSizeMin / fontSize, hi = MathF.Max(lo, fontSizeMax / fontSize);
        if (Fits(hi, box)) return hi;
        for (int i = 0; i < 10; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(mid, box)) lo = mid; else hi = mid;
        }
        return lo;
    }

    private bool Fits(float scale, Vector2 box)
    {
        layout.Arrange(scale, wrap, box.X, lineSpacing);
        return layout.Height <= box.Y + 0.01f && layout.Width <= box.X + 0.01f;
    }

    /// <summary>Sizes the rectangle to the text's preferred size.</summary>
    public override void SetNativeSize()
    {
        RectTransform.Size = new Vector2(PreferredWidth, RectTransform.Size.Y);
        RectTransform.Size = new Vector2(RectTransform.Size.X, PreferredHeight);
    }

    internal override void Rebuild() => Ensure();

    internal override void Draw(in UIDrawContext ctx)
    {
        var f = ResolvedFont;
        if (f == null) return;
        var origin = new Vector2(DrawRect.X + margins.left, DrawRect.Y + margins.top);
        var baseColor = DrawColor(ctx.Alpha);
        float outline = outlineWidth;
        var halo = outlineColor;
        if (material == UIMaterial.TextOverImage)
        {
            DrawPass(ctx, f, origin + new Vector2(0f, FontSizeUsed * 0.06f), new Color(0, 0, 0, 0.55f * baseColor.A), true);
            if (outline <= 0f) { outline = FontSizeUsed * 0.05f; halo = new Color(0, 0, 0, 0.6f); }
        }
        if (outline > 0f)
        {
            for (int d = 0; d < 8; d++)
            {
                float a = d * MathF.PI / 4f;
                DrawPass(ctx, f, origin + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, halo.WithAlpha(halo.A * baseColor.A), true);
            }
        }
        DrawPass(ctx, f, origin, baseColor, false);
    }

    private void DrawPass(in UIDrawContext ctx, Font f, Vector2 origin, Color color, bool flat)
    {
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var c = flat || g.Color == null ? color : g.Color.Value.WithAlpha(g.Color.Value.A * color.A);
            if (g.SpriteRun >= 0) DrawInlineSprite(ctx, g, origin, c, flat);
            else f.DrawGlyph(ctx, g.Face, g.Codepoint, origin + g.Position, g.Size, c, g.FauxBold);
        }
    }
}
