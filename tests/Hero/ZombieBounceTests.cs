/*
 * Puts the hero on a block in the "Zombies" layer and times the bounce that follows. A
 * JumpRecorder on the block notes each forced jump, so a non-empty list marks the moment of the
 * bounce. The tests then vary what delays it: nothing, recent ground contact, or a recent jump.
 */
using System.Numerics;
using Engine;
using Tests.Runtime;

namespace Tests.Hero;

[Collection(GameStaticsCollection.Name)]
public class ZombieBounceTests
{
    private sealed class JumpRecorder : Component, IForcedJump
    {
        public readonly List<float> forces = new();
        public void ForceImmediateJump(float force) => forces.Add(force);
    }

    [Fact]
    public void Standing_on_a_zombie_for_a_third_of_a_second_bounces_off_and_makes_it_jump()
    {
        using var kit = new HeroKit();
        kit.Ground(top: -10f);
        var zombie = kit.KinematicBlock(-1f, 0f, 2f, 1f, "Zombies").GameObject.AddComponent<JumpRecorder>();
        // Without settling, the hero starts 0.02 above the zombie's top at y 0, and the real
        // ground lies ten units lower.
        var hero = kit.Hero(new Vector2(0f, 0.02f), settle: false);
        Assert.True(kit.Until(() => zombie.forces.Count > 0, 1f));
        Assert.Equal([16.5f], zombie.forces);
        Assert.Equal(Stickman.JumpImpulse, kit.Velocity.Y, 0.01f);
        Assert.False(hero.isGrounded);
        Assert.InRange(kit.Now, 0.33f, 0.45f);
    }

    [Fact]
    public void The_bounce_waits_until_1_5_s_after_the_last_ground_contact()
    {
        using var kit = new HeroKit();
        kit.Ground(-50f, -2f);
        kit.Ground(2f, 50f);
        // The zombie fills the gap between the two grounds, from x -2 to 2.
        var zombie = kit.KinematicBlock(-2f, 0f, 4f, 2f, "Zombies").GameObject.AddComponent<JumpRecorder>();
        var hero = kit.Hero(new Vector2(-4f, 0f));
        hero.myRB.Position = new Vector2(0f, 0.02f);
        kit.Frames(2);
        float left = hero.lastGroundedTime;
        Assert.True(kit.Until(() => zombie.forces.Count > 0, 3f));
        // The earliest bounce is 1.5 + 0.33 = 1.83 s after the last contact; three frames of delay
        // are allowed.
        Assert.InRange(kit.Now - left, 1.5f + 0.33f, 1.5f + 0.33f + 3f * HeroKit.Frame);
    }

    [Fact]
    public void No_bounce_soon_after_a_jump()
    {
        using var kit = new HeroKit();
        kit.Ground(top: -10f);
        var zombie = kit.KinematicBlock(-1f, 0f, 2f, 1f, "Zombies").GameObject.AddComponent<JumpRecorder>();
        var hero = kit.Hero(new Vector2(0f, 0.02f), settle: false);
        // A jump time of zero holds the bounce back for the 1.5 s stepped next; it must then come
        // within another second.
        hero.timeJump = 0f;
        kit.Seconds(1.5f);
        Assert.Empty(zombie.forces);
        Assert.True(kit.Until(() => zombie.forces.Count > 0, 1f));
    }
}
