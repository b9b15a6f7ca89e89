using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// A pooled grenade: thrown from a hand or launched, it bounces, counts its fuse down in half seconds on a
/// label that follows it, passes through portals and explodes through the explosion queue when the fuse
/// runs out, or on touching a creature of another side when launched so. In its last 0.2 s it moves to
/// layer 2, where ray casts no longer see it.
/// </summary>
[RuntimeState(nameof(damageMultiplier), nameof(detonationTime), nameof(hasExploded), nameof(lastCountdown),
    nameof(myCollider), nameof(myLib), nameof(myRB), nameof(myTeam), nameof(myTrail), nameof(portalEnterTime),
    nameof(shootMask), nameof(touchExplode), nameof(trailTimer), nameof(triggerOff))]
public sealed partial class Grenade : Component, IUpdatable
{
    /// <summary>Object pool id of grenades.</summary>
    public const int Pool = 3;
    public const float HandFuse = 1.5f;
    public const int ThrowSound = 3;
    public const int BounceSound = 2;
    /// <summary>Seconds after a portal passage in which the grenade does not take another.</summary>
    public const float PortalCooldown = 0.12f;

    public WeaponInfo? myLib;
    public Rigidbody? myRB;
    public TrailRenderer? myTrail;
    public int myTeam;
    public int lastCountdown = -1;
    public int trailTimer;
    public float detonationTime = float.MaxValue;
    public float damageMultiplier = 1f;
    public float portalEnterTime = float.NegativeInfinity;
    public bool hasExploded;
    public bool triggerOff;
    public bool touchExplode;
    public int shootMask;
    /// <summary>The countdown label's object; its text element shows the count.</summary>
    public Transform? myCountdown;
    public CircleCollider? myCollider;
    private ITextElement? countdownText;
    private static readonly string[] Counts = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    protected override void Awake()
    {
        myRB = GetComponent<Rigidbody>();
        myTrail = GetComponentInChildren<TrailRenderer>(includeInactive: true);
        myCollider = GetComponent<CircleCollider>();
        countdownText = myCountdown?.GameObject.GetComponentInChildren<ITextElement>(includeInactive: true);
        shootMask = GameLayers.ShootMask;
    }

    protected override void OnEnable()
    {
        UpdateManager.Of(this)?.refGrenades.Add(this);
        if (myTrail != null)
        {
            myTrail.Clear();
            myTrail.emitting = false;
        }
        if (myCountdown != null && myCountdown.Parent == Transform) myCountdown.SetParent(Transform.Parent);
    }

    /// <summary>A hand throw: forward and up from the thrower's run, with a little spin; 1.5 s fuse.</summary>
    public void Throw(float xspd, bool left, int team, float multiplier)
    {
        float side = left ? -1f : 1f;
        myRB?.AddForce(new Vector2(0.15f * xspd + 1.5f * side, 1f), ForceMode.Impulse);
        myRB?.AddTorque(left ? 0.01f : -0.01f, ForceMode.Impulse);
        ThrowPerform(team, multiplier, HandFuse, false);
    }

    /// <summary>A launch at a given velocity and spin (degrees per second), with its own fuse and touch rule.</summary>
    public void Throw(Vector2 speed, float spin, int team, float multiplier, float fuse, bool touch)
    {
        if (myRB != null)
        {
            myRB.Velocity = speed;
            myRB.AngularVelocity = spin;
        }
        ThrowPerform(team, multiplier, fuse, touch);
    }

    private void ThrowPerform(int team, float multiplier, float fuse, bool touch)
    {
        myTeam = team;
        myLib = WeaponLib.Get(WeaponLib.Grenade);
        touchExplode = touch;
        damageMultiplier = multiplier;
        hasExploded = false;
        trailTimer = 0;
        lastCountdown = -1;
        ShowCount(CountdownAt(fuse)); // not the last throw's count, even for one frame
        detonationTime = Time.Time + fuse;
        GameObject.Layer = 0;
        triggerOff = false;
        RuntimeSound.PlayAt(ThrowSound, Transform.Position, 1f, 1f);
    }

    public void UpdateMe()
    {
        if (detonationTime == float.MaxValue) return; // taken from the pool, not thrown yet
        float left = detonationTime - Time.Time;
        if (left <= 0f)
        {
            Detonate();
            return;
        }
        if (left <= 0.2f && !triggerOff)
        {
            GameObject.Layer = PhysicsWorld.IgnoreRaycastLayer;
            triggerOff = true;
        }
        if (myCountdown != null)
        {
            myCountdown.Position = Transform.Position;
            ShowCount(CountdownAt(left));
        }
        if (trailTimer >= 3) return;
        trailTimer++;
        if (trailTimer == 2 && myTrail != null) myTrail.emitting = true;
    }

    private void ShowCount(int n)
    {
        if (n == lastCountdown) return;
        lastCountdown = n;
        if (countdownText != null)
            countdownText.Text = (uint)n < (uint)Counts.Length ? Counts[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The number shown with that much fuse left: half seconds, rounded up.</summary>
    public static int CountdownAt(float left) => (int)MathF.Ceiling(left * 2f);

    /// <summary>Explodes once: the blast grows with the root of the thrower's boost, damage and push with the boost itself.</summary>
    public void Detonate()
    {
        if (hasExploded) return;
        hasExploded = true;
        EffectPresets.Explosion(Blast());
        Return();
    }

    /// <summary>The explosion the grenade makes now, from catalogue weapon 9 and the thrower's boost.</summary>
    public ExplosionParameters Blast()
    {
        var info = myLib ?? WeaponLib.Get(WeaponLib.Grenade) ?? new WeaponInfo();
        return new ExplosionParameters(Transform.Position, info.explosionRadius * MathF.Sqrt(damageMultiplier),
            info.damage * damageMultiplier, info.push * damageMultiplier, shootMask, false, true, true, DamageType.explosive);
    }

    public void Return()
    {
        if (myTrail != null) myTrail.emitting = false;
        UpdateManager.Of(this)?.refGrenades.Remove(this);
        detonationTime = float.MaxValue;
        if (myCountdown != null) myCountdown.SetParent(Transform);
        if (MultiPool.ST is { } pool && pool.Host == Host) pool.ReturnObject(Pool, GameObject);
        else GameObject.SetActive(false);
    }
}
