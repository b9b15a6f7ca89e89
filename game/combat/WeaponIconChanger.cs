using Engine;

/// <summary>Shows the catalogue's current icon of a weapon on its own sprite renderer whenever it is enabled.</summary>
[RuntimeState(nameof(mySR))]
public sealed class WeaponIconChanger : Component
{
    [ContentId("weapon")] public int weaponId;
    public SpriteRenderer? mySR;

    protected override void Awake() => mySR = GetComponent<SpriteRenderer>();

    protected override void OnEnable()
    {
        var icon = WeaponLib.Get(weaponId)?.icon;
        if (mySR != null && icon != null && mySR.sprite != icon) mySR.sprite = icon;
    }
}
