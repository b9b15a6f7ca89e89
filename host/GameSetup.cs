using Engine;

namespace KorvellLib;

/// <summary>Project settings every host of the game shares: layer names and the engine modules the game uses.</summary>
public static class GameSetup
{
    public static void Configure(EngineHost host)
    {
        host.Module<RenderModule>();
        host.Module<AnimationModule>();
        host.Module<TweenModule>();
        host.Module<AudioModule>();
    }
}
