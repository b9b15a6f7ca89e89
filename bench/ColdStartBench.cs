using System.Diagnostics;
using System.Globalization;
using Engine;
using KorvellLib;

namespace Bench;

/// <summary>
/// Seconds from a fresh process to the start scene, headless: each round runs this bench anew as a child
/// process, which boots the game on a fresh data folder whose tutorial counts as done (a first run goes to the
/// tutorial instead) and reports when the start scene is up.
/// </summary>
public static class ColdStartBench
{
    public const string ChildArgument = "--coldstart-child";
    private const int Rounds = 3;
    private const int MostFrames = 60 * 60;

    public static void Run()
    {
        var seconds = new List<double>();
        for (int r = 0; r < Rounds; r++)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
            foreach (var a in Environment.GetCommandLineArgs().Take(1).Where(a => a.EndsWith(".dll"))) start.ArgumentList.Add(a);
            start.ArgumentList.Add(ChildArgument);
            using var child = Process.Start(start)!;
            string output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            if (child.ExitCode != 0 || !double.TryParse(output.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double s))
                throw new InvalidOperationException($"The cold start failed: {output}");
            seconds.Add(s);
        }
        Console.WriteLine(FormattableString.Invariant($"coldstart start_s={seconds.Average():F3}"));
    }

    /// <summary>In the child: boots to the start scene and prints the seconds since the process began.</summary>
    public static int Child()
    {
        KorvellLib.Main.devTutorialDone = true;
        using var host = new EngineHost(new HostOptions
        {
            Headless = true, Seed = 1, FixedDelta = 1f / 60f,
            DataDir = Path.Combine(Path.GetTempPath(), "bench-coldstart-" + Guid.NewGuid().ToString("N")),
            Controls = GameSetup.Controls(),
        });
        GameSetup.Configure(host);
        host.Scenes.LoadScene(KorvellLib.Program.FirstScene);
        for (int i = 0; i < MostFrames && host.Scenes.ActiveScene?.Name != KorvellLib.Main.StartScene; i++) host.Step();
        if (host.Scenes.ActiveScene?.Name != KorvellLib.Main.StartScene) return 1;
        double s = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Console.WriteLine(s.ToString("F3", CultureInfo.InvariantCulture));
        return 0;
    }
}
