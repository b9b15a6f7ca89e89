using System.Numerics;

namespace Engine;

public sealed partial class PhysicsWorld
{
    // Trigger pairs are kept apart from solid pairs of the same two colliders (a collider can switch).
    private const long TriggerKeyBit = long.MinValue;

    // Room for the touching pairs of a crowd fight, made when the world starts, so play does not grow it.
    private const int PairRoom = 512;
    private readonly Dictionary<long, ContactPair> pairs = new(PairRoom);
    private readonly List<ContactPair> pairList = new(PairRoom);
    private readonly Stack<ContactPair> pairPool = new(PairRoom);
    // Shapes whose boxes a query's box meets: a long cast through a crowd meets hundreds.
    private readonly List<int> proxyHits = new(PairRoom);
    private ContactEvent[] events = new ContactEvent[256];
    private int eventCount;
    private int contactStamp;
    private nkast.Aether.Physics2D.Collision.BroadPhaseQueryCallback collectProxy = null!;

    private enum ContactPhase : byte { Enter, Stay, Exit }

    private const ContactHooks CollisionHooks = ContactHooks.CollisionEnter | ContactHooks.CollisionStay | ContactHooks.CollisionExit;

    /// <summary>Two colliders that touched at the last step; A and B keep the order they were first seen in.</summary>
    private sealed class ContactPair
    {
        public long Key;
        public Collider A = null!;
        public Collider B = null!;
        public Rigidbody? BodyA;
        public Rigidbody? BodyB;
        public bool Trigger;
        public bool Entered;
        public int Stamp;
        public AetherContact? Contact;
    }

    /// <summary>One hook call to make after the step, with the contact measured before any hook runs.</summary>
    private struct ContactEvent
    {
        public Collider A, B;
        public Rigidbody? BodyA, BodyB;
        public ContactPhase Phase;
        public bool Trigger;
        public Vector2 Normal;              // from A toward B
        public Vector2 RelativeVelocity;    // A's minus B's
        public int PointCount;
        public Vector2 Point0, Point1;
    }

    private void InitializeContacts()
    {
        collectProxy = CollectProxy;
        for (int i = 0; i < PairRoom; i++) pairPool.Push(new ContactPair());
    }

    // Hulls stand in for capsules only when two capsules meet; every query sees the capsules' own parts.
    private bool CollectProxy(int proxyId)
    {
        if (!FixtureData.IsHull(world.ContactManager.BroadPhase.GetProxy(proxyId).Fixture)) proxyHits.Add(proxyId);
        return true;
    }

    /// <summary>Marks every pair touching after this step, then turns the changes into events.</summary>
    private void CollectContacts()
    {
        contactStamp++;
        int known = pairList.Count;
        // Pairs that begin touching in one step are added in the library's contact order, as a global walk would.
        if (TouchListenedContacts() > 1) TouchNewPairsInContactOrder(known);
        FindTriggerOverlaps();

        eventCount = 0;
        int kept = 0;
        for (int i = 0; i < pairList.Count; i++)
        {
            var p = pairList[i];
            if (p.Stamp == contactStamp)
            {
                AddEvent(p, p.Entered ? ContactPhase.Stay : ContactPhase.Enter);
                p.Entered = true;
                pairList[kept++] = p;
            }
            else
            {
                p.Contact = null;
                AddEvent(p, ContactPhase.Exit);
                Release(p);
            }
        }
        pairList.RemoveRange(kept, pairList.Count - kept);
    }

