/*
 * Answers particle collision queries from a plain list of boxes, so a test decides exactly what
 * particles can hit. AddBox creates an object, puts a box on it and registers it; Segment clips a
 * path against the boxes on the mask and keeps the nearest entry, while Contains checks one point.
 * Each query works the rectangle out from the object's current position, so a moved box is met
 * where it now stands.
 */
using System.Numerics;
using Engine;

namespace Tests.Particles;

/// <summary>An axis-aligned box collider for particle tests, in world units around its object.</summary>
public sealed class FakeBox : Component
{
    public Vector2 size = Vector2.One;

    public Rect WorldRect => Rect.FromCenter(Transform.Position, size);
}

/// <summary>Stands in for the physics world: segment tests against its boxes by layer mask.</summary>
public sealed class FakeCollisionWorld : IParticleCollisionWorld
{
    private readonly List<FakeBox> boxes = new();

    public int SegmentTests { get; private set; }

    public FakeBox AddBox(EngineHost host, string name, Vector2 center, Vector2 size, int layer = 0)
    {
        var obj = host.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = center;
        var box = obj.AddComponent<FakeBox>();
        box.size = size;
        boxes.Add(box);
        return box;
    }

    public bool Segment(Vector2 from, Vector2 to, int layerMask, out ParticleHit hit)
    {
        SegmentTests++;
        hit = default;
        float best = float.MaxValue;
        foreach (var box in boxes)
        {
            // Layer n is on the mask when bit n is set: layer 8 needs 1 << 8 = 256.
            if ((layerMask & (1 << box.GameObject.Layer)) == 0) continue;
            if (Clip(from, to, box.WorldRect, out float t, out var normal) && t < best)
            {
                best = t;
                hit = new ParticleHit(from + (to - from) * t, normal, t, box);
            }
        }
        // Clip reports no entry beyond 1, so best stays above 1 only when nothing was hit.
        return best <= 1f;
    }

    public bool Contains(Component collider, Vector2 point) => collider is FakeBox b && b.WorldRect.Contains(point);

    /// <summary>Slab test: where the segment enters the box, and the face it enters through.</summary>
    private static bool Clip(Vector2 a, Vector2 b, Rect r, out float enter, out Vector2 normal)
    {
        enter = 0f;
        normal = Vector2.Zero;
        float exit = 1f;
        var d = b - a;
        for (int axis = 0; axis < 2; axis++)
        {
            float p = axis == 0 ? a.X : a.Y, dp = axis == 0 ? d.X : d.Y;
            float lo = axis == 0 ? r.XMin : r.YMin, hi = axis == 0 ? r.XMax : r.YMax;
            // Parallel to this pair of faces there is no crossing time to divide out, so the start
            // alone decides.
            if (MathF.Abs(dp) < 1e-9f)
            {
                if (p < lo || p > hi) return false;
                continue;
            }
            float t0 = (lo - p) / dp, t1 = (hi - p) / dp;
            var n = axis == 0 ? -Vector2.UnitX : -Vector2.UnitY;
            // Travel towards smaller values meets the high face first, so the times swap and the
            // normal turns round.
            if (t0 > t1) { (t0, t1) = (t1, t0); n = -n; }
            if (t0 > enter) { enter = t0; normal = n; }
            exit = Math.Min(exit, t1);
            if (enter > exit) return false;
        }
        return normal != Vector2.Zero; // a start already inside is no entry
    }
}
