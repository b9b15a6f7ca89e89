using System.Numerics;
using Engine;

public sealed partial class Creature
{
    /// <summary>Effect id of the shock look in the effect pool.</summary>
    public const int ShockEffectId = 7;
    /// <summary>Effect id of the poison look in the effect pool.</summary>
    public const int PoisonEffectId = 8;
    /// <summary>Seconds a buff lasts after the last hit that applied it.</summary>
    public const float BuffDuration = 5f;

    private BuffType currentBuff;
    private float buffTimer;
    private float buffWearOffTime;
    private GameObject? fxBuff;

    public BuffType getBuff => currentBuff;

    /// <summary>
    /// Puts the creature under a buff: the same buff again only extends it; another one replaces the old
    /// one and its pooled effect; none clears it.
    /// </summary>
    public void ApplyBuff(BuffType type)
    {
        float now = Time.Time;
        if (type is BuffType.shocked or BuffType.poisoned) buffWearOffTime = now + BuffDuration;
        if (type == currentBuff) return;
        var pool = EffectPool.ST;
        if (currentBuff is BuffType.shocked or BuffType.poisoned && fxBuff != null)
        {
            if (pool.IsAlive()) fxBuff.Transform.SetParent(pool!.Transform);
            pool?.ReturnEffect(EffectIdOf(currentBuff), fxBuff);
            fxBuff = null;
        }
        if (type is BuffType.shocked or BuffType.poisoned && pool.IsAlive())
        {
            fxBuff = pool!.PlaceEffect(EffectIdOf(type), BodyCentre(), 0f);
            fxBuff?.Transform.SetParent(Transform);
        }
        currentBuff = type;
    }

    private static int EffectIdOf(BuffType buff) => buff == BuffType.shocked ? ShockEffectId : PoisonEffectId;

    private void BuffTick(float now)
    {
        if (now <= buffTimer) return;
        bool handled = false;
        if (customBuffHandling != null)
        {
            handled = customBuffHandling(currentBuff, out float delay);
            buffTimer = now + delay;
        }
        if (!handled)
        {
            if (currentBuff == BuffType.poisoned)
            {
                if (currentHP > 1f) InflictDamage(MathF.Pow(currentHP, 0.6f) * 0.333f, DamageType.direct, Vector2.Zero, false);
                buffTimer = now + 0.333f;
            }
            else if (currentBuff == BuffType.shocked)
            {
                HoldStill();
                buffTimer = now + 0.1f;
            }
        }
        if (now > buffWearOffTime) ApplyBuff(BuffType.none);
    }
}
