/*
 * Checks the particle system apart from collisions: emission, lifetimes, play state, motion, start
 * shapes, direct access to particles, content binding and reuse of pooled effects. Make builds a
 * silent, motionless system that each test then adjusts, and host.Step advances it by a sixtieth
 * of a second, so expected counts and positions follow from step numbers. Most tests emit by hand
 * or call Play, then read ParticleCount, LiveParticles or WorldPosition. The last test measures
 * allocations instead, with helper components that hide an effect while it loads.
 */
using System.Numerics;
using Engine;
using Tests.Core;

namespace Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>A system set up before it wakes; it plays only when the set-up says so.</summary>
    private static ParticleSystem Make(EngineHost host, Action<ParticleSystem> setUp, string name = "PS", Transform? parent = null)
    {
        var ps = TestHost.AddAsleep<ParticleSystem>(host, name, out var obj);
        if (parent != null) obj.Transform.SetParent(parent, false);
        // These neutral values come before setUp, so a test can override them, and whatever it
        // leaves alone neither emits nor moves.
        ps.playOnAwake = false;
        ps.rateOverTime = 0f;
        ps.startSpeed = Vector2.Zero;
        setUp(ps);
        obj.SetActive(true);
        return ps;
    }

    [Fact]
    public void Emitted_particles_live_their_lifetime_and_the_pool_caps_them()
    {
        using var host = TestHost.Make(fixtures: false);
        var ps = Make(host, p => { p.maxParticles = 10; p.startLifetime = new Vector2(0.5f, 0.5f); });
        // Asking for more than the pool holds is no error: 10 of the 25 are made and the rest are
        // dropped.
        ps.Emit(25);
        Assert.Equal(10, ps.ParticleCount);
        // Half a second is 30 steps, so after 29 the particles still have one step to live. Two
        // more steps follow instead of one, because sixtieths added up in floats may fall just
        // short of 0.5.
        for (int i = 0; i < 29; i++) host.Step();
        Assert.Equal(10, ps.ParticleCount);
        host.Step();
        host.Step();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void The_rate_emits_per_second_and_bursts_fire_each_cycle()
    {
        using var host = TestHost.Make(fixtures: false);
        // Lifetimes of 10 seconds outlast the test, so ParticleCount equals the number emitted so
        // far.
        var rate = Make(host, p => { p.rateOverTime = 30f; p.startLifetime = new Vector2(10, 10); p.playOnAwake = true; });
        var burst = Make(host, p => { p.bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3)]; p.duration = 1f; p.startLifetime = new Vector2(10, 10); p.playOnAwake = true; });
        host.Step();
        Assert.Equal(5, burst.ParticleCount);
        for (int i = 0; i < 59; i++) host.Step(); // one second
        // The fractions of a particle gathered per step are rounded, so the thirtieth may come one
        // step late.
        Assert.InRange(rate.ParticleCount, 29, 30);
        // 5 at the start of the cycle and 3 at half a second make 8; the step after the full
        // second begins a new cycle and adds 5.
        Assert.Equal(8, burst.ParticleCount);
        host.Step();
        Assert.Equal(13, burst.ParticleCount); // the next cycle's first burst
    }

    [Fact]
    public void A_one_shot_system_stops_emitting_and_reports_when_its_last_particle_dies()
    {
        using var host = TestHost.Make(fixtures: false);
        // Emission lasts 30 steps and a particle 15. After 31 steps emission is over while late
        // particles still live; after 47 the last one is gone, and only then may Stopped be
        // raised.
        var ps = Make(host, p => { p.looping = false; p.duration = 0.5f; p.rateOverTime = 20f; p.startLifetime = new Vector2(0.25f, 0.25f); });
        int stops = 0;
        ps.Stopped += s => { Assert.Same(ps, s); stops++; };
        ps.Play();
        Assert.True(ps.IsPlaying);
        for (int i = 0; i < 31; i++) host.Step();
        Assert.False(ps.IsEmitting);
        Assert.True(ps.ParticleCount > 0);
        Assert.Equal(0, stops);
        for (int i = 0; i < 16; i++) host.Step();
        Assert.Equal(1, stops);
        Assert.False(ps.IsPlaying);
        // More steps on a finished system must not raise the event a second time.
        for (int i = 0; i < 10; i++) host.Step();
        Assert.Equal(1, stops);
    }

    [Fact]
    public void Stopping_with_clear_reports_at_once_and_play_restarts()
    {
        using var host = TestHost.Make(fixtures: false);
        var ps = Make(host, p => { p.rateOverTime = 60f; p.startLifetime = new Vector2(5, 5); });
        int stops = 0;
        ps.Stopped += _ => stops++;
        ps.Play();
        for (int i = 0; i < 10; i++) host.Step();
        // Clearing leaves no particles to wait for, so Stopped is raised within this call and
        // needs no further step.
        ps.Stop(clear: true);
        Assert.Equal(1, stops);
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        host.Step();
        Assert.True(ps.IsEmitting);
        // The cycle restarts from zero: one step after Play it reads 1/60, where a resumed cycle
        // would read 11/60.
        Assert.Equal(0f + 1f / 60f, ps.CycleTime, 4);
    }

    [Fact]
    public void Play_stop_and_clear_reach_the_children_unless_told_not_to()
    {
        using var host = TestHost.Make(fixtures: false);
        var parent = Make(host, p => p.rateOverTime = 60f);
        var child = Make(host, p => p.rateOverTime = 60f, "Sparks", parent.Transform);
        var grandchild = Make(host, p => p.rateOverTime = 60f, "Smoke", child.Transform);
        // The call without children comes first, while the children are still idle; after a full
        // Play it could not show that they were left out.
        parent.Play(withChildren: false);
        Assert.False(child.IsEmitting);
        parent.Play();
        Assert.True(child.IsEmitting && grandchild.IsEmitting);
        host.Step();
        // 60 per second over one step of 1/60 second gives exactly one particle.
        Assert.Equal(1, grandchild.ParticleCount);
        // Stop without clear ends emission but lets the living particles be, so the count stays 1
        // until Clear, which also reaches the grandchild.
        parent.Stop();
        Assert.False(child.IsEmitting || grandchild.IsEmitting);
        Assert.Equal(1, grandchild.ParticleCount);
        parent.Clear();
        Assert.Equal(0, grandchild.ParticleCount);
    }

    [Fact]
    public void Gravity_and_drag_change_the_velocity()
    {
        using var host = TestHost.Make(fixtures: false);
        var ps = Make(host, p => { p.gravity = new Vector2(0, -10); p.startLifetime = new Vector2(5, 5); p.simulationSpace = ParticleSpace.World; });
        var dragged = Make(host, p => { p.drag = 0.5f; p.startSpeed = new Vector2(4, 4); p.direction = Vector2.UnitX; p.startLifetime = new Vector2(5, 5); });
        ps.Emit(1);
        dragged.Emit(1);
        for (int i = 0; i < 60; i++) host.Step();
        Assert.Equal(-10f, ps.LiveParticles[0].velocity.Y, 3);
        // Summing position step by step misses the exact -5 slightly: -5.083 if velocity is
        // updated before position, -4.917 if after. The tolerance of 0.2 takes either.
        Assert.Equal(-5f, ps.LiveParticles[0].position.Y, 0.2);
        // Drag takes 0.5/60 of the velocity each step, so 60 steps leave about 2.421 of 4. The
        // smooth decay 4 * e^-0.5 ≈ 2.426 would fail at three decimals.
        Assert.Equal(4f * MathF.Pow(1f - 0.5f / 60f, 60), dragged.LiveParticles[0].velocity.X, 3);
    }

    [Fact]
    public void Local_particles_move_with_their_object_and_world_ones_stay()
    {
        using var host = TestHost.Make(fixtures: false);
        var local = Make(host, p => { p.simulationSpace = ParticleSpace.Local; p.startLifetime = new Vector2(5, 5); });
        var world = Make(host, p => { p.simulationSpace = ParticleSpace.World; p.startLifetime = new Vector2(5, 5); });
        local.Emit(1);
        world.Emit(1);
        // The particles have no speed of their own, so a change in world position can come only
        // from moving the object after the emission.
        local.Transform.Position = new Vector2(3, 0);
        world.Transform.Position = new Vector2(3, 0);
        host.Step();
        Assert.Equal(new Vector2(3, 0), local.WorldPosition(0));
        Assert.Equal(Vector2.Zero, world.WorldPosition(0));
    }

    [Theory]
    [InlineData(ParticleSpace.World)]
    [InlineData(ParticleSpace.Local)]
    public void Emitting_at_a_point_along_a_direction_places_and_aims_each_particle(ParticleSpace space)
    {
        using var host = TestHost.Make(fixtures: false);
        var ps = Make(host, p => { p.simulationSpace = space; p.startSpeed = new Vector2(2, 2); p.startLifetime = new Vector2(5, 5); });
        // The object is moved and turned so that a point or direction wrongly taken as local would
        // land elsewhere: both arguments are in world space, whichever space the particles are
        // simulated in.
        ps.Transform.Position = new Vector2(10, 10);
        ps.Transform.LocalRotation = 90f;
        ps.Emit(3, new Vector2(1, 2), new Vector2(0, -1));
        Assert.Equal(3, ps.ParticleCount);
        for (int i = 0; i < 3; i++) Assert.True(Vector2.Distance(new Vector2(1, 2), ps.WorldPosition(i)) < 1e-4f);
        host.Step();
        // Aimed straight down at 2 units per second, a particle drops 2/60 in one step, from y = 2
        // to about 1.967, while x stays at 1.
        Assert.Equal(2f - 2f / 60f, ps.WorldPosition(0).Y, 3);
        Assert.Equal(1f, ps.WorldPosition(0).X, 3);
    }

    [Theory]
    [InlineData(ParticleShape.Circle, false)]
    [InlineData(ParticleShape.Circle, true)]
    [InlineData(ParticleShape.Box, false)]
    [InlineData(ParticleShape.Edge, false)]
    public void Particles_start_on_their_shape(ParticleShape shape, bool rim)
    {
        using var host = TestHost.Make(fixtures: false);
        // One set-up serves the three shapes: radius is the circle's radius and half the edge's
        // length, boxSize the full size of the box, hence limits of 2 and 0.5.
        var ps = Make(host, p => { p.shape = shape; p.fromRim = rim; p.radius = 2f; p.boxSize = new Vector2(4, 1); p.startLifetime = new Vector2(5, 5); p.maxParticles = 200; });
        ps.Emit(200);
        // No step runs after Emit, so these are the start positions themselves.
        foreach (ref var p in ps.LiveParticles)
        {
            var at = p.position;
            switch (shape)
            {
                // The rim case has to stand before the plain circle, which would match it too.
                case ParticleShape.Circle when rim: Assert.Equal(2f, at.Length(), 3); break;
                case ParticleShape.Circle: Assert.InRange(at.Length(), 0f, 2.0001f); break;
                case ParticleShape.Box: Assert.InRange(at.X, -2f, 2f); Assert.InRange(at.Y, -0.5f, 0.5f); break;
                case ParticleShape.Edge: Assert.InRange(at.X, -2f, 2f); Assert.Equal(0f, at.Y); break;
            }
        }
    }

    [Fact]
    public void Spread_fans_directions_and_outward_points_away_from_the_centre()
    {
        using var host = TestHost.Make(fixtures: false);
        // Spread is the whole angle of the fan: 60 degrees means 30 to either side of the
        // direction.
        var fan = Make(host, p => { p.direction = Vector2.UnitX; p.spread = 60f; p.startSpeed = new Vector2(1, 1); p.startLifetime = new Vector2(5, 5); });
        var ring = Make(host, p => { p.shape = ParticleShape.Circle; p.fromRim = true; p.outward = true; p.startSpeed = new Vector2(1, 1); p.startLifetime = new Vector2(5, 5); });
        fan.Emit(100);
        ring.Emit(100);
        foreach (ref var p in fan.LiveParticles)
            Assert.InRange(MathF.Atan2(p.velocity.Y, p.velocity.X) * Mathf.Rad2Deg, -30.001f, 30.001f);
        // The velocity has length 1, so its dot product with the unit vector from the centre is 1
        // only when the two point the same way.
        foreach (ref var p in ring.LiveParticles)
            Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(p.position), p.velocity), 3);
    }

    [Fact]
    public void Live_particles_can_be_read_changed_and_written_back()
    {
        using var host = TestHost.Make(fixtures: false);
        var ps = Make(host, p => { p.startLifetime = new Vector2(5, 5); p.simulationSpace = ParticleSpace.World; });
        ps.Emit(4);
        var buffer = new Particle[ps.maxParticles];
        int n = ps.GetParticles(buffer);
        Assert.Equal(4, n);
        // 60 units per second is one unit in a single step, which makes this particle easy to
        // recognise afterwards at x = 1.
        buffer[0].velocity = new Vector2(60, 0);
        // With no lifetime left it is removed in the next step, which takes the count from 4 to 3.
        buffer[1].remainingLifetime = 0f;
        ps.SetParticles(buffer.AsSpan(0, n));
        host.Step();
        Assert.Equal(3, ps.ParticleCount);
        // Searches the live particles instead of reading index 0, so the check does not depend on
        // their order after a removal.
        Assert.Contains(ps.LiveParticles.ToArray(), p => MathF.Abs(p.position.X - 1f) < 1e-4f);
        // Writing back replaces the whole live set: a span of one leaves one particle, whatever
        // was alive before.
        ps.SetParticles(buffer.AsSpan(0, 1));
        Assert.Equal(1, ps.ParticleCount);
    }

    [Fact]
    public void Nothing_moves_or_ages_at_time_scale_zero_unless_on_real_time()
    {
        using var host = TestHost.Make(fixtures: false);
        var game = Make(host, p => { p.startLifetime = new Vector2(0.1f, 0.1f); p.startSpeed = new Vector2(1, 1); });
        var real = Make(host, p => { p.startLifetime = new Vector2(0.1f, 0.1f); p.startSpeed = new Vector2(1, 1); p.useUnscaledTime = true; });
        game.Emit(1);
        real.Emit(1);
        // A lifetime of 0.1 seconds is 6 steps, so ten steps outlast it on real time, while at
        // scale zero the other particle neither ages nor leaves the origin.
        host.Time.TimeScale = 0f;
        for (int i = 0; i < 10; i++) host.Step();
        Assert.Equal(Vector2.Zero, game.LiveParticles[0].position);
        Assert.Equal(0, real.ParticleCount);
    }

    [Fact]
    public void Content_binds_ranges_bursts_curves_and_collision_layers()
    {
        using var host = TestHost.Make();
        // The layers are named before the scene loads, because its collision layers are bound to a
        // mask then; the result must be bits 8 and 10, 256 + 1024 = 1280.
        host.Layers.SetName(8, "Scenario");
        host.Layers.SetName(10, "Zombies");
        host.Module<ArtModule>();
        host.Scenes.LoadScene("ParticleBasics");
        var ps = host.Scenes.ActiveScene!.Find("Sparks")!.GetComponent<ParticleSystem>()!;
        Assert.Equal(new Vector2(0.5f, 1f), ps.startLifetime);
        Assert.Equal(12, ps.bursts[0].count);
        Assert.Equal(0.5f, ps.sizeOverLifetime!.Evaluate(0.5f), 3);
        Assert.Equal(0f, ps.colorOverLifetime!.Evaluate(1f).A);
        Assert.Equal((1 << 8) | (1 << 10), ps.collisionMask);
        Assert.Equal("SoftCircle", ps.sprite!.Name);
        Assert.Equal(ParticleShape.Circle, ps.shape);
        host.Step();
        Assert.Equal(12, ps.ParticleCount);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_pooled_effect_starts_afresh_each_time_it_is_enabled()
    {
        using var host = TestHost.Make(fixtures: false);
        var ps = Make(host, p => { p.playOnAwake = true; p.rateOverTime = 60f; p.startLifetime = new Vector2(5, 5); });
        int stops = 0;
        ps.Stopped += _ => stops++;
        for (int i = 0; i < 30; i++) host.Step();
        Assert.Equal(0.5f, ps.CycleTime, 3);
        // Switching the object off drops its particles without raising Stopped. Switching it on
        // plays again through playOnAwake, with the cycle back at 0 instead of going on from 0.5.
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsEmitting);
        Assert.Equal(0f, ps.CycleTime);
        Assert.Equal(0, stops);
    }

    /// <summary>Hides its object as it wakes, its effects' buffers made, as an effect armed later in play does.</summary>
    private sealed class HiddenUntilShown : Component
    {
        protected override void Awake()
        {
            GameObject.SetActive(false);
            // Making the buffers here moves their cost to loading, so that showing the object
            // later has nothing left to allocate for them.
            ParticleSystem.ReserveAhead(Transform);
        }
    }

    /// <summary>Counts its frames; each of its marked types below has had no copy started before its effect is shown.</summary>
    private abstract class FirstShownBehaviour : Component
    {
        public int frames;

        protected override void Update() => frames++;
    }

    /// <summary>
    /// Each mark closes the generic into a type of its own, so starting one copy does not warm up
    /// the others. The marks are structs because the runtime shares compiled code between class
    /// arguments but not between struct ones.
    /// </summary>
    private sealed class FirstShown<TMark> : FirstShownBehaviour;
    private struct First;
    private struct Second;
    private struct Third;

    [Fact]
    public void An_effect_hidden_as_the_scene_loads_builds_nothing_when_play_first_shows_it()
    {
        using var host = TestHost.Make(fixtures: false);
        // Builds a belt with an effect below it and returns it hidden. The child is parented, set
        // up and switched on while the root is still asleep; waking the root last runs
        // HiddenUntilShown, which switches it off again.
        GameObject Hidden(Action<GameObject>? addBehaviour)
        {
            TestHost.AddAsleep<HiddenUntilShown>(host, "Belt", out var root);
            var ps = TestHost.AddAsleep<ParticleSystem>(host, "Charge", out var child);
            child.Transform.SetParent(root.Transform, false);
            ps.maxParticles = 3000;
            ps.rateOverTime = 600f;
            ps.startLifetime = new Vector2(5, 5);
            child.SetActive(true);
            addBehaviour?.Invoke(child);
            root.SetActive(true);
            return root;
        }
        // No behaviour is added here, so the warm-up does not start any of the marked types.
        var warmRoot = Hidden(null);
        warmRoot.SetActive(true); // the path of showing one, run once
        // Each try shows a belt of its own whose behaviour's type has never started: a build at the first show
        // shows in every try, a one-off of the runtime (a method compiled as it is first called) in one only.
        GameObject[] belts =
        [
            Hidden(o => o.AddComponent<FirstShown<First>>()),
            Hidden(o => o.AddComponent<FirstShown<Second>>()),
            Hidden(o => o.AddComponent<FirstShown<Third>>()),
        ];
        Assert.All(belts, b => Assert.False(b.ActiveSelf));
        for (int i = 0; i < 10; i++) host.Step();

        // Each try uses up one belt, so the number of attempts has to match the length of the
        // array.
        int shown = 0;
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            belts[shown++].SetActive(true);
            for (int i = 0; i < 10; i++) host.Step();
        }, attempts: belts.Length));
        var last = belts[shown - 1];
        // 600 per second over ten steps is about 100 particles. Exactly 10 frames shows that the
        // behaviour did not run during the ten steps it spent hidden.
        Assert.InRange(last.GetComponentInChildren<ParticleSystem>()!.ParticleCount, 90, 110);
        Assert.Equal(10, last.GetComponentInChildren<FirstShownBehaviour>()!.frames);
    }
}
