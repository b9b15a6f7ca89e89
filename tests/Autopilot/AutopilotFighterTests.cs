using System.Numerics;
using Tests.Combat;
using Tests.Runtime;
using Tests.Zombies;

namespace Tests.Autopilot;

/// <summary>The autopilot's fight rules that read the world around the hero.</summary>
[Collection(GameStaticsCollection.Name)]
public class AutopilotFighterTests
{
    // A rocket goes off at the first thing in its way: at a block between the hero and a zombie beyond it, it hit
    // the hero four times for 50 in chapter 8.
    [Theory]
    [InlineData(float.NaN, 8f, false)] // nothing in the way, the zombie beyond the blast
    [InlineData(float.NaN, 2f, true)]  // the zombie itself inside the blast
    [InlineData(2f, 8f, true)]         // a block two units ahead
    [InlineData(2f, -8f, false)]       // the block behind the hero
    [InlineData(9f, 12f, false)]       // a block beyond the blast's reach
    public void A_rocket_blasts_the_hero_where_it_goes_off_within_its_reach(float blockAt, float dx, bool blasts)
    {
        using var arena = new HeroArena();
        if (!float.IsNaN(blockAt)) arena.Kit.Block(blockAt, 1.5f, 1.5f, 1.5f);
        arena.Combat.TakeWeapon(arena.Weapon("Rocket Launcher").id);
        arena.Frames(5);
        var rocket = arena.Combat.currentWeapon!;
        Assert.Equal("Rocket Launcher", rocket.info.name);
        Assert.Equal(blasts, AutopilotFighter.BlastsHero(arena.Hero, rocket, dx));
    }

    // A zombie passed over (unhurt for a while) is fought again once it is close enough to hurt the hero: a strong
    // one lunges from farther than the others claw, and passed over at three units it clawed the hero walking on.
    [Theory]
    [InlineData(ZombieType.Weak, 3f, true)]
    [InlineData(ZombieType.Weak, 2f, false)]
    [InlineData(ZombieType.Strong, 3f, false)]
    [InlineData(ZombieType.Strong, 5f, true)]
    public void A_zombie_passed_over_is_fought_again_within_its_reach(ZombieType type, float distance, bool ignored)
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        var zombie = ZombieKit.Live(s, new Vector2(0f, 1f), type);
        var fighter = new AutopilotFighter();
        Assert.False(fighter.PassesOver(zombie, 0f));
        Assert.True(fighter.PassesOver(zombie, AutopilotFighter.GiveUpTarget + 1f));
        var hero = zombie.Transform.Position + new Vector2(distance, 0f);
        Assert.Equal(ignored, fighter.Ignores(zombie, hero, AutopilotFighter.GiveUpTarget + 2f));
    }
}
