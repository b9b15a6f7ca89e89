/*
 * Tests how the ground under a point is classified and what the hero does with the result. KindOf
 * reads the kind from a tile name, PerformCheck looks it up at a world point, and a
 * GroundTileChecker component probes its offsets at intervals and calls back when the kind
 * changes. The last tests run a hero over tile floors and check its ice state and ground
 * particles.
 */
using System.Numerics;
using Engine;
using Tests.Runtime;
using TileType = GroundTileChecker.TileType;

namespace Tests.Hero;

[Collection(GameStaticsCollection.Name)]
public class GroundTileTests
{
    /// <summary>
    /// The marker has to be the last three characters, so xMTx fails although it contains one. The
    /// pair must also be known: xZZ has the right form and still gives Neutral, as do an empty name
    /// and null.
    /// </summary>
    [Theory]
    [InlineData("xGR", TileType.Grass)]
    [InlineData("GrassxGR", TileType.Grass)]
    [InlineData("XGR", TileType.Neutral)]     // a capital X
    [InlineData("GR", TileType.Neutral)]      // too short
    [InlineData("xgr", TileType.Neutral)]
    [InlineData("DirtxDT", TileType.Dirt)]
    [InlineData("xIC", TileType.Ice)]
    [InlineData("PlatexMT", TileType.Metal)]
    [InlineData("xMTx", TileType.Neutral)]
    [InlineData("xZZ", TileType.Neutral)]
    [InlineData("", TileType.Neutral)]
    [InlineData(null, TileType.Neutral)]
    public void A_tile_name_ending_in_a_small_x_and_two_capitals_gives_its_kind(string? name, TileType kind) =>
        Assert.Equal(kind, GroundTileChecker.KindOf(name));

    [Fact]
    public void The_probe_takes_the_first_map_with_a_typed_tile_under_the_point()
    {
        using var kit = new HeroKit();
        Assert.Equal(TileType.Neutral, GroundTileChecker.PerformCheck(new Vector2(1f, -0.5f)));
        // Three maps overlap here: Rock has no marker and is passed over, and Dirt is found before
        // Ice.
        kit.TileGround("Rock", 0f, 4);
        kit.TileGround("DirtxDT", 0f, 4);
        kit.TileGround("IcexIC", 0f, 4);
        Assert.Equal(TileType.Dirt, GroundTileChecker.PerformCheck(new Vector2(1f, -0.5f)));
        Assert.Equal(TileType.Neutral, GroundTileChecker.PerformCheck(new Vector2(1f, 0.5f)));   // an empty cell
        Assert.Equal(TileType.Neutral, GroundTileChecker.PerformCheck(new Vector2(-3f, -0.5f)));  // off the maps
    }

    [Fact]
    public void The_checker_reports_a_change_once_at_its_next_probe_and_tries_its_points_in_order()
    {
        using var kit = new HeroKit();
        kit.TileGround("GrassxGR", -5f, 5);
        kit.TileGround("MetalxMT", 0f, 5);
        var obj = kit.Host.CreateObject("Probe");
        obj.Transform.Position = new Vector2(-0.5f, 0f);
        var checker = obj.AddComponent<GroundTileChecker>();
        // The first offset lies in empty air and the third over the metal floor; getting Grass at
        // x = -0.5 shows that the second is used and the search stops there.
        checker.checkOffset = [new Vector2(0f, 5f), new Vector2(0f, -0.5f), new Vector2(1f, -0.5f)];
        var seen = new List<TileType>();
        checker.AssignCallbacks(seen.Add);

        kit.Seconds(0.2f);
        checker.UpdateMe();
        Assert.Equal([TileType.Grass], seen);
        // This call finds the same tile, and the next one, after the move, comes before the
        // interval is over; neither may add an entry.
        checker.UpdateMe();
        obj.Transform.Position = new Vector2(0.5f, 0f);
        checker.UpdateMe();
        Assert.Single(seen);   // not before the interval
        kit.Seconds(0.2f);
        checker.UpdateMe();
        Assert.Equal([TileType.Grass, TileType.Metal], seen);
    }

    [Fact]
    public void Ice_starts_at_once_and_ends_a_little_after_stepping_onto_other_ground()
    {
        using var kit = new HeroKit();
        kit.TileGround("IcexIC", -20f, 20);
        kit.TileGround("DirtxDT", 0f, 40);
        var hero = kit.Hero(new Vector2(-10f, 0f));
        Assert.True(hero.onIceTile);
        Assert.Equal(TileType.Ice, hero.groundTile);

        kit.Control.horizontal = 1f;
        // The ice ends at x = 0, so the hero has ten units to run. groundTile changes first, while
        // onIceTile holds on for another 0.1 to 0.2 s.
        Assert.True(kit.Until(() => hero.groundTile == TileType.Dirt, 3f));
        float onDirt = kit.Now;
        Assert.True(hero.onIceTile);
        Assert.True(kit.Until(() => !hero.onIceTile, 1f));
        Assert.InRange(kit.Now - onDirt, 0.1f, 0.2f);
    }

    [Theory]
    [InlineData("GrassxGR", "Ground Grass")]
    [InlineData("DirtxDT", "Ground Dirt")]
    [InlineData("MetalxMT", null)]
    public void Ground_particles_follow_the_surface_and_stop_in_the_air(string tile, string? particles)
    {
        using var kit = new HeroKit();
        kit.TileGround(tile, -20f, 40);
        var hero = kit.Hero(Vector2.Zero);
        Assert.Equal(particles, hero.myPartGround?.GameObject.Name);
        // Metal has no ground particles, so myPartGround is null and there is nothing more to
        // check.
        if (particles == null) return;
        var dust = hero.myPartGround!;
        Assert.True(dust.IsEmitting);
        kit.PressJump();
        kit.Frames(3);
        Assert.False(dust.IsEmitting);
        Assert.True(kit.Until(() => hero.isGrounded, 2f));
        // Emission is checked a little after landing and not in the landing frame itself.
        kit.Seconds(0.2f);
        Assert.True(dust.IsEmitting);
    }
}
