using System.Numerics;
using Engine;

/// <summary>
/// Development recorder of the jump-reach tables: R arms it, the arc starts when the object's height
/// leaves the armed height, and after <see cref="recordTime"/> seconds the table built from the arc is
/// written to "Movement.txt" in the player's data folder.
/// </summary>
public sealed class JumpProfiler : Component
{
    public const string OutputFile = "/Movement.txt";

    public float recordTime = 1.5f;
    public float gridGap = 0.2f;
    public Vector2 gripOffset = new(0.25f, 1.2f);

    [NonSerializedField] public CapsuleCollider? myCollider;
    [NonSerializedField] public bool wasAllowed;
    [NonSerializedField] public bool isRecording;
    [NonSerializedField] public float allowedHeight;
    [NonSerializedField] public float recordEndTime;
    [NonSerializedField] public Vector2 startPosition;
    [NonSerializedField] public List<Vector2> recordList = new();

    /// <summary>The last table written, for tests and the development view.</summary>
    [NonSerializedField] public CreatureJumpReach? lastTable;

    protected override void Awake() => myCollider = GetComponentInChildren<CapsuleCollider>();

    protected override void Update()
    {
        var position = Transform.Position;
        if (!wasAllowed && !isRecording)
        {
            if (!Input.GetKeyDown(Key.R)) return;
            wasAllowed = true;
            allowedHeight = position.Y;
            Host.Log.Debug("RECORDING IS READY: JUMP TO BEGIN");
            return;
        }
        if (wasAllowed)
        {
            if (MathF.Abs(position.Y - allowedHeight) <= 0.01f)
            {
                startPosition = position;
                return;
            }
            wasAllowed = false;
            isRecording = true;
            recordEndTime = Time.Time + recordTime;
            Host.Log.Debug("RECORDING HAS STARTED!");
            RecordStart();
        }
        if (Time.Time > recordEndTime && isRecording)
        {
            isRecording = false;
            Host.Log.Debug("RECORDING HAS ENDED!");
            RecordEnd();
        }
        RecordStep();
    }

    public void RecordStart() => recordList = new List<Vector2>();

    public void RecordStep() => recordList.Add(Transform.Position - startPosition);

    public void RecordEnd()
    {
        lastTable = Build(recordList, gridGap, gripOffset);
        Host.Data.WriteAllText(OutputFile, lastTable.ToJson());
    }

    /// <summary>
    /// The table of an arc: each row is reachable from the start out to where the arc last crosses its
    /// height (on the way down), with the arc lifted by the grip offset.
    /// </summary>
    public static CreatureJumpReach Build(IReadOnlyList<Vector2> recorded, float g, Vector2 gripOffset)
    {
        int n = recorded.Count;
        var p = new Vector2[n];
        var min = Vector2.Zero;
        var max = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            p[i] = recorded[i] + gripOffset;
            min = Vector2.Min(min, p[i]);
            max = Vector2.Max(max, p[i]);
        }
        // One cell of margin on every side, then the minimum corner on the grid.
        min -= new Vector2(g);
        max += new Vector2(g);
        min = new Vector2(MathF.Round(min.X / g) * g, MathF.Round(min.Y / g) * g);
        var size = max - min;
        int columns = (int)MathF.Round(size.X / g);
        int rows = (int)MathF.Round(size.Y / g);
        var reach = new byte[columns * rows];
        for (int r = 0; r < rows; r++)
        {
            float y = min.Y + r * g;
            for (int k = n - 1; k >= 1; k--)
            {
                var from = p[k - 1];
                var to = p[k];
                if (!(from.Y > y)) continue;
                float t = from.Y == to.Y ? 0.5f : Math.Clamp(MathF.Abs((y - from.Y) / (from.Y - to.Y)), 0f, 1f);
                float x = from.X + (to.X - from.X) * t;
                int last = Math.Min((int)MathF.Floor((x - min.X) / g), columns - 1);
                for (int c = 0; c <= last; c++) reach[c + r * columns] = 1;
                break;
            }
        }
        var centre = (min + max) * 0.5f;
        return new CreatureJumpReach
        {
            bounds = new CreatureJumpReach.ReachBox
            {
                center = new Vector3(centre, 0f),
                extents = new Vector3((size.X - 2f * g) * 0.5f, (size.Y - 2f * g) * 0.5f, 500f),
            },
            minX = min.X,
            minY = min.Y,
            gridGap = g,
            reach = reach,
            reachLen = columns,
            path = new List<Vector2>(recorded),
        };
    }
}
