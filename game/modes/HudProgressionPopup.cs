using Engine;
using KorvellLib;

/// <summary>
/// A progress popup of the HUD: a row of items, one per area (or per NPC), those done shown filled and the
/// one just reached playing its transition. Only one popup shows at a time; the others wait their turn. A
/// shown popup goes after <see cref="destroyDelay"/> seconds, or at once when a screen opens over the HUD.
/// Its sequences run on the HUD, so they go on while the popup waits deactivated.
/// </summary>
public sealed class HudProgressionPopup : Component
{
    /// <summary>A popup is showing; others wait.</summary>
    public static bool onHold;

    public float unlockAnimDelay = 1f;
    public float destroyDelay = 5f;
    public Transform? levelsHolder;
    public Transform? numbersHolder;
    public Template? templateBossItem;

    [NonSerializedField] public UIAnimator[] items = [];
    [NonSerializedField] public Text[] numbers = [];
    [NonSerializedField] public float destroyTime = float.MaxValue;
    [NonSerializedField] public int collectedStar = -1;
    [NonSerializedField] public int[]? npcsRescued;
    /// <summary>The HUD that spawned it and runs its sequences.</summary>
    [NonSerializedField] public HUD? owner;

    private bool shown;

    public void SetCollectedStar(int area) => collectedStar = area;

    public void SetRescuedNpc(int[] progress) => npcsRescued = progress;

    protected override void Awake()
    {
        items = ChildrenWith<UIAnimator>(levelsHolder);
        numbers = ChildrenWith<Text>(numbersHolder);
    }

    protected override void Start() => SetState();

    protected override void Update()
    {
        if (!shown) return;
        if (Time.Time > destroyTime || DialogManager.ST != null && DialogManager.ST.OpenDialogCount > 1) Host.Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (shown) onHold = false;
    }

    /// <summary>Chooses what each item shows, then hides the popup until its turn comes.</summary>
    private void SetState()
    {
        var runner = owner.IsAlive() ? (Component)owner! : this;
        if (npcsRescued != null)
        {
            for (int i = 0; i < items.Length && i < npcsRescued.Length; i++)
                if (npcsRescued[i] != 0) runner.StartRoutine(SetItemState(i, npcsRescued[i] == 2));
        }
        else if (collectedStar >= 0)
        {
            var achievements = HUD.CurrentLevelData()?.achievements;
            for (int i = 0; i < items.Length; i++)
                if (i == collectedStar) runner.StartRoutine(SetItemState(i, true));
                else if (achievements != null && HasStar(achievements, HUD.CurrentWorld, i)) runner.StartRoutine(SetItemState(i, false));
        }
        else if (Korvell.isHighscore) SetHighscoreItems(runner);
        else SetAreaItems(runner, GameController.currentWave, 0);
        GameObject.SetActive(false);
        runner.StartRoutine(ShowAfterOtherPopups());
    }

    private void SetAreaItems(Component runner, int wave, int baseArea)
    {
        for (int i = 0; i < items.Length; i++)
        {
            int n = baseArea + i;
            if (n == wave) runner.StartRoutine(SetItemState(i, true));
            else if (n < wave) runner.StartRoutine(SetItemState(i, false));
        }
    }

    /// <summary>Ten areas a row; every fifteenth area from the twentieth on is a boss area with its own item.</summary>
    private void SetHighscoreItems(Component runner)
    {
        int wave = GameController.currentWave;
        int baseArea = HighscoreRowStart(wave);
        for (int i = 0; i < items.Length; i++)
        {
            int n = baseArea + i;
            if (IsHighscoreBossArea(n) && templateBossItem != null)
            {
                var old = items[i];
                var parent = old.Transform.Parent;
                int index = old.Transform.SiblingIndex;
                var boss = Host.Instantiate(templateBossItem, parent);
                boss.Transform.SetSiblingIndex(index);
                Host.Destroy(old.GameObject);
                items[i] = boss.GetComponent<UIAnimator>() ?? old;
            }
            if (i < numbers.Length) numbers[i].text = (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        SetAreaItems(runner, wave, baseArea);
    }

    /// <summary>The first area (0-based) of the highscore row that holds the wave.</summary>
    public static int HighscoreRowStart(int wave) => Math.Max(wave / 10 * 10, 0);

    /// <summary>Areas 19, 34, 49, … (0-based) are the highscore run's boss areas.</summary>
    public static bool IsHighscoreBossArea(int area) => (area - 5) % 15 == 14;

    /// <summary>Whether the achievements hold a star of that area of the level ("star " and world × 1000 + area × 10 + star).</summary>
    public static bool HasStar(List<string> achievements, int world, int area)
    {
        for (int i = 0; i < achievements.Count; i++)
        {
            var a = achievements[i];
            if (a.Length < 6 || !a.StartsWith("star", StringComparison.Ordinal)) continue;
            if (int.TryParse(a.AsSpan(5), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id)
                && id / 10 == world * 100 + area) return true;
        }
        return false;
    }

    private IEnumerator<Wait> SetItemState(int index, bool transition)
    {
        yield return Wait.NextFrame;
        while (!IsDestroyed && !GameObject.ActiveInHierarchy) yield return Wait.NextFrame;
        if (IsDestroyed) yield break;
        if (!transition)
        {
            items[index].SetTrigger("Filled");
            yield break;
        }
        yield return Wait.RealSeconds(unlockAnimDelay);
        if (!IsDestroyed && items[index].IsAlive()) items[index].SetTrigger("Transition");
    }

    private IEnumerator<Wait> ShowAfterOtherPopups()
    {
        if (npcsRescued == null && collectedStar < 0)
            for (int i = 0; i < 3; i++) yield return Wait.NextFrame;
        while (onHold && !IsDestroyed) yield return Wait.NextFrame;
        if (IsDestroyed) yield break;
        GameObject.SetActive(true);
        destroyTime = Time.Time + destroyDelay;
        onHold = true;
        shown = true;
    }

    private static T[] ChildrenWith<T>(Transform? holder) where T : Component
    {
        if (holder == null) return [];
        var found = new List<T>();
        for (int i = 0; i < holder.ChildCount; i++)
            if (holder.GetChild(i).GameObject.GetComponent<T>() is { } c) found.Add(c);
        return found.ToArray();
    }
}
