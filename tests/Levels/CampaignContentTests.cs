using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Levels;

/// <summary>
/// The campaign's authored areas as a whole: every level of the table has its fifteen areas with the boss
/// in the tenth, its ten stars, and layouts of its own; every chapter has its root and special areas.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class CampaignContentTests
{
    private const int CampaignLevels = 16;
    private static readonly string[] SpecialSuffixes = ["LR", "LE", "LB", "LC", "LD", "LU", "LA", "LF"];

    private static EngineHost Host()
    {
        var options = new HostOptions { Headless = true, DataDir = TempDirs.New() };
        var host = new EngineHost(options);
        host.Log.EchoErrors = false;
        GameSetup.Configure(host);
        return host;
    }

    /// <summary>Loads an area scene, hands its root to the reader and unloads it again.</summary>
    private static T Read<T>(EngineHost host, string name, Func<GameObject, T> read)
    {
        var op = host.Scenes.LoadScene(name, LoadSceneMode.Additive);
        Assert.True(op.Scene != null, $"{name} does not load");
        try
        {
            var root = op.Scene!.Find(name);
            Assert.True(root != null, $"{name} has no root");
            return read(root!);
        }
        finally { host.Scenes.UnloadScene(op.Scene!); }
    }

    private static string Area(int level, int area) => $"W{level + 1:D2}L{area:D2}";

    /// <summary>Areas 11 to 15 of every level: the ones only highscore runs play.</summary>
    private static IEnumerable<string> HighscoreAreas() =>
        from level in Enumerable.Range(0, CampaignLevels) from area in Enumerable.Range(11, 5) select Area(level, area);

    [Fact]
    public void Every_level_has_fifteen_areas_a_boss_in_the_tenth_and_ten_stars()
    {
        GameStatics.Reset();
        using var host = Host();
        var scenes = host.Content.SceneNames.ToHashSet();
        for (int level = 0; level < CampaignLevels; level++)
        {
            int stars = 0;
            for (int area = 1; area <= 15; area++)
            {
                string name = Area(level, area);
                Assert.True(scenes.Contains(name), $"{name} is missing");
                var (numbers, boss) = Read(host, name, root =>
                    (AreaValidator.StarNumbers(root, t => AreaValidator.StarNumberOf(host, t)), root.GetComponentInChildren<WaveController>(true)?.waveScriptable?.hasBoss == true));
                Assert.True(numbers.Distinct().Count() == numbers.Count, $"{name} numbers two stars alike");
                Assert.True(boss == (area == 10), $"{name}: the boss belongs in area 10 and only there");
                if (area <= 10) stars += numbers.Count;
                else Assert.True(numbers.Count == 0, $"{name} is a highscore area; highscore runs have no stars");
            }
            Assert.True(stars == 10, $"level {level} has {stars} stars in its ten areas, not 10");
        }
        GameStatics.Reset();
    }

    [Fact]
    public void Every_chapter_has_its_root_and_special_areas()
    {
        GameStatics.Reset();
        using var host = Host();
        var scenes = host.Content.SceneNames.ToHashSet();
        for (int chapter = 0; chapter < CampaignLevels / 2; chapter++)
            foreach (var suffix in SpecialSuffixes)
                Assert.True(scenes.Contains($"W{2 * chapter + 1:D2}{suffix}"), $"chapter {chapter + 1} lacks W{2 * chapter + 1:D2}{suffix}");
        GameStatics.Reset();
    }

    // Stars are removed in highscore runs, and a bumper launches whatever touches it straight up: a slow zombie
    // walking onto one lands on it again and again and the wave never ends (a goo zombie held an area 900 s).
    [Fact]
    public void Highscore_areas_have_no_bumper()
    {
        var bumpers = new List<MapBumper>();
        EveryHighscoreArea(root =>
        {
            bumpers.Clear();
            root.GetComponentsInChildren(bumpers, true);
            return bumpers.Count;
        }, count => count == 0, (name, _) => $"{name} is a highscore area with a bumper");
    }

    // Any body bumping a nitro canister sets it off: some 45 damage to a hero walking past, and its blast throws
    // crates about (one landed under a ledge and wedged the hero between the two until it died).
    [Fact]
    public void Highscore_areas_have_no_nitro_canister() =>
        EveryHighscoreArea(root => root.GetComponentInChildren<MapNitro>(true) != null, canister => !canister,
            (name, _) => $"{name} is a highscore area with a nitro canister");

    // A block with a ledge right beside its top: walking on, the hero's head meets the ledge, and it passes only
    // by climbing over the ledge (the autopilot stood 900 s at one in chapter 5's surgery with the area clear).
    [Fact]
    public void Highscore_areas_leave_room_between_a_block_and_a_ledge_beside_it() =>
        EveryHighscoreArea(AreaValidator.OverhungEdge, edge => edge == null, (name, edge) => $"{name}: a ledge overhangs the edge at x {edge}");

    // A crate stack under a ledge's end: climbing it the hero's head meets the ledge, and it can neither get over
    // nor past (chapter 3's old well held a run 900 s in its first area). A crate a step from the ledge's end is
    // pushed under it by the walk, and the hero stands wedged on its edge with its head at the ledge.
    [Fact]
    public void Highscore_areas_keep_crates_clear_of_the_ledges_over_them() =>
        EveryHighscoreArea(AreaValidator.CrateUnderLedge, crate => crate == null, (name, crate) => $"{name}: the crate at x {crate} stands under a ledge");

    /// <summary>Reads every highscore area of the campaign and holds each reading to the check.</summary>
    private static void EveryHighscoreArea<T>(Func<GameObject, T> read, Func<T, bool> holds, Func<string, T, string> fault)
    {
        GameStatics.Reset();
        using var host = Host();
        foreach (string name in HighscoreAreas())
        {
            T value = Read(host, name, read);
            Assert.True(holds(value), fault(name, value));
        }
        GameStatics.Reset();
    }

    [Fact]
    public void Hard_levels_are_their_own_layouts()
    {
        GameStatics.Reset();
        using var host = Host();
        static string Rows(GameObject root) => string.Join("\n", root.GetComponentInChildren<TileMap>(true)!.rows);
        for (int chapter = 0; chapter < CampaignLevels / 2; chapter++)
            for (int area = 1; area <= 15; area++)
            {
                string normal = Area(2 * chapter, area), hard = Area(2 * chapter + 1, area);
                Assert.True(Read(host, normal, Rows) != Read(host, hard, Rows), $"{hard} copies the ground of {normal}");
            }
        GameStatics.Reset();
    }
}

/// <summary>
/// Every level of chapters 2 to 5, the waves cut short, from its first area to its boss, with its story scene on
/// the way. Chapters 6 to 8 are CampaignStreamLateTests, which runs in a test shard of its own beside this one.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class CampaignStreamTests
{
    public static TheoryData<int> Levels => new(Enumerable.Range(2, 8));

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_streams_its_areas_in_order_and_its_story_scene_to_the_boss(int level) => LevelWalk.StreamToTheBoss(level);
}
