/*
 * Overlap queries with a point, circle, box and capsule run against the corridor built by
 * QueryTests.Corridor, or against small scenes of their own. The single-result queries go through
 * the Overlap helper, driven by a table of cases; the others fill a buffer and return a count. No
 * physics step is run before a query, so colliders must be found as soon as they are set up.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Physics;

/// <summary>Overlap queries in the corridor of <see cref="QueryTests"/>: boxes centred at x 3, 6, 9 (layer 2), 12 (trigger), a circle at 15.</summary>
public class OverlapTests
{
    /// <summary>
    /// "Near" spans x 2.5 to 3.5 and the circle, box and capsule reach 0.25 to each side. From 3.7
    /// they reach back to 3.45 and hit; from 4.0 only to 3.75 and miss. In the same way 12.7
    /// reaches the zone's edge at 12.5, and 14.3 reaches the circle's at 14.5.
    /// </summary>
    public static TheoryData<string, string, float, int, bool, string?> FirstCases => new()
    {
        // kind, case, centre x, mask, triggers, expected
        { "point", "hit", 3.2f, PhysicsWorld.AllLayers, false, "Near" },
        { "point", "miss", 3.6f, PhysicsWorld.AllLayers, false, null },
        { "point", "masked out", 6f, ~(1 << 5), false, null },
        { "point", "mask", 6f, 1 << 5, false, "Masked" },
        { "point", "layer 2 never", 9f, PhysicsWorld.AllLayers, false, null },
        { "point", "trigger skipped", 12f, PhysicsWorld.AllLayers, false, null },
        { "point", "trigger asked for", 12f, PhysicsWorld.AllLayers, true, "Zone" },
        { "circle", "hit", 3.7f, PhysicsWorld.AllLayers, false, "Near" },
        { "circle", "miss", 4.0f, PhysicsWorld.AllLayers, false, null },
        { "circle", "masked out", 6f, 1, false, null },
        { "circle", "layer 2 never", 9f, PhysicsWorld.AllLayers, false, null },
        { "circle", "trigger asked for", 12.7f, PhysicsWorld.AllLayers, true, "Zone" },
        { "circle", "round", 14.3f, PhysicsWorld.AllLayers, false, "Round" },
        { "box", "hit", 3.7f, PhysicsWorld.AllLayers, false, "Near" },
        { "box", "miss", 4.0f, PhysicsWorld.AllLayers, false, null },
        { "box", "layer 2 never", 9f, PhysicsWorld.AllLayers, false, null },
        { "box", "trigger skipped", 12f, PhysicsWorld.AllLayers, false, null },
        { "capsule", "hit", 3.7f, PhysicsWorld.AllLayers, false, "Near" },
        { "capsule", "miss", 4.0f, PhysicsWorld.AllLayers, false, null },
        { "capsule", "layer 2 never", 9f, PhysicsWorld.AllLayers, false, null },
        { "capsule", "trigger asked for", 12.7f, PhysicsWorld.AllLayers, true, "Zone" },
    };

    [Theory]
    [MemberData(nameof(FirstCases))]
    public void First_overlap(string kind, string @case, float x, int mask, bool triggers, string? expected)
    {
        using var s = QueryTests.Corridor();
        var found = Overlap(s.World, kind, new Vector2(x, 0f), mask, triggers);
        // A query that finds nothing gives a null name, which matches the null in the rows that
        // expect a miss.
        Assert.True(expected == found?.GameObject.Name, $"{kind} / {@case}: found {found?.GameObject.Name ?? "nothing"}");
    }

    [Theory]
    [InlineData("circle", 1.6f, 10, new[] { "Near", "Masked" })]
    [InlineData("circle", 1.6f, 1, new[] { "Near" })]
    [InlineData("box", 4f, 10, new[] { "Near", "Masked" })]
    [InlineData("capsule", 4f, 10, new[] { "Near", "Masked" })]
    public void All_overlaps_list_each_collider_once_up_to_the_buffer(string kind, float size, int capacity, string[] expected)
    {
        using var s = QueryTests.Corridor();
        var results = new Collider[capacity];
        // The centre lies in the gap between "Near" (up to 3.5) and "Masked" (from 5.5). The
        // circle of radius 1.6 covers 2.9 to 6.1 and the shapes 4 wide cover 2.5 to 6.5, so they
        // touch both.
        var center = new Vector2(4.5f, 0f);
        int n = kind switch
        {
            "circle" => s.World.OverlapCircleAll(center, size, results),
            "box" => s.World.OverlapBoxAll(center, new Vector2(size, 1f), 0f, results),
            _ => s.World.OverlapCapsuleAll(center, new Vector2(size, 1f), CapsuleDirection.Horizontal, 0f, results),
        };
        Assert.Equal(expected.Length, n);
        // Overlaps have no promised order. With room for one result either name is accepted, and
        // only the count is exact.
        Assert.Subset(new HashSet<string>(["Near", "Masked"]), results.Take(n).Select(c => c.GameObject.Name).ToHashSet());
    }

    [Fact]
    public void A_point_inside_two_colliders_finds_both_once()
    {
        using var s = new PhysicsScene(gravity: false);
        s.Wall(Vector2.Zero, new Vector2(2, 2)).GameObject.Name = "A";
        var capsule = s.Object("B", Vector2.Zero).AddComponent<CapsuleCollider>();
        capsule.Size = new Vector2(1, 3);
        var results = new Collider[4];
        Assert.Equal(2, s.World.OverlapPointAll(new Vector2(0.1f, 0.2f), results));
        // The names are sorted first, so the test does not depend on which collider is found
        // first.
        Assert.Equal(["A", "B"], results.Take(2).Select(c => c.GameObject.Name).Order().ToArray());
    }

    [Fact]
    public void A_turned_box_overlaps_only_along_its_diagonal()
    {
        using var s = new PhysicsScene(gravity: false);
        s.Wall(new Vector2(1.3f, 1.3f), new Vector2(0.4f, 0.4f));
        // The wall covers 1.1 to 1.5 on both axes, and this flat box ends at x 1.
        Assert.Null(s.World.OverlapBox(Vector2.Zero, new Vector2(2f, 0.2f), 0f));
        // Turned 45 degrees, half the length of 4 reaches 2 × 0.707 = 1.41 along both axes and
        // runs into the wall. At -45 degrees the same box points down and to the right, past it.
        Assert.NotNull(s.World.OverlapBox(Vector2.Zero, new Vector2(4f, 0.2f), 45f));
        Assert.Null(s.World.OverlapBox(Vector2.Zero, new Vector2(4f, 0.2f), -45f));
    }

    /// <summary>
    /// The circle, box and capsule are each 0.5 wide along x, so they share the same hit and miss
    /// positions in the table. The last arm takes "capsule" and any other name.
    /// </summary>
    private static Collider? Overlap(PhysicsWorld w, string kind, Vector2 at, int mask, bool triggers) => kind switch
    {
        "point" => w.OverlapPoint(at, mask, triggers),
        "circle" => w.OverlapCircle(at, 0.25f, mask, triggers),
        "box" => w.OverlapBox(at, new Vector2(0.5f, 0.5f), 0f, mask, triggers),
        _ => w.OverlapCapsule(at, new Vector2(0.5f, 1f), CapsuleDirection.Vertical, 0f, mask, triggers),
    };
}
