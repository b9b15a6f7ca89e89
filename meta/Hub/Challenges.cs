/*
 * Builds a centred grid with one card per entry of CHDefinition.statsTargets, then initialises
 * each card again whenever the component is enabled, once the save's statistics have been
 * recomputed. Build fills instances, so an enable before it finds an empty array and refreshes no
 * card. CheckAttention is static and reads only the save, so the hub can ask for it without an
 * instance.
 */
using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>The challenges tab: a grid of one card per challenge, refilled whenever it is shown.</summary>
public sealed class Challenges : Component
{
    public static Challenges? ST;
    public int columnCount = 3;
    public float sizeWidth = 380, sizeHeight = 134;
    public string[] terminations = ["I", "II", "III", "IV"];
    [NonSerializedField] public Challenge[] instances = [];

    /// <summary>Recomputes the statistics; true when some challenge has a reward to collect.</summary>
    public static bool CheckAttention()
    {
        if (Save.ST is not { } save || save.data.chStats == null || save.data.chCollected == null) return false;
        ChallengeRules.UpdateStats(save.data);
        return ChallengeRules.AnyPending(save.data.chStats, save.data.chCollected, CHDefinition.statsTargets, CHDefinition.levels);
    }

    public void Build(Vector2 size)
    {
        int n = CHDefinition.statsTargets.Length;
        // Rounds up so a partly filled last row counts: 10 challenges in 3 columns give (10 + 2) /
        // 3 = 4 rows.
        int rows = (n + columnCount - 1) / columnCount;
        instances = new Challenge[n];
        for (int id = 0; id < n; id++)
        {
            int col = id % columnCount, row = id / columnCount;
            // Centres the grid on the origin: with 3 columns, column 0 sits at x = -380 and column
            // 2 at 380.
            var pos = new Vector2((col - (columnCount - 1) / 2f) * sizeWidth, ((rows - 1) / 2f - row) * sizeHeight);
            instances[id] = Challenge.Create(Transform, pos, new Vector2(sizeWidth - 12, sizeHeight - 10), id);
        }
    }

    protected override void Awake() => ST = this;

    protected override void OnEnable()
    {
        if (Save.ST?.data.chStats == null) return;
        ChallengeRules.UpdateStats(Save.ST.data);
        foreach (var card in instances) card.Init(card.myID);
    }

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
    }
}
