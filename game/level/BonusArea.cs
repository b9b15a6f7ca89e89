using System.Globalization;
using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// The rest stop between level areas: a shop-keeper's balloon offers three pickups (the first free, the others
/// for a rewarded video), a reward chest stands in the rewarded bonus areas once per level, a sign opens the
/// hub's upgrades, and the keeper may say a line of the story.
/// </summary>
public sealed partial class BonusArea : Component
{
    /// <summary>Rewarded-video placement of the paid offers.</summary>
    public const string VideoPlacement = "bonus_area";
    /// <summary>The HUD badge shown on entering a rewarded bonus area.</summary>
    public const int RewardBadge = 5;
    /// <summary>Spacing of granted pickups from the spawn point, per slot.</summary>
    public const float SlotSpacing = 1.4f;

    /// <summary>The bonus area just chosen follows the bonus rule and gives its reward.</summary>
    public static bool isRewarded;
    public static BonusArea? ST;

    [NonSerializedField] public BonusAreaOffer[] offers = [];
    /// <summary>Badge on the upgrades sign.</summary>
    [NonSerializedField] public GameObject? upgradesAttention;
    /// <summary>Where the offers' balloon stands; the balloon is built on it.</summary>
    public GameObject? offersBalloon;
    /// <summary>Where granted pickups appear.</summary>
    public Transform? rewardSpawnPosition;
    public MapRewardChest? rewardChest;
    /// <summary>Wired calls run when the reward chest breaks open.</summary>
    public EventList chestOpened = new();
    /// <summary>Where the upgrades sign stands; the sign is built on it.</summary>
    public Transform? upgradesSign;
    /// <summary>The native ad panel of the area, which asks for its ad when the hero crosses in (by then the ad networks are up).</summary>
    public NativePlacement? nativePlacement;
    /// <summary>Where the story speech stands; its bubble is built on it.</summary>
    public Transform? storyBubble;
    /// <summary>The story speech; its parent is the speech bubble.</summary>
    [NonSerializedField] public Text? storyText;
    [NonSerializedField] public BonusAreaOfferData[] offersData = new BonusAreaOfferData[BonusOfferChoice.Slots];
    [NonSerializedField] public bool menuOpened;
    [NonSerializedField] public bool dialogOpened;
    [NonSerializedField] public bool comboShown;
    [NonSerializedField] public bool rewardCollected;
    [NonSerializedField] public int myWorld;
    [NonSerializedField] public string boxID = "";
    [NonSerializedField] public float createdTime;

    protected override void Awake()
    {
        ST = this;
        BuildView();
    }

