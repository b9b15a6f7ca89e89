/*
 * Pairs two consecutive pieces of a translation file; the four currencies come first, taking
 * pieces 0 to 7.
 */
namespace KorvellLib;

public static partial class Localization
{
    /// <summary>Name and plural of one currency.</summary>
    public struct CRData
    {
        public string? name;
        public string? plural;

        public CRData(string? name, string? plural)
        {
            this.name = name;
            this.plural = plural;
        }
    }
}
