using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// The level streamer: a level is a chain of small area scenes loaded additively, each placed to the right
/// of the one before while the hero walks on. It keeps the camera limits and the five invisible walls on
/// the current area, raises the area events the rest of the level listens to, and unloads the areas the
/// hero has left. Which area comes next, and under which scene name, follows the level-sequence rules.
/// A controller whose object has its own "Bounds" child, or that is handed a box with <see cref="SetArea"/>
/// before it starts, holds that one fixed area and streams nothing (development scenes and tests).
/// </summary>
[RuntimeState(nameof(areaBounds))]
public sealed partial class AreaController : Component
{
    public delegate void PlayerEnteredNextArea(int area, AreaType type);
    public delegate void AreaLoaded(Bounds bounds);
    public delegate void BoundsUpdated(Bounds bounds);

    /// <summary>Height the first area is placed at, outside minigames.</summary>
    public const float LevelHeight = 1000f;
    /// <summary>How far into a new area the hero walks before it becomes the current one.</summary>
    public const float EnterDepth = 11.5f;
    /// <summary>Speed in units per second at which the camera's right limit follows a newly added area.</summary>
    public const float RightBorderSpeed = 15f;
    /// <summary>The camera keeps this far inside the left and right edges.</summary>
    public const float CameraMargin = 3f;

    public static AreaController? ST;
    /// <summary>Checkpoint chosen with the drive skipped, −1 for none; it survives the reload of the game scene.</summary>
    public static int skipTarget = -1;
    /// <summary>The first area is placed and the hero initialised; the game controller idles until then.</summary>
    public static bool isReady;

    [NonSerializedField] public PlayerEnteredNextArea? onEnterNextArea;
    [NonSerializedField] public PlayerEnteredNextArea? onCrossNextArea;
    [NonSerializedField] public BoundsUpdated? callbackBoundsUpdated;
    [NonSerializedField] public AreaLoaded? onAreaLoaded;

    /// <summary>Centre of the box last given to the walls.</summary>
    [NonSerializedField] public Vector2 areaCenter;
    /// <summary>Start point of the most recently placed next area.</summary>
    [NonSerializedField] public Vector2 areaStartPos;
    /// <summary>Right end of the current area at the placing height; set each time the hero enters a new area.</summary>
    [NonSerializedField] public Vector2 areaEndPos;
    /// <summary>Box of the most recently placed area scene.</summary>
    public Bounds areaBounds;
    [NonSerializedField] public BoxCollider? collPlayerLeft, collPlayerRight, collAllLeft, collAllRight, collAllTop;
    [NonSerializedField] public CameraBoundaries? camBoundaries;
    [NonSerializedField] public int myWorld;
    [NonSerializedField] public int myWorldRelative;
    [NonSerializedField] public int myChapter;
    [NonSerializedField] public int myArea = -1;
    /// <summary>Upgrade granted by the current unlock area; −1 is the star detector.</summary>
    [NonSerializedField] public int unlockUpgradeId = -1;
    [NonSerializedField] public int worldStars;
    [NonSerializedField] public int checkpointTarget = -1;
    [NonSerializedField] public string areaName = "";
    [NonSerializedField] public string oldAreaName = "";
    [NonSerializedField] public string lastAreaName = "";
    [NonSerializedField] public float offsetHeight;
    [NonSerializedField] public bool placedBonusArea;
    [NonSerializedField] public bool placedUnlockArea;
    [NonSerializedField] public bool initialBonusArea;
    [NonSerializedField] public bool isLoadingScene;
    [NonSerializedField] public RoutineHandle smoothRightBorderRoutine;
    [NonSerializedField] public RoutineHandle loadingRoutine;
    [NonSerializedField] public AreaData? lastArea;
    [NonSerializedField] public AreaType currentAreaType = AreaType.Transition;

    private AreaData? current;
    private bool fixedArea;
    private WaveController.WaveModifier modifier;

    /// <summary>The area the hero is in; during a transition its box is the union with the new area.</summary>
    public AreaData? currentArea => current;
    public AreaData? GetCurrentArea() => current;
    public AreaType getAreaType => currentAreaType;
    /// <summary>The modifier that the loop order gives the current slot; Default until the order is first used.</summary>
    public WaveController.WaveModifier currentModifier => modifier;
    public int GetUnlockUpgradeId() => unlockUpgradeId;
    public int GetWorldStars() => worldStars;

    protected override void Awake()
    {
        ST = this;
        camBoundaries = SceneSearch.First<CameraController>(Host)?.boundaries;
        var walls = GameObject.Scene?.Find("Bounds Colliders");
        collPlayerLeft = Wall(walls, "Player Left");
        collPlayerRight = Wall(walls, "Player Right");
        collAllLeft = Wall(walls, "All Left");
        collAllRight = Wall(walls, "All Right");
        collAllTop = Wall(walls, "All Top");
        var marker = Transform.Find("Bounds");
        if (marker != null) SetArea(Bounds.FromCenter(marker.Position, marker.LossyScale));
    }

    private static BoxCollider? Wall(GameObject? walls, string name) => walls?.Find(name)?.GetComponent<BoxCollider>();

