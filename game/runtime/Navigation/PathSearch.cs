using System.Numerics;

/// <summary>A found way: its nodes and their positions, in order from the start.</summary>
public sealed class NavPath
{
    public List<PathNode> path { get; } = new();
    public List<Vector2> vectorPath { get; } = new();
}

/// <summary>
/// Cheapest way over a graph's links by A*, from the node nearest the start to the node nearest the end;
/// when the end's node cannot be reached, the way leads to the reached node nearest to it.
/// </summary>
public sealed class PathSearch
{
    // Every link is at least 0.5 long, where length^1.2 × 1000 stays above 800 × length: the estimate never overshoots.
    private const float EstimatePerUnit = 800f;

    private readonly PriorityQueue<PathNode, float> open = new();
    private float[] cost = [];
    private int[] from = [];
    private int[] visitMark = [];
    private int mark;

    public NavPath Find(PathNode[] nodes, Vector2 start, Vector2 end)
    {
        var result = new NavPath();
        if (nodes.Length == 0) return result;
        Prepare(nodes.Length);
        var first = Nearest(nodes, start);
        var goal = Nearest(nodes, end);
        open.Clear();
        Reach(first, 0f, -1);
        open.Enqueue(first, Estimate(first, goal));
        var best = first;
        float bestLeft = Vector2.Distance(first.Position, goal.Position);
        while (open.TryDequeue(out var node, out float priority))
        {
            if (priority - Estimate(node, goal) > cost[node.Index] + 0.5f) continue;
            if (node == goal) { best = goal; break; }
            float left = Vector2.Distance(node.Position, goal.Position);
            if (left < bestLeft) { best = node; bestLeft = left; }
            foreach (var link in node.Links)
            {
                var next = link.Target;
                float c = cost[node.Index] + link.Cost;
                if (visitMark[next.Index] == mark && c >= cost[next.Index]) continue;
                Reach(next, c, node.Index);
                open.Enqueue(next, c + Estimate(next, goal));
            }
        }
        for (int i = best.Index; i >= 0; i = from[i]) result.path.Add(nodes[i]);
        result.path.Reverse();
        foreach (var n in result.path) result.vectorPath.Add(n.Position);
        return result;
    }

    private void Prepare(int count)
    {
        if (cost.Length < count)
        {
            cost = new float[count];
            from = new int[count];
            visitMark = new int[count];
            mark = 0;
        }
        mark++;
    }

    private void Reach(PathNode node, float c, int previous)
    {
        visitMark[node.Index] = mark;
        cost[node.Index] = c;
        from[node.Index] = previous;
    }

    private static float Estimate(PathNode node, PathNode goal) => Vector2.Distance(node.Position, goal.Position) * EstimatePerUnit;

    public static PathNode Nearest(PathNode[] nodes, Vector2 point)
    {
        var best = nodes[0];
        float bestSqr = float.MaxValue;
        foreach (var n in nodes)
        {
            float d = Vector2.DistanceSquared(n.Position, point);
            if (d < bestSqr) { best = n; bestSqr = d; }
        }
        return best;
    }
}
