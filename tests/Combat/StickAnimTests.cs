/*
 * Checks two choices made by the hero's animation component: the head sprite from the hero
 * upgrade's level, and the footstep's sound, volume and pitch from the ground type. Each test sets
 * that input in a fresh arena and then calls the method that reads it.
 */
using Tests.Runtime;

namespace Tests.Combat;

/// <summary>The hero's head by the hero upgrade's level and the footsteps by the ground under the feet.</summary>
[Collection(GameStaticsCollection.Name)]
public class StickAnimTests
{
    /// <summary>
    /// Levels 9 and 10 pin the first change of head exactly; the second is only known to lie above
    /// 10 and no later than 25.
    /// </summary>
    [Theory]
    [InlineData(0, "HeroHead1")]
    [InlineData(9, "HeroHead1")]
    [InlineData(10, "HeroHead2")]
    [InlineData(25, "HeroHead3")]
    public void The_head_follows_the_hero_upgrade(int level, string head)
    {
        using var arena = new HeroArena();
        UPDefinition.upgrades[StickAnim.HeroUpgrade].level = level;
        var anim = arena.Hero.myStickAnim!;
        anim.UpdateSkin();
        Assert.Equal(head, anim.head!.sprite!.Name);
    }

    /// <summary>
    /// Pitch varies from step to step, so it is checked as a range: 5 percent either way on metal,
    /// 15 percent on other ground.
    /// </summary>
    [Theory]
    [InlineData(GroundTileChecker.TileType.Metal, StickAnim.MetalFootstepSound, 1f, 0.95f, 1.05f)]
    [InlineData(GroundTileChecker.TileType.Grass, StickAnim.FootstepSound, 0.8f, 0.85f, 1.15f)]
    [InlineData(GroundTileChecker.TileType.Neutral, StickAnim.FootstepSound, 0.8f, 0.85f, 1.15f)]
    public void Footsteps_sound_by_the_ground(GroundTileChecker.TileType ground, int sound, float volume, float lowPitch, float highPitch)
    {
        using var arena = new HeroArena();
        var anim = arena.Hero.myStickAnim!;
        anim.SetGroundType(ground);
        // Clearing the log first lets the single-sound check below see nothing but this step.
        arena.Sounds.played.Clear();
        anim.Footstep();
        var (id, v, pitch) = Assert.Single(arena.Sounds.played);
        Assert.Equal((sound, volume), (id, v));
        Assert.InRange(pitch, lowPitch, highPitch);
    }
}
