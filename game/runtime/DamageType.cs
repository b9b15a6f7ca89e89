/// <summary>Kinds of damage; only shock and poison mean something to the health component (they apply a buff).</summary>
public enum DamageType
{
    melee = 0,
    ranged = 1,
    explosive = 2,
    direct = 3,
    fire = 4,
    fireLow = 5,
    shock = 6,
    poison = 7,
}
