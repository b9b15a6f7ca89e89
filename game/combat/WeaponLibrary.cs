using Engine;

/// <summary>
/// The authored weapon catalogue of a game scene. When it wakes it hands these very entries to
/// <see cref="WeaponLib.weapons"/> and applies the upgrade levels, so each load of a game scene starts
/// again from the authored values: this publication at every level start is what applies upgrades
/// bought between runs.
/// </summary>
// After the upgrade table: publishing applies its levels.
[WakeOrder(WakeOrderAttribute.Tables + 1)]
public sealed class WeaponLibrary : Component
{
    public WeaponInfo[] weapons = [];

    protected override void Awake() => WeaponLib.Publish(weapons, Host.Log);
}
