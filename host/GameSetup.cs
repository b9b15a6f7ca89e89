using Engine;

namespace KorvellLib;

/// <summary>Project settings every host of the game shares: layer names and the engine modules the game uses.</summary>
public static class GameSetup
{
    /// <summary>The sorting layers, back to front: zombies walk out of doors behind the scenery, the hero in front of them.</summary>
    public static readonly string[] SortingLayers =
        ["Background", "Behind Scenario", "Scenario", "Zombies", "Default", "Players", "Effects", "Foreground"];

    /// <summary>Scenery: walls, floors and platforms; stick figures do not push against it.</summary>
    public const int ScenarioLayer = 8;
    /// <summary>Living stick figures: the hero and its allies.</summary>
    public const int PlayersLayer = 9;
    /// <summary>Living zombies.</summary>
    public const int ZombiesLayer = 10;
    public const int DestroyablesLayer = 11;
    public const int MetaballsLayer = 12;
    /// <summary>A sentry gun while it works.</summary>
    public const int SentryGunLayer = 13;
    /// <summary>Creatures that the zombie barrier blocks.</summary>
    public const int BarrierBlockedLayer = 14;
    /// <summary>Walls for zombies only (the zombie barrier): they touch nothing but zombies and barrier-blocked creatures.</summary>
    public const int ZombiesOnlyLayer = 15;
    /// <summary>Weapons let go of: they fall onto the scenery (and the default layer) and touch nothing else, so they trip no one.</summary>
    public const int DroppedLayer = 16;
    /// <summary>The level's walls that hold only the hero inside the current area.</summary>
    public const int PlayerWallsLayer = 17;

    /// <summary>What shots, rockets and grenades hit: scenery, stick figures, zombies, destroyables and metaballs.</summary>
    public const int ShootMask = 1 << ScenarioLayer | 1 << PlayersLayer | 1 << ZombiesLayer | 1 << DestroyablesLayer | 1 << MetaballsLayer;

    public static void Configure(EngineHost host)
    {
        var layers = host.Layers;
        layers.SetName(1, "TransparentFX");
        layers.SetName(ScenarioLayer, "Scenario");
        layers.SetName(PlayersLayer, "Players");
        layers.SetName(ZombiesLayer, "Zombies");
        layers.SetName(DestroyablesLayer, "Destroyables");
        layers.SetName(MetaballsLayer, "Metaballs");
        layers.SetName(SentryGunLayer, "Sentry Gun");
        layers.SetName(BarrierBlockedLayer, "Barrier Blocked");
        layers.SetName(ZombiesOnlyLayer, "Zombies Only");
        layers.SetName(DroppedLayer, "Dropped");
        layers.SetName(PlayerWallsLayer, "Player Walls");

        var physics = host.Module<PhysicsWorld>();
        for (int layer = 0; layer < 32; layer++)
        {
            physics.SetLayerCollision(ZombiesOnlyLayer, layer, layer is ZombiesLayer or BarrierBlockedLayer);
            physics.SetLayerCollision(DroppedLayer, layer, layer is 0 or ScenarioLayer);
            physics.SetLayerCollision(PlayerWallsLayer, layer, layer is PlayersLayer);
        }

        host.Module<RenderModule>().SortingLayers.Set(SortingLayers);
        var art = host.Module<ArtModule>();
        StartupArt.Register(art);
        RuntimeArt.Register(art);
        MetaArt.Register(art);
        WeaponArt.Register(art);
        ScreenArt.Register(art);
        LevelArt.Register(art);
        HudArt.Register(art);
        host.Module<ParticleModule>();
        host.Module<ScreenEffects>();
        host.Module<AnimationModule>();
        host.Module<TweenModule>();
        host.Module<AudioModule>();
        host.Module<UIModule>();
    }
}
