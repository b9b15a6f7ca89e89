using System.Globalization;
using Engine;
using KorvellLib;

public sealed partial class AreaController
{
    /// <summary>The scene that plays a level.</summary>
    public const string GameSceneName = "Game";
    /// <summary>The tutorial's only area.</summary>
    public const string TutorialArea = "W01L-01";
    /// <summary>Slots of a loop order: three groups of five.</summary>
    public const int LoopSlots = 15, GroupSize = 5;
    /// <summary>Chance that a highscore run puts the future guy before a level area.</summary>
    public const float FutureGuyChance = 0.08f;
    /// <summary>Area indexes that may not open a group of the loop order, and never get a wave modifier.</summary>
    public static readonly int[] Heads = [3, 7, 9, 11];

    /// <summary>Loop order: area index per slot.</summary>
    [NonSerializedField] public int[] areasOrder = new int[LoopSlots];
    /// <summary>Loop order: the slot uses the chapter's hard level.</summary>
    [NonSerializedField] public bool[] hardLevels = new bool[LoopSlots];
    /// <summary>Loop order: modifier per slot.</summary>
    [NonSerializedField] public WaveController.WaveModifier[] waveModifiers = new WaveController.WaveModifier[LoopSlots];
    private bool hasLoopOrder;

    private static bool StoryRun => !Korvell.isHighscore;

    private Save.LevelData? LevelRecord =>
        Save.ST?.data.worlds is { Length: > 0 } w && w[0].levels is { } levels && myWorld >= 0 && myWorld < levels.Length ? levels[myWorld] : null;

    /// <summary>
    /// An area played on its own, again and again, for authoring (<c>--area NAME</c>); null in a normal run.
    /// </summary>
    public static string? authoringArea;

    /// <summary>The first area of the level: the first rule that holds, else the empty start area.</summary>
    private void ChooseFirstArea()
    {
        var save = Save.ST;
        if (authoringArea != null)
        {
            SetAuthoringArea();
            myArea = Math.Max(0, AuthoringAreaNumber(authoringArea) - 1);
            GameController.currentWave = myArea;
        }
        else if (Korvell.IsMinigame)
        {
            MinigameAreaName();
            GameController.currentLoop = 0;
        }
        else if (Korvell.gotoTutorial)
        {
            TutorialAreaName();
            myArea = -2;
            Korvell.gotoTutorial = false;
        }
        else if (skipTarget >= 0)
        {
            myArea = StoryRun ? skipTarget - 1 : skipTarget;
            GameController.currentWave = myArea;
            DestinationAreaName();
            skipTarget = -1;
            heroShift = 9f;
        }
        else if (CheckUnlockArea()) { }
        else if (ReachedCheckpoint(save))
        {
            CheckpointAreaName("");
            CheckpointArea.initialForcedMode = false;
        }
        else if (StoryRun && !RunIsHard && save?.local.chapters is { } chapters
                 && GameController.currentChapter >= 0 && GameController.currentChapter < chapters.Length
                 && !chapters[GameController.currentChapter].tookFirstCheckpoint)
        {
            CheckpointAreaName("");
            CheckpointArea.initialForcedMode = true;
            GameController.ST?.DontLoadNextScene();
            chapters[GameController.currentChapter].tookFirstCheckpoint = true;
        }
    }

    private bool RunIsHard => LSDefinition.worlds.Length > 0 && myWorld >= 0 && myWorld < LSDefinition.worlds[0].levels.Length
        && LSDefinition.worlds[0].levels[myWorld].hard;

    /// <summary>The saved best reaches the checkpoint: 5 areas in a highscore run, 1 in a story run.</summary>
    private bool ReachedCheckpoint(Save? save)
    {
        if (save == null) return false;
        if (Korvell.isHighscore && !Korvell.isLegacyHighscore)
            return save.data.chapters is { } c && myChapter >= 0 && myChapter < c.Length && c[myChapter].newHighscore >= 5;
        int best = LevelRecord?.highscore ?? 0;
        return Korvell.isHighscore ? best >= 5 : best >= 1;
    }

    /// <summary>Chooses the next area and starts loading it, with an ad break in front when ad is set.</summary>
    public void OpenNextArea(bool ad)
    {
        string? story = ChooseNextArea();
        loadingRoutine = StartRoutine(LoadNextArea(ad, story));
    }

