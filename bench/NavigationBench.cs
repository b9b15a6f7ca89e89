/*
 * Times two parts of navigation headless: building the graph and answering path queries. Run
 * resets the game's statics, configures a host and has LargestArea pick the scene, which is left
 * loaded so that the physics world holds what the graph scans. One PlayerGraph is then scanned
 * repeatedly, and its nodes serve as end points for the PathSearch queries. Fixed seeds repeat the
 * same choices from run to run.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using KorvellLib;

namespace Bench;

/// <summary>
/// The navigation graph over the largest authored area, loaded on its own: time to build the graph (the
/// scan that runs on every bounds change) and time per path query between spots picked at random.
/// </summary>
public static class NavigationBench
{
    public static void Run()
    {
        GameStatics.Reset();
        using var host = new EngineHost(new HostOptions
        {
            Headless = true, Seed = 1, FixedDelta = 1f / 60f,
            DataDir = Path.Combine(Path.GetTempPath(), "bench-nav-" + Guid.NewGuid().ToString("N")),
        });
        GameSetup.Configure(host);
        var (name, bounds) = LargestArea(host);
        var physics = host.Module<PhysicsWorld>();
        physics.SyncTransforms();
        // The graph is inset by 3 at the left and right but keeps the full height: bounds from x =
        // 0 to 100 give a width of 94 starting at 3.
        var graph = new PlayerGraph
        {
            paramSize = new Vector2(MathF.Round(bounds.Size.X - 6f), MathF.Round(bounds.Size.Y)),
            paramOffset = new Vector2(MathF.Round(bounds.Min.X + 3f), MathF.Round(bounds.Min.Y)),
        };
        // An untimed scan comes first, so that one-off costs such as JIT compilation stay out of
        // the average.
        graph.Scan(physics, host.Packaged, host.Log);
        const int builds = 20;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < builds; i++) graph.Scan(physics, host.Packaged, host.Log);
        double buildMs = sw.Elapsed.TotalMilliseconds / builds;
        int links = graph.myNodes.Sum(n => n.Links.Count);
        Console.WriteLine($"navigation: graph of {name} ({bounds.Size.X:F0} × {bounds.Size.Y:F0}): {graph.myNodes.Length} spots, " +
            $"{links} links, {graph.Groups.Count} platforms, built in {buildMs:F2} ms");

        var search = new PathSearch();
        var random = new Random(1);
        const int queries = 2000;
        int points = 0;
        sw.Restart();
        for (int i = 0; i < queries; i++)
        {
            var from = graph.myNodes[random.Next(graph.myNodes.Length)].Position;
            var to = graph.myNodes[random.Next(graph.myNodes.Length)].Position;
            points += search.Find(graph.myNodes, from, to).vectorPath.Count;
        }
        Console.WriteLine($"navigation: path query {sw.Elapsed.TotalMilliseconds * 1000.0 / queries:F1} µs on average ({points / (float)queries:F1} points a path)");
    }

    /// <summary>The authored area whose bounds hold the most grid cells, the graph's own measure of size.</summary>
    private static (string name, Bounds bounds) LargestArea(EngineHost host)
    {
        string best = "";
        var largest = default(Bounds);
        foreach (var name in host.Content.SceneNames.Where(AreaValidator.IsAreaScene).Order(StringComparer.Ordinal))
        {
            host.Scenes.LoadScene(name);
            host.Step();
            if (host.Scenes.GetScene(name)?.Find("Bounds") is not { } box) continue;
            var b = Bounds.FromCenter(box.Transform.Position, box.Transform.LossyScale);
            // The strict comparison keeps the earlier name on a tie, and the ordinal order makes
            // that choice repeatable.
            if (b.Size.X * b.Size.Y > largest.Size.X * largest.Size.Y) (best, largest) = (name, b);
        }
        // The loop ends on the last area tried, so the winner is loaded again for the caller to
        // scan.
        host.Scenes.LoadScene(best);
        host.Step();
        return (best, largest);
    }
}
