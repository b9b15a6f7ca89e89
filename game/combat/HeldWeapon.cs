using Engine;

/// <summary>
/// Base of the held weapon kinds: the binding to the instance, the owner's body and team, the
/// registration with the central updater, hiding, destroying and the drop fade.
/// </summary>
[RuntimeState(nameof(drop), nameof(lastFired), nameof(myLib), nameof(myTeam), nameof(ownerRB))]
public abstract class HeldWeapon : Component, Weapon
{
    public WeaponInstance? myLib;
    public Rigidbody? ownerRB;
    public int myTeam;
    /// <summary>Game time of the last strike or accepted shot.</summary>
    public float lastFired = float.NegativeInfinity;
    public DropFade drop;

    protected override void Awake() => UpdateManager.Of(this)?.refWeapons.Add(this);

    protected override void OnDestroy() => UpdateManager.Of(this)?.refWeapons.Remove(this);

    public abstract int Fire(AttackBehaviour bh, Transform reference, float multiplier);

    public virtual void AssignParameters(WeaponInstance lib, Rigidbody? rb, int team)
    {
        myLib = lib;
        ownerRB = rb;
        myTeam = team;
    }

    /// <summary>Only while enabled: the drop fade, once dropped.</summary>
    public virtual void UpdateMe()
    {
        if (IsActiveAndEnabled) StepDrop();
    }

    protected void StepDrop()
    {
        if (drop.Step(Time.Time, myLib)) DestroyMe();
    }

    public void DestroyMe()
    {
        UpdateManager.Of(this)?.refWeapons.Remove(this);
        Host.Destroy(GameObject);
        if (myLib?.transformB is { } b && b.GameObject.IsAlive()) Host.Destroy(b.GameObject);
    }

    public void ActivateMe(bool active)
    {
        GameObject.SetActive(active);
        myLib?.transformB?.GameObject.SetActive(active);
    }

    public void Dropped() => drop.Drop(Time.Time);

    /// <summary>The weapon's catalogue entry; null until it is bound.</summary>
    protected WeaponInfo? Info => myLib?.info;
}
