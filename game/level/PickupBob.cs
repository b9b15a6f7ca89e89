using System.Numerics;
using Engine;

/// <summary>Lets a pickup's picture float up and down and sway, so it reads as something to take.</summary>
public sealed class PickupBob : Component
{
    public float height = 0.15f;
    public float speed = 2.5f;
    private Vector2 origin;

    protected override void Start() => origin = Transform.Position;

    protected override void Update()
    {
        float t = Time.Time * speed;
        Transform.Position = origin + new Vector2(0f, MathF.Sin(t) * height);
        Transform.LocalRotation = MathF.Sin(t * 0.5f) * 8f;
    }
}
