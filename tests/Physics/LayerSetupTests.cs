/*
 * Both tests run GameSetup.Configure on a fresh host and then read back what it set: the index
 * behind each layer name, and which pairs of layers collide. The numbers in the first test are
 * written out, so a layer that moves to another index fails here.
 */
using Engine;
using KorvellLib;
using Xunit;

namespace Tests.Physics;

public class LayerSetupTests
{
    [Theory]
    [InlineData("Scenario", 8)]
    [InlineData("Players", 9)]
    [InlineData("Zombies", 10)]
    [InlineData("Destroyables", 11)]
    [InlineData("Metaballs", 12)]
    [InlineData("Zombies Only", 15)]
    [InlineData("Ignore Raycast", PhysicsWorld.IgnoreRaycastLayer)]
    public void The_game_names_its_layers(string name, int layer)
    {
        using var s = new PhysicsScene();
        GameSetup.Configure(s.Host);
        Assert.Equal(layer, s.Host.Layers.IndexOf(name));
    }

    /// <summary>
    /// The last row shows that the layer rays ignore still takes part in collisions.
    /// </summary>
    [Theory]
    [InlineData(GameLayers.ZombiesOnly, GameLayers.Zombies, true)]
    [InlineData(GameLayers.ZombiesOnly, GameLayers.BarrierBlocked, true)]
    [InlineData(GameLayers.ZombiesOnly, GameLayers.Players, false)]
    [InlineData(GameLayers.ZombiesOnly, GameLayers.Scenario, false)]
    [InlineData(GameLayers.ZombiesOnly, 0, false)]
    [InlineData(GameLayers.Players, GameLayers.Zombies, true)]
    [InlineData(GameLayers.Zombies, GameLayers.Zombies, true)]
    [InlineData(PhysicsWorld.IgnoreRaycastLayer, GameLayers.Scenario, true)]
    public void The_collision_matrix_keeps_zombie_walls_for_zombies(int a, int b, bool collide)
    {
        using var s = new PhysicsScene();
        GameSetup.Configure(s.Host);
        Assert.Equal(collide, s.World.GetLayerCollision(a, b));
        // The pair is asked for in both orders, because the matrix has to be symmetric.
        Assert.Equal(collide, s.World.GetLayerCollision(b, a));
    }
}
