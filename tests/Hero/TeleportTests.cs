/*
 * Moves the hero with TeleportToBounds, which looks for a free point in a box, and with MoveTo,
 * which runs over several frames. Terrain is built before the hero, and kit.Position gives the
 * result.
 */
using System.Numerics;
using Engine;
using Tests.Runtime;

namespace Tests.Hero;

[Collection(GameStaticsCollection.Name)]
public class TeleportTests
{
    [Fact]
    public void Placing_in_new_bounds_takes_the_first_free_point_from_the_left_and_the_bottom()
    {
        using var kit = new HeroKit();
        kit.Ground(-20f, 40f, -0.5f);
        kit.Block(-7.5f, 4f, 2f, 4f);   // a pillar over the first column
        var hero = kit.Hero(new Vector2(30f, -0.5f));
        // The pillar spans x -7.5 to -5.5 with its top at y 4, so the expected point (-7, 5) is
        // one unit above it.
        hero.TeleportToBounds(new Bounds(new Vector2(-10.5f, -2f), new Vector2(10f, 10f)));
        Assert.Equal(new Vector2(-7f, 5f), kit.Position);
    }

    [Fact]
    public void Placing_in_bounds_with_no_room_leaves_the_figure_where_it_is()
    {
        using var kit = new HeroKit();
        kit.Ground(-20f, 40f, -0.5f);
        // This block covers x -10 to 10 and y 0 to 20, which is the whole target box.
        kit.Block(-10f, 20f, 20f, 20f);
        var hero = kit.Hero(new Vector2(30f, -0.5f));
        var before = kit.Position;
        hero.TeleportToBounds(new Bounds(new Vector2(-10f, 0f), new Vector2(10f, 10f)));
        Assert.Equal(before, kit.Position);
    }

    [Fact]
    public void A_teleport_takes_two_frames_without_physics_and_drops_a_second_request()
    {
        using var kit = HeroKit.Standing();
        var hero = kit.Body;
        hero.MoveTo(new Vector2(5f, 3f));
        // Sent while the first move is still running; the final x of 5, not -5, shows it had no
        // effect.
        hero.MoveTo(new Vector2(-5f, 3f));
        Assert.True(hero.movingThrough);
        Assert.False(hero.myRB.Simulated);
        kit.Frames(1);
        Assert.True(hero.movingThrough);
        kit.Frames(1);
        Assert.False(hero.movingThrough);
        Assert.True(hero.myRB.Simulated);
        Assert.Equal(5f, kit.Position.X, 0.01f);
    }
}
