/*
 * Draws straight from live state and keeps nothing but the shown flag, which Update flips and Draw
 * tests. Draw reads the graph afresh from the updater each time, so a rescan shows without any
 * refresh here. Links go first, then spots and platform corners, and last the ways of the figures
 * listed by the update manager.
 */
using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// Development view of the navigation graph: G shows or hides the spots, walking links (grey), jump and
/// gap links (orange, a dot at the landing end), platform corners (magenta first, white last) and the way
/// each ally is following (cyan). F drops an ally beside the hero; keypad Enter starts it following.
/// </summary>
public sealed class NavGraphView : Renderer
{
    public const Key ToggleKey = Key.G;
    public const Key AllyKey = Key.F;

    private static readonly Color SpotColor = new(0.55f, 0.95f, 0.55f);
    private static readonly Color WalkColor = new(0.8f, 0.8f, 0.8f, 0.55f);
    private static readonly Color JumpColor = new(1f, 0.6f, 0.15f, 0.85f);
    private static readonly Color FirstCorner = new(1f, 0.2f, 1f);
    private static readonly Color PathColor = new(0.2f, 0.95f, 1f);

    private bool shown;

    public NavGraphView() => sortingLayerName = "Foreground";

    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleKey)) shown = !shown;
        // Works while the view is hidden too; without a hero or an "Ally" template the key does
        // nothing.
        if (Input.GetKeyDown(AllyKey) && ReferenceHolder.playerInstance is Component hero && Host.Content.FindTemplate("Ally") is { } ally)
            Host.Instantiate(ally, hero.Transform.Position - new Vector2(2f, 0f)).GetComponent<Stickman>()?.Initialize();
    }

    public override void Draw(RenderContext ctx)
    {
        if (!shown || GraphUpdater.ST is not { } updater) return;
        var graph = updater.myGraph;
        foreach (var node in graph.myNodes)
        {
            foreach (var link in node.Links)
            {
                // A link stores no kind, so its length is put to the test the scan used. At scale
                // 1 a diagonal of 1.414 is grey and a length of 2 orange, including two-way joins
                // across gaps.
                bool walk = PlayerGraph.WalkLinks(Vector2.Distance(node.Position, link.Target.Position), graph.paramScale);
                ctx.DrawLine(node.Position, link.Target.Position, walk ? 0.04f : 0.05f, walk ? WalkColor : JumpColor);
                if (!walk) ctx.DrawCircle(Vector2.Lerp(node.Position, link.Target.Position, 0.85f), 0.08f, JumpColor);
            }
        }
        foreach (var node in graph.myNodes) ctx.DrawCircle(node.Position, 0.09f, SpotColor);
        foreach (var group in graph.Groups)
        {
            // A platform of one spot has a single corner, so it gets only the magenta post.
            for (int c = 0; c < group.corners.Length; c++)
            {
                var p = graph.myNodes[group.corners[c]].Position;
                ctx.DrawLine(p, p + new Vector2(0f, 1.2f), 0.06f, c == 0 ? FirstCorner : Color.White);
            }
        }
        if (UpdateManager.ST is not { } updates) return;
        // The pattern skips empty entries and figures without a brain or a current path.
        for (int i = 0; i < updates.stickNPCs.count; i++)
            if (updates.stickNPCs.items[i] is Component figure && figure.GetComponent<NPCControl>() is { currentPath: { } path } brain)
                DrawPath(ctx, figure.Transform.Position, brain, path);
    }

    private static void DrawPath(RenderContext ctx, Vector2 from, NPCControl brain, NavPath path)
    {
        var points = path.vectorPath;
        ctx.DrawLine(from + new Vector2(0f, 0.1f), brain.posNext, 0.07f, PathColor);
        // With currentPoint 1 and five points this draws 2–3 and 3–4; near the end it draws
        // nothing.
        for (int k = brain.currentPoint + 1; k + 1 < points.Count; k++) ctx.DrawLine(points[k], points[k + 1], 0.07f, PathColor);
        ctx.DrawCircle(brain.posNext, 0.16f, PathColor);
    }
}
