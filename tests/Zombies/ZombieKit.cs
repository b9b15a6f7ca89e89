using System.Numerics;
using Engine;
using KorvellLib;

namespace Tests.Zombies;

/// <summary>Zombies built in code as the templates build them: body, capsule, health and the "Hit Point" child.</summary>
internal static class ZombieKit
{
    public static Zombie Make(ZombieScene s, Vector2 at, ZombieType type = ZombieType.Weak, ZombieLevel level = ZombieLevel.Level1,
        Action<Zombie>? setup = null)
    {
        var obj = s.Host.CreateObject($"Zombie {type}");
        obj.SetActive(false);
        obj.Layer = GameLayers.Zombies;
        obj.Tag = "Creature";
        obj.Transform.Position = at;
        var rb = obj.AddComponent<Rigidbody>();
        rb.FixedRotation = true;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Size = new Vector2(0.7f, 1.8f);
        capsule.Offset = new Vector2(0f, 0.95f); // the feet sink a little into what they stand on
        capsule.Friction = 0f;
        obj.AddComponent<Creature>().myTeam = 1;
        var body = s.Host.CreateObject("Body", obj.Transform);
        body.AddComponent<Rig>();
        body.AddComponent<RigRenderer>().color = new Color(0.5f, 0.75f, 0.4f);
        var spine = s.Host.CreateObject("Spine", body.Transform);
        spine.Transform.LocalRotation = 90f;
        spine.AddComponent<Bone>().length = 1.7f;
        var hit = s.Host.CreateObject("Hit Point", obj.Transform);
        hit.Transform.LocalPosition = new Vector2(-0.3f, 1.1f);
        hit.Transform.LocalRotation = 180f;
        hit.Transform.LocalScale = new Vector2(1.2f, 1f);
        var z = obj.AddComponent<Zombie>();
        z.myType = type;
        z.myLevel = level;
        setup?.Invoke(z);
        obj.SetActive(true);
        return z;
    }

    /// <summary>A stand-in hero: a creature of team 0 with a box on the players' layer, published as the player.</summary>
    public static Creature Hero(ZombieScene s, Vector2 at, int team = 0, int layer = GameLayers.Players)
    {
        var c = s.Make<Creature>("Hero", at, null, c =>
        {
            c.myTeam = team;
            c.maxHP = 100f;
            c.GameObject.Layer = layer;
            c.GameObject.Tag = "Creature";
            c.GameObject.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 1.8f);
        });
        c.SetInitialState();
        ReferenceHolder.playerPosition = at;
        return c;
    }

    /// <summary>A zombie as the pool starts one: reset to walk the given way and handed to the updater.</summary>
    public static Zombie Live(ZombieScene s, Vector2 at, ZombieType type = ZombieType.Weak, MapSpawnPoint.SpawnDirection direction = MapSpawnPoint.SpawnDirection.left,
        Action<Zombie>? setup = null)
    {
        var z = Make(s, at, type, ZombieLevel.Level1, setup);
        z.Spawned(direction);
        s.Updater!.refZombies.Add(z);
        return z;
    }

    /// <summary>The standard test area: 60 wide from x −30 to 30, floor top at y = 1, and its map.</summary>
    public static readonly Bounds Area = Bounds.FromCenter(new Vector2(0f, 9f), new Vector2(60f, 20f));

    public static MapAI Level(ZombieScene s, Action<MapAI>? markers = null, params string[] groups)
    {
        var area = s.Make<AreaController>("Areas", Vector2.Zero);
        area.SetArea(Area);
        return Ground(s, Area, markers, groups);
    }

    /// <summary>A floor under the zombies and a map over the area around it, with the given marker groups to fill first.</summary>
    public static MapAI Ground(ZombieScene s, Bounds area, Action<MapAI>? markers = null, params string[] groups)
    {
        s.Scenery(new Vector2(area.Center.X, area.Min.Y + 1f), new Vector2(area.Size.X, 2f));
        var map = s.Map(groups);
        markers?.Invoke(map);
        map.Initialize(area);
        return map;
    }
}
