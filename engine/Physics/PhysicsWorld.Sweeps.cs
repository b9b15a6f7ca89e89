using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AetherCollide = nkast.Aether.Physics2D.Collision.Collision;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace Engine;

/// <summary>
/// Continuous collision for fast bodies. The library's own sweep pass allocates for every pair it looks at, so it
/// stays off and a body that began the step fast is swept here after it, the way the library would: from where the
/// step began to where it ended, against scenery and bodies that are not dynamic, it stops at the first touch, the
/// touching contacts take its speed into them, and it moves on with what is left of the step (several times in a step
/// if need be). Dynamic bodies meet it through the step's own contacts only.
/// </summary>
public sealed partial class PhysicsWorld
{
    // How hard the position is pushed back at a touch, as the library's own sweeps do.
    private const float ImpactBaumgarte = 0.75f;

    private TOIInput impactInput = new(); // passed by reference to the library
    private readonly List<SweepPair> sweepPairs = new(64);
    private readonly List<ImpactContact> impactContacts = new(16);

    /// <summary>A shape of the swept body and a shape it may run into, with the fraction of the step at which it would touch.</summary>
    private struct SweepPair
    {
        public AetherFixture Own, Other;
        public int OwnChild, OtherChild;
        public Sweep OtherSweep;
        public float Alpha;
        public bool Known;
        public int Stops;
    }

    /// <summary>
    /// One point of a pair's contact at the time of impact, as the library's narrow phase makes it: the manifold
    /// (in the shapes' frames, so the point follows the body while it is pushed clear) and the normal from the
    /// other shape to the swept body.
    /// </summary>
    private struct ImpactContact
    {
        public int Pair, Index;
        public AetherManifold Manifold;
        public bool OwnIsA;
        public AetherVector2 Normal, Point;
        public float Friction, Restitution, Bias, NormalImpulse, TangentImpulse;
    }

