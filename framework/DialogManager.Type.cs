namespace KorvellLib;

public sealed partial class DialogManager
{
    /// <summary>Every screen type; the values are fixed, and the per-type lists are indexed by them.</summary>
    public enum Type
    {
        Fast = 0,
        Settings = 1,
        StartScreen = 2,
        LevelSelect = 3,
        Combined = 4,
        Grenades = 5,
        reservedType6 = 6,
        HUD = 7,
        Pause = 8,
        GameOver = 9,
        RunRevive = 10,
        AskRating = 11,
        Unlock = 12,
        LoginMergeSplit = 13,
        ComicBook = 14,
        MapUnlock = 15,
        MinigameScreen = 16,
        MinigameOver = 17,
        AgeCheck = 18,
        Credits = 19,
        UpdateNewsPopup = 20,
        AskRatingFiltered = 21,
        LSPopup = 22,
        CheckpointSelection = 23,
        CheckpointTutorial = 24,
        reservedType25 = 25,
        LSPopupHighscore = 26,
        LSPopupPrologue = 27,
        GameOverOldHighscore = 28,
        MinigameDefeated = 29,
        GdprConsent = 30,
        LSNewsPopup = 31,
        GameRevive = 32,
        reservedType33 = 33,
        reservedType34 = 34,
        /// <summary>Our game services' leaderboard screen, standing in for the platform's.</summary>
        GameServicesLeaderboard = 35,
    }
}
