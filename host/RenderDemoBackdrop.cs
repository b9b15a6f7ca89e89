using System.Numerics;
using Engine;

namespace KorvellLib;

/// <summary>
/// Shows the dialog backdrop blur of the render demo: a blurred snapshot of the world, taken once, drawn
/// as a picture in the top-right corner; and darkens the screen's edges with the fade's round hole.
/// </summary>
[RuntimeState(nameof(size))]
public sealed class RenderDemoBackdrop : Renderer
{
    public float captureAt = 1f;
    /// <summary>Size of the picture in pixels.</summary>
    public Vector2 size = new(320, 180);
    public float vignette = 0.45f;

    private BlurredFrame? frame;

    protected override void Update()
    {
        var effects = Host.Module<ScreenEffects>();
        effects.Fade.Alpha = vignette;
        effects.Fade.HoleRadius = 0.75f;
        effects.Fade.HoleSoftness = 0.45f;
        if (frame == null && Time.Time >= captureAt) frame = effects.CaptureBlur(BlurSettings.Standard);
    }

    public override void Draw(RenderContext ctx)
    {
        if (frame == null) return;
        var rect = new Rect(ctx.ScreenWidth - size.X - 16, 16, size.X, size.Y);
        Host.Module<ScreenEffects>().DrawBlurred(frame, rect, Color.White);
    }

    protected override void OnDestroy() => Host.FindModule<ScreenEffects>()?.Release(frame);
}
