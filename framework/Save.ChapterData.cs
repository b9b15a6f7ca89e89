namespace KorvellLib;

public sealed partial class Save
{
    /// <summary>
    /// Medal states of one chapter's main, highscore and two star level nodes (Hidden 0, Locked 1, Open 2,
    /// Silver 3, Gold 4, Platinum 5).
    /// </summary>
    public sealed class ChapterData
    {
        public int _main;
        public int _highscore;
        public int _starA;
        public int _starB;
        public int newHighscore;
        public int newSubmitted;
    }
}
