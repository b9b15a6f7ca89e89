using System.Numerics;
using Engine;

namespace Tests.Physics;

/// <summary>A headless host with an empty scene, stepped one physics step (1/50 s) per frame.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Step = 1f / 50f;

    public PhysicsScene(bool gravity = true, string? contentRoot = null)
    {
        var options = new HostOptions { Headless = true, Seed = 1, DataDir = Path.Combine(Path.GetTempPath(), "stickdusk-physics-tests") };
        if (contentRoot != null) options.ContentRoots.Add(contentRoot);
        Host = new EngineHost(options);
        Host.Scenes.CreateScene("Physics");
        World = Host.Module<PhysicsWorld>();
        if (!gravity) World.Gravity = Vector2.Zero;
    }

    public EngineHost Host { get; }
    public PhysicsWorld World { get; }

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Run(int steps = 1)
    {
        for (int i = 0; i < steps; i++) Host.Step(Step);
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Step));

    public GameObject Object(string name, Vector2 position, int layer = 0, string tag = "Untagged", Transform? parent = null)
    {
        var obj = Host.CreateObject(name, parent);
        obj.Transform.Position = position;
        obj.Layer = layer;
        obj.Tag = tag;
        return obj;
    }

    /// <summary>Static scenery: a box collider without a body.</summary>
    public BoxCollider Wall(Vector2 center, Vector2 size, int layer = 0, string tag = "Untagged")
    {
        var box = Object("Wall", center, layer, tag).AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A body with one collider of type T on the same object.</summary>
    public Rigidbody Body<T>(Vector2 position, BodyType type = BodyType.Dynamic, int layer = 0, Action<T>? shape = null) where T : Collider, new()
    {
        var obj = Object(typeof(T).Name + " body", position, layer);
        var collider = obj.AddComponent<T>();
        shape?.Invoke(collider);
        var rb = obj.AddComponent<Rigidbody>();
        rb.BodyType = type;
        return rb;
    }

    public void Dispose() => Host.Dispose();
}
