/*
 * Checks how a particle system reports and reacts to collisions: hit counts, layer masks, bounce,
 * lifetime loss, and the search for particles inside a collider. Most tests plug a
 * FakeCollisionWorld into the host's ParticleModule through Setup, add boxes, and fire particles
 * at them from a Sprayer; one leaves the module's own world in place and uses real box colliders.
 * Time moves only through host.Step, a sixtieth of a second each, so a particle at 6 units per
 * second covers 0.1 units a step.
 */
using System.Numerics;
using Engine;
using Tests.Core;

namespace Tests.Particles;

public class ParticleCollisionTests
{
    /// <summary>
    /// Layer numbers, not masks: they are given to boxes as they are and shifted into bits for
    /// collisionMask.
    /// </summary>
    private const int Scenario = 8, Zombies = 10;

    /// <summary>
    /// The caller owns the host and disposes it. The world is put in place before a test creates
    /// its particle system.
    /// </summary>
    private static (EngineHost host, FakeCollisionWorld world) Setup()
    {
        var host = TestHost.Make(fixtures: false);
        var world = new FakeCollisionWorld();
        host.Module<ParticleModule>().CollisionWorld = world;
        return (host, world);
    }

    /// <summary>A snow gun: particles fly right at 6 units per second from the origin.</summary>
    private static ParticleSystem Sprayer(EngineHost host, int mask, float lifetimeLoss = 0f)
    {
        // The object stays inactive until the settings are in, so the system wakes with the test's
        // values and not its defaults.
        var ps = TestHost.AddAsleep<ParticleSystem>(host, "Snow", out var obj);
        ps.playOnAwake = false;
        ps.rateOverTime = 0f;
        ps.simulationSpace = ParticleSpace.World;
        ps.direction = Vector2.UnitX;
        // Speed and lifetime are ranges; equal ends take the chance out, so arrival times can be
        // worked out by hand.
        ps.startSpeed = new Vector2(6, 6);
        ps.startLifetime = new Vector2(5, 5);
        ps.collision = true;
        ps.collisionMask = mask;
        ps.lifetimeLoss = lifetimeLoss;
        obj.SetActive(true);
        return ps;
    }

    [Fact]
    public void Hits_are_counted_per_collider_in_the_step_they_happen()
    {
        var (host, world) = Setup();
        using var _ = host;
        var zombie = world.AddBox(host, "Zombie", new Vector2(1.5f, 0), new Vector2(1, 2), Zombies);
        var ps = Sprayer(host, 1 << Zombies, lifetimeLoss: 1f);
        var heard = new List<ParticleCollision>();
        ps.Collided += (s, c) => heard.Add(c);
        ps.Emit(3);
        // At 0.1 units a step the face at x = 1 is about ten steps away; the cap of 60 ends the
        // loop if no hit comes.
        int steps = 0;
        while (ps.CollisionHits == 0 && steps++ < 60) host.Step();
        Assert.Equal(3, ps.CollisionHits);                 // all three reach the face at x = 1 together
        var hit = Assert.Single(ps.Collisions.ToArray());
        Assert.Same(zombie, hit.Collider);
        Assert.Same(zombie.GameObject, hit.Other);
        // Three particles on one collider in one step share a single entry with a count of 3, and
        // the event is raised once for that entry.
        Assert.Equal(3, hit.Count);
        Assert.Equal(1f, hit.Point.X, 3);
        Assert.Equal([hit], heard);
        Assert.Equal(0, ps.ParticleCount);                 // a lifetime loss of 1 ends them at the hit
        // Hits describe the latest step only, so a step without contact empties both the counter
        // and the list.
        host.Step();
        Assert.Equal(0, ps.CollisionHits);
        Assert.True(ps.Collisions.IsEmpty);
    }

