/*
 * Checks how NPCControl steers an ally: when it starts, how it uses up a path, when it presses
 * jump and whether it gets to the hero over real terrain. AllyKit sets up a flat floor, a graph,
 * the hero and an initialized ally. Some tests then run frames and look at where the body went,
 * while others set the brain's fields and call FollowPath or RequestControls directly, so that no
 * physics step changes the input in between. The terrain test builds its own scene because the
 * floor differs in each case.
 */
using System.Numerics;
using Engine;
using Tests.Hero;
using Tests.Runtime;
using Tests.UI;

namespace Tests.Navigation;

[Collection(GameStaticsCollection.Name)]
public class NPCControlTests
{
    /// <summary>The hero and an ally on a floor, with the navigation graph over it.</summary>
    private sealed class AllyKit : IDisposable
    {
        public readonly HeroKit Kit = new();
        public readonly FakeInput Keys = new();
        public readonly Stickman Ally;
        public readonly NPCControl Brain;

        public AllyKit(float heroX = 8f)
        {
            Kit.Block(-20.2f, 0f, 40.4f, 3f);
            Kit.Host.Input.Device = Keys;
            var updater = Kit.Host.CreateObject("Graph").AddComponent<GraphUpdater>();
            Kit.Hero(new Vector2(heroX, 0f));
            // The graph drops three units at each side, so these bounds give columns -20 to 19,
            // all on the floor that spans -20.2 to 20.2.
            updater.BoundsUpdated(new Bounds(new Vector2(-23f, -2f), new Vector2(23f, 10f)));
            Ally = Kit.Host.Instantiate(Kit.Host.Content.FindTemplate("Ally")!, Vector2.Zero).GetComponent<Stickman>()!;
            Brain = Ally.GetComponent<NPCControl>()!;
            Ally.Initialize();
            Kit.Frames(2);
        }

        /// <summary>
        /// Holds the key for a single frame and releases it; the ally has to keep following after
        /// that.
        /// </summary>
        public void PressStart()
        {
            Keys.Keys.Add(NPCControl.StartKey);
            Kit.Frames(1);
            Keys.Keys.Clear();
        }

        public void Dispose() => Kit.Dispose();
    }

    /// <summary>
    /// Fills path and vectorPath in step, so the same index means the same point in both. The nodes
    /// carry no links, which is enough for following a path but not for searching one.
    /// </summary>
    private static NavPath PathOf(params Vector2[] points)
    {
        var path = new NavPath();
        for (int i = 0; i < points.Length; i++)
        {
            path.path.Add(new PathNode(i, points[i]));
            path.vectorPath.Add(points[i]);
        }
        return path;
    }

