/*
 * Settles a finished run's milestones and rewards, then plays them back as a chain of bar slides.
 * Show does the bookkeeping: it updates the level's counters, pays new marks, saves and prepares
 * the chain without starting it. The callers then call SetMode, which picks the look and sets
 * hasUnlocks, the flag that later decides which buttons appear. AnimationOpened starts the first
 * slide after a short delay, and each slide's end starts the next. The chain's end, the Safety
 * timer and the Back key all meet in FinishedAnimations, which acts once.
 */
using Engine;
using KorvellLib;

/// <summary>
/// The end of every story and highscore run, won or lost: the result, up to four milestone bars that
/// slide one after another from the saved counters to the new ones, the offer to double the run's coins,
/// and Continue, or Restart and Map. The counters and every newly reached mark's reward are saved as
/// the screen opens, so leaving mid-slide loses nothing.
/// </summary>
public sealed class GameOverScreen : Dialog
{
    /// <summary>Real seconds between the end of the opening and the first bar.</summary>
    public const float FirstBarDelay = 0.7f;

    public Text? textBonus;
    public Text? textTitle, textMode, textMessage;
    public ProgressBar? barLevels, barStars, barZombies, barNPCs, barCoins;
    public GameObject? rvIcon;
    public GameObject? btnContinue, btnRestart, btnMap;
    public GameObject? imgWin, imgFail;
    [NonSerializedField] public bool hasFinished;
    [NonSerializedField] public bool hasUnlocks;
    /// <summary>
    /// The run's coins, fixed in Show, so the offer's text and the later grant use the same amount.
    /// </summary>
    [NonSerializedField] public int coinAmount;

    /// <summary>
    /// Set only when Show really overrode the currency display, so OnDestroy restores nothing it
    /// did not change.
    /// </summary>
    private bool narrowedCurrencies;

    public override void Show(BlurMaterial? blur)
    {
        base.Show(blur);
        bool highscore = Korvell.isHighscore;
        // This is the saved list itself, so Update changes the save's data in place. Without a
        // level record an empty list stands in: the bars still work, but the counters are not
        // kept.
        var counters = LevelRecord()?.milestones ?? new List<int>();
        EndOfRun.Pad(counters);
        var bars = Bars(highscore);
        SetUpBars(highscore);
        // A copy is needed because Update overwrites the list; both the bars' starting points and
        // the new marks are measured from these old values.
        var before = counters.ToArray();
        for (int i = 0; i < bars.Length; i++) bars[i].bar?.SetProgress(before[bars[i].counter]);
        var stats = StatsTracker.ST;
        coinAmount = stats?.coinsCollected ?? 0;
        EndOfRun.Update(counters, highscore, Facts(highscore));
        for (int i = 0; i < bars.Length; i++)
            if (bars[i].bar is { } bar) PayNewMarks(bar, before[bars[i].counter], counters[bars[i].counter]);
        // Counters and rewards are written together. The raised counters are what keep a mark from
        // paying again after the next run.
        Save.ST?.PerformSave();
        ChainSlides(bars, counters);

        if (textBonus != null) textBonus.text = EndOfRun.BonusText(Localization.Text(Localization.Tags.gameOverBonus), coinAmount);
        if (!EndOfRun.OffersDoubleCoins(coinAmount)) BonusOffer()?.SetActive(false);
        if (Korvell.ads is { rvFree: true }) rvIcon?.SetActive(false);
        if (CurrencyDisplay.ST is { } display)
        {
            display.OverrideConfig([Currencies.Type.Hard, Currencies.Type.Soft, Currencies.Type.Grenade]);
            narrowedCurrencies = true;
        }
        StartRoutine(Safety());
        // Whole seconds, cut rather than rounded, and logged as minutes: 95.7 s becomes 95, then
        // about 1.58.
        float seconds = stats != null ? (int)(Time.Time - stats.gameStartTime) : 0f;
        Analytics.LogDeath(GameController.currentChapter, GameController.currentWave, seconds / 60f, stats?.zombiesKilled ?? 0, coinAmount);
        Korvell.audio?.PauseAllBGM();
    }

