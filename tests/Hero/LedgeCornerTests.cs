using System.Numerics;
using Tests.Runtime;

namespace Tests.Hero;

/// <summary>
/// A block 1.5 high, a crate pushed against it and a ledge starting 1.5 past the block, one unit above its top,
/// as the highscore areas had them: jumping up under the ledge's end toward the crate, the hero hung there off
/// the ground, head at the ledge's corner, and neither the stick nor a jump moved it again.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class LedgeCornerTests
{
    private const float CrateRight = 1f, LedgeLeft = 1.5f, LedgeRight = 5.5f;

    private static HeroKit Scene()
    {
        var kit = new HeroKit();
        kit.Ground();
        kit.Block(-1f, 1.5f, 1f, 1.5f);
        kit.Block(LedgeLeft, 3f, LedgeRight - LedgeLeft, 0.5f);
        kit.Host.Instantiate(kit.Host.Content.FindTemplate("MapCrate")!, new Vector2(CrateRight - 0.5f, 0.5f));
        kit.Frames(5);
        return kit;
    }

    [Theory]
    [InlineData(1.6f, 6)]
    [InlineData(2f, 9)]
    [InlineData(2.5f, 24)]
    [InlineData(3f, 30)]
    public void Jumping_up_under_the_ledge_end_toward_the_crate_lands_on_the_crate(float start, int runFrames)
    {
        using var kit = Scene();
        kit.Hero(new Vector2(start, 0f));
        kit.Control.horizontal = -1f;
        kit.Frames(runFrames);
        kit.PressJump(hold: true);
        kit.Seconds(1.8f);

        Assert.True(kit.Body.isGrounded);
        Assert.InRange(kit.Position.X, 0f, CrateRight);
        Assert.InRange(kit.Position.Y, 0.98f, 1.05f);
    }

    // Where the corner used to hold the hero: feet 0.79 over the floor, the crate's corner under one side of them.
    [Theory]
    [InlineData(-1f, false)]
    [InlineData(0f, true)]
    [InlineData(1f, true)]   // pressed against the ledge's corner
    public void From_where_the_corner_held_it_the_hero_leaves_with_the_stick_or_a_jump(float stick, bool jump)
    {
        using var kit = Scene();
        kit.Hero(new Vector2(CrateRight + 0.23f, 0.79f), settle: false);
        kit.Control.horizontal = stick;
        kit.Seconds(0.5f);
        if (jump)
        {
            kit.PressJump();
            Assert.True(kit.Until(() => kit.Position.Y > 1.5f, 0.5f), $"at {kit.Position}");
            return;
        }
        kit.Seconds(1f);
        Assert.True(kit.Body.isGrounded);
        Assert.InRange(kit.Position.X, 0f, CrateRight);
        Assert.InRange(kit.Position.Y, 0.98f, 1.05f);
    }

    // Walking off the crate toward the ledge, the head meets the ledge's side before the feet leave the crate's
    // edge: the body is wedged for real there and stands, so a jump takes it clear.
    [Fact]
    public void Wedged_between_the_crate_edge_and_the_ledge_side_the_hero_still_jumps()
    {
        using var kit = Scene();
        kit.Hero(new Vector2(CrateRight - 0.5f, 1f));
        kit.Control.horizontal = 1f;
        kit.Seconds(1f);
        Assert.InRange(kit.Position.X, CrateRight, LedgeLeft);
        Assert.InRange(kit.Position.Y, 0.5f, 1f);
        Assert.True(kit.Body.isGrounded);

        kit.PressJump();
        Assert.Equal(Stickman.JumpImpulse, kit.Velocity.Y, 0.5f);
        Assert.True(kit.Until(() => kit.Position.Y > 1.5f, 0.5f), $"at {kit.Position}");
    }
}
