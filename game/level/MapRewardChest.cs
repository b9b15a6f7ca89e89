using System.Numerics;
using Engine;

/// <summary>
/// A reward chest: hits (and pushing it) wear it down; broken, it opens and spills its coins, as platinum
/// pieces worth five when it holds more than 500, at a rate that grows with the square root of the amount.
/// </summary>
[RuntimeState(nameof(myAnim), nameof(myCreature), nameof(spilling), nameof(finished))]
public sealed class MapRewardChest : Component
{
    public delegate void BoxAction();

    public const float PushDamage = 10f;
    public const int HitSound = 26;
    public const int PlatinumAbove = 500, PlatinumValue = 5;
    public const float FinishDelay = 2f;
    private static readonly Vector2 SpillOffset = new(0f, -0.3f);

    public Transform? openPosition;
    public Animator? myAnim;
    public int rewardCoins = 100;
    [NonSerializedField] public BoxAction? onOpen, onFinish;

    public Creature? myCreature;
    public bool spilling, finished;

    protected override void Awake()
    {
        myCreature = GetComponent<Creature>() ?? throw new InvalidOperationException($"{GameObject.Name}: a reward chest needs a Creature.");
        myAnim ??= GetComponent<Animator>();
        myCreature.tookDamage = WasHit;
        myCreature.wasKilled = WasBroken;
        ParticleAttractor.ST?.AddRepeller(Transform);
        var pushable = GetComponent<ActionPushable>() ?? GameObject.AddComponent<ActionPushable>();
        pushable.AssignCallback(() => myCreature.InflictDamage(PushDamage, DamageType.direct, Vector2.Zero, true));
    }

    protected override void OnDestroy() => ParticleAttractor.ST?.RemoveRepeller(Transform);

    private void WasHit(float damage)
    {
        myAnim?.Play("Hit");
        RuntimeSound.PlayAt(HitSound, Transform.Position);
    }

    private void WasBroken(DamageType type)
    {
        spilling = true;
        StartRoutine(Spill(rewardCoins));
        onOpen?.Invoke();
    }

    /// <summary>How a chest of that many coins spills: particle count, whether they are platinum, and particles per second.</summary>
    public static (int particles, bool platinum, float rate) SpillPlan(int coins)
    {
        bool platinum = coins > PlatinumAbove;
        int n = platinum ? coins / PlatinumValue : coins;
        return (n, platinum, 4f * MathF.Sqrt(n));
    }

    private IEnumerator<Wait> Spill(int coins)
    {
        myAnim?.Play("Open");
        var (n, platinum, rate) = SpillPlan(coins);
        var system = platinum ? SharedParticles.ST?.platinum : SharedParticles.ST?.coin;
        float elapsed = 0f;
        int emitted = 0;
        while (n >= 1 && emitted < n && openPosition != null && openPosition.GameObject.ActiveInHierarchy)
        {
            elapsed += Time.DeltaTime;
            int k = Math.Min(n - emitted, (int)MathF.Round(elapsed * rate - emitted, MidpointRounding.ToEven));
            if (k > 0)
            {
                system?.Emit(k, openPosition.Position + SpillOffset);
                emitted += k;
            }
            yield return Wait.NextFrame;
        }
        myAnim?.Play("Closed");
        spilling = false;
        yield return Wait.Seconds(FinishDelay);
        finished = true;
        onFinish?.Invoke();
    }
}
