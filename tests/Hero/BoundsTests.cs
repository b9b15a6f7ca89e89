/*
 * Checks that a hero who leaves the area is put back at the last position found inside it, and
 * that this happens only where an area exists. Area builds the bounds and must be called before
 * the hero is made; the tests then walk or throw the hero outside and wait longer than the half
 * second a return may take.
 */
using System.Numerics;
using Engine;
using Tests.Runtime;

namespace Tests.Hero;

[Collection(GameStaticsCollection.Name)]
public class BoundsTests
{
    private static void Area(HeroKit kit, float left, float right)
    {
        var area = kit.Host.CreateObject("Area");
        // The area stays inactive while it is built, so the controller first wakes with its Bounds
        // child already placed and sized. From -10 to 10 the marker gets centre 0 and width 20.
        area.SetActive(false);
        var marker = kit.Host.CreateObject("Bounds", area.Transform);
        marker.Transform.Position = new Vector2((left + right) * 0.5f, 5f);
        marker.Transform.LocalScale = new Vector2(right - left, 20f);
        area.AddComponent<AreaController>();
        area.SetActive(true);
    }

    [Fact]
    public void A_hero_walking_out_of_the_area_is_back_inside_within_half_a_second()
    {
        using var kit = new HeroKit();
        kit.Ground();
        Area(kit, -10f, 10f);
        var hero = kit.Hero(new Vector2(8f, 0f));
        kit.Control.horizontal = 1f;
        Assert.True(kit.Until(() => kit.Position.X > 10f, 2f));
        float outside = kit.Now;
        Assert.True(kit.Until(() => kit.Position.X <= 10f, 1f));
        // One frame is allowed on top, because Until notices the crossing and the return only
        // between frames.
        Assert.True(kit.Now - outside <= 0.5f + HeroKit.Frame);
        Assert.Equal(hero.lastCheckedPosition, kit.Position);
        Assert.InRange(kit.Position.X, 8f, 10f);
    }

    [Fact]
    public void The_snap_back_stops_the_body()
    {
        using var kit = new HeroKit();
        kit.Ground();
        Area(kit, -10f, 10f);
        var hero = kit.Hero(new Vector2(8f, 0f));
        // Longer than half a second, so a position inside has been stored before the body is
        // thrown to 20.
        kit.Seconds(0.6f);
        hero.myRB.Position = new Vector2(20f, 0f);
        hero.myRB.Velocity = new Vector2(5f, 0f);
        Assert.True(kit.Until(() => kit.Position.X < 10f, 0.6f));
        Assert.Equal(Vector2.Zero, kit.Velocity);
    }

    [Fact]
    public void A_hero_starting_outside_falls_back_to_its_start_not_to_the_origin()
    {
        using var kit = new HeroKit();
        kit.Ground();
        Area(kit, -10f, 10f);
        // The start at 30 is already outside, so no inside position is ever found and the start
        // itself has to serve.
        kit.Hero(new Vector2(30f, 0f));
        kit.Seconds(1.2f);
        Assert.Equal(30f, kit.Position.X, 0.01f);
    }

    [Fact]
    public void Without_a_level_streamer_there_are_no_bounds()
    {
        // Area is not called here, so nothing holds the hero back on the way from 30 to beyond 35.
        using var kit = new HeroKit();
        kit.Ground();
        kit.Hero(new Vector2(30f, 0f));
        kit.Control.horizontal = 1f;
        kit.Seconds(1.2f);
        Assert.True(kit.Position.X > 35f);
    }
}
