using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// The navigation graph of computer-driven stick figures over one area: a node for every spot of a grid
/// where a figure can stand, walking links between neighbouring spots, platforms found as connected
/// groups, groups joined across small gaps, and one-way jump links from each platform's ends to the spots
/// the "Jumping" reach table and a few clearance tests allow. Rebuilt whole by every <see cref="Scan"/>.
/// </summary>
public sealed class PlayerGraph
{
    /// <summary>The longest walking link, in cells: diagonal neighbours link, spots two cells apart do not.</summary>
    public const float WalkLinkLimit = 1.415f;
    /// <summary>Facing platform ends closer than this are joined when the air between them is clear.</summary>
    public const float JoinLimit = 2.83f;
    /// <summary>The foot cast starts this far above its row, clear of the shapes' skin on a top at the row's edge.</summary>
    private const float FootClearance = 0.03f;

    public struct NodeData
    {
        public PathNode node;
        public Vector2 position;
        public List<PathLink> connections;
        public List<int> connIds;
        public int group;
    }

    public struct GroupData
    {
        public int id;
        public List<int> nodes;
        /// <summary>The only node, or the leftmost and rightmost node.</summary>
        public int[] corners;
    }

    public Vector2 paramOffset = Vector2.Zero;
    public Vector2 paramSize = new(82f, 18f);
    public float paramScale = 1f;
    public Vector2 capsuleSize = new(0.5f, 1.49f);
    public PathNode[] myNodes = [];
    public int raycastMask;

    /// <summary>Groups of the last scan, after joining; the development view draws their corners.</summary>
    public List<GroupData> Groups { get; private set; } = new();

    /// <summary>Why the last scan gave no graph, or null.</summary>
    public string? Problem { get; private set; }

    private PhysicsWorld physics = null!;
    private readonly Dictionary<(int, int), int> cellIndex = new();
    private readonly List<(int x, int y)> cells = new();

    public void GetNodes(Action<PathNode> visit)
    {
        foreach (var node in myNodes) visit(node);
    }

    public static CreatureJumpReach LoadReachData(PackagedFiles files) => CreatureJumpReach.Load(files, "Jumping");

    /// <summary>Builds the whole graph; with the "Jumping" table missing or broken it logs why and stays empty.</summary>
    public void Scan(PhysicsWorld world, PackagedFiles files, Log log)
    {
        physics = world;
        raycastMask = 1 << GameLayers.Scenario;
        myNodes = [];
        Groups = new List<GroupData>();
        CreatureJumpReach table;
        try
        {
            table = LoadReachData(files);
        }
        catch (InvalidDataException e)
        {
            Problem = e.Message + " The navigation graph stays empty.";
            log.Error(Problem);
            return;
        }
        Problem = null;
        var nodes = FindSpots();
        LinkNeighbours(nodes);
        var groups = FindGroups(nodes);
        JoinAcrossGaps(nodes, groups);
        LinkJumps(nodes, groups, table);
        myNodes = new PathNode[nodes.Count];
        for (int i = 0; i < nodes.Count; i++) myNodes[i] = nodes[i].node;
        Groups = groups;
    }

    /// <summary>
    /// A spot per grid column and row where scenery has a top inside the row and the body fits above it.
    /// The spot sits on that top, not on the grid line, so planks and roofs between grid lines get spots.
    /// </summary>
    private List<NodeData> FindSpots()
    {
        float s = paramScale;
        int columns = (int)(paramSize.X / s);
        int rows = (int)(paramSize.Y / s);
        // Row y holds the tops in (y − s/2 + lift, y + s/2 + lift]: one row each, tops on the grid line in the middle.
        float lift = 0.05f * s;
        var foot = new Vector2(capsuleSize.X - 0.1f, 0.01f);
        var reach = new Vector2(foot.X, s + FootClearance);
        var body = new Vector2(capsuleSize.X - 0.1f, capsuleSize.Y - 0.2f);
        var bodyLift = new Vector2(0f, capsuleSize.Y * 0.5f + 0.1f);
        var nodes = new List<NodeData>();
        cellIndex.Clear();
        cells.Clear();
        for (int x = 0; x < columns; x++)
        {
            for (int y = 0; y < rows; y++)
            {
                var cell = paramOffset + new Vector2(x, y) * s;
                float top = cell.Y + 0.5f * s + lift;
                var from = new Vector2(cell.X, top + FootClearance);
                if (physics.OverlapBox(from - new Vector2(0f, reach.Y * 0.5f), reach, 0f, raycastMask) == null) continue;
                if (!physics.BoxCast(from, foot, 0f, -Vector2.UnitY, reach.Y, out var hit, raycastMask) || hit.Distance <= 0f) continue;
                var p = new Vector2(cell.X, SurfaceUnder(from, hit, reach.Y));
                if (p.Y <= top - s || p.Y > top) continue;
                if (physics.OverlapCapsule(p + bodyLift, body, CapsuleDirection.Vertical, 0f, raycastMask) != null) continue;
                cellIndex[(x, y)] = nodes.Count;
                cells.Add((x, y));
                nodes.Add(new NodeData
                {
                    node = new PathNode(nodes.Count, p), position = p, connections = new List<PathLink>(), connIds = new List<int>(), group = -1,
                });
            }
        }
        return nodes;
    }

