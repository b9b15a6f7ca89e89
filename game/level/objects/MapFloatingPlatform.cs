/*
 * Turns elapsed time into a target height and that into a vertical force. After WakeDelay, Update
 * calls Wake once, then stores a force in currentPush each frame, and FixedUpdate applies it with
 * damping. The place in the travel cycle is derived from startTime alone, so holding at an end or
 * turning round is done by rewriting startTime. Riders are kept in zombieInstances, filled by Wake
 * and by collisions and pruned by CheckRiders.
 */
using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// A platform that rides up and down (or floats in place) on vertical forces, following a back-and-forth
/// target height. Events can force it up or down, where it holds at that end. It may carry zombies, which
/// turn back before they walk off its edge.
/// </summary>
[RuntimeState(nameof(myRB), nameof(isInit), nameof(startPosition), nameof(startTime), nameof(currentPush), nameof(nextZombieCheck),
    nameof(platformSafeSize), nameof(platformSize), nameof(movementPeriod), nameof(movingUp), nameof(zombieInstances))]
public sealed class MapFloatingPlatform : Component
{
    public const float WakeDelay = 1f;
    public const float RiderCheckInterval = 0.25f;
    public const float EdgeMargin = 0.7f;
    public const float HoldPush = 150f, UpPush = 250f, DownPush = 50f;
    public const float Damping = 50f;
    public const float ClimbUpForce = 3f, ClimbDownForce = -2f;

    public float movementTiles;
    public float movementSpeed = 5f;
    public ZombieType zombieType;
    public ZombieLevel zombieLevel;
    public int zombieAmount;
    public EventList? movingUpEvent, movingDownEvent;

    public Rigidbody? myRB;
    public bool isInit;
    public float startPosition, startTime, currentPush, nextZombieCheck;
    public float platformSafeSize, platformSize, movementPeriod;
    public bool movingUp;
    /// <summary>Forced direction: null travels freely, true holds up, false holds down.</summary>
    [NonSerializedField] public bool? fixedUp;
    public List<Zombie> zombieInstances = new();

    private float startX;
    private Stickman? hero;

    protected override void Awake()
    {
        startTime = Time.Time;
        myRB = GetComponent<Rigidbody>();
        if (myRB != null) myRB.Simulated = false;
        // This is half the platform's width, to be compared with distances from its centre.
        platformSize = GetComponent<BoxCollider>() is { } box ? box.Size.X * MathF.Abs(Transform.LossyScale.X) / 2f : 0f;
        platformSafeSize = platformSize - EdgeMargin;
        if (movementTiles == 0f) movementSpeed = 0f;
        // The length of one leg in seconds, half of the full cycle: 10 tiles at speed 5 take 4
        // seconds each way. A platform that does not travel gets 1, so Phase never divides by zero
        // here.
        movementPeriod = movementSpeed != 0f ? MathF.Abs(movementTiles / movementSpeed) * 2f : 1f;
        hero = (ReferenceHolder.playerInstance as Component)?.GetComponent<Stickman>();
        if (hero != null) hero.onGripOff += HeroGripOff;
    }

    protected override void OnDestroy()
    {
        if (hero != null) hero.onGripOff -= HeroGripOff;
    }

    protected override void Update()
    {
        float now = Time.Time;
        if (!isInit)
        {
            if (now < startTime + WakeDelay) return;
            Wake(now);
        }
        float y = Transform.Position.Y;
        // Without speed or distance, the platform floats at its start height instead.
        currentPush = movementSpeed != 0f ? TravelPush(now, y) : FloatPush(startPosition - y);
        if (now >= nextZombieCheck)
        {
            nextZombieCheck = now + RiderCheckInterval;
            CheckRiders();
        }
    }

    private void Wake(float now)
    {
        isInit = true;
        startPosition = Transform.Position.Y;
        startX = Transform.Position.X;
        if (myRB != null) myRB.Simulated = true;
        // Restarting the clock makes travel begin at phase 0, at the start height.
        startTime = now;
        for (int i = 0; i < zombieAmount; i++)
        {
            // Spreads the zombies 0.8 apart around the centre: three stand at -0.8, 0 and 0.8.
            var at = new Vector2(Transform.Position.X + (1 - zombieAmount) * 0.4f + 0.8f * i, Transform.Position.Y + 0.5f);
            var direction = Host.Random.NextSingle() < 0.5f ? MapSpawnPoint.SpawnDirection.left : MapSpawnPoint.SpawnDirection.right;
            var zombie = ZombiePool.ST?.SpawnZombie(new ZombieKind(zombieType, zombieLevel), new SpawnPoint { position = at, direction = direction, count = 1 });
            if (zombie == null) continue;
            zombie.ActivateDynamicGroundCheck();
            zombieInstances.Add(zombie);
        }
    }

    /// <summary>The phase of the travel cycle in [0, 2): up to 1 the way out to the far end, beyond it the way back.</summary>
    private float Phase(float now) => (now - startTime) / movementPeriod % 2f;

