/*
 * Checks the plane geometry helpers with hand-computed points, and that KHasher fills in name
 * hashes at its start. Only the hasher tests need a host and the serial collection; the geometry
 * is pure.
 */
using System.Numerics;

namespace Tests.Runtime;

public class KGeometryTests
{
    /// <summary>
    /// The closest point is the projection clamped to the segment. For (3, 0) it stops at (1, 0),
    /// which gives a distance of 2. Both overloads must agree.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 0f, 0f)]    // above the middle
    [InlineData(3f, 0f, 2f, 1f, 0f)]    // beyond the end: clamped to it
    [InlineData(-4f, 0f, 3f, -1f, 0f)]  // before the start
    [InlineData(0.5f, -2f, 2f, 0.5f, 0f)]
    public void Distance_to_the_segment_from_minus_one_to_one(float px, float py, float distance, float cx, float cy)
    {
        var p = new Vector2(px, py);
        Assert.Equal(distance, KGeometry.DistanceToSegment(p, new(-1, 0), new(1, 0), out var closest), 5);
        Assert.Equal(distance, KGeometry.DistanceToSegment(p, new(-1, 0), new(1, 0)), 5);
        Assert.Equal(cx, closest.X, 5);
        Assert.Equal(cy, closest.Y, 5);
    }

    /// <summary>
    /// Start and end coincide, so projecting would divide by a zero length; the distance to the
    /// start, 5 for (3, 4), is expected instead.
    /// </summary>
    [Fact]
    public void A_zero_length_segment_measures_from_its_start()
    {
        Assert.Equal(5f, KGeometry.DistanceToSegment(new(3, 4), Vector2.Zero, Vector2.Zero, out var closest), 5);
        Assert.Equal(Vector2.Zero, closest);
    }

    /// <summary>
    /// Angles are signed, so (1, −1) gives −45 and not 315. The way back yields a unit vector,
    /// hence the comparison with the normalized input.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(1f, -1f, -45f)]
    public void Angles_are_degrees_counter_clockwise_from_plus_x(float dx, float dy, float degrees)
    {
        Assert.Equal(degrees, KGeometry.DeltaToAngle(dx, dy), 3);
        Assert.Equal(degrees, KGeometry.DeltaToAngle(new Vector2(dx, dy)), 3);
        Assert.Equal(degrees, KGeometry.AngleBetweenPoints(new(2, 2), new(2 + dx, 2 + dy)), 3);
        var unit = KGeometry.AngularToCartesian(degrees);
        Assert.Equal(Vector2.Normalize(new Vector2(dx, dy)).X, unit.X, 4);
        Assert.Equal(Vector2.Normalize(new Vector2(dx, dy)).Y, unit.Y, 4);
    }
}

[Collection(GameStaticsCollection.Name)]
public class KHasherTests
{
    [Fact]
    public void Names_get_the_animators_hashes_when_it_starts()
    {
        using var host = RuntimeHost.Make();
        var hasher = RuntimeHost.Asleep<KHasher>(host, "Hashes");
        hasher.animatorHashes = [new KHash { name = "Idle" }, new KHash { name = "Grip" }];
        hasher.GameObject.SetActive(true);
        // The hashes are filled in on the first frame, not by activation alone.
        host.Step();
        Assert.Equal(0x7c161a2b, hasher.animatorHashes[0].hash);          // CRC-32 of the name
        // The value exceeds int.MaxValue, so it is stored as a negative int with the same bits.
        Assert.Equal(unchecked((int)0x94c8a274u), hasher.animatorHashes[1].hash);
    }
}
