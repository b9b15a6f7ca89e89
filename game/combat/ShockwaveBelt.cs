using System.Numerics;
using Engine;

/// <summary>
/// The hero's shockwave belt, on a child of the hero: armed by its power-up (hidden until then), it throws
/// every zombie in reach back with shock damage when the hero is hurt hard or dies, and a small blast
/// clears the hero's surroundings at every revive.
/// </summary>
[RuntimeState(nameof(damage), nameof(isActive), nameof(psCharge), nameof(psExplode), nameof(push), nameof(radius))]
public sealed class ShockwaveBelt : Component
{
    public const int BeltUpgrade = 24;
    public const int BlastSound = 103;

    public ParticleSystem? psCharge;
    public ParticleSystem? psExplode;
    public bool isActive;
    public float damage;
    public float radius;
    public float push;

    protected override void Awake()
    {
        GameObject.SetActive(false);
        psCharge = Transform.Find("PS Charge")?.GameObject.GetComponent<ParticleSystem>();
        psExplode = Transform.Find("PS Explode")?.GameObject.GetComponent<ParticleSystem>();
        ParticleSystem.ReserveAhead(Transform);
    }

    /// <summary>Arms the belt, or re-arms it with the damage multiplier of a boost that started or ended.</summary>
    public void Activate(float multiplier)
    {
        float root = MathF.Sqrt(multiplier);
        damage = UpgradeValue.Current(BeltUpgrade, 0) * multiplier;
        push = root * UpgradeValue.Current(BeltUpgrade, 1);
        radius = root * (UpgradeValue.Current(BeltUpgrade, 6) / 10f);
        if (isActive) return;
        GameObject.SetActive(true);
        isActive = true;
        psCharge?.Play();
    }

    /// <summary>The blast: shock damage falling off with distance (a fifth at least, all of it near the centre).</summary>
    public void Fire()
    {
        var centre = Transform.Position;
        var zombies = ZombiePool.activeZombies;
        for (int i = zombies.Count - 1; i >= 0; i--)
        {
            if (i >= zombies.Count) continue;
            var zombie = zombies[i];
            var delta = zombie.Transform.Position - centre;
            float d = delta.Length();
            if (d > radius) continue;
            float k = ShareAt(d, radius);
            var away = d > 0f ? delta / d : Vector2.UnitX;
            zombie.myCreature.InflictDamage(k * damage, DamageType.shock, away * (push * k), true);
        }
        psCharge?.Play();
        if (psExplode != null)
        {
            float size = radius * 1.1f;
            psExplode.startSize = new Vector2(size, size);
            psExplode.Play();
        }
        RuntimeSound.Play(BlastSound, 1f, 1f);
    }

    /// <summary>The share of the blast at a distance: 1.5 × (1 − d / radius), kept between 0.2 and 1.</summary>
    public static float ShareAt(float distance, float radius) => Math.Clamp((1f - distance / radius) * 1.5f, 0.2f, 1f);

    /// <summary>The revive blast: the armed belt fires; otherwise a small one-off blast shows the belt for a moment.</summary>
    public void PlayerReviveFire()
    {
        if (isActive)
        {
            Fire();
            return;
        }
        GameObject.SetActive(true);
        StartRoutine(ReviveBlast());
    }

    private IEnumerator<Wait> ReviveBlast()
    {
        damage = 0.1f;
        radius = 3f;
        push = 150f;
        Fire();
        yield return Wait.Seconds(0.35f);
        if (!isActive) GameObject.SetActive(false);
    }
}
