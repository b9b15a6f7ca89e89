using System.Numerics;
using Engine;

/// <summary>
/// Health of everything that can be hurt. Every attack goes through <see cref="InflictDamage"/>: the
/// owner's damage filter, the push, the health loss, the buffs of shock and poison, the batched took-damage
/// notification and, once, the was-killed notification. A self-managed creature is updated by the central
/// updater; otherwise its owner calls <see cref="UpdateMe"/> from its own frame.
/// </summary>
[RuntimeState(nameof(pushMultiplier), nameof(tolerateDamage))]
public sealed partial class Creature : Component
{
    /// <summary>Batched damage: the damage counted since the last notification.</summary>
    public delegate void TookDamage(float amount);
    /// <summary>Raised by the hit that takes health to 0, with that hit's type.</summary>
    public delegate void WasKilled(DamageType type);
    /// <summary>The health actually restored.</summary>
    public delegate void RestoredHP(float amount);
    /// <summary>Damage filter: returns the damage to apply; 0 or less cancels the hit.</summary>
    public delegate float WillTakeDamage(float amount, DamageType type);
    /// <summary>Takes over one buff tick: sets the delay to the next tick and returns true when it handled it.</summary>
    public delegate bool CustomBuffHandling(BuffType buff, out float delay);

    /// <summary>Seconds between took-damage notifications, and of quiet after which the count starts over.</summary>
    public const float DamageBatchWindow = 0.25f;

    public int myTeam;
    public float maxHP = 100f;
    /// <summary>Accumulated damage must exceed this before a took-damage notification is raised.</summary>
    public float tolerateDamage;
    public float pushMultiplier = 1f;
    /// <summary>Registers with the central updater (else the owner updates it).</summary>
    public bool selfManaged;
    /// <summary>Destroys the whole object at death.</summary>
    public bool selfDestroy;
    /// <summary>Emits one poof particle at death.</summary>
    public bool doesPoofAnimation;
    /// <summary>Shock and poison damage apply a buff.</summary>
    public bool affectedByBuffs;
    /// <summary>Tint weapons give the impact effect they place on this creature.</summary>
    public Color myColor = Color.White;

    [NonSerializedField] public TookDamage? tookDamage;
    [NonSerializedField] public WasKilled? wasKilled;
    [NonSerializedField] public RestoredHP? restoredHP;
    [NonSerializedField] public WillTakeDamage? willTakeDamage;
    [NonSerializedField] public CustomBuffHandling? customBuffHandling;

    /// <summary>Set by an explosion that already damaged this creature, so its further rays only push.</summary>
    [NonSerializedField] public bool explosionDamageComputed;

    private float currentHP;
    private float accumulatedDamage;
    private float lastDamageTaken;
    private float lastDamageNotification;

    public float CurrentHP => currentHP;
    public bool IsDead => currentHP <= 0f;

    protected override void Awake()
    {
        FindBody();
        FindHealthBar();
        if (!selfManaged) return;
        SetInitialState();
        UpdateManager.Of(this)?.refCreatures.Add(this);
    }

    protected override void OnDestroy()
    {
        if (selfManaged) UpdateManager.Of(this)?.refCreatures.Remove(this);
    }

    /// <summary>Full health, the bar hidden, and the facing the bar follows taken from the current scale.</summary>
    public void SetInitialState()
    {
        currentHP = maxHP;
        if (healthBarVisible) HideBar();
        wasFacingLeft = Transform.LossyScale.X > 0f;
    }

    /// <summary>Health as a fraction of the maximum; 0 for a creature without maximum health.</summary>
    public float GetHealthPercent() => maxHP > 0f ? currentHP / maxHP : 0f;

    public void SetHealthPercent(float percent)
    {
        currentHP = maxHP * percent;
        RefreshHealthBar();
    }

    /// <summary>Adds health up to the maximum and reports what was actually restored; nothing at full health.</summary>
    public void RestoreHP(float amount)
    {
        if (currentHP >= maxHP) return;
        float restored = MathF.Min(amount, maxHP - currentHP);
        currentHP += restored;
        restoredHP?.Invoke(restored);
        RefreshHealthBar();
    }

    /// <summary>
    /// The one damage path. Returns the share of the hit this target consumed: what its filter took away
    /// plus the health it lost (0 when already dead; the whole amount when the filter cancelled the hit).
    /// React counts the damage toward the took-damage notification; silent drains pass false.
    /// </summary>
    public float InflictDamage(float amount, DamageType type, Vector2 push, bool react)
    {
        if (currentHP <= 0f) return 0f;
        float filtered = amount, absorbed = 0f;
        if (willTakeDamage != null)
        {
            filtered = willTakeDamage(amount, type);
            if (filtered <= 0f) return amount;
            absorbed = amount - filtered;
        }
        ApplyPush(push);
        float applied = MathF.Min(filtered, currentHP);
        currentHP -= applied;
        if (react)
        {
            accumulatedDamage += applied;
            lastDamageTaken = Time.Time;
        }
        if (filtered >= 0.001f && affectedByBuffs)
        {
            if (type == DamageType.poison) ApplyBuff(BuffType.poisoned);
            else if (type == DamageType.shock) ApplyBuff(BuffType.shocked);
        }
        bool killed = currentHP <= 0f;
        if (killed) Die(type);
        RefreshHealthBar();
        // The object goes only after the rest of the hit (poof, buff effect back to its pool, bar) is done.
        if (killed && selfDestroy) Host.Destroy(GameObject);
        return absorbed + applied;
    }

    private void Die(DamageType type)
    {
        wasKilled?.Invoke(type);
        if (doesPoofAnimation) EmitPoof();
        ApplyBuff(BuffType.none);
    }

    /// <summary>The per-frame step of a living creature: notification, bar fade and facing, buff tick.</summary>
    public void UpdateMe()
    {
        if (currentHP <= 0f) return;
        float now = Time.Time;
        if (tookDamage != null && accumulatedDamage > tolerateDamage && now - lastDamageNotification > DamageBatchWindow)
        {
            tookDamage(accumulatedDamage);
            lastDamageNotification = now;
            accumulatedDamage = 0f;
        }
        if (now - lastDamageTaken > DamageBatchWindow)
        {
            accumulatedDamage = 0f;
            lastDamageTaken = float.MaxValue;
        }
        UpdateHealthBar(now);
        explosionDamageComputed = false;
        if (currentBuff != BuffType.none) BuffTick(now);
    }
}