    private void SweepFastBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].Sweeps) SweepBody(bodies[i], dt);
    }

    private void SweepBody(Rigidbody rb, float dt)
    {
        var body = rb.body;
        var sweep = rb.StepSweep();
        GatherSweepPairs(rb, ref sweep);
        if (sweepPairs.Count == 0) return;
        var v = body.LinearVelocity;
        float w = body.AngularVelocity;
        bool stopped = false;
        while (true)
        {
            int first = -1;
            float firstAlpha = 1f;
            for (int i = 0; i < sweepPairs.Count; i++)
            {
                var pair = sweepPairs[i];
                if (pair.Stops > AetherSettings.MaxSubSteps) continue;
                if (!pair.Known)
                {
                    pair.Alpha = TimeOfImpact(ref pair, ref sweep);
                    pair.Known = true;
                    sweepPairs[i] = pair;
                }
                if (pair.Alpha < firstAlpha)
                {
                    first = i;
                    firstAlpha = pair.Alpha;
                }
            }
            if (first < 0 || firstAlpha > 1f - 10f * AetherSettings.Epsilon) break;
            var hit = sweepPairs[first];
            hit.Stops++;
            sweepPairs[first] = hit;
            sweep.Advance(firstAlpha);
            sweep.C = sweep.C0;
            sweep.A = sweep.A0;
            SolveImpact(body, ref sweep, ref v, ref w, firstAlpha, dt);
            for (int i = 0; i < sweepPairs.Count; i++)
            {
                var pair = sweepPairs[i];
                pair.Known = false;
                sweepPairs[i] = pair;
            }
            stopped = true;
        }
        sweepPairs.Clear();
        if (!stopped) return;
        sweep.GetTransform(out var end, 1f);
        body.SetTransform(ref end.p, sweep.A);
        body.LinearVelocity = v;
        body.AngularVelocity = w;
    }

    /// <summary>Every pair of a solid shape of the body and a solid shape of scenery or a body that is not dynamic that the step's path comes near.</summary>
    private void GatherSweepPairs(Rigidbody rb, ref Sweep sweep)
    {
        var body = rb.body;
        sweep.GetTransform(out var start, 0f);
        sweep.GetTransform(out var end, 1f);
        var broadPhase = world.ContactManager.BroadPhase;
        for (int f = 0; f < rb.colliders.Count; f++)
        for (int o = 0; o < rb.colliders[f].fixtures.Count; o++)
        {
            var own = rb.colliders[f].fixtures[o];
            if (own.IsSensor || FixtureData.IsHull(own)) continue;
            var ownCollider = rb.colliders[f];
            for (int child = 0; child < own.Shape.ChildCount; child++)
            {
                own.Shape.ComputeAABB(out var box, ref start, child);
                own.Shape.ComputeAABB(out var endBox, ref end, child);
                box.Combine(ref endBox);
                QueryBox(ref box);
                for (int h = 0; h < proxyHits.Count; h++)
                {
                    var proxy = broadPhase.GetProxy(proxyHits[h]);
                    var other = proxy.Fixture;
                    var otherBody = other.Body;
                    if (otherBody == body || otherBody.BodyType == AetherBodyType.Dynamic || !ShouldMakeContact(own, other)) continue;
                    if ((own.CollidesWith & other.CollisionCategories) == 0 || (other.CollidesWith & own.CollisionCategories) == 0) continue;
                    if (!MayTouch(ownCollider, FixtureData.ColliderOf(other))) continue;
                    var otherRb = FixtureData.ColliderOf(other).attachedBody;
                    sweepPairs.Add(new SweepPair
                    {
                        Own = own, OwnChild = child, Other = other, OtherChild = proxy.ChildIndex,
                        OtherSweep = otherRb != null ? otherRb.StepSweep() : Resting(otherBody),
                    });
                }
                proxyHits.Clear();
            }
        }
    }

    private static Sweep Resting(AetherBody body) => new()
    {
        LocalCenter = body.LocalCenter, C0 = body.WorldCenter, C = body.WorldCenter, A0 = body.Rotation, A = body.Rotation,
    };

    /// <summary>The fraction of the whole step at which the pair first touches, or 1 when it does not in what is left of the step.</summary>
    private float TimeOfImpact(ref SweepPair pair, ref Sweep sweep)
    {
        var otherSweep = pair.OtherSweep;
        if (otherSweep.Alpha0 < sweep.Alpha0) otherSweep.Advance(sweep.Alpha0);
        impactInput.ProxyA = ((FixtureData)pair.Own.Tag).Proxies[pair.OwnChild];
        impactInput.ProxyB = ((FixtureData)pair.Other.Tag).Proxies[pair.OtherChild];
        impactInput.SweepA = sweep;
        impactInput.SweepB = otherSweep;
        impactInput.TMax = 1f;
        nkast.Aether.Physics2D.Collision.TimeOfImpact.CalculateTimeOfImpact(out var output, ref impactInput);
        if (output.State != TOIOutputState.Touching) return 1f;
        return MathF.Min(sweep.Alpha0 + (1f - sweep.Alpha0) * output.T, 1f);
    }

    /// <summary>
    /// At the time of impact: pushes the body just clear of what it touches, takes its speed into those surfaces
    /// (with their friction and bounce), then moves it on for the rest of the step.
    /// </summary>
    private void SolveImpact(AetherBody body, ref Sweep sweep, ref AetherVector2 v, ref float w, float alpha, float dt)
    {
        float invMass = body.Mass > 0f ? 1f / body.Mass : 0f;
        float centralInertia = body.Inertia - body.Mass * sweep.LocalCenter.LengthSquared();
        float invI = body.FixedRotation || centralInertia <= 0f ? 0f : 1f / centralInertia;
        var c = sweep.C;
        float a = sweep.A;

        impactContacts.Clear();
        for (int i = 0; i < sweepPairs.Count; i++)
        {
            if (!Collide(i, c, a, alpha, out var manifold, out bool ownIsA)) continue;
            var pair = sweepPairs[i];
            for (int k = 0; k < manifold.PointCount; k++)
            {
                var contact = new ImpactContact
                {
                    Pair = i, Index = k, Manifold = manifold, OwnIsA = ownIsA,
                    Friction = AetherSettings.MixFriction(pair.Own.Friction, pair.Other.Friction),
                    Restitution = AetherSettings.MixRestitution(pair.Own.Restitution, pair.Other.Restitution),
                };
                // A capsule's side box is not pressed down along the capsule by scenery, as in the step's own contacts.
                if (k == 0 && FixtureData.PartOf(pair.Own) == CapsulePart.Side && IsFixedScenery(pair.Other))
                {
                    Place(ref contact, c, a, alpha);
                    if (PressesSideDown(pair.Own, contact.Normal, Complex.FromAngle(a))) break;
                }
                impactContacts.Add(contact);
            }
        }

        for (int iteration = 0; iteration < AetherSettings.TOIPositionIterations; iteration++)
        {
            float deepest = 0f;
            for (int i = 0; i < impactContacts.Count; i++)
            {
                var contact = impactContacts[i];
                float separation = Place(ref contact, c, a, alpha);
                deepest = MathF.Min(deepest, separation);
                float correction = Math.Clamp(ImpactBaumgarte * (separation + AetherSettings.LinearSlop), -AetherSettings.MaxLinearCorrection, 0f);
                var r = contact.Point - c;
                float rn = Cross(r, contact.Normal);
                float k = invMass + invI * rn * rn;
                if (k <= 0f) continue;
                var impulse = contact.Normal * (-correction / k);
                c += impulse * invMass;
                a += invI * Cross(r, impulse);
            }
            if (deepest >= -1.5f * AetherSettings.LinearSlop) break;
        }
        for (int i = 0; i < impactContacts.Count; i++)
        {
            var contact = impactContacts[i];
            Place(ref contact, c, a, alpha);
            impactContacts[i] = contact;
        }
        sweep.C0 = sweep.C = c;
        sweep.A0 = sweep.A = a;

        for (int i = 0; i < impactContacts.Count; i++)
        {
            var contact = impactContacts[i];
            float approach = Dot(RelativeVelocity(contact, c, v, w), contact.Normal);
            contact.Bias = approach < -AetherSettings.VelocityThreshold ? -contact.Restitution * approach : 0f;
            impactContacts[i] = contact;
        }
        for (int iteration = 0; iteration < AetherSettings.TOIVelocityIterations; iteration++)
            for (int i = 0; i < impactContacts.Count; i++)
            {
                var contact = impactContacts[i];
                var r = contact.Point - c;
                var n = contact.Normal;
                var tangent = new AetherVector2(n.Y, -n.X);
                // Friction first, as the library's solver does: not sinking in matters more.
                float rt = Cross(r, tangent);
                float tangentMass = invMass + invI * rt * rt;
                if (tangentMass > 0f)
                {
                    float vt = Dot(RelativeVelocity(contact, c, v, w), tangent);
                    float limit = contact.Friction * contact.NormalImpulse;
                    float total = Math.Clamp(contact.TangentImpulse - vt / tangentMass, -limit, limit);
                    Apply(tangent * (total - contact.TangentImpulse), r, invMass, invI, ref v, ref w);
                    contact.TangentImpulse = total;
                }
                float rn = Cross(r, n);
                float normalMass = invMass + invI * rn * rn;
                if (normalMass > 0f)
                {
                    float vn = Dot(RelativeVelocity(contact, c, v, w), n);
                    float total = MathF.Max(contact.NormalImpulse - (vn - contact.Bias) / normalMass, 0f);
                    Apply(n * (total - contact.NormalImpulse), r, invMass, invI, ref v, ref w);
                    contact.NormalImpulse = total;
                }
                impactContacts[i] = contact;
            }

        float h = (1f - alpha) * dt;
        var translation = v * h;
        if (translation.LengthSquared() > AetherSettings.MaxTranslationSquared) v *= AetherSettings.MaxTranslation / translation.Length();
        float rotation = w * h;
        if (rotation * rotation > AetherSettings.MaxRotationSquared) w *= AetherSettings.MaxRotation / MathF.Abs(rotation);
        sweep.C = c + v * h;
        sweep.A = a + w * h;
    }

    /// <summary>The library's contact of the pair with the swept body's centre at <paramref name="c"/> turned by <paramref name="a"/>; false when they do not touch.</summary>
    private bool Collide(int index, AetherVector2 c, float a, float alpha, out AetherManifold manifold, out bool ownIsA)
    {
        var pair = sweepPairs[index];
        Poses(pair, c, a, alpha, out var own, out var other);
        manifold = default;
        // The library's contact functions take the shapes in one order only.
        ownIsA = !Collide(ref manifold, pair.Other.Shape, ref other, pair.Own.Shape, ref own, pair.OtherChild);
        if (ownIsA && !Collide(ref manifold, pair.Own.Shape, ref own, pair.Other.Shape, ref other, pair.OwnChild)) return false;
        return manifold.PointCount > 0;
    }

    private static bool Collide(ref AetherManifold m, AetherShape a, ref AetherTransform xfA, AetherShape b, ref AetherTransform xfB, int childA)
    {
        switch (a, b)
        {
            case (PolygonShape pa, PolygonShape pb): AetherCollide.CollidePolygons(ref m, pa, ref xfA, pb, ref xfB); return true;
            case (PolygonShape pa, CircleShape cb): AetherCollide.CollidePolygonAndCircle(ref m, pa, ref xfA, cb, ref xfB); return true;
            case (CircleShape ca, CircleShape cb): AetherCollide.CollideCircles(ref m, ca, ref xfA, cb, ref xfB); return true;
            case (EdgeShape ea, CircleShape cb) when childA == 0: AetherCollide.CollideEdgeAndCircle(ref m, ea, ref xfA, cb, ref xfB); return true;
            case (EdgeShape ea, PolygonShape pb) when childA == 0: AetherCollide.CollideEdgeAndPolygon(ref m, ea, ref xfA, pb, ref xfB); return true;
            default: return false;
        }
    }

    /// <summary>Puts the contact's point and normal where the manifold says with the body at (c, a); returns the point's separation.</summary>
    private float Place(ref ImpactContact contact, AetherVector2 c, float a, float alpha)
    {
        var pair = sweepPairs[contact.Pair];
        Poses(pair, c, a, alpha, out var own, out var other);
        ref var m = ref contact.Manifold;
        var xfA = contact.OwnIsA ? own : other;
        var xfB = contact.OwnIsA ? other : own;
        float radiusA = (contact.OwnIsA ? pair.Own : pair.Other).Shape.Radius;
        float radiusB = (contact.OwnIsA ? pair.Other : pair.Own).Shape.Radius;
        AetherVector2 normal, onA, onB;
        float separation;
        var local = m.Points[contact.Index].LocalPoint;
        switch (m.Type)
        {
            case ManifoldType.Circles:
            {
                var pointA = AetherTransform.Multiply(ref m.LocalPoint, ref xfA);
                var pointB = AetherTransform.Multiply(ref local, ref xfB);
                var d = pointB - pointA;
                float length = d.Length();
                normal = length > AetherSettings.Epsilon ? d * (1f / length) : new AetherVector2(1f, 0f);
                separation = Dot(d, normal) - radiusA - radiusB;
                onA = pointA + normal * radiusA;
                onB = pointB - normal * radiusB;
                break;
            }
            case ManifoldType.FaceA:
            {
                normal = Complex.Multiply(ref m.LocalNormal, ref xfA.q);
                var plane = AetherTransform.Multiply(ref m.LocalPoint, ref xfA);
                var clip = AetherTransform.Multiply(ref local, ref xfB);
                separation = Dot(clip - plane, normal) - radiusA - radiusB;
                onA = clip + normal * (radiusA - Dot(clip - plane, normal));
                onB = clip - normal * radiusB;
                break;
            }
            default:
            {
                var faceNormal = Complex.Multiply(ref m.LocalNormal, ref xfB.q);
                var plane = AetherTransform.Multiply(ref m.LocalPoint, ref xfB);
                var clip = AetherTransform.Multiply(ref local, ref xfA);
                separation = Dot(clip - plane, faceNormal) - radiusA - radiusB;
                onB = clip + faceNormal * (radiusB - Dot(clip - plane, faceNormal));
                onA = clip - faceNormal * radiusA;
                normal = -faceNormal;
                break;
            }
        }
        // Midway between the two surfaces, the normal turned to point at the swept body.
        contact.Point = 0.5f * (onA + onB);
        contact.Normal = contact.OwnIsA ? -normal : normal;
        return separation;
    }

    private static void Poses(in SweepPair pair, AetherVector2 c, float a, float alpha, out AetherTransform own, out AetherTransform other)
    {
        var ownSweep = new Sweep { LocalCenter = pair.Own.Body.LocalCenter, C0 = c, C = c, A0 = a, A = a };
        ownSweep.GetTransform(out own, 0f);
        var otherSweep = pair.OtherSweep;
        otherSweep.GetTransform(out other, alpha);
    }

    private AetherVector2 RelativeVelocity(in ImpactContact contact, AetherVector2 c, AetherVector2 v, float w)
    {
        var r = contact.Point - c;
        var own = v + new AetherVector2(-w * r.Y, w * r.X);
        var otherBody = sweepPairs[contact.Pair].Other.Body;
        if (otherBody.BodyType == AetherBodyType.Static) return own;
        var p = contact.Point;
        return own - otherBody.GetLinearVelocityFromWorldPoint(ref p);
    }

    private static void Apply(AetherVector2 impulse, AetherVector2 r, float invMass, float invI, ref AetherVector2 v, ref float w)
    {
        v += impulse * invMass;
        w += invI * Cross(r, impulse);
    }

    private static float Cross(AetherVector2 a, AetherVector2 b) => a.X * b.Y - a.Y * b.X;

    private static float Dot(AetherVector2 a, AetherVector2 b) => a.X * b.X + a.Y * b.Y;
}
