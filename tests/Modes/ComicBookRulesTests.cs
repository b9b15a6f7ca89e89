/*
 * Checks the static rules of ComicBook, which take plain values and need no open screen: the page
 * label, the lock of a chapter, the turn made by a swipe and the page scale. The lock rule reads
 * level definitions and saved levels side by side, matched by index.
 */
using System.Numerics;
using KorvellLib;

namespace Tests.Modes;

/// <summary>The comic's labels, locks, swipes and scale.</summary>
public class ComicBookRulesTests
{
    [Theory]
    [InlineData(0, 12, "01/12")]
    [InlineData(11, 12, "12/12")]
    [InlineData(4, 10, "05/10")]
    public void The_page_label_counts_from_one(int page, int count, string label) => Assert.Equal(label, ComicBook.PageLabel(page, count));

    /// <summary>
    /// Chapter 1's score of 10 does not open chapter 0, and one of chapter 0's two levels is enough
    /// once it reaches 10. Without saved levels a chapter counts as locked, but -1 is open
    /// regardless.
    /// </summary>
    [Fact]
    public void A_page_unlocks_when_one_level_of_its_chapter_has_ten_areas()
    {
        LevelDefinition[] levels = [new() { chapter = 0 }, new() { chapter = 0, hard = true }, new() { chapter = 1 }];
        Save.LevelData[] saved = [new() { highscore = 9 }, new() { highscore = 0 }, new() { highscore = 10 }];
        Assert.True(ComicBook.IsLocked(0, levels, saved));
        Assert.False(ComicBook.IsLocked(1, levels, saved));
        Assert.False(ComicBook.IsLocked(-1, levels, null));
        Assert.True(ComicBook.IsLocked(0, levels, null));
        saved[1].highscore = 10;
        Assert.False(ComicBook.IsLocked(0, levels, saved));
    }

    [Theory]
    [InlineData(500f, 450f, 0)]    // 50 px: nothing
    [InlineData(500f, 440f, 1)]    // 60 px to the left: forward
    [InlineData(500f, 560f, -1)]   // 60 px to the right: back
    [InlineData(500f, 550f, 0)]
    public void A_swipe_beyond_50_px_turns_the_page(float start, float end, int turn) => Assert.Equal(turn, ComicBook.SwipeTurn(start, end));

    /// <summary>
    /// The smaller of the height and width * 9 / 16 wins: 1920 allows 1080, so a height of 1000 is
    /// kept and 1200 is cut to 1080.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1000f, 1000f)]
    [InlineData(1920f, 1200f, 1080f)]
    public void The_pages_scale_to_the_screen_height_or_nine_sixteenths_of_its_width(float width, float height, float size) =>
        Assert.Equal(size / 720f, ComicBook.PageScale(new Vector2(width, height), 720f), 5);
}
