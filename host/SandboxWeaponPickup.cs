using Engine;

namespace KorvellLib;

/// <summary>
/// A weapon lying in the development sandbox, shown by its catalogue icon: a stick figure that touches
/// it takes the weapon (<see cref="StickCombat.TakeWeapon"/>), and the pickup comes back a little later.
/// </summary>
public sealed class SandboxWeaponPickup : SandboxPickup
{
    [ContentId("weapon")] public int weaponId;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Available || other.GetComponentInParent<Stickman>() is not { } body) return;
        body.myCombat.TakeWeapon(weaponId);
        Taken();
    }
}
