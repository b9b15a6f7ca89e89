using Engine;
using KorvellLib;

namespace Bench;

/// <summary>
/// The hero's sandbox held at a number of living zombies of every kind but the boss (whose death would clear
/// the area): they walk the AI map, jump, pass each other and attack the hero, who keeps striking and cannot
/// die; the spawner refills through the doors and spawn points.
/// </summary>
public static class SandboxCrowd
{
    /// <summary>Frames the scripted striking lasts: longer than any bench steps one host.</summary>
    private const int ScriptFrames = 40000;

    /// <summary>The sandbox with that many living zombies; windowed, it draws every frame as the game does.</summary>
    public static EngineHost Start(int living, string name, bool windowed = false)
    {
        string script = Path.Combine(Path.GetTempPath(), $"bench-{name}-input.txt");
        var lines = new List<string> { "2 key Z" };
        for (int f = 10; f < ScriptFrames; f += 12) lines.Add($"{f} Fire");
        File.WriteAllLines(script, lines);
        var host = new EngineHost(new HostOptions
        {
            Headless = !windowed, Seed = 1, FixedDelta = 1f / 60f, InputScriptPath = script, Controls = GameSetup.Controls(),
            DataDir = Path.Combine(Path.GetTempPath(), "bench-data"),
        });
        GameSetup.Configure(host);
        if (windowed)
        {
            host.Time.TargetFrameRate = 0; // no cap: the frame's own cost is measured
            host.OpenWindow();
        }
        host.Scenes.LoadScene("Sandbox");
        host.Step();
        var spawner = SceneSearch.First<DevZombieSpawner>(host) ?? throw new InvalidOperationException("The sandbox has no zombie spawner.");
        spawner.maxAlive = living;
        spawner.interval = 0.05f;
        spawner.mix = Array.FindAll(spawner.mix, e => e.type != ZombieType.Boss);
        Hero(host).BecomeInvulnerable(3600f);
        return host;
    }

    public static Stickman Hero(EngineHost host) =>
        host.Scenes.ActiveScene!.Find("Hero")!.GetComponent<Stickman>() ?? throw new InvalidOperationException("The sandbox has no hero.");
}
