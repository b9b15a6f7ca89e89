/*
 * Checks that physics steps and queries allocate nothing once warm, and that pooled bodies still
 * stand and are found after being switched off and on. Each test builds a PhysicsScene, repeats
 * its work until buffers and pools have grown, then measures the same work with
 * Allocations.Fewest, which takes the lowest count of several tries so that one-off costs of the
 * runtime drop out. Checks of position and overlap go with the measurements of moving and pooled
 * bodies, so that a body that has got lost cannot pass as a cheap one.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Physics;

public class AllocationTests
{
    /// <summary>Walks back and forth and probes the world with every kind of query each step.</summary>
    private sealed class Prober : Component
    {
        /// <summary>
        /// Filled again at each step; a fresh array per query would itself count as an allocation.
        /// </summary>
        private readonly RaycastHit[] hits = new RaycastHit[5];
        private readonly Collider[] found = new Collider[5];
        private Rigidbody body = null!;
        private PhysicsWorld world = null!;
        public int contacts;
        public float drive = 90f;

        /// <summary>
        /// Looks the body and the world up once, so the measured steps contain only the queries and
        /// the force.
        /// </summary>
        protected override void Awake()
        {
            body = GetComponent<Rigidbody>()!;
            world = Host.Module<PhysicsWorld>();
        }

        protected override void FixedUpdate()
        {
            var p = body.Position;
            // The sign depends on time and place, so neighbours are driven in different directions
            // and run into one another.
            float push = MathF.Sin(Time.FixedTime + p.X) > 0f ? drive : -drive;
            // The pull against the velocity balances the push at drive / 10: a drive of 60 levels
            // out at 6 units per second, 90 at 9.
            body.AddForce(new Vector2(-10f * body.Velocity.X + push, 0f));
            world.Raycast(p + new Vector2(0, 0.2f), -Vector2.UnitY, 0.3f, out _);
            world.RaycastAll(p + new Vector2(0.35f, 1.7f), -Vector2.UnitY, 1f, hits);
            world.OverlapCircle(p, 1f);
            world.OverlapBoxAll(p, new Vector2(3, 1.5f), 0f, found);
            world.CircleCast(p + Vector2.UnitY, 0.2f, Vector2.UnitX, 3f, out _);
            world.BoxCastAll(p + Vector2.UnitY, new Vector2(0.5f, 0.5f), 10f, -Vector2.UnitX, 3f, hits);
            world.CapsuleCast(p + Vector2.UnitY, new Vector2(0.6f, 1.8f), CapsuleDirection.Vertical, 0f, Vector2.UnitX, 2f, out _);
        }

        protected override void OnCollisionEnter(Collision collision) => contacts++;
        /// <summary>
        /// Reads the contact count, so the collision data handed to the callback is used within the
        /// measured steps too.
        /// </summary>
        protected override void OnCollisionStay(Collision collision) => contacts += collision.ContactCount;
        protected override void OnTriggerStay(Collider other) => contacts++;
    }

    // A swept walker (the hero has continuous collision) pressed into the others must not sweep at walking speed.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Warm_steps_of_walking_probing_touching_bodies_allocate_nothing(bool sweptWalker)
    {
        using var s = new PhysicsScene();
        var map = s.Object("Ground", new Vector2(-20, -2)).AddComponent<TileMap>();
        map.legend = [new TileLegendEntry { symbol = "#", tile = "xGR" }];
        map.rows = ["#    ##    #", "############"];
        map.cellSize = 4f;
        map.Rebuild();
        // A trigger across the middle, x from -3 to 3, keeps OnTriggerStay firing for the bodies
        // inside it.
        var zone = s.Wall(new Vector2(0, 1), new Vector2(6, 3));
        zone.IsTrigger = true;
        // Twenty capsules 0.6 wide, 1.5 apart from x = -14 to 14.5: close enough to meet as they
        // walk.
        for (int i = 0; i < 20; i++)
        {
            var rb = s.Body<CapsuleCollider>(new Vector2(-14 + 1.5f * i, 1), shape: c => { c.Size = new Vector2(0.6f, 1.8f); c.Offset = new Vector2(0, 0.9f); });
            rb.FixedRotation = true;
            // Body 10 starts at x = 1, with neighbours on both sides to press into.
            bool swept = sweptWalker && i == 10;
            rb.ContinuousCollision = swept;
            // Walking pace: 6 units a second, a tenth of a unit a step.
            rb.GameObject.AddComponent<Prober>().drive = swept ? 60f : 90f;
        }
        // The solver grows its constraint pools in chunks when the number of contacts reaches a new high.
        s.Run(1200);
        Assert.Equal(0, Allocations.Fewest(() => s.Run(300)));
    }

    [Fact]
    public void Steps_that_sweep_a_fast_body_through_a_crowd_into_walls_allocate_nothing()
    {
        using var s = new PhysicsScene(gravity: false);
        // Four walls at 6 units from the centre close the arena, and without gravity the ball
        // keeps flying between them.
        s.Wall(new Vector2(-6, 0), new Vector2(0.1f, 12));
        s.Wall(new Vector2(6, 0), new Vector2(0.1f, 12));
        s.Wall(new Vector2(0, -6), new Vector2(12, 0.1f));
        s.Wall(new Vector2(0, 6), new Vector2(12, 0.1f));
        for (int i = 0; i < 8; i++) s.Body<CapsuleCollider>(new Vector2(-4 + i, -5.05f + 0.9f), shape: c => c.Size = new Vector2(0.6f, 1.8f)).FixedRotation = true;
        // Full bounciness and no friction let the ball keep most of its speed from wall to wall.
        var ball = s.Body<CircleCollider>(new Vector2(0, 0), shape: c => { c.Radius = 0.2f; c.Bounciness = 1f; c.Friction = 0f; });
        ball.ContinuousCollision = true;
        // Tops the speed up to 70 once it falls below 60, then runs the scene. The added (0.7,
        // 0.3) gives the resting ball a direction at the start, as a zero vector cannot be
        // normalised. At 70 units per second a step covers about 1.17 units, against walls 0.1
        // thick.
        void Bounce()
        {
            // Faster than a wall is thick a step, so every wall is met by the sweep.
            if (ball.Velocity.LengthSquared() < 60f * 60f) ball.Velocity = Vector2.Normalize(ball.Velocity + new Vector2(0.7f, 0.3f)) * 70f;
            s.Run();
        }
        for (int i = 0; i < 600; i++) Bounce();
        // A ball that had slipped through a wall would fly through empty space and allocate
        // nothing, so its place is checked before and after the measurement.
        Assert.InRange(ball.Position.X, -6f, 6f);
        Assert.InRange(ball.Position.Y, -6f, 6f);
        Assert.Equal(0, Allocations.Fewest(() => { for (int i = 0; i < 100; i++) Bounce(); }));
        Assert.InRange(ball.Position.X, -6f, 6f);
        Assert.InRange(ball.Position.Y, -6f, 6f);
    }

    [Fact]
    public void A_pooled_body_switched_off_and_on_keeps_its_shapes_and_still_stands()
    {
        using var s = new PhysicsScene();
        s.Wall(new Vector2(0, -0.5f), new Vector2(20, 1));
        var rb = s.Body<CapsuleCollider>(new Vector2(0, 0.9f), shape: c => c.Size = new Vector2(0.6f, 1.8f));
        rb.FixedRotation = true;
        // One round of pooling: a step while off, then on again above the floor, with 40 steps to
        // fall 0.6 units and settle.
        void Cycle()
        {
            rb.GameObject.SetActive(false);
            s.Run();
            rb.GameObject.SetActive(true);
            rb.Position = new Vector2(0, 1.5f);
            s.Run(40);
        }
        for (int i = 0; i < 20; i++) Cycle();

        Assert.Equal(0, Allocations.Fewest(Cycle));
        // The floor's top is at y = 0 and the capsule is 1.8 high, so it rests with its centre at
        // 0.9.
        Assert.Equal(0.9f, rb.Position.Y, 0.02f);
        // Finding the same collider by a query shows that its shapes came back with the body, and
        // at the body's place.
        Assert.Same(rb.GetComponent<CapsuleCollider>(), s.World.OverlapCircle(new Vector2(0, 0.9f), 0.1f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_pooled_figure_that_comes_back_turned_round_and_elsewhere_stands_where_its_shapes_say(float sideways)
    {
        using var s = new PhysicsScene();
        s.Wall(new Vector2(0, -0.5f), new Vector2(80, 1));
        var rb = s.Body<CapsuleCollider>(new Vector2(0, 0.9f), shape: c => { c.Size = new Vector2(0.6f, 1.8f); c.Offset = new Vector2(sideways, 0f); });
        rb.FixedRotation = true;
        float x = 0f;
        // Each round mirrors the figure and moves it to the other spot, 23.1 first and then -17.3,
        // while it is off or just back on. Shapes left over from the previous round would be at
        // the wrong place or on the wrong side.
        void Cycle()
        {
            rb.GameObject.SetActive(false);
            s.Run();
            rb.Transform.LocalScale = new Vector2(-rb.Transform.LocalScale.X, 1f);
            x = x > 0f ? -17.3f : 23.1f;
            rb.GameObject.SetActive(true);
            rb.Position = new Vector2(x, 1.5f);
            s.Run(40);
        }
        for (int i = 0; i < 20; i++) Cycle();

        // An upright capsule on its axis is its own mirror image: no shapes are made again.
        if (sideways == 0f) Assert.Equal(0, Allocations.Fewest(Cycle));
        else Cycle();
        // The offset flips with the scale. With 0.5 sideways, 21 rounds end at x = 23.1 and scale
        // -1, so the capsule must be at 22.6 and nothing at 23.6.
        float side = rb.Transform.LocalScale.X * sideways;
        Assert.Equal(0.9f, rb.Position.Y, 0.02f);
        Assert.Same(rb.GetComponent<CapsuleCollider>(), s.World.OverlapCircle(new Vector2(x + side, 0.9f), 0.1f));
        // Without an offset both points are the same, so the empty side can be checked only for a
        // shifted shape.
        if (sideways != 0f) Assert.Null(s.World.OverlapCircle(new Vector2(x - side, 0.9f), 0.1f));
    }

    // Each call asks for a size not asked before: circles and capsules of a new radius, boxes a few float steps off
    // one already asked for (sizes computed by scaling differ so), and a box first asked for after it was prepared.
    public static TheoryData<string> FirstAskedSizes => new() { "circle radius", "capsule radius", "box rounding", "prepared box" };

    [Theory]
    [MemberData(nameof(FirstAskedSizes))]
    public void Queries_of_sizes_first_asked_in_play_allocate_nothing(string kind)
    {
        using var s = new PhysicsScene();
        s.Wall(new Vector2(0, -0.5f), new Vector2(20, 1));
        for (int i = 0; i < 6; i++) s.Body<CapsuleCollider>(new Vector2(-5 + 2 * i, 0.9f), shape: c => c.Size = new Vector2(0.6f, 1.8f)).FixedRotation = true;
        var found = new Collider[8];
        var hits = new RaycastHit[8];
        var w = s.World;
        // Lives outside Ask and keeps counting from call to call, so a measured try never repeats
        // the sizes of an earlier one.
        int k = 0;
        var box = new Vector2(3f, 1.5f);
        // Left of the six capsules, which stand from x = -5 to 5; a cast of 16 units ends at x = 8
        // and so passes them all.
        var origin = new Vector2(-8f, 1f);
        void Ask()
        {
            for (int j = 0; j < 10; j++, k++)
            {
                switch (kind)
                {
                    case "circle radius":
                        w.OverlapCircleAll(origin, 0.2f + 0.013f * k, found);
                        w.CircleCastAll(origin, 0.2f + 0.011f * k, Vector2.UnitX, 16f, hits);
                        break;
                    case "capsule radius":
                        var size = new Vector2(0.3f + 0.01f * k, 1.5f + 0.01f * k);
                        w.OverlapCapsuleAll(origin, size, CapsuleDirection.Vertical, 0f, found);
                        w.CapsuleCastAll(origin, size, CapsuleDirection.Horizontal, 0f, Vector2.UnitX, 16f, hits);
                        break;
                    case "box rounding":
                        // Moves each side by the smallest step a float allows, about 0.0000002 at
                        // 3: a different value for what is practically the same box.
                        box = new Vector2(MathF.BitIncrement(box.X), MathF.BitDecrement(box.Y));
                        w.OverlapBoxAll(origin, box, 0f, found);
                        w.BoxCastAll(origin, box, 0f, Vector2.UnitX, 16f, hits);
                        break;
                    default:
                        w.OverlapBoxAll(origin, Prepared(k), 0f, found);
                        w.BoxCastAll(origin, Prepared(k), 0f, Vector2.UnitX, 16f, hits);
                        break;
                }
            }
        }
        // Preparing and asking share this formula, so both arrive at exactly the same floats.
        static Vector2 Prepared(int k) => new(1f + 0.01f * k, 0.5f);
        s.Run(10);
        // Warms the query paths with the first ten sizes; the measured calls go on with new ones
        // from k = 10.
        Ask();
        // Prepares the next 30 sizes, enough for three calls of Ask, after the warm-up and before
        // the measurement, so the cost of preparing is not counted.
        if (kind == "prepared box")
            for (int j = k; j < k + 30; j++) w.PrepareBoxQuery(Prepared(j));
        Assert.Equal(0, Allocations.Fewest(Ask));
    }
}
