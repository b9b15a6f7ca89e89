namespace Tests.Combat;

/// <summary>A controller the combat tests steer: a held stick and fire, and presses that last one frame.</summary>
internal sealed class CombatControl : IStickmanController
{
    public float horizontal;
    public bool holdFire;
    private bool fire, grenade, swap, jump;

    public void Fire() => fire = true;
    public void Grenade() => grenade = true;
    public void Switch() => swap = true;
    public void Jump() => jump = true;

    public StickmanControl RequestControls(StickmanInfo info)
    {
        var c = new StickmanControl
        {
            horizontal = horizontal,
            firePress = fire,
            fireHold = fire || holdFire,
            grenadePress = grenade,
            switchPress = swap,
            jumpPress = jump,
            jumpHold = jump,
        };
        fire = grenade = swap = jump = false;
        return c;
    }
}
