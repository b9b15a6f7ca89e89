using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// A placed land mine: armed one second after it is set down, it checks a short stretch of ground for
/// zombies four times a second, blinking every other check, and explodes upward with fire. The explosion
/// has no side. A mine outside the current area goes back to its pool without exploding.
/// </summary>
[RuntimeState(nameof(blinkLight), nameof(damageMultiplier), nameof(layerMaskZombies), nameof(lightActive), nameof(myTeam),
    nameof(nextCheck), nameof(shootMask))]
public sealed class LandMine : Component, IPlacedWeapon
{
    public const int PoolId = 1;
    public const float ArmDelay = 1f, CheckInterval = 0.25f;
    /// <summary>The stretch the mine watches reaches this far to either side.</summary>
    public const float Reach = 0.3f;

    public GameObject? myLight;
    public int layerMaskZombies;
    public int shootMask;
    public int myTeam;
    [NonSerializedField] public WeaponInfo? myLib;
    public float nextCheck = float.MaxValue;
    public float damageMultiplier = 1f;
    public bool lightActive;
    public bool blinkLight;
    private PhysicsWorld physics = null!;

    protected override void Awake()
    {
        physics = Host.Module<PhysicsWorld>();
        layerMaskZombies = Host.Layers.Mask("Zombies");
        shootMask = GameLayers.ShootMask;
    }

    protected override void OnEnable() => UpdateManager.Of(this)?.refPlaceableWeapons.Add(this);

    public void Place(int team, float multiplier)
    {
        myTeam = team;
        myLib = WeaponLib.Get(WeaponLib.LandMine);
        damageMultiplier = multiplier;
        nextCheck = Time.Time + ArmDelay;
        SetLight(false);
    }

    public void UpdateMe()
    {
        float now = Time.Time;
        if (now <= nextCheck) return;
        var p = Transform.Position;
        if (physics.Raycast(new Vector2(p.X - Reach, p.Y), Vector2.UnitX, 2f * Reach, out _, layerMaskZombies))
        {
            Detonate();
            return;
        }
        bool wasBlink = blinkLight;
        blinkLight = !blinkLight;
        nextCheck = now + CheckInterval;
        if (!wasBlink) SetLight(!lightActive);
        if (AreaController.ST is { } area && !area.CheckPointInsideBounds(p)) Return();
    }

    /// <summary>The blast, grown by the placer's boost (radius and push by its root), then back to the pool.</summary>
    public void Detonate()
    {
        if (myLib is { } w)
        {
            float root = MathF.Sqrt(damageMultiplier);
            EffectPresets.Explosion(new ExplosionParameters(Transform.Position, w.explosionRadius * root, w.damage * damageMultiplier,
                w.push * root, shootMask, half: true, sound: true, shake: true, DamageType.fire));
        }
        Return();
    }

    public void Return()
    {
        UpdateManager.Of(this)?.refPlaceableWeapons.Remove(this);
        nextCheck = float.MaxValue;
        MultiPool.ST?.ReturnObject(PoolId, GameObject);
    }

    private void SetLight(bool on)
    {
        lightActive = on;
        myLight?.SetActive(on);
    }
}
