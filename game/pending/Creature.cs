/*
 * Holds hit points and sends each hit through InflictDamage, where the willTakeDamage hook may
 * reduce it before the push lands, health drops and wasKilled fires on reaching zero.
 */
using System.Numerics;
using Engine;

/// <summary>Stand-in of the health component until the game runtime lands: health, team, push and the damage path.</summary>
public sealed class Creature : Component
{
    public delegate float WillTakeDamage(float amount, DamageType type);
    public delegate void WasKilled(DamageType type);

    public int myTeam;
    public float maxHP = 100f;
    public float pushMultiplier = 1f;
    public Color myColor = Color.White;
    [NonSerializedField] public WillTakeDamage? willTakeDamage;
    [NonSerializedField] public WasKilled? wasKilled;

    private float currentHP;
    private Rigidbody? myRB;

    public float CurrentHP => currentHP;
    public bool IsDead => currentHP <= 0f;

    protected override void Awake()
    {
        myRB = GetComponent<Rigidbody>();
        currentHP = maxHP;
    }

    public void SetInitialState() => currentHP = maxHP;

    public Rigidbody? GetRB() => myRB;

    public void ApplyPush(Vector2 push) => myRB?.AddForce(push * pushMultiplier, ForceMode.Impulse);

    /// <summary>
    /// Returns the damage used up, counting what the hook absorbed but not the overkill: 30
    /// filtered to 20 against 15 health gives 10 + 15 = 25.
    /// </summary>
    public float InflictDamage(float amount, DamageType type, Vector2 push, bool react)
    {
        // Once health is gone, hits end here, so wasKilled cannot fire again until health is
        // restored.
        if (currentHP <= 0f) return 0f;
        float filtered = amount, absorbed = 0f;
        if (willTakeDamage != null)
        {
            filtered = willTakeDamage(amount, type);
            // A fully absorbed hit counts as used up in full and gives no push.
            if (filtered <= 0f) return amount;
            absorbed = amount - filtered;
        }
        ApplyPush(push);
        float applied = MathF.Min(filtered, currentHP);
        currentHP -= applied;
        if (currentHP <= 0f) wasKilled?.Invoke(type);
        return absorbed + applied;
    }
}
