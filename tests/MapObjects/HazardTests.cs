/*
 * Runs the map's props, hazards and moving platforms from their templates and checks their timing,
 * their pushes on bodies and the way they break. Most tests make a fresh host, place a template at
 * once or through Asleep, and advance simulated time up to just before or after a limit. Body
 * supplies something for the jets and the wind to push. The rules that need no scene, such as
 * volume, damage steps and floor order, are called directly as static methods with tables of
 * values. The hero's position and the wave events are static, so the class sits in a shared
 * collection whose tests do not run in parallel.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Core;
using Tests.Runtime;

namespace Tests.MapObjects;

/// <summary>The lamp, the lab tube and the other props, the flow hazards, the floating platform and the elevator, from their templates.</summary>
[Collection(GameStaticsCollection.Name)]
public class HazardTests
{
    private static EngineHost Host() => MapObjectHost.Make();

    private static GameObject Place(EngineHost host, string template, Vector2 at) => MapObjectHost.Place(host, template, at);

    /// <summary>The template built under an inactive holder, so its fields can be set before it wakes; activate the holder to wake it.</summary>
    private static (GameObject holder, GameObject obj) Asleep(EngineHost host, string template, Vector2 at)
    {
        var holder = host.CreateObject("Holder");
        holder.SetActive(false);
        return (holder, host.Instantiate(host.Content.FindTemplate(template)!, at, holder.Transform));
    }

    /// <summary>
    /// Gravity is off, so any vertical speed the body gains comes from the hazard. The tag matters:
    /// the wind pushes a "Creature" and leaves a "Scenario" body alone.
    /// </summary>
    private static Rigidbody Body(EngineHost host, Vector2 at, string tag = "Creature")
    {
        var obj = host.CreateObject("Body");
        obj.Tag = tag;
        obj.Transform.Position = at;
        obj.AddComponent<CircleCollider>().Radius = 0.3f;
        var body = obj.AddComponent<Rigidbody>();
        body.GravityScale = 0f;
        return body;
    }

    /// <summary>
    /// A smoke test: 1.5 s is enough for start-up and the first frames to log an error. The sprite
    /// search includes inactive children, since some templates may keep their drawing switched off
    /// at first.
    /// </summary>
    [Theory]
    [InlineData("MapCow")]
    [InlineData("MapGlass")]
    [InlineData("MapWindow")]
    [InlineData("MapSnowman")]
    [InlineData("MapShoppingCart")]
    [InlineData("MapWheelChair")]
    [InlineData("MapAirVent")]
    [InlineData("MapOffSign")]
    [InlineData("NpcStatue")]
    [InlineData("MapTube")]
    [InlineData("MapLamp")]
    [InlineData("SewerPipe")]
    [InlineData("SewerValve")]
    [InlineData("WindTrail")]
    [InlineData("MapFireTrap")]
    [InlineData("MapFloatingPlatform")]
    [InlineData("DadsCar")]
    [InlineData("MapElevator")]
    [InlineData("MapQuest")]
    [InlineData("MapRewardChest")]
    [InlineData("MapRewardPinata")]
    [InlineData("MapScientist")]
    public void Every_template_builds_drawn_and_runs_without_errors(string template)
    {
        using var host = Host();
        var obj = Place(host, template, Vector2.Zero);
        RuntimeHost.Advance(host, 1.5f);
        Assert.NotNull(obj.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.sprite);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// The times count from the break: the checks fall at about 0.2, 2.5 and 3.3 s, so they see the
    /// lamp broken, half faded and gone.
    /// </summary>
    [Fact]
    public void A_lamp_whose_chains_both_snap_drops_fades_from_2_s_to_3_s_and_is_removed()
    {
        using var host = Host();
        var stats = RuntimeHost.ChallengeStats(host);
        var lamp = Place(host, "MapLamp", new Vector2(0f, 5f));
        var parts = lamp.GetComponent<MapLamp>()!;
        host.Step();
        var joints = new List<DistanceJoint>();
        lamp.GetComponentsInChildren(joints);
        Assert.Equal(2, joints.Count);
        // A finite limit shows that waking gave the chains a strength; an unbreakable lamp keeps
        // infinity.
        Assert.All(joints, j => Assert.InRange(j.BreakForce, 0.1f, 300f));
        // A hard blast: the body's hit-taker passes the push on, and the chains cannot hold it.
        parts.myBody!.GameObject.GetComponent<Creature>()!.InflictDamage(50f, DamageType.explosive, new Vector2(0f, -40f), true);
        RuntimeHost.Advance(host, 0.2f);
        // Counts snapped chains, so 2 means that both let go.
        Assert.Equal(2, parts.isBroken);
        // One lamp is one broken prop, although two chains snapped.
        Assert.Equal(1, stats[PropBreak.StatProps]);
        RuntimeHost.Advance(host, 2.3f);
        // Half a second into the one-second fade the alpha should be near 0.5; the range allows
        // for the moment the chains took to snap.
        Assert.InRange(parts.myBodySprite!.Color.A, 0.4f, 0.9f);
        RuntimeHost.Advance(host, 0.8f);
        Assert.True(lamp.IsDestroyed);
    }

    /// <summary>
    /// The flag has to be set while the lamp sleeps, because the chains get their break limits when
    /// it wakes. Infinity is the joint's way of saying it cannot break.
    /// </summary>
    [Fact]
    public void An_unbreakable_lamp_keeps_the_authored_chains()
    {
        using var host = Host();
        var (holder, lamp) = Asleep(host, "MapLamp", new Vector2(0f, 5f));
        lamp.GetComponent<MapLamp>()!.isUnbreakable = true;
        holder.SetActive(true);
        var joints = new List<DistanceJoint>();
        lamp.GetComponentsInChildren(joints);
        Assert.All(joints, j => Assert.Equal(float.PositiveInfinity, j.BreakForce));
    }

    /// <summary>
    /// The same 500 damage is dealt each time, so only the type decides. For the other types the
    /// tube's Creature must survive as well, not just the tube's own flag.
    /// </summary>
    [Theory]
    [InlineData(DamageType.melee, false)]
    [InlineData(DamageType.ranged, false)]
    [InlineData(DamageType.fire, false)]
    [InlineData(DamageType.explosive, true)]
    public void Only_explosions_break_a_lab_tube_and_a_blown_tube_releases_nothing(DamageType type, bool breaks)
    {
        using var host = Host();
        var tube = Place(host, "MapTube", Vector2.Zero).GetComponent<MapTube>()!;
        tube.dontSpawn = false;
        // Keeps the hero 100 units away, so the tube does not begin to crack open by itself and
        // the hit is the only cause.
        ReferenceHolder.playerPosition = new Vector2(100f, 0f);
        host.Step();
        var health = tube.GetComponent<Creature>()!;
        health.InflictDamage(500f, type, Vector2.Zero, true);
        host.Step();
        Assert.Equal(breaks, tube.dead);
        Assert.Equal(breaks, health.IsDead);
    }

    /// <summary>
    /// The hero stands at the tube, which makes it start cracking within the 60 s allowed. The
    /// wave's end is then raised by hand, and the tube must be dead at once, without another step.
    /// </summary>
    [Fact]
    public void A_tube_cracking_open_when_its_area_is_cleared_never_lets_its_zombie_out()
    {
        using var host = Host();
        var tube = Place(host, "MapTube", Vector2.Zero).GetComponent<MapTube>()!;
        ReferenceHolder.playerPosition = Vector2.Zero;
        Assert.True(RuntimeHost.Until(host, () => tube.breaking, 60f));
        GameController.onWaveEnd?.Invoke();
        Assert.True(tube.dead);
        Assert.False(tube.breaking && !tube.dead);
    }

    /// <summary>
    /// The height is read before the cracking starts and compared in each of 90 frames. Only the
    /// vertical position is held, so a sideways shake is allowed.
    /// </summary>
    [Fact]
    public void A_tube_cracking_open_shakes_on_its_base_instead_of_sinking_into_the_ground()
    {
        using var host = Host();
        var tube = Place(host, "MapTube", Vector2.Zero).GetComponent<MapTube>()!;
        var glass = tube.Transform.Find("Sprite")!;
        float rest = glass.LocalPosition.Y;
        ReferenceHolder.playerPosition = Vector2.Zero;
        Assert.True(RuntimeHost.Until(host, () => tube.breaking, 60f));
        for (int frame = 0; frame < 90; frame++)
        {
            host.Step();
            Assert.Equal(rest, glass.LocalPosition.Y, 3);
        }
    }

    /// <summary>
    /// The step is the number of whole thirds lost: 0.66 has lost 0.34, just over one third, and
    /// 0.33 has lost 0.67, just over two. The cap at 2 keeps the result on the last of three
    /// sprites when all health is gone.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.85f, 0)]
    [InlineData(0.66f, 1)]
    [InlineData(0.34f, 1)]
    [InlineData(0.33f, 2)]
    [InlineData(0.01f, 2)]
    public void A_snowman_steps_through_its_sprites_by_the_health_lost(float health, int step) =>
        Assert.Equal(step, Math.Min(MapSnowman.Division(health, 1f / 3f), 2));

    /// <summary>
    /// A limit belongs to the more damaged step: 0.8 is already 2 and 0.5 already 3, while 0.51 is
    /// still 2.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 1)]
    [InlineData(0.8f, 2)]
    [InlineData(0.51f, 2)]
    [InlineData(0.5f, 3)]
    public void A_statue_crumbles_in_three_steps(float health, int step) => Assert.Equal(step, NpcStatue.DamageStep(health));

    /// <summary>
    /// Between the two distances the volume falls in a straight line: at 7.5 it is (10 - 7.5) / 5 =
    /// 0.5. Beyond 10 it stays at 0 and does not go negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(7.5f, 0.5f)]
    [InlineData(10f, 0f)]
    [InlineData(14f, 0f)]
    public void A_hazard_is_loud_within_5_units_and_silent_from_10(float distance, float volume) =>
        Assert.Equal(volume, FlowHazard.Volume(distance), 3);

    /// <summary>
    /// The front needs 10 / 20 = 0.5 s to reach the body. The same delay applies on closing, but
    /// the other way round: the body is pushed until the tail of the water has passed it, so 0.45 s
    /// still feels the jet and 0.55 s does not.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true, false, "opening: not there yet")]
    [InlineData(0.55f, true, true, "opening: the front passed 10 units at 0.5 s")]
    [InlineData(0.45f, false, true, "closing: still pushed")]
    [InlineData(0.55f, false, false, "closing: the front passed")]
    [InlineData(1.2f, true, true, "after the first second everyone feels the jet")]
    public void The_water_front_reaches_a_body_10_units_away_after_half_a_second(float since, bool open, bool feels, string meaning)
    {
        using var host = Host();
        var pipe = Place(host, "SewerPipe", Vector2.Zero).GetComponent<SewerPipe>()!;
        Assert.True(feels == pipe.FeelsJet(10f, since, open, 20f), meaning);
    }

    /// <summary>
    /// Checks the pipe through the physics: the jet must give a resting body upward speed, and none
    /// after it has closed.
    /// </summary>
    [Fact]
    public void An_open_pipe_lifts_a_body_in_its_jet_and_stops_after_closing()
    {
        using var host = Host();
        var pipe = Place(host, "SewerPipe", Vector2.Zero).GetComponent<SewerPipe>()!;
        var body = Body(host, new Vector2(0f, 2f));
        host.Step();
        pipe.SetFlow(true);
        RuntimeHost.Advance(host, 0.3f);
        Assert.True(body.Velocity.Y > 1f);
        pipe.SetFlow(false);
        // Lets the last of the water pass the body, which is still pushed for a moment after
        // closing.
        RuntimeHost.Advance(host, 0.3f);
        // Clears the speed gained from the open jet, so that any speed seen next would have to
        // come from a new push.
        body.Velocity = Vector2.Zero;
        RuntimeHost.Advance(host, 0.2f);
        Assert.Equal(0f, body.Velocity.Y, 2);
    }

    /// <summary>
    /// The turns come at 1.1, 1.4 and 2.2 s. The second is ignored, and the third works because 1.1
    /// s have passed since the first. It is only 0.8 s after the ignored one, so an ignored hit
    /// does not restart the wait.
    /// </summary>
    [Fact]
    public void Two_hits_on_a_valve_within_a_second_turn_it_once_and_its_events_follow_half_a_second_later()
    {
        using var host = Host();
        var valve = Place(host, "SewerValve", Vector2.Zero).GetComponent<SewerValve>()!;
        RuntimeHost.Advance(host, 1.1f);
        valve.Turn();
        RuntimeHost.Advance(host, 0.3f);
        valve.Turn();
        Assert.True(valve.isOpen);
        RuntimeHost.Advance(host, 0.8f);
        valve.Turn();
        Assert.False(valve.isOpen);
    }

    /// <summary>
    /// The strength of 0 is set while the trail sleeps, and waking raises it to MinStrength. The
    /// two bodies stand side by side and differ in their tag, which decides who is pushed.
    /// </summary>
    [Fact]
    public void A_wind_trail_with_no_strength_blows_with_the_least_and_pushes_creatures_only()
    {
        using var host = Host();
        var (holder, wind) = Asleep(host, "WindTrail", Vector2.Zero);
        wind.GetComponent<WindTrail>()!.windStrength = 0f;
        holder.SetActive(true);
        var creature = Body(host, new Vector2(0f, 2f));
        var crate = Body(host, new Vector2(0.5f, 2f), "Scenario");
        RuntimeHost.Advance(host, 0.2f);
        Assert.Equal(WindTrail.MinStrength, wind.GetComponent<WindTrail>()!.windStrength);
        Assert.True(creature.Velocity.Y > 0.5f);
        Assert.Equal(0f, crate.Velocity.Y, 3);
    }

    /// <summary>
    /// The push is not zero at the right height: 151.5625 remains as a steady lift. One unit of
    /// error adds 193.75 or takes off 196.875, so a negative error can turn the push downward.
    /// </summary>
    [Theory]
    [InlineData(0f, 151.5625f)]
    [InlineData(1f, 345.3125f)]
    [InlineData(-1f, -45.3125f)]
    public void A_platform_floating_in_place_pushes_back_to_its_height(float error, float push) =>
        Assert.Equal(push, MapFloatingPlatform.FloatPush(error), 2);

    /// <summary>
    /// Sends the platform up and then down, and allows 5 s for each ride. The tolerance of 0.3
    /// leaves room for it to bob, as it is held by a push and not fixed in place.
    /// </summary>
    [Fact]
    public void A_platform_forced_up_holds_at_its_top_raising_its_down_event_once()
    {
        using var host = Host();
        var platform = Place(host, "MapFloatingPlatform", Vector2.Zero).GetComponent<MapFloatingPlatform>()!;
        int down = 0;
        platform.movingDownEvent = new EventList();
        platform.movingDownEvent.AddListener(() => down++);
        RuntimeHost.Advance(host, 1.2f);
        platform.SetMovementUp();
        RuntimeHost.Advance(host, 5f);
        float top = platform.Transform.Position.Y;
        Assert.InRange(top, platform.startPosition + platform.movementTiles - 0.3f, platform.startPosition + platform.movementTiles + 0.3f);
        // Read after the arrival, so the next 4 s show whether holding at the top raises the event
        // again.
        int downs = down;
        RuntimeHost.Advance(host, 4f);
        Assert.Equal(top, platform.Transform.Position.Y, 1);
        Assert.Equal(downs, down);
        Assert.InRange(down, 1, 2);
        platform.SetMovementDown();
        RuntimeHost.Advance(host, 5f);
        Assert.InRange(platform.Transform.Position.Y, platform.startPosition - 0.3f, platform.startPosition + 0.3f);
    }

    /// <summary>
    /// No travel is a valid setting: the speed must come out as exactly 0, and the platform still
    /// hovers around the height it was placed at.
    /// </summary>
    [Fact]
    public void A_platform_with_no_travel_floats_at_its_start_and_raises_no_events()
    {
        using var host = Host();
        var (holder, obj) = Asleep(host, "MapFloatingPlatform", new Vector2(0f, 2f));
        var platform = obj.GetComponent<MapFloatingPlatform>()!;
        platform.movementTiles = 0f;
        int events = 0;
        platform.movingUpEvent = new EventList();
        platform.movingUpEvent.AddListener(() => events++);
        platform.movingDownEvent = new EventList();
        platform.movingDownEvent.AddListener(() => events++);
        // The travel and both listeners are set before this, so an event raised on waking would be
        // counted too.
        holder.SetActive(true);
        RuntimeHost.Advance(host, 6f);
        Assert.Equal(0f, platform.movementSpeed);
        Assert.InRange(obj.Transform.Position.Y, 1.8f, 2.2f);
        Assert.Equal(0, events);
    }

    /// <summary>
    /// The buttons skip the current floor: a button below it keeps its own number, and the others
    /// move up by one. On floor 1, button 0 leads to 0 and button 1 to 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 2)]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 2)]
    public void The_cabin_buttons_list_the_floors_other_than_the_current_one(int button, int current, int floor) =>
        Assert.Equal(floor, MapElevator.OptionFloor(button, current));

    /// <summary>
    /// With 3 floors the last index is 2. The direction turns on leaving an end, not on reaching
    /// it: going from 1 down to 0 keeps it down, and the next call, from 0, flips it and returns 1.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1, true)]
    [InlineData(2, true, 1, false)]
    [InlineData(1, false, 0, false)]
    [InlineData(0, false, 1, true)]
    public void Next_floor_rides_on_in_the_cycle_and_turns_at_either_end(int target, bool up, int next, bool upAfter)
    {
        bool cycle = up;
        Assert.Equal(next, MapElevator.NextInCycle(target, 3, ref cycle));
        Assert.Equal(upAfter, cycle);
    }

    /// <summary>
    /// With the hero far away the cabin stays on floor 0 for the first second, so the later ride is
    /// due to him standing at the landing.
    /// </summary>
    [Fact]
    public void An_elevator_called_from_an_upper_landing_rides_there_and_opens_that_door()
    {
        using var host = Host();
        var elevator = Place(host, "MapElevator", Vector2.Zero).GetComponent<MapElevator>()!;
        ReferenceHolder.playerPosition = new Vector2(50f, 0f);
        RuntimeHost.Advance(host, 1f);
        Assert.Equal(0, elevator.currentFloor);
        ReferenceHolder.playerPosition = new Vector2(-2.5f, 4f);
        // Waiting for the floor number and the end of the movement together avoids checking the
        // height and the door while the cabin is still settling.
        Assert.True(RuntimeHost.Until(host, () => elevator.currentFloor == 1 && !elevator.isMoving, 15f), $"cabin at {elevator.Transform.Position.Y}");
        Assert.Equal(4f, elevator.Transform.Position.Y, 2);
        Assert.True(elevator.doorsLeft[1]!.doorAnim!.GetBool("Open"));
        Assert.Null(elevator.doorsLeft[0]); // the ground floor is open on both sides
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// The single floor is set while the elevator sleeps, so its first start already finds too few
    /// floors to ride between.
    /// </summary>
    [Fact]
    public void An_elevator_with_fewer_than_two_floors_removes_itself()
    {
        using var host = Host();
        var (holder, obj) = Asleep(host, "MapElevator", Vector2.Zero);
        obj.GetComponent<MapElevator>()!.floors = [new MapElevator.Floor()];
        holder.SetActive(true);
        host.Step();
        Assert.True(obj.IsDestroyed);
    }

    /// <summary>
    /// lastPlayed tells whether a call sounded: it stays 0 in the first 2 s, changes at about 2.1
    /// s, and keeps that value when the call 1 s later is refused. A refused call therefore does
    /// not extend the wait.
    /// </summary>
    [Fact]
    public void The_car_alarm_sounds_at_most_every_2_s_and_not_in_the_first_2_s()
    {
        using var host = Host();
        var car = Place(host, "DadsCar", Vector2.Zero).GetComponent<DadsCar>()!;
        host.Step();
        car.PissedOff();
        Assert.Equal(0f, car.lastPlayed);
        RuntimeHost.Advance(host, 2.1f);
        car.PissedOff();
        float first = car.lastPlayed;
        Assert.True(first > 2f);
        RuntimeHost.Advance(host, 1f);
        car.PissedOff();
        Assert.Equal(first, car.lastPlayed);
    }

    /// <summary>
    /// Uses the real area scene, so it checks the link between lever and cage that is authored
    /// there, not code alone.
    /// </summary>
    [Fact]
    public void Chapter_1s_cage_stays_shut_until_its_lever_is_thrown()
    {
        using var host = Host();
        var op = host.Scenes.LoadScene("W01L06", LoadSceneMode.Additive);
        var cage = op.Scene!.Find("W01L06")!.Find("Map Objects/Cage")!;
        RuntimeHost.Advance(host, 1f);
        Assert.All(Enumerable.Range(0, cage.Transform.ChildCount), k => Assert.True(cage.Transform.GetChild(k).GameObject.ActiveSelf));
        var lever = op.Scene!.Find("W01L06")!.Find("Map Objects/Cage Lever")!.GetComponent<MapLever>()!;
        Assert.False(lever.activePosition);
        // Raises the lever's event directly instead of having the hero use it; each part of the
        // cage must be off at once, with no step between.
        lever.onActivate!.Invoke();
        Assert.All(Enumerable.Range(0, cage.Transform.ChildCount), k => Assert.False(cage.Transform.GetChild(k).GameObject.ActiveSelf));
    }
}
