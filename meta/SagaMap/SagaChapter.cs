using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// A chapter island of the saga map: its area (where the camera centres and zooms), its level nodes, the
/// arrows to its neighbours, its idle effects and, while focused, the medal shake that draws the eye to
/// a node worth replaying.
/// </summary>
public sealed class SagaChapter : Component
{
    public const float shakeDelay = 4f, shakeInterval = 12f;

    /// <summary>Size of the island's area around its position, in world units.</summary>
    public Vector2 boundsSize = new(12f, 7f);
    /// <summary>Ground, shore and accent colours of the island and its landmark's kind (painted by the map).</summary>
    public Color ground = new(0.35f, 0.6f, 0.3f);
    public Color shore = new(0.85f, 0.78f, 0.55f);
    public Color accent = new(0.2f, 0.4f, 0.2f);
    public string landmark = "";
    public SagaButtonBetween? btnNext, btnPrevious;

    [NonSerializedField] public Rect areaBounds;
    [NonSerializedField] public bool isUnlocked;
    [NonSerializedField] public bool clickCollider = true;
    [NonSerializedField] public SagaLevel[] levels = [];
    [NonSerializedField] public bool isFocused;
    [NonSerializedField] public bool isVisible = true;
    [NonSerializedField] public int myId;
    [NonSerializedField] public RoutineHandle shakeRoutine;
    [NonSerializedField] public bool particlesActive, highscoreParticles;
    /// <summary>The path drawn on to the next chapter.</summary>
    [NonSerializedField] public bool pathForward;

    private readonly List<int> shaken = new();

    protected override void Awake()
    {
        areaBounds = Rect.FromCenter(Transform.Position, boundsSize);
        var found = new List<SagaLevel>();
        GameObject.GetComponentsInChildren(found, true);
        levels = found.ToArray();
    }

    public void Init(int id)
    {
        myId = id;
        for (int i = 0; i < levels.Length; i++) levels[i].Init(this, i);
        if (ShouldGlow(id, Save.ST?.data, LSDefinition.worlds.Length > 0 ? LSDefinition.worlds[0] : null) && levels.Length > 0) levels[0].Glow();
    }

    /// <summary>Node 0 glows while the chapter's normal level is unlocked and still the frontier of the campaign.</summary>
    public static bool ShouldGlow(int chapter, Save.SaveData? save, WorldDefinition? world)
    {
        if (save?.worlds is not { Length: > 0 } || save.worlds[0].levels is not { } saved || world == null) return false;
        int n = world.NormalLevel(chapter);
        if (n < 0 || n >= saved.Length || !saved[n].unlocked) return false;
        if (chapter == 7) return !save.finishedCampaign;
        for (int i = 0; i < world.levels.Length && i < saved.Length; i++)
            if (!world.levels[i].hard && world.levels[i].unlockedBy == n && !saved[i].unlocked) return true;
        return false;
    }

    public SagaLevel GetLevel(int id) => levels[id];

    public void SetVisible(bool visible)
    {
        if (visible == isVisible) return;
        isVisible = visible;
        foreach (var l in levels) l.SetVisibility(visible);
    }

    public void SetForwardPathVisibility(bool visible)
    {
        pathForward = visible;
        if (isFocused) btnNext?.SetVisible(visible);
    }

    public void SetFocus(bool focused)
    {
        if (focused == isFocused) return;
        isFocused = focused;
        foreach (var l in levels) l.ChangeMedalVisible(focused, null);
        if (focused)
        {
            shakeRoutine = StartRoutine(MedalShake());
            SetParticlesActive(true);
            btnNext?.SetVisible(pathForward);
        }
        else
        {
            StopRoutine(shakeRoutine);
            SetParticlesActive(false);
            btnNext?.SetVisible(false);
        }
        btnPrevious?.SetVisible(focused);
    }

    public void SetParticlesActive(bool active)
    {
        particlesActive = active;
        highscoreParticles = active && levels.Length > 1 && levels[1].currentState > SagaLevel.State.Locked;
    }

    public void SetHighscoreParticles(bool on) => highscoreParticles = on;

    public void SetClickable(bool clickable) => clickCollider = clickable;

    /// <summary>A tap on the island.</summary>
    public void Clicked()
    {
        if (isUnlocked && SagaMap.ST is { currentFocus: -1 } map) map.FocusChapter(myId, true);
    }

    public void LevelClicked(int id)
    {
        if (isFocused) SagaMap.ST?.LevelClicked(myId, id);
    }

    public void ButtonClicked(bool forward)
    {
        int target = forward ? LevelSelect.NextChapter(myId) : LevelSelect.PreviousChapter(myId);
        if (target >= 0) SagaMap.ST?.FocusChapter(target, true);
    }

    /// <summary>Screens open over the map (the level-select screen itself counts as one); the shake waits while a popup is up.</summary>
    public static Func<int> openDialogCount = () => DialogManager.ST?.OpenDialogCount ?? 1;

    private IEnumerator<Wait> MedalShake()
    {
        shaken.Clear();
        float nextAllowed = 0f;
        while (true)
        {
            yield return Wait.RealSeconds(MathF.Max(shakeDelay, nextAllowed - Time.RealTime));
            if (openDialogCount() >= 2)
            {
                while (openDialogCount() >= 2) yield return Wait.NextFrame;
                continue;
            }
            if (TryShake() || ClearAndRetry()) nextAllowed = Time.RealTime + shakeInterval;
        }
    }

    private bool ClearAndRetry()
    {
        shaken.Clear();
        return TryShake();
    }

    private bool TryShake()
    {
        for (var state = SagaLevel.State.Open; state <= SagaLevel.State.Gold; state++)
            for (int i = 0; i < levels.Length; i++)
            {
                if (shaken.Contains(i) || !levels[i].ShakeMedal(state)) continue;
                shaken.Add(i);
                return true;
            }
        return false;
    }
}
