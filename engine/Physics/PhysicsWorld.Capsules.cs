using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A capsule is two circles and a box, so two capsules that touch make up to nine contacts that all push the
    /// same way. Before each solve only the contact of the two parts where the capsules' cores come nearest is
    /// kept: the push is the capsules' own, and a crowd pressed together costs a quarter of the solving.
    /// </summary>
    private void KeepNearestCapsuleParts(AetherContact contact, ref AetherManifold oldManifold)
    {
        if (!contact.IsTouching) return;
        var a = (FixtureData)contact.FixtureA.Tag;
        var b = (FixtureData)contact.FixtureB.Tag;
        if (a.Part == CapsulePart.None || b.Part == CapsulePart.None) return;
        Core(a.Collider, contact.FixtureA.Body, out var a0, out var a1, out float ra);
        Core(b.Collider, contact.FixtureB.Body, out var b0, out var b1, out float rb);
        if (!NearestParts(a0, a1, ra, b0, b1, rb, out var partA, out var partB)) return;
        if (a.Part == partA && b.Part == partB) return;
        contact.Enabled = false;
    }

    /// <summary>The capsule's core segment in the world (the centres of its end circles) and its radius.</summary>
    private static void Core(Collider capsule, AetherBody body, out Vector2 end0, out Vector2 end1, out float radius)
    {
        var xf = body.GetTransform();
        var c0 = (CircleShape)capsule.fixtures[0].Shape;
        var c1 = (CircleShape)capsule.fixtures[1].Shape;
        end0 = AetherTransform.Multiply(c0.Position, ref xf).ToNumerics();
        end1 = AetherTransform.Multiply(c1.Position, ref xf).ToNumerics();
        radius = c0.Radius;
    }

    /// <summary>
    /// Which parts of two capsules hold the nearest points of their cores: an end where the nearest point is an
    /// end of the core, the side where it lies between. Side by side (parallel cores that overlap along their
    /// length) it is the two sides. False when the capsules do not overlap.
    /// </summary>
    internal static bool NearestParts(Vector2 a0, Vector2 a1, float ra, Vector2 b0, Vector2 b1, float rb, out CapsulePart partA, out CapsulePart partB)
    {
        var da = a1 - a0;
        var db = b1 - b0;
        var r = a0 - b0;
        float aa = Vector2.Dot(da, da), bb = Vector2.Dot(db, db), ab = Vector2.Dot(da, db);
        float c = Vector2.Dot(da, r), f = Vector2.Dot(db, r);
        float denom = aa * bb - ab * ab;
        float s, t;
        if (denom <= 1e-6f * aa * bb)
        {
            // Parallel: side by side where B's core, seen along A's, overlaps A's.
            float t0 = -c / aa, t1 = (ab - c) / aa;
            float lo = MathF.Max(0f, MathF.Min(t0, t1)), hi = MathF.Min(1f, MathF.Max(t0, t1));
            if (hi > lo)
            {
                s = (lo + hi) * 0.5f;
                t = Math.Clamp(Vector2.Dot(db, a0 + da * s - b0) / bb, 0f, 1f);
                bool overlapping = Vector2.DistanceSquared(a0 + da * s, b0 + db * t) < (ra + rb) * (ra + rb);
                partA = partB = CapsulePart.Side;
                return overlapping;
            }
            s = MathF.Max(t0, t1) < 0f ? 0f : 1f;
            t = Math.Clamp(Vector2.Dot(db, a0 + da * s - b0) / bb, 0f, 1f);
        }
        else
        {
            s = Math.Clamp((ab * f - c * bb) / denom, 0f, 1f);
            t = (ab * s + f) / bb;
            if (t < 0f) { t = 0f; s = Math.Clamp(-c / aa, 0f, 1f); }
            else if (t > 1f) { t = 1f; s = Math.Clamp((ab - c) / aa, 0f, 1f); }
        }
        partA = PartAt(s);
        partB = PartAt(t);
        return Vector2.DistanceSquared(a0 + da * s, b0 + db * t) < (ra + rb) * (ra + rb);
    }

    private static CapsulePart PartAt(float t) => t <= 0f ? CapsulePart.End0 : t >= 1f ? CapsulePart.End1 : CapsulePart.Side;
}