    /// <summary>Victory or defeat: picture, sound, title, mode line and message; the end buttons wait for the bars.</summary>
    public void SetMode(bool completed)
    {
        // Null when there is no save or the chapter index is out of range; the highscore node then
        // counts as not closed, so it cannot cause an unlock message.
        var chapter = Save.ST?.data.chapters is { } c && GameController.currentChapter >= 0 && GameController.currentChapter < c.Length
            ? c[GameController.currentChapter] : null;
        // Victory and completion differ: a highscore run lost at wave 12 with an earlier best of
        // 10 gets the victory picture and the record message, but still the game-over title, and
        // hasUnlocks stays false.
        var look = EndOfRun.LookOf(new EndOfRun.Outcome
        {
            completed = completed,
            highscore = Korvell.isHighscore,
            hard = GameController.currentHard,
            currentWave = GameController.currentWave,
            lastBestScore = GameController.lastBestScore,
            unlocksLevel = GameController.unlocksLevel,
            unlocksComic = GameController.unlocksComic,
            highscoreNodeClosed = chapter != null && chapter._highscore < (int)SagaLevel.State.Open,
        });
        // Hidden until FinishedAnimations, which works only once; calling SetMode after it has run
        // would leave the screen without buttons.
        btnContinue?.SetActive(false);
        btnRestart?.SetActive(false);
        btnMap?.SetActive(false);
        imgWin?.SetActive(look.victory);
        imgFail?.SetActive(!look.victory);
        RuntimeSound.Play(look.victory ? EndOfRun.VictorySound : EndOfRun.DefeatSound, 0.5f);
        // Chapters are stored from 0 and shown from 1.
        int chapterNumber = GameController.currentChapter + 1;
        if (textTitle != null) textTitle.text = Localization.Format(Localization.Text(look.title), EndOfRun.Number(chapterNumber));
        if (textMode != null) textMode.text = Localization.Text(look.mode) ?? "";
        hasUnlocks = look.hasUnlocks;
        // Raises the stored play time to at least 3000 and never lowers it: 1200 becomes 3000,
        // 4500 stays.
        if (completed && hasUnlocks && Save.ST?.local is { cpaTriggered: false } local) local.cpaPlayTime = Math.Max(local.cpaPlayTime, 3000);
        bool message = look.message != Localization.Tags.TAG_IS_MISSING;
        textMessage?.GameObject.SetActive(message);
        if (message && textMessage != null) textMessage.text = Localization.Text(look.message) ?? "";
    }

    public override void AnimationOpened()
    {
        base.AnimationOpened();
        StartRoutine(FirstBar());
    }

    /// <summary>Back shows the end buttons at once; the screen itself never closes.</summary>
    public override bool CanClose()
    {
        FinishedAnimations();
        return false;
    }

    /// <summary>The first time only: Continue when the run unlocked something, else Restart and Map.</summary>
    public void FinishedAnimations()
    {
        // The bars, the timer and Back can each arrive here, in any order; later calls change
        // nothing.
        if (hasFinished) return;
        hasFinished = true;
        btnContinue?.SetActive(hasUnlocks);
        btnRestart?.SetActive(!hasUnlocks);
        btnMap?.SetActive(!hasUnlocks);
    }

    public void RestartClicked() => EndRoute.Leave("Game");

    public void LeaveClicked() => EndRoute.Leave(EndRoute.MapScene(Host));

    /// <summary>The chapter's comic pages in story mode when the run unlocked them, then the map.</summary>
    public void ContinueClicked()
    {
        if (GameController.unlocksComic && DialogManager.ST?.Show(DialogManager.Type.ComicBook) is ComicBook comic)
        {
            // The comic's closing leads to the map, so this path must not leave by itself; if the
            // comic cannot open, the code below goes there directly.
            comic.AssignCloseCallback(LeaveClicked);
            comic.SetAutoMode(GameController.currentChapter);
            return;
        }
        LeaveClicked();
    }

    public void BonusClicked() => EndRoute.AskRewarded("double_coins", BonusGrant);

    /// <summary>The video was watched: the run's coins once more, saved at once.</summary>
    public void BonusGrant()
    {
        EndRoute.GrantCoins(coinAmount);
        BonusOffer()?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (narrowedCurrencies) CurrencyDisplay.ST?.RestoreConfig();
    }

    /// <summary>
    /// The offer is the parent object of its text, so hiding it takes everything under that parent
    /// along.
    /// </summary>
    private GameObject? BonusOffer() => textBonus?.Transform.Parent?.GameObject;


    /// <summary>
    /// Pairs a bar with the index of its milestone counter.
    /// </summary>
    private readonly record struct BarSlot(ProgressBar? bar, int counter);

    /// <summary>
    /// The array order is the order in which the bars slide.
    /// </summary>
    private BarSlot[] Bars(bool highscore) => highscore
        ? [new(barLevels, EndOfRun.HighscoreAreas), new(barZombies, EndOfRun.HighscoreKills), new(barCoins, EndOfRun.HighscoreCoins)]
        : [new(barLevels, EndOfRun.StoryAreas), new(barStars, EndOfRun.StoryStars), new(barZombies, EndOfRun.StoryKills), new(barNPCs, EndOfRun.StoryNpcs)];

