/*
 * Checks the level and chapter rules on a seventeen-level campaign from CampaignFixture, and the
 * star, leaderboard and rescue helpers on plain values.
 */
using KorvellLib;

namespace Tests.Meta;

public class CampaignTests
{
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(7, 14, 15)]
    [InlineData(8, 16, -1)]
    [InlineData(9, -1, -1)]
    public void Normal_and_hard_levels_of_a_chapter(int chapter, int normal, int hard)
    {
        var f = new CampaignFixture();
        Assert.Equal((normal, hard), (f.world.NormalLevel(chapter), f.world.HardLevel(chapter)));
    }

    /// <summary>
    /// The three that count are "star 1011", "star" and "stars". The match is case-sensitive and
    /// needs no number after the word.
    /// </summary>
    [Fact]
    public void Only_achievements_that_begin_with_star_and_are_longer_than_three_characters_are_stars()
    {
        var level = new Save.LevelData { achievements = ["star 1011", "star", "sta", "chest 2", "Star 1012", "stars"] };
        Assert.Equal(3, LSDefinition.CountCollectedStars(level));
    }

    /// <summary>
    /// Level 0 and the prologue at 16 have no predecessor, so they alone are open in a fresh save.
    /// </summary>
    [Fact]
    public void Initial_levels_are_those_with_a_negative_unlocked_by()
    {
        var f = new CampaignFixture();
        var open = new List<int>();
        for (int i = 0; i < 17; i++) if (f.Level(i).unlocked) open.Add(i);
        Assert.Equal([0, 16], open);
    }

    /// <summary>
    /// The target is a chapter, or a level index when legacy is set. The prologue gives an empty id
    /// either way, although both arrays have an entry for it.
    /// </summary>
    [Theory]
    [InlineData(0, false, "c0")]
    [InlineData(7, false, "c7")]
    [InlineData(8, false, "")]
    [InlineData(-1, false, "")]
    [InlineData(15, true, "l15")]
    [InlineData(16, true, "")]
    [InlineData(3, true, "l3")]
    public void Leaderboard_ids(int target, bool legacy, string id)
    {
        string[] chapters = ["c0", "c1", "c2", "c3", "c4", "c5", "c6", "c7", "c8"];
        var levels = new string[17];
        for (int i = 0; i < 17; i++) levels[i] = "l" + i;
        Assert.Equal(id, LSDefinition.LevelToGPLeaderboard(legacy ? levels : chapters, target, legacy));
    }

    /// <summary>
    /// Bits 10 and above are ignored, so -1, with all its bits set, still counts as 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0b111, 3)]
    [InlineData(0b11_1111_1111, 10)]
    [InlineData(0b1100_0000_0000, 0)]
    [InlineData(-1, 10)]
    public void Rescued_count_reads_the_first_ten_areas(int bits, int count) =>
        Assert.Equal(count, LevelSelect.CountRescued(bits));
}
