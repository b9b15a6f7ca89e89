using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// The shooter zombie's slow homing bullet (pooled): it settles at a speed of 10 along its facing, feels
/// ahead with five rays and steers round scenery, bends toward the hero once it sees it and locks on when
/// its line reaches the hero. It explodes on touching scenery, the hero or a destroyable, or when shot
/// down; after 7 s it fizzles and a second later goes back to its pool.
/// </summary>
[RuntimeState(nameof(avoidMask), nameof(detonationMask), nameof(detonationRange), nameof(doneFollowing), nameof(isDead),
    nameof(isNear), nameof(killTime), nameof(playerMask), nameof(playerRaycastTime), nameof(returnTime), nameof(shootMask),
    nameof(startTime), nameof(velocity), nameof(weaponDamage), nameof(weaponPush))]
public sealed class ZombieShooterBullet : Component
{
    public const int PoolId = 8;
    public const float Lifetime = 7f, FizzleTime = 1f, CruiseSpeed = 10f, FeelerLength = 3f, LookDistance = 7f;

    [NonSerializedField] public ParticleSystem? myPS;
    [NonSerializedField] public Creature? myCreature;
    public Vector2 velocity;
    public float startTime;
    public float killTime = float.MaxValue;
    public float detonationRange, weaponDamage, weaponPush;
    public float returnTime = float.MaxValue;
    public float playerRaycastTime;
    public int shootMask, detonationMask, avoidMask, playerMask;
    public bool isDead = true, isNear, doneFollowing;
    private PhysicsWorld physics = null!;

    protected override void Awake()
    {
        physics = Host.Module<PhysicsWorld>();
        myPS = GetComponentInChildren<ParticleSystem>(includeInactive: true);
        myCreature = GetComponent<Creature>();
        if (myCreature != null) myCreature.wasKilled = DamageType;
        var layers = Host.Layers;
        shootMask = detonationMask = layers.Mask("Scenario", "Players", "Destroyables");
        avoidMask = layers.Mask("Scenario");
        playerMask = layers.Mask("Scenario", "Players");
    }

    /// <summary>Starts a bullet that has been placed and turned.</summary>
    public void Shoot(float range, float damage, float push)
    {
        float now = Time.Time;
        velocity = Transform.Right * 3f;
        startTime = now;
        killTime = now + Lifetime;
        returnTime = float.MaxValue;
        myCreature?.SetInitialState();
        myPS?.Play();
        doneFollowing = false;
        isDead = false;
        isNear = false;
        detonationRange = range;
        weaponDamage = damage;
        weaponPush = push;
    }

    protected override void Update()
    {
        float now = Time.Time;
        float dt = Time.DeltaTime;
        myCreature?.UpdateMe();
        velocity -= velocity * 0.35f * dt;
        velocity += Transform.Right * (CruiseSpeed - velocity.Length()) * dt;
        if (!isDead && !doneFollowing) Steer(now, dt);
        Transform.Position += velocity * dt;

        if (isDead)
        {
            if (now > returnTime) ReturnMyself();
            return;
        }
        if (now > killTime)
        {
            myPS?.Stop();
            isDead = true;
            killTime = float.MaxValue;
            returnTime = now + FizzleTime;
        }
        if (physics.OverlapCircle(Transform.Position, 0.15f, detonationMask) != null) Detonate();
    }

    /// <summary>Feels ahead for walls and turns from them; with a clear way, bends toward a point above the hero.</summary>
    private void Steer(float now, float dt)
    {
        var p = Transform.Position;
        float u = KGeometry.DeltaToAngle(velocity);
        float nearest = 10f, sum = 0f;
        for (int i = -2; i <= 2; i++)
        {
            var f = KGeometry.AngularToCartesian(u - 60f + (i + 2) * 30f);
            if (!physics.Raycast(p, f, FeelerLength, out var hit, avoidMask)) continue;
            float h = hit.Distance;
            velocity -= f * ((FeelerLength - h) * (FeelerLength - h) * dt);
            nearest = MathF.Min(nearest, h);
            sum += h * i;
        }
        if (nearest > (isNear ? 1.4f : 0.9f))
        {
            var g = Vector2.Normalize(ReferenceHolder.playerPosition + new Vector2(0f, 1f) - p);
            u = KGeometry.DeltaToAngle(g);
            isNear = false;
            if (now > playerRaycastTime) LookForHero(p, g, dt);
        }
        else
        {
            u += (sum < 0f ? -1f : 1f) * -50f * dt;
            isNear = true;
        }
        Transform.Rotation = u;
    }

    private void LookForHero(Vector2 p, Vector2 g, float dt)
    {
        if (physics.CircleCast(p, 0.2f, g, LookDistance, out var seen, playerMask) && seen.GameObject.Layer == GameLayers.Players)
        {
            velocity = Vector2.Lerp(velocity, g * velocity.Length(), 1f - MathF.Pow(0.01f, dt));
            if (velocity != Vector2.Zero && physics.Raycast(p, Vector2.Normalize(velocity), LookDistance, out _, playerMask)) doneFollowing = true;
            return;
        }
        playerRaycastTime = Time.Time + 0.5f;
    }

    /// <summary>The bullet's was-killed callback: shot down, it blows up where it is.</summary>
    public void DamageType(DamageType type) => Detonate();

    public void Detonate()
    {
        EffectPresets.Explosion(new ExplosionParameters(Transform.Position, detonationRange, weaponDamage, weaponPush, shootMask,
            half: false, sound: true, shake: true, global::DamageType.explosive));
        ReturnMyself();
    }

    public void ReturnMyself()
    {
        isDead = true;
        killTime = returnTime = float.MaxValue;
        MultiPool.ST?.ReturnObject(PoolId, GameObject);
    }
}
