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

    [Theory]
    [InlineData(GameSetup.ZombiesOnlyLayer, GameSetup.ZombiesLayer, true)]
    [InlineData(GameSetup.ZombiesOnlyLayer, GameSetup.BarrierBlockedLayer, true)]
    [InlineData(GameSetup.ZombiesOnlyLayer, GameSetup.PlayersLayer, false)]
    [InlineData(GameSetup.ZombiesOnlyLayer, GameSetup.ScenarioLayer, false)]
    [InlineData(GameSetup.ZombiesOnlyLayer, 0, false)]
    [InlineData(GameSetup.PlayersLayer, GameSetup.ZombiesLayer, true)]
    [InlineData(GameSetup.ZombiesLayer, GameSetup.ZombiesLayer, true)]
    [InlineData(PhysicsWorld.IgnoreRaycastLayer, GameSetup.ScenarioLayer, true)]
    public void The_collision_matrix_keeps_zombie_walls_for_zombies(int a, int b, bool collide)
    {
        using var s = new PhysicsScene();
        GameSetup.Configure(s.Host);
        Assert.Equal(collide, s.World.GetLayerCollision(a, b));
        Assert.Equal(collide, s.World.GetLayerCollision(b, a));
    }
}
