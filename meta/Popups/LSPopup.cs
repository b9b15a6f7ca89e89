/*
 * Turns a chapter's level-select statuses and save data into the popup's medals, counters and
 * quest rows, and starts the level picked there. Show must run before Init, because it gathers the
 * quest rows that Init then fills through ShowStatus. Init works out whether hard mode is open,
 * and the toggle handlers later switch isHard and redraw through the same ShowStatus.
 * SelectedLevel and the hard-mode tutorial read that same isHard, so what is drawn and what Play
 * starts stay in step.
 */
using Engine;
using KorvellLib;

/// <summary>
/// The chapter popup: the chapter's medals, the normal/hard choice, the areas and stars reached, the
/// quest rows, and Play, which starts the chapter's level of the selected mode in the game scene.
/// </summary>
public sealed class LSPopup : Dialog
{
    public const int ToggleSound = 50;

    public Sprite? questIconNormal, questIconHard, questIconStar, questIconNPC;
    public RectTransform? innerPanel;
    public GameObject[] objMedals = [];
    public Toggle? toggleNormal, toggleHard;
    public Text? textGameMode, textTitle;
    public RectTransform? levelsCounter, starsCounter;
    public GameObject? questsHolder;
    public GameObject? tutorialPlayButton, tutorialHardToggle;
    public GameObject? hardLock;
    /// <summary>The lock's animations: "Locked", "Unlocked", and "Unlocking" once per chapter and device.</summary>
    public UIAnimator? animHardLock;

    [NonSerializedField] public int myChapter;
    /// <summary>
    /// Kept from one Init to the next, so the chosen mode carries over to another chapter unless
    /// its hard level is locked.
    /// </summary>
    [NonSerializedField] public bool isHard;
    [NonSerializedField] public bool hardUnlocked;
    [NonSerializedField] public LevelSelect.LevelStatus statusNormal, statusHard;
    /// <summary>
    /// Filled by Show; a quest's index is its row's position in this array, and indexes past its
    /// end are ignored.
    /// </summary>
    [NonSerializedField] public LSQuest[] myQuests = [];

    /// <summary>Raised when the player picks a locked hard mode.</summary>
    public event Action? onClickHardLocked;

    public override void Show(BlurMaterial? blur)
    {
        base.Show(blur);
        var rows = new List<LSQuest>();
        questsHolder?.GetComponentsInChildren(rows, true);
        myQuests = rows.ToArray();
        LSPopupScale.Apply(innerPanel);
    }

    /// <summary>Fills the popup for a chapter from the level-select screen's statuses.</summary>
    public void Init(int chapter)
    {
        var source = DialogManager.ST?.GetDialogInstance(DialogManager.Type.LevelSelect) is LevelSelectScreen screen ? screen.levelSelect : null;
        Init(chapter, source, Save.ST?.data, Save.ST?.local);
    }

    public void Init(int chapter, LevelSelect? source, Save.SaveData? save, Save.LocalSaveData? local)
    {
        myChapter = chapter;
        // Without a source, or with a chapter past its end, the statuses of the previous Init
        // stay. Only statusNormal's length is checked, so statusHard must be at least as long.
        if (source != null && chapter < source.statusNormal.Length)
        {
            statusNormal = source.statusNormal[chapter];
            statusHard = source.statusHard[chapter];
        }
        // The number is used both in the title and in the text's tag: chapter 4 shows 5 and reads
        // chapter5Title, while the prologue shows 0.
        int shown = chapter == LevelSelect.Prologue ? 0 : chapter + 1;
        if (textTitle != null)
            textTitle.text = string.Format(Localization.culture, Localization.levelSelectPopupTitle ?? "{0}: {1}", shown, Localization.ReadTag($"chapter{shown}Title") ?? "");
        // Medal objects start at medal value 3: a value of 4 lights the first two and leaves the
        // third off. The normal status decides, in hard mode too.
        for (int i = 0; i < objMedals.Length; i++) objMedals[i].SetActive((int)statusNormal.medal >= i + 3);
        int hard = LSDefinition.worlds.Length > 0 ? LSDefinition.GetHardLevel(0, chapter) : -1;
        var levels = save?.worlds is { Length: > 0 } w ? w[0].levels : null;
        // A missing save, world or level entry counts as locked.
        hardUnlocked = hard >= 0 && levels != null && hard < levels.Length && levels[hard].unlocked;
        var chapterLocal = local?.chapters is { } chapters && chapter < chapters.Length ? chapters[chapter] : null;
        // The unlocking animation needs a local chapter record whose flag is still false; with no
        // record the lock goes straight to its unlocked state. This has to come before the flag is
        // set below, or the animation would never play.
        PlayHardLock(!hardUnlocked ? LockedState : chapterLocal is { hardUnlockAnimated: false } ? UnlockingState : UnlockedState);
        if (hardUnlocked && chapterLocal != null)
        {
            chapterLocal.hardUnlockAnimated = true;
            if (!local!.hardTutorialShown) StartRoutine(HardTutorial(local));
        }
        // A mode kept from another chapter that has no hard level open would start a locked level.
        if (!hardUnlocked && isHard)
        {
            isHard = false;
            // Set without notifying, so that the toggles' handlers do not run GameModeToggled in
            // the middle of Init.
            toggleNormal?.SetIsOnWithoutNotify(true);
            toggleHard?.SetIsOnWithoutNotify(false);
        }
        ShowStatus();
    }

    public const string LockedState = "Locked", UnlockedState = "Unlocked", UnlockingState = "Unlocking";

