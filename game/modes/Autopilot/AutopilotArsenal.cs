using Engine;

/// <summary>
/// What the autopilot knows of its weapons against the zombie kinds: the damage a weapon deals (read from the
/// weapon object in the hand: a rocket's blast, a shock, a sprayer's particles, else a strike or a shot) and
/// whether a kind takes it (goo shrugs off strikes and shots, fire zombies blasts and fire, boomers poison).
/// </summary>
public static class AutopilotArsenal
{
    /// <summary>The kind of damage the weapon deals.</summary>
    public static DamageType DamageOf(WeaponInstance weapon) => weapon.obj switch
    {
        RocketLauncher => DamageType.explosive,
        ShockGun => DamageType.shock,
        Component c when c.GetComponentInChildren<ParticleDamage>(true) is { } spray => spray.damageType,
        _ => weapon.info.mode == WeaponMode.Melee ? DamageType.melee : DamageType.ranged,
    };

    /// <summary>Whether a zombie of the kind loses health to the damage.</summary>
    public static bool Takes(ZombieType kind, DamageType damage) => kind switch
    {
        ZombieType.Goo => damage is not (DamageType.melee or DamageType.ranged),
        ZombieType.Fire => damage is not (DamageType.explosive or DamageType.fire or DamageType.fireLow),
        ZombieType.Boomer => damage != DamageType.poison,
        _ => true,
    };

    /// <summary>Whether the weapon, with ammunition left, hurts a zombie of the kind.</summary>
    public static bool Hurts(WeaponInstance? weapon, ZombieType kind) =>
        weapon != null && (weapon.info.mode == WeaponMode.Melee || weapon.ammo > 0) && Takes(kind, DamageOf(weapon));

    /// <summary>Grenades blast: whether they hurt a zombie of the kind.</summary>
    public static bool GrenadesHurt(ZombieType kind) => Takes(kind, DamageType.explosive);
}
