using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Hero;

/// <summary>
/// Every flat tile wall of the authored areas, probed at every row boundary with rock above it: the hero in
/// the air against the wall, facing it, never finds a ledge there, whatever rectangles the wall was built of.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class SeamScanTests
{
    [Theory]
    [InlineData("Sandbox")]
    [InlineData("ZombieSandbox")]
    public void No_row_inside_a_tile_wall_is_a_ledge(string sceneName)
    {
        RuntimeHost.ResetStatics();
        HeroStatics.Reset();
        using var host = new EngineHost(new HostOptions
        {
            Headless = true, FixedDelta = 1f / 60f, Seed = 1,
            DataDir = TempDirs.New(),
        });
        host.Log.EchoErrors = false;
        GameSetup.Configure(host);
        host.Scenes.LoadScene(sceneName);
        host.Step();
        var scene = host.Scenes.ActiveScene!;
        var hero = scene.Find("Hero")?.GetComponent<Stickman>()
            ?? host.Instantiate(host.Content.FindTemplate("Hero")!, new Vector2(0f, 30f)).GetComponent<Stickman>()!;
        hero.myController = new ScriptedController();
        hero.Initialize();
        hero.myRB.GravityScale = 0f;
        host.Step();

        var maps = new List<TileMap>();
        var roots = new List<GameObject>();
        scene.GetRootObjects(roots);
        foreach (var root in roots) root.GetComponentsInChildren(maps);
        Assert.NotEmpty(maps);
        var gripped = new List<string>();
        int probed = 0;
        foreach (var map in maps)
            for (int x = 0; x < map.Width; x++)
                for (int y = 1; y < map.Height; y++)
                {
                    if (!map.IsSolid(x, y - 1) || !RockAbove(map, x, y)) continue;
                    foreach (int side in new[] { -1, 1 })
                    {
                        if (map.IsSolid(x + side, y) || map.IsSolid(x + side, y - 1) || map.IsSolid(x + side, y - 2) || map.IsSolid(x + side, y + 1)) continue;
                        var cell = map.GetCellBounds(x, y);
                        float face = side < 0 ? cell.Min.X : cell.Max.X;
                        var feet = new Vector2(face + side * 0.31f, cell.Min.Y - 1.2f);
                        hero.Ungrip();
                        hero.timeGripOff = float.MinValue;
                        hero.facingLeft = side > 0;
                        hero.Transform.Position = feet;
                        hero.myRB.Velocity = Vector2.Zero;
                        host.Step();
                        probed++;
                        // A grip on a moving body (the lift) is a real ledge, not a seam of the tiles.
                        if (hero.isGripped && hero.myGripJoint.ConnectedBody == null) gripped.Add($"{map.GameObject.Name} ({x}, {y}) at {feet}");
                    }
                }
        Assert.True(probed > 20, $"{probed} spots probed");
        Assert.True(gripped.Count == 0, $"{gripped.Count} seams gripped: {string.Join("; ", gripped)}");
    }

    /// <summary>Rock from the row up past where the probe starts (1.7 above the feet, 0.5 above the row), so the wall's own top is not what is probed.</summary>
    private static bool RockAbove(TileMap map, int x, int y)
    {
        int rows = (int)MathF.Ceiling(0.6f / map.CellSize);
        for (int k = 0; k <= rows; k++)
            if (!map.IsSolid(x, y + k)) return false;
        return true;
    }
}
