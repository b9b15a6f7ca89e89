/*
 * Runs the level in a LevelKit and checks what the area streamer leaves behind: boxes, camera
 * limits, walls, events and loaded scenes. A test first steps until AreaController.isReady,
 * because nothing is placed before that. The checkpoint area spans x 0 to 40 and the bonus area 40
 * to 76; while both are loaded the current box covers the two, and it shrinks to the new one once
 * the hero is far enough in. Tests move the hero with kit.Place and step frames so that the
 * streamer can react.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Levels;

/// <summary>Chapter 1's level played headless: the streamer's placing, events, walls, limits and unloads.</summary>
[Collection(GameStaticsCollection.Name)]
public class AreaStreamingTests
{
    /// <summary>
    /// Height for placing the hero, 0.2 above the y of 1000 where areas start and end.
    /// </summary>
    private const float Floor = 1000.2f;

    /// <summary>From a fresh save the level opens on the checkpoint area (0 to 40); walking past its end brings the bonus area.</summary>
    private static LevelKit AtCheckpointWithBonusLoaded()
    {
        // The caller owns the returned kit and must dispose it.
        var kit = new LevelKit();
        Assert.True(kit.Until(() => AreaController.isReady, 3f));
        kit.GoOnFromCheckpoint();
        Assert.True(kit.NextAreaPlaced("W01LB"));
        return kit;
    }

    [Fact]
    public void The_first_area_is_placed_at_the_level_height_with_the_camera_and_the_walls_on_it()
    {
        using var kit = new LevelKit();
        Assert.False(kit.Areas.CheckPointInsideBounds(new Vector2(5f, 1005f))); // nothing placed before the first frame
        Assert.True(kit.Until(() => AreaController.isReady, 3f));
        Assert.Equal("W01LC", kit.Areas.areaName);
        Assert.Equal(new Bounds(new Vector2(0f, 996f), new Vector2(40f, 1016f)), kit.Areas.currentArea!.bounds);
        // The play area is the box drawn in by 3 units on the left and right only: 0 to 40 becomes
        // 3 to 37.
        Assert.Equal(new Bounds(new Vector2(3f, 996f), new Vector2(37f, 1016f)), kit.Areas.currentArea.playArea);
        var limits = kit.Areas.camBoundaries!;
        // The camera's sides and top follow the play area, but its bottom is 999, three units
        // above the box's 996.
        Assert.Equal((3f, 37f, 1016f, 999f), (limits.left, limits.right, limits.top, limits.bottom));
        Assert.InRange(kit.Hero.Transform.Position.Y, 999.5f, 1001f);
        Assert.Equal(Vector2.Zero, kit.Areas.areaEndPos);
        Assert.Empty(kit.Host.Log.Errors);
    }

    [Fact]
    public void Locking_to_a_box_sets_the_camera_limits_and_the_five_walls()
    {
        using var kit = new LevelKit();
        Assert.True(kit.Until(() => AreaController.isReady, 3f));
        Bounds? told = null;
        // Subscribed before the lock, since the final assertion needs the box passed during that
        // call.
        kit.Areas.callbackBoundsUpdated += b => told = b;
        var box = new Bounds(new Vector2(10f, 990f), new Vector2(50f, 1010f));
        kit.Areas.LockToBounds(box, false);
        var limits = kit.Areas.camBoundaries!;
        Assert.Equal((13f, 47f, 1010f), (limits.left, limits.right, limits.top));
        // The player walls are 3 wide and centred 2 units inside the box, so the left one covers x
        // 10.5 to 13.5. The other three are 2 thick and centred 1 unit outside, so their inner
        // faces lie on the box's edges: the left one covers 8 to 10.
        var walls = new (BoxCollider? wall, Vector2 position, Vector2 size)[]
        {
            (kit.Areas.collPlayerLeft, new(12f, 1000f), new(3f, 20f)),
            (kit.Areas.collPlayerRight, new(48f, 1000f), new(3f, 20f)),
            (kit.Areas.collAllLeft, new(9f, 1000f), new(2f, 20f)),
            (kit.Areas.collAllRight, new(51f, 1000f), new(2f, 20f)),
            (kit.Areas.collAllTop, new(30f, 1011f), new(40f, 2f)),
        };
        foreach (var (wall, position, size) in walls)
        {
            Assert.NotNull(wall);
            Assert.Equal((position, size), (wall!.Transform.Position, wall.Size));
        }
        Assert.Equal(new Vector2(30f, 1000f), kit.Areas.areaCenter);
        Assert.Equal(box, told);
    }

    [Fact]
    public void A_smooth_right_limit_only_moves_rightwards_at_15_units_a_second()
    {
        using var kit = new LevelKit();
        Assert.True(kit.Until(() => AreaController.isReady, 3f));
        var limits = kit.Areas.camBoundaries!;
        // The limit stands at 37, so a smooth request for 20 would move it left and must change
        // nothing.
        kit.Areas.SetCameraRightBorder(20f, true);
        kit.Step(30);
        Assert.Equal(37f, limits.right);
        kit.Areas.SetCameraRightBorder(67f, true);
        kit.Step(61); // a frame's wait, then about a second at 0.25 a frame
        // Sixty moves of 0.25 add 15 to 37, giving 52; the range allows one move either way.
        Assert.InRange(limits.right, 51.75f, 52.25f);
        // The 15 units left need about 60 frames, so 200 also show that the limit stops at 67.
        kit.Step(200);
        Assert.Equal(67f, limits.right);
    }

    [Fact]
    public void The_hero_crosses_at_the_new_edge_enters_11_5_units_in_and_the_area_left_is_unloaded()
    {
        using var kit = AtCheckpointWithBonusLoaded();
        var areas = kit.Areas;
        Assert.Equal(new Vector2(40f, 1000f), areas.areaStartPos);
        // During the transition the current box is the union of both areas.
        Assert.Equal(new Bounds(new Vector2(0f, 996f), new Vector2(76f, 1016f)), areas.currentArea!.bounds);
        Assert.True(areas.CheckPointInsideBounds(new Vector2(60f, 1005f)));
        // The player's right wall already stands 2 units inside the far end of the bonus area, 76
        // - 2 = 74.
        Assert.Equal(new Vector2(74f, 1006f), areas.collPlayerRight!.Transform.Position);
        var events = new List<string>();
        areas.onCrossNextArea += (a, t) => events.Add($"cross {a} {t}");
        areas.onEnterNextArea += (a, t) => events.Add($"enter {a} {t}");
        // Half a unit before the shared edge at x 40, where no event may fire yet.
        kit.Place(new Vector2(39.5f, Floor));
        kit.Step(2);
        Assert.Empty(events);
        kit.Place(new Vector2(40.5f, Floor));
        kit.Step(2);
        Assert.Equal(["cross -1 Bonus"], events);
        // At 51 the hero is 11 units past the edge, short of the 11.5 needed, so only the crossing
        // has been reported; 52 passes the entry point at 51.5.
        kit.Place(new Vector2(51f, Floor));
        kit.Step(2);
        Assert.Single(events);
        kit.Place(new Vector2(52f, Floor));
        kit.Step(2);
        Assert.Equal(["cross -1 Bonus", "enter -1 Bonus"], events);
        // Entering drops the old scene, and box, camera limit and left wall move to the bonus
        // area: 40 + 3 = 43 and 40 + 2 = 42.
        Assert.Null(kit.Host.Scenes.GetScene("W01LC"));
        Assert.Equal(new Bounds(new Vector2(40f, 996f), new Vector2(76f, 1016f)), areas.currentArea!.bounds);
        Assert.Equal(new Vector2(76f, 1000f), areas.areaEndPos);
        Assert.Equal((43f, 1016f), (areas.camBoundaries!.left, areas.camBoundaries.top));
        Assert.Equal(new Vector2(42f, 1006f), areas.collPlayerLeft!.Transform.Position);
        Assert.False(areas.CheckPointInsideBounds(new Vector2(20f, 1005f)));
        Assert.Empty(kit.Host.Log.Errors);
    }

    [Fact]
    public void A_hero_outside_the_new_area_when_it_becomes_current_is_moved_into_its_play_area()
    {
        using var kit = AtCheckpointWithBonusLoaded();
        // The x is far enough in to enter, but y 1030 is above the box's top of 1016.
        kit.Place(new Vector2(52f, 1030f));
        // A left edge of 40 shows that the joint box, which began at 0, has given way to the bonus
        // area's own.
        Assert.True(kit.Until(() => kit.Areas.currentArea!.bounds.Min.X == 40f, 1f));
        kit.Step(3);
        var p = kit.Hero.Transform.Position;
        // The play area begins at 43, so the hero comes back near its left end and at floor
        // height.
        Assert.InRange(p.X, 43f, 50f);
        Assert.InRange(p.Y, 999.5f, 1003f);
    }

    // A dead body is not held by the hero's walls: a boss's blow carried one into the gap at the area's edge, and
    // the revived hero stood there boxed in for the rest of the run.
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(39.8f, true)]
    [InlineData(20f, false)]
    public void A_hero_revived_past_its_wall_is_put_back_into_the_play_area(float x, bool moved)
    {
        using var kit = new LevelKit();
        Assert.True(kit.Until(() => AreaController.isReady, 3f));
        var hero = kit.Hero;
        hero.myCreature.InflictDamage(10000f, DamageType.melee, Vector2.Zero, false);
        Assert.True(kit.Until(() => hero.isDead, 1f));
        // Placed only after death; 0.2 and 39.8 lie outside the play area of 3 to 37, while 20
        // lies inside and must be kept.
        kit.Place(new Vector2(x, Floor));
        var dialogs = DialogManager.ST!;
        Assert.True(kit.Until(() => dialogs.IsDialogOpen(DialogManager.Type.GameRevive), 5f));
        ((GameReviveScreen)dialogs.GetDialogInstance(DialogManager.Type.GameRevive)!).FreeReviveClicked();
        kit.Step(30);
        Assert.False(hero.isDead);
        float at = hero.Transform.Position.X;
        if (moved) Assert.InRange(at, 3.5f, 36.5f);
        else Assert.InRange(at, x - 0.5f, x + 0.5f);
        Assert.InRange(hero.Transform.Position.Y, 999.5f, 1002f);
    }

    [Fact]
    public void The_jeep_drive_rewinds_the_preloaded_area_and_places_the_drive_scene_after_the_checkpoint()
    {
        using var kit = AtCheckpointWithBonusLoaded();
        kit.Areas.OpenCheckpointMinigame(0);
        Assert.Equal(GameController.PhaseIdle, kit.Game.gamePhase);
        // Waiting for the scene alone is not enough: the streamer must also have finished loading
        // before its state is read.
        Assert.True(kit.Until(() => kit.Host.Scenes.GetScene("W01LC Jeep") != null && !kit.Areas.isLoadingScene, 3f));
        kit.Step(2);
        Assert.Null(kit.Host.Scenes.GetScene("W01LB"));
        Assert.Equal(new Vector2(40f, 1000f), kit.Areas.areaStartPos);
        // The start point is back at the checkpoint's end, x 40, and the joint box now reaches
        // 190, so the drive scene adds 150 units.
        Assert.Equal(new Bounds(new Vector2(0f, 996f), new Vector2(190f, 1016f)), kit.Areas.currentArea!.bounds);
        Assert.Equal(("W01LC Jeep", AreaType.Transition, 0), (kit.Areas.areaName, kit.Areas.currentAreaType, kit.Areas.checkpointTarget));
        Assert.Empty(kit.Host.Log.Errors);
    }

    [Fact]
    public void A_quick_reload_of_an_area_name_unloads_only_the_old_scene()
    {
        using var kit = new LevelKit();
        Assert.True(kit.Until(() => AreaController.isReady, 3f));
        var scenes = kit.Host.Scenes;
        // Both scenes will carry the same name, so the old one is held by reference before the
        // second load.
        var old = scenes.GetScene("W01LC")!;
        var fresh = scenes.LoadScene("W01LC", LoadSceneMode.Additive);
        kit.Step();
        scenes.UnloadScene(old);
        kit.Step();
        Assert.False(old.IsLoaded);
        Assert.True(fresh.Scene!.IsLoaded);
        // The name must now lead to the scene that is still loaded.
        Assert.Same(fresh.Scene, scenes.GetScene("W01LC"));
    }
}
