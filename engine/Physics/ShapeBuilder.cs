using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine;

/// <summary>
/// Turns a collider's local shape description into fixtures for its body: points go through the
/// collider-to-body matrix (scale, mirror and the pose relative to the body), radii grow with the larger scale.
/// The fixtures are put on the body once all are made and named (the broad phase sorts them by what they are).
/// </summary>
internal readonly struct ShapeBuilder
{
    // Below this size a piece would make the solver divide by nearly zero; it is left out.
    private const float MinimumExtent = 0.001f;

    private readonly Collider collider;
    private readonly Matrix3x2 toBody;
    private readonly float radiusScale;
    private readonly bool trigger;

    public ShapeBuilder(Collider collider, Matrix3x2 toBody, bool trigger)
    {
        this.collider = collider;
        this.toBody = toBody;
        this.trigger = trigger;
        radiusScale = MathF.Max(new Vector2(toBody.M11, toBody.M12).Length(), new Vector2(toBody.M21, toBody.M22).Length());
    }

    public void AddCircle(Vector2 center, float radius)
    {
        float r = radius * radiusScale;
        if (r < MinimumExtent) { Skip("a circle"); return; }
        var shape = new CircleShape(r, Density) { Position = Vector2.Transform(center, toBody).ToAether() };
        Add(shape);
    }

    /// <summary>Adds a convex polygon of 3 to 8 points; larger or concave outlines are split into convex pieces.</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> points)
    {
        var vertices = Transformed(points);
        if (vertices.Count < 3 || MathF.Abs(vertices.GetSignedArea()) < MinimumExtent * MinimumExtent) { Skip("a polygon"); return; }
        if (!vertices.IsCounterClockWise()) vertices.Reverse();
        if (vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && vertices.IsConvex())
        {
            Add(new PolygonShape(vertices, Density));
            return;
        }
        var pieces = nkast.Aether.Physics2D.Common.Decomposition.Triangulate.ConvexPartition(
            vertices, nkast.Aether.Physics2D.Common.Decomposition.TriangulationAlgorithm.Bayazit, true, 0.001f, false);
        foreach (var piece in pieces)
            if (piece.Count >= 3) Add(new PolygonShape(piece, Density));
    }

    /// <summary>
    /// Adds a line through the points; with <paramref name="loop"/> the last point joins the first. Each segment
    /// is its own edge that knows its neighbours, so bodies slide over the joints. (The library's chain shape
    /// is not used: it shares one scratch edge among all worlds, which breaks worlds stepped side by side.)
    /// </summary>
    public void AddChain(ReadOnlySpan<Vector2> points, bool loop)
    {
        var v = Transformed(points);
        int n = v.Count;
        if (n < 2 || loop && n < 3) { Skip("an edge"); return; }
        int segments = loop ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            var edge = new EdgeShape(v[i], v[(i + 1) % n]);
            if (loop || i > 0)
            {
                edge.Vertex0 = v[(i - 1 + n) % n];
                edge.HasVertex0 = true;
            }
            if (loop || i + 2 < n)
            {
                edge.Vertex3 = v[(i + 2) % n];
                edge.HasVertex3 = true;
            }
            Add(edge);
        }
    }

    /// <summary>
    /// Adds a capsule's hull: its core (two end centres already in the body's frame) as a segment rounded by the
    /// capsule's radius, which is the capsule itself to the library's boxes and sweeps. The library has no
    /// contact of two segments: the physics world writes those. It has no mass; triggers get none.
    /// </summary>
    public void AddCapsuleHull(AetherVector2 core0, AetherVector2 core1, float radius)
    {
        if (trigger) return;
        var data = Add(new EdgeShape(core0, core1) { Radius = radius });
        data.Part = CapsulePart.Hull;
        data.Core0 = core0;
        data.Core1 = core1;
    }

    private float Density => trigger ? 0f : 1f;

    private AetherVertices Transformed(ReadOnlySpan<Vector2> points)
    {
        var vertices = new AetherVertices(points.Length);
        for (int i = 0; i < points.Length; i++) vertices.Add(Vector2.Transform(points[i], toBody).ToAether());
        return vertices;
    }

    private FixtureData Add(AetherShape shape)
    {
        var fixture = new AetherFixture(shape) { IsSensor = trigger };
        var proxies = new AetherDistanceProxy[fixture.Shape.ChildCount];
        for (int i = 0; i < proxies.Length; i++) proxies[i] = new AetherDistanceProxy(fixture.Shape, i);
        var data = new FixtureData(collider, proxies);
        fixture.Tag = data;
        collider.AddFixture(fixture);
        return data;
    }

    private void Skip(string what) => collider.Host.Log.Warning($"{collider}: {what} too small to simulate is left out.");
}
