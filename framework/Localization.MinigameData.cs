/*
 * Groups three consecutive translation pieces, in constructor order; ApplyPieces would fill a
 * record only from all three, but the minigame table has length zero.
 */
namespace KorvellLib;

public static partial class Localization
{
    /// <summary>Title, description and tutorial text of one minigame.</summary>
    public struct MinigameData
    {
        public string? title;
        public string? description;
        public string? tutorial;

        public MinigameData(string? title, string? description, string? tutorial)
        {
            this.title = title;
            this.description = description;
            this.tutorial = tutorial;
        }
    }
}
