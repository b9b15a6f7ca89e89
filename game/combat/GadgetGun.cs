using System.Numerics;
using Engine;

/// <summary>
/// What the portal gun and the barrier gun share: the cooldown, the muzzle flash, and the spot in front
/// of the gun where the gadget stands (against the first wall or barrier within 3 units, else 1.5 ahead).
/// Both read the portal and barrier upgrade.
/// </summary>
[RuntimeState(nameof(collideMask))]
public abstract class GadgetGun : RangedWeapon
{
    public const int GadgetUpgrade = 18;
    /// <summary>Lifetime of the placed gadget (upgrade attribute 11, seconds).</summary>
    protected static float Lifetime => UpgradeValue.Current(GadgetUpgrade, 11);
    protected static float GadgetDamage => UpgradeValue.Current(GadgetUpgrade, 0);
    protected static float GadgetPush => UpgradeValue.Current(GadgetUpgrade, 1);

    public int collideMask;

    protected override void Awake()
    {
        base.Awake();
        collideMask = Host.Layers.Mask("Scenario", "Zombies Only");
    }

    public sealed override int Fire(AttackBehaviour bh, Transform reference, float multiplier)
    {
        if (!TryAcceptShot()) return -1;
        float f = FacingSign;
        ShowFlash(Time.Time + 0.1f);
        var origin = reference.Position;
        bool hit = Host.Module<PhysicsWorld>().BoxCast(origin, new Vector2(0.2f, 1.4f), 0f, new Vector2(f, 0f), 3f, out var wall, collideMask);
        float x = hit ? wall.Point.X : origin.X + 1.5f * f;
        Place(new Vector2(x - 0.35f * f, origin.Y), f, hit, multiplier);
        return 1;
    }

    /// <summary>Takes the gadget from its pool and sets it up at the spot; <paramref name="againstWall"/> when the cast met something.</summary>
    protected abstract void Place(Vector2 spot, float facing, bool againstWall, float multiplier);
}
