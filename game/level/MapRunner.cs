using System.Numerics;
using Engine;

/// <summary>
/// The chase of a chase area: a deadly mass built from copies of one template comes in from the left (or
/// rises from below, or sinks from above) and moves after the hero, faster the further the hero leads. Being
/// reached kills the hero at once; the first time in a chase the run-revive offer is armed, and a revive puts
/// the hero at the furthest checkpoint passed with the mass some way behind.
/// </summary>
public sealed partial class MapRunner : Component
{
    public enum Direction { Sideways, Up, Down }

    public const int ChaseMusic = 2;
    /// <summary>Base speeds of the mass per unit of difficulty.</summary>
    public const float SidewaysSpeed = 8.5f, VerticalSpeed = 6f;
    /// <summary>Growth of the difficulty per loop of a highscore run.</summary>
    public const float LoopGrowth = 1.2f;
    public const float CatchDamage = 999999f;
    public static readonly Vector2 CatchPush = new(15f, 10f);
    public const float ReviveDelay = 3f;
    /// <summary>A sideways area counts as done this far before its right edge.</summary>
    public const float SidewaysFinish = 20f;

    public static MapRunner? ST;

    /// <summary>One piece of the mass; "Down" in its name makes a downward chase, "Up" an upward one.</summary>
    public Template? massTemplate;
    public float difficultyLevel = 0.3f;
    public float maxDifficulty = 1f;
    /// <summary>Seconds before the mass starts moving.</summary>
    public float startDelay;
    /// <summary>Vertical chases: how far from the far edge the area counts as done; 0 or less takes the default.</summary>
    public float stopDistance = -1f;
    /// <summary>Wired calls run after a revive.</summary>
    public EventList reviveActions = new();

    [NonSerializedField] public bool isVertical, isUp;
    [NonSerializedField] public CameraBoundaries? camBoundaries;
    [NonSerializedField] public bool isRunning, hasRevived, bgmPlaying;
    [NonSerializedField] public float currentPos, maxPos, stickHealth, verticalRange;
    [NonSerializedField] public List<Vector2> checkpoints = new();
    /// <summary>The picture of each piece of the mass, with where it rests.</summary>
    private readonly List<(Transform sprite, Vector2 rest)> pieceSprites = new();

    public Direction direction => !isVertical ? Direction.Sideways : isUp ? Direction.Up : Direction.Down;

    /// <summary>The stop distance in use: the authored one, or 10 upward and 12 downward when none is set.</summary>
    public float StopDistance => stopDistance > 0f ? stopDistance : isUp ? 10f : 12f;

    protected override void Awake() => ST = this;

