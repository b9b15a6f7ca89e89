using System.Numerics;

namespace Engine;

/// <summary>
/// What a renderer needs to draw for one camera: world-to-screen conversion (world is y up, the window
/// y down) and the pixels per world unit. Renderers draw with Raylib in screen pixels.
/// </summary>
public readonly partial struct RenderContext
{
    internal RenderContext(RenderModule module, Camera camera, int screenWidth, int screenHeight)
    {
        Module = module;
        Camera = camera;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        PixelsPerUnit = camera.PixelsPerUnit(screenHeight);
        origin = camera.Transform.Position;
    }

    private readonly Vector2 origin;
    internal RenderModule Module { get; }
    public Camera Camera { get; }
    public int ScreenWidth { get; }
    public int ScreenHeight { get; }
    public float PixelsPerUnit { get; }

    public Vector2 WorldToScreen(Vector2 world) =>
        new(ScreenWidth * 0.5f + (world.X - origin.X) * PixelsPerUnit, ScreenHeight * 0.5f - (world.Y - origin.Y) * PixelsPerUnit);

    /// <summary>A world length in pixels.</summary>
    public float ToPixels(float worldLength) => worldLength * PixelsPerUnit;
}
