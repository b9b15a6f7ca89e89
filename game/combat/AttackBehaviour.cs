using Engine;

/// <summary>
/// One attack move of a weapon: the animation it plays, how it dashes and sounds, and the share of the
/// weapon's damage and push it deals. Damage, push, fade and hash are derived from the weapon by
/// <see cref="WeaponLib.ComputeAttackBehaviourParams"/>; the authored fade is kept aside so that deriving
/// again gives the same values.
/// </summary>
public sealed class AttackBehaviour
{
    /// <summary>Most creatures one melee strike may hurt.</summary>
    public int meleeImpacts;
    /// <summary>Reach of the melee strike ray, world units.</summary>
    public float meleeRange;
    public float damageFactor = 1f;
    public float pushFactor = 1f;
    /// <summary>Forward dash of the figure when the move starts, and its decay.</summary>
    public float dashPower;
    public float dashDecay;
    /// <summary>Cross-fade time into the move's state: authored, then divided by the weapon's speed.</summary>
    public float animationFade;
    /// <summary>Name of the move's animator state.</summary>
    public string animation = "";
    [ContentId("sound")] public int sfxID = -1;
    /// <summary>Played instead of <see cref="sfxID"/> on the first hit of an attack; −1 for none.</summary>
    public int sfxStart = -1;
    /// <summary>Volume of the move's sound; 0 plays none.</summary>
    public float sfxVolume;
    /// <summary>Pitch spread s: the pitch is 1 + s × (r − 0.5); 0 gives pitch 1.</summary>
    public float sfxRandomPitch;

    /// <summary>Derived: the weapon's damage × <see cref="damageFactor"/>.</summary>
    [NonSerializedField] public float damage;
    /// <summary>Derived: the weapon's push × <see cref="pushFactor"/>.</summary>
    [NonSerializedField] public float push;
    /// <summary>Derived: the animator's hash of <see cref="animation"/>.</summary>
    [NonSerializedField] public int animationHash;

    // The fade as authored, taken the first time the move is derived.
    private float authoredFade = float.NaN;

    /// <summary>Sets the derived values from the weapon's current stats.</summary>
    public void Derive(WeaponInfo weapon)
    {
        if (float.IsNaN(authoredFade)) authoredFade = animationFade;
        damage = weapon.damage * damageFactor;
        push = weapon.push * pushFactor;
        animationFade = authoredFade * (1f / weapon.speedMultiplier);
        animationHash = Animator.StringToHash(animation);
    }

    /// <summary>The pitch of one play of the move's sound, given a uniform random number in [0, 1).</summary>
    public float Pitch(float random) => sfxRandomPitch != 0f ? 1f + sfxRandomPitch * (random - 0.5f) : 1f;
}
