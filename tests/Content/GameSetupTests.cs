/*
 * Looks at one host before and after the game's configuration: first no buttons, axes or tile
 * layer, then the game's own.
 */
using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Content;

/// <summary>The controls and the layer table are the game's: a bare host has none, the game's set-up names them.</summary>
[Collection(GameStaticsCollection.Name)]
public class GameSetupTests
{
    [Fact]
    public void A_bare_host_has_no_controls_or_tile_layer_and_the_game_set_up_gives_its_own()
    {
        using var host = new EngineHost(new HostOptions { Headless = true, DataDir = TempDirs.New() });
        Assert.Empty(host.Input.Map.Buttons);
        Assert.Empty(host.Input.Map.Axes);
        Assert.Equal("", host.Module<PhysicsWorld>().TileColliderLayer);

        GameSetup.Configure(host);
        // Sequences are compared in order, so adding, removing or moving a button fails here.
        Assert.Equal(["Jump", "Fire", "Switch", "Grenade", "Cancel", "Use"], host.Input.Map.Buttons.Select(b => b.Name));
        Assert.Equal(["Horizontal"], host.Input.Map.Axes.Select(a => a.Name));
        // Ties the layer's name in the physics module to the index constant that the game's code
        // uses.
        Assert.Equal(GameLayers.Scenario, host.Layers.IndexOf(host.Module<PhysicsWorld>().TileColliderLayer));
        Assert.Equal("Scenario", host.Module<PhysicsWorld>().TileColliderTag);
        GameStatics.Reset();
    }
}
