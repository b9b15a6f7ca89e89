using System.Numerics;

namespace Engine;

/// <summary>
/// An orthographic camera looking at its object's position. <see cref="orthographicSize"/> is half the
/// visible height in world units; the width follows the window's aspect. The camera with the lowest depth
/// clears the screen with its colour; the first enabled one is the main camera.
/// </summary>
public sealed class Camera : Component
{
    public float orthographicSize = 5f;
    public Color clearColor = new(0.19f, 0.3f, 0.47f);
    public int depth;

    /// <summary>Raised when the orthographic size changes through <see cref="SetSize"/>.</summary>
    public event Action<float>? SizeChanged;

    public void SetSize(float size)
    {
        if (size == orthographicSize) return;
        orthographicSize = size;
        SizeChanged?.Invoke(size);
    }

    public float Aspect => Host.ScreenHeight > 0 ? Host.ScreenWidth / (float)Host.ScreenHeight : 16f / 9f;

    internal float PixelsPerUnit(int screenHeight) => screenHeight / (2f * orthographicSize);

    /// <summary>The visible world rectangle.</summary>
    public Rect ViewRect => Rect.FromCenter(Transform.Position, ViewSize);

    /// <summary>
    /// Where play counts the camera as looking (what renderers' visibility and culling distances read): the
    /// camera's own position unless a controller frames the picture past its limits, which play does not see.
    /// </summary>
    public Vector2 PlayPosition => playPosition ?? Transform.Position;

    /// <summary>The world rectangle play counts as seen; the visible one but while a controller frames the picture.</summary>
    public Rect PlayView => Rect.FromCenter(PlayPosition, ViewSize);

    /// <summary>Set by a controller while it frames the picture; null while play sees what is drawn.</summary>
    internal Vector2? playPosition;

    private Vector2 ViewSize => new(2f * orthographicSize * Aspect, 2f * orthographicSize);

    public Vector2 WorldToScreen(Vector2 world)
    {
        float ppu = PixelsPerUnit(Host.ScreenHeight);
        var o = Transform.Position;
        return new(Host.ScreenWidth * 0.5f + (world.X - o.X) * ppu, Host.ScreenHeight * 0.5f - (world.Y - o.Y) * ppu);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        float ppu = PixelsPerUnit(Host.ScreenHeight);
        var o = Transform.Position;
        return new(o.X + (screen.X - Host.ScreenWidth * 0.5f) / ppu, o.Y - (screen.Y - Host.ScreenHeight * 0.5f) / ppu);
    }

    protected internal override void OnEnable() => Host.Module<RenderModule>().AddCamera(this);
    protected internal override void OnDisable() => Host.Module<RenderModule>().RemoveCamera(this);
}
