using System.Text.RegularExpressions;

namespace Tests.Autopilot;

/// <summary>
/// The autopilot plays areas of chapter 1 headless at a fixed step: the boss area to the boss's medal, which wins
/// the level, and the chase area ahead of its mass.
/// </summary>
public class AutopilotLevelTests
{
    /// <summary>A save whose upgrades are at level 8, as a player's who bought some on the way; seed 7.</summary>
    private static readonly string[] Boss = ["--area", "W01L10", "--dev-upgrades", "8", "--seed", "7"];

    /// <summary>The chase area on its own, which streams in again each time it is left: a save as the tutorial leaves it.</summary>
    private static readonly string[] Chase = ["--area", "W01L08", "--dev-tutorial-done", "--seed", "1", "--verbose"];

    /// <summary>
    /// Chapter 2's area of household goods on its own, with a chapter 2 highscore run's upgrades: with seed 2 the hero
    /// ends its fight up on the ledge beside the stacked crates' top, where the graph's only way down leads back round
    /// the crates and up again. The fight takes about 210 s of the 450 given.
    /// </summary>
    private static readonly string[] Ledge = ["--area", "W03L07", "--dev-tutorial-done", "--dev-upgrades", "4", "--seed", "2", "--verbose", "--frames", "27000"];

    [Fact]
    public async Task The_autopilot_takes_chapter_1s_boss_medal()
    {
        string text = await Play(Boss);
        Assert.Contains("level 0 won: area 10 reached", text);
        // The kills' loot reaches the hero: the magnet pulls toward it without being told to.
        Assert.Matches(@"autopilot level=0 highscore=0 beaten=1 areas=10 time=[\d.]+ deaths=\d+ coins=[1-9]", text);
    }

    [Fact]
    public async Task The_autopilot_outruns_a_chase_without_stopping_to_fight()
    {
        string text = await Play(Chase);
        int caught = text.IndexOf("The chase caught the hero", StringComparison.Ordinal);
        string before = caught < 0 ? text : text[..caught];
        // Each new copy of the area entered is a chase escaped.
        Assert.True(Regex.Count(before, "The hero entered W01L08") >= 3, "the chase caught the hero before it escaped twice");
    }

    [Fact]
    public async Task The_autopilot_walks_out_of_a_loop_up_a_ledge_and_back_down_to_the_areas_end()
    {
        string text = await Play(Ledge);
        // The area streams in again once its end is reached.
        Assert.Contains("The hero entered W03L07", text);
    }

    private static Task<string> Play(string[] args) => GameProcess.Play(args, TimeSpan.FromMinutes(4));
}
