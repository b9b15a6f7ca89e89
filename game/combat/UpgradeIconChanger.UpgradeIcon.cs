using Engine;

public sealed partial class UpgradeIconChanger
{
    /// <summary>A sprite that applies from an upgrade level on.</summary>
    public sealed class UpgradeIcon
    {
        public int level;
        public Sprite? icon;
    }
}
