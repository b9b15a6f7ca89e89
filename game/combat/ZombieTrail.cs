using Engine;

/// <summary>
/// Base of the zombie types' particle add-ons, on a child of the zombie: every frame it polls one status
/// of its zombie and touches its particle system only when the status changes (1 play, 0 stop emitting,
/// −1 stop and clear). Enabling starts it over, so the first poll always acts.
/// </summary>
public abstract class ZombieTrail : Component
{
    [NonSerializedField] public Zombie? myZombie;
    [NonSerializedField] public ParticleSystem? myPS;
    [NonSerializedField] public int trailStatus = -2;

    protected override void Awake()
    {
        myZombie = GetComponentInParent<Zombie>();
        myPS = GetComponent<ParticleSystem>();
    }

    protected override void OnEnable() => trailStatus = -2;

    protected override void Update()
    {
        if (myZombie == null) return;
        int s = Status(myZombie);
        if (s == trailStatus) return;
        trailStatus = s;
        if (myPS != null) Act(myPS, s);
    }

    /// <summary>The zombie's status this add-on follows.</summary>
    protected abstract int Status(Zombie zombie);

    /// <summary>What a changed status does to the particles.</summary>
    protected virtual void Act(ParticleSystem ps, int status)
    {
        if (status == 1) ps.Play();
        else if (status == 0) ps.Stop();
        else ps.Stop(clear: true);
    }
}

