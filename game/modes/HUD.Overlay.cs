using System.Globalization;
using System.Numerics;
using Engine;
using KorvellLib;

public sealed partial class HUD
{
    /// <summary>Overlay icons by <see cref="emoticonSprites"/> index.</summary>
    public const int EmoZombies = 0, EmoBoss = 1, EmoRun = 2, EmoCompleted = 3, EmoTime = 4, EmoStar = 5;
    /// <summary>The star detector reacts to stars this close (squared: 30 units).</summary>
    public const float DetectorRangeSquared = 900f;
    /// <summary>Seconds of game time between two detector checks.</summary>
    public const float DetectorInterval = 0.2f;

    /// <summary>Catalogue index of the level being played.</summary>
    internal static int CurrentWorld => GameController.currentWorld;

    /// <summary>The detector star's pulse rate: (closeness)^5 + 0.5 while a star is near, 0 otherwise.</summary>
    [NonSerializedField] public float detectorPulse;

    /// <summary>A wave was called for the area of that index (from 0): the overlay's mode, area number and zombie total.</summary>
    public void LevelStarted(int areaIndex, LevelType type)
    {
        levelType = type;
        hudLevel = areaIndex + 1;
        totalZombies = killedZombies + RemainingZombies() + ZombiePool.activeZombies.Count;
        if (levelText != null) levelText.text = Localization.Format("{0}: {1}", Localization.hudLevel, hudLevel);
    }

    /// <summary>The area was cleared: its progress popup (not in the tutorial), and the overlay says so.</summary>
    public void LevelEnded()
    {
        if (IsLevelArea() && !Tutorial.running) ShowProgressionPopup();
        if (levelType != LevelType.run) levelType = LevelType.none;
        killedZombies = 0;
    }

    /// <summary>The first area entered shows the level overlay; the number is the overlay's own.</summary>
    public void ShowWaveText(int area)
    {
        if (levelMadeVisible) return;
        LevelOverlaySetVisible(true);
        levelMadeVisible = true;
    }

    public void ZombieKilled() => killedZombies++;

    /// <summary>A zombie joined the wave from outside its count (a breaking tube): the count is rewritten.</summary>
    public void NewZombieSpawned()
    {
        totalZombies++;
        currentZombies = -1;
    }

    public void LevelOverlaySetVisible(bool visible)
    {
        levelText?.Transform.Parent?.GameObject.SetActive(visible);
        zombiesText?.Transform.Parent?.GameObject.SetActive(visible);
    }

    /// <summary>The overlay of a minigame: the score with its kind's icon, and the progress unless it has none.</summary>
    public void LevelOverlaySetMinigame(MinigameController.ScoreMode score, MinigameController.ProgressMode progress)
    {
        LevelOverlaySetVisible(true);
        if (levelText != null) levelText.text = "Score:";
        if (zombiesText != null) zombiesText.text = "";
        SetIcon(zombiesImage, score switch
        {
            MinigameController.ScoreMode.time => EmoTime,
            MinigameController.ScoreMode.zombies => EmoZombies,
            _ => EmoStar,
        });
        var holder = progressImage?.Transform.Parent?.GameObject;
        if (progress == MinigameController.ProgressMode.none)
        {
            holder?.SetActive(false);
            return;
        }
        SetIcon(progressImage, progress switch
        {
            MinigameController.ProgressMode.time => EmoTime,
            MinigameController.ProgressMode.zombies => EmoZombies,
            _ => EmoStar,
        });
        holder?.SetActive(true);
    }

    public void MinigameOverlaySetScore(string text)
    {
        if (zombiesText != null) zombiesText.text = text;
    }

    public void MinigameOverlaySetProgress(string text)
    {
        if (progressText != null) progressText.text = text;
    }

    /// <summary>A protected NPC's wave begins: the alert, a full life bar and the level's rescue progress.</summary>
    public void NpcBegin()
    {
        npcAlert?.SetTrigger("Start");
        npcLifeFill?.Transform.Parent?.GameObject.SetActive(true);
        if (npcLifeFill != null) npcLifeFill.fillAmount = 1f;
        var areas = CurrentLevelDefinition()?.levelsWithNPC ?? [];
        npcsProgress = NpcProgress(areas, CurrentLevelData()?.rescued ?? 0, GameController.currentWave);
    }

    /// <summary>Per NPC area (1-based): 1 rescued before, 2 the one being rescued now (the next area), else 0.</summary>
    public static int[] NpcProgress(int[] npcAreas, int rescuedMask, int currentWave)
    {
        var progress = new int[npcAreas.Length];
        for (int i = 0; i < npcAreas.Length; i++)
        {
            int a = npcAreas[i];
            progress[i] = a >= 1 && a <= 32 && (rescuedMask & 1 << (a - 1)) != 0 ? 1 : a == currentWave + 2 ? 2 : 0;
        }
        return progress;
    }

    public void NpcUpdateLife(float fraction)
    {
        if (npcLifeFill != null) npcLifeFill.fillAmount = fraction * 0.75f + 0.25f;
    }

