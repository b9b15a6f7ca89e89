using Engine;

namespace KorvellLib;

/// <summary>The game's layer table: physics layers by number and name, what they touch, and the sorting layers.</summary>
public static class GameLayers
{
    /// <summary>The sorting layers, back to front: zombies walk out of doors behind the scenery, the hero in front of them.</summary>
    public static readonly string[] SortingLayers =
        ["Background", "Behind Scenario", "Scenario", "Zombies", "Default", "Players", "Effects", "Foreground"];

    /// <summary>Scenery: walls, floors and platforms; stick figures do not push against it.</summary>
    public const int Scenario = 8;
    /// <summary>Living stick figures: the hero and its allies.</summary>
    public const int Players = 9;
    /// <summary>Living zombies.</summary>
    public const int Zombies = 10;
    public const int Destroyables = 11;
    public const int Metaballs = 12;
    /// <summary>A sentry gun while it works.</summary>
    public const int SentryGun = 13;
    /// <summary>Creatures that the zombie barrier blocks.</summary>
    public const int BarrierBlocked = 14;
    /// <summary>Walls for zombies only (the zombie barrier): they touch nothing but zombies and barrier-blocked creatures.</summary>
    public const int ZombiesOnly = 15;
    /// <summary>Weapons let go of: they fall onto the scenery (and the default layer) and touch nothing else, so they trip no one.</summary>
    public const int Dropped = 16;
    /// <summary>The level's walls that hold only the hero inside the current area.</summary>
    public const int PlayerWalls = 17;

    /// <summary>What shots, rockets and grenades hit: scenery, stick figures, zombies, destroyables and metaballs.</summary>
    public const int ShootMask = 1 << Scenario | 1 << Players | 1 << Zombies | 1 << Destroyables | 1 << Metaballs;

    /// <summary>Names the layers, sets which touch which and the sorting layers of a host.</summary>
    public static void Apply(EngineHost host)
    {
        var layers = host.Layers;
        layers.SetName(1, "TransparentFX");
        layers.SetName(Scenario, "Scenario");
        layers.SetName(Players, "Players");
        layers.SetName(Zombies, "Zombies");
        layers.SetName(Destroyables, "Destroyables");
        layers.SetName(Metaballs, "Metaballs");
        layers.SetName(SentryGun, "Sentry Gun");
        layers.SetName(BarrierBlocked, "Barrier Blocked");
        layers.SetName(ZombiesOnly, "Zombies Only");
        layers.SetName(Dropped, "Dropped");
        layers.SetName(PlayerWalls, "Player Walls");

        var physics = host.Module<PhysicsWorld>();
        // Tile maps build scenery unless they say otherwise.
        physics.TileColliderTag = "Scenario";
        physics.TileColliderLayer = "Scenario";
        for (int layer = 0; layer < 32; layer++)
        {
            physics.SetLayerCollision(ZombiesOnly, layer, layer is Zombies or BarrierBlocked);
            physics.SetLayerCollision(Dropped, layer, layer is 0 or Scenario);
            physics.SetLayerCollision(PlayerWalls, layer, layer is Players);
        }

        host.Module<RenderModule>().SortingLayers.Set(SortingLayers);
    }
}
