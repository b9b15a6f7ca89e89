using System.Numerics;

namespace Engine;

/// <summary>
/// Draws the <see cref="TileMap"/> on the same object: each filled cell as the sprite named after its
/// tile (with <see cref="spritePrefix"/> in front, e.g. "Tile Dirt"), or as <see cref="fallbackSprite"/>
/// when there is none, tinted by the tile's colour and this renderer's <see cref="color"/>. Only the
/// cells in the camera's view are drawn.
/// </summary>
public sealed class TileMapRenderer : Renderer, IColorTarget
{
    public Color color = Color.White;
    /// <summary>Put before a tile's name to find its sprite.</summary>
    public string spritePrefix = "";
    /// <summary>Drawn for tiles without a sprite of their own; the engine's "Square" when none is set.</summary>
    public Sprite? fallbackSprite;

    private TileMap? map;
    private Sprite?[] tileSprites = [];
    private TileLegendEntry[]? resolvedLegend;
    private string? resolvedPrefix;

    public Color Color { get => color; set => color = value; }

    /// <summary>The map drawn; the one on this object.</summary>
    public TileMap? Map => map.IsAlive() ? map : map = GetComponent<TileMap>();

    public override Rect Bounds
    {
        get
        {
            var m = Map;
            if (m == null || m.Width == 0 || m.Height == 0) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            var size = new Vector2(m.Width, m.Height) * m.CellSize;
            var w = Transform.LocalToWorld;
            var a = Vector2.Transform(Vector2.Zero, w);
            var b = Vector2.Transform(new Vector2(size.X, 0), w);
            var c = Vector2.Transform(size, w);
            var d = Vector2.Transform(new Vector2(0, size.Y), w);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>The sprite a legend entry is drawn with.</summary>
    public Sprite SpriteFor(int legendIndex)
    {
        ResolveSprites();
        return tileSprites[legendIndex] ?? Fallback;
    }

    private Sprite Fallback => fallbackSprite ??= Host.Module<ArtModule>().Get("Square");

    public override void Draw(RenderContext ctx)
    {
        var m = Map;
        if (m == null) return;
        ResolveSprites();
        if (!CellsUnder(ctx.Camera.ViewRect, out int x0, out int y0, out int x1, out int y1)) return;
        var toWorld = Transform.LocalToWorld;
        float cs = m.CellSize;
        var full = new Rect(0, 0, 1, 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int i = m.GetTileIndex(x, y);
                if (i < 0) continue;
                var tint = color * m.legend[i].tint;
                if (tint.A <= 0f) continue;
                ctx.DrawSprite(tileSprites[i] ?? Fallback, toWorld, new Rect(x * cs, y * cs, cs, cs), full, tint);
            }
    }

    /// <summary>
    /// The range of cells that a world rectangle touches (the camera's view when drawing), clipped to the
    /// grid; false when it misses the grid.
    /// </summary>
    public bool CellsUnder(Rect worldArea, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = 0;
        x1 = y1 = -1;
        var m = Map;
        if (m == null || !Matrix3x2.Invert(Transform.LocalToWorld, out var toLocal)) return false;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        Span<Vector2> corners = [worldArea.Min, worldArea.Max, new Vector2(worldArea.XMin, worldArea.YMax), new Vector2(worldArea.XMax, worldArea.YMin)];
        foreach (var corner in corners)
        {
            var p = Vector2.Transform(corner, toLocal) / m.CellSize;
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        x0 = Math.Max(0, (int)MathF.Floor(lo.X));
        y0 = Math.Max(0, (int)MathF.Floor(lo.Y));
        x1 = Math.Min(m.Width - 1, (int)MathF.Floor(hi.X));
        y1 = Math.Min(m.Height - 1, (int)MathF.Floor(hi.Y));
        return x0 <= x1 && y0 <= y1;
    }

    /// <summary>Looks the tile sprites up once, and again when the legend or the prefix changes.</summary>
    private void ResolveSprites()
    {
        var m = Map;
        if (m == null) return;
        var legend = m.legend;
        if (ReferenceEquals(resolvedLegend, legend) && resolvedPrefix == spritePrefix) return;
        resolvedLegend = legend;
        resolvedPrefix = spritePrefix;
        tileSprites = new Sprite?[legend.Length];
        for (int i = 0; i < legend.Length; i++)
            tileSprites[i] = Host.Assets.Get<Sprite>(spritePrefix + legend[i].tile);
    }
}
