using System.Numerics;

namespace Engine;

public sealed partial class Text
{
    /// <summary>Inline sprites draw as a round badge in the text's colour until sprites are available.</summary>
    private void DrawInlineSprite(in UIDrawContext ctx, in TextGlyph g, Vector2 origin, Color color, bool flat)
    {
        if (flat) return;
        var tex = ctx.UI.RoundTexture;
        if (tex.Id == 0) return;
        float s = g.Size * 0.9f;
        var p = origin + g.Position;
        ctx.DrawQuad(tex, new Raylib_cs.Rectangle(0, 0, tex.Width, tex.Height), new Rect(p.X + (g.Advance - s) * 0.5f, p.Y - s * 0.8f, s, s), color);
    }
}
