using System.Numerics;
using Engine;
using KorvellLib;
using Tests.MapObjects;
using Tests.Runtime;
using Tests.Zombies;

namespace Tests.Autopilot;

/// <summary>
/// The autopilot's fire-trap rule against the trap itself: the hero is taken out of the flames where they burn it,
/// and waits for them to go out where they do not.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class AutopilotHazardsTests
{
    /// <summary>Top of the test floor, where the trap and the hero's feet are.</summary>
    private const float Floor = 1f;

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1.1f, true)]
    [InlineData(AutopilotHazards.FlamesHalfWidth + 0.05f, false)]
    [InlineData(AutopilotHazards.FlamesHalfWidth + global::Autopilot.FlamesAhead - 0.05f, false)]
    public void A_burning_trap_hurts_the_hero_where_the_autopilot_leaves_it_and_not_where_it_waits(float fromTrap, bool inFlames)
    {
        using var host = MapObjectHost.Make();
        var areas = Area(host);
        var trap = Trap(host, on: true);
        var feet = new Vector2(fromTrap, Floor);
        var hero = Hero(host, feet);
        RuntimeHost.Advance(host, 2f);

        Assert.Equal(inFlames, hero.CurrentHP < hero.maxHP);
        var hazards = new AutopilotHazards();
        Assert.Equal(inFlames, hazards.Flames(areas, feet) is not null);
        // Outside the flames it is the spot to wait at: the trap is on the way.
        Assert.Equal(trap.Transform.Position, hazards.Flames(areas, feet, global::Autopilot.FlamesAhead)?.at);
    }

    [Fact]
    public void A_trap_that_is_out_is_no_fire_to_leave_but_still_a_trap_on_the_way()
    {
        using var host = MapObjectHost.Make();
        var areas = Area(host);
        var trap = Trap(host, on: false);
        RuntimeHost.Advance(host, 0.5f);
        var hazards = new AutopilotHazards();
        var feet = new Vector2(0.5f, Floor);

        Assert.Null(hazards.Flames(areas, feet));
        Assert.Equal((trap.Transform.Position, false), hazards.Flames(areas, feet, burning: false));
        trap.SetActive(true);
        Assert.Equal((trap.Transform.Position, true), hazards.Flames(areas, feet));
        // Far above the flames, or on the floor a few steps off, nothing burns.
        Assert.Null(hazards.Flames(areas, feet + new Vector2(0f, AutopilotHazards.FlamesHeight + 0.5f)));
        Assert.Null(hazards.Flames(areas, new Vector2(AutopilotHazards.FlamesHalfWidth + 1f, Floor), global::Autopilot.FlamesAhead));
    }

    private static AreaController Area(EngineHost host)
    {
        var areas = host.CreateObject("Areas").AddComponent<AreaController>();
        areas.SetArea(ZombieKit.Area);
        var floor = host.CreateObject("Floor");
        floor.Layer = GameLayers.Scenario;
        floor.Tag = "Scenario";
        floor.Transform.Position = new Vector2(0f, Floor - 1f);
        floor.AddComponent<BoxCollider>().Size = new Vector2(40f, 2f);
        return areas;
    }

    private static MapFireTrap Trap(EngineHost host, bool on)
    {
        var trap = MapObjectHost.Place(host, "MapFireTrap", new Vector2(0f, Floor)).GetComponent<MapFireTrap>()!;
        trap.SetActive(on);
        return trap;
    }

    /// <summary>A stand-in hero: a creature's box on the players' layer, its feet at the point.</summary>
    private static Creature Hero(EngineHost host, Vector2 feet)
    {
        var obj = host.CreateObject("Hero");
        obj.SetActive(false);
        obj.Layer = GameLayers.Players;
        obj.Tag = "Creature";
        obj.Transform.Position = feet + new Vector2(0f, 0.9f);
        obj.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 1.8f);
        var hero = obj.AddComponent<Creature>();
        hero.myTeam = 0;
        hero.maxHP = 100f;
        obj.SetActive(true);
        hero.SetInitialState();
        ReferenceHolder.playerPosition = feet;
        return hero;
    }
}
