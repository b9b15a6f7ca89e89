using System.Numerics;
using Engine;

/// <summary>
/// The attack and weapon-slot state machine of a stick figure, on its rig beside the animator. The body
/// calls it when fire, grenade or switch are pressed and when the figure moves, lands, leaves the ground,
/// grips, is hit, dies or revives; the attack clips call it back through their events at the moment a
/// hit lands, a next combo hit may begin, a grenade leaves the hand, the weapons change hands or a club
/// swing should show. It holds two weapon slots (the weapon in hand and a secondary one) and turns each
/// attack into <see cref="Weapon.Fire"/> with the move of the current combo step. Only the hero updates
/// the display, spends grenades and counts statistics.
/// </summary>
[RuntimeState(nameof(attackableLayerMask), nameof(chargeAttackPosition), nameof(chargeSoundId), nameof(chargeStart),
    nameof(comboLevel), nameof(facingLeft), nameof(isAttacking), nameof(isButtstriking), nameof(isDead),
    nameof(isFirstHit), nameof(isMoving), nameof(isPlayer), nameof(isSwitching), nameof(lastButtstroke),
    nameof(madeAirMove), nameof(movingAttack), nameof(nextHit), nameof(performingChargeAttack),
    nameof(resumeFiringTimer), nameof(timeHintSwitch), nameof(zombiesLayerMask))]
public sealed partial class StickCombat : Component
{
    /// <summary>The right hand's point where the held weapon sits.</summary>
    public Transform? weaponAnchor;
    /// <summary>The left hand's point, for the second part of two-handed weapons.</summary>
    public Transform? weaponAnchorB;
    /// <summary>Where a thrown grenade leaves the hand, with its rotation.</summary>
    public Transform? grenadeGhost;
    /// <summary>The point strikes are aimed from; its x axis points ahead (the rig's mirror turns it).</summary>
    public Transform? damageReference;

    [NonSerializedField] public Animator myAnim = null!;
    [NonSerializedField] public Stickman myStickman = null!;
    [NonSerializedField] public Rigidbody? stickRB;
    [NonSerializedField] public WeaponInstance? currentWeapon;
    [NonSerializedField] public WeaponInstance? secondaryWeapon;
    /// <summary>The hint bubble over the figure, found among its children; none for most figures.</summary>
    [NonSerializedField] public IHintBubble? myHint;
    public bool isAttacking;
    /// <summary>Fire was pressed again during the attack: the combo continues at the next <see cref="BeginNextHit"/>.</summary>
    public bool nextHit;
    public bool madeAirMove;
    public bool facingLeft;
    /// <summary>The attack under way plays on the upper body while the legs run.</summary>
    public bool movingAttack;
    public bool performingChargeAttack;
    public bool isDead;
    public bool isSwitching;
    public bool isButtstriking;
    public bool isMoving;
    /// <summary>The next hit is the first of this attack (it plays the start sound).</summary>
    public bool isFirstHit = true;
    public bool isPlayer;
    /// <summary>Index into the ground combo of the hit under way.</summary>
    public int comboLevel;
    [ContentId("sound")] public int chargeSoundId = -1;
    /// <summary>Game time the charge began; 0 while not charging.</summary>
    public float chargeStart;
    /// <summary>Game time the switch hint was shown; 0 while it is not.</summary>
    public float timeHintSwitch;
    public float lastButtstroke = -100f;
    /// <summary>Seconds an automatic weapon has waited with fire held and no attack under way.</summary>
    public float resumeFiringTimer;
    /// <summary>The previous sample of the charge attack's sweep.</summary>
    public Vector2 chargeAttackPosition;
    public int attackableLayerMask;
    public int zombiesLayerMask;
    private readonly RaycastHit[] attackHits = new RaycastHit[8];
    private PhysicsWorld physics = null!;

    private static readonly int MovementState = Animator.StringToHash("Movement");
    private static readonly int FallState = Animator.StringToHash("Fall");
    private static readonly int IdleState = Animator.StringToHash("Idle");
    private static readonly int ButtstrokeState = Animator.StringToHash("Buttstroke");
    private static readonly int GrenadeThrowState = Animator.StringToHash("Grenade Throw");
    private static readonly int ChargeState = Animator.StringToHash("Charge");
    private static readonly int SwitchWeaponsState = Animator.StringToHash("Switch Weapons");
    private static readonly int WeaponSpeed = Animator.StringToHash("Weapon Speed");

    /// <summary>Layers of the animator: the whole body, and the upper body over it.</summary>
    private const int BodyLayer = 0, UpperLayer = 1;

    protected override void Awake()
    {
        myAnim = GetComponent<Animator>() ?? throw new InvalidOperationException($"{GameObject.Name}: the combat needs an Animator beside it.");
        myStickman = GetComponentInParent<Stickman>() ?? throw new InvalidOperationException($"{GameObject.Name}: the combat needs a Stickman above it.");
        stickRB = myStickman.GetComponent<Rigidbody>();
        physics = Host.Module<PhysicsWorld>();
        attackableLayerMask = Host.Layers.Mask("Zombies", "Destroyables");
        zombiesLayerMask = Host.Layers.Mask("Zombies");
        isPlayer = myStickman.isPlayer;
        myHint = myStickman.GameObject.GetComponentInChildren<IHintBubble>(includeInactive: true);
    }

    /// <summary>Both hands start empty, once the level's catalogue is published.</summary>
    protected override void Start() => InitWeapons(WeaponLib.EmptyHand, WeaponLib.EmptyHand);

    /// <summary>The side of the figure: its health component's team (0 is the hero's).</summary>
    public int Team => myStickman.myCreature?.myTeam ?? 0;

    public bool IsAttacking() => isAttacking;

    /// <summary>True while a whole-body attack plays; the body waits with its push animation.</summary>
    public bool AnimatorBusy() => isAttacking && !movingAttack;

    public void Died() => isDead = true;

    public void Revived() => isDead = false;

    /// <summary>Every frame, from the body: the switch hint's timeout, automatic fire held, and a shove left over.</summary>
    public void UpdateMe()
    {
        float now = Time.Time;
        if (timeHintSwitch != 0f && now - timeHintSwitch > 4f)
        {
            myHint?.HintDismiss(IHintBubble.SwitchHint);
            timeHintSwitch = 0f;
        }
        if (!isAttacking && myStickman.keepingFire && currentWeapon?.info.automatic == true)
        {
            resumeFiringTimer += Time.DeltaTime;
            if (resumeFiringTimer > 0.5f)
            {
                myStickman.ResumeFiringAfter();
                resumeFiringTimer = 0f;
            }
        }
        else resumeFiringTimer = 0f;
        if (isButtstriking && !isAttacking)
        {
            isAttacking = true;
            InterruptAttack(true);
        }
    }

    private void Fade(int state, float seconds, int layer, float from = float.NegativeInfinity) => myAnim.CrossFade(state, seconds, layer, from);

    private void Dash(AttackBehaviour bh) => myStickman.DashForward(bh.dashPower, bh.dashDecay);

    /// <summary>A move's sound: the start sound on the first hit of an attack when it has one, else its own with the pitch spread.</summary>
    private void PlayMoveSound(AttackBehaviour bh, bool allowStart)
    {
        if (bh.sfxVolume == 0f) return;
        if (allowStart && isFirstHit && bh.sfxStart >= 0) RuntimeSound.Play(bh.sfxStart, bh.sfxVolume, 1f);
        else RuntimeSound.Play(bh.sfxID, bh.sfxVolume, bh.Pitch(Host.Random.NextSingle()));
    }
}
