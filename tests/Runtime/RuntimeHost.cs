using Engine;
using Tests.Core;

namespace Tests.Runtime;

/// <summary>Headless hosts for the runtime tests, with the runtime's statics reset.</summary>
public static class RuntimeHost
{
    /// <summary>A host reading the fixture content (templates, scenes), with an empty scene open.</summary>
    public static EngineHost Make()
    {
        ResetStatics();
        var host = TestHost.Make();
        host.Scenes.CreateScene("Test");
        return host;
    }

    public static void ResetStatics() => KorvellLib.GameStatics.Reset();

    /// <summary>A save record holder (never woken, so nothing touches files) with room for the challenge statistics.</summary>
    public static int[] ChallengeStats(EngineHost host)
    {
        var save = Asleep<KorvellLib.Save>(host, "Save");
        save.data.chStats = new int[12];
        KorvellLib.Save.ST = save;
        return save.data.chStats;
    }

    /// <summary>Adds a component to a new inactive object so fields can be set before it wakes; activate to wake it.</summary>
    public static T Asleep<T>(EngineHost host, string name, Transform? parent = null) where T : Component, new()
    {
        var obj = host.CreateObject(name, parent);
        obj.SetActive(false);
        return obj.AddComponent<T>();
    }

    public static T Awake<T>(EngineHost host, string name, Transform? parent = null) where T : Component, new() =>
        host.CreateObject(name, parent).AddComponent<T>();

    /// <summary>Steps frames until the condition holds or the game time has advanced by the given seconds; answers whether it held.</summary>
    public static bool Until(EngineHost host, Func<bool> condition, float seconds)
    {
        float end = host.Time.Time + seconds;
        while (!condition())
        {
            if (host.Time.Time >= end) return false;
            host.Step();
        }
        return true;
    }

    /// <summary>Steps frames until game time has advanced by at least the given seconds.</summary>
    public static void Advance(EngineHost host, float seconds)
    {
        float end = host.Time.Time + seconds;
        while (host.Time.Time < end - 1e-6f) host.Step();
    }
}
