using Engine;

/// <summary>An air vent cover: broken, it drops its coins, counts in the props challenge and raises its event (a secret behind it, say).</summary>
public sealed class MapAirVent : Component
{
    public const int BreakSound = 117;

    public EventList? onDestroy;
    private Creature? myCreature;

    protected override void Awake()
    {
        myCreature = GetComponent<Creature>() ?? throw new InvalidOperationException($"{GameObject.Name}: an air vent needs a Creature.");
        myCreature.wasKilled = Destroyed;
    }

    private void Destroyed(DamageType type)
    {
        PropBreak.Loot(Transform.Position);
        PropBreak.CountStat();
        RuntimeSound.PlayAt(BreakSound, Transform.Position);
        onDestroy?.Invoke();
        Host.Destroy(GameObject);
    }
}
