/// <summary>
/// The grenades the hero holds in a minigame (the largest int is unlimited): the minigame controller sets
/// them when a match starts, the hero's combat reads them before a throw and spends one per grenade.
/// </summary>
public static class MinigameGrenades
{
    public static int count;
}
