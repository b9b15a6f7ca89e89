using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Physics;

/// <summary>
/// Two capsules meet through one contact written from their cores. These scenes run once with capsules and
/// once with the same shape put together from two circles and a box (whose parts all take part in the solve,
/// as a capsule's did before): the bodies must end up where they did. The capsules' hulls, through which they
/// meet, must stay out of every query and report no contact where the capsules do not touch.
/// </summary>
public class CapsulePairTests
{
    private const float Width = 0.6f, Height = 1.66f;

    /// <summary>Pushes its body sideways every step, as a zombie walks into a crowd.</summary>
    private sealed class Pusher : Component
    {
        public float force;
        protected override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(new Vector2(force, 0f));
    }

    private static Rigidbody Figure(PhysicsScene s, Vector2 at, bool capsule, float degrees = 0f, int layer = 0, bool turns = false)
    {
        var obj = s.Object("Figure", at, layer);
        obj.Transform.Rotation = degrees;
        if (capsule)
        {
            var c = obj.AddComponent<CapsuleCollider>();
            c.Size = new Vector2(Width, Height);
            c.Friction = 0f;
        }
        else
        {
            float r = Width * 0.5f, half = Height * 0.5f - r;
            foreach (float y in new[] { half, -half })
            {
                var end = obj.AddComponent<CircleCollider>();
                end.Radius = r;
                end.Offset = new Vector2(0f, y);
                end.Friction = 0f;
            }
            var side = obj.AddComponent<BoxCollider>();
            side.Size = new Vector2(2f * (r - 0.01f), 2f * half); // as the capsule's box, whose skin makes up the 0.01
            side.Friction = 0f;
        }
        var rb = obj.AddComponent<Rigidbody>();
        rb.FixedRotation = !turns;
        rb.GravityScale = 3f;
        rb.Mass = 1f;
        return rb;
    }

    private static Vector2[] Run(string scene, bool capsule)
    {
        using var s = new PhysicsScene();
        s.Wall(new Vector2(0f, -0.5f), new Vector2(40f, 1f));
        s.Wall(new Vector2(-3f, 2f), new Vector2(1f, 6f));
        float stand = Height * 0.5f;
        var bodies = new List<Rigidbody>();
        switch (scene)
        {
            case "side by side, overlapping":
                bodies.Add(Figure(s, new Vector2(0f, stand), capsule));
                bodies.Add(Figure(s, new Vector2(0.45f, stand), capsule));
                break;
            case "dropped on the head":
                bodies.Add(Figure(s, new Vector2(0f, stand), capsule));
                bodies.Add(Figure(s, new Vector2(0.12f, stand + Height + 0.3f), capsule));
                break;
            case "a row pushed against a wall":
                for (int i = 0; i < 5; i++)
                {
                    var rb = Figure(s, new Vector2(-1.5f + i * 0.7f, stand), capsule);
                    rb.GameObject.AddComponent<Pusher>().force = -30f;
                    bodies.Add(rb);
                }
                break;
            case "thrown into the side":
                bodies.Add(Figure(s, new Vector2(0f, stand), capsule));
                var thrown = Figure(s, new Vector2(-1.5f, stand + 0.9f), capsule);
                thrown.Velocity = new Vector2(8f, 2f);
                bodies.Add(thrown);
                break;
            case "dropped across the head":
                bodies.Add(Figure(s, new Vector2(0f, stand), capsule));
                bodies.Add(Figure(s, new Vector2(0.35f, Height + Width + 0.2f), capsule, degrees: 90f));
                break;
            case "walking through one it ignores":
            case "walking through one on a layer it does not meet":
                bool byLayer = scene.EndsWith("meet");
                if (byLayer) s.World.SetLayerCollision(8, 9, false);
                var left = Figure(s, new Vector2(-1f, stand), capsule, layer: byLayer ? 8 : 0);
                var right = Figure(s, new Vector2(1f, stand), capsule, layer: byLayer ? 9 : 0);
                left.GameObject.AddComponent<Pusher>().force = 20f;
                right.GameObject.AddComponent<Pusher>().force = -20f;
                if (!byLayer)
                {
                    List<Collider> ours = new(), theirs = new();
                    left.GameObject.GetComponents(ours);
                    right.GameObject.GetComponents(theirs);
                    foreach (var a in ours)
                        foreach (var b in theirs) s.World.IgnoreCollision(a, b);
                }
                bodies.Add(left);
                bodies.Add(right);
                break;
        }
        s.RunSeconds(2f);
        return bodies.SelectMany(b => new[] { b.Position, new Vector2(b.Rotation * Mathf.Deg2Rad * Height * 0.5f, 0f) }).ToArray();
    }

    [Theory]
    [InlineData("side by side, overlapping")]
    [InlineData("dropped on the head")]
    [InlineData("a row pushed against a wall")]
    [InlineData("thrown into the side")]
    [InlineData("dropped across the head")]
    [InlineData("walking through one it ignores")]
    [InlineData("walking through one on a layer it does not meet")]
    public void Capsules_push_each_other_as_their_parts_did(string scene)
    {
        var capsules = Run(scene, capsule: true);
        var parts = Run(scene, capsule: false);

        for (int i = 0; i < capsules.Length; i++)
            Assert.True(Vector2.Distance(capsules[i], parts[i]) < 0.02f, $"{scene}: body {i / 2} {(i % 2 == 0 ? "at" : "turned (as the arc of its end)")} {capsules[i]}, with parts {parts[i]}");
    }

