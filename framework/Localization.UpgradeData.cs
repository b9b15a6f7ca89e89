/*
 * Wraps a single translation piece; the 25 upgrades take pieces 8 to 32.
 */
namespace KorvellLib;

public static partial class Localization
{
    /// <summary>Display name of one upgrade.</summary>
    public struct UpgradeData
    {
        public string? name;

        public UpgradeData(string? name)
        {
            this.name = name;
        }
    }
}
