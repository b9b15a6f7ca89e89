/*
 * Runs the shortest full path through the physics: a box falls, lands, rests and is found by a
 * ray.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Physics;

public class SmokeTests
{
    [Fact]
    public void A_box_falls_onto_the_floor_and_rests_there()
    {
        using var s = new PhysicsScene();
        s.Wall(new Vector2(0, -0.5f), new Vector2(20, 1));
        var rb = s.Body<BoxCollider>(new Vector2(0, 3));
        s.RunSeconds(2);
        // The floor's top is at 0, so a unit box rests with its centre near 0.5.
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.56f);
        Assert.True(s.World.Raycast(new Vector2(0, 5), -Vector2.UnitY, 10, out var hit));
        Assert.Equal(rb.GetComponent<BoxCollider>(), hit.Collider);
    }
}
