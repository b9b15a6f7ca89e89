using Engine;

namespace KorvellLib;

/// <summary>Project settings every host of the game shares: layer names and the engine modules the game uses.</summary>
public static class GameSetup
{
    /// <summary>The sorting layers, back to front: zombies walk out of doors behind the scenery, the hero in front of them.</summary>
    public static readonly string[] SortingLayers =
        ["Background", "Behind Scenario", "Scenario", "Zombies", "Default", "Players", "Effects", "Foreground"];

    public static void Configure(EngineHost host)
    {
        host.Module<RenderModule>().SortingLayers.Set(SortingLayers);
        host.Module<ArtModule>();
        host.Module<ParticleModule>();
        host.Module<ScreenEffects>();
        host.Module<AnimationModule>();
        host.Module<TweenModule>();
        host.Module<AudioModule>();
    }
}
