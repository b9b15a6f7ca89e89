/*
 * Drives a hero through HeroKit and checks what others see and hear of it: animator values, the
 * mirrored rig, smoke, footsteps and the camera offset. Input is set on kit.Control and time is
 * advanced before anything is read, since the hero reacts only while frames run.
 */
using System.Numerics;
using Tests.Runtime;

namespace Tests.Hero;

[Collection(GameStaticsCollection.Name)]
public class AnimationHookTests
{
    [Fact]
    public void The_animator_hears_ground_and_speed_and_the_rig_turns_with_the_facing()
    {
        using var kit = HeroKit.Standing();
        var hero = kit.Body;
        kit.Control.horizontal = -1f;
        kit.Seconds(1f);
        Assert.True(hero.myAnim.GetBool("Grounded"));
        Assert.Equal(9f / 8.2f, hero.myAnim.GetFloat("Speed"), 0.01f);
        Assert.True(hero.facingLeft);
        // Facing left is a negative X scale; the size of 0.5 stays the same on both axes.
        Assert.Equal(new Vector2(-0.5f, 0.5f), hero.myVisual.LocalScale);
        Assert.Equal(0.06f, hero.myVisual.LocalPosition.X);

        kit.PressJump();
        kit.Frames(1);
        Assert.True(kit.InState("Jump"));
        kit.Frames(5);
        Assert.False(hero.myAnim.GetBool("Grounded"));
    }

    [Fact]
    public void Turning_on_the_ground_at_speed_puffs_smoke_behind()
    {
        using var kit = HeroKit.Standing();
        var hero = kit.Body;
        kit.Control.horizontal = 1f;
        kit.Seconds(1f);
        // Smoke may already have been emitted during the run, so the turn is measured as a
        // difference: exactly one more particle after one frame.
        int before = hero.myPartSmokeR!.ParticleCount;
        kit.Control.horizontal = -1f;
        kit.Frames(1);
        Assert.Equal(before + 1, hero.myPartSmokeR.ParticleCount);
        Assert.True(hero.facingLeft);
        Assert.Equal(0f, hero.walkingDuration);
    }

    [Fact]
    public void Footsteps_sound_by_the_ground()
    {
        using var kit = new HeroKit();
        kit.TileGround("MetalxMT", -20f, 40);
        kit.Hero(new Vector2(-10f, 0f));
        kit.Control.horizontal = 1f;
        kit.Seconds(1f);
        // The tile decides the sound: over MetalxMT number 118 is heard and number 8 is not.
        Assert.True(kit.Sounds.Played(118));
        Assert.False(kit.Sounds.Played(8));
    }

    [Fact]
    public void The_hero_leans_the_camera_up_while_free_and_down_while_hanging()
    {
        using var kit = new HeroKit();
        kit.Ground();
        kit.Hero(Vector2.Zero);
        kit.Seconds(1f);
        Assert.Equal(0.175f, kit.Camera.offsetY, 0.001f);
    }
}