    /// <summary>
    /// Something dropped on a body lying asleep: the sleeper's shapes never move, so only the faller's own search
    /// can find the pair. A capsule looks among the other shapes and, through its hull, among capsules; the other
    /// shapes look among themselves and among capsules.
    /// </summary>
    [Theory]
    [InlineData("capsule", "capsule")]
    [InlineData("box", "capsule")]
    [InlineData("circle", "capsule")]
    [InlineData("capsule", "box")]
    [InlineData("box", "box")]
    public void What_falls_on_a_sleeping_body_lands_on_it(string faller, string sleeper)
    {
        using var s = new PhysicsScene();
        s.Wall(new Vector2(0f, -0.5f), new Vector2(40f, 1f));
        var below = Dropped(s, sleeper, new Vector2(0f, Height * 0.5f));
        s.RunSeconds(2f);
        Assert.True(below.IsSleeping, $"the {sleeper} below is awake");

        var above = Dropped(s, faller, new Vector2(0f, Height * 1.5f + 0.5f));
        s.RunSeconds(2f);

        var under = below.GetComponent<Collider>()!.Bounds;
        Assert.InRange(under.Min.Y, -0.05f, 0.05f);
        Assert.InRange(above.GetComponent<Collider>()!.Bounds.Min.Y, under.Max.Y - 0.05f, under.Max.Y + 0.05f);
    }

    /// <summary>An upright body as tall and wide as the figure, of the given shape.</summary>
    private static Rigidbody Dropped(PhysicsScene s, string shape, Vector2 at)
    {
        if (shape == "capsule") return Figure(s, at, capsule: true);
        var size = new Vector2(Width, Height);
        var rb = shape == "box"
            ? s.Body<BoxCollider>(at, shape: b => b.Size = size)
            : s.Body<CircleCollider>(at + new Vector2(0f, Width * 0.5f - Height * 0.5f), shape: c => c.Radius = Width * 0.5f);
        rb.FixedRotation = true;
        return rb;
    }

    [Fact]
    public void The_hull_is_found_by_no_query_and_the_capsule_is_found_where_it_is()
    {
        using var s = new PhysicsScene(gravity: false);
        var rb = Figure(s, Vector2.Zero, capsule: true);
        var capsule = rb.GetComponent<CapsuleCollider>()!;
        const float Just = 0.001f; // the hull is wider than the capsule by twice this
        var w = s.World;

        Assert.Equal(new Vector2(-Width * 0.5f, -Height * 0.5f), capsule.Bounds.Min);
        Assert.Equal(new Vector2(Width * 0.5f, Height * 0.5f), capsule.Bounds.Max);
        Assert.Null(w.OverlapPoint(new Vector2(Width * 0.5f + Just, 0f)));
        Assert.False(capsule.ContainsPoint(new Vector2(Width * 0.5f + Just, 0f)));
        Assert.Null(w.OverlapCircle(new Vector2(Width * 0.5f + 0.1f + Just, 0f), 0.1f));
        Assert.False(w.Raycast(new Vector2(Width * 0.5f + Just, -2f), Vector2.UnitY, 4f, out _));
        Assert.False(w.CircleCast(new Vector2(Width * 0.5f + 0.05f + Just, -2f), 0.05f, Vector2.UnitY, 4f, out _));
        Assert.True(w.Raycast(new Vector2(2f, 0f), -Vector2.UnitX, 4f, out var side));
        Assert.Same(capsule, side.Collider);
        Assert.InRange(side.Distance, 2f - Width * 0.5f, 2f - Width * 0.5f + 0.011f); // rays meet a box inside its skin
        Assert.True(w.Raycast(new Vector2(0f, 2f), -Vector2.UnitY, 4f, out var top));
        Assert.Equal(2f - Height * 0.5f, top.Distance, 4);
        Assert.Same(capsule, w.OverlapPoint(new Vector2(0f, Height * 0.5f - Just)));
    }

    [Fact]
    public void Capsules_report_their_contact_only_while_they_touch()
    {
        using var s = new PhysicsScene(gravity: false);
        var a = Figure(s, Vector2.Zero, capsule: true);
        // Diagonal to A's top end: the boxes around the two overlap, the rounded ends do not.
        var b = Figure(s, new Vector2(Width - 0.06f, Height - 0.06f), capsule: true);
        var log = a.GameObject.AddComponent<ContactLog>();
        s.Run(3);
        Assert.Empty(log.Entries);

        b.Position = new Vector2(Width - 0.05f, 0.2f);
        s.Run(1);
        Assert.Equal(["enter Figure"], log.Entries);
        var hit = log.Enters[0];
        Assert.Equal(2, hit.ContactCount);
        Assert.True(Vector2.Distance(hit.Normal, -Vector2.UnitX) < 1e-3f, $"normal {hit.Normal}"); // toward A, away from B
        for (int i = 0; i < hit.ContactCount; i++)
            Assert.InRange(hit.GetContact(i).X, Width * 0.5f - 0.05f, Width * 0.5f);

        b.Position = new Vector2(3f, 0f);
        s.Run(1);
        Assert.Equal(["enter Figure", "exit Figure"], log.Entries);
    }
}