    private void SetUpBars(bool highscore)
    {
        barStars?.GameObject.SetActive(!highscore);
        barNPCs?.GameObject.SetActive(!highscore);
        barCoins?.GameObject.SetActive(highscore);
        var level = LevelDefinitionPlayed();
        if (highscore)
        {
            barLevels?.SetTargets(EndOfRun.HighscoreAreaTargets);
            barZombies?.SetTargets(EndOfRun.FifthHalfAll(level?.ZombiesHighscore ?? 0));
            barCoins?.SetTargets(EndOfRun.FifthHalfAll(level?.CoinsHighscore ?? 0));
        }
        else barZombies?.SetTargets(EndOfRun.Thirds(level?.zombiesMilestone ?? 0));
        foreach (var slot in Bars(highscore)) slot.bar?.SetRewards(EndOfRun.MarkRewards);
    }

    private static void PayNewMarks(ProgressBar bar, int before, int after)
    {
        // With no new mark, first is last + 1 and the loop is skipped. Going from mark 0 to mark 2
        // gives first 1 and last 2, which pays one Grenade and one Hard.
        var (first, last) = EndOfRun.NewMarks(bar.milestones, before, after);
        for (int i = first; i <= last && i < bar.milestonesRewards.Length; i++)
            Currencies.Grant(bar.milestonesRewards[i].currency, bar.milestonesRewards[i].amount);
    }

    // Each bar's slide waits; its end starts the next one, and the last one shows the end buttons.
    private void ChainSlides(BarSlot[] bars, List<int> counters)
    {
        // Built from the last bar backwards, since each slide must know its successor. In story
        // mode the NPC bar ends in FinishedAnimations, the zombie bar in the NPC bar's start, and
        // so on. Missing bars are skipped without breaking the chain; with none at all, startFirst
        // is FinishedAnimations itself.
        Action next = FinishedAnimations;
        for (int i = bars.Length - 1; i >= 0; i--)
        {
            if (bars[i].bar is not { } bar) continue;
            bar.SetProgressAnimated(counters[bars[i].counter], true, next);
            next = bar.StartAnimation;
        }
        startFirst = next;
    }

    /// <summary>
    /// Set in Show and invoked by FirstBar once the opening has ended.
    /// </summary>
    private Action? startFirst;

    private IEnumerator<Wait> FirstBar()
    {
        yield return Wait.RealSeconds(FirstBarDelay);
        startFirst?.Invoke();
    }

    private IEnumerator<Wait> Safety()
    {
        yield return Wait.RealSeconds(EndOfRun.SafetySeconds);
        FinishedAnimations();
    }

    private EndOfRun.RunFacts Facts(bool highscore)
    {
        var record = LevelRecord();
        var stats = StatsTracker.ST;
        // Non-legacy highscore runs take the best from the chapter, other runs from the level's
        // record. Best, stars and NPCs are saved standings, which Update merges by maximum, while
        // kills and coins belong to this run alone and are added.
        int best = highscore && !Korvell.isLegacyHighscore
            ? Save.ST?.data.chapters is { } c && GameController.currentChapter < c.Length && GameController.currentChapter >= 0 ? c[GameController.currentChapter].newHighscore : 0
            : record?.highscore ?? 0;
        return new EndOfRun.RunFacts
        {
            best = best,
            stars = record != null ? LSDefinition.CountCollectedStars(record) : 0,
            kills = stats?.zombiesKilled ?? 0,
            npcs = record != null ? MapQuest.CountIds(record.rescued) : 0,
            coins = stats?.coinsCollected ?? 0,
        };
    }

    /// <summary>
    /// Reads only the first world, where currentWorld is the index of the level. Null when the
    /// save, the levels or the index do not fit.
    /// </summary>
    private static Save.LevelData? LevelRecord() =>
        Save.ST?.data.worlds is { Length: > 0 } w && w[0].levels is { } l && GameController.currentWorld >= 0 && GameController.currentWorld < l.Length
            ? l[GameController.currentWorld] : null;

    private static LevelDefinition? LevelDefinitionPlayed() =>
        LSDefinition.worlds is { Length: > 0 } w && GameController.currentWorld >= 0 && GameController.currentWorld < w[0].levels.Length
            ? w[0].levels[GameController.currentWorld] : null;
}
