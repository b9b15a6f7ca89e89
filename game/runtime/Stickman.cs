using System.Numerics;
using Engine;

/// <summary>
/// The force-driven body of every stick figure, the hero and the computer-driven allies. One rigid body
/// with a capsule is pushed by forces every physics step and jumps by impulses; the child "Animation"
/// shows it. The body gets no engine calls of its own: the central updater calls <see cref="UpdateMe"/>
/// every frame (control merge and movement), <see cref="FixedUpdateMe"/> every physics step (forces) and
/// <see cref="LateUpdateMe"/> after every frame (ground, ledge, grip and push status).
/// </summary>
[RuntimeState(nameof(dashingDecay), nameof(dashingForce), nameof(deathTime), nameof(facingLeft),
    nameof(freeMovementTimer), nameof(gripJumpForce), nameof(groundTile), nameof(haltCommands), nameof(hasWaveBelt),
    nameof(hitTakenTime), nameof(iceTileTimeout), nameof(invulnerableTime), nameof(isBeingControlled), nameof(isDead),
    nameof(isDummy), nameof(isGettingHit), nameof(isGripped), nameof(isGrounded), nameof(isInit), nameof(isJetpacking),
    nameof(isJumping), nameof(isPushing), nameof(jetpackFuel), nameof(jetpackFuelMax), nameof(jetpackSfxTime),
    nameof(jetpackStrenght), nameof(jumpButtonPressTime), nameof(justReachedGround), nameof(keepingFire),
    nameof(lastCheckedPosition), nameof(lastCheckTime), nameof(lastGroundedTime), nameof(lastHudUpdateTime),
    nameof(lastPushStartTime), nameof(lastVelocity), nameof(layerMaskScenario), nameof(layerMaskScenarioStatic),
    nameof(layerMaskZombies), nameof(megaDuration), nameof(megaMultiplier), nameof(megaTime), nameof(movChargeStart),
    nameof(movementEnabled), nameof(movHorizontal), nameof(movingThrough), nameof(movJump), nameof(movJumpHolding),
    nameof(movLockDirection), nameof(myAnim), nameof(myCollider), nameof(myCombat), nameof(myController),
    nameof(myCreature), nameof(myGripJoint), nameof(myHolder), nameof(myJetpackFuel), nameof(myJetpackFuelTop),
    nameof(myJetpackFuelTopFill), nameof(myJetpackPS), nameof(myPartCharge), nameof(myPartGround),
    nameof(myPartGroundDirt), nameof(myPartGroundGrass), nameof(myPartSmokeL), nameof(myPartSmokeR), nameof(myRB),
    nameof(myShieldPS), nameof(myStickAnim), nameof(myTileChecker), nameof(myVisual), nameof(onIceTile),
    nameof(portalEnterTime), nameof(pushableActivated), nameof(pushAnimationWaiting), nameof(resumeFiring),
    nameof(runRevive), nameof(shieldEffectsTime), nameof(shieldResist), nameof(shieldResistMax), nameof(timeGripOff),
    nameof(timeJump), nameof(unkeelTime), nameof(usedGameRevive), nameof(walkingDuration), nameof(zombieJumpTimer))]
public sealed partial class Stickman : Component
{
    /// <summary>A jump is still allowed this long after leaving the ground.</summary>
    public const float JumpCoyoteTime = 0.15f;
    /// <summary>A jump press is remembered this long, so a press just before landing still jumps.</summary>
    public const float JumpHoldTime = 0.15f;
    /// <summary>A timestamp of something that has not happened.</summary>
    private const float Never = float.MinValue;
    /// <summary>A timestamp of something that is not due.</summary>
    private const float NotDue = float.MaxValue;

    /// <summary>Fire is held this frame; the combat reads it to keep firing.</summary>
    public bool keepingFire;
    public bool isPlayer;
    /// <summary>The right arm's chain, aimed at a ledge by hand; keep the component disabled so only the body solves it.</summary>
    public TwoBoneIK? ikHandR;
    public GameObject? myJetpack;