    // Without its animations the lock simply shows while the hard level is locked.
    private void PlayHardLock(string state)
    {
        if (animHardLock != null && animHardLock.HasState(state))
        {
            hardLock?.SetActive(true);
            animHardLock.Play(state);
        }
        else hardLock?.SetActive(state == LockedState);
    }

    /// <summary>
    /// Redraws what depends on the mode. Init and GameModeToggled call it after isHard has settled.
    /// </summary>
    private void ShowStatus()
    {
        if (textGameMode != null) textGameMode.text = (isHard ? Localization.levelSelectTextHard : Localization.levelSelectTextNormal) ?? "";
        var status = isHard ? statusHard : statusNormal;
        // The counters grow by 48 units for each level or star, so 3 stars make a width of 144.
        if (levelsCounter != null) levelsCounter.sizeDelta = new(status.levels * 48f, 40f);
        if (starsCounter != null) starsCounter.sizeDelta = new(status.stars * 48f, 40f);
        // A status without quests counts as five undone ones. Normal mode reads indexes 0 to 4 and
        // hard mode 0 to 2, so a given array must be that long.
        var quests = status.quests ?? new bool[5];
        string complete = Format(Localization.levelSelectQuestComplete, 10);
        string stars = Localization.levelSelectQuestStars ?? "", npcs = Localization.levelSelectQuestNPCs ?? "";
        if (isHard)
        {
            // Hard mode has no item quests, so its three flags start at index 0, where normal
            // mode's same three start at 2.
            Row(0, questIconHard, complete, quests[0]);
            Row(1, questIconStar, stars, quests[1]);
            Row(2, questIconNPC, npcs, quests[2]);
            Hide(3);
            Hide(4);
            return;
        }
        var items = status.items ?? [];
        // The first two rows belong to items. An item with level 0 or less, or a missing one,
        // hides its row without moving the others; an item with level 3 is labelled with 4.
        for (int i = 0; i < 2; i++)
            if (i < items.Length && items[i].level > 0) Row(i, items[i].sprite, Format(Localization.levelSelectQuestComplete, items[i].level + 1), quests[i]);
            else Hide(i);
        Row(2, questIconNormal, complete, quests[2]);
        Row(3, questIconStar, stars, quests[3]);
        Row(4, questIconNPC, npcs, quests[4]);
    }

    private static string Format(string? format, int n) => string.Format(Localization.culture, format ?? "{0}", n);

    private void Row(int i, Sprite? icon, string label, bool done)
    {
        if (i < myQuests.Length) myQuests[i].Init(icon, label, "", done);
    }

    private void Hide(int i)
    {
        if (i < myQuests.Length) myQuests[i].Hide();
    }

    /// <summary>Wired to the toggles: hard refused while its level is locked.</summary>
    public void GameModeToggled(bool hard)
    {
        // A refused pick leaves isHard alone and puts the toggles back silently, since notifying
        // would call this method again.
        if (hard && !hardUnlocked)
        {
            onClickHardLocked?.Invoke();
            if (SoundManager.ST is { } sound) SagaLevel.playSound(sound.sfxError, 1f);
            toggleNormal?.SetIsOnWithoutNotify(true);
            toggleHard?.SetIsOnWithoutNotify(false);
            return;
        }
        // Picking the mode already active neither redraws nor plays the sound.
        if (hard == isHard) return;
        isHard = hard;
        ShowStatus();
        SagaLevel.playSound(ToggleSound, 1f);
    }

    public void NormalToggled()
    {
        // Acts only when this toggle is on, so the one being switched off does not change the mode
        // as well.
        if (toggleNormal is { isOn: true }) GameModeToggled(false);
    }

    public void HardToggled()
    {
        if (toggleHard is { isOn: true }) GameModeToggled(true);
    }

    /// <summary>The level Play starts: the hard level in hard mode, else the normal one.</summary>
    public int SelectedLevel() => LSDefinition.worlds.Length == 0 ? -1
        : isHard && hardUnlocked ? LSDefinition.GetHardLevel(0, myChapter) : LSDefinition.GetNormalLevel(0, myChapter);

    public void PlayClicked()
    {
        int level = SelectedLevel();
        // Negative when no world is defined; Play then does nothing.
        if (level < 0) return;
        StartLevel(level, highscore: false, legacy: false, tutorial: false);
    }

    /// <summary>Sets the run context and loads the game scene.</summary>
    public static void StartLevel(int level, bool highscore, bool legacy, bool tutorial)
    {
        // The whole run context is set before the transition, so that the game scene finds it
        // complete. The highscore popup starts its runs here too, and the world is 0 for both.
        new LevelStart(level, highscore).Apply();
        Korvell.currentWorld = 0;
        Korvell.isLegacyHighscore = legacy;
        Korvell.gotoTutorial = tutorial;
        Transition.Goto(AreaController.GameSceneName);
    }

    public void ShowPlayButtonTutorial() => tutorialPlayButton?.SetActive(true);

    /// <summary>
    /// Points at the hard toggle until hard is picked, then at Play until the player returns to
    /// normal. The shown flag is set only once hard is picked, so until then a later Init starts
    /// the hint again.
    /// </summary>
    private IEnumerator<Wait> HardTutorial(Save.LocalSaveData local)
    {
        tutorialHardToggle?.SetActive(true);
        while (!isHard) yield return Wait.NextFrame;
        tutorialHardToggle?.SetActive(false);
        tutorialPlayButton?.SetActive(true);
        local.hardTutorialShown = true;
        while (isHard) yield return Wait.NextFrame;
        tutorialPlayButton?.SetActive(false);
    }

    public void CloseClicked()
    {
        if (hasFocus) DialogManager.ST?.Close(this);
    }
}
