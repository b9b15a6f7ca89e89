using System.Numerics;
using Engine;

/// <summary>
/// Asks the level's navigation graph for a way and answers through <see cref="pathCallback"/> at the next
/// frame, as a search running beside the game would. A newer request replaces one not yet answered; with
/// no graph the answer is an empty path.
/// </summary>
public sealed class PathRequester : Component
{
    [NonSerializedField] public Action<NavPath>? pathCallback;

    private readonly PathSearch search = new();
    private Vector2 start, end;
    private bool pending;

    public void StartPath(Vector2 from, Vector2 to)
    {
        start = from;
        end = to;
        pending = true;
    }

    protected override void Update()
    {
        if (!pending) return;
        pending = false;
        var nodes = GraphUpdater.ST?.myGraph.myNodes ?? [];
        pathCallback?.Invoke(search.Find(nodes, start, end));
    }
}
