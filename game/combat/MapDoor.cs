using System.Numerics;
using Engine;

/// <summary>
/// A spawn door: it queues zombies, swings open, lets them out one by one (each walks out from behind the
/// doorway) and swings shut, opening again at once when more were queued meanwhile. Phases: 0 idle,
/// 1 opening (2/3 s), 2 letting out (each zombie 0.5 s after the previous one got through), 3 closing (0.5 s).
/// </summary>
public sealed class MapDoor : Component, IUpdatable
{
    /// <summary>How far behind the door a zombie starts its walk out.</summary>
    public const float WalkOutDistance = 2.5f;
    /// <summary>Zombies the wave spawner may queue at a door.</summary>
    public const int QueueLimit = 4;
    public const int SoundOpen = 48, SoundClose = 49;
    public static readonly int OpenTrigger = Animator.StringToHash("Open"), CloseTrigger = Animator.StringToHash("Close");

    public MapDoorType myType;
    [NonSerializedField] public Transform? myInner;
    [NonSerializedField] public Transform? myInner2;
    [NonSerializedField] public Animator? myAnim;
    [NonSerializedField] public int spawnPhase;
    [NonSerializedField] public float spawnProgress;
    [NonSerializedField] public float currentZombieDirection;
    /// <summary>The leaves' swing about the vertical axis, 0 shut to 180 open.</summary>
    [NonSerializedField] public float leafAngle;
    public readonly Queue<ZombieKind> zombieQueue = new();
    [NonSerializedField] public Zombie? currentZombie;
    private readonly SpawnPoint doorway = new() { direction = MapSpawnPoint.SpawnDirection.random };

    protected override void Awake()
    {
        var p = Transform.Position;
        switch (myType)
        {
            case MapDoorType.custom:
                myAnim = GetComponent<Animator>();
                break;
            case MapDoorType.doubleDoor:
                myInner = Transform.Find("Inner Left");
                myInner2 = Transform.Find("Inner Right");
                Transform.Position = new Vector2(Round(p.X - 0.5f) + 0.5f, Round(p.Y));
                break;
            case MapDoorType.singleDoor:
                myInner = Transform.Find("Inner");
                Transform.Position = new Vector2(Round(p.X), Round(p.Y));
                break;
        }
        UpdateManager.Of(this)?.refMapDoor.Add(this);
    }

    protected override void OnDestroy() => UpdateManager.Of(this)?.refMapDoor.Remove(this);

    private static float Round(float v) => MathF.Round(v, MidpointRounding.ToEven);

    /// <summary>Queues a zombie; an idle door starts opening.</summary>
    public void Spawn(ZombieKind kind)
    {
        zombieQueue.Enqueue(kind);
        if (spawnPhase != 0) return;
        spawnPhase = 1;
        spawnProgress = 0f;
    }

    /// <summary>True while the wave spawner may queue another zombie here.</summary>
    public bool CanSpawn() => zombieQueue.Count < QueueLimit;

    /// <summary>Forgets the queued zombies; one already walking out carries on.</summary>
    public void ClearQueue() => zombieQueue.Clear();

    /// <summary>The door's step, called each frame by the central updater.</summary>
    public void UpdateMe()
    {
        float dt = Time.DeltaTime;
        switch (spawnPhase)
        {
            case 1: Opening(dt); break;
            case 2: LettingOut(dt); break;
            case 3: Closing(dt); break;
        }
    }

    private void Opening(float dt)
    {
        if (spawnProgress == 0f) Announce(SoundOpen, OpenTrigger);
        spawnProgress = myType == MapDoorType.barn ? 1f : MathF.Min(spawnProgress + 1.5f * dt, 1f);
        TurnLeaves(180f * spawnProgress);
        if (spawnProgress < 1f) return;
        spawnPhase = 2;
        spawnProgress = 0f;
    }

    private void LettingOut(float dt)
    {
        if (spawnProgress < 1f)
        {
            spawnProgress += 2f * dt;
            if (spawnProgress < 1f) return;
        }
        if (currentZombie != null)
        {
            bool through = (currentZombie.Transform.Position.X - Transform.Position.X) * currentZombieDirection >= 0f;
            // A zombie that left play, or whose walk-out ran out of time, needs no more waiting for.
            if (!through && currentZombie.GameObject.ActiveInHierarchy && currentZombie.isSpawning) return;
            if (currentZombie.isSpawning) currentZombie.FinishedSpawning();
            spawnProgress = 0f;
            currentZombie = null;
        }
        else if (zombieQueue.Count > 0) LetOut(zombieQueue.Dequeue());
        else
        {
            spawnPhase = 3;
            spawnProgress = 0f;
        }
    }

    /// <summary>Places the next zombie behind the doorway on a random side and starts its walk out through it.</summary>
    private void LetOut(ZombieKind kind)
    {
        var pool = ZombiePool.ST;
        if (!pool.IsAlive()) return;
        currentZombieDirection = Host.Random.NextSingle() < 0.5f ? -1f : 1f;
        var p = Transform.Position;
        doorway.position = new Vector2(p.X - WalkOutDistance * currentZombieDirection, p.Y - 0.1f);
        currentZombie = pool!.SpawnZombie(kind, doorway);
        currentZombie?.SpawnedThroughDoor(currentZombieDirection);
    }

    private void Closing(float dt)
    {
        if (spawnProgress == 0f) Announce(SoundClose, CloseTrigger);
        spawnProgress = myType == MapDoorType.barn ? 1f : MathF.Min(spawnProgress + 2f * dt, 1f);
        TurnLeaves(180f * (1f - spawnProgress));
        if (spawnProgress < 1f) return;
        spawnProgress = 0f;
        spawnPhase = zombieQueue.Count > 0 ? 1 : 0;
    }

    /// <summary>A leaf door plays its sound; a custom door sets its animation trigger.</summary>
    private void Announce(int sound, int trigger)
    {
        if (myType is MapDoorType.singleDoor or MapDoorType.doubleDoor) RuntimeSound.PlayAt(sound, Transform.Position, 1f, 1f);
        else if (myType == MapDoorType.custom) myAnim?.SetTrigger(trigger);
    }

    /// <summary>Swings the leaves about the vertical axis; seen from the side a leaf narrows to nothing at 90 degrees and comes back mirrored.</summary>
    private void TurnLeaves(float degrees)
    {
        leafAngle = degrees;
        float width = MathF.Cos(degrees * Mathf.Deg2Rad);
        if (myInner != null) myInner.LocalScale = new Vector2(width, myInner.LocalScale.Y);
        if (myInner2 != null) myInner2.LocalScale = new Vector2(width, myInner2.LocalScale.Y);
    }
}
