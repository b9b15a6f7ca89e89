/*
 * Checks the moving mass of the chase (MapRunner) and the walk back after a maze hit
 * (StickMazeLevel) in two ways. The theories call the static rules with plain numbers and need no
 * running game, so a changed constant shows up there directly. The facts load an authored area in
 * a LevelKit and step it until the behaviour appears, reaching the running chase through
 * MapRunner.ST. The singletons and ReferenceHolder.playerPosition are static state shared with
 * other tests, so the class belongs to the GameStatics collection, whose tests xUnit runs one
 * after another.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Levels;

/// <summary>The chase's mass, catch and revive, and the maze's rewind on a hit.</summary>
[Collection(GameStaticsCollection.Name)]
public class ChaseAndMazeTests
{
    [Theory]
    [InlineData(0.3f, 1f, 0, 0.3f)]      // first loop: as authored
    [InlineData(0.3f, 1f, 2, 0.432f)]    // loop 2: 0.3 × 1.2²
    [InlineData(0.3f, 0.4f, 2, 0.4f)]    // capped
    public void The_mass_grows_faster_in_later_loops(float authored, float max, int loop, float expected) =>
        Assert.Equal(expected, MapRunner.LoopDifficulty(authored, max, loop), 4);

    /// <summary>
    /// Each expected value is the part from the lead plus a base speed times the difficulty of 0.3.
    /// Sideways, a lead of 10 gives 3.5 + 2.55 = 6.05 and a lead of 2 gives -0.5 + 2.55 = 2.05.
    /// Downwards the lead is 20 - 5 = 15, and the step is -(3 + 1.8) = -4.8, negative because the
    /// height falls.
    /// </summary>
    [Theory]
    [InlineData(MapRunner.Direction.Sideways, 0f, 10f, 0f, 0.5f * 7f + 8.5f * 0.3f)]   // hero 10 ahead: half of the lead beyond 3
    [InlineData(MapRunner.Direction.Sideways, 0f, 2f, 0f, -0.5f + 8.5f * 0.3f)]        // a close hero slows it
    [InlineData(MapRunner.Direction.Up, 0f, 0f, 10f, 0.5f * 7f + 6f * 0.3f)]
    [InlineData(MapRunner.Direction.Down, 20f, 0f, 5f, -(9f / 3f + 6f * 0.3f))]         // a third of the lead beyond 6, downwards
    public void The_mass_moves_by_its_base_speed_and_the_heros_lead(MapRunner.Direction direction, float position, float heroX, float heroY, float perSecond) =>
        Assert.Equal(perSecond, MapRunner.Step(direction, position, new Vector2(heroX, heroY), 0.3f, 1f), 4);

    /// <summary>
    /// The rows stand on both sides of each limit. Sideways the mass catches a hero 0.4 ahead of it
    /// but not one 0.6 ahead. Downwards it catches from 1.9 above the hero and not from 2.1. In the
    /// upward rows the range limits the hero's x, so x 11 escapes a range of 10 although the height
    /// is reached.
    /// </summary>
    [Theory]
    [InlineData(MapRunner.Direction.Sideways, 9.6f, 10f, 0f, 100f, true)]
    [InlineData(MapRunner.Direction.Sideways, 9.4f, 10f, 0f, 100f, false)]
    [InlineData(MapRunner.Direction.Up, 5.1f, 3f, 5f, 10f, true)]
    [InlineData(MapRunner.Direction.Up, 5.1f, 11f, 5f, 10f, false)]    // beyond the mass's range
    [InlineData(MapRunner.Direction.Down, 6.9f, 3f, 5f, 10f, true)]
    [InlineData(MapRunner.Direction.Down, 7.1f, 3f, 5f, 10f, false)]
    public void The_mass_catches_a_hero_it_reaches(MapRunner.Direction direction, float position, float heroX, float heroY, float range, bool caught) =>
        Assert.Equal(caught, MapRunner.Reaches(direction, position, new Vector2(heroX, heroY), range));

    private static readonly Vector2[] SideMarks = [new(10, 1000), new(30, 1000), new(50, 1000)];
    /// <summary>
    /// Listed from the top down, the order in which a descending hero passes them.
    /// </summary>
    private static readonly Vector2[] DownMarks = [new(5, 1010), new(5, 1004), new(5, 1002)];

    /// <summary>
    /// A null expectation means that no checkpoint has been passed. With the hero going down at
    /// 1003, the marks at 1010 and 1004 lie above it and 1002 is still ahead, so 1004 is chosen; at
    /// 1011 all three are still ahead.
    /// </summary>
    public static TheoryData<MapRunner.Direction, Vector2[], Vector2, Vector2?> RevivePoints => new()
    {
        { MapRunner.Direction.Sideways, SideMarks, new Vector2(40, 1000), new Vector2(30, 1000) },    // furthest passed
        { MapRunner.Direction.Sideways, SideMarks, new Vector2(5, 1000), null },                      // none passed yet
        { MapRunner.Direction.Sideways, [], new Vector2(40, 1000), null },                            // no checkpoints
        { MapRunner.Direction.Up, [new(0, 1002), new(0, 1008)], new Vector2(0, 1009), new Vector2(0, 1008) },
        // Downward, near height 1000: the lowest passed above the hero (the search starts from the top).
        { MapRunner.Direction.Down, DownMarks, new Vector2(5, 1003), new Vector2(5, 1004) },
        { MapRunner.Direction.Down, DownMarks, new Vector2(5, 1011), null },
    };

    [Theory]
    [MemberData(nameof(RevivePoints))]
    public void A_revive_starts_at_the_furthest_checkpoint_passed(MapRunner.Direction direction, Vector2[] marks, Vector2 hero, Vector2? expected) =>
        Assert.Equal(expected, MapRunner.RevivePoint(direction, marks, hero));

    /// <summary>
    /// The gap differs by direction. From (40, 1010) the mass restarts at 40 - 8 = 32 sideways, at
    /// 1010 - 5 = 1005 upwards and at 1010 + 7 = 1017 downwards, where behind means above.
    /// </summary>
    [Theory]
    [InlineData(MapRunner.Direction.Sideways, 32f)]
    [InlineData(MapRunner.Direction.Up, 1005f)]
    [InlineData(MapRunner.Direction.Down, 1017f)]
    public void After_a_revive_the_mass_starts_some_way_behind(MapRunner.Direction direction, float expected) =>
        Assert.Equal(expected, MapRunner.RestartPosition(direction, new Vector2(40f, 1010f)));

    [Fact]
    public void The_chase_catches_a_hero_who_stands_still_and_revives_it_with_the_mass_eight_behind()
    {
        using var kit = new LevelKit(authoringArea: "W01L08");
        Assert.True(kit.Until(() => MapRunner.ST is { isRunning: true }, 8f), "the chase begins with the area's wave");
        var chase = MapRunner.ST!;
        Assert.True(WaveController.ST!.runnerLevel);
        Assert.True(chase.bgmPlaying);
        Assert.True(kit.Until(() => !chase.isRunning, 20f), "the mass reaches a hero who waits");
        // The catch itself sets this flag, before RunRevive is called.
        Assert.True(chase.hasRevived);
        Assert.True(kit.Hero.isDead || kit.Hero.myCreature.GetHealthPercent() <= 0f);

        // Read before the revive, because the restart is measured from the place of the catch; the
        // 8 below is the sideways gap of RestartPosition.
        var caughtAt = ReferenceHolder.playerPosition;
        chase.RunRevive();
        Assert.True(chase.isRunning);
        Assert.Equal(MapRunner.ReviveDelay, chase.startDelay);
        Assert.Equal(caughtAt.X - 8f, chase.currentPos, 3);
        Assert.False(kit.Hero.isDead);
    }

    [Fact]
    public void The_chase_area_is_done_twenty_units_before_its_right_edge()
    {
        using var kit = new LevelKit(authoringArea: "W01L08");
        Assert.True(kit.Until(() => MapRunner.ST is { isRunning: true }, 8f));
        float edge = kit.Areas.areaBounds.Max.X;
        // Written straight into the shared static, with no frame stepped before it is read, so the
        // hero need not walk there. 21 units short is too early, 19 is enough.
        ReferenceHolder.playerPosition = new Vector2(edge - 21f, 1000f);
        Assert.False(MapRunner.ST!.ShouldOpenNextArea());
        ReferenceHolder.playerPosition = new Vector2(edge - 19f, 1000f);
        Assert.True(MapRunner.ST!.ShouldOpenNextArea());
    }

    /// <summary>
    /// The last x given ends on top of the stack, so the most recent point comes off first.
    /// </summary>
    private static Stack<Vector2> Path(params float[] xs)
    {
        var path = new Stack<Vector2>();
        foreach (float x in xs) path.Push(new Vector2(x, 0f));
        return path;
    }

    /// <summary>
    /// In the first row eight points leave the stack, 10 down to 3. The point at 4 is the first
    /// more than 5 away, 3 is the one after it and becomes the destination, the other seven account
    /// for the puffs, and 0, 1 and 2 remain.
    /// </summary>
    public static TheoryData<float[], float, float?, int, int> Rewinds => new()
    {
        // path (oldest first), hero x, where the hero goes, puffs, points left
        { [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10], 10f, 3f, 7, 3 },     // back past everything within 5, then one more
        { [0, 20], 20f, 20f, 0, 1 },                                // two points: the most recent is taken
        { [4], 4f, 4f, 0, 0 },                                      // one point: taken, nothing left
        { [], 7f, null, 0, 1 },                                     // none: the hero stays and its place is recorded
    };

    [Theory]
    [MemberData(nameof(Rewinds))]
    public void A_maze_hit_sends_the_hero_back_along_its_path(float[] path, float hero, float? to, int puffs, int left)
    {
        var stack = Path(path);
        int puffed = 0;
        // Rewind changes the stack it is given, so the points left are counted on that same object
        // afterwards.
        var back = StickMazeLevel.Rewind(stack, new Vector2(hero, 0f), _ => puffed++);
        Assert.Equal(to, back?.X);
        Assert.Equal(puffs, puffed);
        Assert.Equal(left, stack.Count);
    }

    [Fact]
    public void The_maze_records_the_walk_and_two_hits_in_quick_succession_rewind_once()
    {
        using var kit = new LevelKit(authoringArea: "W01LB");
        Assert.True(kit.Until(() => AreaController.isReady, 5f));
        var maze = kit.Hero.GameObject.AddComponent<StickMazeLevel>();
        kit.Step(2);
        var start = kit.Hero.Transform.Position;
        // Eight places a unit apart, with seven frames at each for the maze to record the hero
        // there.
        for (int i = 1; i <= 8; i++)
        {
            kit.Place(start + new Vector2(i, 0f));
            kit.Step(7);
        }
        Assert.True(maze.lastPositions.Count >= 8);
        int recorded = maze.lastPositions.Count;
        // Raises the hit through the creature's callback, without inflicting damage. No frame
        // passes before the second call, so that one comes too soon to rewind again and the count
        // stays as it was.
        kit.Hero.myCreature.tookDamage!(5f);
        int afterHit = maze.lastPositions.Count;
        Assert.True(afterHit < recorded);
        kit.Hero.myCreature.tookDamage!(5f);
        Assert.Equal(afterHit, maze.lastPositions.Count);
    }
}