    private float TravelPush(float now, float height)
    {
        float a = Phase(now);
        bool holding = false;
        if (fixedUp is bool up)
        {
            // Tells whether the way out is the forced direction; the comparison with zero is
            // evaluated before the equality.
            bool firstHalfIsForced = up == movementTiles > 0f;
            // Once past the forced leg's end, the clock is pinned there every frame: at phase 1,
            // the far end, or in the next branch at phase 0, the start. The forced leg itself is
            // first travelled normally.
            if (firstHalfIsForced && a > 1f) { startTime = now - movementPeriod; holding = true; }
            else if (!firstHalfIsForced && a > 0f && a < 1f) { startTime = now; holding = true; }
            a = Phase(now);
        }
        // Folds the cycle into a share of the distance: phases 0.5 and 1.5 both give 0.5.
        float along = a <= 1f ? a : 2f - a;
        bool goingUp = a <= 1f ? movementTiles > 0f : movementTiles < 0f;
        float correction = Correction(startPosition + along * movementTiles - height);
        if (holding)
        {
            // Holding ends an upward ride, so the down event is raised once, even when the
            // platform holds at the top.
            if (movingUp)
            {
                movingUp = false;
                movingDownEvent?.Invoke();
            }
            return correction + HoldPush;
        }
        // Events fire on a change of direction only. As movingUp starts false, a first leg upward
        // raises its event and a first leg downward does not.
        if (goingUp != movingUp)
        {
            movingUp = goingUp;
            (goingUp ? movingUpEvent : movingDownEvent)?.Invoke();
        }
        return correction + (goingUp ? UpPush : DownPush);
    }

    /// <summary>The cubic pull toward the target height; the error is limited to 2 units and 0 pulls up.</summary>
    public static float Correction(float error)
    {
        // An error of 1 gives 337.5; from 2 on the pull stays at 1562.5.
        float e = Math.Clamp(error, -2f, 2f);
        float s = e < 0f ? -1f : 1f;
        return s * MathF.Pow(MathF.Abs(e) + 0.5f, 3f) * 100f;
    }

    /// <summary>The push that keeps a platform floating at its start height.</summary>
    public static float FloatPush(float error)
    {
        float s = error < 0f ? -1f : 1f;
        // Here the error is not limited. At error 0 the result is 150 plus about 1.6.
        return s * MathF.Pow(MathF.Abs(error) + 0.25f, 3f) * 100f + HoldPush;
    }

    private void CheckRiders()
    {
        var at = Transform.Position;
        // Runs backwards so that removing an entry does not skip the next one.
        for (int i = zombieInstances.Count - 1; i >= 0; i--)
        {
            var z = zombieInstances[i];
            // A destroyed zombie's transform is not read; its entry is dropped by the test below.
            float dy = z.IsDestroyed ? 0f : z.Transform.Position.Y - at.Y;
            if (z.IsDestroyed || !z.GameObject.ActiveInHierarchy || dy <= -0.5f || dy >= 1f)
            {
                zombieInstances.RemoveAt(i);
                continue;
            }
            if (MathF.Abs(z.Transform.Position.X - at.X) > platformSafeSize) z.LookTowards(at.X);
        }
    }

    protected override void FixedUpdate()
    {
        if (!isInit || myRB == null) return;
        // The platform rides its shaft only: whatever knocks it sideways, it stays over its start.
        var v = myRB.Velocity;
        if (v.X != 0f || Transform.Position.X != startX)
        {
            myRB.Velocity = new Vector2(0f, v.Y);
            myRB.Position = new Vector2(startX, myRB.Position.Y);
        }
        // Damping opposes the vertical speed, 50 per unit, which calms the swing around the target
        // height.
        myRB.AddForce(new Vector2(0f, currentPush - Damping * v.Y));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Layer != GameLayers.Zombies || collision.GameObject.GetComponent<Zombie>() is not { } zombie) return;
        var at = Transform.Position;
        var p = zombie.Transform.Position;
        // Only a zombie above the platform's centre and within its half width becomes a rider, and
        // it is listed once.
        if (p.Y > at.Y && MathF.Abs(p.X - at.X) < platformSize && !zombieInstances.Contains(zombie)) zombieInstances.Add(zombie);
    }

    public void SetMovementUp() => Force(true);

    public void SetMovementDown() => Force(false);

    public void FreeMovementDirection() => fixedUp = null;

    /// <summary>Forces a direction; a platform travelling the other way turns where it is (the mirrored phase keeps its height).</summary>
    private void Force(bool up)
    {
        fixedUp = up;
        // A floating platform has no phase to turn; fixedUp is stored, but only TravelPush reads
        // it.
        if (movementPeriod <= 0f || movementSpeed == 0f) return;
        float now = Time.Time;
        float a = Phase(now);
        bool goingUp = a <= 1f ? movementTiles > 0f : movementTiles < 0f;
        // Replaces phase a by 2 - a: at 0.5 on the way out it becomes 1.5, the same height on the
        // way back.
        if (goingUp != up) startTime = now - (2f - a) * movementPeriod;
    }

    private void HeroGripOff(Rigidbody? rb, int mode)
    {
        if (rb != myRB || mode != 1 || movementSpeed == 0f || hero == null) return;
        // Reached only for a grip on this platform's own body with mode 1; the force follows the
        // current travel direction, 3 while rising and -2 otherwise.
        hero.gripJumpForce = movingUp ? ClimbUpForce : ClimbDownForce;
    }
}
