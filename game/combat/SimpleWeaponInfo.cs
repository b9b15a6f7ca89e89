/// <summary>The stats of a mounted gun, authored on the vehicle that carries it; they mean what the catalogue's fields of the same names mean.</summary>
public sealed class SimpleWeaponInfo
{
    public float damage;
    public float push;
    public float minFireDelay;
    public float aimDelta;
    public float range;
    public float rangeDelta;
    public float piercing;
    public int shrapnels;
}
