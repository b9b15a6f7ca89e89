namespace Bench;

/// <summary>The sandbox crowd at 60, 120, 240 and 480 living zombies: how a frame's cost grows with the crowd.</summary>
public static class CrowdBench
{
    private static readonly int[] Sizes = [60, 120, 240, 480];

    public static void Run()
    {
        foreach (int n in Sizes)
        {
            using var host = SandboxCrowd.Start(n, "crowd");
            Console.WriteLine(FrameMeter.Measure(host).Line($"crowd {n}"));
        }
    }
}