    public void NpcEnd(bool rescued)
    {
        npcLifeFill?.Transform.Parent?.GameObject.SetActive(false);
        if (rescued) SpawnPopup(templateProgNpc)?.SetRescuedNpc(npcsProgress);
    }

    public void EnableStarDetector()
    {
        detectorEnabled = true;
        starDetector?.SetActive(true);
    }

    private void DisableStarDetector()
    {
        detectorEnabled = false;
        starDetector?.SetActive(false);
        if (detectorStar != null) detectorStar.Enabled = false;
        if (detectorBar != null) detectorBar.fillAmount = 0f;
        detectorPulse = 0f;
    }

    /// <summary>A campaign star of that area was collected.</summary>
    public void ShowStarProgression(int areaIndex) => SpawnPopup(templateProgStars)?.SetCollectedStar(areaIndex);

    /// <summary>The area-progress popup of the run's kind.</summary>
    public void ShowProgressionPopup() => SpawnPopup(Korvell.isHighscore ? templateProgHighscore : templateProgression);

    private HudProgressionPopup? SpawnPopup(Template? template)
    {
        if (template == null) return null;
        var popup = Host.Instantiate(template, Transform.Parent).GetComponent<HudProgressionPopup>();
        if (popup != null) popup.owner = this;
        return popup;
    }

    private void UpdateOverlay()
    {
        if (levelType != lastLevelType)
        {
            switch (levelType)
            {
                case LevelType.none:
                    SetIcon(zombiesImage, EmoCompleted);
                    SetZombiesText(Localization.hudLevelCompleted);
                    break;
                case LevelType.normal:
                    SetIcon(zombiesImage, EmoZombies);
                    currentZombies = -1;
                    break;
                case LevelType.run:
                    SetIcon(zombiesImage, EmoRun);
                    SetZombiesText(Localization.hudRun);
                    break;
                case LevelType.boss:
                    SetIcon(zombiesImage, EmoBoss);
                    SetZombiesText(Localization.hudBoss);
                    break;
            }
            lastLevelType = levelType;
        }
        if (levelType == LevelType.normal && currentZombies != killedZombies)
        {
            SetZombiesText(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", killedZombies, totalZombies));
            currentZombies = killedZombies;
        }
    }

    private void UpdateStarDetector()
    {
        if (!detectorEnabled) return;
        float now = Time.Time;
        if (detectorActive && detectorStar != null)
        {
            float s = 1f + 0.15f * MathF.Sin(now * MathF.Tau * detectorPulse);
            detectorStar.RectTransform.LocalScale = new Vector2(s, s);
        }
        if (now - detectorLastCheck <= DetectorInterval) return;
        float d2 = NearestStarSquared(ReferenceHolder.playerPosition);
        if (d2 < DetectorRangeSquared)
        {
            if (!detectorActive && detectorStar != null) detectorStar.Enabled = true;
            detectorActive = true;
            float f = DetectorFill(d2);
            if (detectorBar != null) detectorBar.fillAmount = f;
            detectorPulse = f + 0.5f;
        }
        else if (detectorActive)
        {
            if (detectorStar != null) detectorStar.Enabled = false;
            if (detectorBar != null) detectorBar.fillAmount = 0f;
            detectorPulse = 0f;
            detectorActive = false;
        }
        detectorLastCheck = now;
    }

    /// <summary>The detector bar for a squared distance within range: full at 0, empty at the range.</summary>
    public static float DetectorFill(float distanceSquared) => MathF.Pow(1f - distanceSquared / DetectorRangeSquared, 5f);

    /// <summary>Squared distance to the nearest uncollected campaign star; the largest float without one.</summary>
    private static float NearestStarSquared(Vector2 from)
    {
        float best = float.MaxValue;
        var stars = MapStar.instances;
        for (int i = 0; i < stars.Count; i++) best = MathF.Min(best, Vector2.DistanceSquared(from, stars[i].Transform.Position));
        return best;
    }

    private void SetZombiesText(string? text)
    {
        if (zombiesText != null) zombiesText.text = text ?? "";
    }

    private void SetIcon(Image? image, int emoticon)
    {
        if (image != null && emoticon < emoticonSprites.Length) image.sprite = emoticonSprites[emoticon];
    }

    private static LevelDefinition? CurrentLevelDefinition()
    {
        var levels = LSDefinition.worlds.Length > 0 ? LSDefinition.worlds[0].levels : [];
        int level = CurrentWorld;
        return level >= 0 && level < levels.Length ? levels[level] : null;
    }

    /// <summary>Zombies of the current wave still to come.</summary>
    private static int RemainingZombies() => WaveController.ST.IsAlive() ? WaveController.ST!.GetRemainingZombies() : 0;

    /// <summary>Whether the current area is a level area (not a bonus, transition or self-managed one).</summary>
    private static bool IsLevelArea() => AreaController.ST.IsAlive() && AreaController.ST!.getAreaType == AreaType.Level;
}
