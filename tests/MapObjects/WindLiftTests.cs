/*
 * Stands a hero on the ground with a wind template just above the origin and checks that the wind
 * carries him up.
 */
using System.Numerics;
using Engine;
using Tests.Hero;
using Tests.Runtime;

namespace Tests.MapObjects;

[Collection(GameStaticsCollection.Name)]
public class WindLiftTests
{
    [Fact]
    public void A_floor_fan_lifts_the_hero_standing_over_it()
    {
        using var kit = new HeroKit();
        kit.Ground();
        var hero = kit.Hero(new Vector2(0f, 0f));
        kit.Host.Instantiate(kit.Host.Content.FindTemplate("WindTrail")!, new Vector2(0f, 0.3f));
        float top = hero.Transform.Position.Y;
        for (int i = 0; i < 120; i++)
        {
            kit.Frames(1);
            // Keeps the highest point reached, since the hero may already be sinking again by the
            // last frame.
            top = MathF.Max(top, hero.Transform.Position.Y);
        }
        Assert.True(top > 1.5f, $"the hero rose only to {top}");
    }
}
