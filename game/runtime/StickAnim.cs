using Engine;

/// <summary>
/// The figure's look and footsteps, on its rig: the head sprite by the hero upgrade's level, and a
/// footstep sound by the ground under the feet at each foot's contact in the walk and run clips.
/// </summary>
[RuntimeState(nameof(groundType))]
public sealed class StickAnim : Component
{
    /// <summary>The hero's own upgrade in the upgrade table.</summary>
    public const int HeroUpgrade = 0;
    public const int FootstepSound = 8;
    public const int MetalFootstepSound = 118;

    public WeaponIcon[] headIcons = [];
    public SpriteRenderer? head;
    public GroundTileChecker.TileType groundType;

    protected override void Start() => UpdateSkin();

    /// <summary>The head of the hero upgrade's current level.</summary>
    public void UpdateSkin()
    {
        var table = UPDefinition.upgrades;
        UpdateSkin(HeroUpgrade < table.Length ? table[HeroUpgrade].level : 0);
    }

    /// <summary>The head of the last entry whose level is at most the given one; with none the head stays.</summary>
    public void UpdateSkin(int level)
    {
        int chosen = WeaponIcon.Choose(headIcons, level);
        if (chosen >= 0 && head != null) head.sprite = headIcons[chosen].icon;
    }

    public void SetGroundType(GroundTileChecker.TileType type) => groundType = type;

    /// <summary>Event of the walk and run clips: metal rings, everything else thuds.</summary>
    public void Footstep()
    {
        float r = Host.Random.NextSingle();
        if (groundType == GroundTileChecker.TileType.Metal) RuntimeSound.Play(MetalFootstepSound, 1f, 0.95f + 0.1f * r);
        else RuntimeSound.Play(FootstepSound, 0.8f, 0.85f + 0.3f * r);
    }
}
