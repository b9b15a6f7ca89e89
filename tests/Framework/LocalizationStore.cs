using Engine;
using KorvellLib;
using Xunit;

namespace Tests.Framework;

/// <summary>Helpers of the tests that change the game's one static set of texts, which are game-statics tests.</summary>
public static class LocalizationStore
{
    public const string Name = Tests.Runtime.GameStaticsCollection.Name;

    /// <summary>A file of count texts "prefix0", "prefix1", ... so that each text tells its position.</summary>
    public static string Numbered(int count, string prefix = "") =>
        string.Join(Localization.Separator, Enumerable.Range(0, count).Select(i => prefix + i));

    /// <summary>A headless host whose packaged files are the given translation files, bound as the store's runner.</summary>
    public static EngineHost MakeHost(params (string acronym, string content)[] files)
    {
        string packaged = TempDirs.New();
        Directory.CreateDirectory(Path.Combine(packaged, "Translations"));
        foreach (var (acronym, content) in files)
            File.WriteAllText(Path.Combine(packaged, "Translations", acronym + ".txt"), content);
        var host = new EngineHost(new HostOptions
        {
            Headless = true,
            FixedDelta = 1f / 60f,
            Seed = 1,
            DataDir = Path.Combine(packaged, "data"),
            PackagedRoot = packaged,
        });
        host.Log.EchoErrors = false;
        Localization.onUpdate = null;
        Localization.Bind(host.CreateObject("Main").AddComponent<Runner>());
        return host;
    }

    /// <summary>Runs frames until the condition holds; the file reads complete on worker threads.</summary>
    public static void StepUntil(EngineHost host, Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed.TotalSeconds < 10, "timed out waiting for the translation file");
            host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Sets a language and waits until its file has been applied (onUpdate) or has failed (an error).</summary>
    public static int Apply(EngineHost host, Localization.Language lang)
    {
        int raised = 0, errors = host.Log.Errors.Count;
        Localization.onUpdate += () => raised++;
        Localization.SetLanguage(lang);
        StepUntil(host, () => raised > 0 || host.Log.Errors.Count > errors);
        return raised;
    }

    public sealed class Runner : Component { }
}
