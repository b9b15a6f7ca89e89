using System.Numerics;

namespace Engine;

/// <summary>The engine's own sprites: white shapes one world unit across, to be tinted by their renderers.</summary>
public sealed partial class ArtModule
{
    /// <summary>Edge width of the "Frame" sprite's nine-slice border, in pixels.</summary>
    public const float FrameBorder = 20f;

    private void AddEngineSprites()
    {
        Add("Square", new SpriteRecipe(32, 32, c => c.Clear(Color.White)) { PixelsPerUnit = 32 });
        Add("Circle", Unit(c => c.FillCircle(32, 32, 31.5f, Color.White)));
        Add("Triangle", Unit(c => c.FillTriangle(new Vector2(32, 63), new Vector2(1, 1), new Vector2(63, 1), Color.White)));
        Add("RoundedSquare", Unit(c => c.FillRoundedRect(0, 0, 64, 64, 12, Color.White)));
        Add("SoftCircle", Unit(c => c.FillSoftCircle(32, 32, 32, 0.15f, Color.White)));
        Add("Ring", Unit(c => c.StrokeCircle(32, 32, 31.5f, 6, Color.White)));
        Add("Frame", new SpriteRecipe(64, 64, c =>
        {
            c.FillRoundedRect(0, 0, 64, 64, 14, Color.White);
            c.StrokeRoundedRect(0, 0, 64, 64, 14, 3, new Color(0.7f, 0.7f, 0.7f));
        }) { PixelsPerUnit = 64, Border = SpriteBorder.All(FrameBorder) });
    }

    private static SpriteRecipe Unit(Action<SpriteCanvas> paint) => new(64, 64, paint) { PixelsPerUnit = 64 };
}
