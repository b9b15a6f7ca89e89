using System.Globalization;

public sealed partial class HUD
{
    // Each weapon's ammunition texts, made when it is first shown, so a shot writes a kept string.
    private readonly Dictionary<WeaponInfo, string?[]> ammoTexts = new();

    /// <summary>The held and the secondary weapon changed: icons, the Fire button's face, the Switch button and the ammunition.</summary>
    public void ChangeWeapon(WeaponInstance current, WeaponInstance secondary)
    {
        currentWeaponID = current.info.id;
        secondaryWeaponID = secondary.info.id;
        ShowIcon(weaponIcon, current.info.icon);
        ShowIcon(secondarySlotIcon, secondary.info.icon);
        if (switchDisabled)
        {
            if (secondarySlotIcon != null) secondarySlotIcon.Enabled = secondarySlotIcon.sprite != null;
            TintButton(SwitchButton, White);
            switchDisabled = false;
        }
        var fire = FireButtonImage;
        if (currentWeaponID != WeaponLib.EmptyHand)
        {
            var face = current.info.mode switch
            {
                WeaponMode.Melee => spriteMelee,
                WeaponMode.Ranged => spriteRanged,
                WeaponMode.Placeable => spritePlaceable,
                _ => null,
            };
            if (fire != null && face != null) fire.sprite = face;
        }
        else
        {
            if (fire != null && spriteFist != null) fire.sprite = spriteFist;
            if (secondaryWeaponID == WeaponLib.EmptyHand)
            {
                if (secondarySlotIcon != null) secondarySlotIcon.Enabled = false;
                TintButton(SwitchButton, Grey);
                switchDisabled = true;
            }
        }
        if (current.info.mode == WeaponMode.Ranged) bulletMaxString = "/" + current.info.ammo.ToString(CultureInfo.InvariantCulture);
        WriteAmmo(current.ammo, current.info);
    }

    /// <summary>The held weapon's ammunition changed; an unlimited weapon keeps its text.</summary>
    public void ChangeWeaponAmmo(WeaponInstance weapon)
    {
        if (weapon.ammo >= 1000) return;
        WriteAmmo(weapon.ammo, weapon.info);
    }

    /// <summary>The grenade counter; none left greys the Grenade button, one more restores it.</summary>
    public void ChangeGrenade(int amount)
    {
        if (grenadeCounter != null) grenadeCounter.text = GrenadeText(amount);
        if (grenadeButtonEnabled && amount == 0)
        {
            TintButton(GrenadeButton, Grey);
            grenadeButtonEnabled = false;
        }
        else if (!grenadeButtonEnabled && amount > 0)
        {
            TintButton(GrenadeButton, White);
            grenadeButtonEnabled = true;
        }
    }

    public int GetCurrentWeaponID() => currentWeaponID;

    public int GetSecondaryWeaponID() => secondaryWeaponID;

    /// <summary>"∞" above 999998, else three digits at least.</summary>
    public static string GrenadeText(int amount) =>
        amount > 999998 ? "∞" : amount.ToString("D3", CultureInfo.InvariantCulture);

    /// <summary>
    /// The ammunition text by the weapon's mode: "∞" from 1000 on, a count for placed weapons, count and
    /// "/maximum" for guns, the share left for melee weapons (0 % when the maximum is 0). Null for an unknown mode.
    /// </summary>
    public static string? AmmoText(int ammo, WeaponInfo info, string maxString)
    {
        var c = CultureInfo.InvariantCulture;
        if (ammo >= 1000) return "∞";
        return info.mode switch
        {
            WeaponMode.Placeable => ammo.ToString(c),
            WeaponMode.Ranged => ammo.ToString(c) + maxString,
            WeaponMode.Melee => (info.ammo > 0 ? ammo * 100 / info.ammo : 0).ToString(c) + "%",
            _ => null,
        };
    }

    private void WriteAmmo(int ammo, WeaponInfo info)
    {
        if (bulletCounter == null) return;
        if (!ammoTexts.TryGetValue(info, out var texts)) ammoTexts[info] = texts = AmmoTexts(info);
        if ((ammo >= 0 && ammo < texts.Length ? texts[ammo] : AmmoText(ammo, info, bulletMaxString)) is { } text) bulletCounter.text = text;
    }

    /// <summary>The weapon's texts for every count up to its maximum (none past 999: those show "∞").</summary>
    private static string?[] AmmoTexts(WeaponInfo info)
    {
        var texts = new string?[info.ammo is >= 0 and < 1000 ? info.ammo + 1 : 0];
        string maxString = "/" + info.ammo.ToString(CultureInfo.InvariantCulture);
        for (int n = 0; n < texts.Length; n++) texts[n] = AmmoText(n, info, maxString);
        return texts;
    }

    // An image without a sprite would draw a plain rectangle.
    private static void ShowIcon(Engine.Image? image, Engine.Sprite? icon)
    {
        if (image == null) return;
        image.sprite = icon;
        image.Enabled = icon != null;
    }

    private Engine.Image? FireButtonImage => myButtons.Length > FireButton ? myButtons[FireButton] : null;

    private void TintButton(int index, Engine.Color color)
    {
        if (index < myButtons.Length) myButtons[index].color = color;
    }
}
