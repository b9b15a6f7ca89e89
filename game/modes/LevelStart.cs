using System.Globalization;
using Engine;

/// <summary>
/// A run to start: a campaign level by its index, as a story or a highscore run. Read from the command
/// line's <c>--play N</c> and <c>--play highscore:N</c>, and made by the level list.
/// </summary>
public sealed record LevelStart(int Level, bool Highscore)
{
    public const string Option = "--play";
    private const string HighscorePrefix = "highscore:";

    /// <summary>Reads "N" or "highscore:N"; throws <see cref="HostOptionException"/> with the usage on anything else.</summary>
    public static LevelStart Parse(string value)
    {
        bool highscore = value.StartsWith(HighscorePrefix, StringComparison.Ordinal);
        string number = highscore ? value[HighscorePrefix.Length..] : value;
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int level))
            throw new HostOptionException($"{Option} needs a level index, as in \"{Option} 0\" or \"{Option} highscore:0\".");
        return new LevelStart(level, highscore);
    }

    /// <summary>Sets the run context that the game scene reads when it starts.</summary>
    public void Apply()
    {
        Korvell.currentLevel = Level;
        Korvell.isHighscore = Highscore;
        Korvell.isLegacyHighscore = false;
        Korvell.currentMinigame = null;
        Korvell.gotoTutorial = false;
    }
}
