using System.Numerics;
using Engine;

/// <summary>
/// A lab tube with a Goo zombie asleep inside. With the hero near, it may crack open and let the zombie out;
/// only explosions harm the tube, and a tube blown up, or in an area already cleared, never lets it out.
/// </summary>
[RuntimeState(nameof(myAnim), nameof(nextCheckTime), nameof(dead), nameof(breaking))]
public sealed class MapTube : Component
{
    public const float CheckInterval = 1f;
    public const float WakeDistance = 5f;
    public const float WakeChance = 0.15f;
    public const int CrackSound = 80, BreakSound = 79, WakeSound = 75;
    private static readonly Vector2 WakeSoundOffset = new(1.82f, -2f);

    public Vector2 zombieSpawnOffset = new(1.662f, -2.0355f);
    public ZombieLevel zombieLevel;
    public bool dontSpawn;
    public Animator? myAnim;
    public float nextCheckTime;
    public bool dead, breaking;

    private Creature? myCreature;

    protected override void Awake()
    {
        myAnim = GetComponent<Animator>();
        myCreature = GetComponent<Creature>() ?? throw new InvalidOperationException($"{GameObject.Name}: a lab tube needs a Creature.");
        myCreature.willTakeDamage = (amount, type) => type == DamageType.explosive ? amount : 0f;
        myCreature.wasKilled = Killed;
        myCreature.SetInitialState();
    }

    protected override void Start() => GameController.onWaveEnd += WaveEnded;

    protected override void OnDestroy() => GameController.onWaveEnd -= WaveEnded;

    protected override void Update()
    {
        if (breaking || dead) return;
        if (!dontSpawn && Time.Time >= nextCheckTime)
        {
            nextCheckTime = Time.Time + CheckInterval;
            if (Vector2.Distance(ReferenceHolder.playerPosition, Transform.Position) < WakeDistance && Host.Random.NextSingle() < WakeChance)
            {
                myAnim?.CrossFade("Break", 0.2f);
                breaking = true;
            }
        }
        myCreature?.UpdateMe();
    }

    public void GlassCrack() => RuntimeSound.PlayAt(CrackSound, Transform.Position);

    public void GlassBreak() => RuntimeSound.PlayAt(BreakSound, Transform.Position);

    public void ZombieWaking() => RuntimeSound.PlayAt(WakeSound, Transform.Position + WakeSoundOffset);

    /// <summary>The end of the break: the zombie steps out (unless the tube was blown up meanwhile).</summary>
    public void FinishedBreaking()
    {
        if (dead) return;
        dead = true;
        breaking = false;
        if (!dontSpawn)
            ZombiePool.ST?.SpawnZombie(new ZombieKind(ZombieType.Goo, zombieLevel),
                new SpawnPoint { position = Transform.Position + zombieSpawnOffset, direction = MapSpawnPoint.SpawnDirection.left, count = 1 });
        HUD.ST?.NewZombieSpawned();
    }

    private void Killed(DamageType type)
    {
        myAnim?.Play("Destroy");
        dead = true;
    }

    /// <summary>An area was cleared: a tube still cracking shatters empty, and every tube goes inert.</summary>
    public void WaveEnded()
    {
        if (breaking && !dead) myAnim?.Play("Destroy");
        dead = true;
    }
}
