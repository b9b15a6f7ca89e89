using System.Numerics;
using Engine;

/// <summary>
/// One entry of the weapon catalogue: authored constants (mode, template, hand pose, attack moves, base
/// fire rate, flags) and the stats that <see cref="WeaponLib.ApplyUpgrades()"/> recomputes from the
/// weapon's upgrade level. A derived field keeps its authored value until the first recomputation.
/// </summary>
public sealed class WeaponInfo
{
    /// <summary>Ammunition from this value on is unlimited and never recomputed.</summary>
    public const int UnlimitedAmmo = 999999;

    /// <summary>Name shown in the catalogue's warnings.</summary>
    public string name = "";
    /// <summary>Index of the weapon's upgrade in the upgrade table.</summary>
    [ContentId("upgrade")] public int upgradeIndex;
    /// <summary>Derived: the current icon (the authored one while no entry of <see cref="icons"/> applies).</summary>
    public Sprite? icon;
    public WeaponIcon[] icons = [];
    public WeaponMode mode;
    /// <summary>Holding fire keeps attacking.</summary>
    public bool automatic;
    /// <summary>Attacks from a ledge with its first simultaneous move, and an attack survives gripping.</summary>
    public bool autoGrip;
    /// <summary>A ground attack started while moving first stops the figure.</summary>
    public bool still;

    /// <summary>Derived: rounds of a gun or sprayer, creature hits of a melee weapon, placements of a placeable.</summary>
    public int ammo;
    /// <summary>Derived: rounds of a placed sentry gun.</summary>
    public int placedAmmo;
    /// <summary>Derived: extra pellets per shot; 0 fires one ray.</summary>
    public int shrapnels;
    /// <summary>Derived: above 0 a placed sentry gun fires with both barrels.</summary>
    public int dual;
    /// <summary>Derived: reach of a shot, world units.</summary>
    public float range;
    /// <summary>Full width of the random aim spread, degrees.</summary>
    public float aimDelta;
    /// <summary>Largest random shortening of the reach, world units.</summary>
    public float rangeDelta;
    /// <summary>Derived: least game time between two accepted shots, seconds.</summary>
    public float minFireDelay;
    /// <summary>Derived: share (0 to 1) of the damage a target takes that the shot keeps for the next one.</summary>
    public float piercing;
    /// <summary>Derived: blast radius, world units.</summary>
    public float explosionRadius;
    /// <summary>Derived: base damage and push of a hit.</summary>
    public float damage;
    public float push;
    /// <summary>Derived: attack animation speed and divisor of the move fades.</summary>
    public float speedMultiplier = 1f;
    /// <summary>Shots per second at speed 1; 0 leaves speed and delay as authored.</summary>
    public float baseFireRate;
    /// <summary>Reach of the shove when standing; 0 or less: no shove.</summary>
    public float buttstrokeDistance;
    /// <summary>Reach of the shove when moving.</summary>
    public float buttstrokeMoving;
    /// <summary>The weapon object with its <see cref="Weapon"/> component; a child named "B" goes to the other hand.</summary>
    public Template? prefab;
    /// <summary>Has a weapon object to hold: the grenade, thrown from its own button, has none.</summary>
    public bool CanBeHeld => prefab != null;
    /// <summary>Local pose of the weapon (and of its "B" part) at its hand anchor.</summary>
    public Vector2 anchorPosition;
    public float anchorRotation;
    /// <summary>The ground combo chain.</summary>
    public AttackBehaviour[] attackGround = [];
    /// <summary>The upper-body attack while moving.</summary>
    public AttackBehaviour[] attackSimultaneous = [];
    public AttackBehaviour[] attackAir = [];
    public AttackBehaviour[] attackGrip = [];
    /// <summary>The charge attack (its first move).</summary>
    public AttackBehaviour[] attackCharge = [];

    /// <summary>Derived when published: the index in the catalogue.</summary>
    [NonSerializedField] public int id;
    /// <summary>Derived: index in <see cref="icons"/> of the current icon.</summary>
    [NonSerializedField] public int currentIconId;
    [NonSerializedField] public bool simultaneous;
    [NonSerializedField] public bool hasCharge;
    [NonSerializedField] public bool hasAir;
    [NonSerializedField] public bool hasGrip;
    /// <summary>Derived: the weapon's upgrade level is above 0.</summary>
    [NonSerializedField] public bool unlocked;

    public bool UnlimitedAmmunition => ammo >= UnlimitedAmmo;

    public override string ToString() => $"weapon {id} '{name}'";
}
