/*
 * Runs the hub dialog: Awake builds the panel, three tab buttons and three tab bodies, and Show
 * scales the panel to the canvas and starts on the first tab. Tab ids are one-based while
 * myButtons, myTabs and the badge marks are zero-based arrays that must keep the same order.
 * ChangeTab switches the visible body and ends in CheckAttention, which asks each tab's own class
 * whether something is waiting and updates the badges. ST points to the live hub for static
 * callers. Tutorial runs a routine that reads the save each frame to decide where its pointer
 * belongs.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using static Engine.Color;

/// <summary>
/// The hub between runs: upgrades (tab 1), the daily reward (tab 2) and the challenges (tab 3), each tab
/// button with a badge telling that something can be done there. Built in code when it first wakes.
/// </summary>
public sealed class Combined : Dialog
{
    public static Combined? ST;
    public static readonly Vector2 PanelSize = new(1180, 660);
    private static readonly Currencies.Type[] BarCurrencies = [Currencies.Type.Soft, Currencies.Type.Hard, Currencies.Type.Grenade];
    private static readonly Color TabActive = Hex("#e0962c"), TabInactive = Hex("#3b3256");

    [NonSerializedField] public RectTransform? innerPanel;
    [NonSerializedField] public GameObject[] myTabs = [];
    [NonSerializedField] public Image[] myButtons = [];
    [NonSerializedField] public int currentTab;
    [NonSerializedField] public GameObject? tutorialPistol, tutorialClose;

    /// <summary>The upgrade the tutorial has the player buy, and the level it must pass.</summary>
    public const int TutorialUpgrade = 7, TutorialLevel = 2;

    public enum TutorialPointer { Pistol, Close, Gone }

    /// <summary>Opens the hub on tab (1 upgrades, 2 daily reward, 3 challenges).</summary>
    public static void Open(int tab)
    {
        // Show has already selected tab 1, so only the other tabs need a second change; without a
        // dialog manager nothing happens.
        if (DialogManager.ST?.Show(DialogManager.Type.Combined) is Combined hub && tab != 1) hub.ChangeTab(tab);
    }

    /// <summary>Recomputes the badges; true when any tab has something to do.</summary>
    public static bool CheckAttention()
    {
        // All three checks run before they are combined, because short-circuiting would leave
        // later badges without a value and skip the statistics update in Challenges.
        bool u = Upgrades.CheckAttention();
        // The daily reward counts only while the player is logged in, since its tab shows no boxes
        // otherwise.
        bool d = Login.ST?.isLogged == true && DailyReward.CheckAttention();
        bool c = Challenges.CheckAttention();
        // Badges are touched only on an open hub, but the result is returned either way, so
        // callers can ask while it is closed.
        if (ST is { isOpen: true } hub)
        {
            bool[] marks = [u, d, c];
            for (int i = 0; i < hub.myButtons.Length; i++) hub.myButtons[i].Transform.Find("Attention")!.GameObject.SetActive(marks[i]);
        }
        return u || d || c;
    }

    public static void UpdateCurrencies() => Upgrades.CurrencyUpdate();

    /// <summary>Scale of the inner panel for a canvas of w × h.</summary>
    public static float PanelScale(float w, float h)
    {
        // The smaller of the width and height factors wins. A 1000 × 600 canvas gives 0.779 by
        // width and 0.792 by height, so the result is 0.779 × 0.95, about 0.74; a canvas of at
        // least 1220 × 715 gives 0.95.
        float s = w < 1220 ? w / 1220f * 0.95f : 1f;
        if (h < 715) s = MathF.Min(s, h / 720f * 0.95f);
        return s * 0.95f;
    }

    public void ChangeTab(int id)
    {
        for (int i = 0; i < myTabs.Length; i++)
        {
            // Entry i belongs to tab i + 1, so exactly one tab is active for an id from 1 to 3 and
            // none for any other id.
            myButtons[i].color = i + 1 == id ? TabActive : TabInactive;
            myTabs[i].SetActive(i + 1 == id);
        }
        currentTab = id;
        CheckAttention();
    }

    public void TabClicked(int id)
    {
        // Only clicks need focus; Show and Open call ChangeTab directly and so bypass this check.
        if (!hasFocus) return;
        ChangeTab(id);
        ScreenServices.Current.PlaySound(ScreenServices.Current.ClickSound);
    }

    public override void Show(BlurMaterial? blur)
    {
        base.Show(blur);
        ChangeTab(1);
        ServerData.ST?.CheckPromos();
        UpdateCurrencies();
        // Replaces the currency bar's configuration until Closed restores it; the two calls must
        // stay paired.
        CurrencyDisplay.ST?.OverrideConfig(BarCurrencies);
        var canvas = RectTransform.FindRootCanvas()?.GetComponent<RectTransform>();
        // Without a root canvas the scale falls back to 0.95, the value PanelScale gives for a
        // large canvas.
        float s = canvas == null ? 0.95f : PanelScale(canvas.Rect.Width, canvas.Rect.Height);
        innerPanel!.Transform.LocalScale = new Vector2(s);
    }

    public override void Closed()
    {
        base.Closed();
        CurrencyDisplay.ST?.RestoreConfig();
    }

    public void CloseClicked() => RequestClose();

    /// <summary>The tutorial's last pointers: at the pistol until it is bought past level 2, then at the close button.</summary>
    public RoutineHandle Tutorial() => StartRoutine(TutorialSteps());

    /// <summary>Where the pointer goes this frame, from the pistol's saved level and whether the hub is still open.</summary>
    public static TutorialPointer NextPointer(int pistolLevel, bool hubOpen) =>
        pistolLevel > TutorialLevel ? TutorialPointer.Close : hubOpen ? TutorialPointer.Pistol : TutorialPointer.Gone;

    /// <summary>
    /// Shows the pistol pointer, then polls once per frame until NextPointer leaves the Pistol
    /// state. The level is tested before the open flag: level 3 leads to Close even if the hub has
    /// shut, while level 2 still means Pistol because the comparison is strict.
    /// </summary>
    private IEnumerator<Wait> TutorialSteps()
    {
        // Gives the upgrades tab a frame to fill, because PistolPointer looks for the card among
        // its instances.
        yield return Wait.NextFrame;
        var pistol = PistolPointer();
        pistol.Transform.SetAsLastSibling();
        pistol.SetActive(true);
        while (true)
        {
            var saved = Save.ST?.data.upgrades;
            // A missing save or a too short array reads as level 0, which keeps the pointer on the
            // pistol while the hub is open.
            int level = saved != null && saved.Length > TutorialUpgrade ? saved[TutorialUpgrade] : 0;
            switch (NextPointer(level, isOpen))
            {
                case TutorialPointer.Close:
                    pistol.SetActive(false);
                    tutorialClose!.SetActive(true);
                    yield break;
                case TutorialPointer.Gone:
                    yield break;
            }
            yield return Wait.NextFrame;
        }
    }

    // The pistol's card exists once the upgrades tab has filled; the pointer rides on it so it scrolls with it.
    private GameObject PistolPointer()
    {
        var card = Upgrades.ST?.instances.FirstOrDefault(c => c.myId == TutorialUpgrade);
        // If no card is found, the pointer keeps its current parent; if it already rides on the
        // card, it is not attached again.
        if (card != null && tutorialPistol!.Transform.Parent != card.Transform)
            tutorialPistol.Transform.SetParent(card.Transform, false);
        return tutorialPistol!;
    }

    private static GameObject Pointer(string name, Transform parent, Vector2 pos)
    {
        var arrow = HubUI.Box(name, parent, pos, new Vector2(56, 56), HubUI.Gold, 28f);
        HubUI.Label("Mark", arrow.Transform, Vector2.Zero, new Vector2(56, 56), 34, HubUI.CardDark).text = "v";
        // The arrow lies over the control it points at, so it must not catch the clicks meant for
        // that control.
        arrow.raycastTarget = false;
        arrow.GameObject.SetActive(false);
        return arrow.GameObject;
    }

    public void OpenGrenadeShop()
    {
        if (hasFocus) GrenadeStore.Open();
    }

    protected override void Awake()
    {
        ST = this;
        base.Awake();
        Build();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ST == this) ST = null;
    }

    private RectTransform RectTransform => GetComponent<RectTransform>()!;

    private void Build()
    {
        var root = Transform;
        var shade = HubUI.Stretch("Backdrop", root).GameObject.AddComponent<Image>();
        shade.color = Hex("#120c20f0");
        innerPanel = HubUI.Rect("Panel", root, new Vector2(0, -30), PanelSize);
        var panel = innerPanel.GameObject.AddComponent<Image>();
        panel.color = Hex("#241d38");
        panel.cornerRadius = 30;
        var p = innerPanel.Transform;
        HubUI.Box("Header", p, new Vector2(0, PanelSize.Y / 2 - 44), new Vector2(PanelSize.X - 24, 72), HubUI.CardDark, 22);
        string?[] names = [Localization.genericUpgrades, Localization.genericRewards, Localization.genericChallenges];
        myButtons = new Image[3];
        myTabs = new GameObject[3];
        var tabSize = new Vector2(250, 58);
        for (int i = 0; i < 3; i++)
        {
            // A local per pass gives each click handler its own tab id; capturing the loop
            // variable would leave all handlers with its final value.
            int id = i + 1;
            var button = HubUI.Press("Tab " + id, p, new Vector2(-300 + i * 266, PanelSize.Y / 2 - 44), tabSize, TabInactive, () => TabClicked(id), out var label, 28);
            label.text = names[i] ?? "";
            myButtons[i] = button.GetComponent<Image>()!;
            // CheckAttention looks up a child named Attention under each tab button, so every
            // button needs its badge before the first check.
            HubUI.Badge(button.Transform, tabSize);
        }
        HubUI.Press("Close", p, new Vector2(PanelSize.X / 2 - 56, PanelSize.Y / 2 - 44), new Vector2(64, 56), Hex("#b8453a"), CloseClicked, out var x, 30).GetComponent<Image>()!.cornerRadius = 18;
        x.text = "X";
        var shop = HubUI.Press("Grenade Store", p, new Vector2(-PanelSize.X / 2 + 70, PanelSize.Y / 2 - 44), new Vector2(84, 56), Hex("#3c9a55"), OpenGrenadeShop, out _);
        HubUI.Picture("Grenade", shop.Transform, Vector2.Zero, 48, MetaArt.CurrencyIcons[2]);
        var body = new Vector2(PanelSize.X - 24, PanelSize.Y - 110);
        var upgrades = HubUI.Rect("Upgrades", p, new Vector2(0, -44), body);
        upgrades.GameObject.AddComponent<Upgrades>().Build(body);
        var daily = HubUI.Rect("Daily Reward", p, new Vector2(0, -44), body);
        daily.GameObject.AddComponent<DailyReward>().Build(body);
        var challenges = HubUI.Rect("Challenges", p, new Vector2(0, -44), body);
        challenges.GameObject.AddComponent<Challenges>().Build(body);
        // The order must match names and myButtons, because ChangeTab pairs the arrays by index.
        myTabs = [upgrades.GameObject, daily.GameObject, challenges.GameObject];
        // Both pointers are created after the tab bodies so that they draw above them, and stay
        // hidden until the tutorial shows them.
        tutorialPistol = Pointer("Tutorial Pistol", p, new Vector2(0, -34));
        tutorialClose = Pointer("Tutorial Close", p, new Vector2(PanelSize.X / 2 - 56, PanelSize.Y / 2 + 6));
    }
}