    /// <summary>The choice half of opening the next area; answers the story scene to insert before it, or null.</summary>
    private string? ChooseNextArea()
    {
        var oldType = currentAreaType;
        int oldArea = myArea;
        bool tutorial = Tutorial.running;
        if (authoringArea != null)
        {
            SetAuthoringArea();
            return null;
        }
        if (checkpointTarget >= 0)
        {
            myArea = StoryRun ? checkpointTarget - 1 : checkpointTarget;
            GameController.currentWave = myArea;
            DestinationAreaName();
            initialBonusArea = false;
            checkpointTarget = -1;
            placedBonusArea = false;
        }
        else if (!tutorial && !placedUnlockArea && CheckUnlockArea()) placedUnlockArea = true;
        else
        {
            bool rewarded = CheckBonus(myArea);
            if (rewarded || CheckBonus(myArea + 1)) Korvell.ads?.RequestNative(null);
            if (tutorial || placedBonusArea || (!rewarded && initialBonusArea))
            {
                myArea++;
                WorldAreaName();
                placedBonusArea = placedUnlockArea = false;
            }
            else
            {
                BonusAreaName();
                initialBonusArea = placedBonusArea = true;
                BonusArea.isRewarded = rewarded;
            }
        }
        return oldType == AreaType.Level ? StoryScene(oldArea) : null;
    }

    /// <summary>
    /// The story scene the preset of the run's difficulty puts after a level area; else the future guy's area
    /// when the preset (story run) or a 8 % draw before a level area (highscore run) calls for it and a weapon
    /// qualifies; else null.
    /// </summary>
    private string? StoryScene(int oldArea)
    {
        bool futureGuy;
        if (StoryRun)
        {
            if (!MapResources.ST.IsAlive()) return null;
            var preset = GameController.currentHard ? MapResources.ST!.storyHardMode : MapResources.ST!.storyNormalMode;
            if (preset == null) return null;
            foreach (var entry in preset.storyLevels)
                if (entry.level == oldArea + 1) return entry.scene;
            futureGuy = Array.IndexOf(preset.futureGuyLevels, oldArea + 1) >= 0;
        }
        else futureGuy = currentAreaType == AreaType.Level && Host.Random.NextSingle() < FutureGuyChance;
        return futureGuy && FutureGuy.PrepareSpawn(Host.Random) ? WorldScene("LF") : null;
    }

    /// <summary>
    /// Grants the upgrade that the chapter hands out after the current area (or the star detector, once per
    /// level) and names the unlock area; false when nothing is due.
    /// </summary>
    public bool CheckUnlockArea()
    {
        if (Korvell.isHighscore) return false;
        var save = Save.ST;
        var level = LevelRecord;
        if (save == null || level == null) return false;
        int stars = LSDefinition.CountCollectedStars(level);
        worldStars = Math.Min(stars, 10);
        var owned = save.data.upgrades ?? [];
        var table = UPDefinition.upgrades;
        for (int k = 0; k < table.Length && k < owned.Length; k++)
        {
            int u = (int)table[k].unlock;
            if (table[k].premium || owned[k] > 0 || u / 100 != myChapter + 1 || u % 100 != myArea + 1) continue;
            owned[k] = Math.Max(owned[k], 1);
            UPDefinition.UpdateItem(k, -1);
            WeaponLib.ApplyUpgrades();
            save.PerformSave();
            unlockUpgradeId = k;
            SetArea(WorldScene("LU"), AreaType.Transition);
            return true;
        }
        if (!level.starDetector && !save.data.starDetector && level.highscore >= 10 && stars <= 9 && !Tutorial.running)
        {
            level.starDetector = true;
            save.PerformSave();
            unlockUpgradeId = -1;
            SetArea(WorldScene("LU"), AreaType.Transition);
            return true;
        }
        return false;
    }

    /// <summary>The bonus rule: a rewarded bonus area follows the 4th and 8th area of a story level and every 5th of a highscore run.</summary>
    public bool CheckBonus(int area) => !Tutorial.running && (Korvell.isHighscore ? area % 5 == 4 : area is 3 or 7);

    /// <summary>Stores the name and type of the newest chosen area; the previous name becomes the old one.</summary>
    public void SetArea(string name, AreaType type)
    {
        oldAreaName = areaName;
        areaName = name;
        currentAreaType = type;
    }

    private void SetAuthoringArea() => SetArea(authoringArea!, AuthoringAreaType(authoringArea!));

    /// <summary>The kind of area a scene name stands for: its suffix after "W{0:D2}".</summary>
    public static AreaType AuthoringAreaType(string name)
    {
        string suffix = name.Length > 3 ? name[3..] : "";
        if (suffix == "LB") return AreaType.Bonus;
        return suffix.StartsWith("LC", StringComparison.Ordinal) || suffix is "LD" or "LE" or "LU" or "LA" or "LF" or "LS"
            ? AreaType.Transition : AreaType.Level;
    }

