using Engine;
using KorvellLib;

/// <summary>One leaderboard row: rank, name and score; the player's own row is picked out in yellow.</summary>
public sealed class MiniLBEntry : Component
{
    public static readonly Color OwnColor = new(0.89f, 0.945f, 0.435f, 1f);

    [NonSerializedField] public Text? myRank, myName, myScore;

    // A row is one of many copies: its texts are its children of those names unless set.
    protected override void Awake()
    {
        myRank ??= Child("Rank");
        myName ??= Child("Name");
        myScore ??= Child("Score");
    }

    private Text? Child(string name) => Transform.Find(name)?.GameObject.GetComponent<Text>();

    public void Init(ServerData.LeaderboardEntry entry, MinigameScreen.ScoreMode type)
    {
        if (myRank != null) myRank.text = Localization.Format("{0}º", entry.rank + 1);
        if (myName != null) myName.text = entry.name ?? "";
        if (myScore != null) myScore.text = MinigameScreen.ScoreToString(entry.score, type);
        if (entry.myself) Colour(OwnColor);
        else if (myName != null && myName.color != Color.White) Colour(Color.White);
    }

    private void Colour(Color c)
    {
        if (myName != null) myName.color = c;
        if (myScore != null) myScore.color = c;
    }
}
