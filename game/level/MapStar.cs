using System.Globalization;
using Engine;
using KorvellLib;

/// <summary>
/// One collectible campaign star (tagged "Star"). The save remembers it per level as "star " and its index
/// (world × 1000 + area × 10 + its number) in the level record's achievements; an uncollected one is listed
/// in <see cref="instances"/> for the star detector. Highscore runs have no stars.
/// </summary>
[RuntimeState(nameof(mySR), nameof(myCollider), nameof(psCollect), nameof(wasCollected), nameof(myIndex), nameof(myWorld), nameof(myArea))]
public sealed class MapStar : Component, IMapStar
{
    public const string EntryPrefix = "star ";
    public const int SoundStar = 53, SoundStarSaved = 66;

    /// <summary>The uncollected campaign stars of the loaded areas.</summary>
    public static readonly List<MapStar> instances = new();

    /// <summary>A star of a minigame: it counts for the match, not for the save.</summary>
    public bool minigameStar;
    /// <summary>The star's number within its area.</summary>
    public int starNumber;
    public Sprite? collectedSprite;
    public SpriteRenderer? mySR;
    public Collider? myCollider;
    public ParticleSystem? psCollect;
    public bool wasCollected;
    public int myIndex, myWorld = -1, myArea = -1;

    protected override void Awake()
    {
        mySR = GetComponent<SpriteRenderer>();
        myCollider = GetComponent<Collider>();
        psCollect = GameObject.GetComponentInChildren<ParticleSystem>();
    }

    protected override void Start()
    {
        if (minigameStar)
        {
            MinigameController.ST?.StarRegister();
            return;
        }
        if (Korvell.isHighscore)
        {
            Host.Destroy(GameObject);
            return;
        }
        (myWorld, myArea) = AreaRecord.Of(Transform);
        myIndex = StarIndex(myWorld, myArea, starNumber);
        if (AreaRecord.Level(myWorld) is { } record && IsCollected(record.achievements, myIndex)) BecomeCollected();
        else
        {
            WaveController.areaHaveStar = true;
            instances.Add(this);
        }
    }

    protected override void OnDestroy() => instances.Remove(this);

    public static int StarIndex(int world, int area, int number) => world * 1000 + area * 10 + number;

    /// <summary>
    /// Whether the achievements hold the star: entries of at least four characters beginning with "star",
    /// read after their fifth character. Saves may come from elsewhere, so an entry that is no number is skipped.
    /// </summary>
    public static bool IsCollected(List<string> achievements, int index)
    {
        foreach (var entry in achievements)
        {
            if (entry.Length < 4 || !entry.StartsWith("star", StringComparison.Ordinal) || entry.Length <= EntryPrefix.Length) continue;
            if (int.TryParse(entry.AsSpan(EntryPrefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n == index) return true;
        }
        return false;
    }

    /// <summary>Collected once: recorded and saved at once, so a star is not lost when the game is killed before the next save.</summary>
    public void Collect(Stickman stickman)
    {
        if (wasCollected) return;
        if (minigameStar)
        {
            if (MinigameController.ST is not { gameRunning: true } minigame) return;
            BecomeCollected();
            minigame.StarCollected();
            psCollect?.Play(true);
            RuntimeSound.PlayAt(SoundStar, Transform.Position, 0.8f, 1f);
            return;
        }
        if (AreaRecord.Level(myWorld) is { } record)
        {
            string entry = EntryPrefix + myIndex.ToString(CultureInfo.InvariantCulture);
            if (!record.achievements.Contains(entry)) record.achievements.Add(entry);
            Save.ST!.PerformSave();
        }
        BecomeCollected();
        instances.Remove(this);
        HUD.ST?.ShowStarProgression(myArea);
        psCollect?.Play(true);
        RuntimeSound.PlayAt(SoundStar, Transform.Position, 0.8f, 1f);
        RuntimeSound.PlayAt(SoundStarSaved, Transform.Position, 1f, 1f);
    }

    private void BecomeCollected()
    {
        if (mySR != null && collectedSprite != null) mySR.sprite = collectedSprite;
        if (myCollider != null) myCollider.Enabled = false;
        wasCollected = true;
    }
}
