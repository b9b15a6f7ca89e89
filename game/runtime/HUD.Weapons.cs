using System.Globalization;

public partial class HUD
{
    /// <summary>Catalogue ids of the weapons last shown; 0 is the empty hand.</summary>
    public int currentWeaponID;
    public int secondaryWeaponID;
    /// <summary>The ammunition label: "∞", a count, "count/clip" or a percentage, by the hand weapon's kind.</summary>
    public string ammoText = "";
    /// <summary>The grenade counter.</summary>
    public string grenadeText = "";
    /// <summary>The switch button is greyed while both hands are empty.</summary>
    public bool switchGreyed;
    /// <summary>The grenade button is greyed while no grenade is left.</summary>
    public bool grenadeGreyed;

    /// <summary>Both weapons changed: their ids, the switch button and the ammunition label.</summary>
    public void ChangeWeapon(WeaponInstance current, WeaponInstance secondary)
    {
        currentWeaponID = current.info.id;
        secondaryWeaponID = secondary.info.id;
        switchGreyed = currentWeaponID == WeaponLib.EmptyHand && secondaryWeaponID == WeaponLib.EmptyHand;
        ChangeWeaponAmmo(current);
    }

    /// <summary>The hand weapon's ammunition changed.</summary>
    public void ChangeWeaponAmmo(WeaponInstance weapon) => ammoText = AmmoLabel(weapon.ammo, weapon.info);

    public void ChangeGrenade(int amount)
    {
        grenadeText = amount > WeaponInfo.UnlimitedAmmo - 1 ? "∞" : amount.ToString("D3", CultureInfo.InvariantCulture);
        grenadeGreyed = amount <= 0;
    }

    public int GetCurrentWeaponID() => currentWeaponID;

    public int GetSecondaryWeaponID() => secondaryWeaponID;

    public static string AmmoLabel(int ammo, WeaponInfo info)
    {
        if (ammo >= 1000) return "∞";
        var c = CultureInfo.InvariantCulture;
        return info.mode switch
        {
            WeaponMode.Placeable => ammo.ToString(c),
            WeaponMode.Ranged => ammo.ToString(c) + "/" + info.ammo.ToString(c),
            _ => (info.ammo > 0 ? (int)MathF.Round(100f * ammo / info.ammo) : 0).ToString(c) + "%",
        };
    }
}
