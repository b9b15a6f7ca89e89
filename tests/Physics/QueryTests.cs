/*
 * Rays and shapes are cast along +x through a row of named colliders, and the tests check which
 * are hit, in what order and where. Cast and CastAll turn a kind name from the case tables into
 * the matching world query, and FrontExtent gives that shape's reach, so one table of face
 * positions serves all kinds. Corridor builds the row and is also used by OverlapTests; the caller
 * disposes it. Edges, turned boxes and the single hit's details have tests of their own.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Physics;

/// <summary>
/// Rays and shape casts along a corridor on the x axis: "Near" (box, layer 0, front face at x 2.5),
/// "Masked" (box, layer 5, front 5.5), "Passing" (box, layer 2, front 8.5), "Zone" (trigger box, front 11.5),
/// "Round" (circle, front 14.5) and "Body" (a kinematic capsule, front 17.75).
/// </summary>
public class QueryTests
{
    /// <summary>
    /// Leeway in world units for the travelled distance and the contact point. For the fraction it
    /// is divided by the cast's length.
    /// </summary>
    private const float Tolerance = 0.02f;

    /// <summary>
    /// Casts that start at x 10 are past "Passing", which ends at 9.5, so the zone is the first
    /// thing ahead. Those at 16 are clear of "Round", which ends at 15.5. The sideways capsule
    /// reaches 0.5 back and starts at 16.2 instead, since from 16 it would touch "Round" at once.
    /// Rows that expect no hit have 0 as a face distance that is not read.
    /// </summary>
    public static TheoryData<string, string, float, float, int, bool, string?, float> FirstHitCases => new()
    {
        // kind, case, origin x, distance, mask, triggers, expected collider, distance from origin to its front face
        { "ray", "hit", 0f, 30f, PhysicsWorld.AllLayers, false, "Near", 2.5f },
        { "ray", "mask", 0f, 30f, 1 << 5, false, "Masked", 5.5f },
        { "ray", "layer 2 never", 0f, 30f, 1 << 2, false, null, 0f },
        { "ray", "trigger skipped", 10f, 30f, PhysicsWorld.AllLayers, false, "Round", 4.5f },
        { "ray", "trigger asked for", 10f, 30f, PhysicsWorld.AllLayers, true, "Zone", 1.5f },
        { "ray", "too short", 0f, 2f, PhysicsWorld.AllLayers, false, null, 0f },
        { "ray", "body", 16f, 30f, PhysicsWorld.AllLayers, false, "Body", 1.75f },
        { "circle", "hit", 0f, 30f, PhysicsWorld.AllLayers, false, "Near", 2.5f },
        { "circle", "mask", 0f, 30f, 1 << 5, false, "Masked", 5.5f },
        { "circle", "layer 2 never", 0f, 30f, 1 << 2, false, null, 0f },
        { "circle", "trigger skipped", 10f, 30f, PhysicsWorld.AllLayers, false, "Round", 4.5f },
        { "circle", "trigger asked for", 10f, 30f, PhysicsWorld.AllLayers, true, "Zone", 1.5f },
        { "circle", "too short", 0f, 2f, PhysicsWorld.AllLayers, false, null, 0f },
        { "box", "hit", 0f, 30f, PhysicsWorld.AllLayers, false, "Near", 2.5f },
        { "box", "mask", 0f, 30f, 1 << 5, false, "Masked", 5.5f },
        { "box", "layer 2 never", 0f, 30f, 1 << 2, false, null, 0f },
        { "box", "trigger asked for", 10f, 30f, PhysicsWorld.AllLayers, true, "Zone", 1.5f },
        { "box", "body", 16f, 30f, PhysicsWorld.AllLayers, false, "Body", 1.75f },
        { "capsule", "hit", 0f, 30f, PhysicsWorld.AllLayers, false, "Near", 2.5f },
        { "capsule", "mask", 0f, 30f, 1 << 5, false, "Masked", 5.5f },
        { "capsule", "layer 2 never", 0f, 30f, 1 << 2, false, null, 0f },
        { "capsule", "trigger skipped", 10f, 30f, PhysicsWorld.AllLayers, false, "Round", 4.5f },
        { "capsule", "too short", 0f, 2f, PhysicsWorld.AllLayers, false, null, 0f },
        { "sideways capsule", "hit", 0f, 30f, PhysicsWorld.AllLayers, false, "Near", 2.5f },
        { "sideways capsule", "body", 16.2f, 30f, PhysicsWorld.AllLayers, false, "Body", 1.55f },
    };

    [Theory]
    [MemberData(nameof(FirstHitCases))]
    public void First_hit_along_the_corridor(string kind, string @case, float originX, float distance, int mask, bool triggers, string? expected, float faceDistance)
    {
        using var s = Corridor();
        var origin = new Vector2(originX, 0f);
        bool any = Cast(s.World, kind, origin, distance, mask, triggers, out var hit);
        Assert.True(any == (expected != null), $"{kind} / {@case}: hit {(any ? hit.GameObject.Name : "nothing")}");
        // After a miss there is no hit to describe, so the remaining checks apply only to rows
        // that name a collider.
        if (expected == null) return;
        Assert.Equal(expected, hit.GameObject.Name);
        // Distance is how far the shape's centre moves before its front touches. A circle of
        // radius 0.25 sent at the face at 2.5 travels 2.25, and over a cast of 30 the fraction is
        // 0.075.
        float travelled = faceDistance - FrontExtent(kind);
        Assert.InRange(hit.Distance, travelled - Tolerance, travelled + Tolerance);
        Assert.InRange(hit.Fraction, (travelled - Tolerance) / distance, (travelled + Tolerance) / distance);
        // The contact point lies on the collider's face, so the shape's reach is not taken off
        // here. Only x is checked, because a flat front can touch a flat face at more than one
        // height.
        Assert.InRange(hit.Point.X, originX + faceDistance - Tolerance, originX + faceDistance + Tolerance);
        Assert.True(Vector2.Distance(hit.Normal, -Vector2.UnitX) < 0.05f, $"normal {hit.Normal}");
    }

    [Theory]
    [InlineData("ray")]
    [InlineData("circle")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void A_cast_that_starts_inside_a_collider_hits_it_at_distance_zero(string kind)
    {
        using var s = Corridor();
        // This is the middle of "Near", so the cast overlaps it before moving at all.
        var origin = new Vector2(3f, 0f);
        Assert.True(Cast(s.World, kind, origin, 30f, PhysicsWorld.AllLayers, false, out var hit));
        Assert.Equal("Near", hit.GameObject.Name);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(0f, hit.Fraction);
        // No surface is crossed on the way in, so the hit falls back on fixed answers: the point
        // is the origin and the normal is the cast direction reversed.
        Assert.Equal(origin, hit.Point);
        Assert.Equal(-Vector2.UnitX, hit.Normal);
    }

    [Theory]
    [InlineData("ray")]
    [InlineData("circle")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void A_cast_that_misses_everything_reports_nothing(string kind)
    {
        using var s = Corridor();
        // At y 5 the cast passes far above the tallest collider, "Body", which reaches y 1.
        // Triggers are included, so the zone must be missed too.
        Assert.False(Cast(s.World, kind, new Vector2(0f, 5f), 30f, PhysicsWorld.AllLayers, true, out _));
        // This cast starts on the corridor's axis, but a negative distance finds nothing.
        Assert.False(Cast(s.World, kind, new Vector2(0f, 0f), -1f, PhysicsWorld.AllLayers, true, out _));
    }

    /// <summary>
    /// "Passing" is missing from all the rows because its layer is never hit. A buffer smaller than
    /// the number of hits keeps the nearest ones: with room for 2 from x 10, "Zone" and "Round"
    /// stay and "Body" is dropped.
    /// </summary>
    public static TheoryData<string, int, bool, float, string[]> AllHitCases => new()
    {
        // kind, buffer size, triggers, origin x, expected names nearest first
        { "ray", 10, false, 0f, ["Near", "Masked", "Round", "Body"] },
        { "ray", 10, true, 0f, ["Near", "Masked", "Zone", "Round", "Body"] },
        { "ray", 2, true, 0f, ["Near", "Masked"] },
        { "ray", 3, false, 3f, ["Near", "Masked", "Round"] },
        { "circle", 10, false, 0f, ["Near", "Masked", "Round", "Body"] },
        { "circle", 2, true, 10f, ["Zone", "Round"] },
        { "box", 10, true, 0f, ["Near", "Masked", "Zone", "Round", "Body"] },
        { "capsule", 3, false, 0f, ["Near", "Masked", "Round"] },
        { "sideways capsule", 10, false, 0f, ["Near", "Masked", "Round", "Body"] },
    };

    [Theory]
    [MemberData(nameof(AllHitCases))]
    public void All_hits_come_nearest_first_one_per_collider_and_stop_at_the_buffer(string kind, int capacity, bool triggers, float originX, string[] expected)
    {
        using var s = Corridor();
        var results = new RaycastHit[capacity];
        var origin = new Vector2(originX, 0f);
        int n = CastAll(s.World, kind, origin, 30f, results, triggers);
        // Only the first n entries hold hits; a larger buffer has unused ones behind them.
        // Comparing the names as a sequence checks the order and that no collider comes twice.
        Assert.Equal(expected, results.Take(n).Select(h => h.GameObject.Name).ToArray());
        for (int i = 1; i < n; i++) Assert.True(results[i - 1].Distance <= results[i].Distance);
        // From x 3 the ray starts inside "Near", which is still listed, first and at distance
        // zero.
        if (originX == 3f) Assert.Equal(0f, results[0].Distance);
    }

    [Fact]
    public void A_hit_describes_the_collider_its_object_and_its_body()
    {
        using var s = Corridor();
        // The ray starts beyond "Round", so the capsule at 17.75 is the first thing it meets. Tag
        // and layer come from the object, and the kinematic flag from its body.
        Assert.True(s.World.Raycast(new Vector2(16f, 0f), Vector2.UnitX, 10f, out var body));
        Assert.Equal("Creature", body.Tag);
        Assert.Equal(7, body.Layer);
        Assert.NotNull(body.Rigidbody);
        Assert.True(body.IsKinematic);
        Assert.IsType<CapsuleCollider>(body.Collider);

        Assert.True(s.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f, out var wall));
        Assert.Equal("Scenario", wall.Tag);
        // Scenery has a collider but no body. The hit then has a null Rigidbody and is not
        // reported as kinematic.
        Assert.Null(wall.Rigidbody);
        Assert.False(wall.IsKinematic);
    }

    [Fact]
    public void An_edge_is_hit_from_both_sides_and_never_contains_a_point()
    {
        using var s = new PhysicsScene(gravity: false);
        var edge = s.Object("Ground line", Vector2.Zero).AddComponent<EdgeCollider>();
        edge.Points = [new(-5, 0), new(0, 1), new(5, 0)];
        // At x = −2.5 the line is at y = 0.5 and rises 1 in 5.
        Assert.True(s.World.Raycast(new Vector2(-2.5f, 5), -Vector2.UnitY, 10, out var above));
        Assert.Equal(4.5f, above.Distance, 0.01f);
        // A slope of 1 in 5 has a unit normal with y = 5 / √26, about 0.98. The sign follows the
        // side the ray comes from, so the ray from below gets the opposite normal.
        Assert.True(above.Normal.Y > 0.97f, $"normal above {above.Normal}");
        Assert.True(s.World.Raycast(new Vector2(-2.5f, -5), Vector2.UnitY, 10, out var below));
        Assert.Equal(5.5f, below.Distance, 0.01f);
        Assert.True(below.Normal.Y < -0.97f, $"normal below {below.Normal}");
        // The point lies under the peak, between the line and its two ends. An edge is an open
        // line and has no inside, so nothing is found.
        Assert.Null(s.World.OverlapPoint(new Vector2(0, 0.5f)));
        Assert.True(s.World.CircleCast(new Vector2(-2.5f, 3), 0.25f, -Vector2.UnitY, 10, out var circle), "circle cast");
        // Shapes (not rays) meet the line's 0.01 skin.
        Assert.Equal(3f - 0.5f - (0.25f + 0.01f) * MathF.Sqrt(26f) / 5f, circle.Distance, 0.002f);
    }

    [Fact]
    public void A_zero_direction_finds_nothing()
    {
        using var s = Corridor();
        // The origin is inside "Near", where a ray with a real direction would hit at distance
        // zero. A zero direction must find nothing even here.
        Assert.False(s.World.Raycast(new Vector2(3f, 0f), Vector2.Zero, 10f, out _));
        Assert.Equal(0, s.World.RaycastAll(new Vector2(3f, 0f), Vector2.Zero, 10f, new RaycastHit[4]));
    }

    [Fact]
    public void A_turned_box_cast_reaches_what_an_upright_one_misses()
    {
        using var s = new PhysicsScene(gravity: false);
        s.Wall(new Vector2(5f, 0.9f), new Vector2(1f, 0.2f));
        var size = new Vector2(1f, 1f);
        // The wall's underside is at y 0.8 and the upright box reaches only 0.5, so it passes
        // below.
        Assert.False(s.World.BoxCast(Vector2.Zero, size, 0f, Vector2.UnitX, 10f, out _));
        // Turned 45 degrees, the box's corner reaches 0.707 up: still below the wall's underside at 0.8.
        Assert.False(s.World.BoxCast(Vector2.Zero, size, 45f, Vector2.UnitX, 10f, out _));
        // At 1.2 times the size the corner reaches 0.6 × 1.414 = 0.85 and catches the wall's lower
        // left corner at x 4.5. The box has then moved about 4.45, within the range checked next.
        Assert.True(s.World.BoxCast(Vector2.Zero, size * 1.2f, 45f, Vector2.UnitX, 10f, out var hit));
        Assert.True(hit.Distance > 3.5f && hit.Distance < 5f, $"distance {hit.Distance}");
    }

    internal static PhysicsScene Corridor()
    {
        // Nothing here needs to move, so gravity is off. The tests query without stepping the
        // host, so the colliders stay exactly where they are put.
        var s = new PhysicsScene(gravity: false);
        // Wall gives its objects the same name, and the tests tell hits apart by name, so each one
        // is renamed. The unit boxes put every front face 0.5 before the centre: 2.5, 5.5, 8.5 and
        // 11.5.
        s.Wall(new Vector2(3f, 0f), Vector2.One, tag: "Scenario").GameObject.Name = "Near";
        s.Wall(new Vector2(6f, 0f), Vector2.One, layer: 5).GameObject.Name = "Masked";
        s.Wall(new Vector2(9f, 0f), Vector2.One, layer: PhysicsWorld.IgnoreRaycastLayer).GameObject.Name = "Passing";
        var zone = s.Wall(new Vector2(12f, 0f), Vector2.One);
        zone.GameObject.Name = "Zone";
        zone.IsTrigger = true;
        var round = s.Object("Round", new Vector2(15f, 0f)).AddComponent<CircleCollider>();
        round.Radius = 0.5f;
        // The only collider with a Rigidbody. It is 0.5 wide, which puts its front at 17.75, and
        // its own layer and tag let a test check that a hit passes them on.
        var body = s.Body<CapsuleCollider>(new Vector2(18f, 0f), BodyType.Kinematic, layer: 7, shape: c => c.Size = new Vector2(0.5f, 2f));
        body.GameObject.Name = "Body";
        body.GameObject.Tag = "Creature";
        return s;
    }

    /// <summary>How far the cast shape reaches ahead of its centre along +x.</summary>
    private static float FrontExtent(string kind) => kind switch
    {
        "ray" => 0f,
        "sideways capsule" => 0.5f,
        _ => 0.25f,
    };

    /// <summary>
    /// The sizes must agree with FrontExtent: 0.25 ahead of the centre for the circle, box and
    /// upright capsule, 0.5 for the sideways one. The last arm serves "sideways capsule" and any
    /// unknown name.
    /// </summary>
    private static bool Cast(PhysicsWorld w, string kind, Vector2 origin, float distance, int mask, bool triggers, out RaycastHit hit) => kind switch
    {
        "ray" => w.Raycast(origin, Vector2.UnitX, distance, out hit, mask, triggers),
        "circle" => w.CircleCast(origin, 0.25f, Vector2.UnitX, distance, out hit, mask, triggers),
        "box" => w.BoxCast(origin, new Vector2(0.5f, 0.5f), 0f, Vector2.UnitX, distance, out hit, mask, triggers),
        "capsule" => w.CapsuleCast(origin, new Vector2(0.5f, 1f), CapsuleDirection.Vertical, 0f, Vector2.UnitX, distance, out hit, mask, triggers),
        _ => w.CapsuleCast(origin, new Vector2(1f, 0.5f), CapsuleDirection.Horizontal, 0f, Vector2.UnitX, distance, out hit, mask, triggers),
    };

    /// <summary>
    /// These are the same shapes as in Cast, so both tables can use the same kinds. No mask is
    /// passed, and the default one lets "Masked" on layer 5 through.
    /// </summary>
    private static int CastAll(PhysicsWorld w, string kind, Vector2 origin, float distance, RaycastHit[] results, bool triggers) => kind switch
    {
        "ray" => w.RaycastAll(origin, Vector2.UnitX, distance, results, hitTriggers: triggers),
        "circle" => w.CircleCastAll(origin, 0.25f, Vector2.UnitX, distance, results, hitTriggers: triggers),
        "box" => w.BoxCastAll(origin, new Vector2(0.5f, 0.5f), 0f, Vector2.UnitX, distance, results, hitTriggers: triggers),
        "capsule" => w.CapsuleCastAll(origin, new Vector2(0.5f, 1f), CapsuleDirection.Vertical, 0f, Vector2.UnitX, distance, results, hitTriggers: triggers),
        _ => w.CapsuleCastAll(origin, new Vector2(1f, 0.5f), CapsuleDirection.Horizontal, 0f, Vector2.UnitX, distance, results, hitTriggers: triggers),
    };
}
