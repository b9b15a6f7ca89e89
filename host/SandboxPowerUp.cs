using System.Numerics;
using Engine;

namespace KorvellLib;

/// <summary>
/// A power-up lying in the development sandbox (tagged "Collectable"), shown by its upgrade icon: a stick
/// figure that touches it gets it with the amounts of the upgrade table, as the level's pickups give them,
/// and it comes back a little later.
/// </summary>
public sealed class SandboxPowerUp : Component, ICollectable
{
    public int powerUp;
    public float respawnSeconds = 6f;

    private SpriteRenderer? icon;
    private float backAt = float.MaxValue;
    private Vector2 rest;

    protected override void Awake()
    {
        icon = GetComponent<SpriteRenderer>();
        rest = Transform.LocalPosition;
    }

    protected override void Update()
    {
        float now = Time.Time;
        Transform.LocalPosition = rest + new Vector2(0f, 0.12f * MathF.Sin(now * 3f + rest.X));
        if (now < backAt) return;
        backAt = float.MaxValue;
        if (icon != null) icon.Enabled = true;
    }

    public void Collect(Stickman body, StickCombat combat)
    {
        if (backAt != float.MaxValue) return;
        Collectable.ApplyPowerUp(body, powerUp, minigame: false);
        RuntimeSound.Play(18, 1f, 1f);
        if (icon != null) icon.Enabled = false;
        backAt = Time.Time + respawnSeconds;
    }
}
