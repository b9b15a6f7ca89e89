using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a sprite at its object, tinted by <see cref="color"/> (alpha fades it). The sprite's pivot sits
/// on the object's position; flipping mirrors the picture about that pivot. In sliced and tiled mode the
/// picture covers <see cref="size"/> world units instead of its own size. Tweens fade and tint it, and
/// animations swap its sprite by name.
/// </summary>
public sealed class SpriteRenderer : Renderer, IColorTarget, ISpriteSwapTarget
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX;
    public bool flipY;
    public SpriteDrawMode drawMode;
    /// <summary>World size of the drawn area in sliced and tiled mode.</summary>
    public Vector2 size = Vector2.One;

    public Color Color { get => color; set => color = value; }

    /// <summary>Shows the named sprite; an unknown name is logged and leaves the picture as it is.</summary>
    public void SwapSprite(string spriteName)
    {
        var next = Host.Assets.Get<Sprite>(spriteName);
        if (next == null) Host.Log.Error($"{this}: there is no sprite named '{spriteName}'.");
        else sprite = next;
    }

    /// <summary>The drawn rectangle around the pivot, in the object's space, before flipping.</summary>
    public Rect LocalRect
    {
        get
        {
            if (sprite == null) return default;
            if (drawMode == SpriteDrawMode.Simple) return sprite.LocalBounds;
            return new Rect(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>World bounds of the drawn picture; empty at the object's position without a sprite.</summary>
    public override Rect Bounds
    {
        get
        {
            if (sprite == null) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            var m = DrawMatrix();
            var r = LocalRect;
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
            var c = Vector2.Transform(r.Max, m);
            var d = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    public override void Draw(RenderContext ctx)
    {
        if (sprite == null || color.A <= 0f) return;
        var m = DrawMatrix();
        var r = LocalRect;
        switch (drawMode)
        {
            case SpriteDrawMode.Simple:
                ctx.DrawSprite(sprite, m, r, new Rect(0, 0, 1, 1), color);
                break;
            case SpriteDrawMode.Tiled:
                var tiles = size / sprite.Size;
                ctx.DrawSprite(sprite, m, r, new Rect(0, 1 - tiles.Y, tiles.X, tiles.Y), color);
                break;
            case SpriteDrawMode.Sliced:
                DrawSliced(ctx, m, r);
                break;
        }
    }

    /// <summary>Nine pieces: corners at their own size, edges stretched one way, the middle both ways.</summary>
    private void DrawSliced(RenderContext ctx, in Matrix3x2 m, Rect r)
    {
        var s = sprite!;
        var b = s.Border;
        float ppu = s.PixelsPerUnit;
        // Borders shrink together when the area is smaller than they are.
        float kx = Math.Min(1f, r.Width / Math.Max(1e-6f, (b.Left + b.Right) / ppu));
        float ky = Math.Min(1f, r.Height / Math.Max(1e-6f, (b.Bottom + b.Top) / ppu));
        Span<float> xs = [r.XMin, r.XMin + b.Left / ppu * kx, r.XMax - b.Right / ppu * kx, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + b.Bottom / ppu * ky, r.YMax - b.Top / ppu * ky, r.YMax];
        Span<float> us = [0f, b.Left / s.Width, 1f - b.Right / s.Width, 1f];
        Span<float> vs = [1f, 1f - b.Bottom / s.Height, b.Top / s.Height, 0f];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0f || ys[row + 1] - ys[row] <= 0f) continue;
                var local = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                var uv = new Rect(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]);
                ctx.DrawSprite(s, m, local, uv, color);
            }
    }

    /// <summary>The object's matrix with the flips applied about the pivot (the local origin).</summary>
    private Matrix3x2 DrawMatrix()
    {
        var m = Transform.LocalToWorld;
        if (!flipX && !flipY) return m;
        return Matrix3x2.CreateScale(flipX ? -1f : 1f, flipY ? -1f : 1f) * m;
    }
}
