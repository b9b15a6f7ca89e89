using System.Numerics;
using Engine;
using KorvellLib;
using static Engine.Color;

/// <summary>
/// The stranger from the future: holds one of the player's own weapons at 5 to 7 upgrade levels above the
/// player's and hands it over. The raised stats stay in the weapon catalogue until that weapon is dropped or
/// the upgrades are applied again; the saved upgrade level is never changed.
/// </summary>
public sealed class FutureGuy : Component
{
    public const int Attempts = 100;
    /// <summary>Level cap of a lent weapon, below its upgrade's own maximum.</summary>
    public const int LevelCap = 20;
    public const int MinRaise = 5, MaxRaiseExclusive = 8;
    /// <summary>The hero takes the weapon on walking this close.</summary>
    public const float HandOverDistance = 1.6f;
    /// <summary>Team of the weapon in the guy's hands: it never hurts the hero.</summary>
    private const int HolderTeam = 1;

    public static FutureGuy? ST;
    /// <summary>Catalogue id of the weapon the next future guy carries; −1 = none.</summary>
    public static int weaponId = -1;

    public Animator? myAnimator;
    public Transform? weaponAnchor, weaponAnchorB;
    public SpriteRenderer? head;
    public WeaponIcon[] headIcons = [];
    /// <summary>Where the guy's speech bubble stands; it is built there.</summary>
    public Transform? speechBubble;
    [NonSerializedField] public int weaponLevel;
    [NonSerializedField] public WeaponInstance? weaponInstance;
    private Text? speech;
    private GameObject? takeButton;

    /// <summary>Chooses the weapon of the coming future guy; false when no weapon qualifies.</summary>
    public static bool PrepareSpawn(Random random)
    {
        weaponId = ChooseWeapon(random, WeaponLib.weapons, UPDefinition.upgrades, Save.ST?.data.upgrades ?? []);
        return weaponId >= 0;
    }

    /// <summary>
    /// Up to 100 draws of a catalogue weapon past the empty hand: an owned one that is not the grenade or id 10
    /// and whose upgrade can still rise. −1 when none was drawn.
    /// </summary>
    public static int ChooseWeapon(Random random, WeaponInfo[] weapons, UPItem[] table, int[] saved)
    {
        if (weapons.Length < 2) return -1;
        for (int i = 0; i < Attempts; i++)
        {
            int a = (int)MathF.Floor(random.NextSingle() * 0.999f * (weapons.Length - 1) + 1f);
            if (a is WeaponLib.Grenade or WeaponLib.Grenade + 1) continue;
            int upgrade = weapons[a].upgradeIndex;
            if ((uint)upgrade >= (uint)table.Length || (uint)upgrade >= (uint)saved.Length) continue;
            int owned = saved[upgrade];
            if (owned > 0 && owned < Cap(table[upgrade])) return a;
        }
        return -1;
    }

    private static int Cap(UPItem item) => Math.Min(item.maxLevel, LevelCap);

    /// <summary>
    /// Runs lend while the upgrade describes the given level. Afterwards the upgrade describes its saved level
    /// again, even when lend throws; the catalogue keeps the raised stats only when keepStats and lend finished.
    /// </summary>
    public static void WithRaisedLevel(int upgrade, int level, bool keepStats, Action lend)
    {
        bool lent = false;
        try
        {
            UPDefinition.UpdateItem(upgrade, level);
            WeaponLib.ApplyUpgrades();
            lend();
            lent = true;
        }
        finally
        {
            UPDefinition.UpdateItem(upgrade, -1);
            if (!lent || !keepStats) WeaponLib.ApplyUpgrades();
        }
    }

    protected override void Awake()
    {
        ST = this;
        if (speechBubble != null) BuildSpeech(speechBubble);
    }

    protected override void Start()
    {
        if (myAnimator != null)
        {
            myAnimator.SetBool("Grounded", true);
            myAnimator.Play("Movement");
        }
        // An area played on its own has had no draw yet.
        if (weaponId < 0) PrepareSpawn(Host.Random);
        var weapon = WeaponLib.Get(weaponId);
        var table = UPDefinition.upgrades;
        var saved = Save.ST?.data.upgrades;
        if (weapon == null || saved == null || (uint)weapon.upgradeIndex >= (uint)table.Length || weaponAnchor == null)
        {
            GameObject.SetActive(false);
            return;
        }
        int upgrade = weapon.upgradeIndex;
        weaponLevel = Math.Min(saved[upgrade] + Host.Random.Next(MinRaise, MaxRaiseExclusive), Cap(table[upgrade]));
        UpdateSkin(Math.Max(weaponLevel, saved.Length > 0 ? saved[UPDefinition.Hero] : 0));
        var anchorB = weaponAnchorB ?? weaponAnchor;
        WithRaisedLevel(upgrade, weaponLevel, false,
            () => weaponInstance = new WeaponInstance(weaponId, weaponAnchor, anchorB, GetComponent<Rigidbody>(), HolderTeam));
    }

    /// <summary>The head for a level: the icon of the last entry at or below it.</summary>
    public void UpdateSkin(int level)
    {
        int chosen = WeaponIcon.Choose(headIcons, level);
        if (head != null && chosen >= 0) head.sprite = headIcons[chosen].icon;
    }

    protected override void Update()
    {
        if (weaponInstance == null) return;
        if (Vector2.Distance(ReferenceHolder.playerPosition, Transform.Position) < HandOverDistance) GrantWeapon();
    }

    /// <summary>Hands the raised weapon to the hero, which keeps it as this run's future weapon.</summary>
    public void GrantWeapon()
    {
        if (weaponInstance == null || ReferenceHolder.playerInstance is not Stickman hero || WeaponLib.Get(weaponId) is not { } weapon) return;
        WithRaisedLevel(weapon.upgradeIndex, weaponLevel, true, () =>
        {
            hero.GrantWeapon(weaponId);
            ReferenceHolder.futureWeaponId = weaponId;
        });
        DropHeldWeapon();
        Host.Log.Debug($"The future guy lent {weapon} at level {weaponLevel} ({Time.Time:F1} s).");
        if (SoundManager.ST is { } sound) sound.PlaySound(sound.sfxGrant, 1f, 1f);
        if (speech != null) speech.text = Localization.Text(Localization.Tags.future2) ?? "";
        takeButton?.SetActive(false);
    }

    private void DropHeldWeapon()
    {
        weaponInstance?.obj?.DestroyMe();
        weaponInstance = null;
    }

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
        DropHeldWeapon();
    }

    private void BuildSpeech(Transform spot)
    {
        var size = new Vector2(470f, 190f);
        var canvas = WorldPanel.Create("Speech", spot, Vector2.Zero, size, 4);
        WorldPanel.Balloon(canvas.Transform, size, -size.X / 2f + 90f);
        speech = HubUI.Label("Text", canvas.Transform, new Vector2(0f, 26f), new Vector2(420f, 100f), 28f, WorldPanel.InkDark);
        speech.wrap = true;
        speech.text = Localization.Text(Localization.Tags.future1) ?? "";
        var button = HubUI.Press("Take", canvas.Transform, new Vector2(0f, -56f), new Vector2(200f, 56f), Hex("#2e9e5b"), GrantWeapon, out var label, 26f);
        label.text = Localization.Text(Localization.Tags.futureButton) ?? "";
        takeButton = button.GameObject;
    }
}