    public Rigidbody myRB = null!;
    public StickCombat myCombat = null!;
    public StickAnim? myStickAnim;
    public GameObject? myJetpackFuelTop;
    public Transform myVisual = null!;
    public Transform? myJetpackFuel;
    public Transform? myJetpackFuelTopFill;
    public Animator myAnim = null!;
    public WeldJoint myGripJoint = null!;
    public GroundTileChecker myTileChecker = null!;
    public CapsuleCollider myCollider = null!;
    public IStickmanController myController = null!;

    /// <summary>This frame's horizontal command, −1 to 1.</summary>
    public float movHorizontal;
    public float timeGripOff = Never;
    public float timeJump = Never;
    /// <summary>The dash force left (0 = none); it loses <see cref="dashingDecay"/> per second.</summary>
    public float dashingForce;
    public float dashingDecay;
    /// <summary>The charge clock: 0 none, else the time of the ground attack press, −1 once charging.</summary>
    public float movChargeStart;
    /// <summary>End of a hard landing's stagger.</summary>
    public float unkeelTime = NotDue;
    /// <summary>End of the hit stun.</summary>
    public float hitTakenTime;
    public float lastHudUpdateTime = Never;
    public float lastCheckTime;
    /// <summary>Seconds of thrust left.</summary>
    public float jetpackFuel;
    public float jetpackFuelMax;
    /// <summary>Upward thrust of the jetpack.</summary>
    public float jetpackStrenght;
    public float jetpackSfxTime;
    /// <summary>The command when movement was locked; pushing against it unlocks.</summary>
    public float movLockDirection;
    public float jumpButtonPressTime = Never;
    /// <summary>When a timed movement lock ends.</summary>
    public float freeMovementTimer = NotDue;
    /// <summary>How long the figure has walked on toward its facing side.</summary>
    public float walkingDuration;
    /// <summary>Time grounded on other ground since the last ice.</summary>
    public float iceTileTimeout;
    public float lastGroundedTime = Never;
    /// <summary>Time spent standing on zombies.</summary>
    public float zombieJumpTimer;
    public float lastPushStartTime;

    /// <summary>A jump is asked for; while gripped it waits for the grip to use it.</summary>
    public bool movJump;
    public bool isGrounded;
    public bool facingLeft;
    /// <summary>Airborne by a jump or hop; cleared on landing.</summary>
    public bool isJumping;
    public bool isGripped;
    /// <summary>The stagger of a hard landing: commands are ignored.</summary>
    public bool haltCommands;
    public bool justReachedGround;
    public bool isGettingHit;
    /// <summary>Issue the attack again if fire is still held.</summary>
    public bool resumeFiring;
    public bool isDead;
    /// <summary>Horizontal commands are taken; false while the combat locks the figure in place.</summary>
    public bool movementEnabled = true;
    public bool movJumpHolding;
    public bool isJetpacking;
    /// <summary>A teleport is running.</summary>
    public bool movingThrough;
    /// <summary>Ice physics apply.</summary>
    public bool onIceTile;
    /// <summary>A script gave this frame's commands.</summary>
    public bool isBeingControlled;
    /// <summary>Started; until then the figure does nothing per frame.</summary>
    public bool isInit;
    /// <summary>Riding a vehicle.</summary>
    public bool isDummy;
    public bool isPushing;
    /// <summary>The push animation waits for the combat's animation to end.</summary>
    public bool pushAnimationWaiting;
    /// <summary>The pushed object was told of this push.</summary>
    public bool pushableActivated;

