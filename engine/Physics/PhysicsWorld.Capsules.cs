using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using Complex = nkast.Aether.Physics2D.Common.Complex;

namespace Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Below this sine of the angle between two cores, capsules that overlap along their length lie side by
    /// side and are held at two points, as two boxes are.
    /// </summary>
    private const float SideBySideSine = 0.05f;
    /// <summary>Two points closer than this along the cores are one.</summary>
    private const float SamePoint = 0.005f;

    /// <summary>Where two capsules touch: the normal from A to B, and one or two pairs of nearest core points.</summary>
    internal struct CapsuleTouch
    {
        public int Count;
        public Vector2 Normal;
        public Vector2 A0, B0, A1, B1;
        public uint Id0, Id1;
    }

    /// <summary>Every contact the library made this step, before it is solved: the capsules' own rules.</summary>
    private void PreSolveCapsules(AetherContact contact, ref AetherManifold oldManifold)
    {
        var a = contact.FixtureA;
        var b = contact.FixtureB;
        var partA = FixtureData.PartOf(a);
        if (partA == CapsulePart.Hull) WriteCapsuleContact(contact, ref oldManifold);
        else if (partA == CapsulePart.Side && IsFixedScenery(b))
            contact.Enabled = !PressesSideDown(a, -NormalAToB(contact), a.Body.GetTransform().q);
        else if (FixtureData.PartOf(b) == CapsulePart.Side && IsFixedScenery(a))
            contact.Enabled = !PressesSideDown(b, NormalAToB(contact), b.Body.GetTransform().q);
    }

    /// <summary>
    /// Whether a contact pushing a capsule's side box (turned by <paramref name="turn"/>) the way of
    /// <paramref name="push"/> presses it down along the capsule's length more than across it. The box's ends run
    /// through the end circles' centres, so a corner of scenery met level with the upper one (a ledge's lower
    /// corner at the head) meets the box's end too, and a flat face's normal presses the capsule down where its
    /// round surface there faces sideways: with the head circle holding that corner sideways and a crate's edge
    /// under the feet, a figure that jumped up under a ledge's end hung there for good, whatever the stick or a
    /// jump. The end circle covers every such touch, so the box's is left out, against fixed scenery only. (The
    /// same catch at the lower end holds a figure up on a block's edge, and moving things (shots, crates) meet the
    /// box's end at a head too: those are left as they always were, which is how figures have landed on edges and
    /// taken hits.)
    /// </summary>
    private bool PressesSideDown(AetherFixture side, AetherVector2 push, Complex turn)
    {
        var data = (FixtureData)side.Tag;
        var core = data.Core1 - data.Core0;
        core = Complex.Multiply(ref core, ref turn);
        float along = push.X * core.X + push.Y * core.Y, across = push.X * core.Y - push.Y * core.X;
        var g = world.Gravity;
        return MathF.Abs(along) > MathF.Abs(across) && push.X * g.X + push.Y * g.Y > 0f;
    }

    /// <summary>Static scenery that never moved since it joined the world.</summary>
    private static bool IsFixedScenery(AetherFixture f) =>
        f.Body.BodyType == AetherBodyType.Static && !FixtureData.ColliderOf(f).movedAsStatic;

    /// <summary>A contact's normal in the world, from its shape A toward B; zero when it has no points.</summary>
    private static AetherVector2 NormalAToB(AetherContact contact)
    {
        ref var m = ref contact.Manifold;
        if (m.PointCount == 0 || m.Type == ManifoldType.Circles) return AetherVector2.Zero;
        if (m.Type == ManifoldType.FaceA)
        {
            var qA = contact.FixtureA.Body.GetTransform().q;
            return Complex.Multiply(ref m.LocalNormal, ref qA);
        }
        var qB = contact.FixtureB.Body.GetTransform().q;
        return -Complex.Multiply(ref m.LocalNormal, ref qB);
    }

    /// <summary>
    /// A capsule is two circles and a box for everything else, but two capsules meet through their hulls alone
    /// (nine contacts pushing the same way were most of a crowd's cost). The library has no contact of two
    /// segments, so for two hulls whose boxes meet this writes whether they touch and their contact, from the two
    /// cores, in the form the solver reads: the normal and a point on A's core, and B's core points in B's
    /// frame, with the capsules' radii as the shapes' own.
    /// </summary>
    private static void WriteCapsuleContact(AetherContact contact, ref AetherManifold oldManifold)
    {
        var fixtureA = contact.FixtureA;
        var a = (FixtureData)fixtureA.Tag;
        var fixtureB = contact.FixtureB;
        var b = (FixtureData)fixtureB.Tag;
        var xfA = fixtureA.Body.GetTransform();
        var xfB = fixtureB.Body.GetTransform();
        var touch = Touching(
            AetherTransform.Multiply(ref a.Core0, ref xfA).ToNumerics(), AetherTransform.Multiply(ref a.Core1, ref xfA).ToNumerics(), fixtureA.Shape.Radius,
            AetherTransform.Multiply(ref b.Core0, ref xfB).ToNumerics(), AetherTransform.Multiply(ref b.Core1, ref xfB).ToNumerics(), fixtureB.Shape.Radius);
        ref var m = ref contact.Manifold;
        bool touching = touch.Count > 0;
        if (touching != contact.IsTouching)
        {
            contact.IsTouching = touching;
            fixtureA.Body.Awake = fixtureB.Body.Awake = true;
        }
        if (!touching)
        {
            m.PointCount = 0;
            return;
        }
        m.Type = ManifoldType.FaceA;
        var normal = touch.Normal.ToAether();
        m.LocalNormal = Complex.Divide(ref normal, ref xfA.q);
        m.LocalPoint = AetherTransform.Divide(touch.A0.ToAether(), ref xfA);
        m.PointCount = touch.Count;
        m.Points[0] = Point(touch.B0, touch.Id0, ref xfB, ref oldManifold);
        if (touch.Count > 1) m.Points[1] = Point(touch.B1, touch.Id1, ref xfB, ref oldManifold);
    }

    /// <summary>A point on B's core in B's frame, carrying the impulses it had last step (the solver starts from them).</summary>
    private static ManifoldPoint Point(Vector2 onB, uint id, ref AetherTransform xfB, ref AetherManifold old)
    {
        var p = new ManifoldPoint { LocalPoint = AetherTransform.Divide(onB.ToAether(), ref xfB) };
        p.Id.Key = id;
        for (int i = 0; i < old.PointCount; i++)
        {
            if (old.Points[i].Id.Key != id) continue;
            p.NormalImpulse = old.Points[i].NormalImpulse;
            p.TangentImpulse = old.Points[i].TangentImpulse;
            break;
        }
        return p;
    }

    /// <summary>
    /// How two capsules (cores a0–a1 and b0–b1, radii ra and rb) touch; a count of 0 when they do not overlap.
    /// Side by side, the two points are the ends of the stretch where B's core runs along A's; otherwise the one
    /// point is where the cores come nearest, and the normal runs between them.
    /// </summary>
    internal static CapsuleTouch Touching(Vector2 a0, Vector2 a1, float ra, Vector2 b0, Vector2 b1, float rb)
    {
        var touch = new CapsuleTouch();
        float reach = ra + rb;
        var da = a1 - a0;
        var db = b1 - b0;
        float la = da.Length(), lb = db.Length();
        var ua = da / la;
        if (MathF.Abs(Cross(ua, db / lb)) < SideBySideSine)
        {
            // Where B's core ends lie along A's, clipped to A's length.
            float s0 = Vector2.Dot(b0 - a0, ua), s1 = Vector2.Dot(b1 - a0, ua);
            float lo = MathF.Max(0f, MathF.Min(s0, s1)), hi = MathF.Min(la, MathF.Max(s0, s1));
            if (hi - lo > SamePoint)
            {
                var across = new Vector2(-ua.Y, ua.X);
                var pb0 = OnSegment(b0, db, lb, a0 + ua * lo);
                var pb1 = OnSegment(b0, db, lb, a0 + ua * hi);
                float side = Vector2.Dot((pb0 + pb1) * 0.5f - a0, across);
                if (side < 0f) across = -across;
                float d0 = Vector2.Dot(pb0 - a0, across), d1 = Vector2.Dot(pb1 - a0, across);
                if (MathF.Min(d0, d1) >= reach) return touch;
                touch.Normal = across;
                // Both ends are held while both overlap; a tilted one that does not is left out, as a box's corner is.
                if (d0 < reach) Add(ref touch, a0 + ua * lo, pb0, SideKey);
                if (d1 < reach) Add(ref touch, a0 + ua * hi, pb1, SideKey + 1);
                return touch;
            }
        }
        Nearest(a0, da, b0, db, out float s, out float t);
        var pa = a0 + da * s;
        var pb = b0 + db * t;
        var gap = pb - pa;
        float distance = gap.Length();
        if (distance >= reach) return touch;
        // Cores that cross have no direction between them: push across A's core, away from B's middle.
        if (distance > 1e-6f) touch.Normal = gap / distance;
        else
        {
            var across = new Vector2(-ua.Y, ua.X);
            touch.Normal = Vector2.Dot(b0 + db * 0.5f - (a0 + da * 0.5f), across) < 0f ? -across : across;
        }
        Add(ref touch, pa, pb, (uint)(PartAt(s) * 4 + PartAt(t)));
        return touch;
    }

    private const uint SideKey = 16;

    private static void Add(ref CapsuleTouch touch, Vector2 onA, Vector2 onB, uint id)
    {
        if (touch.Count == 0) (touch.A0, touch.B0, touch.Id0) = (onA, onB, id);
        else (touch.A1, touch.B1, touch.Id1) = (onA, onB, id);
        touch.Count++;
    }

    /// <summary>The nearest point of segment from start along d (of length l) to p.</summary>
    private static Vector2 OnSegment(Vector2 start, Vector2 d, float l, Vector2 p) =>
        start + d * Math.Clamp(Vector2.Dot(p - start, d) / (l * l), 0f, 1f);

    /// <summary>The fractions along two segments of their nearest points.</summary>
    private static void Nearest(Vector2 a0, Vector2 da, Vector2 b0, Vector2 db, out float s, out float t)
    {
        var r = a0 - b0;
        float aa = Vector2.Dot(da, da), bb = Vector2.Dot(db, db), ab = Vector2.Dot(da, db);
        float c = Vector2.Dot(da, r), f = Vector2.Dot(db, r);
        float denom = aa * bb - ab * ab;
        s = denom > 1e-6f * aa * bb ? Math.Clamp((ab * f - c * bb) / denom, 0f, 1f) : 0f;
        t = (ab * s + f) / bb;
        if (t < 0f) { t = 0f; s = Math.Clamp(-c / aa, 0f, 1f); }
        else if (t > 1f) { t = 1f; s = Math.Clamp((ab - c) / aa, 0f, 1f); }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>0 and 2 at the ends of a core, 1 between: which part of the capsule holds the point.</summary>
    private static uint PartAt(float t) => t <= 0f ? 0u : t >= 1f ? 2u : 1u;
}
