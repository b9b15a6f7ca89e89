/*
 * Shows a chapter's best highscore run and, when an old score qualifies, a second panel for the
 * legacy mode. Init derives legacyEnabled and hardUnlocked from the save's level highscores, and
 * ShowStatus draws the scores from them and isHard. The toggles change isHard, which affects only
 * the legacy side: new runs use the normal level whatever the toggle says. Play hands the chosen
 * level to LSPopup.StartLevel, and the leaderboard buttons choose their board by the same legacy
 * flag.
 */
using Engine;
using KorvellLib;

/// <summary>
/// The highscore popup: the chapter's best run and its medals, and, for players who reached area 20 in
/// the earlier highscore mode, that mode's best and its normal/hard choice.
/// </summary>
public sealed class LSPopupHighscore : Dialog
{
    /// <summary>
    /// Serves both as the score that opens the legacy panel and as the first medal's threshold.
    /// </summary>
    public const int LegacyArea = 20;

    public Text? textBestScore, legacyBestScore;
    public GameObject[] objMedals = [];
    public GameObject? panelArrows, legacyHardLock;
    public Toggle? legacyToggle, legacyHardToggle;

    [NonSerializedField] public int myChapter;
    /// <summary>
    /// Init sets the last two, and hardUnlocked is true only when legacyEnabled is.
    /// </summary>
    [NonSerializedField] public bool isHard, hardUnlocked, legacyEnabled;

    /// <summary>
    /// Raised when hard is picked while locked; the mode does not change.
    /// </summary>
    public event Action? onClickHardLocked;

    public void Init(int chapter) => Init(chapter, Save.ST?.data);

    public void Init(int chapter, Save.SaveData? save)
    {
        myChapter = chapter;
        var levels = save?.worlds is { Length: > 0 } w ? w[0].levels : null;
        int n = LSDefinition.worlds.Length > 0 ? LSDefinition.GetNormalLevel(0, chapter) : -1;
        int k = LSDefinition.worlds.Length > 0 ? LSDefinition.GetHardLevel(0, chapter) : -1;
        // A score of 20 on either the hard or the normal level is enough.
        legacyEnabled = Highscore(levels, k) >= LegacyArea || Highscore(levels, n) >= LegacyArea;
        panelArrows?.SetActive(legacyEnabled);
        // Stricter than the panel's own condition: the hard level's score must exceed
        // CompletedAreas, and equalling it keeps hard locked.
        hardUnlocked = legacyEnabled && Highscore(levels, k) > LSDefinition.CompletedAreas;
        legacyHardLock?.SetActive(legacyEnabled && !hardUnlocked);
        if (!hardUnlocked && isHard)
        {
            // The mode outlives an Init, so it falls back to normal when this chapter's hard level
            // is locked, before the scores are drawn.
            isHard = false;
            legacyToggle?.SetIsOnWithoutNotify(true);
            legacyHardToggle?.SetIsOnWithoutNotify(false);
        }
        ShowStatus(save, levels, n, k);
    }

    /// <summary>
    /// A missing save or an index out of range, such as the -1 used when no world is defined, reads
    /// as 0.
    /// </summary>
    private static int Highscore(Save.LevelData[]? levels, int i) => levels != null && i >= 0 && i < levels.Length ? levels[i].highscore : 0;

    private void ShowStatus(Save.SaveData? save, Save.LevelData[]? levels, int n, int k)
    {
        int best = save?.chapters is { } c && myChapter < c.Length ? c[myChapter].newHighscore : 0;
        if (textBestScore != null) textBestScore.text = best.ToString(Localization.culture);
        // Thresholds rise by 15 from 20: 20, 35, 50. A best of 40 lights the first two medals.
        for (int i = 0; i < objMedals.Length; i++) objMedals[i].SetActive(best >= LegacyArea + 15 * i);
        if (legacyEnabled && legacyBestScore != null) legacyBestScore.text = Highscore(levels, isHard ? k : n).ToString(Localization.culture);
    }

    public void GameModeToggled(bool hard)
    {
        if (hard && !hardUnlocked)
        {
            onClickHardLocked?.Invoke();
            if (SoundManager.ST is { } sound) SagaLevel.playSound(sound.sfxError, 1f);
            legacyToggle?.SetIsOnWithoutNotify(true);
            legacyHardToggle?.SetIsOnWithoutNotify(false);
            return;
        }
        if (hard == isHard) return;
        isHard = hard;
        var save = Save.ST?.data;
        var levels = save?.worlds is { Length: > 0 } w ? w[0].levels : null;
        // The level lookups need no check for an empty world list here: hard opens only after Init
        // found a legacy score, which requires a world.
        ShowStatus(save, levels, LSDefinition.GetNormalLevel(0, myChapter), LSDefinition.GetHardLevel(0, myChapter));
        SagaLevel.playSound(LSPopup.ToggleSound, 1f);
    }

    public void NormalToggled()
    {
        if (legacyToggle is { isOn: true }) GameModeToggled(false);
    }

    public void HardToggled()
    {
        if (legacyHardToggle is { isOn: true }) GameModeToggled(true);
    }

    /// <summary>The level a run starts on: the hard level only for a legacy run in hard mode.</summary>
    public int SelectedLevel(bool legacy) => isHard && legacy && hardUnlocked ? LSDefinition.GetHardLevel(0, myChapter) : LSDefinition.GetNormalLevel(0, myChapter);

    /// <summary>
    /// With hard picked, a legacy run starts the hard level but a new run still starts the normal
    /// one.
    /// </summary>
    public void PlayClicked(bool legacy)
    {
        int level = SelectedLevel(legacy);
        if (level < 0) return;
        LSPopup.StartLevel(level, highscore: true, legacy: legacy, tutorial: false);
        SagaLevel.playSound(LSPopup.ToggleSound, 1f);
    }

    public void PlayNew() => PlayClicked(false);
    public void PlayLegacy() => PlayClicked(true);

    /// <summary>The board of this chapter's highscore run, or with legacy that of its hard or normal level.</summary>
    public void LeaderboardClicked(bool legacy)
    {
        // New runs are ranked by chapter, legacy runs by level. The hard flag repeats
        // SelectedLevel's condition, so the board's level and mode agree.
        if (!legacy) CampaignLeaderboards.ShowChapters(myChapter);
        else CampaignLeaderboards.ShowLevel(myChapter, SelectedLevel(true), isHard && hardUnlocked);
    }

    public void LeaderboardNew() => LeaderboardClicked(false);
    public void LeaderboardLegacy() => LeaderboardClicked(true);

    public void PlaySound(int sfxId) => SagaLevel.playSound(sfxId, 1f);

    public void CloseClicked()
    {
        if (hasFocus) DialogManager.ST?.Close(this);
    }
}
