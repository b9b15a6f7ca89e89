using System.Globalization;
using System.Numerics;
using Engine;
using KorvellLib;
using static Engine.Color;

/// <summary>
/// The checkpoint selection: the reachable checkpoints of the level as a grid of numbered buttons (the ten
/// areas of a story level, every fifth wave of a highscore run in a grid that grows with the best result).
/// Picking an unlocked one pays the fuel, remembers whether the drive is skipped and answers the checkpoint
/// area once; the screen then closes by itself.
/// </summary>
public sealed partial class CheckpointSelection : Dialog
{
    /// <summary>The answer to the checkpoint area: the chosen area (story) or wave (highscore), and whether the drive is skipped.</summary>
    public delegate void CheckpointSelected(int target, bool skip);

    public const int GrantSound = 67, ErrorSound = 10;
    /// <summary>Seconds of real time between a choice and the screen closing.</summary>
    public const float CloseDelay = 0.8f;
    public const int StoryCheckpoints = 10;
    private static readonly Vector2 PanelSize = new(1060, 660);
    private static readonly Currencies.Type[] BarCurrencies = [Currencies.Type.Fuel];

    public GridSize[] gridSizes = (GridSize[])DefaultGridSizes.Clone();

    [NonSerializedField] public RectTransform? holderItems;
    [NonSerializedField] public Text? textTitle;
    [NonSerializedField] public GameObject? panelFooter;
    /// <summary>On: play the drive.</summary>
    [NonSerializedField] public Toggle? btnSkip;
    [NonSerializedField] public GameObject? iconSkipAlert;
    [NonSerializedField] public GameObject? skipCheck;
    [NonSerializedField] public GridSize myGrid;
    [NonSerializedField] public CheckpointSelected? selectedCallback;
    [NonSerializedField] public CPSelectionItem[] myItems = [];
    [NonSerializedField] public int driveCost;
    [NonSerializedField] public RectTransform? fxOnSelect;
    /// <summary>The button the keys move between.</summary>
    [NonSerializedField] public int focused;
    private RectTransform? focusRing;
    private float fxTime = -1f;

    protected override void Awake()
    {
        base.Awake();
        Build();
    }

    public override void Show(BlurMaterial? blur)
    {
        base.Show(blur);
        CurrencyDisplay.ST?.OverrideConfig(BarCurrencies);
        var local = Save.ST?.local;
        btnSkip?.SetIsOnWithoutNotify(!(local?.cpDriveSkip ?? false));
        panelFooter?.SetActive(local?.cpDrivePlayed ?? false);
        RefreshSkip();
    }

    public override void Closed()
    {
        base.Closed();
        if (CurrencyDisplay.ST.IsAlive() && CurrencyDisplay.ST!.configStack.Count > 0) CurrencyDisplay.ST.RestoreConfig();
    }

    /// <summary>Stores the cost and the answer and builds the buttons and the title.</summary>
    public void Initialize(int cost, CheckpointSelected callback)
    {
        selectedCallback = callback;
        driveCost = cost;
        int r = ResultReached();
        ClearItems();
        if (Korvell.isHighscore) BuildHighscore(r);
        else BuildStory(r);
        focused = Math.Max(0, LastUnlocked());
        PlaceFocusRing();
        if (textTitle != null) textTitle.text = Localization.Format(Localization.checkpointPopupTitle, CheckpointArea.FuelAmount(cost));
    }

    /// <summary>The best result of the level: its saved highscore, or the chapter's best of a highscore run of the new mode.</summary>
    private static int ResultReached()
    {
        var save = Save.ST;
        if (save == null) return 0;
        if (Korvell.isHighscore && !Korvell.isLegacyHighscore)
            return save.data.chapters is { } c && (uint)GameController.currentChapter < (uint)c.Length ? c[GameController.currentChapter].newHighscore : 0;
        return LevelRecord(save)?.highscore ?? 0;
    }

    private static Save.LevelData? LevelRecord(Save save) =>
        save.data.worlds is { Length: > 0 } w && w[0].levels is { } l && (uint)GameController.currentWorld < (uint)l.Length ? l[GameController.currentWorld] : null;

    /// <summary>The layout of a highscore grid for a best result: the first whose count exceeds r / 5, else the last.</summary>
    public static int LayoutIndex(GridSize[] sizes, int r)
    {
        for (int i = 0; i < sizes.Length; i++)
            if (sizes[i].count > r / 5) return i;
        return sizes.Length - 1;
    }

    /// <summary>How many buttons a highscore grid of that layout shows for a best result: whole rows, one beyond the result, at most the layout's count.</summary>
    public static int HighscoreButtonCount(GridSize grid, int r) => Math.Min(grid.cols * (r / (grid.cols * 5) + 1), grid.count);

    /// <summary>The target of a button: the wave id × 5 + 4 in a highscore run, else the area id.</summary>
    public static int ItemTarget(int id, bool highscore) => highscore ? id * 5 + 4 : id;

    public int ItemTarget(int id) => ItemTarget(id, Korvell.isHighscore);

