using System.Numerics;

namespace Engine;

/// <summary>
/// A named picture made in code from a <see cref="SpriteRecipe"/>. The pixels are painted the first time
/// something needs them (the renderer uploading its texture, or a test reading them); headless runs
/// usually never do, yet <see cref="Size"/> and <see cref="LocalBounds"/> are always right.
/// </summary>
public sealed class Sprite : Asset
{
    private readonly Action<SpriteCanvas> paint;
    private SpriteCanvas? canvas;

    /// <summary>Makes a sprite from a recipe without painting it yet; the art module does this for named sprites.</summary>
    public Sprite(string name, SpriteRecipe recipe)
    {
        if (recipe.Width <= 0 || recipe.Height <= 0) throw new ArgumentException($"Sprite '{name}' needs a positive size, not {recipe.Width} x {recipe.Height}.");
        if (recipe.PixelsPerUnit <= 0f) throw new ArgumentException($"Sprite '{name}' needs positive pixels per unit.");
        Name = name;
        Width = recipe.Width;
        Height = recipe.Height;
        PixelsPerUnit = recipe.PixelsPerUnit;
        Pivot = recipe.Pivot;
        Border = recipe.Border;
        Crisp = recipe.Crisp;
        paint = recipe.Paint;
    }

    /// <summary>Size of the picture in pixels.</summary>
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }
    /// <summary>The placing point, from (0, 0) bottom-left to (1, 1) top-right.</summary>
    public Vector2 Pivot { get; }
    public SpriteBorder Border { get; }
    /// <summary>Drawn with hard pixel edges.</summary>
    public bool Crisp { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>The picture's rectangle in world units around its pivot, before any transform.</summary>
    public Rect LocalBounds => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>The painted pixels; painting happens on first access.</summary>
    public SpriteCanvas Pixels
    {
        get
        {
            if (canvas != null) return canvas;
            var made = new SpriteCanvas(Width, Height);
            paint(made);
            return canvas = made;
        }
    }

    /// <summary>
    /// Marks pixels changed through <see cref="Pixels"/> after the texture was made, so the next draw
    /// uploads them again (pictures redrawn while they are shown, such as a minimap).
    /// </summary>
    public void Apply() => Version++;

    /// <summary>Counts <see cref="Apply"/> calls; the render module compares it with what it uploaded.</summary>
    internal int Version { get; private set; }
    internal int UploadedVersion { get; set; }
    /// <summary>Reused bytes of re-uploads.</summary>
    internal byte[]? UploadBuffer { get; set; }

    /// <summary>The uploaded texture, set by the render module while a window is open.</summary>
    internal Raylib_cs.Texture2D? Texture { get; set; }
}
