/*
 * Maps bench names to their methods and runs the chosen ones one after another in this process.
 * Names are matched case-sensitively, and the exit code is 0 when all of them ran or 2 at an
 * unknown name.
 */
namespace Bench;

/// <summary>Runs the benchmarks named on the command line, or all the headless ones (a "-window" bench needs a display).</summary>
public static class Program
{
    private static readonly Dictionary<string, Action> benches = new()
    {
        ["frames"] = FrameLoopBench.Run,
        ["animation"] = AnimationBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["particles"] = ParticlesBench.Run,
        ["ui"] = UILayoutBench.Run,
        ["runtime"] = RuntimeBench.Run,
        ["zombies"] = ZombiesBench.Run,
        ["level"] = LevelStreamingBench.Run,
        ["waves"] = WavesBench.Run,
        ["backend"] = BackendBench.Run,
        ["navigation"] = NavigationBench.Run,
        ["fullwave"] = FullWaveBench.Run,
        ["fullwave-window"] = FullWaveBench.RunWindowed,
        ["crowd"] = CrowdBench.Run,
        ["coldstart"] = ColdStartBench.Run,
    };

    public static int Main(string[] args)
    {
        // Checked before the name lookup, so that it is not taken for a bench name; the child's
        // result becomes the exit code.
        if (args is [ColdStartBench.ChildArgument]) return ColdStartBench.Child();
        var names = args.Length > 0 ? args : benches.Keys.Where(n => !n.EndsWith("-window", StringComparison.Ordinal)).ToArray();
        foreach (var name in names)
        {
            if (!benches.TryGetValue(name, out var run))
            {
                // Benches named before the unknown one have already run by now.
                Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: {string.Join(", ", benches.Keys)}");
                return 2;
            }
            run();
        }
        return 0;
    }
}
