using System.Numerics;
using Engine;

namespace KorvellLib;

/// <summary>
/// Moves the render demo scene: the hero strolls left and right with the camera after him, a comet
/// circles him leaving a trail, and the camera shakes every few seconds.
/// </summary>
public sealed class RenderDemoDriver : Component
{
    public Transform? hero;
    public Transform? comet;
    public CameraController? cameraController;
    public float shakeEvery = 2f;

    private float nextShake;

    protected override void Start() => nextShake = 1f;

    protected override void Update()
    {
        float t = Time.Time;
        if (hero != null) hero.Position = new Vector2(MathF.Sin(t * 0.6f) * 4f, hero.Position.Y);
        if (comet != null) comet.LocalPosition = new Vector2(MathF.Cos(t * 3f), MathF.Sin(t * 3f) * 0.6f + 0.3f) * 1.6f;
        if (cameraController != null && t >= nextShake)
        {
            nextShake = t + shakeEvery;
            cameraController.Shake(new ShakeRequest(0.35f, new Vector2(0.3f, 0.3f), Vibrato: 10, Smoothness: 0.03f));
        }
    }
}
