using System.Numerics;
using Engine;

public sealed partial class CurrencyDisplay
{
    /// <summary>The holder's layout group, which the bar aligns to its set.</summary>
    public HorizontalLayoutGroup? layoutGroup;

    /// <summary>Half the view height used to place fly-ins where a scene has no camera.</summary>
    public const float FallbackViewSize = 5f;

    partial void AlignItems(bool anyShown)
    {
        if (layoutGroup != null) layoutGroup.childAlignment = anyShown ? Alignment.TopRight : Alignment.TopCenter;
    }

    /// <summary>A world point on the screen, by the main camera (a view 10 units high around the origin when there is none).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        if (MainCamera is { } cam) return cam.WorldToScreen(world);
        float ppu = Host.ScreenHeight / (2f * FallbackViewSize);
        return new Vector2(Host.ScreenWidth * 0.5f + world.X * ppu, Host.ScreenHeight * 0.5f - world.Y * ppu);
    }

    /// <summary>The world point under a screen point, by the same camera.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        if (MainCamera is { } cam) return cam.ScreenToWorld(screen);
        float ppu = Host.ScreenHeight / (2f * FallbackViewSize);
        return new Vector2((screen.X - Host.ScreenWidth * 0.5f) / ppu, (Host.ScreenHeight * 0.5f - screen.Y) / ppu);
    }

    /// <summary>A fly-in from an element of the screens: the world point under its centre.</summary>
    public static Currencies.AnimParams From(Transform element, float startDelay = 0f, bool muteSound = false)
    {
        var origin = ST is { } bar && element.GameObject.GetComponent<RectTransform>() is { } rect ? bar.ScreenToWorld(rect.ScreenPosition) : element.Position;
        return new Currencies.AnimParams { origin = origin, startDelay = startDelay, muteSound = muteSound };
    }

    /// <summary>Where a fly-in with origin (0, 0) starts: the main camera's position.</summary>
    public Vector2 ViewCentre => MainCamera?.Transform.Position ?? Vector2.Zero;

    private Camera? MainCamera => Host.FindModule<RenderModule>()?.MainCamera;
}
