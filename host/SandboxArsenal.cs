using Engine;

namespace KorvellLib;

/// <summary>
/// Stands in for the start-up around the sandbox's training ground: the save loads (or is made), the
/// upgrade levels are computed and applied to the weapon catalogue, and the hero gets grenades to throw,
/// all before the hero wakes and reads its health from the upgrade table.
/// </summary>
[WakeOrder(WakeOrderAttribute.Setup)]
public sealed class SandboxArsenal : Component
{
    public int grenades = 9;

    protected override void Awake()
    {
        var save = GetComponent<Save>();
        if (save == null) return;
        Currencies.FillLayout(save.Layout);
        UPDefinition.FillLayout(save.Layout);
        save.Initialize();
        UPDefinition.UpdateAllItems();
        WeaponLib.ApplyUpgrades();
        if (Currencies.GetAmount(Currencies.Type.Grenade) < grenades) Currencies.SetAmount(Currencies.Type.Grenade, grenades);
        HUD.ST?.ChangeGrenade(StickCombat.GrenadesLeft());
    }
}
