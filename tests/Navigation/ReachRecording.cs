using System.Numerics;
using Engine;
using Tests.Hero;
using Tests.UI;

namespace Tests.Navigation;

/// <summary>
/// Records the shipped jump-reach tables with the profiler on the hero body: a run at full stick off the
/// end of a high ledge, jumping at the edge ("Jumping") or walking off it ("Falling").
/// Set STICKDUSK_RECORD_REACH=1 and run the reach tests to write them to data/AI again after the body is retuned.
/// </summary>
internal static class ReachRecording
{
    public const float LedgeEnd = 0f;

    public static string Record(bool jump)
    {
        using var kit = new HeroKit();
        kit.Block(-40f, 0f, 40f + LedgeEnd, 2f);
        kit.Hero(new Vector2(-14f, 0f));
        var input = new FakeInput();
        kit.Host.Input.Device = input;
        var profiler = kit.Body.GameObject.AddComponent<JumpProfiler>();
        input.Keys.Add(Key.R);
        kit.Frames(1);
        input.Keys.Clear();
        kit.Control.horizontal = 1f;
        if (jump)
        {
            kit.Until(() => kit.Position.X > LedgeEnd - 0.4f, 6f);
            kit.Control.Press(jump: true, holdJump: true);
        }
        if (!kit.Until(() => profiler.lastTable != null, 8f)) throw new InvalidOperationException("the profiler wrote no table");
        return kit.Host.Data.ReadAllText(JumpProfiler.OutputFile);
    }

    public static string ShippedPath(string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "StickDusk.csproj"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("no source tree above the tests"), "data", "AI", name + ".txt");
    }

    public static bool Rerecording => Environment.GetEnvironmentVariable("STICKDUSK_RECORD_REACH") == "1";
}
