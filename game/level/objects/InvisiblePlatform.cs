using Engine;

/// <summary>
/// A solid platform nobody sees until it is touched or hit: each touch and hit shows it a little more
/// (a hard hit for seconds), and it fades away again once left alone. Hits never harm it.
/// </summary>
[RuntimeState(nameof(alpha))]
public sealed class InvisiblePlatform : Component
{
    private const float TouchReveal = 0.15f;
    private const float StayRevealPerSecond = 0.5f;
    private const float StayRevealCap = 0.5f;
    private const float FadePerSecond = 0.5f;
    private const float DamagePerAlpha = 100f;

    public float alpha;
    private SpriteRenderer? mySR;
    private Creature? myCreature;
    [NonSerializedField] public bool isTouching;

    protected override void Awake()
    {
        mySR = GetComponent<SpriteRenderer>();
        myCreature = GetComponent<Creature>();
        if (myCreature != null)
        {
            myCreature.SetInitialState();
            myCreature.willTakeDamage = Damage;
        }
        Show();
    }

    /// <summary>Damage filter: a hit only reveals the platform.</summary>
    public float Damage(float amount, DamageType type)
    {
        alpha += amount / DamagePerAlpha;
        Touched();
        return 0f;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        alpha += TouchReveal;
        Touched();
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (alpha < StayRevealCap) alpha = MathF.Min(StayRevealCap, alpha + StayRevealPerSecond * Time.FixedDeltaTime);
        Touched();
    }

    private void Touched()
    {
        isTouching = true;
        Show();
    }

    protected override void Update()
    {
        if (alpha > 0f && isTouching) isTouching = false;
        else
        {
            alpha = MathF.Max(0f, alpha - FadePerSecond * Time.DeltaTime);
            Show();
        }
        myCreature?.UpdateMe();
    }

    private void Show()
    {
        if (mySR != null) mySR.Color = Color.White.WithAlpha(Math.Clamp(alpha, 0f, 1f));
    }
}
