using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// A wall that zombies bounce off: every zombie that touches it is hurt, pushed back and turned round, and
/// every creature of the barrier-blocked layer is hurt. A gun barrier lives for a set time that every blow
/// shortens; its sprite shows the wear by the share of its life left. Closing plays the animator's
/// "Close", whose end removes it.
/// </summary>
[RuntimeState(nameof(despawnTime), nameof(isMap), nameof(totalDuration), nameof(zombieDamage), nameof(zombiePush))]
public sealed class ZombieBarrier : Component
{
    public const int PoolId = 7;
    public const int OpenSound = 85, CloseSound = 86, HitSound = 87;
    /// <summary>Damage and lost lifetime for a blocked creature of the barrier-blocked layer.</summary>
    public const float BlockedDamage = 10f, BlockedWear = 5f;
    /// <summary>Seconds of lifetime lost per point of damage dealt to a zombie.</summary>
    public const float WearPerDamage = 0.2f;

    /// <summary>One wear step: its sprite shows once the share of the lifetime left is at or below the threshold.</summary>
    public sealed class DamageLevels
    {
        public Sprite? sprite;
        public float damage;
    }

    /// <summary>Wear steps in order of falling thresholds.</summary>
    public DamageLevels[] damageLevels = [];
    public float despawnTime = float.MaxValue;
    public float zombieDamage;
    public float zombiePush;
    public float totalDuration;
    /// <summary>Placed in the map; false for the gun's barriers.</summary>
    public bool isMap = true;
    [NonSerializedField] public Animator? myAnim;
    [NonSerializedField] public SpriteRenderer? mySR;
    [NonSerializedField] public ParticleSystem? psHitLeft, psHitRight;
    [NonSerializedField] public int currentDamageLevel = -1;
    [NonSerializedField] public bool isClosing;

    private AreaEntrySubscription? areaEntry;

    protected override void Awake()
    {
        areaEntry = new AreaEntrySubscription(AreaChanged);
        myAnim = GetComponent<Animator>();
        mySR = GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        psHitLeft = Transform.Find("FX Hit Left")?.GameObject.GetComponent<ParticleSystem>();
        psHitRight = Transform.Find("FX Hit Right")?.GameObject.GetComponent<ParticleSystem>();
    }

    protected override void OnDestroy() => areaEntry?.Unsubscribe();

    /// <summary>Makes a pooled barrier a gun barrier that lasts the duration.</summary>
    public void Init(float duration, float damage, float push)
    {
        totalDuration = duration;
        isMap = false;
        isClosing = false;
        currentDamageLevel = -1;
        despawnTime = Time.Time + duration;
        zombieDamage = damage;
        zombiePush = push;
        if (myAnim != null)
        {
            myAnim.Enabled = true;
            myAnim.Play("Open");
        }
        areaEntry?.Subscribe();
        RuntimeSound.PlayAt(OpenSound, Transform.Position, 0.85f, 1f);
    }

    protected override void Update()
    {
        float left = despawnTime - Time.Time;
        int next = currentDamageLevel + 1;
        if (next < damageLevels.Length && damageLevels[next].damage >= left / totalDuration)
        {
            currentDamageLevel = next;
            if (mySR != null) mySR.sprite = damageLevels[next].sprite;
            // From the second step on the sprite is the wear's, no longer the animation's.
            if (next > 0 && myAnim != null) myAnim.Enabled = false;
        }
        if (left < 0f) Close();
    }

    protected override void OnTriggerEnter(Collider other) => EnteredTrigger(other);

    /// <summary>A collider touched the barrier or its second trigger.</summary>
    public void EnteredTrigger(Collider other)
    {
        var obj = other.GameObject;
        float side;
        if (obj.Layer == GameLayers.BarrierBlocked)
        {
            if (!obj.CompareTag(EffectTags.Creature) || other.GetComponentInParent<Creature>() is not { } blocked) return;
            blocked.InflictDamage(BlockedDamage, DamageType.direct, Vector2.Zero, true);
            despawnTime -= BlockedWear;
            side = other.Transform.Position.X < Transform.Position.X ? -1f : 1f;
        }
        else if (obj.Layer == GameLayers.Zombies)
        {
            if (other.GetComponentInParent<Zombie>() is not { } zombie) return;
            side = zombie.Transform.Position.X - Transform.Position.X < 0f ? -1f : 1f;
            float consumed = zombie.myCreature.InflictDamage(zombieDamage, DamageType.direct, new Vector2(side, 0.3f) * zombiePush, true);
            despawnTime -= WearPerDamage * consumed;
            zombie.ChangeFacing(side < 0f);
        }
        else return;
        (side < 0f ? psHitLeft : psHitRight)?.Play();
        RuntimeSound.PlayAt(HitSound, Transform.Position, 0.85f, 1f);
    }

    public void Close()
    {
        if (isClosing) return;
        isClosing = true;
        despawnTime = float.MaxValue;
        RuntimeSound.PlayAt(CloseSound, Transform.Position, 0.85f, 1f);
        if (myAnim == null)
        {
            Remove();
            return;
        }
        myAnim.Enabled = true;
        myAnim.CrossFade("Close", 0.2f);
    }

    /// <summary>The end of "Close": a map barrier is destroyed, a gun barrier goes back to its pool.</summary>
    public void Remove()
    {
        areaEntry?.Unsubscribe();
        if (isMap) Host.Destroy(GameObject);
        else MultiPool.ST?.ReturnObject(PoolId, GameObject);
    }

    /// <summary>Barriers left behind vanish when the hero moves on to the next area.</summary>
    public void AreaChanged(int area, AreaType type)
    {
        if (AreaEntrySubscription.OutsidePlayArea(Transform.Position)) Remove();
    }
}
