using Engine;
using KorvellLib;

/// <summary>
/// A mounted hitscan gun (the jeep's): the held gun's shot without a wielder's boost or muzzle flash,
/// aimed by its child "Shoot Point". The vehicle binds and fires it; it registers nowhere.
/// </summary>
[RuntimeState(nameof(bulletCasePS), nameof(hasBulletCasePS), nameof(lastFired), nameof(myInfo), nameof(myTeam),
    nameof(ownerRB), nameof(shootMask), nameof(shootPos))]
public sealed class SimpleWeapon : Component
{
    public SimpleWeaponInfo myInfo = new();
    public Rigidbody? ownerRB;
    public ParticleSystem? bulletCasePS;
    public Transform? shootPos;
    public int myTeam;
    public float lastFired = float.NegativeInfinity;
    public int shootMask;
    public bool hasBulletCasePS;
    private Hitscan hitscan = null!;

    protected override void Awake()
    {
        shootPos = Transform.Find("Shoot Point");
        if (shootPos == null) Host.Log.Error($"{this}: a mounted gun needs a child \"Shoot Point\" to shoot from.");
        bulletCasePS = Transform.Find("Bullet Case")?.GameObject.GetComponent<ParticleSystem>();
        hasBulletCasePS = bulletCasePS != null;
        shootMask = GameLayers.ShootMask;
        hitscan = new Hitscan(Host, shootMask);
    }

    public void AssignParameters(SimpleWeaponInfo info, Rigidbody? rb, int team)
    {
        myInfo = info;
        ownerRB = rb;
        myTeam = team;
        hitscan.myTeam = team;
    }

    /// <summary>−1 while cooling down; otherwise fires the pellets and returns 1.</summary>
    public int Fire()
    {
        float now = Time.Time;
        if (now - lastFired < myInfo.minFireDelay) return -1;
        lastFired = now;
        if (hasBulletCasePS) bulletCasePS!.Emit(1);
        float lead = 0.125f * (ownerRB?.Velocity.X ?? 0f);
        var muzzle = shootPos ?? Transform;
        hitscan.Shoot(new ShotRequest(muzzle.Position, muzzle.Rotation, Mathf.Sign(Transform.LossyScale.X), lead, myInfo.shrapnels + 1,
            myInfo.aimDelta, myInfo.range, myInfo.rangeDelta, myInfo.damage, myInfo.push, myInfo.piercing));
        return 1;
    }
}
