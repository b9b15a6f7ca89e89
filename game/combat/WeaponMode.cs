/// <summary>How a weapon is used: struck with, fired, or put down on the ground.</summary>
public enum WeaponMode
{
    Melee = 0,
    Ranged = 1,
    Placeable = 2,
}
