using Engine;

namespace KorvellLib;

/// <summary>One row of the leaderboard screen: rank, name and score, the player's own row in its colour.</summary>
public sealed class LeaderboardRow : Component
{
    public Text? rank, player, score;
    public Image? background;
    public Color rowColor = new(0.23f, 0.16f, 0.27f), ownColor = new(0.75f, 0.33f, 0.18f);

    public void Show(LeaderboardEntry entry)
    {
        if (rank != null) rank.text = entry.rank.ToString(Localization.culture);
        if (player != null) player.text = entry.name.Length > 0 ? entry.name : "-";
        if (score != null) score.text = entry.score.ToString(Localization.culture);
        if (background != null) background.color = entry.myself ? ownColor : rowColor;
    }
}
