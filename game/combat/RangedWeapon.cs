using Engine;
using KorvellLib;

/// <summary>
/// The hitscan gun, and the base of every shooting kind. A shot shows the muzzle flash (the child
/// "Weapon Fire", whose position and rotation are the shot's origin and aim), ejects a bullet case when
/// the child "Bullet Case" has particles, leads by the owner's run and fires the catalogue's pellets.
/// A shot within the catalogue's least delay of the last accepted one is refused.
/// </summary>
[RuntimeState(nameof(bulletCasePS), nameof(fireEndTime), nameof(hasBulletCasePS), nameof(shootMask), nameof(sprFire))]
public class RangedWeapon : HeldWeapon
{
    public Transform? sprFire;
    public ParticleSystem? bulletCasePS;
    /// <summary>Game time at which the muzzle flash hides; the largest float when none is pending.</summary>
    public float fireEndTime = float.MaxValue;
    public int shootMask;
    public bool hasBulletCasePS;
    protected Hitscan hitscan = null!;

    protected override void Awake()
    {
        base.Awake();
        sprFire = Transform.Find("Weapon Fire");
        if (sprFire == null) Host.Log.Error($"{this}: a gun needs a child \"Weapon Fire\" to shoot from.");
        bulletCasePS = Transform.Find("Bullet Case")?.GameObject.GetComponent<ParticleSystem>();
        hasBulletCasePS = bulletCasePS != null;
        shootMask = GameLayers.ShootMask;
        hitscan = new Hitscan(Host, shootMask);
    }

    public override void AssignParameters(WeaponInstance lib, Rigidbody? rb, int team)
    {
        base.AssignParameters(lib, rb, team);
        hitscan.myTeam = team;
    }

    /// <summary>Where shots start and the angle they aim at; the gun itself when it has no muzzle.</summary>
    public Transform Muzzle => sprFire ?? Transform;

    /// <summary>The least delay between accepted shots from the catalogue.</summary>
    protected float MinFireDelay => Info?.minFireDelay ?? 0f;

    /// <summary>−1 when the gun faces left (its world x scale is negative), else +1.</summary>
    protected float FacingSign => Mathf.Sign(Transform.LossyScale.X);

    /// <summary>Accepts a shot when the least delay has passed since the last accepted one, and restarts the wait.</summary>
    protected bool TryAcceptShot()
    {
        float now = Time.Time;
        if (now - lastFired < MinFireDelay) return false;
        lastFired = now;
        return true;
    }

    /// <summary>Shows the muzzle flash until the given game time.</summary>
    protected void ShowFlash(float until)
    {
        sprFire?.GameObject.SetActive(true);
        fireEndTime = until;
    }

    public override int Fire(AttackBehaviour bh, Transform reference, float multiplier)
    {
        if (Info is not { } info || !TryAcceptShot()) return -1;
        float now = Time.Time;
        float delay = info.minFireDelay;
        ShowFlash(delay < 0.22f ? now + 0.7f * delay : now + 0.2f);
        if (hasBulletCasePS) bulletCasePS!.Emit(1);
        float lead = 0.125f * (ownerRB?.Velocity.X ?? 0f);
        var muzzle = Muzzle;
        hitscan.Shoot(new ShotRequest(muzzle.Position, muzzle.Rotation, FacingSign, lead, info.shrapnels + 1, info.aimDelta,
            info.range, info.rangeDelta, bh.damage * multiplier, bh.push * MathF.Sqrt(multiplier), info.piercing));
        return 1;
    }

    /// <summary>Only while enabled: hides the flash when its time has come, then the drop fade.</summary>
    public override void UpdateMe()
    {
        if (!IsActiveAndEnabled) return;
        if (Time.Time >= fireEndTime)
        {
            FireEnd();
            fireEndTime = float.MaxValue;
        }
        StepDrop();
    }

    public void FireEnd() => sprFire?.GameObject.SetActive(false);
}