    protected override void Start()
    {
        if (fixedArea) return;
        myWorld = Korvell.currentLevel;
        var levels = LSDefinition.worlds.Length > 0 ? LSDefinition.worlds[0].levels : [];
        if (myWorld < 0 || myWorld >= levels.Length)
        {
            Host.Log.Error($"There is no campaign level {myWorld} to play (the campaign has {levels.Length}).");
            Transition.Goto(RunOutcome.ReturnScene);
            return;
        }
        myChapter = myWorld >= 0 && myWorld < levels.Length ? levels[myWorld].chapter : 0;
        WorldRelative(levels);
        isReady = false;
        myArea = -1;
        EmptyAreaName();
        BonusArea.isRewarded = false;
        ChooseFirstArea();
        // A native ad for the coming bonus area.
        if (!Korvell.IsMinigame && !Tutorial.running) Korvell.ads?.RequestNative(null);
        loadingRoutine = StartRoutine(LoadInitialArea());
    }

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
        isReady = false;
    }

    /// <summary>A hard level shares every scene but its level areas with its chapter's normal level.</summary>
    private void WorldRelative(LevelDefinition[] levels)
    {
        myWorldRelative = myWorld;
        if (myWorld < 0 || myWorld >= levels.Length || !levels[myWorld].hard) return;
        for (int i = 0; i < levels.Length; i++)
            if (!levels[i].hard && levels[i].chapter == myChapter) myWorldRelative = i;
    }

    /// <summary>True when the point lies in the current play area; false while no area is placed.</summary>
    public bool CheckPointInsidePlayArea(Vector2 point) => current != null && current.playArea.Contains(point);

    /// <summary>True when the point lies in the current area's box; false while no area is placed.</summary>
    public bool CheckPointInsideBounds(Vector2 point) => current != null && current.bounds.Contains(point);

    /// <summary>The right end of the current area at the placing height.</summary>
    public Vector2 GetCurrentAreaEndPosition() => new(current?.bounds.Max.X ?? 0f, offsetHeight);

    /// <summary>Makes a box the current area, as placing one does (development scenes and tests that place no scenes).</summary>
    public void SetArea(Bounds bounds)
    {
        fixedArea = true;
        current ??= new AreaData(Transform);
        current.bounds = bounds;
        current.CalculatePlayArea();
        areaBounds = bounds;
    }

    /// <summary>Camera limits and walls to a box: the camera 3 inside its left and right edges and under its top.</summary>
    public void LockToBounds(Bounds b, bool smooth)
    {
        if (camBoundaries != null)
        {
            camBoundaries.Set(BoundarySide.Left, b.Min.X + CameraMargin);
            camBoundaries.Set(BoundarySide.Top, b.Max.Y);
        }
        SetCameraRightBorder(b.Max.X - CameraMargin, smooth);
        LockToBoundsColliders(b);
    }

    /// <summary>The camera's right limit, at once or following at <see cref="RightBorderSpeed"/> (rightwards only).</summary>
    public void SetCameraRightBorder(float x, bool smooth)
    {
        if (camBoundaries == null) return;
        if (!smooth)
        {
            camBoundaries.Set(BoundarySide.Right, x);
            return;
        }
        StopRoutine(smoothRightBorderRoutine);
        smoothRightBorderRoutine = StartRoutine(SmoothCameraRightBorder(x));
    }

    private IEnumerator<Wait> SmoothCameraRightBorder(float target)
    {
        yield return Wait.NextFrame;
        var limits = camBoundaries!;
        while (target > limits.Get(BoundarySide.Right))
        {
            limits.Set(BoundarySide.Right, MathF.Min(limits.Get(BoundarySide.Right) + RightBorderSpeed * Time.DeltaTime, target));
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// The walls alone: the hero's walls 0.5 to 3.5 inside the left and right edges, the others in the 2
    /// units just outside the left, right and top edges.
    /// </summary>
    public void LockToBoundsColliders(Bounds b)
    {
        var centre = b.Center;
        var size = b.Size;
        PlaceWall(collPlayerLeft, new Vector2(b.Min.X + 2f, centre.Y), new Vector2(3f, size.Y));
        PlaceWall(collPlayerRight, new Vector2(b.Max.X - 2f, centre.Y), new Vector2(3f, size.Y));
        PlaceWall(collAllLeft, new Vector2(b.Min.X - 1f, centre.Y), new Vector2(2f, size.Y));
        PlaceWall(collAllRight, new Vector2(b.Max.X + 1f, centre.Y), new Vector2(2f, size.Y));
        PlaceWall(collAllTop, new Vector2(centre.X, b.Max.Y + 1f), new Vector2(size.X, 2f));
        areaCenter = centre;
        callbackBoundsUpdated?.Invoke(b);
    }

    /// <summary>
    /// A revived hero outside its walls is put back into the play area: a dead body is not held by them, and a
    /// blow can carry it past one into the gap at the area's edge, where the living hero would stand boxed in.
    /// </summary>
    public void BringInsideWalls(Stickman hero)
    {
        if (current == null || collPlayerLeft == null || collPlayerRight == null) return;
        float x = hero.Transform.Position.X;
        float left = collPlayerLeft.Transform.Position.X + collPlayerLeft.Size.X / 2f;
        float right = collPlayerRight.Transform.Position.X - collPlayerRight.Size.X / 2f;
        if (x <= left || x >= right) hero.TeleportToBounds(current.playArea);
    }

    private static void PlaceWall(BoxCollider? wall, Vector2 position, Vector2 size)
    {
        if (wall == null) return;
        wall.Transform.Position = position;
        wall.Size = size;
    }
}