    protected override void Start()
    {
        if (WaveController.ST.IsAlive())
        {
            WaveController.ST!.runnerLevel = true;
            WaveController.ST.peacefulLevel = false;
        }
        camBoundaries = SceneSearch.First<CameraController>(Host)?.boundaries;
        if (Transform.Find("Checkpoints") is { } marks)
            for (int i = 0; i < marks.ChildCount; i++)
                if (marks.GetChild(i).GameObject.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        string name = massTemplate?.Name ?? "";
        isVertical = name.Contains("Down") || name.Contains("Up");
        isUp = !name.Contains("Down") && name.Contains("Up");
    }

    protected override void OnDestroy()
    {
        StopBgm();
        if (ST == this) ST = null;
    }

    /// <summary>The mass's difficulty in a loop of a highscore run: 1.2 times more per loop, capped.</summary>
    public static float LoopDifficulty(float difficulty, float max, int loop) =>
        loop > 0 ? MathF.Min(difficulty * MathF.Pow(LoopGrowth, loop), max) : difficulty;

    /// <summary>Builds the mass along the newest area and starts the chase.</summary>
    public void Begin()
    {
        difficultyLevel = LoopDifficulty(difficultyLevel, maxDifficulty, GameController.currentLoop);
        var box = AreaController.ST.IsAlive() ? AreaController.ST!.areaBounds : new Bounds(Transform.Position, Transform.Position);
        BuildMass(box);
        isRunning = true;
        Host.Log.Debug($"The chase of {Transform.Parent?.GameObject.Name} begins ({direction}, difficulty {difficultyLevel:F3}, {pieceSprites.Count} pieces).");
        if (!CheckpointArea.isDriving) StartBgm();
        if (Transform.Find("Checkpoints") is { } marks)
        {
            for (int i = 0; i < marks.ChildCount; i++) checkpoints.Add(marks.GetChild(i).Position);
            Host.Destroy(marks.GameObject);
        }
    }

    /// <summary>The chase area is done: the hero is near the far side of the newest area.</summary>
    public bool ShouldOpenNextArea()
    {
        if (!AreaController.ST.IsAlive()) return false;
        var box = AreaController.ST!.areaBounds;
        var hero = ReferenceHolder.playerPosition;
        return direction switch
        {
            Direction.Sideways => hero.X > box.Max.X - SidewaysFinish,
            Direction.Up => hero.Y > box.Max.Y - StopDistance,
            _ => hero.Y < box.Min.Y + StopDistance,
        };
    }

    /// <summary>While running, the camera may not look behind the mass.</summary>
    public void LimitScreen()
    {
        if (!isRunning || camBoundaries == null) return;
        var side = direction switch { Direction.Sideways => BoundarySide.Left, Direction.Up => BoundarySide.Bottom, _ => BoundarySide.Top };
        camBoundaries.Set(side, currentPos);
    }

    /// <summary>A running sideways chase stops for the ad break; true when it did.</summary>
    public bool StopWall()
    {
        if (!isRunning || isVertical) return false;
        isRunning = false;
        return true;
    }

    /// <summary>
    /// How far the mass moves in a frame: its base speed plus half the hero's lead beyond 3 units (sideways,
    /// upward) or a third of it beyond 6 (downward); a closer hero slows it.
    /// </summary>
    public static float Step(Direction direction, float position, Vector2 hero, float difficulty, float dt) => direction switch
    {
        Direction.Sideways => dt * ((hero.X - position - 3f) * 0.5f + SidewaysSpeed * difficulty),
        Direction.Up => dt * ((hero.Y - position - 3f) * 0.5f + VerticalSpeed * difficulty),
        _ => -dt * ((position - hero.Y - 6f) / 3f + VerticalSpeed * difficulty),
    };

    /// <summary>Whether the mass at a position reaches the hero.</summary>
    public static bool Reaches(Direction direction, float position, Vector2 hero, float verticalRange) => direction switch
    {
        Direction.Sideways => position + 0.5f > hero.X,
        Direction.Up => position > hero.Y && verticalRange > hero.X,
        _ => position - 2f < hero.Y && verticalRange > hero.X,
    };

    protected override void Update()
    {
        if (!isRunning) return;
        bool moving = true;
        if (startDelay > 0f)
        {
            startDelay -= Time.DeltaTime;
            moving = false;
        }
        var hero = ReferenceHolder.playerPosition;
        var dir = direction;
        bool before = dir == Direction.Down ? currentPos > maxPos : currentPos < maxPos;
        if (before)
        {
            if (moving) currentPos += Step(dir, currentPos, hero, difficultyLevel, Time.DeltaTime);
            LimitScreen();
            var p = Transform.Position;
            Transform.Position = dir == Direction.Sideways ? new Vector2(currentPos, p.Y) : new Vector2(p.X, currentPos);
        }
        else StopBgm();
        Wobble();
        if (Reaches(dir, currentPos, hero, verticalRange)) Caught();
    }

    /// <summary>The hero was reached: killed at once, and the first time the chase's revive is armed.</summary>
    public void Caught()
    {
        isRunning = false;
        Host.Log.Debug($"The chase caught the hero at {currentPos:F1}.");
        if (ReferenceHolder.playerInstance is not Stickman hero || hero.myCreature == null) return;
        stickHealth = hero.myCreature.GetHealthPercent();
        hero.myCreature.InflictDamage(CatchDamage, DamageType.direct, CatchPush, true);
        if (hasRevived) return;
        hero.EnableRunRevive();
        hasRevived = true;
    }

    /// <summary>
    /// The furthest checkpoint the hero has passed along the chase: the one furthest right left of it, highest
    /// below it (upward) or lowest above it (downward). Null when none is passed.
    /// </summary>
    public static Vector2? RevivePoint(Direction direction, IReadOnlyList<Vector2> checkpoints, Vector2 hero)
    {
        Vector2? best = null;
        for (int i = 0; i < checkpoints.Count; i++)
        {
            var c = checkpoints[i];
            bool passed = direction switch
            {
                Direction.Sideways => hero.X > c.X && (best == null || c.X > best.Value.X),
                Direction.Up => hero.Y > c.Y && (best == null || c.Y > best.Value.Y),
                _ => hero.Y < c.Y && (best == null || c.Y < best.Value.Y),
            };
            if (passed) best = c;
        }
        return best;
    }

    /// <summary>Where the mass starts again after a revive: 8 behind sideways, 5 below upward, 7 above downward.</summary>
    public static float RestartPosition(Direction direction, Vector2 hero) => direction switch
    {
        Direction.Sideways => hero.X - 8f,
        Direction.Up => hero.Y - 5f,
        _ => hero.Y + 7f,
    };

    /// <summary>The run-revive screen's revive: back to life at the furthest checkpoint passed, the mass behind after a pause.</summary>
    public void RunRevive()
    {
        var hero = ReferenceHolder.playerInstance as Stickman;
        hero?.Revive(stickHealth);
        var position = ReferenceHolder.playerPosition;
        if (RevivePoint(direction, checkpoints, position) is { } point)
        {
            hero?.MoveTo(point);
            ReferenceHolder.playerPosition = position = point;
        }
        currentPos = RestartPosition(direction, position);
        Host.Log.Debug($"The chase revived the hero at {position.X:F1}; the mass starts again at {currentPos:F1}.");
        isRunning = true;
        startDelay = ReviveDelay;
        reviveActions.Invoke();
    }

    public void StartBgm()
    {
        if (bgmPlaying) return;
        bgmPlaying = true;
        RuntimeSound.PlayMusic(ChaseMusic, 1f);
        RuntimeSound.StopMusic(GameController.worldMusic);
    }

    public void StopBgm()
    {
        if (!bgmPlaying) return;
        bgmPlaying = false;
        RuntimeSound.StopMusic(ChaseMusic);
        RuntimeSound.PlayMusic(GameController.worldMusic, 1f);
    }
}
