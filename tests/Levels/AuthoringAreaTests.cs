/*
 * Opens a LevelKit on one named area and checks that it behaves as it would inside a level: it is
 * placed first, comes again as its own successor, carries the hero and knows its unlocks. Kind,
 * number and level are derived from the scene name alone, which the theory checks directly. The
 * last test goes through Program.Run to see a bad name rejected.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Levels;

/// <summary>One area played on its own inside the game scene, as <c>--area NAME</c> does for authoring.</summary>
[Collection(GameStaticsCollection.Name)]
public class AuthoringAreaTests
{
    [Fact]
    public void The_named_area_opens_first_and_follows_itself()
    {
        using var kit = new LevelKit(authoringArea: "W01L05");
        Assert.True(kit.Until(() => AreaController.isReady, 3f));
        Assert.Equal("W01L05", kit.Areas.areaName);
        // myArea counts from zero, so area 05 is 4.
        Assert.Equal(4, kit.Areas.myArea);
        Assert.Equal(AreaType.Level, kit.Areas.currentAreaType);
        // The next area has the same name, so the wait on isLoadingScene shows that the load has
        // ended before the name is read.
        kit.Areas.OpenNextArea(false);
        Assert.True(kit.Until(() => !kit.Areas.isLoadingScene, 5f));
        Assert.Equal("W01L05", kit.Areas.areaName);
        Assert.Empty(kit.Host.Log.Errors);
    }

    [Fact]
    public void An_area_whose_ground_rises_where_the_hero_starts_stands_him_on_it()
    {
        // W01L14's barrow mound begins a unit before the hero's start: he stood inside it, at the floor below.
        using var kit = new LevelKit(authoringArea: "W01L14");
        Assert.True(kit.Until(() => AreaController.isReady, 3f));
        kit.Step(60);
        var physics = kit.Host.Module<PhysicsWorld>();
        var feet = kit.Hero.Transform.Position;
        // A point 0.3 above the feet must be clear of scenario colliders, or the hero is stuck in
        // the mound.
        Assert.Null(physics.OverlapPoint(feet + new Vector2(0f, 0.3f), 1 << GameLayers.Scenario));
        // The ray starts 0.2 above the feet and runs 0.4 down, so ground must lie no more than 0.2
        // below them.
        Assert.True(physics.Raycast(feet + new Vector2(0f, 0.2f), -Vector2.UnitY, 0.4f, out _, 1 << GameLayers.Scenario));
    }

    [Fact]
    public void The_boss_area_on_its_own_knows_what_its_level_unlocks()
    {
        // Only an area streamed in looked for the unlocks: the boss fell with nothing unlocked (no Continue, no rating milestone).
        using var kit = new LevelKit(authoringArea: "W01L10");
        Assert.True(kit.Until(() => kit.Game.gamePhase != GameController.PhasePending, 8f));
        Assert.True(GameController.unlocksComic);
        Assert.True(GameController.unlocksLevel > 0);
    }

    /// <summary>
    /// The level counts from zero, so W02 gives 1. Names without an area number give 0, and so does
    /// "-01", although its kind is still Level.
    /// </summary>
    [Theory]
    [InlineData("W01L05", AreaType.Level, 5, 0)]
    [InlineData("W02L12", AreaType.Level, 12, 1)]
    [InlineData("W01LB", AreaType.Bonus, 0, 0)]
    [InlineData("W01LC", AreaType.Transition, 0, 0)]
    [InlineData("W01LC Jeep", AreaType.Transition, 0, 0)]
    [InlineData("W01LD", AreaType.Transition, 0, 0)]
    [InlineData("W01L-01", AreaType.Level, 0, 0)]
    public void A_scene_name_tells_the_kind_number_and_level(string name, AreaType type, int number, int level)
    {
        Assert.Equal(type, AreaController.AuthoringAreaType(name));
        Assert.Equal(number, AreaController.AuthoringAreaNumber(name));
        Assert.Equal(level, AreaController.AuthoringLevel(name));
    }

    [Fact]
    public void An_unknown_area_is_one_line_and_exit_code_2()
    {
        var error = new StringWriter();
        // Run must return the code and write to the given writer, not throw.
        int code = KorvellLib.Program.Run(["--headless", "--frames", "1", "--area", "W09L99"], error);
        Assert.Equal(2, code);
        Assert.Contains("--area", error.ToString());
    }
}
