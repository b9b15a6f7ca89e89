using System.Numerics;
using Engine;

/// <summary>
/// One pooled zombie. The central updater calls its frame (<see cref="UpdateMe"/>) and its physics step
/// (<see cref="MovementFixed"/>); it gets no engine calls of its own. Its life runs pooled → (walking out
/// of a door) → alive → dead (fading, dropping loot) → pooled. The body's rules (spawn, reset, play area,
/// stuck and respawn) are in this file and Zombie.Life.cs; walking and deciding in Zombie.Movement.cs
/// and Zombie.Obstacles.cs; attacks in Zombie.Attack.cs; hurt, death and loot in Zombie.Damage.cs and
/// Zombie.Death.cs.
/// </summary>
public sealed partial class Zombie : Component, IZombieUpdates, IForcedJump
{
    public static readonly int WalkHash = Animator.StringToHash("Walk"), FallHash = Animator.StringToHash("Fall"),
        JumpHash = Animator.StringToHash("Jump"), DieHash = Animator.StringToHash("Die"),
        AttackHash = Animator.StringToHash("Attack"), HitTakenHash = Animator.StringToHash("Hit Taken");

    /// <summary>Sorting layers of a living zombie and of one walking out of a door.</summary>
    public const string SortingZombies = "Zombies", SortingBehindScenario = "Behind Scenario";

    // Set per template.
    public ZombieType myType;
    public ZombieLevel myLevel;
    public Color outlineColor = Color.White;
    public Color glowColor = Color.White;
    public ZombieParameters parameters = new();
    public int sfxIntro = -1, sfxDie = -1, sfxAttack = -1, sfxTakeHit = -1, sfxTakeHit2 = -1, sfxJump = -1;

    // Working copies of the parameters, scaled by the tempo when the zombie wakes.
    [NonSerializedField] public float movementSpeed, speedMultiplier, attackDamage, attackPush, attackDistance,
        attackDashForce, attackDashDecay, attackDashDelay, delayBetweenAttacks;
    [NonSerializedField] public bool attackDestroyables;
    [NonSerializedField] public int lootCoins;

    [NonSerializedField] public Creature myCreature = null!;
    [NonSerializedField] public Rigidbody myRB = null!;
    [NonSerializedField] public CapsuleCollider myCollider = null!;
    [NonSerializedField] public Animator? myAnim;
    /// <summary>The body's drawing; the zombie counts as visible while the camera sees it.</summary>
    [NonSerializedField] public RigRenderer? mySR;
    [NonSerializedField] public ParticleSystem? myPartSmokeR, myPartSmokeL;
    [NonSerializedField] public GroundTileChecker? myTileChecker;