    public int layerMaskScenario;
    public int layerMaskScenarioStatic;
    public int layerMaskZombies;
    public Vector2 lastVelocity;
    /// <summary>The last position found inside the area's bounds.</summary>
    public Vector2 lastCheckedPosition;
    /// <summary>Damage multiplier of the figure's attacks; 1 without a boost.</summary>
    public float megaMultiplier = 1f;
    /// <summary>Extra impulse for the next jump from a grip; grip-off listeners set it.</summary>
    public float gripJumpForce;
    public readonly RaycastHit[] rayHits = new RaycastHit[5];
    public GroundTileChecker.TileType groundTile;
    /// <summary>The parent when the figure woke; a vehicle gives it back.</summary>
    public Transform? myHolder;
    [NonSerializedField] public OnGripOnDelegate? onGripOn;
    [NonSerializedField] public OnGripOffDelegate? onGripOff;

    private bool isMovingValue;
    private PhysicsWorld physics = null!;

    /// <summary>Whether the figure moves (walks or is airborne); the combat hears of every change.</summary>
    public bool IsMoving
    {
        get => isMovingValue;
        set
        {
            if (value == isMovingValue) return;
            if (value) myCombat.StartedMoving(isGrounded, facingLeft);
            else myCombat.StoppedMoving();
            isMovingValue = value;
        }
    }

    /// <summary>−1 facing left, +1 facing right.</summary>
    public float FacingSign => facingLeft ? -1f : 1f;

    protected override void Awake()
    {
        physics = Host.Module<PhysicsWorld>();
        myRB = Require(GetComponent<Rigidbody>(), "a Rigidbody");
        myCollider = Require(GetComponent<CapsuleCollider>(), "a CapsuleCollider");
        myGripJoint = Require(GetComponent<WeldJoint>(), "a WeldJoint for the grip");
        myTileChecker = Require(GetComponent<GroundTileChecker>(), "a GroundTileChecker");
        myController = Require(GetComponent<IStickmanController>(), "a controller");
        myVisual = Require(Transform.Find("Animation"), "the child \"Animation\"");
        myAnim = Require(myVisual.GameObject.GetComponent<Animator>(), "an Animator on \"Animation\"");
        myCombat = Require(myVisual.GameObject.GetComponent<StickCombat>(), "a StickCombat on \"Animation\"");
        myStickAnim = myVisual.GameObject.GetComponent<StickAnim>();
        myJetpackFuelTop = Transform.Find("Fuel Bar")?.GameObject;
        myJetpackFuelTopFill = Transform.Find("Fuel Bar/Inner");
        myJetpackFuel = myJetpack?.Transform.Find("Fuel/Fill");
        FindEffects();

        myTileChecker.AssignCallbacks(GroundTileChanged);
        var layers = Host.Layers;
        layerMaskScenario = layers.Mask("Scenario", "Destroyables");
        layerMaskScenarioStatic = layers.Mask("Scenario");
        layerMaskZombies = layers.Mask("Zombies");
        AwakeRuntime();

        lastCheckTime = Time.Time;
        myHolder = Transform.Parent;
        // The hero waits, still and without physics, until the level places it.
        if (isPlayer) myRB.Simulated = false;
    }

    private T Require<T>(T? found, string what) where T : class =>
        found ?? throw new InvalidOperationException($"{GameObject.Name}: a stick figure needs {what}.");

    /// <summary>Starts the figure: the level loader calls it on the hero once the first area is in.</summary>
    public void Initialize()
    {
        isInit = true;
        myRB.Simulated = true;
        myRB.Velocity = Vector2.Zero;
        // The first bounds check falls back here, not to the world's origin.
        lastCheckedPosition = Transform.Position;
    }