    /// <summary>
    /// Marks the touching pairs of colliders that may listen by walking only their bodies' contacts: most of a crowd's
    /// contacts are between neighbours with nothing that could listen. A body lists its contacts newest first, as the
    /// world does, so a pair's first touching contact is the same either way. Returns how many pairs began touching.
    /// </summary>
    private int TouchListenedContacts()
    {
        int made = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            for (int c = 0; c < rb.colliders.Count; c++)
                if ((MayListen(rb.colliders[c]) & CollisionHooks) != 0)
                {
                    made += TouchContactsOf(rb.body);
                    break;
                }
        }
        for (int i = 0; i < staticColliders.Count; i++)
            if ((MayListen(staticColliders[i]) & CollisionHooks) != 0) made += TouchContactsOf(staticColliders[i].body!);
        return made;
    }

    private int TouchContactsOf(AetherBody body)
    {
        int made = 0;
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            var c = edge.Contact;
            if (TouchesAListener(c, out var a, out var b) && Touch(a, b, false, c)) made++;
        }
        return made;
    }

    /// <summary>Takes back the pairs made since <paramref name="known"/> and makes them again in the world's contact order.</summary>
    private void TouchNewPairsInContactOrder(int known)
    {
        for (int i = known; i < pairList.Count; i++) Release(pairList[i]);
        pairList.RemoveRange(known, pairList.Count - known);
        var head = world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
            if (TouchesAListener(c, out var a, out var b)) Touch(a, b, false, c);
    }

    /// <summary>True when the contact touches and one of its colliders may listen to collisions.</summary>
    private static bool TouchesAListener(AetherContact c, out Collider a, out Collider b)
    {
        a = b = null!;
        if (!c.IsTouching || !c.Enabled || c.Manifold.PointCount == 0) return false;
        a = FixtureData.ColliderOf(c.FixtureA);
        b = FixtureData.ColliderOf(c.FixtureB);
        return ((MayListen(a) | MayListen(b)) & CollisionHooks) != 0;
    }

    private void Release(ContactPair p)
    {
        pairs.Remove(p.Key);
        p.Contact = null;
        p.A = p.B = null!;
        p.BodyA = p.BodyB = null;
        pairPool.Push(p);
    }

    /// <summary>Marks the pair touching in this step; true when it began touching.</summary>
    private bool Touch(Collider a, Collider b, bool trigger, AetherContact? contact)
    {
        long key = PairKey(a, b) | (trigger ? TriggerKeyBit : 0L);
        bool began = !pairs.TryGetValue(key, out var p);
        if (began)
        {
            p = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
            p.Key = key;
            p.A = a;
            p.B = b;
            p.Trigger = trigger;
            p.Entered = false;
            pairs.Add(key, p);
            pairList.Add(p);
        }
        else if (p!.Stamp == contactStamp) return false;
        p!.Stamp = contactStamp;
        p.Contact = contact;
        p.BodyA = p.A.attachedBody;
        p.BodyB = p.B.attachedBody;
        return began;
    }

    /// <summary>
    /// Finds what each trigger overlaps. The solver's own trigger contacts are not used: they allocate on every
    /// step and need a dynamic body, where a trigger here only needs one side that is not static scenery.
    /// </summary>
    private void FindTriggerOverlaps()
    {
        var broadPhase = world.ContactManager.BroadPhase;
        var input = new AetherDistanceInput { UseRadii = true };
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            for (int f = 0; f < trigger.fixtures.Count; f++)
            {
                var fixture = trigger.fixtures[f];
                var proxies = ((FixtureData)fixture.Tag).Proxies;
                for (int k = 0; k < fixture.ProxyCount; k++)
                {
                    proxyHits.Clear();
                    // The fixture's own copy of its box stays where the fixture was made; the tree's box moves with it.
                    broadPhase.GetFatAABB(fixture.Proxies[k].ProxyId, out var box);
                    broadPhase.Query(collectProxy, ref box);
                    input.ProxyA = proxies[fixture.Proxies[k].ChildIndex];
                    input.TransformA = fixture.Body.GetTransform();
                    for (int h = 0; h < proxyHits.Count; h++)
                    {
                        var proxy = broadPhase.GetProxy(proxyHits[h]);
                        var otherFixture = proxy.Fixture;
                        if (otherFixture.Body == fixture.Body) continue;
                        var other = FixtureData.ColliderOf(otherFixture);
                        if (trigger.IsStaticScenery && other.IsStaticScenery || !MayTouch(trigger, other)) continue;
                        if (pairs.TryGetValue(PairKey(trigger, other) | TriggerKeyBit, out var seen) && seen.Stamp == contactStamp) continue;
                        input.ProxyB = ((FixtureData)otherFixture.Tag).Proxies[proxy.ChildIndex];
                        input.TransformB = otherFixture.Body.GetTransform();
                        AetherDistance.ComputeDistance(out var output, out _, input);
                        if (output.Distance < OverlapTolerance) Touch(trigger, other, true, null);
                    }
                }
            }
        }
        proxyHits.Clear();
    }

    private void AddEvent(ContactPair p, ContactPhase phase)
    {
        var wanted = Wanted(p.Trigger, phase);
        if ((Listeners(p.A, p.BodyA, contactStamp) & wanted) == 0 && (Listeners(p.B, p.BodyB, contactStamp) & wanted) == 0) return;
        if (eventCount == events.Length) Array.Resize(ref events, events.Length * 2);
        ref var e = ref events[eventCount++];
        e = new ContactEvent { A = p.A, B = p.B, BodyA = p.BodyA, BodyB = p.BodyB, Phase = phase, Trigger = p.Trigger };
        var c = p.Contact;
        Vector2 at = p.A.Transform.Position;
        if (c != null && c.Manifold.PointCount > 0)
        {
            c.GetWorldManifold(out var normal, out var points);
            bool flipped = FixtureData.ColliderOf(c.FixtureA) != p.A;
            e.Normal = flipped ? -normal.ToNumerics() : normal.ToNumerics();
            e.PointCount = c.Manifold.PointCount;
            e.Point0 = points[0].ToNumerics();
            e.Point1 = e.PointCount > 1 ? points[1].ToNumerics() : e.Point0;
            at = e.Point0;
        }
        e.RelativeVelocity = VelocityBefore(p.BodyA, at) - VelocityBefore(p.BodyB, at);
    }

    private static Vector2 VelocityBefore(Rigidbody? rb, Vector2 point) => rb == null ? Vector2.Zero : rb.VelocityBeforeStepAt(point);

    private static ContactHooks Wanted(bool trigger, ContactPhase phase) => (trigger, phase) switch
    {
        (false, ContactPhase.Enter) => ContactHooks.CollisionEnter,
        (false, ContactPhase.Stay) => ContactHooks.CollisionStay,
        (false, _) => ContactHooks.CollisionExit,
        (true, ContactPhase.Enter) => ContactHooks.TriggerEnter,
        (true, ContactPhase.Stay) => ContactHooks.TriggerStay,
        _ => ContactHooks.TriggerExit,
    };

    /// <summary>
    /// The hooks overridden by the running components of a collider's object and of its body's object, looked
    /// up once a step: a crowd's collider takes part in several pairs.
    /// </summary>
    private static ContactHooks Listeners(Collider c, Rigidbody? rb, int stamp)
    {
        if (c.listenersStamp == stamp) return c.listeners;
        var hooks = ListenersOn(c.GameObject);
        if (rb != null && rb.GameObject != c.GameObject) hooks |= ListenersOn(rb.GameObject);
        c.listenersStamp = stamp;
        return c.listeners = hooks;
    }

    /// <summary>The hooks overridden by any component, running or not, of a collider's object and of its body's object.</summary>
    private static ContactHooks MayListen(Collider c)
    {
        var rb = c.attachedBody;
        return rb != null && rb.GameObject != c.GameObject ? c.GameObject.ContactHooks | rb.GameObject.ContactHooks : c.GameObject.ContactHooks;
    }

    private static ContactHooks ListenersOn(GameObject obj)
    {
        var hooks = ContactHooks.None;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var comp = obj.GetComponentAt(i);
            if (comp.IsActiveAndEnabled) hooks |= comp.ContactHookMask;
        }
        return hooks;
    }

    private void DeliverContacts()
    {
        for (int i = 0; i < eventCount; i++)
        {
            var e = events[i];
            events[i] = default;
            var wanted = Wanted(e.Trigger, e.Phase);
            var toA = new Collision(e.B, e.A, e.BodyB, -e.Normal, e.RelativeVelocity, e.PointCount, e.Point0, e.Point1);
            var toB = new Collision(e.A, e.B, e.BodyA, e.Normal, -e.RelativeVelocity, e.PointCount, e.Point0, e.Point1);
            DeliverSide(e.A, e.BodyA, wanted, toA);
            DeliverSide(e.B, e.BodyB, wanted, toB);
        }
        eventCount = 0;
    }

    private void DeliverSide(Collider self, Rigidbody? rb, ContactHooks wanted, in Collision collision)
    {
        DeliverTo(self.GameObject, wanted, collision);
        if (rb != null && rb.GameObject != self.GameObject) DeliverTo(rb.GameObject, wanted, collision);
    }

    private void DeliverTo(GameObject obj, ContactHooks wanted, in Collision collision)
    {
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var comp = obj.GetComponentAt(i);
            if (!comp.IsActiveAndEnabled || (comp.ContactHookMask & wanted) == 0) continue;
            try
            {
                switch (wanted)
                {
                    case ContactHooks.CollisionEnter: comp.OnCollisionEnter(collision); break;
                    case ContactHooks.CollisionStay: comp.OnCollisionStay(collision); break;
                    case ContactHooks.CollisionExit: comp.OnCollisionExit(collision); break;
                    case ContactHooks.TriggerEnter: comp.OnTriggerEnter(collision.Collider); break;
                    case ContactHooks.TriggerStay: comp.OnTriggerStay(collision.Collider); break;
                    default: comp.OnTriggerExit(collision.Collider); break;
                }
            }
            catch (Exception ex)
            {
                Host.Log.Error($"{comp}: {wanted} threw {ex}");
            }
        }
    }
}
