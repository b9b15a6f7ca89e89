/*
 * Checks the PID maths, the display text, the prop spawner and the lever, on headless hosts that
 * are built afresh for each case that needs one. The Spawner and Lever helpers reset the game's
 * statics, configure a host, add the central updater and wake the component only after its fields
 * are set. The tests then move simulated time on with RuntimeHost.Advance and read the component's
 * public state. The player's position is static too, so the Spawner helper writes it between the
 * reset and the wake.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Core;
using Tests.Runtime;

namespace Tests.MapObjects;

/// <summary>The elevator's controller and display, and the prop spawner.</summary>
[Collection(GameStaticsCollection.Name)]
public class MechanismTests
{
    /// <summary>
    /// The expected outputs fit gains of 0.2 on the error and 0.05 on the integral. With errors of
    /// 2 and steps of 0.5 the integral goes 1, 2, 3, 3, so the output is 0.4 + 0.05 = 0.45, then
    /// 0.5, 0.55 and 0.55.
    /// </summary>
    [Theory]
    // kd, errors (one step each), dt, outputs
    [InlineData(1f, "1", 0.1f, "1")]            // the derivative kick saturates
    [InlineData(1f, "-1", 1f, "0")]             // pulling down is never asked of the lift
    [InlineData(0f, "2 2 2 2", 0.5f, "0.45 0.5 0.55 0.55")] // the integral stops at 3
    [InlineData(0f, "10", 1f, "0.75")]          // the error is clamped to 3
    [InlineData(1f, "1 1", 0f, "0 0")]          // a step of 0 gives nothing and divides by nothing
    [InlineData(1f, "1", -0.1f, "0")]
    public void The_pid_clamps_error_integral_and_output(float kd, string errors, float dt, string outputs)
    {
        var pid = new PIDController { Kd = kd };
        var got = errors.Split(' ').Select(e => pid.Update(float.Parse(e), dt).ToString("0.###")).ToArray();
        Assert.Equal(outputs, string.Join(" ", got));
        // A step that is not positive must leave the controller's memory untouched, here at its
        // initial zeros.
        if (dt <= 0f) Assert.Equal((0f, 0f), (pid.lastError, pid.integral));
        pid.NewTarget();
        Assert.Equal((0f, 0f), (pid.lastError, pid.integral));
    }

    /// <summary>
    /// The minus sign uses up one of the places, so -3 fits in two while -10 would need three and
    /// turns into dashes.
    /// </summary>
    [Theory]
    [InlineData(5, 2, "05")]
    [InlineData(-3, 2, "-3")]
    [InlineData(100, 2, "--")]
    [InlineData(99, 2, "99")]
    [InlineData(-10, 2, "--")]
    [InlineData(0, 1, "0")]
    [InlineData(-1, 1, "-")]
    public void The_display_shows_leading_zeros_a_minus_or_dashes(int number, int digits, string text) =>
        Assert.Equal(text, MapNumericDisplay.Text(number, digits));

    private static (EngineHost host, MapPropSpawner spawner) Spawner(Action<MapPropSpawner> setup)
    {
        RuntimeHost.ResetStatics();
        var host = TestHost.Make(fixtures: false);
        GameSetup.Configure(host);
        host.Scenes.CreateScene("Spawner");
        host.CreateObject("Updater").AddComponent<UpdateManager>();
        var spawner = RuntimeHost.Asleep<MapPropSpawner>(host, "Spawner");
        spawner.objectTemplates = new[] { "MapCrate", "MapBarrel", "MapNitroCanister" }.Select(n => host.Content.FindTemplate(n)!).ToArray();
        // Far enough off for the spawner to work. It is set before setup runs, so a case can still
        // move the player closer.
        ReferenceHolder.playerPosition = new Vector2(100f, 0f);
        setup(spawner);
        spawner.GameObject.SetActive(true);
        return (host, spawner);
    }

    /// <summary>
    /// The template index runs 1, 2, 0, 1 over crate, barrel and canister. The expected strings are
    /// the names of the spawned objects, which differ from the template names.
    /// </summary>
    [Fact]
    public void In_turn_the_spawner_starts_at_the_second_template_and_waits_for_the_last_one_to_go()
    {
        var (host, spawner) = Spawner(_ => { });
        using var _ = host;
        var order = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            RuntimeHost.Advance(host, 1.05f);
            Assert.NotNull(spawner.SpawnedObject);
            order.Add(spawner.SpawnedObject!.Name);
            var last = spawner.SpawnedObject;
            // Two seconds exceed the wait that the previous advance covered, so only the living
            // prop can be holding back the next one. Destroying it below opens that gate again.
            RuntimeHost.Advance(host, 2f);
            Assert.Same(last, spawner.SpawnedObject);
            host.Destroy(last);
        }
        Assert.Equal(["Explosive Barrel", "Nitro Canister", "Crate", "Explosive Barrel"], order);
    }

    [Theory]
    [InlineData("near", 0)]
    [InlineData("limit 2", 2)]
    [InlineData("negative delay", 0)]
    [InlineData("outside trigger", 0)]
    [InlineData("inside trigger", 4)]  // at once, then each second: 0, 1, 2, 3
    public void The_spawner_keeps_to_its_gates(string gate, int spawns)
    {
        var (host, spawner) = Spawner(s =>
        {
            // Otherwise the first living prop would hold back the others and no case could count
            // past 1.
            s.singleInstance = false;
            switch (gate)
            {
                case "near": ReferenceHolder.playerPosition = new Vector2(11f, 0f); break;
                case "limit 2": s.spawnLimit = 2; break;
                case "negative delay": s.respawnDelay = -1f; break;
                default:
                    var trigger = s.Host.CreateObject("Trigger");
                    // The player stands at (100, 0), so the trigger's centre is 4 or 6 away, on
                    // either side of its X scale of 5.
                    trigger.Transform.Position = new Vector2(100f, gate == "inside trigger" ? 4f : 6f);
                    trigger.Transform.LocalScale = new Vector2(5f, 1f);
                    s.playerTrigger = trigger.Transform;
                    break;
            }
        });
        using var _ = host;
        RuntimeHost.Advance(host, 3.5f);
        // Spawned props become children of the spawner and none is destroyed here, so the child
        // count is the number of spawns.
        Assert.Equal(spawns, spawner.Transform.ChildCount);
    }
}

[Collection(GameStaticsCollection.Name)]
public class LeverTests
{
    /// <summary>
    /// Returns a lever that has finished its own setup, along with the handle body that the tests
    /// turn by hand.
    /// </summary>
    private static (EngineHost host, MapLever lever, Rigidbody handle) Lever(MapLever.SwitchMode mode, bool rightSided)
    {
        RuntimeHost.ResetStatics();
        var host = TestHost.Make(fixtures: false);
        GameSetup.Configure(host);
        host.Scenes.CreateScene("Lever");
        host.CreateObject("Updater").AddComponent<UpdateManager>();
        var off = host.CreateObject("Asleep");
        off.SetActive(false);
        // The parent is inactive, so the copy does not wake until its mode, side and timer are set
        // and the parent is switched on.
        var lever = host.Instantiate(host.Content.FindTemplate("MapLever")!, off.Transform).GetComponent<MapLever>()!;
        (lever.switchMode, lever.rightSided, lever.timerSeconds) = (mode, rightSided, 5f);
        off.SetActive(true);
        RuntimeHost.Advance(host, 0.6f);
        Assert.Empty(host.Log.Errors);
        Assert.True(lever.isInit);
        return (host, lever, lever.Transform.Find("Handle")!.GameObject.GetComponent<Rigidbody>()!);
    }

    private static void Throw(EngineHost host, MapLever lever, Rigidbody handle, bool active)
    {
        // The sign follows the side: a right-sided lever is active at +40 and a left-sided one at
        // -40, and the inactive throw is the mirror image. One step then lets the lever read the
        // new angle.
        handle.Rotation = (lever.rightSided == active ? 1f : -1f) * 40f;
        handle.AngularVelocity = 0f;
        host.Step();
        Assert.Empty(host.Log.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_timer_lever_counts_5_to_1_with_a_tick_each_second_and_then_springs_back(bool rightSided)
    {
        var (host, lever, handle) = Lever(MapLever.SwitchMode.timer, rightSided);
        using var _ = host;
        int on = 0, off = 0;
        lever.onActivate = new EventList();
        lever.onActivate.AddListener(() => on++);
        lever.onDeactivate = new EventList();
        lever.onDeactivate.AddListener(() => off++);
        Assert.False(lever.activePosition);
        Assert.NotNull(lever.Transform.FindDeep("Countdown")?.GameObject.GetComponentInChildren<ITextElement>());
        Throw(host, lever, handle, true);
        Assert.Equal(1, on);
        Assert.Equal(MapLever.SwitchMode.timer, lever.switchMode);
        Assert.True(lever.TimerRunning);
        Assert.True(lever.activePosition);
        var shown = new List<string>();
        // Half a second of offset puts each reading in the middle of a displayed second: 0.5 s
        // shows 5, 1.5 s shows 4, and so on to 4.5 s, which shows 1.
        RuntimeHost.Advance(host, 0.5f);
        for (int i = 0; i < 5; i++)
        {
            shown.Add(lever.CountdownText);
            RuntimeHost.Advance(host, 1f);
        }
        Assert.Equal(["5", "4", "3", "2", "1"], shown);
        // The loop ends at 5.5 s, past the 5 s timer, and this leaves the handle time to swing
        // back.
        RuntimeHost.Advance(host, 1.5f);
        Assert.False(lever.activePosition);
        Assert.Equal("", lever.CountdownText);
        Assert.Equal((1, 1), (on, off));
    }

    [Theory]
    [InlineData(MapLever.SwitchMode.single, true)]
    [InlineData(MapLever.SwitchMode.twoWay, true)]
    [InlineData(MapLever.SwitchMode.button, false)]
    public void A_thrown_lever_locks_stays_or_springs_back_by_its_mode(MapLever.SwitchMode mode, bool staysActive)
    {
        var (host, lever, handle) = Lever(mode, false);
        using var _ = host;
        Throw(host, lever, handle, true);
        Assert.True(lever.activePosition);
        RuntimeHost.Advance(host, 1.5f);
        Assert.Equal(staysActive, lever.activePosition);
        float angle = Mathf.DeltaAngle(0f, handle.Rotation);
        // The sign is dropped because the handle may rest on either side, and 1 of slack is
        // allowed beyond the stop.
        Assert.InRange(MathF.Abs(angle), 0f, MapLever.MaxAngle + 1f);
        if (mode == MapLever.SwitchMode.single)
        {
            // The single mode locks by taking the handle's body out of the simulation, so physics
            // can no longer turn it.
            Assert.False(handle.IsInSimulation);
        }
    }
}
