using System.Numerics;
using Engine;

/// <summary>
/// The zombies' map of one area: a grid of quarter-unit cells that records solid scenery and the markers
/// that steer zombies (one byte per cell, so a zombie's per-frame check is a read or two), with the area's
/// spawn points, spawn doors and item points. The newest map to wake is the current one; its jump and
/// reverse records are the shared tables that zombies look their marker codes up in.
/// </summary>
/// <remarks>
/// Cell codes: 0 empty, 1 solid, 2 re-enter marker, 150 + k reverse marker k, 200 + k jump marker k.
/// Marker codes are written over solid cells, so every code of 1 or more counts as ground; a lookup
/// outside the map answers −1.
/// </remarks>
public sealed partial class MapAI : Component
{
    public const int EmptyCode = 0, SolidCode = 1, ReEnterCode = 2, ReverseCode = 150, JumpCode = 200;
    /// <summary>Jump and reverse markers a map can hold: their codes must fit in a byte without overlapping.</summary>
    public const int MaxJumpPoints = 256 - JumpCode, MaxReversePoints = JumpCode - ReverseCode;
    /// <summary>Tag of the scenery colliders that make solid cells.</summary>
    public const string ScenarioTag = "Scenario";
    /// <summary>Side of a cell.</summary>
    public const float Quarter = 0.25f;

    public static MapAI? ST;
    /// <summary>One slot per child of the last calculated map's "Jump Points"; a marker without ground leaves its slot empty.</summary>
    public static JumpPoint?[] jumpPoints = [];
    /// <summary>One slot per child of the last calculated map's "Reverse Points".</summary>
    public static ReversePoint?[] reversePoints = [];

    /// <summary>The area bounds grown by a quarter cell on every side.</summary>
    [NonSerializedField] public Bounds mapBounds;
    [NonSerializedField] public bool hasItemPoints;
    /// <summary>The grid, [column][row] from the bottom-left cell.</summary>
    [NonSerializedField] public byte[][] quarters = [];
    /// <summary>World centre of cell (0, 0).</summary>
    [NonSerializedField] public Vector2 positionOffset;
    [NonSerializedField] public int scenarioLayerMask;
    [NonSerializedField] public int quartersLenI;
    [NonSerializedField] public int quartersLenJ;
    /// <summary>Round-robin cursor into <see cref="itemPoints"/>.</summary>
    [NonSerializedField] public int currentItemPoint;
    [NonSerializedField] public float quartersOffsetI;
    [NonSerializedField] public float quartersOffsetJ;
    [NonSerializedField] public SpawnPoint[] spawnPoints = [];
    /// <summary>Item points in their visiting order.</summary>
    [NonSerializedField] public ItemPoint[] itemPoints = [];
    [NonSerializedField] public MapDoor[] spawnDoors = [];

    private readonly Collider[] overlapBuffer = new Collider[4];

    protected override void Awake()
    {
        ST = this;
        scenarioLayerMask = Host.Layers.Mask("Scenario");
    }

    /// <summary>The centre of the quarter cell a point lies in, as markers snap to when they wake.</summary>
    public static Vector2 QuarterCentre(Vector2 p) =>
        new(MathF.Truncate(4f * p.X) * Quarter + Quarter * 0.5f, MathF.Truncate(4f * p.Y) * Quarter + Quarter * 0.5f);

    /// <summary>
    /// Builds the map for an area placed at bounds b: checks that the grown bounds fall on the grid, scans
    /// the scenery into cells and reads the marker groups. Throws when the bounds are off the grid, and
    /// leaves the map as it was.
    /// </summary>
    public void Initialize(Bounds b)
    {
        var centre = b.Center;
        var extents = b.Extents + new Vector2(Quarter);
        if (!IsWhole(extents.X * 8f) || !IsWhole(extents.Y * 8f))
            throw new ArgumentException("Map extents needs to be divisible by 0.125");
        if (!IsWhole(centre.X * 4f) || !IsWhole(centre.Y * 4f))
            throw new ArgumentException("Map center needs to be divisible by 0.25");
        mapBounds = Bounds.FromCenter(centre, extents * 2f);
        quartersLenI = (int)(extents.X * 8f);
        quartersLenJ = (int)(extents.Y * 8f);
        quarters = new byte[quartersLenI][];
        for (int i = 0; i < quartersLenI; i++) quarters[i] = new byte[quartersLenJ];
        positionOffset = centre - extents + new Vector2(Quarter * 0.5f);
        quartersOffsetI = (MathF.Truncate(4f * extents.X) - MathF.Truncate(4f * centre.X)) - 0.125f;
        quartersOffsetJ = (MathF.Truncate(4f * extents.Y) - MathF.Truncate(4f * centre.Y)) - 0.125f;
        ScanScenery();
        CalculatePoints();
    }

    private static bool IsWhole(float v) => v == MathF.Truncate(v);

    private void ScanScenery()
    {
        var physics = Host.Module<PhysicsWorld>();
        physics.SyncTransforms();
        for (int i = 0; i < quartersLenI; i++)
        {
            var column = quarters[i];
            for (int j = 0; j < quartersLenJ; j++)
            {
                var at = positionOffset + new Vector2(Quarter * i, Quarter * j);
                int n = physics.OverlapPointAll(at, overlapBuffer, scenarioLayerMask);
                for (int k = 0; k < n; k++)
                {
                    if (!overlapBuffer[k].GameObject.CompareTag(ScenarioTag)) continue;
                    column[j] = SolidCode;
                    break;
                }
            }
        }
    }

    /// <summary>The cell code at the point, or −1 outside the map (its edge counts as inside).</summary>
    public int ReadQuarterCheck(Vector2 position) =>
        quartersLenI > 0 && mapBounds.Contains(position) ? ReadQuarter(position) : -1;

    /// <summary>The cell code at a point the caller knows to be inside the map.</summary>
    public int ReadQuarter(Vector2 position) =>
        quarters[(int)(4f * position.X + quartersOffsetI)][(int)(4f * position.Y + quartersOffsetJ)];

    /// <summary>Writes a cell the caller knows to be inside the map.</summary>
    public void SetQuarter(Vector2 position, byte value) =>
        quarters[(int)(4f * position.X + quartersOffsetI)][(int)(4f * position.Y + quartersOffsetJ)] = value;

    /// <summary>Hands out the grid (for the radar) with its number of columns and rows.</summary>
    public (int columns, int rows) GetQuarters(out byte[][] q)
    {
        q = quarters;
        return (quartersLenI, quartersLenJ);
    }
}
