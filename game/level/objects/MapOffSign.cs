using Engine;

/// <summary>A road sign: knocked down, it is gone and counts in the props challenge.</summary>
public sealed class MapOffSign : Component
{
    private Creature? myCreature;

    protected override void Awake()
    {
        myCreature = GetComponent<Creature>() ?? throw new InvalidOperationException($"{GameObject.Name}: a sign needs a Creature.");
        myCreature.tookDamage = _ => { };
        myCreature.wasKilled = _ =>
        {
            PropBreak.CountStat();
            Host.Destroy(GameObject);
        };
    }
}
