using Engine;

namespace Tests.Core;

/// <summary>Makes headless hosts for tests, each with its own data folder and, optionally, the fixture content.</summary>
public static class TestHost
{
    public static string FixtureContent => Path.Combine(AppContext.BaseDirectory, "fixtures", "content");

    public static EngineHost Make(bool fixtures = true, int seed = 1)
    {
        var options = new HostOptions
        {
            Headless = true,
            FixedDelta = 1f / 60f,
            Seed = seed,
            DataDir = TempDirs.New(),
            // The game's controls, which the input tests and scripts name.
            Controls = KorvellLib.GameSetup.Controls(),
        };
        if (fixtures) options.ContentRoots.Add(FixtureContent);
        var host = new EngineHost(options);
        host.Log.EchoErrors = false;
        return host;
    }

    /// <summary>Adds a component to an object made inactive first, so fields can be set before it wakes.</summary>
    public static T AddAsleep<T>(EngineHost host, string name, out GameObject obj) where T : Component, new()
    {
        obj = host.CreateObject(name);
        obj.SetActive(false);
        return obj.AddComponent<T>();
    }
}
