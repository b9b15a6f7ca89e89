using Engine;

/// <summary>
/// A quad one local unit across whose picture is mapped by world coordinates, so its tiles stay fixed to
/// the world while the quad moves with the camera; the picture repeats once per its own world size.
/// </summary>
[RuntimeState(nameof(sprite), nameof(worldArea))]
public sealed class WorldTiledQuad : Renderer
{
    private static readonly Rect UnitQuad = new(-0.5f, -0.5f, 1f, 1f);

    public Sprite? sprite;
    public Color color = Color.White;
    /// <summary>The world rectangle the quad shows, set by its owner every frame.</summary>
    public Rect worldArea;

    public override void Draw(RenderContext ctx)
    {
        if (sprite == null) return;
        var s = sprite.Size;
        // Texture rows run down, world y runs up: the top of the area is the smallest texture v.
        var uv = new Rect(worldArea.X / s.X, -worldArea.YMax / s.Y, worldArea.Width / s.X, worldArea.Height / s.Y);
        ctx.DrawSprite(sprite, Transform.LocalToWorld, UnitQuad, uv, color);
    }
}
