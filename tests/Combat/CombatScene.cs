using System.Numerics;
using Engine;
using KorvellLib;

namespace Tests.Combat;

/// <summary>
/// A headless level without gravity for the weapon tests: the central updater, the effect pool (tracer 2,
/// impact 3, shock 7), the object pool (rocket 0, grenade 3) and the explosion queue, with the combat
/// statics reset. Zombies are boxes 0.5 wide standing on the x axis.
/// </summary>
internal sealed class CombatScene : IDisposable
{
    public static string Fixtures => Path.Combine(AppContext.BaseDirectory, "fixtures", "combat");

    public CombatScene()
    {
        ResetStatics();
        Host = MakeHost();
        GameSetup.Configure(Host);
        World = Host.Module<PhysicsWorld>();
        World.Gravity = Vector2.Zero;
        Host.Scenes.CreateScene("Combat");
        Updater = Host.CreateObject("Updater").AddComponent<UpdateManager>();
        Effects = Asleep<EffectPool>("Effects");
        Effects.effectPrefabs = [null, null, Template("TestTracer"), Template("TestImpact"), null, null, null, Template("TestShock"), null, null, Template("TestTracer")];
        Effects.GameObject.SetActive(true);
        Pool = Asleep<MultiPool>("Pool");
        Pool.pooledPrefabs = [Template("TestRocket"), null, null, Template("TestGrenade")];
        Pool.GameObject.SetActive(true);
        Host.CreateObject("Presets").AddComponent<EffectPresets>();
        RuntimeSound.player = Sounds;
    }

    private static EngineHost MakeHost()
    {
        var options = new HostOptions
        {
            Headless = true,
            FixedDelta = 1f / 60f,
            Seed = 7,
            DataDir = TempDirs.New(),
        };
        options.ContentRoots.Add(Fixtures);
        var host = new EngineHost(options);
        host.Log.EchoErrors = false;
        return host;
    }

    public static void ResetStatics() => GameStatics.Reset();

    public EngineHost Host { get; }
    public PhysicsWorld World { get; }
    public UpdateManager Updater { get; }
    public EffectPool Effects { get; }
    public MultiPool Pool { get; }
    public SoundLog Sounds { get; } = new();

    public Template Template(string name) => Host.Content.FindTemplate(name) ?? throw new InvalidOperationException($"No fixture template {name}.");

    public T Asleep<T>(string name, Transform? parent = null) where T : Component, new()
    {
        var obj = Host.CreateObject(name, parent);
        obj.SetActive(false);
        return obj.AddComponent<T>();
    }

    /// <summary>A creature box on the zombies' layer, tagged "Creature", that records the hits it takes.</summary>
    public Target Zombie(float x, int team = 1, float hp = 10000f, float y = 0f, int layer = GameLayers.Zombies, bool record = true)
    {
        var obj = Host.CreateObject($"Zombie {x}");
        obj.SetActive(false);
        obj.Transform.Position = new Vector2(x, y);
        obj.Layer = layer;
        obj.Tag = "Creature";
        obj.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 2f);
        var rb = obj.AddComponent<Rigidbody>();
        rb.GravityScale = 0f;
        var creature = obj.AddComponent<Creature>();
        creature.myTeam = team;
        creature.maxHP = hp;
        var target = new Target(creature, rb);
        if (record) creature.willTakeDamage = target.Record;
        obj.SetActive(true);
        creature.SetInitialState(); // a creature's owner gives it full health
        return target;
    }

    /// <summary>Terrain: a static box on the scenery layer, tagged "Scenario".</summary>
    public BoxCollider Wall(float x, float width = 0.5f)
    {
        var obj = Host.CreateObject($"Wall {x}");
        obj.Transform.Position = new Vector2(x, 0f);
        obj.Layer = GameLayers.Scenario;
        obj.Tag = "Scenario";
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(width, 4f);
        return box;
    }

    /// <summary>A hand at the given height, mirrored for a left-facing holder, with a second hand beside it.</summary>
    public (Transform hand, Transform handB) Hands(float y = 0f, bool left = false)
    {
        var holder = Host.CreateObject("Holder");
        holder.Transform.Position = new Vector2(0f, y);
        holder.Transform.LocalScale = new Vector2(left ? -1f : 1f, 1f);
        var hand = Host.CreateObject("Hand", holder.Transform).Transform;
        var handB = Host.CreateObject("Hand B", holder.Transform).Transform;
        handB.LocalPosition = new Vector2(0.2f, 0f);
        return (hand, handB);
    }

    /// <summary>A catalogue of the given entries with their moves derived, and no upgrade table.</summary>
    public static void Catalogue(params WeaponInfo[] entries)
    {
        for (int i = 0; i < entries.Length; i++) entries[i].id = i;
        WeaponLib.weapons = entries;
        WeaponLib.ApplyUpgrades(entries, [], false);
    }

    public WeaponInstance Equip(int id, Rigidbody? owner = null, int team = 0, bool left = false)
    {
        var (hand, handB) = Hands(left: left);
        return new WeaponInstance(id, hand, handB, owner, team);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step();
    }

    public void Advance(float seconds)
    {
        float end = Host.Time.Time + seconds;
        while (Host.Time.Time < end - 1e-6f) Host.Step();
    }

    /// <summary>The active effects of a pool id, by the name their template gives them.</summary>
    public List<GameObject> Active(string name)
    {
        var found = new List<GameObject>();
        var t = Effects.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject is { ActiveSelf: true } o && o.Name == name) found.Add(o);
        return found;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A creature under test and the damage, types and pushes it was offered.</summary>
internal sealed class Target(Creature creature, Rigidbody body)
{
    public Creature Creature { get; } = creature;
    public Rigidbody Body { get; } = body;
    public List<(float amount, DamageType type)> Hits { get; } = new();

    public float Record(float amount, DamageType type)
    {
        Hits.Add((amount, type));
        return amount;
    }

    public float Total => Hits.Sum(h => h.amount);
}
