using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Physics;

/// <summary>
/// Particles cast their segments through a grid of the world's shapes (small shapes in fine cells, the ground
/// and walls in coarse ones, a shape too big even for those in a list of its own): every answer is the ray query's.
/// </summary>
public class ParticleSegmentTests
{
    private static void Scene(PhysicsScene s)
    {
        s.Wall(new Vector2(0f, -0.5f), new Vector2(30f, 1f), layer: 8);
        s.Wall(new Vector2(7.8f, 0f), new Vector2(0.2f, 400f), layer: 11);
        s.Wall(new Vector2(-6f, 3f), new Vector2(0.4f, 6f), layer: 8);
        s.Wall(new Vector2(4f, 2f), new Vector2(1f, 1f), layer: 2);                  // never hit by rays
        s.Wall(new Vector2(2f, 4f), new Vector2(2f, 2f)).IsTrigger = true;          // nor are triggers
        var ramp = s.Object("Ramp", new Vector2(6f, 0f), 8).AddComponent<EdgeCollider>();
        ramp.Points = [new Vector2(-2f, 0f), new Vector2(0f, 1.5f), new Vector2(2f, 1.8f)];
        var rock = s.Object("Rock", new Vector2(-3f, 0.5f), 11).AddComponent<PolygonCollider>();
        rock.Points = [new Vector2(-0.8f, -0.5f), new Vector2(0.9f, -0.4f), new Vector2(0.3f, 0.9f)];
        for (int i = 0; i < 12; i++)
        {
            var rb = s.Body<CapsuleCollider>(new Vector2(-2f + i * 0.45f, 0.9f + (i % 3) * 0.7f), layer: 10, shape: c => c.Size = new Vector2(0.6f, 1.66f));
            rb.FixedRotation = true;
        }
        s.Body<CircleCollider>(new Vector2(1f, 5f), layer: 9, shape: c => c.Radius = 0.4f);
    }

    private static void AssertSameAsRays(PhysicsScene s, int seed)
    {
        var particles = s.Host.Module<ParticleModule>().CollisionWorld;
        var random = new Random(seed);
        int[] masks = [PhysicsWorld.AllLayers, 1 << 8 | 1 << 10 | 1 << 11, 1 << 10, 1 << 2 | 1 << 9];
        int hits = 0;
        for (int i = 0; i < 3000; i++)
        {
            var from = new Vector2(random.NextSingle() * 16f - 8f, random.NextSingle() * 7f - 1f);
            float length = i % 10 == 0 ? random.NextSingle() * 9f : random.NextSingle() * 0.3f;
            float angle = random.NextSingle() * MathF.Tau;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var to = from + dir * length;
            int mask = masks[i % masks.Length];

            bool byGrid = particles.Segment(from, to, mask, out var hit);
            var d = to - from;
            bool byRay = d.Length() > 0f & s.World.Raycast(from, d / d.Length(), d.Length(), out var ray, mask);

            Assert.True(byRay == byGrid, $"seed {seed}: segment {from} to {to} mask {mask}: ray {byRay} ({(byRay ? ray.Collider.GameObject.Name + " " + ray.Fraction : "")}), grid {byGrid} ({(byGrid ? hit.Collider.GameObject.Name + " " + hit.Fraction : "")})");
            if (!byRay) continue;
            hits++;
            Assert.Equal(ray.Fraction, hit.Fraction, 1e-5f);
            // Where the segment starts inside overlapping shapes, any of them is the nearest.
            Assert.True(ray.Collider == hit.Collider || ray.Fraction == 0f && ((Collider)hit.Collider).ContainsPoint(from), $"segment {from} to {to}");
            Assert.True(Vector2.Distance(ray.Point, hit.Point) < 1e-4f && Vector2.Distance(ray.Normal, hit.Normal) < 1e-4f, $"segment {from} to {to}");
        }
        Assert.True(hits > 300, $"only {hits} hits");
    }

    [Fact]
    public void Segments_hit_what_rays_hit_as_the_world_moves_and_changes()
    {
        using var s = new PhysicsScene();
        Scene(s);
        s.Run();
        AssertSameAsRays(s, 1);

        s.RunSeconds(0.5f); // the crowd falls and pushes
        AssertSameAsRays(s, 2);

        var moved = SceneSearch(s, "Rock");
        moved.Transform.Position += new Vector2(1.5f, 0.5f); // scenery moved from outside, between steps
        AssertSameAsRays(s, 3);

        moved.Layer = 9; // out of two of the masks
        SceneSearch(s, "Ramp").GetComponent<EdgeCollider>()!.Enabled = false;
        AssertSameAsRays(s, 4);
    }

    private static GameObject SceneSearch(PhysicsScene s, string name) => s.Host.Scenes.ActiveScene!.Find(name)!;
}
