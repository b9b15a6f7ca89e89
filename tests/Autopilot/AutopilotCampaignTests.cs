using KorvellLib;

namespace Tests.Autopilot;

/// <summary>The campaign table's runs and the report lines it reads from the autopilot's processes.</summary>
public class AutopilotCampaignTests
{
    private static LevelDefinition Level(int chapter, bool hard = false) => new() { chapter = chapter, hard = hard };

    [Fact]
    public void The_report_line_reads_back_into_a_row()
    {
        var run = new AutopilotCampaign.Run("0 ch1 normal", "0", true, 0);
        string line = AutopilotReport.Line(0, false, true, 10, 412.34f, 1, 312, 6);
        var row = AutopilotCampaign.Parse(run, "level 0 won: area 10 reached in 412.3 s\n" + line + "\n");
        Assert.Equal(new AutopilotCampaign.Row(run, true, 10, 412.3f, 1, 312, 6, null), row);
        Assert.Null(AutopilotCampaign.Parse(run, "level 0 lost: area 3 reached in 100.0 s\n"));
    }

    [Fact]
    public void Every_story_level_and_a_highscore_run_per_chapter_are_played_the_prologue_aside()
    {
        var world = new WorldDefinition { levels = [Level(0), Level(0, true), Level(1), Level(AreaValidator.PrologueChapter)] };
        var runs = AutopilotCampaign.Runs(world, name => name.StartsWith("W01", StringComparison.Ordinal) || name == "W02L10");
        Assert.Equal(["0", "1", "2", "highscore:0", "highscore:2"], runs.Select(r => r.Play));
        Assert.Equal([true, true, false, true, false], runs.Select(r => r.Authored));
        // Chapter 1 is played with no upgrades and its hard level with what the normal one paid, a later chapter
        // with what a player owns by then; a highscore run, open only once its chapter's levels are beaten, with
        // what those paid for.
        Assert.Equal([0, 1, 3, 3, 4], runs.Select(r => r.Upgrades));
    }
}
