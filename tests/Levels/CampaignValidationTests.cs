using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Levels;

/// <summary>The campaign as a whole: the unlock chain from a fresh save and the areas the level table names.</summary>
[Collection(GameStaticsCollection.Name)]
public class CampaignValidationTests
{
    private static LevelDefinition Level(int chapter, int unlockedBy, bool hard = false, int[]? npc = null) =>
        new() { title = $"c{chapter}{(hard ? "h" : "")}", chapter = chapter, unlockedBy = unlockedBy, hard = hard, levelsWithNPC = npc ?? [] };

    public static TheoryData<int[], int[]> Chains => new()
    {
        // unlockedBy per level → the levels no fresh save reaches
        { [-1, 0, 0, 2], [] },
        { [-1, 2, 1], [1, 2] },        // a loop that nothing outside opens
        { [1, 0], [0, 1] },            // nothing open from the start
        { [-1, 0, 5], [2] },           // a link past the table's end
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void The_unlock_chain_is_followed_from_the_levels_open_at_start(int[] unlockedBy, int[] unreachable)
    {
        var levels = unlockedBy.Select((by, i) => Level(i, by)).ToArray();
        Assert.Equal(unreachable, AreaValidator.Unreachable(levels));
    }

    [Fact]
    public void A_hard_level_unlocked_opens_its_chapters_normal_level()
    {
        // The normal level of chapter 1 links to a level nothing opens, but its hard level is open from the start.
        LevelDefinition[] levels = [Level(0, -1), Level(1, 3), Level(1, -1, hard: true), Level(2, 3)];
        Assert.Equal([3], AreaValidator.Unreachable(levels));
    }

    [Fact]
    public void Faults_of_the_table_and_missing_areas_are_found_and_chapters_without_a_root_only_noted()
    {
        var world = new WorldDefinition { levels = [Level(0, -1, npc: [3, 11]), Level(0, 0, hard: true), Level(1, 0), Level(2, 2), Level(2, 1, hard: true)] };
        // Chapter 1 is authored but for one area of its hard level; chapter 2 has no root yet; chapter 3 lacks its normal level's areas.
        var scenes = new HashSet<string> { "W01LR", "W01LE", "W01LB", "W01LC", "W01LD", "W01LU", "W04LR" };
        for (int a = 1; a <= 15; a++)
        {
            scenes.Add($"W01L{a:D2}");
            if (a != 7) scenes.Add($"W02L{a:D2}");
        }
        var notes = new List<string>();
        var findings = AreaValidator.CheckCampaign(world, scenes.Contains, notes);
        Assert.Equal(["campaign: chapter 2 is not authored yet (no W03LR)."], notes);
        Assert.Contains("campaign: level 0 (c0) has a character to rescue in area 11; story areas are 1 to 10.", findings);
        Assert.Contains("campaign: level 1 (c0h) has no area W02L07.", findings);
        Assert.Contains("campaign: chapter 3 has no area W04LB.", findings);
        Assert.Contains("campaign: level 3 (c2) has no area W04L01.", findings);
        Assert.Contains("campaign: level 4 (c2h) has no area W05L15.", findings);
        Assert.DoesNotContain(findings, f => f.Contains("level 2 (c1)", StringComparison.Ordinal));
    }

    [Fact]
    public void The_authored_campaign_has_no_faults()
    {
        GameStatics.Reset();
        using var host = new EngineHost(new HostOptions { Headless = true, DataDir = TempDirs.New() });
        host.Log.EchoErrors = false;
        GameSetup.Configure(host);
        var world = AreaValidator.LoadCampaign(host);
        Assert.NotEmpty(world.levels);
        Assert.Empty(AreaValidator.CheckCampaign(world, host.Content.HasScene));
        Assert.Empty(AreaValidator.CheckCampaignContent(host, world));
        GameStatics.Reset();
    }

    [Fact]
    public void A_chapters_stars_survivors_growth_layouts_special_scripts_story_scenes_and_missing_map_objects_and_props_are_found()
    {
        GameStatics.Reset();
        var options = new HostOptions { Headless = true, DataDir = TempDirs.New() };
        options.ContentRoots.Add(Path.Combine(AppContext.BaseDirectory, "content"));
        options.ContentRoots.Add(Path.Combine(AppContext.BaseDirectory, "fixtures", "campaign"));
        using var host = new EngineHost(options);
        host.Log.EchoErrors = false;
        GameSetup.Configure(host);
        // Levels 97 and 98 (normal and hard) play the fixture areas W98Lxx and W99Lxx; the levels before them are
        // of the prologue's chapter, which is not checked.
        var levels = Enumerable.Range(0, 97).Select(_ => Level(AreaValidator.PrologueChapter, -1))
            .Append(Level(0, -1, npc: [1, 2])).Append(Level(0, 97, hard: true)).ToArray();
        var findings = AreaValidator.CheckCampaignContent(host, new WorldDefinition { levels = levels });
        string[] expected =
        [
            "W98L11: a highscore area has stars; highscore runs have none.",
            "campaign: level 97 (c0) has 2 stars in its story areas, not 10.",
            "campaign: level 97 (c0) has 1 characters to rescue, fewer than 3.",
            "campaign: level 97 (c0): the table puts a character to rescue in area 2, but W98L02 has none.",
            "campaign: level 97 (c0) does not grow harder: areas 7 to 9 fight 10 zombies each, areas 1 to 3 20.",
            "W99L01 copies the ground of W98L01; a hard level has its own layouts.",
            "campaign: level 98 (c0h) holds 20 zombies, no more than its normal level's 30.",
            "W98LB: the area has no BonusArea.",
            "W98LR: the story preset names the scene 'W98LS', which does not exist.",
        ];
        foreach (var e in expected) Assert.Contains(e, findings);
        // Stars, star groups and survivors stand in the fixtures; levers do not.
        var missing = findings.Where(f => f.StartsWith("campaign: no area places a ", StringComparison.Ordinal)).ToList();
        Assert.Contains("campaign: no area places a MapLever.", missing);
        Assert.Contains("campaign: no area shows the prop 'Prop Shelf'.", findings);
        Assert.Equal(AreaValidator.MapObjectTypes.Length - 3, missing.Count);
        Assert.DoesNotContain(missing, f => f.EndsWith(" MapStar.", StringComparison.Ordinal) || f.EndsWith(" StarGroup.", StringComparison.Ordinal) || f.EndsWith(" MapQuest.", StringComparison.Ordinal));
        GameStatics.Reset();
    }
}
