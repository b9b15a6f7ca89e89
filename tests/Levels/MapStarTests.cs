/*
 * Checks how a map star's number is built and how it is looked up among the player's recorded
 * achievement strings.
 */
namespace Tests.Levels;

public sealed class MapStarTests
{
    [Fact]
    public void Star_two_of_area_index_four_of_level_index_three_is_3042() => Assert.Equal(3042, MapStar.StarIndex(3, 4, 2));

    /// <summary>
    /// "star 30420" starts with the wanted text, so the scan must compare the whole number and not
    /// a prefix.
    /// </summary>
    [Theory]
    [InlineData(new[] { "star 3042" }, true, "its own entry")]
    [InlineData(new[] { "star 3041", "star 30420" }, false, "other stars only")]
    [InlineData(new[] { "star", "starX", "star abc", "star 3042" }, true, "bad entries from another device are skipped")]
    [InlineData(new[] { "star", "sta", "star  x1" }, false, "nothing readable")]
    [InlineData(new[] { "boss", "star 3042" }, true, "achievements that are no stars")]
    public void The_scan_finds_the_stars_entry_and_skips_what_it_cannot_read(string[] achievements, bool collected, string meaning) =>
        Assert.True(collected == MapStar.IsCollected([.. achievements], 3042), meaning);
}