    [Fact]
    public void Colliders_off_the_mask_are_flown_through()
    {
        var (host, world) = Setup();
        using var _ = host;
        // Both boxes lie across the path, this one from x = 1 to 2 and the wall from 4 to 5, so
        // only the mask can let the particle past the first.
        world.AddBox(host, "Friend", new Vector2(1.5f, 0), new Vector2(1, 2), Scenario);
        var wall = world.AddBox(host, "Wall", new Vector2(4.5f, 0), new Vector2(1, 2), Zombies);
        var ps = Sprayer(host, 1 << Zombies);
        ps.Emit(1);
        int total = 0;
        // Sixty steps cover 6 units, enough to reach the wall at x = 4 after about forty. The hits
        // are summed because each step starts its count again.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            total += ps.CollisionHits;
            foreach (var c in ps.Collisions) Assert.Same(wall, c.Collider);
        }
        Assert.Equal(1, total);
        Assert.True(ps.WorldPosition(0).X < 4f);           // bounced back off the wall
    }

    /// <summary>
    /// The direction (1, -1) is diagonal, so a speed of 6 splits into 6 / √2 ≈ 4.243 along the
    /// floor and as much into it. With a bounce of 0.5, 3 / √2 ≈ 2.121 comes back up; speedAfter
    /// holds the figure before the division by √2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1f, 6f)]
    public void A_bounce_keeps_its_share_of_the_speed_into_the_surface(float bounce, float speedAfter)
    {
        var (host, world) = Setup();
        using var _ = host;
        // Centred at y = -1 and 2 high, the floor has its top at y = 0, half a unit below the
        // emitter.
        world.AddBox(host, "Floor", new Vector2(0, -1), new Vector2(20, 2), Scenario);
        var ps = Sprayer(host, 1 << Scenario);
        ps.bounce = bounce;
        ps.direction = new Vector2(1, -1);
        ps.Transform.Position = new Vector2(0, 0.5f);
        ps.Emit(1);
        while (ps.CollisionHits == 0) host.Step();
        var v = ps.LiveParticles[0].velocity;
        Assert.Equal(6f / MathF.Sqrt(2f), v.X, 3);         // along the floor: kept
        Assert.Equal(speedAfter / MathF.Sqrt(2f), v.Y, 3);  // into the floor: reflected by the bounce
        Assert.True(ps.WorldPosition(0).Y >= 0f);
    }

    [Fact]
    public void Lifetime_loss_takes_its_share_of_the_start_lifetime_per_hit()
    {
        var (host, world) = Setup();
        using var _ = host;
        world.AddBox(host, "Wall", new Vector2(1.5f, 0), new Vector2(1, 2), Scenario);
        var ps = Sprayer(host, 1 << Scenario, lifetimeLoss: 0.25f);
        ps.Emit(1);
        while (ps.CollisionHits == 0) host.Step();
        var p = ps.LiveParticles[0];
        // A hit costs 0.25 * 5 = 1.25 seconds, which leaves at most 3.75. The lower bound allows
        // half a second of ageing on the way; the flight of one unit takes about a sixth of a
        // second.
        Assert.InRange(p.remainingLifetime, 5f - 1.25f - 0.5f, 5f - 1.25f);
    }

    [Fact]
    public void By_default_particles_collide_with_the_physics_worlds_colliders()
    {
        // No CollisionWorld is assigned here, so the module's default has to find the
        // BoxColliders.
        using var host = TestHost.Make(fixtures: false);
        var wall = host.CreateObject("Wall");
        wall.Layer = Zombies;
        wall.Transform.Position = new Vector2(2.5f, 0);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector2(1, 2);
        var other = host.CreateObject("Friend");
        other.Layer = Scenario;
        // This box spans x = 0.75 to 1.25, in front of the wall's face at x = 2, and would take
        // the hits if the mask were ignored.
        other.Transform.Position = new Vector2(1f, 0);
        other.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 2);

        var ps = Sprayer(host, 1 << Zombies, lifetimeLoss: 1f);
        ps.Emit(4);
        int hits = 0;
        for (int i = 0; i < 60 && ps.ParticleCount > 0; i++) { host.Step(); hits += ps.CollisionHits; }
        Assert.Equal(4, hits);
        Assert.Equal(0, ps.ParticleCount);

        // A second system with motionless particles: the first is placed within the wall, which
        // spans x = 2 to 3 and y = -1 to 1, the second well outside. Only index 0 may be found.
        var inside = Sprayer(host, 0);
        inside.collision = false;
        inside.startSpeed = Vector2.Zero;
        inside.Emit(1, new Vector2(2.5f, 0.5f));
        inside.Emit(1, new Vector2(0f, 3f));
        Span<int> found = stackalloc int[4];
        Assert.Equal(1, inside.GetParticlesInside(box, found));
        Assert.Equal(0, found[0]);
        Assert.Equal(0, inside.GetParticlesInside(inside, found)); // not a collider
    }

    [Fact]
    public void The_particles_inside_a_collider_are_found_by_index()
    {
        var (host, world) = Setup();
        using var _ = host;
        // The search is given its collider directly, so layer 9 is found although the system's
        // mask is 0.
        var hero = world.AddBox(host, "Hero", new Vector2(2, 0), new Vector2(1, 1), 9);
        var ps = Sprayer(host, 0);
        ps.collision = false;
        ps.shape = ParticleShape.Edge;
        // For an edge the radius is half the length: it runs from x = -5 to 5. The hero covers one
        // unit of those ten, so about 40 of 400 random starts are expected, and the range leaves
        // room for chance.
        ps.radius = 5f;
        ps.startSpeed = Vector2.Zero;
        ps.maxParticles = 400;
        ps.Emit(400);
        Span<int> inside = stackalloc int[400];
        int n = ps.GetParticlesInside(hero, inside);
        Assert.InRange(n, 20, 60);                          // about a tenth of the edge
        for (int i = 0; i < n; i++) Assert.InRange(ps.WorldPosition(inside[i]).X, 1.5f, 2.5f);
        // Counting the rest separately shows that none was missed: the found and the outside ones
        // must add up to 400.
        int outside = 0;
        for (int i = 0; i < ps.ParticleCount; i++) if (!hero.WorldRect.Contains(ps.WorldPosition(i))) outside++;
        Assert.Equal(400 - n, outside);
        // A buffer too short for the matches limits the result: the return value is the number
        // written, not the number inside.
        Assert.Equal(2, ps.GetParticlesInside(hero, inside[..2]));
    }

    [Fact]
    public void A_busy_system_with_collisions_allocates_nothing_once_warm()
    {
        var (host, world) = Setup();
        using var _ = host;
        world.AddBox(host, "Floor", new Vector2(0, -1), new Vector2(40, 2), Scenario);
        world.AddBox(host, "Zombie", new Vector2(3, 1), new Vector2(1, 2), Zombies);
        var ps = Sprayer(host, (1 << Scenario) | (1 << Zombies));
        ps.maxParticles = 2000;
        // A thousand a second living two seconds on average tends towards 2000 alive, the size of
        // the pool, so the measured steps run at full load.
        ps.rateOverTime = 1000f;
        ps.startLifetime = new Vector2(1.5f, 2.5f);
        ps.spread = 90f;
        ps.gravity = new Vector2(0, -9.8f);
        ps.Transform.Position = new Vector2(0, 1);
        int hits = 0;
        // The listener makes raising the event part of what is measured.
        ps.Collided += (s, c) => hits += c.Count;
        ps.Play();
        // 200 steps are 3.3 seconds, longer than the longest lifetime of 2.5, so births and deaths
        // have evened out before measuring.
        for (int i = 0; i < 200; i++) host.Step();
        Assert.Equal(0, Allocations.Fewest(() => { for (int i = 0; i < 1000; i++) host.Step(); }));
        // Guards against an empty success: without live particles and hits, zero allocations would
        // prove nothing.
        Assert.True(ps.ParticleCount > 1500);
        Assert.True(hits > 0);
    }
}
