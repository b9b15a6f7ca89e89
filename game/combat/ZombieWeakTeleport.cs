using System.Numerics;
using Engine;

/// <summary>
/// The weak zombie's blink: near the hero it shows a preview where it will land, two units beside the
/// hero on a free standing spot, and 0.35 s later vanishes and reappears there. It never lands in front
/// of an attacking hero. The standing spots of an area are worked out once, by the first weak zombie
/// enabled there, and shared; among all weak zombies at most one blinks per 0.25 s.
/// </summary>
[RuntimeState(nameof(nextTeleportAttempt), nameof(obstaclesMask), nameof(psAppear), nameof(psDisappear), nameof(psPreview))]
public sealed class ZombieWeakTeleport : Component
{
    public const float GlobalGap = 0.25f, PreviewTime = 0.35f;

    /// <summary>Offsets from the hero's unit cell, in pairs of left and right.</summary>
    public static readonly (int X, int Y)[] TeleportPoints =
        [(-2, 0), (2, 0), (-2, 1), (2, 1), (-2, -1), (2, -1), (-2, 2), (2, 2), (-2, -2), (2, -2), (-2, 3), (2, 3)];

    /// <summary>Standing spots of the current area by column and row: a free cell with free space above and ground below.</summary>
    public static bool[][] teleportableTiles = [];
    public static WaveController? teleportableWave;
    /// <summary>World position of spot (0, 0)'s lower-left corner.</summary>
    public static Vector2 teleportableStartPos;
    /// <summary>Game time of the last blink of any weak zombie; before the clock starts at first.</summary>
    public static float lastGlobalTeleport = -1f;

    [NonSerializedField] public Zombie? myZombie;
    public ParticleSystem? psAppear, psDisappear, psPreview;
    public float nextTeleportAttempt;
    public int obstaclesMask;
    /// <summary>The blink under way: where to, the step it is at (0 none) and when the preview ends.</summary>
    private Vector2 target;
    private int step;
    private float previewEnd;
    private PhysicsWorld physics = null!;

    protected override void Awake()
    {
        physics = Host.Module<PhysicsWorld>();
        myZombie = GetComponentInParent<Zombie>();
        psAppear ??= Particles("Appear");
        psDisappear ??= Particles("Disappear");
        psPreview ??= Particles("Preview");
        obstaclesMask = Host.Layers.Mask("Destroyables", "Zombies", "Players");
    }

    private ParticleSystem? Particles(string child) => Transform.Find(child)?.GameObject.GetComponent<ParticleSystem>();

    protected override void OnEnable()
    {
        step = 0;
        var wave = WaveController.ST;
        if (wave == teleportableWave) return;
        CheckTeleportableTiles(physics);
        teleportableWave = wave;
    }

    /// <summary>Works out the current area's standing spots (none without an area).</summary>
    public static void CheckTeleportableTiles(PhysicsWorld physics)
    {
        teleportableTiles = [];
        var area = AreaController.ST;
        if (area == null) return;
        var bounds = area.areaBounds;
        teleportableStartPos = bounds.Min;
        int columns = (int)bounds.Size.X, rows = (int)bounds.Size.Y;
        if (columns <= 0 || rows <= 0) return;
        int scenario = physics.Host.Layers.Mask("Scenario");
        var solid = new bool[columns, rows];
        for (int i = 0; i < columns; i++)
            for (int j = 0; j < rows; j++)
                solid[i, j] = physics.OverlapCircle(teleportableStartPos + new Vector2(i + 0.5f, j + 0.5f), 0.2f, scenario) != null;
        var tiles = new bool[columns][];
        for (int i = 0; i < columns; i++)
        {
            tiles[i] = new bool[rows];
            if (i < 3 || i > columns - 4) continue;
            for (int j = 1; j <= rows - 2; j++) tiles[i][j] = !solid[i, j] && !solid[i, j + 1] && solid[i, j - 1];
        }
        teleportableTiles = tiles;
    }

    protected override void Update()
    {
        float now = Time.Time;
        if (step != 0) StepBlink(now);
        if (myZombie == null || now <= nextTeleportAttempt) return;
        float u = Host.Random.NextSingle();
        bool blinked = myZombie.WeakTeleportStatus() == 1 && AttemptTeleport();
        nextTeleportAttempt = now + 1f + u * (blinked ? 12f : 4f);
    }

    /// <summary>Looks for a free spot beside the hero in the drawn order and starts the blink there.</summary>
    public bool AttemptTeleport()
    {
        float now = Time.Time;
        if (now - lastGlobalTeleport < GlobalGap || myZombie == null) return false;
        bool rightFirst = Host.Random.NextSingle() < 0.5f;
        var hero = ReferenceHolder.playerPosition;
        bool heroAttacking = false, heroLeft = false;
        if (ReferenceHolder.playerInstance is Stickman body) heroAttacking = body.IsAttacking(out heroLeft);
        for (int k = 0; k < TeleportPoints.Length; k++)
        {
            var o = TeleportPoints[rightFirst ? k ^ 1 : k];
            if (!SpotFree(hero, o, heroAttacking, heroLeft, myZombie.Transform.Position, out var cell)) continue;
            target = cell + new Vector2(0.5f, 0f);
            psPreview?.Emit(1, target + new Vector2(0f, 0.75f));
            previewEnd = now + PreviewTime;
            step = 1;
            lastGlobalTeleport = now;
            return true;
        }
        return false;
    }

    /// <summary>Whether the offset from the hero's cell gives a spot the zombie may land on; the spot's lower-left corner.</summary>
    public bool SpotFree(Vector2 hero, (int X, int Y) o, bool heroAttacking, bool heroLeft, Vector2 zombie, out Vector2 cell)
    {
        cell = new Vector2(MathF.Truncate(hero.X) + o.X, MathF.Truncate(hero.Y) + o.Y);
        if (heroAttacking && o.X < 0 == heroLeft) return false;
        int rx = (int)(cell.X - MathF.Truncate(teleportableStartPos.X)), ry = (int)(cell.Y - MathF.Truncate(teleportableStartPos.Y));
        var tiles = teleportableTiles;
        if (rx <= 0 || rx >= tiles.Length || ry <= 0 || ry >= tiles[rx].Length || !tiles[rx][ry]) return false;
        if (Vector2.DistanceSquared(zombie, cell) <= 9f) return false;
        return physics.OverlapCircle(cell + new Vector2(0.5f, 0.5f), 0.2f, obstaclesMask) == null;
    }

    /// <summary>The blink, frame by frame: the preview shows for 0.35 s, the zombie vanishes, moves the next frame and appears the one after.</summary>
    private void StepBlink(float now)
    {
        if (myZombie == null || myZombie.isDead)
        {
            step = 0;
            return;
        }
        switch (step)
        {
            case 1:
                if (now < previewEnd) return;
                psDisappear?.Play();
                step = 2;
                break;
            case 2:
                myZombie.WeakTeleport(target);
                step = 3;
                break;
            default:
                psAppear?.Play();
                step = 0;
                break;
        }
    }
}