    [NonSerializedField] public float portalEnterTime;
    /// <summary>Walking direction: −1 left, +1 right.</summary>
    [NonSerializedField] public float movHorizontal = 0.1f;
    /// <summary>Direction to resume when a pass-through ends; 0 = none.</summary>
    [NonSerializedField] public float retakeDirection;
    /// <summary>Current dash force (jump drift, attack dash); 0 = not dashing.</summary>
    [NonSerializedField] public float dashingForce;
    [NonSerializedField] public float dashingDecay;
    /// <summary>−1 facing left, +1 facing right.</summary>
    [NonSerializedField] public float facingSign = -1f;
    [NonSerializedField] public float nextAITime, performJumpTime, enableReverseTime, deadFadeTime, dropLootTime;
    [NonSerializedField] public float targetSqrDistance, crossThroughCheckTime, enableJumpTime, crossThoughEndTime, attackDashTime;
    [NonSerializedField] public float colliderHalfWidth, timeHitTaken, portalDamageTime, lastGroundedTime;
    /// <summary>Play-area limits for this zombie.</summary>
    [NonSerializedField] public float clampX1, clampX2;
    [NonSerializedField] public float jumpAttemptTime, outsidePlayareaTime, stuckCheckTimer, lastMissTime, canAttackTime;
    [NonSerializedField] public float nextDynamicCheck, watchedTime, lastJumpedTime, nextTrailCullingCheck, lastVerticalSpeed;
    /// <summary>Sign of the hero's horizontal offset at the last decision.</summary>
    [NonSerializedField] public float targetHorDiff;
    [NonSerializedField] public float keepADistanceTimeout;
    /// <summary>x limits near the area's edges inside which the zombie turns back.</summary>
    [NonSerializedField] public float areaAvoidLeft, areaAvoidRight;
    /// <summary>The art faces left at scale +1.</summary>
    [NonSerializedField] public bool facingLeft = true;
    [NonSerializedField] public bool isGrounded, isJumping, isDead, isPreparingJump, isAttacking, isSpawning;
    [NonSerializedField] public bool alwaysTowardsPlayer, programmaticallyKilled, isBurning, dynamicGroundCheck;
    [NonSerializedField] public bool enteredPlayableArea, beingWatched, isMinigame, dashingLeft, boomerExploded;
    /// <summary>One-shot flags the type add-ons read and clear.</summary>
    [NonSerializedField] public bool gooWasHitParticle, strongHitGround;
    [NonSerializedField] public bool checkTileEffects, onIceTile;
    /// <summary>−1 hero clearly below, 0 about level, +1 clearly above.</summary>
    [NonSerializedField] public int targetHeightDiff;
    [NonSerializedField] public int sfxAttackId = -1, burnSfx = -1;
    [NonSerializedField] public int jumpAttemps, stuckCheckCount;
    [NonSerializedField] public Vector2 targetDelta, jumpForce, jumpAttemptPosition, stuckCheckPos;
    [NonSerializedField] public int destroyablesLayerMask, zombiesLayerMask, terrainLayerMask, walkableLayerMask;
    [NonSerializedField] public Collider? crossingThrough;
    /// <summary>Origin, direction (its right axis) and reach (its x scale) of the melee hit.</summary>
    [NonSerializedField] public Transform? hitPoint;
    [NonSerializedField] public GameObject? burningParticles;
    [NonSerializedField] public Color baseColor = Color.White;
    [NonSerializedField] public WaveController.ZombieBehaviour hitBehaviour;
    [NonSerializedField] public Zombie? keepADistanceExcludeZombie;

    /// <summary>Last time any living zombie was on screen.</summary>
    public static float lastZombieWatchedTime;
    /// <summary>Alternates the walking direction of random-direction spawns, right first.</summary>
    public static bool randomSpawnLeft;

    private PhysicsWorld physics = null!;
    /// <summary>The outline (and on the strongest, the glow) drawn behind the body.</summary>
    private RigRenderer[] outlineRenderers = [];
    private int visibleFrame = -1;
    private bool visibleNow;

