/*
 * Exercises the scripting components by wiring counters or logs into their event lists and
 * advancing simulated time or moving a body. Components start asleep where their fields or sibling
 * components must be in place before they wake. TriggerScene sets up the shared trigger and
 * visitor, and the visitor is teleported in and out by writing its position. Timing checks stop
 * between two expected beats, so a small drift in frame time does not change a count.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.MapObjects;

/// <summary>The level-scripting components: timers, triggers, the secret cover and the invisible platform.</summary>
[Collection(GameStaticsCollection.Name)]
public class ScriptingTests
{
    /// <summary>
    /// Wraps one callback in a fresh event list, which lets a test put a counter wherever a
    /// component expects wired actions.
    /// </summary>
    private static EventList Counter(Action onCall)
    {
        var list = new EventList();
        list.AddListener(onCall);
        return list;
    }

    [Theory]
    [InlineData(true, false, 3)]   // runs from start: at 0.5, 1.5, 2.5
    [InlineData(false, false, 0)]  // never runs on its own
    [InlineData(false, true, 0)]   // Restart does not start it either
    [InlineData(true, true, 3)]    // restarted at once: same rhythm
    public void A_timed_action_fires_only_when_it_starts_running(bool startRunning, bool restart, int expected)
    {
        using var host = RuntimeHost.Make();
        int fired = 0;
        var timed = RuntimeHost.Asleep<ActionTimed>(host, "Timer");
        timed.action = Counter(() => fired++);
        (timed.startDelay, timed.interval, timed.startRunning) = (0.5f, 1f, startRunning);
        timed.GameObject.SetActive(true);
        host.Step();
        if (restart) timed.Restart();
        // Ends between the third beat at 2.5 s and a fourth at 3.5 s, so the count is still 3 when
        // the timer is stopped.
        RuntimeHost.Advance(host, 2.9f);
        Assert.Equal(expected, fired);
        timed.Stop();
        RuntimeHost.Advance(host, 2f);
        Assert.Equal(expected, fired);
    }

    /// <summary>
    /// The first call announces the start state and later ones alternate. With a delay of 0.5 s and
    /// 1 s for each state, the calls come at 0.5, 1.5 and 2.5 s, and the test stops at 2.7 s.
    /// </summary>
    [Theory]
    [InlineData(false, "off on off")]
    [InlineData(true, "on off on")]
    public void A_double_timer_first_toggles_to_its_start_state_after_the_delay(bool startOn, string expected)
    {
        using var host = RuntimeHost.Make();
        var log = new List<string>();
        var timer = RuntimeHost.Asleep<ActionDoubleTimed>(host, "Blinker");
        timer.onAction = Counter(() => log.Add("on"));
        timer.offAction = Counter(() => log.Add("off"));
        (timer.startOn, timer.startDelay, timer.onTime, timer.offTime) = (startOn, 0.5f, 1f, 1f);
        timer.GameObject.SetActive(true);
        RuntimeHost.Advance(host, 0.4f);
        Assert.Empty(log);
        RuntimeHost.Advance(host, 2.3f);
        Assert.Equal(expected, string.Join(" ", log));
    }

    /// <summary>
    /// Disabling does not silence everything: the random action and the on action are skipped, but
    /// the double timer's off action is still called.
    /// </summary>
    [Fact]
    public void Disabled_random_and_double_timers_keep_time_but_skip_their_calls()
    {
        using var host = RuntimeHost.Make();
        int random = 0, on = 0, off = 0;
        var r = RuntimeHost.Asleep<ActionRandom>(host, "Random");
        (r.minTime, r.maxTime, r.action) = (1f, 1f, Counter(() => random++));
        var d = RuntimeHost.Asleep<ActionDoubleTimed>(host, "Double");
        (d.startOn, d.onTime, d.offTime, d.onAction, d.offAction) = (true, 1f, 1f, Counter(() => on++), Counter(() => off++));
        r.GameObject.SetActive(true);
        d.GameObject.SetActive(true);
        RuntimeHost.Advance(host, 1.5f);
        // At 1.5 s the double timer has called on at the start and off at 1 s, and the random
        // timer has fired once at 1 s.
        Assert.Equal((1, 1, 1), (random, on, off));
        r.Enabled = false;
        d.Enabled = false;
        RuntimeHost.Advance(host, 2f);
        // While disabled, the double timer passes on at 2 s without a call, then off at 3 s with
        // one. That is why off reaches 2 while the other counts stay at 1.
        Assert.Equal((1, 1, 2), (random, on, off));
        r.Enabled = true;
        d.Enabled = true;
        // Runs from 3.5 to 4.5 s, which takes in the random timer's beat at 4 s.
        RuntimeHost.Advance(host, 1f);
        Assert.Equal(2, random);
    }

    [Fact]
    public void A_wired_start_action_runs_once()
    {
        using var host = RuntimeHost.Make();
        int fired = 0;
        var start = RuntimeHost.Asleep<ActionOnStart>(host, "Start");
        start.startAction = Counter(() => fired++);
        start.GameObject.SetActive(true);
        // A whole second of frames shows that the action belongs to the start and is not repeated
        // on later updates.
        RuntimeHost.Advance(host, 1f);
        Assert.Equal(1, fired);
    }

    /// <summary>
    /// Sets a 4 by 4 trigger at the origin and a 1 by 1 visitor at x = 10, well outside it. The
    /// caller must dispose the returned host.
    /// </summary>
    private static (EngineHost host, ActionTrigger trigger, Rigidbody visitor) TriggerScene(bool allCreatures, int layer, string tag)
    {
        var host = RuntimeHost.Make();
        GameLayers.Apply(host);
        var trigger = RuntimeHost.Asleep<ActionTrigger>(host, "Trigger");
        trigger.allCreatures = allCreatures;
        var box = trigger.GameObject.AddComponent<BoxCollider>();
        box.Size = new Vector2(4f, 4f);
        box.IsTrigger = true;
        trigger.GameObject.SetActive(true);
        var visitor = host.CreateObject("Visitor");
        visitor.Layer = layer;
        visitor.Tag = tag;
        visitor.Transform.Position = new Vector2(10f, 0f);
        visitor.AddComponent<BoxCollider>().Size = Vector2.One;
        var rb = visitor.AddComponent<Rigidbody>();
        // Kinematic, so that gravity does not carry the visitor off and it stays where a test puts
        // it.
        rb.BodyType = BodyType.Kinematic;
        return (host, trigger, rb);
    }

    /// <summary>
    /// Without allCreatures the layer decides, and a tagged zombie is ignored. With it the creature
    /// tag decides, and an untagged body on the hero layer is ignored.
    /// </summary>
    [Theory]
    [InlineData(false, GameLayers.Players, "Untagged", true)]
    [InlineData(false, GameLayers.Zombies, "Creature", false)]
    [InlineData(true, GameLayers.Zombies, "Creature", true)]
    [InlineData(true, GameLayers.Players, "Untagged", false)]
    public void A_trigger_reacts_to_the_hero_layer_or_to_any_creature(bool allCreatures, int layer, string tag, bool reacts)
    {
        var (host, trigger, visitor) = TriggerScene(allCreatures, layer, tag);
        using var _ = host;
        int enters = 0, exits = 0;
        trigger.enterAction = Counter(() => enters++);
        trigger.exitAction = Counter(() => exits++);
        visitor.Position = Vector2.Zero;
        // Physics has to run between the two moves, or the trigger would never see the visitor
        // inside.
        RuntimeHost.Advance(host, 0.2f);
        visitor.Position = new Vector2(10f, 0f);
        RuntimeHost.Advance(host, 0.2f);
        Assert.Equal(reacts ? (1, 1) : (0, 0), (enters, exits));
    }

    /// <summary>
    /// Neither case moves the body out, so the exit has to come from its disappearance, and exactly
    /// once.
    /// </summary>
    [Theory]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    public void A_body_that_goes_while_inside_a_trigger_counts_as_leaving(string how)
    {
        var (host, trigger, visitor) = TriggerScene(false, GameLayers.Players, "Untagged");
        using var _ = host;
        int exits = 0;
        trigger.exitAction = Counter(() => exits++);
        visitor.Position = Vector2.Zero;
        RuntimeHost.Advance(host, 0.2f);
        if (how == "deactivated") visitor.GameObject.SetActive(false);
        else host.Destroy(visitor.GameObject);
        RuntimeHost.Advance(host, 0.2f);
        Assert.Equal(1, exits);
    }

    [Fact]
    public void A_secret_cover_fades_out_reverses_mid_way_and_stays_within_0_and_1()
    {
        using var host = RuntimeHost.Make();
        var cover = RuntimeHost.Asleep<SecretArea>(host, "Cover");
        // The renderer is in place before the cover wakes, and its colour alpha is checked at the
        // end of the fade.
        cover.GameObject.AddComponent<TileMapRenderer>();
        cover.GameObject.SetActive(true);
        var seen = new List<float>();
        cover.Reveal();
        for (int i = 0; i < 10; i++) { host.Step(); seen.Add(cover.opacityPercent); }
        float midway = cover.opacityPercent;
        // Despite its name, opacityPercent runs from 0 to 1. Ten steps bring it to about half, so
        // a full fade takes about twenty.
        Assert.InRange(midway, 0.4f, 0.6f);
        cover.Hide();
        host.Step();
        // Hide carries on from the current opacity. A jump to either end, or a wait for the first
        // fade to finish, would break the reversal.
        Assert.True(cover.opacityPercent > midway, "the fade turned back at once");
        RuntimeHost.Advance(host, 1f);
        Assert.Equal(1f, cover.opacityPercent);
        Assert.False(cover.isTransitioning);
        cover.Reveal();
        RuntimeHost.Advance(host, 1f);
        Assert.Equal(0f, cover.opacityPercent);
        Assert.Equal(0f, cover.GetComponent<TileMapRenderer>()!.Color.A);
        Assert.All(seen, o => Assert.InRange(o, 0f, 1f));
    }

    /// <summary>
    /// The platform's alpha may go above 1 while the sprite's stays capped at 1, so the surplus is
    /// time spent fully visible.
    /// </summary>
    [Fact]
    public void A_hard_hit_shows_an_invisible_platform_for_seconds_and_never_harms_it()
    {
        using var host = RuntimeHost.Make();
        var platform = RuntimeHost.Asleep<InvisiblePlatform>(host, "Ledge");
        var sprite = platform.GameObject.AddComponent<SpriteRenderer>();
        var creature = platform.GameObject.AddComponent<Creature>();
        platform.GameObject.SetActive(true);
        Assert.Equal(0f, sprite.Color.A);
        creature.InflictDamage(300f, DamageType.melee, Vector2.Zero, true);
        Assert.Equal(3f, platform.alpha, 3);
        Assert.Equal(creature.maxHP, creature.CurrentHP);
        Assert.Equal(1f, sprite.Color.A);
        // The figures fit a loss of 0.5 a second: alpha goes from 3 to about 1.05 after 3.9 s, and
        // it reaches 0 at 6 s, before the last check at 6.4 s.
        RuntimeHost.Advance(host, 3.9f);
        Assert.Equal(1f, sprite.Color.A);
        RuntimeHost.Advance(host, 2.5f);
        Assert.Equal(0f, platform.alpha);
        Assert.Equal(0f, sprite.Color.A);
    }

    /// <summary>
    /// The expected values fit a segment from (-1, 0) to (1, 0). A point at x = 3 is 2 from the
    /// right end, one at x = -5 is 4 from the left end, and (0.5, -3) projects inside and is 3
    /// away.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 0f, 2f)]
    [InlineData(-5f, 0f, 4f)]
    [InlineData(0.5f, -3f, 3f)]
    public void The_segment_distance_is_measured_from_the_clamped_projection(float x, float y, float expected)
    {
        using var host = RuntimeHost.Make();
        var segment = RuntimeHost.Awake<DistanceFromSegment>(host, "Pipe");
        segment.Transform.Position = new Vector2(0f, 0f);
        Assert.Equal(expected, segment.GetDistance(new Vector2(x, y)), 3);
    }

    /// <summary>
    /// Chances of 0 and 1 make the random draw irrelevant, so the result is the same on each run.
    /// </summary>
    [Fact]
    public void Destroy_random_with_chance_0_keeps_its_object_and_with_1_removes_it()
    {
        using var host = RuntimeHost.Make();
        var keep = RuntimeHost.Asleep<DestroyRandom>(host, "Keep");
        keep.chanceToDestroy = 0f;
        var drop = RuntimeHost.Asleep<DestroyRandom>(host, "Drop");
        drop.chanceToDestroy = 1f;
        keep.GameObject.SetActive(true);
        drop.GameObject.SetActive(true);
        host.Step();
        Assert.False(keep.GameObject.IsDestroyed);
        Assert.True(drop.GameObject.IsDestroyed);
    }
}

[Collection(GameStaticsCollection.Name)]
public class ExtinguisherTests
{
    /// <summary>
    /// The number of bursts is the amount plus one, so an amount of 0 still gives one burst.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]   // one burst more than its amount, as levels are tuned
    public void An_extinguisher_goes_off_its_amount_plus_one_times_and_not_while_spraying(int amount, int bursts)
    {
        using var host = RuntimeHost.Make();
        GameLayers.Apply(host);
        var ext = RuntimeHost.Asleep<MapFireExtinguisher>(host, "Extinguisher");
        ext.totalAmount = amount;
        var box = ext.GameObject.AddComponent<BoxCollider>();
        box.Size = new Vector2(2f, 2f);
        box.IsTrigger = true;
        ext.GameObject.SetActive(true);
        var hero = host.CreateObject("Hero");
        hero.Layer = GameLayers.Players;
        hero.Transform.Position = new Vector2(10f, 0f);
        hero.AddComponent<BoxCollider>().Size = Vector2.One;
        var rb = hero.AddComponent<Rigidbody>();
        rb.BodyType = BodyType.Kinematic;
        // Six visits are more than the three bursts allowed at most, so the later ones show that
        // an empty extinguisher stays quiet.
        for (int i = 0; i < 6; i++)
        {
            rb.Position = Vector2.Zero;
            RuntimeHost.Advance(host, 0.2f);
            rb.Position = new Vector2(10f, 0f);
            RuntimeHost.Advance(host, 0.2f);
            rb.Position = Vector2.Zero;           // back in while it still sprays: no new burst
            RuntimeHost.Advance(host, 0.2f);
            rb.Position = new Vector2(10f, 0f);
            // Waits out the spray with the hero outside, so the next round starts with a fresh
            // entry into an idle extinguisher.
            RuntimeHost.Advance(host, MapFireExtinguisher.SpraySeconds);
        }
        Assert.Equal(bursts, ext.currentAmount);
        Assert.False(ext.isRunning);
    }
}
