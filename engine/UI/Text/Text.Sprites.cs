using System.Numerics;

namespace Engine;

public sealed partial class Text
{
    /// <summary>The sprites that &lt;sprite=N&gt; picks by index; &lt;sprite name="X"&gt; finds the sprite named X.</summary>
    public Sprite[] sprites = [];

    private Sprite? InlineSprite(int run)
    {
        var r = Layout.Runs[run];
        if (r.SpriteName != null) return Host.Assets.Get<Sprite>(r.SpriteName);
        return r.SpriteIndex >= 0 && r.SpriteIndex < sprites.Length ? sprites[r.SpriteIndex] : null;
    }

    /// <summary>Draws an inline sprite one em high on the line, keeping its proportions; an unknown one draws as a round badge.</summary>
    private void DrawInlineSprite(in UIDrawContext ctx, in TextGlyph g, Vector2 origin, Color color, bool flat)
    {
        if (flat) return;
        var sprite = InlineSprite(g.SpriteRun);
        float h = g.Size;
        float w = sprite != null ? MathF.Min(g.Advance, h * sprite.Width / MathF.Max(1f, sprite.Height)) : h * 0.9f;
        var p = origin + g.Position;
        var dest = new Rect(p.X + (g.Advance - w) * 0.5f, p.Y - h * 0.8f, w, sprite != null ? w * sprite.Height / MathF.Max(1f, sprite.Width) : w);
        var tint = g.Color == null ? Color.White.WithAlpha(color.A) : color;
        if (sprite != null)
        {
            var tex = Host.Module<RenderModule>().TextureOf(sprite);
            ctx.DrawQuad(tex, new Raylib_cs.Rectangle(0, 0, tex.Width, tex.Height), dest, tint);
            return;
        }
        var round = ctx.UI.RoundTexture;
        if (round.Id != 0) ctx.DrawQuad(round, new Raylib_cs.Rectangle(0, 0, round.Width, round.Height), dest, color);
    }
}