    /// <summary>The level area number of a name "W{0:D2}L{1:D2}", or 0 when it names no level area.</summary>
    public static int AuthoringAreaNumber(string name) =>
        name.Length == 6 && name[3] == 'L' && int.TryParse(name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>The campaign level index a name "W{0:D2}..." belongs to, or 0.</summary>
    public static int AuthoringLevel(string name) =>
        name.Length >= 3 && name[0] == 'W' && int.TryParse(name.AsSpan(1, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int w) && w > 0 ? w - 1 : 0;

    private void BonusAreaName() => SetArea(WorldScene("LB"), AreaType.Bonus);
    private void CheckpointAreaName(string suffix) => SetArea(WorldScene(suffix.Length > 0 ? "LC " + suffix : "LC"), AreaType.Transition);
    private void DestinationAreaName() => SetArea(WorldScene("LD"), AreaType.Transition);
    private void EmptyAreaName() => SetArea(WorldScene("LE"), AreaType.Transition);
    private void TutorialAreaName() => SetArea(TutorialArea, AreaType.Transition);
    private void MinigameAreaName() => SetArea(MinigameController.scenePath, AreaType.Level);

    /// <summary>
    /// Names the next level area: in order in a story level; from the shuffled loop order in a highscore run,
    /// whose slot may take the chapter's hard level and a wave modifier.
    /// </summary>
    private void WorldAreaName()
    {
        int hard = LSDefinition.worlds.Length > 0 ? LSDefinition.GetHardLevel(0, myChapter) : -1;
        bool newHighscore = Korvell.isHighscore && !Korvell.isLegacyHighscore;
        int slot = myArea + (newHighscore ? 10 : 0);
        GameController.currentLoop = slot / LoopSlots;
        int world = myWorld + 1, area = myArea + 1;
        if (GameController.currentLoop > 0 || Korvell.isHighscore)
        {
            int pos = slot % LoopSlots;
            if (pos == 0 || !hasLoopOrder)
            {
                BuildLoopOrder(GameController.currentLoop, hard >= 0, Korvell.isLegacyHighscore, Host.Random, areasOrder, hardLevels, waveModifiers);
                hasLoopOrder = true;
            }
            area = areasOrder[pos] + 1;
            modifier = waveModifiers[pos];
            if (hardLevels[pos]) world = hard + 1;
        }
        SetArea(string.Format(CultureInfo.InvariantCulture, "W{0:D2}L{1:D2}", world, area), AreaType.Level);
    }

    /// <summary>
    /// A loop order of 15 slots in three groups of five: areas shuffled within their group, no group opened by
    /// one of the <see cref="Heads"/> unless a single swap brought one there, and outside the legacy rules
    /// hard slots (2, 3, 2 in the first loop, alternating after) and one Swarm and one Leveled slot per group.
    /// Slot 14 holds area 14 in the first loop and area 9 in later ones.
    /// </summary>
    public static void BuildLoopOrder(int loop, bool hasHard, bool legacy, Random random, int[] areas, bool[] hard, WaveController.WaveModifier[] modifiers)
    {
        for (int i = 0; i < LoopSlots; i++)
        {
            areas[i] = i;
            hard[i] = false;
            modifiers[i] = WaveController.WaveModifier.Default;
        }
        if (loop >= 1) (areas[9], areas[14]) = (14, 9);
        for (int pass = 0; pass < 20; pass++)
            for (int j = 0; j < LoopSlots; j += GroupSize)
            {
                int d = random.Next(j, j + GroupSize);
                int e = random.Next(j, j + GroupSize);
                if (d != 14 && e != 14 && d != e) (areas[d], areas[e]) = (areas[e], areas[d]);
            }
        for (int g = 0; g < 3; g++)
        {
            int head = g * GroupSize;
            if (Array.IndexOf(Heads, areas[head]) < 0) continue;
            int c;
            do c = random.Next(head + 1, head + GroupSize); while (c == 14);
            (areas[head], areas[c]) = (areas[c], areas[head]);
        }
        if (legacy) return;
        if (hasHard)
            for (int g = 0; g < 3; g++)
            {
                int wanted = 2 + (loop + g) % 2;
                for (int marked = 0; marked < wanted;)
                {
                    int s = random.Next(g * GroupSize, (g + 1) * GroupSize);
                    if (hard[s]) continue;
                    hard[s] = true;
                    marked++;
                }
            }
        for (int g = 0; g < 3; g++)
        {
            int found = 0;
            for (int t = 0; t < 100 && found < 2; t++)
            {
                int idx = g * GroupSize + random.Next(0, GroupSize);
                if (Array.IndexOf(Heads, areas[idx]) >= 0 || modifiers[idx] != WaveController.WaveModifier.Default) continue;
                modifiers[idx] = found++ == 0 ? WaveController.WaveModifier.Swarm : WaveController.WaveModifier.Leveled;
            }
        }
    }
}
