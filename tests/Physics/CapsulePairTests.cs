using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Physics;

/// <summary>
/// Two capsules in contact are solved by the one pair of parts where their cores come nearest. These scenes
/// run once with capsules and once with the same shape put together from two circles and a box (whose
/// parts all take part in the solve, as a capsule's did before): the bodies must end up where they did.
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

    private static Rigidbody Figure(PhysicsScene s, Vector2 at, bool capsule)
    {
        var obj = s.Object("Figure", at);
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
        rb.FixedRotation = true;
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
        }
        s.RunSeconds(2f);
        return bodies.Select(b => b.Position).ToArray();
    }

    [Theory]
    [InlineData("side by side, overlapping")]
    [InlineData("dropped on the head")]
    [InlineData("a row pushed against a wall")]
    [InlineData("thrown into the side")]
    public void Capsules_push_each_other_as_their_parts_did(string scene)
    {
        var capsules = Run(scene, capsule: true);
        var parts = Run(scene, capsule: false);

        for (int i = 0; i < capsules.Length; i++)
            Assert.True(Vector2.Distance(capsules[i], parts[i]) < 0.02f, $"{scene}: body {i} at {capsules[i]}, with parts at {parts[i]}");
    }
}
