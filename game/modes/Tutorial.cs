using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// The tutorial level's script. It lives in the tutorial's first area and survives the area's unload, and
/// walks the player through the level's two parts by the hero's x: it shows and hides the control hints,
/// places the weapon pickups, hands out the first coins and grenades, sends the player into the hub for a
/// first upgrade and ends with a medal that marks the tutorial completed. The hero cannot die while it runs.
/// Any later scene change (the player leaves early) ends it as skipped.
/// </summary>
public sealed partial class Tutorial : Component
{
    /// <summary>True while the tutorial level script is alive.</summary>
    public static bool running;

    public GameObject? hintAnalog, hintJump, hintFire, hintGrenade, hintSwitch;
    /// <summary>The account-recovery corner: the whole corner, its invitation and its waiting indicator.</summary>
    public GameObject? loginArea, loginSpeech, loginWait;
    /// <summary>The button that opens the hub, shown while the player is sent there.</summary>
    public GameObject? hubButton;

    [NonSerializedField] public int stage;
    [NonSerializedField] public int phase;
    /// <summary>X origin of the second part.</summary>
    [NonSerializedField] public float areaX;
    /// <summary>The tutorial's children are shown (they are hidden during a pause).</summary>
    [NonSerializedField] public bool isVisible = true;
    /// <summary>World origin of the tutorial level; pickups are placed relative to it.</summary>
    public Vector2 startPosition = new(0f, AreaController.LevelHeight);

    private Creature? guarded;
    private Creature.WillTakeDamage? heroFilter;

    protected override void Awake()
    {
        Host.DontDestroyOnLoad(GameObject);
        Host.Scenes.SceneLoaded += OnSceneLoaded;
        running = true;
    }

    protected override void Start() => PrepareLoginCorner();

    protected override void OnDestroy()
    {
        Host.Scenes.SceneLoaded -= OnSceneLoaded;
        ReleaseHero();
        running = false;
    }

    /// <summary>A single scene load means the player left the tutorial before its end; the tutorial's own areas load additively.</summary>
    public void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Additive || IsDestroyed) return;
        Host.Destroy(GameObject);
        Analytics.TutorialCompleted(false);
    }

    /// <summary>Runs every frame, also while the game clock is stopped.</summary>
    protected override void Update()
    {
        int step = stage * 100 + phase;
        StepStage();
        if (stage * 100 + phase != step) Host.Log.Debug($"Tutorial: part {stage + 1}, phase {phase} at x {ReferenceHolder.playerPosition.X:F1}, {Time.Time:F1} s.");
        KeepHeroAlive();
        FollowPause();
    }

    /// <summary>Full health whenever it is below; the filter below keeps one hit from killing in between.</summary>
    private void KeepHeroAlive()
    {
        if (Hero() is not { } hero) return;
        var health = hero.myCreature;
        if (guarded != health) GuardHero(health);
        if (health.CurrentHP < health.maxHP) health.RestoreHP(health.maxHP);
    }

    // Healing runs once a frame, so a single lethal hit could still kill: every hit leaves at least 1 health.
    private void GuardHero(Creature health)
    {
        ReleaseHero();
        guarded = health;
        heroFilter = health.willTakeDamage;
        health.willTakeDamage = (amount, type) => KeepOneHealth(heroFilter?.Invoke(amount, type) ?? amount, health.CurrentHP);
    }

    /// <summary>The damage a hit may do so that at least 1 health is left; 0 or less cancels it.</summary>
    public static float KeepOneHealth(float damage, float health) => MathF.Min(damage, health - 1f);

    private void ReleaseHero()
    {
        if (guarded.IsAlive()) guarded!.willTakeDamage = heroFilter;
        guarded = null;
        heroFilter = null;
    }

    /// <summary>Hides every child while the game is paused and shows them all again when it resumes.</summary>
    private void FollowPause()
    {
        bool paused = Time.TimeScale == 0f;
        if (paused != isVisible) return;
        isVisible = !paused;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(isVisible);
    }

    private static Stickman? Hero() => ReferenceHolder.playerInstance is Stickman hero && hero.IsAlive() ? hero : null;

    private static QuickHint? HeroHint => Hero()?.myCombat?.myHint as QuickHint;

    private static void Show(GameObject? hint, bool shown) => hint?.SetActive(shown);

    private static bool TutorialCompleted => Save.ST?.data.tutorialCompleted == true;
}