    protected override void Awake()
    {
        physics = Host.Module<PhysicsWorld>();
        myCreature = GetComponent<Creature>()!;
        myRB = GetComponent<Rigidbody>()!;
        myCollider = GetComponent<CapsuleCollider>()!;
        myAnim = GetComponent<Animator>();
        mySR = GetComponentInChildren<RigRenderer>(includeInactive: true);
        hitPoint = Transform.Find("Hit Point");
        myTileChecker = GetComponent<GroundTileChecker>();
        myTileChecker?.AssignCallbacks(GroundTileChanged);

        var p = parameters;
        movementSpeed = p.movementSpeed;
        speedMultiplier = p.speedMultiplier;
        attackDamage = p.attackDamage;
        attackPush = p.attackPush;
        attackDistance = p.attackDistance;
        attackDashForce = p.attackDashForce;
        attackDashDecay = p.attackDashDecay;
        attackDashDelay = p.attackDashDelay;
        delayBetweenAttacks = p.delayBetweenAttacks;
        attackDestroyables = p.attackDestroyables;
        lootCoins = p.lootCoins;
        myCreature.maxHP = p.hp;
        myCreature.tolerateDamage = p.tolerateDamage;
        myCreature.pushMultiplier = p.pushMultiplier;
        myRB.Mass = p.mass;

        if (mySR != null) baseColor = mySR.color;
        var layers = Host.Layers;
        destroyablesLayerMask = layers.Mask("Players", "Destroyables");
        zombiesLayerMask = layers.Mask("Zombies");
        terrainLayerMask = layers.Mask("Scenario");
        walkableLayerMask = layers.Mask("Scenario", "Destroyables");
        colliderHalfWidth = myCollider.Size.X * 0.5f + 0.01f;

        myCreature.wasKilled = WasKilled;
        myCreature.tookDamage = TookDamage;
        switch (myType)
        {
            case ZombieType.Boss:
                var particles = Transform.Find("Particles");
                myPartSmokeR = particles?.Find("Smoke R")?.GameObject.GetComponent<ParticleSystem>();
                myPartSmokeL = particles?.Find("Smoke L")?.GameObject.GetComponent<ParticleSystem>();
                break;
            case ZombieType.Goo:
                myCreature.willTakeDamage = WillTakeDamageGoo;
                break;
            case ZombieType.Fire:
                myCreature.willTakeDamage = WillTakeDamageFire;
                break;
            case ZombieType.Boomer:
                myCreature.willTakeDamage = WillTakeDamageBoomer;
                myCreature.tookDamage = TookDamageBoomer;
                break;
        }
        if (myLevel > ZombieLevel.Level1) AddOutline();

        float m = speedMultiplier;
        movementSpeed *= m;
        attackDashForce *= m;
        attackDashDelay /= m;
        delayBetweenAttacks /= m;
        if (myAnim != null) myAnim.speed = m;
    }

    /// <summary>
    /// Strengths above the first read at a glance: a line in the outline colour drawn round the stick body,
    /// and on the strongest a wider, fainter one in the glow colour behind it.
    /// </summary>
    private void AddOutline()
    {
        if (mySR == null) return;
        var body = mySR.GameObject;
        int count = myLevel == ZombieLevel.Level3 ? 2 : 1;
        outlineRenderers = new RigRenderer[count];
        for (int i = 0; i < count; i++)
        {
            var outline = body.AddComponent<RigRenderer>();
            outline.color = i == 0 ? outlineColor : glowColor;
            outline.width = mySR.width + (i == 0 ? 0.09f : 0.28f);
            outline.SetSorting(mySR.sortingLayerName, mySR.sortingOrder - 1 - i);
            outlineRenderers[i] = outline;
        }
    }

    /// <summary>Colours the body, keeping the outline's own colours but giving them the body's alpha.</summary>
    private void SetColor(Color color)
    {
        if (mySR != null) mySR.color = color;
        for (int i = 0; i < outlineRenderers.Length; i++)
        {
            var c = i == 0 ? outlineColor : glowColor;
            outlineRenderers[i].color = new Color(c.R, c.G, c.B, c.A * color.A);
        }
    }

    /// <summary>Moves the body between the zombies' sorting layer and the one behind the scenery.</summary>
    private void SetSortingLayer(string layer)
    {
        if (mySR == null) return;
        mySR.SetSorting(layer, mySR.sortingOrder);
        for (int i = 0; i < outlineRenderers.Length; i++) outlineRenderers[i].SetSorting(layer, outlineRenderers[i].sortingOrder);
    }

    /// <summary>Whether the camera sees the zombie this frame (worked out once per frame).</summary>
    public bool IsVisible
    {
        get
        {
            int frame = Time.FrameCount;
            if (frame != visibleFrame)
            {
                visibleFrame = frame;
                visibleNow = mySR != null && mySR.IsVisible;
            }
            return visibleNow;
        }
    }

    private void Play(int state) => myAnim?.Play(state);

    private void PlayFrom(int state, float normalizedTime) => myAnim?.Play(state, -1, normalizedTime);

    /// <summary>Sign with 0 counted as positive.</summary>
    private static float Sign(float v) => v < 0f ? -1f : 1f;
}
