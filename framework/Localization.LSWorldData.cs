/*
 * Pairs two consecutive translation pieces for a world; the lsWorld table has length zero, so
 * ApplyPieces builds none.
 */
namespace KorvellLib;

public static partial class Localization
{
    /// <summary>Title and description of one campaign world.</summary>
    public struct LSWorldData
    {
        public string? title;
        public string? description;

        public LSWorldData(string? title, string? description)
        {
            this.title = title;
            this.description = description;
        }
    }
}
