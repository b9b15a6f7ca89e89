using Engine;

/// <summary>
/// A gun whose particles do the hurting (poison, flames): an accepted shot keeps its particle system
/// running, and it stops emitting 0.15 s after the last one, so holding fire sprays without a gap. A
/// change of the wielder's damage boost re-tunes the spray once.
/// </summary>
[RuntimeState(nameof(multiplierOn), nameof(stopTime))]
public abstract class Sprayer : RangedWeapon
{
    /// <summary>Seconds the spray goes on after the last accepted shot.</summary>
    public const float StopAfter = 0.15f;

    public float stopTime;
    public bool multiplierOn;
    /// <summary>The spray is emitting.</summary>
    protected bool running;

    /// <summary>The particle system that sprays.</summary>
    protected abstract ParticleSystem? Spray { get; }

    /// <summary>Tunes the spray to the weapon's stats under a damage boost.</summary>
    protected abstract void AdjustParameters(float boost);

    public bool IsSpraying => running;

    public override void AssignParameters(WeaponInstance lib, Rigidbody? rb, int team)
    {
        base.AssignParameters(lib, rb, team);
        AdjustParameters(1f);
    }

    protected override void OnEnable()
    {
        Spray?.Stop();
        running = false;
    }

    public override int Fire(AttackBehaviour bh, Transform reference, float multiplier)
    {
        if (!TryAcceptShot()) return -1;
        if (multiplier != 1f != multiplierOn)
        {
            multiplierOn = !multiplierOn;
            AdjustParameters(multiplier);
        }
        if (!running)
        {
            Spray?.Play();
            running = true;
        }
        stopTime = Time.Time + StopAfter;
        return 1;
    }

    public override void UpdateMe()
    {
        base.UpdateMe();
        if (!running || Time.Time <= stopTime) return;
        Spray?.Stop();
        running = false;
    }
}
