using Engine;

/// <summary>Shows the icon of an upgrade's level on its own sprite renderer whenever it is enabled; no sprite when no entry applies.</summary>
[RuntimeState(nameof(mySR))]
public sealed partial class UpgradeIconChanger : Component
{
    [ContentId("upgrade")] public int upgradeId;
    public UpgradeIcon[] icons = [];
    public SpriteRenderer? mySR;

    protected override void Awake() => mySR = GetComponent<SpriteRenderer>();

    protected override void OnEnable()
    {
        if (mySR == null) return;
        var table = UPDefinition.upgrades;
        int level = (uint)upgradeId < (uint)table.Length ? table[upgradeId].level : 0;
        Sprite? chosen = null;
        for (int i = 0; i < icons.Length; i++)
            if (icons[i].level <= level) chosen = icons[i].icon;
        mySR.sprite = chosen;
    }
}
