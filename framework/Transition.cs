using Engine;

namespace KorvellLib;

/// <summary>
/// The full-screen fade overlay. <see cref="Goto"/> covers the screen ("Out") and only then lets the
/// next scene replace the current one, whose overlay goes with it; a scene entered that way holds its own
/// overlay, covering from the start, which uncovers ("In") two frames after it starts when
/// <see cref="autoFadeIn"/> is set, or when the scene calls <see cref="FadeIn"/>. The fade runs in real
/// time, so it also works while the game is paused.
/// </summary>
[RuntimeState(nameof(autoFadeIn), nameof(loadingScene), nameof(sameScene), nameof(sameSceneAutoIn), nameof(sameSceneCallback))]
public sealed class Transition : Component
{
    /// <summary>Called when the screen is covered during a change inside the scene.</summary>
    public delegate void TransitionCallback();

    /// <summary>The overlay that exists now, if any.</summary>
    public static Transition? ST;

    /// <summary>Uncover two frames after the overlay starts.</summary>
    public bool autoFadeIn = true;
    /// <summary>Seconds of a full fade either way.</summary>
    public float fadeSeconds = 0.3f;
    /// <summary>The fade-out under way belongs to a change inside the scene.</summary>
    public bool sameScene;
    public bool sameSceneAutoIn;
    /// <summary>The scene load held until the screen is covered.</summary>
    public SceneLoadOperation? loadingScene;
    public TransitionCallback? sameSceneCallback;

    private enum Fade { None, Out, In }

    private Fade fade;

    private float cover = 1f;

    /// <summary>How much of the screen is covered, 0 to 1; an overlay starts covered. The screen's fade draws it.</summary>
    public float Cover
    {
        get => cover;
        private set
        {
            cover = value;
            Host.Module<ScreenEffects>().Fade.Alpha = value;
        }
    }

    /// <summary>True while "Out" or "In" plays.</summary>
    public bool IsFading => fade != Fade.None;

    /// <summary>Covers the screen, then replaces the current scene with the named one. A second call while a change is under way is ignored.</summary>
    public static void Goto(string scene)
    {
        var overlay = Overlay();
        if (overlay == null) return;
        if (overlay.loadingScene != null && !overlay.sameScene) return;
        overlay.autoFadeIn = false;
        overlay.sameScene = false;
        overlay.loadingScene = overlay.Host.Scenes.LoadSceneAsync(scene);
        overlay.loadingScene.AllowSceneActivation = false;
        overlay.Play(Fade.Out);
    }

    /// <summary>Covers the screen, calls the callback, and uncovers again two frames later when autoIn is set.</summary>
    public static void SameSceneTransition(TransitionCallback? callback, bool autoIn)
    {
        var overlay = Overlay();
        if (overlay == null) return;
        overlay.autoFadeIn = false;
        overlay.sameSceneCallback = callback;
        overlay.sameSceneAutoIn = autoIn;
        overlay.sameScene = true;
        overlay.Play(Fade.Out);
    }

    /// <summary>Uncovers the screen when an overlay exists; otherwise nothing.</summary>
    public static void FadeIn() => ST?.Play(Fade.In);

    // The overlay that exists, or a new one from the template, starting uncovered so that "Out" shows.
    private static Transition? Overlay()
    {
        if (ST.IsAlive()) return ST;
        var host = References.TransitionHost;
        if (References.TransitionPrefab is not { } template || host == null)
        {
            Korvell.main?.Host.Log.Error("There is no transition overlay template: a References holder must name one.");
            return null;
        }
        var overlay = host.Instantiate(template).GetComponentInChildren<Transition>();
        if (overlay == null)
        {
            host.Log.Error($"The transition template '{template.Name}' has no Transition.");
            return null;
        }
        overlay.Cover = 0f;
        return overlay;
    }

    protected override void Awake()
    {
        ST = this;
        Cover = cover;
    }

    protected override void Start()
    {
        if (autoFadeIn) StartRoutine(FadeInSkipFrame());
    }

    private IEnumerator<Wait> FadeInSkipFrame()
    {
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        Play(Fade.In);
    }

    private void Play(Fade which) => fade = which;

    protected override void Update()
    {
        if (fade == Fade.None) return;
        float step = fadeSeconds > 0f ? Time.UnscaledDeltaTime / fadeSeconds : 1f;
        if (fade == Fade.Out)
        {
            Cover = Math.Min(1f, Cover + step);
            if (Cover < 1f) return;
            fade = Fade.None;
            FadeOutDone();
        }
        else
        {
            Cover = Math.Max(0f, Cover - step);
            if (Cover > 0f) return;
            fade = Fade.None;
            FadeInDone();
        }
    }

    /// <summary>End of "Out": lets the held scene in, or runs the change inside the scene.</summary>
    public void FadeOutDone()
    {
        if (!sameScene)
        {
            if (loadingScene != null) loadingScene.AllowSceneActivation = true;
            return;
        }
        sameSceneCallback?.Invoke();
        if (sameSceneAutoIn) StartRoutine(FadeInSkipFrame());
    }

    /// <summary>End of "In": the overlay goes.</summary>
    public void FadeInDone() => Host.Destroy(GameObject);

    protected override void OnDestroy()
    {
        if (ST != this) return;
        ST = null;
        Host.Module<ScreenEffects>().Fade.Alpha = 0f;
    }
}
