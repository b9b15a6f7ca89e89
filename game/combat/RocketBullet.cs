using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// A pooled rocket. Thrust toward 25 units/s against a drag of its own speed per second carries it along
/// its facing at about 12.5 units/s; it wobbles in flight and explodes through the explosion queue on
/// touching scenery, zombies, destroyables or metaballs; untouched, it burns out after 3.5 s. An exploded or burnt-out rocket hides, lets its trail fade and goes back to
/// its pool 0.7 s later.
/// </summary>
[RuntimeState(nameof(detonationMask), nameof(detonationRange), nameof(isDead), nameof(killTime), nameof(mySR),
    nameof(returnTime), nameof(shootMask), nameof(startTime), nameof(trailPS), nameof(velocity), nameof(weaponDamage),
    nameof(weaponPush))]
public sealed class RocketBullet : Component, IRocketUpdates
{
    /// <summary>The speed the thrust aims for; with the drag the rocket settles at half of it.</summary>
    public const float CruiseSpeed = 25f;
    public const float LifeSeconds = 3.5f;
    public const float ReturnAfter = 0.7f;
    public const float TouchRadius = 0.3f;

    public ParticleSystem? trailPS;
    public SpriteRenderer? mySR;
    public Vector2 velocity;
    public float startTime;
    public float killTime = float.MaxValue;
    public float returnTime = float.MaxValue;
    public float detonationRange;
    public float weaponDamage;
    public float weaponPush;
    public int shootMask;
    public int detonationMask;
    public bool isDead;
    private PhysicsWorld physics = null!;

    protected override void Awake()
    {
        trailPS = GetComponentInChildren<ParticleSystem>(includeInactive: true);
        mySR = GetComponent<SpriteRenderer>();
        shootMask = GameLayers.ShootMask;
        detonationMask = Host.Layers.Mask("Scenario", "Zombies", "Destroyables", "Metaballs");
        physics = Host.Module<PhysicsWorld>();
    }

    protected override void OnEnable() => UpdateManager.Of(this)?.refRocketBullets.Add(this);

    protected override void OnDisable() => UpdateManager.Of(this)?.refRocketBullets.Remove(this);

    /// <summary>Launches the rocket from where it was placed, facing its rotation.</summary>
    public void Shoot(float xspd, float range, float damage, float push)
    {
        float now = Time.Time;
        velocity = new Vector2(xspd, 0f) + Transform.Right * 3f;
        Transform.Position += new Vector2(xspd * 0.03f, 0f);
        killTime = now + LifeSeconds;
        startTime = now + Host.Random.NextSingle() * 1000f;
        detonationRange = range;
        weaponDamage = damage;
        weaponPush = push;
        trailPS?.Play();
        if (mySR != null) mySR.Enabled = true;
        isDead = false;
    }

    public void UpdateMe()
    {
        float now = Time.Time, dt = Time.DeltaTime;
        if (isDead)
        {
            if (now <= returnTime) return;
            returnTime = float.MaxValue;
            ReturnMyself();
            return;
        }
        var facing = Transform.Right;
        velocity -= velocity * dt;
        velocity += facing * ((CruiseSpeed - velocity.Length()) * dt);
        Transform.Rotation += MathF.Cos((now - startTime) * 8f) * 100f * dt;
        Transform.Position += velocity * dt;
        if (now <= killTime) return;
        killTime = float.MaxValue;
        DestroyMyself();
    }

    public void LateUpdateMe()
    {
        if (!isDead && physics.OverlapCircle(Transform.Position, TouchRadius, detonationMask) != null) Detonate();
    }

    public void Detonate()
    {
        EffectPresets.Explosion(Blast());
        DestroyMyself();
    }

    /// <summary>The explosion the rocket makes where it is now.</summary>
    public ExplosionParameters Blast() =>
        new(Transform.Position, detonationRange, weaponDamage, weaponPush, shootMask, false, true, true, DamageType.explosive);

    /// <summary>Vanishes: the sprite hides, the trail fades, and the pool gets the rocket back a little later.</summary>
    public void DestroyMyself()
    {
        returnTime = Time.Time + ReturnAfter;
        trailPS?.Stop();
        if (mySR != null) mySR.Enabled = false;
        isDead = true;
    }

    public void ReturnMyself() => MultiPool.ST?.ReturnObject(RocketLauncher.RocketPool, GameObject);
}
