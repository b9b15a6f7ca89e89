using System.Numerics;

namespace Tests.Hero;

[Collection(HeroStatics.Name)]
public class MovementTests
{
    [Theory]
    [InlineData("xDT", 1f, 9f)]
    [InlineData("xDT", 0.5f, 4.5f)]
    [InlineData("xGR", -1f, -9f)]
    [InlineData("xIC", 1f, 13.5f)]
    [InlineData("xIC", -0.5f, -6.75f)]
    public void Running_settles_at_the_terminal_speed(string tile, float stick, float expected)
    {
        using var kit = new HeroKit();
        kit.TileGround(tile, -100f, 200);
        var hero = kit.Hero(new Vector2(0, 0));
        kit.Control.horizontal = stick;
        kit.Seconds(tile == "xIC" ? 6f : 1.5f);
        Assert.Equal(expected, hero.myRB.Velocity.X, 0.05f);
        Assert.True(hero.isGrounded);
        Assert.Equal(tile == "xIC", hero.onIceTile);
    }
}