    [Fact]
    public void Before_the_start_key_the_ally_answers_all_zero_then_follows_the_hero()
    {
        using var a = new AllyKit();
        a.Kit.Seconds(1.5f);
        Assert.Equal(default, a.Brain.myControl);
        Assert.InRange(a.Ally.Transform.Position.X, -0.2f, 0.2f);
        a.PressStart();
        Assert.True(a.Kit.Until(() => a.Ally.Transform.Position.X > 5f, 6f), $"the ally stopped at {a.Ally.Transform.Position}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_path_of_one_or_two_points_is_used_up_at_once(int points)
    {
        using var a = new AllyKit();
        // The second point is 4 units away, yet the ally stays put: a path this short has no point
        // between its first and last to walk to.
        a.Brain.PathUpdated(PathOf(Enumerable.Range(0, points).Select(i => new Vector2(i * 4f, 0f)).ToArray()));
        a.Kit.Frames(30);
        Assert.Null(a.Brain.currentPath);
        Assert.Equal(default, a.Brain.myControl);
        Assert.InRange(a.Ally.Transform.Position.X, -0.2f, 0.2f);
    }

    [Fact]
    public void A_path_of_three_points_leads_to_its_middle_point()
    {
        using var a = new AllyKit();
        // No start key is pressed, so a path handed in directly is followed without it. The last
        // point at 10 is never walked to; the ally stops around 4.
        a.Brain.PathUpdated(PathOf(new Vector2(0f, 0f), new Vector2(4f, 0f), new Vector2(10f, 0f)));
        a.Kit.Seconds(3f);
        Assert.Null(a.Brain.currentPath);
        Assert.InRange(a.Ally.Transform.Position.X, 3.2f, 4.9f);
    }

    [Fact]
    public void A_point_well_above_gets_a_jump_press_and_a_ledge_below_is_left_with_the_stick_at_zero()
    {
        using var a = new AllyKit();
        var brain = a.Brain;
        brain.PathUpdated(PathOf(new Vector2(0f, 0f), new Vector2(1f, 1.3f), new Vector2(2f, 1.3f), new Vector2(3f, 1.3f)));
        brain.myInfo = new StickmanInfo(true, false);
        brain.FollowPath();
        Assert.True(brain.myControl.jumpPress);

        // The target is set relative to the body, and no frame runs between the calls, so the
        // offset is exact. Now gripping with the target below, the ally presses jump with the
        // stick at zero; with the target above and to the left, further down, it presses jump and
        // steers left.
        brain.posNext = a.Ally.Transform.Position + new Vector2(1f, -1f);
        brain.myInfo = new StickmanInfo(false, true);
        brain.FollowPath();
        Assert.True(brain.myControl.jumpPress);
        Assert.Equal(0f, brain.myControl.horizontal);

        brain.posNext = a.Ally.Transform.Position + new Vector2(-2f, 1f);
        brain.FollowPath();
        Assert.True(brain.myControl.jumpPress);
        Assert.Equal(-1f, brain.myControl.horizontal);
    }

    /// <summary>The jump press asked for, given what the body reported the frame before and now, after the given seconds.</summary>
    [Theory]
    [InlineData(false, false, true, false, 1f, 1f, 1f, false)]   // just landed: held back, stick zeroed
    [InlineData(true, false, true, false, 0.04f, 1f, 1f, false)] // within 0.05 s of landing
    [InlineData(true, false, true, false, 0.06f, 1f, 1f, true)]  // grounded long enough
    [InlineData(false, false, false, false, 1f, 1f, 1f, false)]  // neither grounded nor gripping
    [InlineData(true, false, true, false, 1f, 1f, 0.05f, false)] // within 0.1 s of the last jump
    [InlineData(false, false, false, true, 1f, 1f, 1f, false)]   // grip just began
    [InlineData(false, true, false, true, 1f, 0.1f, 1f, false)]  // within 0.15 s of gripping
    [InlineData(false, true, false, true, 1f, 0.2f, 1f, true)]   // gripping long enough
    public void Jump_presses_are_filtered(bool wasGrounded, bool wasGripped, bool grounded, bool gripped,
        float sinceGround, float sinceGrip, float sinceJump, bool passes)
    {
        using var a = new AllyKit();
        var brain = a.Brain;
        brain.Enabled = false;
        float now = a.Kit.Now;
        // The fields hold what the body reported last time and the call below passes what it
        // reports now. A change between the two counts as a fresh landing or grip, so the first
        // case is refused although its stored ground time is a full second old.
        brain.myInfo = new StickmanInfo(wasGrounded, wasGripped);
        brain.groundTime = now - sinceGround;
        brain.gripTime = now - sinceGrip;
        brain.jumpTime = now - sinceJump;
        brain.myControl = new StickmanControl { horizontal = 1f, jumpPress = true };
        var answer = brain.RequestControls(new StickmanInfo(grounded, gripped));
        Assert.Equal(passes, answer.jumpPress);
        // A press that passes records its time, which starts the 0.1 s wait before the next one.
        if (passes) Assert.Equal(now, brain.jumpTime);
        if (grounded && !wasGrounded) Assert.Equal(0f, answer.horizontal);
        Assert.False(answer.firePress || answer.fireHold || answer.grenadePress || answer.switchPress || answer.jumpHold);
    }

    /// <summary>
    /// The first block of each case must lie under x = -6, because the ally starts there at that
    /// block's top. The hero must stand to the right of any crate, since the ally has to end up
    /// past it.
    /// </summary>
    public static TheoryData<string, float[][], float, float> Terrains => new()
    {
        // name, blocks (left, top, width, height; a block of height 1 and width 1 is a crate), hero x, hero top
        { "a gap", [[-10.2f, 0f, 14.2f, 3f], [7f, 0f, 14f, 3f]], 16f, 0f },
        { "a pit one deep", [[-10.2f, 0f, 14.2f, 3f], [4f, -1f, 4f, 2f], [8f, 0f, 13f, 3f]], 16f, 0f },
        { "a plank off the grid", [[-10.2f, 0f, 31.2f, 3f], [4.5f, 2.5f, 4f, 0.25f]], 6.5f, 2.5f },
        { "a drop from a ledge", [[-10.2f, 2.5f, 12.2f, 6f], [-10.2f, -2f, 31.2f, 2f]], 12f, -2f },
        { "a crate against a step, not in the graph", [[-10.2f, 0f, 14.2f, 3f], [4f, 0.5f, 17f, 3.5f], [3f, 1f, 1f, 1f]], 12f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Terrains))]
    public void The_ally_follows_the_hero(string terrain, float[][] blocks, float heroX, float heroTop)
    {
        using var kit = new HeroKit();
        var crates = new List<Transform>();
        foreach (var b in blocks)
        {
            // A template is placed by its centre and a block by its top left corner, hence the
            // half unit: the crate at left 3, top 1 goes to (3.5, 0.5).
            if (b[2] == 1f && b[3] == 1f) crates.Add(kit.Host.Instantiate(kit.Host.Content.FindTemplate("MapCrate")!, new Vector2(b[0] + 0.5f, b[1] - 0.5f)).Transform);
            else kit.Block(b[0], b[1], b[2], b[3]);
        }
        var keys = new FakeInput();
        kit.Host.Input.Device = keys;
        var updater = kit.Host.CreateObject("Graph").AddComponent<GraphUpdater>();
        kit.Hero(new Vector2(heroX, heroTop));
        updater.BoundsUpdated(new Bounds(new Vector2(-13f, -4f), new Vector2(24f, 8f)));
        var ally = kit.Host.Instantiate(kit.Host.Content.FindTemplate("Ally")!, new Vector2(-6f, blocks[0][1])).GetComponent<Stickman>()!;
        ally.Initialize();
        kit.Frames(2);
        keys.Keys.Add(NPCControl.StartKey);
        kit.Frames(1);
        keys.Keys.Clear();
        // Height counts as well as distance, so an ally waiting on the floor right below the
        // plank, 2.5 under the hero, does not pass.
        Assert.True(kit.Until(() => MathF.Abs(ally.Transform.Position.X - heroX) < 3f && MathF.Abs(ally.Transform.Position.Y - heroTop) < 0.3f
                && crates.All(c => c.Position.X < ally.Transform.Position.X), 12f),
            $"over {terrain} the ally is at {ally.Transform.Position}");
    }
}
