/// <summary>Stand-in of the shared references until the game runtime lands.</summary>
public static class ReferenceHolder
{
    public static int futureWeaponId = -1;
}
