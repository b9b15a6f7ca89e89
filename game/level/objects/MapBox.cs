using System.Numerics;
using Engine;

/// <summary>
/// A wooden crate: splinters when hit, breaks into coins. Fire may set it alight (one chance in twenty per
/// point of fire damage); a burning crate shrugs hits off and burns away after five seconds.
/// </summary>
public sealed class MapBox : Component
{
    public const int FirePool = 5;
    public const float IgniteChance = 0.05f;
    public const float BurnSeconds = 5f;
    public const float BurningDamage = 0.001f;
    public const float BurnOutDamage = 1000f;
    public const int FireSound = 71;
    public const int BreakSound = 151;
    private static readonly Vector2 FireOffset = new(0f, 0.38f);

    private Creature myCreature = null!;
    private ParticleSystem? mySplinters;
    [NonSerializedField] public bool isBurning;
    private int burnSfx = -1;
    private float burnEndTime;
    private GameObject? burningParticles;

    protected override void Awake()
    {
        myCreature = GetComponent<Creature>() ?? throw new InvalidOperationException($"{GameObject.Name}: a crate needs a Creature.");
        mySplinters = GameObject.Transform.Find("Splinters")?.GameObject.GetComponent<ParticleSystem>();
        myCreature.willTakeDamage = WillTakeDamage;
        myCreature.tookDamage = Damaged;
        myCreature.wasKilled = Destroyed;
    }

    public float WillTakeDamage(float amount, DamageType type)
    {
        if (isBurning) return BurningDamage;
        if (type == DamageType.fire && amount > 0f)
        {
            int rolls = IgnitionRolls(amount);
            for (int i = 0; i < rolls; i++)
                if (Host.Random.NextSingle() < IgniteChance)
                {
                    Ignite();
                    break;
                }
        }
        return amount;
    }

    /// <summary>One roll for ignition per started point of fire damage, at least one.</summary>
    public static int IgnitionRolls(float amount) => Math.Max(1, (int)MathF.Ceiling(amount));

    /// <summary>Sets the crate alight: five seconds of fire, then it burns away.</summary>
    public void Ignite()
    {
        isBurning = true;
        burnEndTime = Time.Time + BurnSeconds;
        burnSfx = RuntimeSound.PlayAt(FireSound, Transform.Position);
        PlaceFire();
        StartRoutine(Burn());
    }

    private void PlaceFire()
    {
        if (!burningParticles.IsAlive() || !burningParticles!.ActiveSelf) burningParticles = MultiPool.ST?.GetObject(FirePool);
        if (burningParticles != null) burningParticles.Transform.Position = Transform.Position + FireOffset;
    }

    private IEnumerator<Wait> Burn()
    {
        while (Time.Time < burnEndTime)
        {
            PlaceFire();
            RuntimeSound.Reposition(burnSfx, Transform.Position);
            yield return Wait.NextFrame;
        }
        isBurning = false;
        myCreature.InflictDamage(BurnOutDamage, DamageType.direct, Vector2.Zero, true);
    }

    private void Damaged(float damage)
    {
        if (!isBurning) mySplinters?.Emit(6);
    }

    private void Destroyed(DamageType type)
    {
        RuntimeSound.Stop(burnSfx);
        PropBreak.Loot(Transform.Position);
        PropBreak.CountStat();
        RuntimeSound.PlayAt(BreakSound, Transform.Position);
        Host.Destroy(GameObject);
    }
}
