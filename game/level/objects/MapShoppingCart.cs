using Engine;

/// <summary>A shopping cart that rolls (and rumbles) when pushed or blown about; broken, it is gone and counts in the props challenge.</summary>
[RuntimeState(nameof(myCreature), nameof(myRB))]
public sealed class MapShoppingCart : Component
{
    public Creature? myCreature;
    public Rigidbody? myRB;
    [NonSerializedField] public RollingSound rolling;

    public bool isMoving => rolling.isMoving;

    protected override void Awake()
    {
        myCreature = GetComponent<Creature>() ?? throw new InvalidOperationException($"{GameObject.Name}: a cart needs a Creature.");
        myRB = GetComponent<Rigidbody>();
        myCreature.tookDamage = _ => { };
        myCreature.wasKilled = Destroyed;
    }

    protected override void Update() => rolling.Update(myRB);

    private void Destroyed(DamageType type)
    {
        rolling.Stop();
        PropBreak.CountStat();
        Host.Destroy(GameObject);
    }
}
