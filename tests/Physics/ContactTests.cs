/*
 * Checks which collision and trigger hooks are raised, on which objects, in what order and with
 * what contact data. The tests set up a small PhysicsScene, attach listeners, mostly ContactLog,
 * step the scene, and compare the entries with the full expected sequence, so a missing or
 * repeated hook fails as well as a wrong one. Entries carry object names, so objects are named
 * before the first step. Several tests then change a layer, an ignore rule or an enabled flag and
 * step again, since the effect on the hooks is read after a step.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_landing_box_enters_stays_and_exits_with_the_contact_seen_from_each_side()
    {
        using var s = new PhysicsScene();
        var floor = s.Wall(new Vector2(0, -0.5f), new Vector2(20, 1));
        floor.GameObject.Name = "Floor";
        var floorLog = floor.GameObject.AddComponent<ContactLog>();
        // The box is 1 m tall, so it starts 1 m above the floor's top at 0. That gives it a clear
        // falling speed to find in RelativeVelocity.
        var rb = s.Body<BoxCollider>(new Vector2(0, 1.5f));
        rb.GameObject.Name = "Crate";
        var log = rb.GameObject.AddComponent<ContactLog>();

        s.RunSeconds(1.5f);
        Assert.Equal(["enter Floor"], log.Entries);
        Assert.Equal(["enter Crate"], floorLog.Entries);
        Assert.True(log.Stays > 10);

        var landing = log.Enters[0];
        Assert.Same(floor, landing.Collider);
        Assert.Same(rb.GetComponent<BoxCollider>(), landing.ThisCollider);
        // The floor is scenery, so the side that meets it gets a collider but no body.
        Assert.Null(landing.Rigidbody);
        // The normal points toward the object that hears the hook: up for the crate, down for the
        // floor.
        Assert.True(Vector2.Distance(landing.Normal, Vector2.UnitY) < 1e-3f, $"normal {landing.Normal}");
        Assert.InRange(landing.ContactCount, 1, 2);
        Assert.InRange(landing.GetContact(0).Y, -0.02f, 0.02f);
        Assert.True(landing.RelativeVelocity.Y < -3f, $"falling in at {landing.RelativeVelocity}");
        var seenByFloor = floorLog.Enters[0];
        Assert.Same(rb, seenByFloor.Rigidbody);
        // Both sides are told of the same contact, so normal and velocity must be exact opposites,
        // with no tolerance.
        Assert.Equal(-landing.Normal, seenByFloor.Normal);
        Assert.Equal(-landing.RelativeVelocity, seenByFloor.RelativeVelocity);

        // Lifting the box away ends the contact without any bounce or slide, so one exit follows
        // on each side.
        rb.Position = new Vector2(0, 10);
        s.Run(3);
        Assert.Equal(["enter Floor", "exit Floor"], log.Entries);
        Assert.Equal(["enter Crate", "exit Crate"], floorLog.Entries);
    }

    [Fact]
    public void A_body_passing_through_a_trigger_enters_stays_and_exits_in_order()
    {
        using var s = new PhysicsScene(gravity: false);
        var zone = s.Wall(new Vector2(5, 0), new Vector2(2, 2));
        zone.GameObject.Name = "Zone";
        zone.IsTrigger = true;
        var zoneLog = zone.GameObject.AddComponent<ContactLog>();
        var rb = s.Body<CircleCollider>(Vector2.Zero);
        rb.GameObject.Name = "Ball";
        var log = rb.GameObject.AddComponent<ContactLog>();
        rb.Velocity = new Vector2(5, 0);
        // The zone spans x = 4 to 6 and the ball's radius is 0.5, so they overlap while the ball's
        // centre goes from 3.5 to 6.5. In 2.5 s it travels 12.5 m, far enough to leave again.
        s.RunSeconds(2.5f);
        Assert.Equal(["trigger enter Zone", "trigger exit Zone"], log.Entries);
        Assert.Equal(["trigger enter Ball", "trigger exit Ball"], zoneLog.Entries);
        Assert.InRange(log.TriggerStays, 26, 31); // 3 m of overlap at 5 m/s: 30 steps, the first one an enter
        Assert.Equal(0, log.Stays);
        // The speed is unchanged after the crossing, as a trigger reports an overlap but does not
        // push.
        Assert.Equal(5f, rb.Velocity.X, 0.01f);
    }

    [Fact]
    public void A_trigger_carried_by_its_body_finds_what_it_reaches_far_from_where_it_started()
    {
        using var s = new PhysicsScene(gravity: false);
        var post = s.Wall(new Vector2(5, 0), new Vector2(0.5f, 2));
        post.GameObject.Name = "Post";
        // Here the trigger moves and the post stands still. The sensor begins well out of reach
        // and meets the post only after more than 4 m, so the pair has to be found from where the
        // trigger is now.
        var sensor = s.Body<CircleCollider>(Vector2.Zero, shape: c => c.IsTrigger = true);
        var log = sensor.GameObject.AddComponent<ContactLog>();
        sensor.Velocity = new Vector2(5, 0);
        s.RunSeconds(1.5f);
        Assert.Equal(["trigger enter Post", "trigger exit Post"], log.Entries);
    }

    /// <summary>
    /// A pair is reported when at least one side has a dynamic or kinematic body. Scenery and a
    /// static body count alike, so a static trigger does not report scenery even though the two
    /// overlap.
    /// </summary>
    public static TheoryData<string, BodyType?, BodyType?, bool> TriggerPairs => new()
    {
        // case, body of the trigger (null: scenery), body of the other (null: scenery), reported
        { "scenery trigger, dynamic body", null, BodyType.Dynamic, true },
        { "scenery trigger, kinematic body", null, BodyType.Kinematic, true },
        { "kinematic trigger, kinematic body", BodyType.Kinematic, BodyType.Kinematic, true },
        { "dynamic trigger, scenery", BodyType.Dynamic, null, true },
        { "scenery trigger, scenery", null, null, false },
        { "static body trigger, scenery", BodyType.Static, null, false },
    };

    [Theory]
    [MemberData(nameof(TriggerPairs))]
    public void A_trigger_reports_when_one_side_is_not_static(string @case, BodyType? triggerBody, BodyType? otherBody, bool reported)
    {
        using var s = new PhysicsScene(gravity: false);
        var trigger = s.Object("Zone", Vector2.Zero).AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The pattern matches only a value, so null adds no body and leaves the object as scenery.
        if (triggerBody is BodyType t) trigger.GameObject.AddComponent<Rigidbody>().BodyType = t;
        // Placed 0.3 from the zone's centre, the shapes overlap from the start, and without
        // gravity they stay so. The outcome depends on the kinds of body alone.
        var other = s.Object("Other", new Vector2(0.3f, 0)).AddComponent<CircleCollider>();
        if (otherBody is BodyType o) other.GameObject.AddComponent<Rigidbody>().BodyType = o;
        var log = other.GameObject.AddComponent<ContactLog>();
        s.Run(2);
        Assert.True(reported == log.Entries.Contains("trigger enter Zone"), @case);
    }

    [Fact]
    public void Disabling_a_collider_raises_exit_on_both_sides_while_a_deactivated_object_hears_nothing()
    {
        using var s = new PhysicsScene();
        var floor = s.Wall(new Vector2(0, -0.5f), new Vector2(20, 1));
        floor.GameObject.Name = "Floor";
        var floorLog = floor.GameObject.AddComponent<ContactLog>();
        var a = s.Body<BoxCollider>(new Vector2(-2, 0.55f));
        a.GameObject.Name = "A";
        var aLog = a.GameObject.AddComponent<ContactLog>();
        var b = s.Body<BoxCollider>(new Vector2(2, 0.55f));
        b.GameObject.Name = "B";
        var bLog = b.GameObject.AddComponent<ContactLog>();
        s.Run(10);
        Assert.Equal(["enter Floor"], aLog.Entries);

        a.GetComponent<BoxCollider>()!.Enabled = false;
        // A loses only its collider, and its object is still active to hear the exit. B's whole
        // object goes inactive, its log with it, so only the floor hears that contact end.
        b.GameObject.SetActive(false);
        s.Run();
        Assert.Equal(["enter Floor", "exit Floor"], aLog.Entries);
        Assert.Equal(["enter Floor"], bLog.Entries);
        // Sorted because the order between A and B is not what this test checks.
        Assert.Equal(["enter A", "enter B", "exit A", "exit B"], floorLog.Entries.Order().ToArray());
    }

    [Fact]
    public void A_disabled_component_hears_nothing()
    {
        using var s = new PhysicsScene();
        s.Wall(new Vector2(0, -0.5f), new Vector2(20, 1)).GameObject.Name = "Floor";
        var rb = s.Body<BoxCollider>(new Vector2(0, 0.55f));
        var log = rb.GameObject.AddComponent<ContactLog>();
        log.Enabled = false;
        s.Run(5);
        log.Enabled = true;
        s.Run(5);
        // The contact began while the log was disabled. Enabling it later does not repeat the
        // enter, so the log goes straight to one stay for each of the five remaining steps.
        Assert.Empty(log.Entries);
        Assert.Equal(5, log.Stays);
    }

    [Fact]
    public void Hooks_on_the_body_object_hear_contacts_of_colliders_on_its_children()
    {
        using var s = new PhysicsScene();
        s.Wall(new Vector2(0, -0.5f), new Vector2(20, 1)).GameObject.Name = "Floor";
        var root = s.Object("Figure", new Vector2(0, 1));
        var foot = s.Object("Foot", new Vector2(0, 0.6f), parent: root.Transform);
        foot.AddComponent<CircleCollider>().Radius = 0.3f;
        var footLog = foot.AddComponent<ContactLog>();
        var rootLog = root.AddComponent<ContactLog>();
        // The collider is on the foot and the body on the root. Both objects hear the contact,
        // each once.
        root.AddComponent<Rigidbody>();
        s.RunSeconds(1);
        Assert.Equal(["enter Floor"], rootLog.Entries);
        Assert.Equal(["enter Floor"], footLog.Entries);
    }

    [Fact]
    public void Moving_an_object_to_a_layer_that_does_not_collide_drops_the_contact_and_lets_it_fall()
    {
        using var s = new PhysicsScene();
        s.World.SetLayerCollision(3, 6, false);
        s.Wall(new Vector2(0, -0.5f), new Vector2(20, 1), layer: 3).GameObject.Name = "Floor";
        var rb = s.Body<BoxCollider>(new Vector2(0, 0.6f), layer: 0);
        var log = rb.GameObject.AddComponent<ContactLog>();
        s.Run(20);
        Assert.Equal(["enter Floor"], log.Entries);
        // The floor is on layer 3, which does not collide with 6, so the change must end a contact
        // that already exists and not just keep new ones from starting.
        rb.GameObject.Layer = 6;
        s.RunSeconds(1);
        Assert.Equal(["enter Floor", "exit Floor"], log.Entries);
        Assert.True(rb.Position.Y < -1f, $"fell to {rb.Position.Y}");
        // The rule was set as (3, 6) and is read as (6, 3), so the order of the layers does not
        // matter. Only that pair is off: layer 6 still meets itself.
        Assert.False(s.World.GetLayerCollision(6, 3));
        Assert.True(s.World.GetLayerCollision(6, 6));
    }

    [Fact]
    public void A_trigger_stops_reporting_a_collider_moved_to_a_layer_it_does_not_touch()
    {
        using var s = new PhysicsScene(gravity: false);
        s.World.SetLayerCollision(4, 6, false);
        var zone = s.Wall(Vector2.Zero, new Vector2(4, 4), layer: 4);
        zone.GameObject.Name = "Zone";
        zone.IsTrigger = true;
        var rb = s.Body<CircleCollider>(Vector2.Zero);
        var log = rb.GameObject.AddComponent<ContactLog>();
        s.Run(2);
        // The ball never moves from the zone's centre. The exit here and the second enter below
        // come from the layer change alone.
        rb.GameObject.Layer = 6;
        s.Run(2);
        rb.GameObject.Layer = 0;
        s.Run(2);
        Assert.Equal(["trigger enter Zone", "trigger exit Zone", "trigger enter Zone"], log.Entries);
    }

    [Fact]
    public void An_ignored_pair_passes_through_each_other_until_the_rule_is_lifted()
    {
        using var s = new PhysicsScene();
        var floor = s.Wall(new Vector2(0, -0.5f), new Vector2(20, 1));
        floor.GameObject.Name = "Floor";
        var other = s.Wall(new Vector2(0, -3.5f), new Vector2(20, 1));
        other.GameObject.Name = "Lower floor";
        var rb = s.Body<BoxCollider>(new Vector2(0, 0.55f));
        var box = rb.GetComponent<BoxCollider>()!;
        var log = rb.GameObject.AddComponent<ContactLog>();
        s.Run(5);
        s.World.IgnoreCollision(box, floor);
        // Asked with the two colliders swapped, since the rule belongs to the pair and not to an
        // order.
        Assert.True(s.World.IsIgnoringCollision(floor, box));
        s.RunSeconds(1.5f);
        Assert.Equal(["enter Floor", "exit Floor", "enter Lower floor"], log.Entries);
        // The lower floor's top is at -3, so the box's centre comes to rest near -2.5.
        Assert.InRange(rb.Position.Y, -2.5f, -2.4f);
        s.World.IgnoreCollision(box, floor, false);
        Assert.False(s.World.IsIgnoringCollision(box, floor));
        // Put back above the first floor with the rule lifted, the box must stop near 0.5. Were
        // the pair still ignored, it would fall through to the lower floor again.
        rb.Position = new Vector2(0, 1);
        s.RunSeconds(1);
        Assert.InRange(rb.Position.Y, 0.45f, 0.56f);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_others_still_run()
    {
        using var s = new PhysicsScene();
        s.Wall(new Vector2(0, -0.5f), new Vector2(20, 1)).GameObject.Name = "Floor";
        var rb = s.Body<BoxCollider>(new Vector2(0, 0.55f));
        rb.GameObject.AddComponent<Thrower>();
        // Sits on the same object as the thrower and hears the same contact, so its entry shows
        // that the exception did not cut off the other listeners.
        var log = rb.GameObject.AddComponent<ContactLog>();
        s.Host.Log.EchoErrors = false;
        s.Run(5);
        Assert.Equal(["enter Floor"], log.Entries);
        Assert.Contains(s.Host.Log.Errors, e => e.Contains("CollisionEnter threw"));
    }

    private sealed class Thrower : Component
    {
        protected override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }

    /// <summary>Adds "box" to a shared list for each collision that begins: the box is this object, or the one it met.</summary>
    private sealed class LandingOrder : Component
    {
        /// <summary>
        /// Must be set after AddComponent and before the first contact, or the hook fails on null.
        /// </summary>
        public List<string> heard = null!;

        /// <summary>
        /// Writes the box's name from either side, so a list heard by the floor can be compared
        /// directly with one heard by the boxes.
        /// </summary>
        protected override void OnCollisionEnter(Collision collision) =>
            heard.Add(GameObject.Name.StartsWith("Box") ? GameObject.Name : collision.GameObject.Name);
    }

    // Only the contacts of colliders that may listen are walked, body by body; pairs that begin in one step must
    // still be heard in one order (the world's), whichever side of them listens.
    [Fact]
    public void Pairs_that_begin_in_one_step_are_heard_in_the_same_order_whichever_side_listens()
    {
        // Plays the same scene with the listener on one side or the other. In the second case the
        // four boxes write to one shared list, so it holds the order across objects.
        List<string> Landings(bool floorListens)
        {
            using var s = new PhysicsScene();
            var heard = new List<string>();
            var floor = s.Wall(new Vector2(0, -0.5f), new Vector2(20, 1));
            floor.GameObject.Name = "Floor";
            if (floorListens) floor.GameObject.AddComponent<LandingOrder>().heard = heard;
            for (int i = 0; i < 4; i++)
            {
                // Boxes at x = -3, -1, 1 and 3 start at the same height, so that they reach the
                // floor in the same step.
                var box = s.Body<BoxCollider>(new Vector2(-3f + 2f * i, 1.5f));
                box.GameObject.Name = $"Box{i}";
                if (!floorListens) box.GameObject.AddComponent<LandingOrder>().heard = heard;
            }
            s.RunSeconds(1.5f);
            return heard;
        }

        var byFloor = Landings(floorListens: true);
        // Makes sure all four landings were heard; without it, two empty lists would pass as
        // equal.
        Assert.Equal(4, byFloor.Distinct().Count());
        Assert.Equal(byFloor, Landings(floorListens: false));
    }
}
