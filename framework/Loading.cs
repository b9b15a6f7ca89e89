using Engine;

namespace KorvellLib;

/// <summary>
/// The loading screen of the "Load" scene. It creates the persistent start-up objects, fills its bar
/// while the services report readiness, asks for consent and then for the age group, and finally enters
/// the start scene, or the tutorial while the tutorial is not completed. Services report through its
/// flags and <see cref="trueProgress"/>, always after checking that <see cref="ST"/> is set.
/// </summary>
[RuntimeState(nameof(ageCheckDisplayed), nameof(ageChecking), nameof(doneCurrencies), nameof(doneLogin),
    nameof(doneMinigames), nameof(donePromo), nameof(doneSave), nameof(gdprChecking), nameof(gdprDisplayed),
    nameof(hasFinished), nameof(hasStarted), nameof(lastProgress), nameof(lastProgressTime), nameof(loadScene),
    nameof(preStart), nameof(sceneLoadingFinished), nameof(startTime), nameof(trueProgress))]
public sealed partial class Loading : Component
{
    /// <summary>Effect played when the screen starts without a live-event stinger.</summary>
    public const int StingerSound = 99;

    /// <summary>The live loading screen, or null before and after it.</summary>
    public static Loading? ST;
    /// <summary>Live-event background waiting to be shown; cleared when applied.</summary>
    public static Sprite? sprBackground;
    /// <summary>Live-event start sound, or null.</summary>
    public static AudioClip? sfxStinger;

    /// <summary>Objects instantiated once at start-up, in order (the bootstrap object among them).</summary>
    public List<Template> initialPrefabs = new();
    /// <summary>The progress bar: a filled image.</summary>
    public Image? loadingBar;
    public Image? bgSplash;
    public Text? loadingText;
    public Text? loadingPhrase;
    /// <summary>The title, texts and bar: they fade in over the picture the first scene already showed.</summary>
    public CanvasGroup? overlay;
    public float overlayFadeSeconds = 0.3f;
    /// <summary>Time limit of the screen in seconds of real time.</summary>
    public float maxLoadingTime = 30f;

    public bool doneLogin;
    public bool doneSave;
    public bool doneCurrencies;
    public bool donePromo;
    public bool doneMinigames;
    /// <summary>Start-up steps reported so far; nine in all.</summary>
    public int trueProgress;

    /// <summary>The held preload of "Start"; null when none was started.</summary>
    public SceneLoadOperation? loadScene;
    public bool hasFinished;
    public bool hasStarted;
    public bool preStart;
    public bool sceneLoadingFinished;
    public bool ageChecking;
    public bool ageCheckDisplayed;
    public bool gdprChecking;
    public bool gdprDisplayed;
    public float startTime;
    public float lastProgressTime;
    public int lastProgress;

    /// <summary>The bar's fill amount, 0 to 1, as of the last frame.</summary>
    public float BarFill { get; private set; }

    protected override void Awake()
    {
        ST = this;
        ApplyBackground();
    }

    protected override void Start()
    {
        StartRoutine(SpawnInitialPrefabs());
        if (overlay.IsAlive()) StartRoutine(FadeInOverlay(overlay!));
    }

    private IEnumerator<Wait> FadeInOverlay(CanvasGroup group)
    {
        float from = Time.RealTime;
        while (group.IsAlive() && group.alpha < 1f)
        {
            group.alpha = overlayFadeSeconds > 0f ? Math.Min(1f, (Time.RealTime - from) / overlayFadeSeconds) : 1f;
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> SpawnInitialPrefabs()
    {
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        Korvell.defaultCanvas = GetComponentInParent<Canvas>()?.Transform ?? Transform;
        for (int i = 0; i < initialPrefabs.Count; i++) Host.Instantiate(initialPrefabs[i]);
        yield return Wait.NextFrame;
        Localize();
        Localization.onUpdate += Localize;
        CurrencyDisplay.ST?.ForceConfig([]);
        preStart = true;
    }

    /// <summary>Shows the translated loading text and this start's phrase.</summary>
    public void Localize()
    {
        if (loadingText.IsAlive()) loadingText!.text = Localization.genericLoading ?? "";
        if (loadingPhrase.IsAlive() && Save.ST is { } save)
        {
            var phrases = Localization.loadingPhrase;
            int at = save.local.lastLoadingPhrase;
            loadingPhrase!.text = (uint)at < phrases.Length ? phrases[at] ?? "" : "";
        }
    }

    /// <summary>The player declined to retry a log-in that failed for want of a connection: leave without waiting.</summary>
    public void Finish() => hasFinished = true;

    public void FinishedAgeChecking() => ageChecking = false;

    public void FinishedGdprConsent() => gdprChecking = false;

    protected override void OnDestroy()
    {
        Localization.onUpdate -= Localize;
        if (ST == this) ST = null;
        if (Save.ST is { } save)
        {
            // The next save stores it, so each start shows the next phrase.
            int next = save.local.lastLoadingPhrase + 1;
            save.local.lastLoadingPhrase = next >= Localization.loadingPhrase.Length || next < 0 ? 0 : next;
        }
    }

    private void ApplyBackground()
    {
        if (sprBackground == null) return;
        ShowBackground(sprBackground);
        sprBackground = null;
    }
}
