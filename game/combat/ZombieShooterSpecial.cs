using System.Numerics;
using Engine;

/// <summary>
/// The shooter zombie's gun, on a child of the zombie: now and then, when the hero is out of reach of its
/// claws but within 12, it fires a slow homing bullet from the add-on's position along its facing.
/// </summary>
[RuntimeState(nameof(nextShootTime))]
public sealed class ZombieShooterSpecial : Component
{
    public const int BulletPoolId = 8;
    public const float BulletRange = 1f, BulletDamage = 30f, BulletPush = 20f;

    /// <summary>Mean seconds between shot attempts.</summary>
    public float shootDelay = 2f;
    [NonSerializedField] public Zombie? myZombie;
    public float nextShootTime;

    protected override void Awake() => myZombie = GetComponentInParent<Zombie>();

    protected override void Update()
    {
        float now = Time.Time;
        if (myZombie == null || now <= nextShootTime) return;
        if (myZombie.ShooterBulletStatus() == 1 && MultiPool.ST?.GetObject(BulletPoolId) is { } obj)
        {
            obj.Transform.Position = Transform.Position;
            // The bullet flies along the add-on's x axis, which a left-facing zombie mirrors.
            obj.Transform.Rotation = KGeometry.DeltaToAngle(Transform.Right);
            obj.GetComponent<ZombieShooterBullet>()?.Shoot(BulletRange, BulletDamage, BulletPush);
        }
        nextShootTime = now + shootDelay * (Host.Random.NextSingle() + 0.5f);
    }
}
