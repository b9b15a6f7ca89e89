using System.Numerics;
using Engine;

namespace KorvellLib;

/// <summary>
/// A weapon lying in the development sandbox, shown by its catalogue icon: a stick figure that touches
/// it takes the weapon (<see cref="StickCombat.TakeWeapon"/>), and the pickup comes back a little later.
/// </summary>
public sealed class SandboxWeaponPickup : Component
{
    [ContentId("weapon")] public int weaponId;
    public float respawnSeconds = 4f;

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
        Transform.LocalPosition = rest + new Vector2(0f, 0.12f * MathF.Sin(now * 3f));
        if (now < backAt) return;
        backAt = float.MaxValue;
        if (icon != null) icon.Enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (backAt != float.MaxValue || other.GetComponentInParent<Stickman>() is not { } body) return;
        body.myCombat.TakeWeapon(weaponId);
        if (icon != null) icon.Enabled = false;
        backAt = Time.Time + respawnSeconds;
    }
}
