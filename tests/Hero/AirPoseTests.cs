/*
 * Puts the hero into the air in three ways, by letting go of a grip, by ending an attack and by
 * jumping out of a push, and checks the animation state that follows. Each test first asserts the
 * starting situation, so it cannot pass without having reached it.
 */
using System.Numerics;
using Tests.Combat;
using Tests.Runtime;

namespace Tests.Hero;

/// <summary>Whatever ends in the air, the body is shown jumping or falling, never standing or running.</summary>
[Collection(GameStaticsCollection.Name)]
public class AirPoseTests
{
    /// <summary>
    /// Both states count, so a test need not know whether the hero is still rising.
    /// </summary>
    private static bool Airborne(HeroKit kit) => kit.InState("Fall") || kit.InState("Jump");

    [Fact]
    public void A_dropped_grip_falls()
    {
        using var kit = new HeroKit();
        // The ground lies far below, so the hero cannot land before the last check.
        kit.Ground(top: -60f);
        kit.Block(0.32f, 6.2f, 10f, 3f);
        kit.Hero(new Vector2(0f, 5f), settle: false);
        kit.Seconds(0.3f);
        Assert.True(kit.Body.isGripped);
        kit.PressJump();
        Assert.False(kit.Body.isGripped);
        kit.Seconds(0.3f);
        Assert.True(kit.InState("Fall"));
    }

    [Fact]
    public void An_air_attack_ends_falling()
    {
        using var arena = new HeroArena(new Vector2(0f, 200f));
        arena.Control.Fire();
        arena.Seconds(0.2f);
        Assert.True(arena.Combat.isAttacking);
        Assert.True(arena.Kit.Until(() => !arena.Combat.isAttacking, 2f));
        arena.Seconds(0.3f);
        Assert.False(arena.Hero.isGrounded);
        Assert.True(Airborne(arena.Kit));
    }

    [Fact]
    public void A_jump_from_pushing_a_block_stays_a_jump()
    {
        using var kit = new HeroKit();
        kit.Ground();
        kit.KinematicBlock(1f, 1.2f, 1.2f, 1.2f, "Destroyables");
        kit.Hero(Vector2.Zero);
        kit.Control.horizontal = 1f;
        Assert.True(kit.Until(() => kit.InState("Push"), 1f));
        kit.PressJump();
        // Each frame is checked by itself, because a standing or running pose shown for a single
        // frame would be missed by a look at the end.
        for (int i = 0; i < 20; i++)
        {
            kit.Frames(1);
            Assert.False(kit.Body.isGrounded);
            Assert.True(Airborne(kit), $"frame {i}");
        }
    }
}