    /// <summary>
    /// The height of the top the foot cast touched. The cast stops at the shapes' skin, a hair above it, so
    /// a ray down onto the touched collider gives the height; hundredths keep tops on the grid exact.
    /// </summary>
    private float SurfaceUnder(Vector2 from, RaycastHit touched, float depth)
    {
        var b = touched.Collider.Bounds;
        float x = Math.Clamp(from.X, b.Min.X + 0.01f, b.Max.X - 0.01f);
        float y = physics.Raycast(new Vector2(x, from.Y), -Vector2.UnitY, depth, out var ray, raycastMask) && ray.Distance > 0f
            ? ray.Point.Y
            : touched.Point.Y;
        return MathF.Round(y * 100f) / 100f;
    }

    /// <summary>
    /// Every pair closer than the walking limit, both ways. Only spots in neighbouring columns and at most
    /// two rows apart can be that close (a spot lies up to half a row off its grid line), so they are
    /// looked up by cell and taken in scan order, which gives each node the same link order as comparing
    /// every pair would.
    /// </summary>
    private void LinkNeighbours(List<NodeData> nodes)
    {
        float s = paramScale;
        var near = new List<int>(14);
        for (int i = 0; i < nodes.Count; i++)
        {
            var cell = cells[i];
            near.Clear();
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -2; dy <= 2; dy++)
                    if ((dx != 0 || dy != 0) && cellIndex.TryGetValue((cell.x + dx, cell.y + dy), out int j)) near.Add(j);
            near.Sort();
            foreach (int j in near)
            {
                float d = Vector2.Distance(nodes[i].position, nodes[j].position);
                if (WalkLinks(d, s)) MakeConnection(nodes, i, j, d, both: true);
            }
        }
    }

    public static bool WalkLinks(float distance, float scale) => distance <= WalkLinkLimit * scale;

    public static void MakeConnection(List<NodeData> nodes, int a, int b, float distance, bool both)
    {
        Link(nodes, a, b, distance);
        if (both) Link(nodes, b, a, distance);
    }

    private static void Link(List<NodeData> nodes, int from, int to, float distance)
    {
        var n = nodes[from];
        if (n.connIds.Contains(to)) return;
        n.connIds.Add(to);
        var link = new PathLink(nodes[to].node, PathLink.CostOf(distance));
        n.connections.Add(link);
        n.node.Links.Add(link);
    }

    private static List<GroupData> FindGroups(List<NodeData> nodes)
    {
        var groups = new List<GroupData>();
        for (int i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].group >= 0) continue;
            var group = new GroupData { id = groups.Count, nodes = new List<int>() };
            GroupFloodFill(nodes, group, i);
            group.corners = Corners(nodes, group.nodes);
            groups.Add(group);
        }
        return groups;
    }

    /// <summary>
    /// Depth first over the links, each node's links in order, on an explicit stack so large areas
    /// cannot overflow the call stack; the visiting order is that of the recursive walk.
    /// </summary>
    public static void GroupFloodFill(List<NodeData> nodes, GroupData group, int start)
    {
        var stack = new Stack<(int node, int next)>();
        Visit(start);
        while (stack.Count > 0)
        {
            var (node, next) = stack.Pop();
            var ids = nodes[node].connIds;
            while (next < ids.Count && nodes[ids[next]].group >= 0) next++;
            if (next >= ids.Count) continue;
            stack.Push((node, next + 1));
            Visit(ids[next]);
        }

        void Visit(int index)
        {
            var n = nodes[index];
            n.group = group.id;
            nodes[index] = n;
            group.nodes.Add(index);
            stack.Push((index, 0));
        }
    }

    private static int[] Corners(List<NodeData> nodes, List<int> members)
    {
        if (members.Count == 1) return [members[0]];
        int left = members[0], right = members[0];
        foreach (int m in members)
        {
            if (nodes[m].position.X < nodes[left].position.X) left = m;
            if (nodes[m].position.X > nodes[right].position.X) right = m;
        }
        return [left, right];
    }

    private void JoinAcrossGaps(List<NodeData> nodes, List<GroupData> groups)
    {
        float lift = capsuleSize.Y + 0.1f;
        for (int i = groups.Count - 1; i >= 0; i--)
        {
            var a = groups[i];
            for (int j = 0; j < groups.Count; j++)
            {
                if (j == i) continue;
                var b = groups[j];
                int from = a.corners[^1], to = b.corners[0];
                var delta = nodes[to].position - nodes[from].position;
                float d = delta.Length();
                if (d >= JoinLimit) continue;
                if (physics.Raycast(nodes[from].position + new Vector2(0f, lift), delta / d, d, out _, raycastMask)) continue;
                MakeConnection(nodes, from, to, d, both: true);
                b.corners = [a.corners[0], b.corners[^1]];
                b.nodes.AddRange(a.nodes);
                groups[j] = b;
                groups.RemoveAt(i);
                break;
            }
        }
    }

    private void LinkJumps(List<NodeData> nodes, List<GroupData> groups, CreatureJumpReach table)
    {
        int largest = 0;
        foreach (var g in groups) largest = Math.Max(largest, g.nodes.Count);
        var sqr = new float[largest];
        foreach (var group in groups)
        {
            foreach (int corner in group.corners)
            {
                var c = nodes[corner].position;
                foreach (var target in groups)
                {
                    int n = target.nodes.Count;
                    for (int k = 0; k < n; k++) sqr[k] = Vector2.DistanceSquared(c, nodes[target.nodes[k]].position);
                    bool forward = false, backward = false;
                    for (int attempt = 0; attempt < n - 1; attempt++)
                    {
                        int k = Nearest(sqr, n);
                        int t = target.nodes[k];
                        float dist = MathF.Sqrt(sqr[k]);
                        if (!forward && ValidateMovement(table, c, nodes[t].position))
                        {
                            MakeConnection(nodes, corner, t, dist, both: false);
                            forward = true;
                            if (backward) break;
                        }
                        if (!backward && ValidateMovement(table, nodes[t].position, c))
                        {
                            MakeConnection(nodes, t, corner, dist, both: false);
                            backward = true;
                            if (forward) break;
                        }
                        sqr[k] = float.MaxValue;
                    }
                }
            }
        }
    }

    private static int Nearest(float[] values, int count)
    {
        int best = 0;
        for (int k = 1; k < count; k++)
            if (values[k] < values[best]) best = k;
        return best;
    }

    /// <summary>
    /// Whether a figure can jump or drop from spot a to spot b: the table allows it and the body's way is
    /// clear, straight, or for a jump up rising first and then crossing over (onto a plank from beside it),
    /// or along the ground to beside the ledge and then up or down its side.
    /// </summary>
    public bool ValidateMovement(CreatureJumpReach reach, Vector2 a, Vector2 b)
    {
        if (MathF.Abs(b.X - a.X) <= 0.5f) return false;
        if (!reach.Reaches(a, b)) return false;
        float h = capsuleSize.Y;
        var u = a + new Vector2(0f, h * 0.5f);
        var v = b + new Vector2(0f, h * 0.5f);
        if (!BodyHits(u, v)) return true;
        if (MathF.Abs(b.Y - a.Y) <= 0.5f) return false;
        if (u.Y < v.Y && !BodyHits(u, new Vector2(u.X, v.Y)) && !BodyHits(new Vector2(u.X, v.Y), v)) return true;
        Vector2 q;
        if (u.Y > v.Y)
        {
            q = new Vector2(u.X + Sign(v.X - u.X) * 0.5f, a.Y);
            u.X = q.X;
        }
        else
        {
            q = new Vector2(v.X + Sign(u.X - v.X) * 0.5f, b.Y);
            v.X = q.X;
        }
        if (physics.OverlapCircle(q, 0.2f, raycastMask) != null) return false;
        return !BodyHits(u, v);
    }

    private bool BodyHits(Vector2 from, Vector2 to)
    {
        var delta = to - from;
        float d = delta.Length();
        var size = capsuleSize * 0.75f;
        if (d <= 0f) return physics.OverlapCapsule(from, size, CapsuleDirection.Vertical, 0f, raycastMask) != null;
        return physics.CapsuleCast(from, size, CapsuleDirection.Vertical, 0f, delta / d, d, out _, raycastMask);
    }

    private static float Sign(float v) => v < 0f ? -1f : 1f;
}
