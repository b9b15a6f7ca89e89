/*
 * Checks where a collider's shape lies in the world, which body it belongs to, and how soon a
 * change to it takes effect. Every test builds its own PhysicsScene, places objects in it, then
 * reads the collider or queries the world, some of them only after stepping with Run or
 * RunSeconds. The tests share no state, so they can run in any order. Rays start at the origin and
 * run along X, so a hit distance is the X of the face that was met.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// Scale applies to the offset as well as the size: the offset box's (1, 1) becomes (2, 2),
    /// which puts its centre at (12, 2). The outside points lie within the bounds where the shape
    /// allows it, so a plain bounds test would fail. For the vertical capsule, (10.45, 0.95) is
    /// (0.45, 0.45) from the upper end's centre at (10, 0.5), about 0.64 away against a radius of
    /// 0.5. The polygon's (10.7, 0.2) lies in the notch cut into its right side. An edge contains
    /// no point, not even its own end.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2[], Vector2[]> ShapeCases => new()
    {
        // shape, bounds min, bounds max (world; object at (10, 0), scale 2), points inside, points outside
        { "box", new(9, -1), new(11, 1), [new(10.9f, 0.9f), new(9.1f, -0.9f)], [new(11.1f, 0), new(10, 1.1f)] },
        { "offset box", new(11, 1), new(13, 3), [new(12, 2)], [new(10, 0)] },
        { "circle", new(9, -1), new(11, 1), [new(10.6f, 0.6f)], [new(10.8f, 0.8f)] },
        { "vertical capsule", new(9.5f, -1), new(10.5f, 1), [new(10, 0.9f), new(10.45f, 0)], [new(10.45f, 0.95f), new(10.6f, 0)] },
        { "horizontal capsule", new(9, -0.5f), new(11, 0.5f), [new(10.9f, 0), new(10, 0.45f)], [new(10.95f, 0.45f)] },
        { "polygon", new(9, -1), new(11, 1), [new(9.5f, 0.5f), new(10.5f, -0.8f)], [new(10.7f, 0.2f)] },
        { "edge", new(9, -1), new(11, 1), [], [new(10, 0), new(9, -1)] },
    };

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void Bounds_and_contains_point_follow_shape_offset_and_scale(string shape, Vector2 min, Vector2 max, Vector2[] inside, Vector2[] outside)
    {
        using var s = new PhysicsScene(gravity: false);
        var obj = s.Object(shape, new Vector2(10, 0));
        obj.Transform.LocalScale = new Vector2(2, 2);
        // The last arm takes any name not listed above it, so a misspelt shape in the table would
        // be tested as an edge.
        Collider c = shape switch
        {
            "box" => obj.AddComponent<BoxCollider>(),
            "offset box" => Configure(obj.AddComponent<BoxCollider>(), b => b.Offset = new Vector2(1, 1)),
            "circle" => obj.AddComponent<CircleCollider>(),
            "vertical capsule" => obj.AddComponent<CapsuleCollider>(),
            "horizontal capsule" => Configure(obj.AddComponent<CapsuleCollider>(), k => { k.Direction = CapsuleDirection.Horizontal; k.Size = new Vector2(1f, 0.5f); }),
            "polygon" => Configure(obj.AddComponent<PolygonCollider>(), p => p.Points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0f), new(0.5f, 0.5f), new(-0.5f, 0.5f)]),
            _ => Configure(obj.AddComponent<EdgeCollider>(), e => e.Points = [new(-0.5f, -0.5f), new(0.5f, 0.5f)]),
        };
        var b = c.Bounds;
        Assert.True(Vector2.Distance(min, b.Min) < 0.02f && Vector2.Distance(max, b.Max) < 0.02f, $"bounds {b}");
        foreach (var p in inside) Assert.True(c.ContainsPoint(p), $"{p} should be inside");
        foreach (var p in outside) Assert.False(c.ContainsPoint(p), $"{p} should be outside");
    }

    [Fact]
    public void A_capsule_body_rests_on_its_round_end()
    {
        using var s = new PhysicsScene();
        s.Wall(new Vector2(0, -0.5f), new Vector2(20, 1));
        // The offset is half the height, so the body's position is the lowest point of the round
        // end. With the floor's top at 0, a body at rest should read about 0 rather than half its
        // height.
        var rb = s.Body<CapsuleCollider>(new Vector2(0, 2), shape: c => { c.Size = new Vector2(0.6f, 1.8f); c.Offset = new Vector2(0, 0.9f); });
        rb.FixedRotation = true;
        s.RunSeconds(2);
        Assert.InRange(rb.Position.Y, -0.01f, 0.03f);
        Assert.Equal(0f, rb.Velocity.Length(), 0.01f);
    }

    [Fact]
    public void A_box_slides_over_the_joints_of_an_edge_line_without_catching()
    {
        using var s = new PhysicsScene();
        var line = s.Object("Ground line", Vector2.Zero).AddComponent<EdgeCollider>();
        // Gives 31 points from x = -10 to 20, a joint at every metre. The box covers about 16 m in
        // the 100 steps of 0.02 s, from -8 to 8, so it crosses many joints and stays clear of both
        // ends of the line.
        line.Points = Enumerable.Range(-10, 31).Select(x => new Vector2(x, 0)).ToArray();
        line.Friction = 0f;
        var rb = s.Body<BoxCollider>(new Vector2(-8, 0.52f));
        rb.GetComponent<BoxCollider>()!.Friction = 0f;
        rb.FixedRotation = true;
        rb.Velocity = new Vector2(8, 0);
        // The extremes are gathered after every step because a hop at a joint would be over by the
        // time the loop ends.
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 100; i++)
        {
            s.Run();
            lowest = MathF.Min(lowest, rb.Position.Y);
            highest = MathF.Max(highest, rb.Position.Y);
        }
        Assert.Equal(8f, rb.Velocity.X, 0.05f);
        Assert.InRange(lowest, 0.49f, 0.53f);
        Assert.InRange(highest, 0.49f, 0.53f);
    }

    [Fact]
    public void A_collider_without_a_body_is_scenery_that_follows_its_object()
    {
        using var s = new PhysicsScene(gravity: false);
        var wall = s.Wall(new Vector2(5, 0), Vector2.One);
        Assert.Null(wall.AttachedRigidbody);
        wall.Transform.Position = new Vector2(8, 0);
        // The step brings the collider to its moved object: the wall's near face is then at 8 -
        // 0.5 = 7.5.
        s.Run();
        Assert.True(s.World.Raycast(Vector2.Zero, Vector2.UnitX, 20, out var hit));
        Assert.Equal(7.5f, hit.Distance, 0.001f);
        wall.Transform.Position = new Vector2(3, 0);
        // No step runs after this move, so SyncTransforms alone has to carry the new position to
        // the world before the ray is cast.
        s.World.SyncTransforms();
        Assert.True(s.World.Raycast(Vector2.Zero, Vector2.UnitX, 20, out hit));
        Assert.Equal(2.5f, hit.Distance, 0.001f);
    }

    [Fact]
    public void Colliders_join_a_body_added_later_and_go_back_to_scenery_when_it_is_destroyed()
    {
        using var s = new PhysicsScene();
        var root = s.Object("Root", new Vector2(0, 5));
        var child = s.Object("Child", new Vector2(1, 5), parent: root.Transform);
        var own = root.AddComponent<CircleCollider>();
        var below = child.AddComponent<BoxCollider>();
        Assert.True(own.IsAttached);
        Assert.Null(below.AttachedRigidbody);
        // The body takes over the collider on its own object and the one on the child, though both
        // were there first. Until now they were attached as scenery, with no body.
        var rb = root.AddComponent<Rigidbody>();
        Assert.Same(rb, own.AttachedRigidbody);
        Assert.Same(rb, below.AttachedRigidbody);
        s.Run(10);
        Assert.True(child.Transform.Position.Y < 5f, "the child collider falls with the body");
        // Taken before the body goes. The later comparison is exact, since the child must not move
        // at all once nothing carries it.
        float y = child.Transform.Position.Y;
        s.Host.Destroy(rb);
        Assert.Null(own.AttachedRigidbody);
        // Losing the body does not take the collider out of the world; it only stops belonging to
        // one.
        Assert.True(own.IsAttached);
        s.Run(10);
        Assert.Equal(y, child.Transform.Position.Y);
    }

    [Fact]
    public void A_collider_under_a_disabled_body_is_out_of_the_simulation_until_the_body_returns()
    {
        using var s = new PhysicsScene(gravity: false);
        var rb = s.Body<BoxCollider>(new Vector2(3, 0));
        var box = rb.GetComponent<BoxCollider>()!;
        rb.Enabled = false;
        // A disabled body takes its colliders out with it instead of leaving them behind as
        // scenery, so the ray finds nothing where the box stands.
        Assert.False(box.IsAttached);
        Assert.False(s.World.Raycast(Vector2.Zero, Vector2.UnitX, 10, out _));
        rb.Enabled = true;
        Assert.Same(rb, box.AttachedRigidbody);
        Assert.True(s.World.Raycast(Vector2.Zero, Vector2.UnitX, 10, out _));
    }

    [Fact]
    public void Changing_a_shape_rebuilds_it_before_the_next_query()
    {
        using var s = new PhysicsScene(gravity: false);
        var wall = s.Wall(new Vector2(5, 0), Vector2.One);
        wall.Size = new Vector2(3, 1);
        // No step and no SyncTransforms come between the change and the ray, so the query itself
        // must see the new size: 5 - 1.5 = 3.5.
        Assert.True(s.World.Raycast(Vector2.Zero, Vector2.UnitX, 20, out var hit));
        Assert.Equal(3.5f, hit.Distance, 0.001f);
        wall.IsTrigger = true;
        Assert.False(s.World.Raycast(Vector2.Zero, Vector2.UnitX, 20, out _));
        wall.Enabled = false;
        // The wall is still a trigger here, so the ray has to ask for triggers. Otherwise it would
        // miss for that reason and prove nothing about Enabled.
        Assert.False(s.World.Raycast(Vector2.Zero, Vector2.UnitX, 20, out _, hitTriggers: true));
    }

    [Fact]
    public void A_shape_too_small_to_simulate_is_left_out_with_a_warning()
    {
        using var s = new PhysicsScene(gravity: false);
        var wall = s.Wall(Vector2.Zero, new Vector2(0, 1));
        Assert.Null(s.World.OverlapPoint(Vector2.Zero));
        Assert.Contains(s.Host.Log.Warnings, w => w.Contains("too small"));
        // The collider still counts as attached although its zero width leaves nothing for a query
        // to find, so IsAttached does not tell whether there is a shape.
        Assert.True(wall.IsAttached);
    }

    /// <summary>
    /// Returns the collider under its own type, so that the setup fits into one arm of a switch
    /// expression and the lambda can reach members of the concrete shape.
    /// </summary>
    private static T Configure<T>(T c, Action<T> set) where T : Collider
    {
        set(c);
        return c;
    }
}
