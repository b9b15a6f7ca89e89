using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// A placed sentry gun. Its animator mounts it whenever it becomes active (the clip's events play the
/// mounting sound and finish the mounting); then it scans ahead three times a second and plays a firing
/// state while a zombie is first in its line, whose clip events fire the barrels. It counts its shots
/// down, can be destroyed through its health, turns away from a wall when pushed, and leaves play outside
/// the current area. A gun placed in the level mounts itself.
/// </summary>
[RuntimeState(nameof(currentAmmo), nameof(damageMultiplier), nameof(facingLeft), nameof(isActive), nameof(isDead),
    nameof(isFiring), nameof(lastX), nameof(lightActive), nameof(myTeam), nameof(nextCheck), nameof(scenarioMask),
    nameof(shootMask))]
public sealed class SentryGun : Component, IPlacedWeapon
{
    public const int PoolId = 2;
    public const int MountSound = 25, ShotSound = 17;
    public const float ScanInterval = 0.33f;
    public static readonly int IdleHash = Animator.StringToHash("Idle"), FiringHash = Animator.StringToHash("Firing"),
        FiringDualHash = Animator.StringToHash("Firing Dual"), DeadHash = Animator.StringToHash("Dead"),
        WeaponSpeedHash = Animator.StringToHash("Weapon Speed");

    public bool autoPlaced;
    public bool infiniteAmmo;
    public GameObject? myLight;
    public Transform? myBarrel1, myBarrel2;
    public DigitLabel? myAmmo;
    public SpriteRenderer? myFoot;
    public WeaponIcon[] footIcons = [];
    [NonSerializedField] public Animator? myAnim;
    [NonSerializedField] public Creature? myCreature;
    [NonSerializedField] public WeaponInfo? myLib;
    public int myTeam;
    public int currentAmmo;
    public float nextCheck;
    public float damageMultiplier = 1f;
    public float lastX;
    public bool lightActive, isFiring, facingLeft, isActive, isDead;
    /// <summary>The dead gun has gone back to its pool (once, at the end of its death).</summary>
    [NonSerializedField] public bool returned;
    public int shootMask;
    public int scenarioMask;
    private PhysicsWorld physics = null!;

    protected override void Awake()
    {
        physics = Host.Module<PhysicsWorld>();
        myAnim = GetComponent<Animator>();
        myCreature = GetComponent<Creature>();
        shootMask = GameLayers.ShootMask;
        scenarioMask = Host.Layers.Mask("Scenario");
        if (myCreature != null) myCreature.wasKilled = Died;
        if (autoPlaced) StartRoutine(AutoPlace());
    }

    protected override void OnEnable()
    {
        returned = false;
        UpdateManager.Of(this)?.refPlaceableWeapons.Add(this);
    }

    public void Place(int team, float multiplier)
    {
        myLib = WeaponLib.Get(WeaponLib.SentryGun);
        var w = myLib;
        currentAmmo = infiniteAmmo ? int.MaxValue : w?.placedAmmo ?? 0;
        facingLeft = Transform.LocalScale.X < 0f;
        lastX = Transform.Position.X;
        GameObject.Layer = GameLayers.SentryGun;
        isActive = isDead = isFiring = false;
        myTeam = team;
        damageMultiplier = multiplier;
        myAmmo?.GameObject.SetActive(false);
        if (myCreature != null)
        {
            myCreature.SetInitialState();
            myCreature.myTeam = team;
        }
        Transform.Rotation = 0f;
        if (w != null) myAnim?.SetFloat(WeaponSpeedHash, w.speedMultiplier * (w.dual != 0 ? 0.666f : 1f));
        int level = w != null && (uint)w.upgradeIndex < (uint)UPDefinition.upgrades.Length ? UPDefinition.upgrades[w.upgradeIndex].level : 0;
        int foot = WeaponIcon.Choose(footIcons, level);
        if (foot >= 0 && myFoot != null) myFoot.sprite = footIcons[foot].icon;
    }

    /// <summary>Animation event: the mounting clip's sound.</summary>
    public void PlayMountSFX() => RuntimeSound.PlayAt(MountSound, Transform.Position, 0.9f, 1f);

    /// <summary>Animation event: mounted, the gun starts working and shows its shots left.</summary>
    public void FinishedMounting()
    {
        isActive = true;
        ShowAmmo();
        if (myAmmo == null) return;
        myAmmo.GameObject.SetActive(true);
        myAmmo.Transform.LocalScale = new Vector2(Transform.LocalScale.X < 0f ? -1f : 1f, 1f);
    }

    private void ShowAmmo()
    {
        if (myAmmo != null) myAmmo.value = Math.Min(currentAmmo, DigitLabel.InfinityFrom);
    }

