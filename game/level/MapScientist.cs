using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// The scientist of the unlock area: half a second in, he lays out what the level unlocks (a weapon, a power-up
/// or, with no upgrade, the star detector) at <see cref="itemPosition"/> and says what it is; when the hero
/// reaches that spot the unlock card opens.
/// </summary>
[RuntimeState(nameof(unlockScreenShown), nameof(isInit), nameof(isWeapon), nameof(upgradeId), nameof(startTime),
    nameof(unlockTitle), nameof(unlockName), nameof(unlockIcon))]
public sealed class MapScientist : Component
{
    public const float GrantDelay = 0.5f;
    public const float DetectorLift = 0.5f;

    public Text? mySpeech;
    public Transform? itemPosition;
    public Text? unlockTutorial;
    public Sprite? starDetectorSprite;

    public bool unlockScreenShown, isInit, isWeapon;
    public int upgradeId = -1;
    public float startTime;
    public string unlockTitle = "", unlockName = "";
    public Sprite? unlockIcon;

    protected override void Start()
    {
        startTime = Time.Time;
        Localization.onUpdate += Localize;
    }

    protected override void OnDestroy() => Localization.onUpdate -= Localize;

    protected override void Update()
    {
        if (!isInit)
        {
            if (Time.Time < startTime + GrantDelay) return;
            upgradeId = AreaController.ST?.GetUnlockUpgradeId() ?? -1;
            Grant();
            Localize();
            isInit = true;
            return;
        }
        if (unlockScreenShown || itemPosition == null || ReferenceHolder.playerPosition.X < itemPosition.Position.X) return;
        if (DialogManager.ST?.Show(DialogManager.Type.Unlock) is UnlockScreen screen) screen.SetVisuals(unlockIcon, unlockTitle, unlockName);
        if (upgradeId < 0) HUD.ST?.EnableStarDetector();
        unlockScreenShown = true;
    }

    /// <summary>Places the unlock: the weapon that uses the upgrade, else the power-up it gates, else (no upgrade) the star detector.</summary>
    public void Grant()
    {
        var spawner = ItemSpawner.ST;
        if (spawner == null || itemPosition == null) return;
        var at = itemPosition.Position;
        if (upgradeId < 0)
        {
            var details = new CollectableDetails { callback = () => HUD.ST?.EnableStarDetector() };
            spawner.SpawnCustom(at + new Vector2(0f, DetectorLift), details, -1f, ItemSpawner.Variant.StarDetector);
            return;
        }
        var (weaponEntry, itemEntry) = UnlockEntries(upgradeId, WeaponLib.weapons, spawner.weaponsDetails, spawner.itemsDetails);
        if (weaponEntry >= 0)
        {
            isWeapon = true;
            spawner.SpawnWeapon(weaponEntry, at, -1f);
        }
        else if (itemEntry >= 0) spawner.SpawnItem(itemEntry, at, -1f);
    }

    /// <summary>
    /// The spawner entry that hands out an upgrade: the weapon entry of the first catalogue weapon using it (or the
    /// entry at that weapon's id when no entry names it), else the first power-up entry gated by it; -1 where none.
    /// </summary>
    public static (int weaponEntry, int itemEntry) UnlockEntries(int upgrade, WeaponInfo[] catalogue, CollectableDetails[] weapons, CollectableDetails[] items)
    {
        int weapon = Array.FindIndex(catalogue, w => w.upgradeIndex == upgrade);
        if (weapon >= 0)
        {
            int entry = Array.FindIndex(weapons, d => d.index == weapon);
            if (entry < 0) entry = weapon;
            if (entry < weapons.Length) return (entry, -1);
        }
        return (-1, Array.FindIndex(items, d => d.index == upgrade));
    }

    /// <summary>Refills the speech, the card's title, name and icon, and the tutorial line.</summary>
    public void Localize()
    {
        string? speech, tutorial;
        if (upgradeId >= 0)
        {
            speech = Localization.ReadTag("unlock" + upgradeId);
            unlockTitle = (isWeapon ? Localization.unlockTitle : Localization.unlockTitleItem) ?? "";
            var upgrade = (uint)upgradeId < (uint)UPDefinition.upgrades.Length ? UPDefinition.upgrades[upgradeId] : null;
            unlockName = upgrade?.name ?? "";
            unlockIcon = upgrade?.icon;
            string tag = "unlock" + upgradeId + "Tutorial";
            tutorial = Localization.CheckTag(tag) ? Localization.ReadTag(tag) : null;
        }
        else
        {
            speech = Localization.unlockDetector;
            unlockTitle = Localization.unlockTitleItem ?? "";
            unlockName = Localization.Format(Localization.detectorName, GameController.currentChapter + 1);
            unlockIcon = starDetectorSprite;
            tutorial = Localization.unlockDetectorTutorial;
        }
        if (mySpeech != null) mySpeech.text = speech ?? "";
        if (unlockTutorial != null)
        {
            unlockTutorial.text = tutorial ?? "";
            unlockTutorial.GameObject.SetActive(tutorial != null);
        }
    }
}
