using System.Globalization;
using Engine;

/// <summary>
/// A run to start: a campaign level by its index, as a story or a highscore run, or a minigame's area by
/// its name (development: no round, so its score is not uploaded). Read from the command line's
/// <c>--play N</c>, <c>--play highscore:N</c> and <c>--play minigame:NAME</c>, and made by the level list.
/// </summary>
public sealed record LevelStart(int Level, bool Highscore, string? Minigame = null)
{
    public const string Option = "--play";
    private const string HighscorePrefix = "highscore:";
    private const string MinigamePrefix = "minigame:";

    /// <summary>Reads "N", "highscore:N" or "minigame:NAME"; throws <see cref="HostOptionException"/> with the usage on anything else.</summary>
    public static LevelStart Parse(string value)
    {
        if (value.StartsWith(MinigamePrefix, StringComparison.Ordinal))
        {
            string name = value[MinigamePrefix.Length..];
            if (name.Length == 0) throw new HostOptionException($"{Option} {MinigamePrefix} needs the minigame's area, as in \"{Option} {MinigamePrefix}barnyard\".");
            return new LevelStart(0, false, name);
        }
        bool highscore = value.StartsWith(HighscorePrefix, StringComparison.Ordinal);
        string number = highscore ? value[HighscorePrefix.Length..] : value;
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int level))
            throw new HostOptionException($"{Option} needs a level index, as in \"{Option} 0\", \"{Option} highscore:0\" or \"{Option} minigame:barnyard\".");
        return new LevelStart(level, highscore);
    }

    /// <summary>Sets the run context that the game scene reads when it starts.</summary>
    public void Apply()
    {
        Korvell.currentLevel = Level;
        Korvell.isHighscore = Highscore;
        Korvell.isLegacyHighscore = false;
        Korvell.currentMinigame = Minigame;
        if (Minigame != null) MinigameController.scenePath = Minigame;
        Korvell.gotoTutorial = false;
    }
}
