/*
 * Shows the saved prizes as three boxes and counts down to the next daily charge. A charge held as
 * the DailyReward currency is turned into new prizes by Recharge, either when the tab is shown or
 * from Update after the server has been asked for fresh amounts. Adjust then redraws everything
 * from the save and from DailyRewardRules.Arrange, and stores the flags that BoxClicked and Update
 * rely on. A click opens a box at once if it is free, or after a completed video, and both paths
 * end in OpenBox. When the server is not logged in, a retry screen replaces the boxes.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using static Engine.Color;

/// <summary>
/// The daily-reward tab: three prize boxes (soft, hard, grenades in random order); the first opened is
/// free, each further one costs a rewarded video. The backend's daily charge rolls new prizes.
/// </summary>
public sealed class DailyReward : Component
{
    public const int OpenSound = 68;
    public const string VideoSpot = "daily_reward";
    private static readonly Vector2 BoxSize = new(250, 250);

    /// <summary>One prize box.</summary>
    public sealed class Box
    {
        public Image? lid, prize, body, rv;
        public Text? amount;
        public bool free;
    }

    [NonSerializedField] public GameObject? myScreen, myNotConnected;
    [NonSerializedField] public Box[] boxes = [];
    [NonSerializedField] public Text? textTop, textBottom;
    /// <summary>
    /// isRecharged means that a set is active with no box opened yet; requestedServerUpdate limits
    /// the refresh to one request per countdown.
    /// </summary>
    [NonSerializedField] public bool isRecharged, requestedServerUpdate;
    /// <summary>
    /// The negative start lets the first retry pass the ten-second limit even at time zero.
    /// </summary>
    [NonSerializedField] public float nextCountdownUpdate, lastLoginAttempt = -100f;

    private static Save.LocalSaveData? Local => Save.ST?.local;
    /// <summary>
    /// Falls back to the offline server when there is no currency display or it has no server.
    /// </summary>
    private static ICurrencyServer Server => CurrencyDisplay.ST?.server ?? OfflineCurrencyServer.Instance;

    public static bool CheckAttention()
    {
        if (Local is not { } local) return false;
        // An uncollected charge counts before the boxes are examined, because it will replace them
        // with a fresh set.
        if (Currencies.GetAmount(Currencies.Type.DailyReward) > 0) return true;
        // Only the free first box calls for attention, so one opened box is enough to answer no.
        foreach (var p in local.dailyRewards) if (p.open) return false;
        return local.rewardsActive;
    }

    public void Build(Vector2 size)
    {
        myScreen = HubUI.Stretch("Boxes", Transform).GameObject;
        var t = myScreen.Transform;
        textTop = HubUI.Label("Top", t, new Vector2(0, size.Y / 2 - 50), new Vector2(size.X - 60, 56), 40, HubUI.Gold);
        textBottom = HubUI.Label("Bottom", t, new Vector2(0, -size.Y / 2 + 50), new Vector2(size.X - 60, 44), 28, HubUI.Dim);
        boxes = new Box[3];
        for (int i = 0; i < 3; i++)
        {
            // Each handler needs its own copy; capturing i would pass 3 to BoxClicked for every
            // box.
            int id = i;
            var pos = new Vector2((i - 1) * 320, -10);
            // The button itself is fully transparent: it only provides the press area and the
            // amount label, and the drawn parts are added as its children.
            var button = HubUI.Press("Box " + i, t, pos, BoxSize, Hex("#00000000"), () => BoxClicked(id), out var amount, 44);
            var b = new Box { amount = amount };
            var bt = button.Transform;
            b.body = HubUI.Box("Body", bt, new Vector2(0, -30), new Vector2(210, 150), Hex("#8a3fc4"), 18);
            HubUI.Box("Ribbon", b.body.Transform, Vector2.Zero, new Vector2(34, 150), HubUI.Gold, 4);
            b.lid = HubUI.Box("Lid", bt, new Vector2(0, 62), new Vector2(230, 52), Hex("#a653e8"), 14);
            HubUI.Box("Ribbon", b.lid.Transform, Vector2.Zero, new Vector2(34, 52), HubUI.Gold, 4);
            b.prize = HubUI.Box("Prize", bt, new Vector2(0, 40), new Vector2(110), Color.White, 0);
            // The label was created together with the button, before the box parts, so it has to
            // move last to be drawn over them.
            amount.Transform.SetAsLastSibling();
            amount.RectTransform.anchoredPosition = new Vector2(0, -55);
            amount.outlineWidth = 3;
            b.rv = HubUI.Box("Video", bt, new Vector2(90, 95), new Vector2(64, 44), HubUI.Gold, 10);
            HubUI.Label("Play", b.rv.Transform, Vector2.Zero, new Vector2(60, 40), 26, HubUI.Ink).text = "▶";
            boxes[i] = b;
        }
        myNotConnected = HubUI.Stretch("Not Connected", Transform).GameObject;
        var nc = myNotConnected.Transform;
        HubUI.Label("Message", nc, new Vector2(0, 60), new Vector2(size.X - 100, 60), 34, HubUI.Ink).text = Localization.noInternetMessage ?? "";
        HubUI.Press("Retry", nc, new Vector2(0, -40), new Vector2(260, 64), Hex("#3c9a55"), RetryLogin, out var retry, 28);
        retry.text = Localization.noInternetBtn2 ?? "";
    }

    protected override void OnEnable()
    {
        // myScreen is null until Build has run, so an earlier enable must not try to show the tab.
        if (myScreen != null) ShowTab();
    }

    private void ShowTab()
    {
        bool logged = Server.IsLogged;
        myScreen!.SetActive(logged);
        myNotConnected!.SetActive(!logged);
        if (!logged) return;
        // The roll must come before Adjust, or the old prizes would be drawn.
        if (Currencies.GetAmount(Currencies.Type.DailyReward) > 0) Recharge();
        requestedServerUpdate = false;
        Adjust();
    }

    /// <summary>
    /// Trades the waiting charge for three new closed prizes. Setting the charge to zero keeps the
    /// next check from rolling again, and saving comes last so the prizes and the active flag are
    /// written together. It needs a loaded save with its upgrades, whose mean price sizes the soft
    /// prize.
    /// </summary>
    private void Recharge()
    {
        var save = Save.ST!;
        DailyRewardRules.Roll(save.local.dailyRewards, Random.Shared, DailyRewardRules.MeanPrice(UPDefinition.upgrades, save.data.upgrades!));
        save.local.rewardsActive = true;
        Currencies.SetAmount(Currencies.Type.DailyReward, 0);
        save.PerformSave();
    }

    private void Adjust()
    {
        var local = Local!;
        bool rvFree = Ads.ST?.rvFree == true;
        // With an active set, one box opened and no free videos, the two closed boxes get a video
        // marker and neither is free. An inactive set is treated as three opened, so nothing is
        // free or marked.
        var layout = DailyRewardRules.Arrange(local.dailyRewards, local.rewardsActive, rvFree);
        for (int i = 0; i < boxes.Length; i++)
        {
            var p = local.dailyRewards[i];
            var b = boxes[i];
            b.free = layout.free[i];
            b.rv!.GameObject.SetActive(layout.videoMarker[i]);
            b.prize!.GameObject.SetActive(p.open);
            b.amount!.GameObject.SetActive(p.open);
            b.lid!.RectTransform.anchoredPosition = new Vector2(p.open ? -40 : 0, p.open ? 120 : 62);
            b.lid.Transform.LocalRotation = p.open ? 20f : 0f;
            if (!p.open) continue;
            b.prize.sprite = Host.Assets.Get<Sprite>(MetaArt.CurrencyIcons[p.currency]);
            b.amount.text = Localization.Format("<size=42>x</size>{0}", p.amount);
        }
        isRecharged = layout.ready;
        textTop!.text = layout.ready ? Localization.rewardPick ?? "" : layout.finished ? Localization.rewardFinished ?? ""
            : rvFree ? Localization.rewardFree ?? "" : Localization.rewardRV ?? "";
        textBottom!.text = layout.ready ? Localization.rewardReady ?? "" : Localization.Format(Localization.rewardRecharging, GetCountdownText());
    }

    /// <summary>
    /// Returns the text but may also contact the server. The displayed seconds include 10 of slack,
    /// so s reaches 4 only when the charge is about 6 seconds overdue: -6 + 10 = 4. That leaves the
    /// backend time to grant it before the single request goes out.
    /// </summary>
    public string GetCountdownText()
    {
        var def = Currencies.GetDefinition(Currencies.Type.DailyReward);
        int s = DailyRewardRules.CountdownSeconds(def.RechargeTimeRemaining(Server.ServerTime));
        if (s <= 4 && !requestedServerUpdate)
        {
            Server.ReUpdateCurrencies(0);
            requestedServerUpdate = true;
        }
        return DailyRewardRules.CountdownText(s);
    }

    protected override void Update()
    {
        // Nothing is counted down while a fresh set waits or the boxes are hidden; otherwise the
        // text is renewed at most once per second.
        if (isRecharged || myScreen?.ActiveSelf != true || Time.RealTime < nextCountdownUpdate) return;
        nextCountdownUpdate = Time.RealTime + 1f;
        textBottom!.text = Localization.Format(Localization.rewardRecharging, GetCountdownText());
        if (requestedServerUpdate && Currencies.GetAmount(Currencies.Type.DailyReward) > 0)
        {
            Recharge();
            Adjust();
            // Cleared after the new set is rolled, so that the next countdown can send its own
            // request.
            requestedServerUpdate = false;
        }
    }

    public void BoxClicked(int id)
    {
        var local = Local;
        // An opened box, an inactive set or a missing save only plays the error sound.
        if (local == null || local.dailyRewards[id].open || !local.rewardsActive)
        {
            ScreenServices.Current.PlaySound(Upgrade.ErrorSound);
            return;
        }
        if (boxes[id].free) { OpenBox(id, false); return; }
        // The box opens from the callback, and only if the video was completed; a video that could
        // not be shown leads to the dialog instead.
        bool shown = Ads.ST?.ShowRewarded(VideoSpot, done => { if (done) OpenBox(id, true); }) == true;
        if (!shown) FastDialog.Show(new FastDialog.Parameters
        {
            title = Localization.rvFailedTitle,
            message = Localization.rvFailedMessage,
            buttons = [new FastDialog.ButtonParameters(FastDialog.ButtonStyle.confirm, "OK")],
        });
    }

    private void OpenBox(int id, bool rewarded)
    {
        var save = Save.ST!;
        var p = save.local.dailyRewards[id];
        // Checked again because a video's callback can arrive after the box has been opened.
        if (p.open) return;
        // Must be worked out before this box is marked open, otherwise first would be false for
        // every box.
        bool first = true;
        foreach (var other in save.local.dailyRewards) first &= !other.open;
        p.open = true;
        Adjust();
        var from = boxes[id].prize?.Transform ?? boxes[id].body?.Transform;
        Currencies.Grant(p.currency, p.amount, from != null ? CurrencyDisplay.From(from, 0.2f, muteSound: true) : new Currencies.AnimParams { startDelay = 0.2f, muteSound = true });
        var stats = save.data.chStats;
        if (stats != null && stats.Length > ChallengeRules.StatDailyRewards)
        {
            if (p.currency == (int)Currencies.Type.Soft) stats[ChallengeRules.StatCoins] += p.amount;
            // Counts sets rather than boxes: opening all three boxes of a set adds 1.
            if (first) stats[ChallengeRules.StatDailyRewards]++;
        }
        save.PerformSave();
        Combined.UpdateCurrencies();
        Combined.CheckAttention();
        ScreenServices.Current.PlaySound(OpenSound);
        Analytics.DailyRewardOpened(rewarded);
    }

    public void RetryLogin()
    {
        float now = Time.RealTime;
        // Allows one login attempt per ten seconds; a click before that is dropped without a
        // sound.
        if (now - lastLoginAttempt < 10f) return;
        lastLoginAttempt = now;
        ScreenServices.Current.PlaySound(ScreenServices.Current.ClickSound);
        Login.ST?.AutoLogin(ok => { if (ok) ShowTab(); });
    }
}
