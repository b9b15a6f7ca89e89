using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Core;
using Tests.Runtime;

namespace Tests.Zombies;

/// <summary>
/// A headless level for zombie and AI-map tests: the game's layers, an updater, an empty scene and the
/// game's statics reset. Frames are one physics step (1/50 s) long.
/// </summary>
internal sealed class ZombieScene : IDisposable
{
    public const float Step = 1f / 50f;

    public ZombieScene(bool updater = true)
    {
        ResetStatics();
        Host = TestHost.Make();
        GameSetup.Configure(Host);
        Host.Scenes.CreateScene("Area 7");
        Physics = Host.Module<PhysicsWorld>();
        if (updater) Updater = Host.CreateObject("Updater").AddComponent<UpdateManager>();
    }

    public EngineHost Host { get; }
    public PhysicsWorld Physics { get; }
    public UpdateManager? Updater { get; }
    public float Now => Host.Time.Time;

    public static void ResetStatics() => GameStatics.Reset();

    public void Run(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(Step);
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Step - 1e-4f));

    /// <summary>Static scenery tagged and layered as the AI map and the zombies expect.</summary>
    public BoxCollider Scenery(Vector2 center, Vector2 size, Transform? parent = null)
    {
        var obj = Host.CreateObject("Scenery", parent);
        obj.Transform.Position = center;
        obj.Layer = GameLayers.Scenario;
        obj.Tag = "Scenario";
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A component on a new object placed before it wakes, set up, then woken.</summary>
    public T Make<T>(string name, Vector2 position, Transform? parent = null, Action<T>? setup = null) where T : Component, new()
    {
        var obj = Host.CreateObject(name, parent);
        obj.SetActive(false);
        obj.Transform.Position = position;
        var c = obj.AddComponent<T>();
        setup?.Invoke(c);
        obj.SetActive(true);
        return c;
    }

    /// <summary>An area root with its map and the named (empty) marker groups.</summary>
    public MapAI Map(params string[] groups)
    {
        var map = Host.CreateObject("Area").AddComponent<MapAI>();
        foreach (var g in groups) Host.CreateObject(g, map.Transform);
        return map;
    }

    public Transform Group(MapAI map, string name) => map.Transform.Find(name)!;

    /// <summary>A camera looking at the point; zombies within its view count as visible.</summary>
    public Camera Camera(Vector2 at) => Make<Camera>("Camera", at);

    public WaveController Wave(Vector2 position = default, float doorChance = 0f)
    {
        var wave = Make<WaveController>("Wave", position);
        Host.Step(0f); // its start builds the list and clears the zombies it finds, so before the test makes any
        wave.doorSpawnPercent = doorChance;
        return wave;
    }

    public void Dispose() => Host.Dispose();
}