    protected override void Start()
    {
        if (upgradesAttention != null) upgradesAttention.SetActive(Combined.CheckAttention());
        if (rewardChest != null) PrepareChest(rewardChest);
        OffersAdjust();
        ShowStory();
        if (WaveController.ST.IsAlive()) WaveController.ST!.bonusLevel = true;
        if (AreaController.ST.IsAlive()) AreaController.ST!.onCrossNextArea += PlayerCrossed;
        createdTime = Time.Time;
        Host.Log.Debug($"Bonus area at {createdTime:F1} s: {(rewardChest.IsAlive() && rewardChest!.GameObject.ActiveSelf ? $"a chest of {rewardChest.rewardCoins} coins" : "no chest")}, story {(storyText?.Transform.Parent?.GameObject.ActiveSelf == true ? "shown" : "none")}.");
    }

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
        if (AreaController.ST.IsAlive()) AreaController.ST!.onCrossNextArea -= PlayerCrossed;
        bool anyTaken = false;
        for (int i = 0; i < offersData.Length; i++)
        {
            if (string.IsNullOrEmpty(offersData[i].name)) continue;
            bool taken = !offersData[i].active;
            anyTaken |= taken;
            Analytics.LogBonusAreaItem(offersData[i].name, taken);
        }
        Analytics.LogBonusAreaFreeItem(anyTaken);
        if (rewardChest.IsAlive() && rewardChest!.GameObject.ActiveSelf) Analytics.LogBonusAreaChest(rewardCollected);
    }

    /// <summary>The hero crossed into a bonus area: the native panel asks for its ad.</summary>
    public void PlayerCrossed(int area, AreaType type)
    {
        if (type == AreaType.Bonus && nativePlacement.IsAlive()) nativePlacement!.Load();
    }

    /// <summary>Achievement key of the chest at this bonus position: "box " then, in a highscore run, "h", then the area index.</summary>
    public static string BoxId(bool highscore, int wave) =>
        "box " + (highscore ? "h" : "") + wave.ToString(CultureInfo.InvariantCulture);

    /// <summary>Coins in the chest: 30 and 30 more per step of the chapter, three steps more on a hard level and in a highscore run, which adds a step every five areas.</summary>
    public static int ChestCoins(bool highscore, int wave, int chapter, bool hard)
    {
        int n = highscore ? wave / 5 + chapter + 3 : hard ? chapter + 3 : chapter;
        return 30 + 30 * n;
    }

    private static Save.LevelData? LevelRecord(int world) =>
        Save.ST?.data.worlds is { Length: > 0 } w && w[0].levels is { } l && world >= 0 && world < l.Length ? l[world] : null;

    /// <summary>The chest stays only in a rewarded bonus area whose chest this level has not yet given, outside legacy highscore runs.</summary>
    private void PrepareChest(MapRewardChest chest)
    {
        myWorld = GameController.currentWorld;
        boxID = BoxId(Korvell.isHighscore, GameController.currentWave);
        var level = LevelRecord(myWorld);
        bool given = level != null && level.achievements.Contains(boxID);
        if (given || !isRewarded || Korvell.isLegacyHighscore)
        {
            chest.GameObject.SetActive(false);
            return;
        }
        chest.rewardCoins = ChestCoins(Korvell.isHighscore, GameController.currentWave, GameController.currentChapter, GameController.currentHard);
        chest.onOpen = BoxOpened;
        chest.onFinish = BoxFinished;
    }

    /// <summary>Draws the three offers for the hero as it is now and shows them on the slots.</summary>
    public void OffersAdjust()
    {
        var hero = ReferenceHolder.playerInstance as Stickman;
        var spawner = ItemSpawner.ST;
        var weapons = WeaponLib.weapons;
        var context = new BonusOfferChoice.Context
        {
            health = hero?.myCreature?.GetHealthPercent() ?? 1f,
            shield = hero?.GetShieldPercent() ?? 1f,
            jetpack = hero?.GetJetpackPercent() ?? 1f,
            upgrades = Save.ST?.data.upgrades ?? [],
            weaponEntries = spawner.IsAlive() ? Array.ConvertAll(spawner!.weaponsDetails, d => d.index) : [],
            // A weapon that cannot be held (the grenade) has no upgrade to offer it by.
            weaponUpgrades = Array.ConvertAll(weapons, w => w.CanBeHeld ? w.upgradeIndex : -1),
            futureWeaponId = ReferenceHolder.futureWeaponId,
        };
        offersData = BonusOfferChoice.Choose(Host.Random, context);
        bool videosFree = Korvell.ads?.rvFree ?? false;
        for (int i = 0; i < offers.Length && i < offersData.Length; i++) ShowOffer(i, videosFree);
        RefreshBalloon();
    }

    private void ShowOffer(int slot, bool videosFree)
    {
        ref var data = ref offersData[slot];
        var view = offers[slot];
        var upgrade = OfferUpgrade(data);
        data.name = upgrade?.untranslatedName ?? "";
        if (view.icon != null)
        {
            view.icon.sprite = OfferIcon(data) ?? upgrade?.icon;
        }
        if (view.amount != null) view.amount.text = data.amount > 0 ? string.Format(CultureInfo.InvariantCulture, "{0}<size=0.3>x</size>", data.amount) : "";
        view.rv?.GameObject.SetActive(slot != 0 && !videosFree);
        view.Slot?.SetActive(data.active);
    }

    /// <summary>The upgrade behind an offer: the power-up's own, or the weapon's.</summary>
    private static UPItem? OfferUpgrade(in BonusAreaOfferData data)
    {
        var spawner = ItemSpawner.ST;
        if (!data.active || !spawner.IsAlive()) return null;
        int upgrade = -1;
        if (data.mode == BonusAreaOfferData.ModeItem && (uint)data.index < (uint)spawner!.itemsDetails.Length)
            upgrade = spawner.itemsDetails[data.index].index;
        else if (data.mode == BonusAreaOfferData.ModeWeapon && (uint)data.index < (uint)spawner!.weaponsDetails.Length)
            upgrade = WeaponLib.Get(spawner.weaponsDetails[data.index].index)?.upgradeIndex ?? -1;
        var table = UPDefinition.upgrades;
        return (uint)upgrade < (uint)table.Length ? table[upgrade] : null;
    }

    /// <summary>A weapon shows its catalogue icon (it follows the weapon's level); a power-up its upgrade's.</summary>
    private static Sprite? OfferIcon(in BonusAreaOfferData data)
    {
        var spawner = ItemSpawner.ST;
        if (data.mode != BonusAreaOfferData.ModeWeapon || !spawner.IsAlive() || (uint)data.index >= (uint)spawner!.weaponsDetails.Length) return null;
        return WeaponLib.Get(spawner.weaponsDetails[data.index].index)?.icon;
    }

    /// <summary>A slot was clicked: the first offer is free, the others come after a rewarded video.</summary>
    public void OfferClicked(int slot)
    {
        if ((uint)slot >= (uint)offersData.Length || !offersData[slot].active) return;
        if (slot == 0) GrantOffer(0);
        else EndRoute.AskRewarded(VideoPlacement, () => GrantOffer(slot));
    }

    /// <summary>Places the offer's pickup beside the spawn point and takes the offer away.</summary>
    public void GrantOffer(int slot)
    {
        if ((uint)slot >= (uint)offersData.Length || !offersData[slot].active) return;
        ref var data = ref offersData[slot];
        var point = (rewardSpawnPosition?.Position ?? Transform.Position) + new Vector2(SlotSpacing * slot, 0f);
        var spawner = ItemSpawner.ST;
        switch (data.mode)
        {
            case BonusAreaOfferData.ModeWeapon when spawner.IsAlive():
                spawner!.SpawnWeapon(data.index, point, -1f);
                break;
            case BonusAreaOfferData.ModeItem when spawner.IsAlive():
                spawner!.SpawnItem(data.index, point, -1f);
                break;
        }
        data.active = false;
        if ((uint)slot < (uint)offers.Length) offers[slot].Slot?.SetActive(false);
        RefreshBalloon();
        if (SoundManager.ST is { } sound) sound.PlaySound(sound.sfxGrant, 0.85f, 1f);
    }

    /// <summary>The balloon stays while any offer does.</summary>
    private void RefreshBalloon()
    {
        bool any = false;
        for (int i = 0; i < offersData.Length; i++) any |= offersData[i].active;
        if (!any && offersBalloon != null) offersBalloon.SetActive(false);
    }

    /// <summary>Opens the hub on its upgrades tab.</summary>
    public void UpgradeClicked()
    {
        Combined.Open(1);
        menuOpened = true;
        upgradesAttention?.SetActive(false);
    }

    public void BoxOpened()
    {
        var level = LevelRecord(myWorld);
        if (level != null && !level.achievements.Contains(boxID)) level.achievements.Add(boxID);
        rewardCollected = true;
        chestOpened.Invoke();
    }

    public void BoxFinished()
    {
        Save.ST?.PerformSave();
        upgradesAttention?.SetActive(Combined.CheckAttention());
    }

    /// <summary>The keeper's line for the level area just beaten, in a story run; otherwise no bubble.</summary>
    private void ShowStory()
    {
        if (storyText == null) return;
        string? text = null;
        if (!Korvell.isHighscore && MapResources.ST.IsAlive())
        {
            var preset = GameController.currentHard ? MapResources.ST!.storyHardMode : MapResources.ST!.storyNormalMode;
            foreach (var speech in preset?.bonusAreaSpeeches ?? [])
            {
                if (speech.level != GameController.currentWave + 1) continue;
                text = Localization.ReadTag(speech.tag);
                break;
            }
        }
        if (!string.IsNullOrEmpty(text)) storyText.text = text;
        else storyText.Transform.Parent?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (menuOpened && DialogManager.ST?.IsDialogOpen(DialogManager.Type.Combined) != true) HubClosed();
        UpdateUse();
        bool boxShowing = FastDialog.currentDialog != null;
        if (boxShowing != dialogOpened)
        {
            RefreshGrenades();
            dialogOpened = boxShowing;
        }
        if (comboShown || Transform.Parent == null) return;
        if (ReferenceHolder.playerPosition.X > Transform.Parent.Position.X && Time.Time - createdTime > 1f)
        {
            if (isRewarded && HUD.ST.IsAlive()) HUD.ST!.ShowCombo(RewardBadge);
            comboShown = true;
        }
    }

    private static void RefreshGrenades()
    {
        if (HUD.ST.IsAlive()) HUD.ST!.ChangeGrenade(Currencies.GetAmount(Currencies.Type.Grenade));
    }

    /// <summary>Back from the hub: the bought upgrades take effect at once.</summary>
    private void HubClosed()
    {
        RefreshGrenades();
        menuOpened = false;
        WeaponLib.ApplyUpgrades();
        if (ReferenceHolder.playerInstance is Stickman hero) hero.TakeUpgradedHealth();
        ParticleAttractor.ST?.UpdateAttributes(-1f);
    }
}