    /// <summary>Every frame, from the updater: commands, movement and timers.</summary>
    public void UpdateMe()
    {
        if (movingThrough || !isInit || isDummy) return;
        float now = Time.Time;
        if (isDead)
        {
            UpdateDead(now);
            return;
        }
        MergeControls();
        Movement();
        if (unkeelTime != NotDue && now > unkeelTime) Unkeel();
        if (isGettingHit && now > hitTakenTime)
        {
            isGettingHit = false;
            resumeFiring = true;
        }
        UpdateParts();
        UpdateMegaDamage(now);
        myCombat.UpdateMe();
        if (isPlayer) myCombat.myHint?.UpdateMe();
        myTileChecker.UpdateMe();
        if (isPlayer && now - lastHudUpdateTime > 0.25f)
        {
            RefreshHud();
            lastHudUpdateTime = now;
        }
        if (now - lastCheckTime > 0.5f)
        {
            CheckBounds();
            lastCheckTime = now;
        }
        if (!movementEnabled && now > freeMovementTimer) movementEnabled = true;
    }

    /// <summary>Puts a figure that left the area back where it last was inside.</summary>
    private void CheckBounds()
    {
        var area = AreaController.ST;
        if (area == null || area.IsDestroyed) return;
        var position = Transform.Position;
        if (area.CheckPointInsideBounds(position))
        {
            lastCheckedPosition = position;
            return;
        }
        myRB.Position = lastCheckedPosition;
        myRB.Velocity = Vector2.Zero;
    }

    /// <summary>Every physics step, from the updater: the forces.</summary>
    public void FixedUpdateMe()
    {
        if (movingThrough || isDummy) return;
        if (isDead) DeadMovementFixed();
        else MovementFixed();
    }

    /// <summary>After every frame, from the updater: publishes the hero's position, then the status pass.</summary>
    public void LateUpdateMe()
    {
        PublishPosition();
        if (isDead || movingThrough || isDummy) return;
        StatusUpdate();
    }

    /// <summary>The controller's answer as if the figure stood free; the jeep drives by it.</summary>
    public StickmanControl RequestControls() => myController.RequestControls(new StickmanInfo(false, false));

    /// <summary>Scripted areas steer the figure with this every frame instead of its controller.</summary>
    public void TakeControl(float horizontal, bool jump)
    {
        movJump = jump;
        movHorizontal = horizontal;
        keepingFire = false;
        movJumpHolding = false;
        isBeingControlled = true;
    }

    /// <summary>
    /// Locks (or frees) horizontal movement, for a duration or until freed. A lock is refused, returning
    /// false, while the figure stands still or is being hit.
    /// </summary>
    public bool SetMovementEnabled(bool enabled, float duration)
    {
        if (!enabled && (movHorizontal == 0f || isGettingHit)) return false;
        movLockDirection = movHorizontal;
        movementEnabled = enabled;
        freeMovementTimer = !enabled && duration > 0f ? Time.Time + duration : NotDue;
        return true;
    }

    public void SetFacing(bool left)
    {
        if (left == facingLeft) return;
        facingLeft = left;
        movHorizontal = left ? -1f : 1f;
        VisualUpdateFacing();
    }

    /// <summary>Mirrors the rig to the facing side; the small shift keeps the figure over its feet.</summary>
    public void VisualUpdateFacing()
    {
        myVisual.LocalScale = new Vector2(facingLeft ? -0.5f : 0.5f, 0.5f);
        myVisual.LocalPosition = new Vector2(facingLeft ? 0.06f : -0.06f, myVisual.LocalPosition.Y);
    }

    /// <summary>Drives the figure toward its facing side with a force that decays per second.</summary>
    public void DashForward(float power, float decay)
    {
        dashingForce = power;
        dashingDecay = decay;
    }

    public void DashInterrupt() => dashingForce = 0f;

    /// <summary>The next control merge re-issues the attack when fire is still held.</summary>
    public void ResumeFiringAfter() => resumeFiring = true;

    /// <summary>Ends a hard-landing stagger early (the map's bumper does).</summary>
    public void Unkeel()
    {
        if (isDead || unkeelTime == NotDue) return;
        haltCommands = false;
        resumeFiring = true;
        unkeelTime = NotDue;
    }

    private static float Sign(float v) => v < 0f ? -1f : 1f;
}