    public void UpdateMe()
    {
        if (!isActive || isDead) return;
        float now = Time.Time;
        if (now > nextCheck)
        {
            nextCheck = now + ScanInterval;
            var p = Transform.Position;
            float side = facingLeft ? -1f : 1f;
            bool seen = physics.Raycast(new Vector2(p.X + 0.35f * side, p.Y + 0.4f), new Vector2(side, 0f), myLib?.range ?? 0f, out var hit, shootMask)
                && hit.GameObject.Layer == GameLayers.Zombies;
            SetLight(!lightActive);
            if (seen != isFiring)
            {
                myAnim?.Play(!seen ? IdleHash : myLib?.dual > 0 ? FiringDualHash : FiringHash);
                isFiring = seen;
            }
            if (AreaController.ST is { } area && !area.CheckPointInsideBounds(p))
            {
                Return();
                return;
            }
            FollowPush(p);
        }
        myCreature?.UpdateMe();
    }

    /// <summary>Pushed or carried more than 0.2 along: faces the way it went, or away from a wall just ahead.</summary>
    private void FollowPush(Vector2 p)
    {
        if (MathF.Abs(p.X - lastX) > 0.2f)
        {
            float s = p.X - lastX < 0f ? -1f : 1f;
            float facing = physics.Raycast(new Vector2(p.X, p.Y + 0.4f), new Vector2(s, 0f), 0.8f, out _, scenarioMask) ? -s : s;
            if (facing < 0f != facingLeft)
            {
                Transform.LocalScale = new Vector2(facing, 1f);
                if (myAmmo != null) myAmmo.Transform.LocalScale = new Vector2(facing, 1f);
                facingLeft = facing < 0f;
            }
        }
        lastX = p.X;
    }

    /// <summary>Animation event of the firing clips: one shot from a barrel (0 the first, else the second).</summary>
    public void Fire(int barrel)
    {
        if (isDead || myLib is not { } w) return;
        var b = barrel != 0 && myBarrel2 != null ? myBarrel2 : myBarrel1 ?? Transform;
        var random = Host.Random;
        float a = b.Rotation + random.NextSingle() * w.aimDelta - w.aimDelta / 2f;
        var d = KGeometry.AngularToCartesian(a + (facingLeft ? 180f : 0f));
        float length = w.range;
        var origin = b.Position;
        if (physics.Raycast(origin, d, length, out var hit, shootMask))
        {
            length = hit.Distance;
            var obj = hit.GameObject;
            if (obj.CompareTag(EffectTags.Creature) && hit.Collider.GetComponentInParent<Creature>() is { } c)
            {
                if (c.myTeam != myTeam)
                    c.InflictDamage(w.damage * damageMultiplier, DamageType.ranged, d * (w.push * MathF.Sqrt(damageMultiplier)), true);
                ShotEffects.PlaceImpact(hit, c.myColor);
            }
            else if (obj.CompareTag("Scenario")) ShotEffects.PlaceImpact(hit, ShotEffects.terrainColor);
        }
        if (currentAmmo != int.MaxValue) currentAmmo--;
        if (currentAmmo <= 0) Died(DamageType.direct);
        ShowAmmo();
        RuntimeSound.PlayAt(ShotSound, (myBarrel1 ?? Transform).Position, 0.85f, 0.95f + 0.1f * random.NextSingle());
        EffectPool.ST?.PlaceEffect(ShotEffects.Tracer, new Vector2(origin.X + 0.5f * d.X, origin.Y + 0.5f * d.Y), a,
            new Vector2((length - 0.75f) * (facingLeft ? -1f : 1f), 0.3f), ShotEffects.TracerSeconds);
    }

    /// <summary>Destroyed or out of shots: it stops, falls apart, and its death clip's end takes it out of play.</summary>
    public void Died(DamageType type)
    {
        if (isDead) return;
        GameObject.Layer = PhysicsWorld.IgnoreRaycastLayer;
        isDead = true;
        myAnim?.CrossFade(DeadHash, 0.5f);
        myAmmo?.GameObject.SetActive(false);
    }

    /// <summary>Animation event at the end of the death clip: out of play, back to the pool once.</summary>
    public void ResetAnimDefaults()
    {
        Transform.Position = new Vector2(0f, 1000f);
        if (isDead) Return();
    }

    public void Return()
    {
        if (returned) return;
        returned = true;
        UpdateManager.Of(this)?.refPlaceableWeapons.Remove(this);
        // A gun of the level was never the pool's: it just leaves play.
        if (autoPlaced) GameObject.SetActive(false);
        else MultiPool.ST?.ReturnObject(PoolId, GameObject);
    }

    private IEnumerator<Wait> AutoPlace()
    {
        yield return Wait.Seconds(0.2f);
        Place(0, 1f);
    }

    private void SetLight(bool on)
    {
        lightActive = on;
        myLight?.SetActive(on);
    }
}