    /// <summary>
    /// Whether the saved achievements hold the star of an area: an entry "star N" whose N / 10 is world × 100 + area.
    /// Entries that do not parse (a malformed cloud save) are skipped.
    /// </summary>
    public static bool StarCollected(IReadOnlyList<string>? achievements, int world, int area)
    {
        if (achievements == null) return false;
        int wanted = world * 100 + area;
        for (int i = 0; i < achievements.Count; i++)
        {
            string? entry = achievements[i];
            if (entry == null || !entry.StartsWith("star", StringComparison.Ordinal) || entry.Length <= 5) continue;
            if (int.TryParse(entry.AsSpan(5), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n / 10 == wanted) return true;
        }
        return false;
    }

    private void BuildHighscore(int r)
    {
        myGrid = gridSizes[LayoutIndex(gridSizes, r)];
        int n = HighscoreButtonCount(myGrid, r);
        myItems = new CPSelectionItem[n];
        for (int id = 0; id < n; id++)
        {
            int target = ItemTarget(id, true);
            var item = CPSelectionItem.Create(holderItems!.Transform, target < r ? CPSelectionItem.Style.High : CPSelectionItem.Style.HighLocked, myGrid.width);
            item.GetComponent<RectTransform>()!.anchoredPosition = CellPosition(id, n, myGrid.cols, myGrid.width, myGrid.spacing);
            item.Init(this, id, target, null, myGrid.fontSize);
            myItems[id] = item;
        }
    }

    private void BuildStory(int r)
    {
        myGrid = new GridSize(2, 5, StoryCheckpoints, 128, 20, 60);
        var save = Save.ST;
        var record = save != null ? LevelRecord(save) : null;
        myItems = new CPSelectionItem[StoryCheckpoints];
        for (int id = 0; id < StoryCheckpoints; id++)
        {
            bool open = id <= r;
            var item = CPSelectionItem.Create(holderItems!.Transform, open ? CPSelectionItem.Style.Story : CPSelectionItem.Style.StoryLocked, myGrid.width);
            item.GetComponent<RectTransform>()!.anchoredPosition = CellPosition(id, StoryCheckpoints, myGrid.cols, myGrid.width, myGrid.spacing);
            item.Init(this, id, id, open && StarCollected(record?.achievements, GameController.currentWorld, id), null);
            myItems[id] = item;
        }
    }

    /// <summary>Centre of cell id in a grid of n cells, cols wide, filled row by row from the top left, centred on the holder.</summary>
    public static Vector2 CellPosition(int id, int n, int cols, float width, float spacing)
    {
        int rows = (n + cols - 1) / cols;
        int usedCols = Math.Min(cols, n);
        float step = width + spacing;
        return new Vector2((id % cols - (usedCols - 1) / 2f) * step, ((rows - 1) / 2f - id / cols) * step);
    }

    private void ClearItems()
    {
        if (holderItems == null) return;
        for (int i = holderItems.Transform.ChildCount - 1; i >= 0; i--) Host.Destroy(holderItems.Transform.GetChild(i).GameObject);
        myItems = [];
    }

    /// <summary>A button was chosen: pays, remembers the skip choice, answers once and closes shortly after.</summary>
    public void ItemClicked(int id)
    {
        if (selectedCallback == null)
        {
            DialogManager.ST?.Close(this);
            return;
        }
        for (int i = 0; i < myItems.Length; i++) myItems[i].Highlight(i == id);
        if (fxOnSelect != null && (uint)id < (uint)myItems.Length)
        {
            fxOnSelect.Transform.SetParent(myItems[id].Transform, false);
            fxOnSelect.anchoredPosition = Vector2.Zero;
            fxTime = 0f;
        }
        ScreenServices.Current.PlaySound(GrantSound);
        Currencies.Consume(Currencies.Type.Fuel, Math.Min(driveCost, Currencies.GetAmount(Currencies.Type.Fuel)));
        bool skip = btnSkip != null && !btnSkip.isOn;
        if (Save.ST is { } save)
        {
            save.local.cpDriveSkip = skip;
            save.local.cpDrivePlayed = true;
            save.PerformSave();
        }
        var callback = selectedCallback;
        selectedCallback = null;
        callback(ItemTarget(id), skip);
        StartRoutine(CloseLater());
    }

    private IEnumerator<Wait> CloseLater()
    {
        yield return Wait.RealSeconds(CloseDelay);
        if (!IsDestroyed && isOpen) DialogManager.ST?.Close(this);
    }

    /// <summary>The skip toggle changed: remembered at once, and the alert hidden.</summary>
    public void SkipChanged()
    {
        if (Save.ST is { } save) save.local.cpDriveSkip = btnSkip != null && !btnSkip.isOn;
        iconSkipAlert?.SetActive(false);
        skipCheck?.SetActive(btnSkip != null && !btnSkip.isOn);
    }

    private void RefreshSkip()
    {
        bool skipping = btnSkip != null && !btnSkip.isOn;
        iconSkipAlert?.SetActive(skipping);
        skipCheck?.SetActive(skipping);
    }

    public void TutorialClicked() => DialogManager.ST?.Show(DialogManager.Type.CheckpointTutorial);

    private int LastUnlocked()
    {
        for (int i = myItems.Length - 1; i >= 0; i--)
            if (myItems[i].isUnlocked) return i;
        return -1;
    }

    private void PlaceFocusRing()
    {
        if (focusRing == null || (uint)focused >= (uint)myItems.Length)
        {
            focusRing?.GameObject.SetActive(false);
            return;
        }
        // Behind the buttons, a little larger than the focused one, so it shows as a frame round it.
        focusRing.GameObject.SetActive(true);
        focusRing.Transform.SetParent(holderItems!.Transform, false);
        focusRing.anchoredPosition = myItems[focused].GetComponent<RectTransform>()!.anchoredPosition;
        focusRing.sizeDelta = new Vector2(myGrid.width + 14);
        focusRing.Transform.SetAsFirstSibling();
    }

    // Keys move the focus over the grid and Enter picks; the pick's flash grows and fades.
    protected override void Update()
    {
        if (fxOnSelect != null && fxTime >= 0f)
        {
            fxTime += Time.UnscaledDeltaTime;
            float t = fxTime / 0.5f;
            fxOnSelect.GameObject.SetActive(t < 1f);
            fxOnSelect.sizeDelta = new Vector2(myGrid.width * (1f + t));
            if (fxOnSelect.GameObject.GetComponent<Image>() is { } ring) ring.color = HubUI.Gold.WithAlpha(1f - t);
            if (t >= 1f) fxTime = -1f;
        }
        if (!hasFocus || myItems.Length == 0) return;
        var input = Input;
        int cols = Math.Max(1, myGrid.cols);
        int move = input.GetKeyDown(Key.Right) ? 1 : input.GetKeyDown(Key.Left) ? -1 : input.GetKeyDown(Key.Down) ? cols : input.GetKeyDown(Key.Up) ? -cols : 0;
        if (move != 0)
        {
            focused = Math.Clamp(focused + move, 0, myItems.Length - 1);
            PlaceFocusRing();
        }
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)) myItems[focused].OnClick();
    }

    private void Build()
    {
        var shade = HubUI.Stretch("Blur", Transform).GameObject.AddComponent<Image>();
        shade.color = Hex("#7f7f7f");
        myBlur = shade;
        var panel = HubUI.Box("Panel", Transform, Vector2.Zero, PanelSize, Hex("#241d38"), 30).Transform;
        HubUI.Box("Header", panel, new Vector2(0, PanelSize.Y / 2 - 46), new Vector2(PanelSize.X - 24, 72), Hex("#2f2650"), 22);
        textTitle = HubUI.Label("Title", panel, new Vector2(0, PanelSize.Y / 2 - 46), new Vector2(760, 60), 40, HubUI.Gold);
        HubUI.Press("Close", panel, new Vector2(PanelSize.X / 2 - 56, PanelSize.Y / 2 - 46), new Vector2(64, 56), Hex("#b8453a"), RequestClose, out var x, 30);
        x.text = "X";
        HubUI.Press("Tutorial", panel, new Vector2(-PanelSize.X / 2 + 56, PanelSize.Y / 2 - 46), new Vector2(64, 56), Hex("#3a6fc2"), TutorialClicked, out var help, 32);
        help.text = "?";
        holderItems = HubUI.Rect("Items", panel, new Vector2(0, -8), new Vector2(760, 460));

        var ring = HubUI.Box("Focus", panel, Vector2.Zero, new Vector2(140), HubUI.Gold, 28);
        focusRing = ring.RectTransform;
        var flash = HubUI.Box("Select Flash", panel, Vector2.Zero, new Vector2(128), HubUI.Gold, 64);
        fxOnSelect = flash.RectTransform;
        flash.GameObject.SetActive(false);

        var footer = HubUI.Box("Footer", panel, new Vector2(0, -PanelSize.Y / 2 + 44), new Vector2(420, 64), Hex("#2f2650"), 20);
        panelFooter = footer.GameObject;
        var toggleBox = HubUI.Box("Skip", footer.Transform, new Vector2(-170, 0), new Vector2(44), Hex("#f4ead8"), 10);
        toggleBox.raycastTarget = true;
        btnSkip = toggleBox.GameObject.AddComponent<Toggle>();
        btnSkip.isOn = true;
        btnSkip.ValueChanged += _ => SkipChanged();
        skipCheck = HubUI.Box("Check", toggleBox.Transform, Vector2.Zero, new Vector2(28), Hex("#3a9a4a"), 6).GameObject;
        HubUI.Label("Label", footer.Transform, new Vector2(30, 0), new Vector2(320, 50), 28, HubUI.Ink, Alignment.MiddleLeft).text = Localization.checkpointToggleText ?? "";
        iconSkipAlert = HubUI.Badge(toggleBox.Transform, new Vector2(44));
    }
}
