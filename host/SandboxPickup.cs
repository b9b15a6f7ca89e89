using System.Numerics;
using Engine;

namespace KorvellLib;

/// <summary>
/// What the development sandbox's pickups share: the icon bobs where it hangs, and once taken it hides
/// until it comes back a few seconds later.
/// </summary>
public abstract class SandboxPickup : Component
{
    public float respawnSeconds = 4f;

    private SpriteRenderer? icon;
    private float backAt = float.MaxValue;
    private Vector2 rest;

    /// <summary>Whether the pickup is there to be taken.</summary>
    protected bool Available => backAt == float.MaxValue;

    protected override void Awake()
    {
        icon = GetComponent<SpriteRenderer>();
        rest = Transform.LocalPosition;
    }

    protected override void Update()
    {
        float now = Time.Time;
        Transform.LocalPosition = rest + new Vector2(0f, 0.12f * MathF.Sin(now * 3f));
        if (now < backAt) return;
        backAt = float.MaxValue;
        if (icon != null) icon.Enabled = true;
    }

    /// <summary>Hides the pickup until it comes back.</summary>
    protected void Taken()
    {
        if (icon != null) icon.Enabled = false;
        backAt = Time.Time + respawnSeconds;
    }
}
