using Engine;

public sealed partial class StickCombat
{
    public const int SwitchSound = 20;
    public const int ShoveSound = 11;

    /// <summary>Makes a weapon of the catalogue in this figure's hands.</summary>
    private WeaponInstance Make(int id) => new(id, weaponAnchor ?? Transform, weaponAnchorB ?? weaponAnchor ?? Transform, stickRB, Team);

    /// <summary>Fills both slots: the first in hand, the second hidden.</summary>
    public void InitWeapons(int inHand, int secondary)
    {
        if (WeaponLib.Get(inHand) == null || WeaponLib.Get(secondary) == null)
        {
            Host.Log.Error($"{this}: there is no weapon catalogue with weapons {inHand} and {secondary}; the figure holds nothing.");
            return;
        }
        currentWeapon = Make(inHand);
        secondaryWeapon = Make(secondary);
        secondaryWeapon.obj?.ActivateMe(false);
        SetAnimationSpeed();
        RefreshDisplays();
        if (isPlayer) HUD.ST?.ChangeGrenade(GrenadesLeft());
    }

    /// <summary>The switch button: starts the switch animation, whose event swaps the slots.</summary>
    public void SwitchWeapons()
    {
        if (isAttacking || isDead || isSwitching || currentWeapon == null || secondaryWeapon == null) return;
        if (currentWeapon.info.id == secondaryWeapon.info.id) return;
        isSwitching = true;
        RuntimeSound.Play(SwitchSound, 0.85f, 1f);
        Fade(SwitchWeaponsState, 0.15f, UpperLayer, 0f);
        myHint?.HintDismiss(IHintBubble.SwitchHint);
        timeHintSwitch = 0f;
    }

    /// <summary>Event of the switch animation: the weapons change hands.</summary>
    public void DoSwitchWeapons()
    {
        if (isDead || !isSwitching) return;
        isSwitching = false;
        AttackFinished();
        ExchangeSlots();
    }

    private void ExchangeSlots()
    {
        (currentWeapon, secondaryWeapon) = (secondaryWeapon, currentWeapon);
        currentWeapon?.obj?.ActivateMe(true);
        secondaryWeapon?.obj?.ActivateMe(false);
        SetAnimationSpeed();
        RefreshDisplays();
    }

    /// <summary>
    /// A weapon pickup or grant: the held weapon is refilled; the secondary one is switched to (and
    /// refilled); otherwise the hand's weapon is dropped for the new one, after moving it to an empty
    /// secondary slot when there is one.
    /// </summary>
    public void TakeWeapon(int id)
    {
        if (isDead || currentWeapon == null || secondaryWeapon == null) return;
        if (WeaponLib.Get(id) is not { CanBeHeld: true })
        {
            Host.Log.Error($"{this}: weapon {id} cannot be held.");
            return;
        }
        if (id == currentWeapon.info.id)
        {
            Refill(currentWeapon);
            return;
        }
        AttackFinished();
        int secondary = secondaryWeapon.info.id;
        if (secondary == WeaponLib.EmptyHand && currentWeapon.info.id != WeaponLib.EmptyHand || secondary == id) ExchangeSlots();
        if (currentWeapon.info.id == id)
        {
            Refill(currentWeapon);
            return;
        }
        currentWeapon.Discard(false);
        currentWeapon = Make(id);
        SetAnimationSpeed();
        RefreshDisplays();
        myHint?.HintDismiss(IHintBubble.SwitchHint);
        timeHintSwitch = 0f;
    }

    /// <summary>A full clip again; a placeable adds the catalogue's count to what is left.</summary>
    private void Refill(WeaponInstance w)
    {
        w.ammo = w.info.mode == WeaponMode.Placeable ? w.ammo + w.info.ammo : w.info.ammo;
        if (isPlayer) HUD.ST?.ChangeWeaponAmmo(w);
    }

    /// <summary>After a grant: the hand's weapon is shown afresh.</summary>
    public void UpdateWeapon()
    {
        if (currentWeapon?.obj == null) return;
        currentWeapon.obj.ActivateMe(false);
        currentWeapon.obj.ActivateMe(true);
        SetAnimationSpeed();
        RefreshDisplays();
    }

    /// <summary>Attacks play at the hand weapon's speed; placeables at 1.</summary>
    private void SetAnimationSpeed()
    {
        if (currentWeapon == null) return;
        var w = currentWeapon.info;
        myAnim.SetFloat(WeaponSpeed, w.mode == WeaponMode.Placeable ? 1f : w.speedMultiplier);
    }

    private void RefreshDisplays()
    {
        if (isPlayer && currentWeapon != null && secondaryWeapon != null) HUD.ST?.ChangeWeapon(currentWeapon, secondaryWeapon);
    }
}
