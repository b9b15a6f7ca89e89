using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// The saga map's controller: the overview of all islands or one chapter in focus, the timed moves
/// between them (camera, zoom, background colour, the masked blur, clouds and fading groups), the taps on
/// level nodes that open the chapter popups, and Back. All its timing runs on real time.
/// </summary>
public sealed partial class SagaMap : Component
{
    public delegate void SimpleCallback();

    public const float TransitionGuard = 0.1f;
    public const int SoundFocus = 136, SoundOverview = 137;
    public const float CloudDistance = 10f;

    public static SagaMap? ST;
    /// <summary>Chapter to focus without animation when the map next starts; −1 opens the overview.</summary>
    public static int lastChapter = -1;
    /// <summary>The after-update news has been shown in this run of the app.</summary>
    public static bool newsDisplayed;

    public Color backgroundColor = new(0.18f, 0.42f, 0.58f);
    public Color backgroundColorBlur = new(0.08f, 0.16f, 0.26f);
    public float durationBetweenChapters = 1f;
    public float durationFromOverview = 2f;
    /// <summary>The overview's camera centre and the region it shows.</summary>
    public Vector2 overviewCenter;
    public Vector2 overviewSize = new(40f, 22f);
    /// <summary>Shown while the reveal sequence drives the map: it takes every tap.</summary>
    public GameObject? eventSystemBlocker;
    public GameObject? separatedItemsRoot;

    public int currentFocus { get; private set; } = -1;
    [NonSerializedField] public float transitionEndTime;
    [NonSerializedField] public Camera? myCam;
    [NonSerializedField] public SagaChapter[] chapters = [];
    [NonSerializedField] public SagaMapSeparated[] separatedItems = [];
    /// <summary>The blur mask: the From and To mask entries and the blend between them (0 shows From).</summary>
    [NonSerializedField] public int maskFrom, maskTo;
    [NonSerializedField] public float maskTransition;

    /// <summary>Sets the level-select screen's title for a chapter (−1: the overview).</summary>
    public Action<int>? updateTitle { get; set; }
    /// <summary>Opens a popup over the map: the dialog manager's, unless a test sets it.</summary>
    public Func<DialogManager.Type, Dialog?> showDialog { get; set; } = type => DialogManager.ST?.Show(type);

    public bool InputEnabled => eventSystemBlocker is not { ActiveSelf: true };

    protected override void Awake()
    {
        ST = this;
        var found = new List<SagaChapter>();
        GameObject.GetComponentsInChildren(found, true);
        chapters = found.ToArray();
        var groups = new List<SagaMapSeparated>();
        separatedItemsRoot?.GetComponentsInChildren(groups, true);
        separatedItems = groups.ToArray();
        eventSystemBlocker?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
    }

    protected override void Start()
    {
        myCam = Host.Module<RenderModule>().MainCamera;
        if (myCam != null)
        {
            myCam.Transform.Position = overviewCenter;
            myCam.SetSize(CalculateOrthoSize(overviewSize, myCam.Aspect));
            myCam.clearColor = backgroundColor;
        }
        maskFrom = 0;
        maskTransition = 0f;
        currentFocus = -1;
        updateTitle?.Invoke(-1);
        for (int i = 0; i < chapters.Length; i++) chapters[i].Init(i);
        if (lastChapter >= 0)
        {
            FocusChapter(lastChapter, false);
            lastChapter = -1;
        }
        if (currentFocus < 0) SagaLabels.ST?.SetVisible(true);
    }

    /// <summary>The orthographic size at which a region fills the screen in its larger dimension.</summary>
    public static float CalculateOrthoSize(Vector2 target, float aspect) => MathF.Max(target.Y, target.X / aspect) * 0.5f;

    /// <summary>The mask of chapter a seen with chapter b (negative: a alone); entry 0 is the overview.</summary>
    public static int FocusToTexture(int a, int b) => Rank(a) + (b < 0 ? 0 : Rank(b)) + 1;

    private static int Rank(int chapter) => chapter == LevelSelect.Prologue ? 0 : chapter + 1;

    private SagaMapSeparated? Separated(int id) => id >= 0 && id < separatedItems.Length ? separatedItems[id] : null;

    public void FocusChapter(int id, bool anim, SimpleCallback? callback = null)
    {
        float now = Time.RealTime;
        if (id == currentFocus || now < transitionEndTime || id < 0 || id >= chapters.Length)
        {
            callback?.Invoke();
            return;
        }
        int last = currentFocus;
        currentFocus = id;
        float d = !anim ? 0f : last < 0 ? durationFromOverview : durationBetweenChapters;
        transitionEndTime = now + d + TransitionGuard;
        var bounds = chapters[id].areaBounds;
        float size = CalculateOrthoSize(bounds.Size, myCam?.Aspect ?? 16f / 9f);
        if (last < 0) FocusFromOverview(id, bounds.Center, size, d, anim, callback);
        else FocusFromChapter(id, last, bounds.Center, size, d, anim, callback);
        StartRoutine(FocusFlags(id, d));
        updateTitle?.Invoke(id);
        int next = LevelSelect.NextChapter(id);
        if (next >= 0 && next < chapters.Length && chapters[next].isUnlocked) chapters[id].SetForwardPathVisibility(true);
    }

    private void FocusFromOverview(int id, Vector2 centre, float size, float d, bool anim, SimpleCallback? callback)
    {
        MoveCamera(centre, Ease.OutQuad, d, null);
        ZoomCamera(size, d, Ease.OutQuad, () => callback?.Invoke());
        TweenBackground(backgroundColorBlur, d, Ease.OutCubic);
        SagaClouds.ST?.OpenAround(centre, CloudDistance, d);
        maskTo = FocusToTexture(id, -1);
        TweenMask(0f, 1f, d, Ease.OutCubic, null);
        for (int i = 0; i < separatedItems.Length; i++)
            if (i == id) separatedItems[i].FadeIn(d, Ease.InCubic);
            else separatedItems[i].FadeOut(d, Ease.OutCubic);
        for (int i = 0; i < chapters.Length; i++)
        {
            chapters[i].SetVisible(i == id);
            chapters[i].SetClickable(false);
        }
        SagaLabels.ST?.SetVisible(false);
        if (anim)
        {
            SagaLevel.playSound(SoundFocus, 1f);
            SagaLevel.playSound(SoundFocus, 1f);
        }
    }

    private void FocusFromChapter(int id, int last, Vector2 centre, float size, float d, bool anim, SimpleCallback? callback)
    {
        MoveCamera(centre, Ease.OutQuad, d, () => callback?.Invoke());
        float half = d * 0.5f;
        float current = myCam?.orthographicSize ?? size;
        ZoomCamera((current + size) * 0.5f + 0.5f, half, Ease.OutSine, () => ZoomCamera(size, half, Ease.InOutSine, null));
        maskFrom = FocusToTexture(id, last);
        TweenMask(1f, 0f, half, Ease.OutQuad, () =>
        {
            maskTo = FocusToTexture(id, -1);
            TweenMask(0f, 1f, half, Ease.Linear, null);
            for (int i = 0; i < separatedItems.Length; i++)
                if (i != id) separatedItems[i].FadeOut(half, Ease.Linear);
            for (int i = 0; i < chapters.Length; i++)
                if (i != id) chapters[i].SetVisible(false);
            chapters[last].SetForwardPathVisibility(false);
        });
        Separated(id)?.FadeIn(half, Ease.OutQuad);
        chapters[id].SetVisible(true);
        if (anim) SagaLevel.playSound(SoundFocus, 1f);
    }

    private IEnumerator<Wait> FocusFlags(int id, float d)
    {
        if (d - 0.5f > 0f) yield return Wait.RealSeconds(d - 0.5f);
        else
        {
            yield return Wait.NextFrame;
            yield return Wait.NextFrame;
        }
        for (int i = 0; i < chapters.Length; i++) chapters[i].SetFocus(i == id);
    }

    public void FocusOverview(bool anim, SimpleCallback? callback = null)
    {
        float now = Time.RealTime;
        if (currentFocus < 0 || now < transitionEndTime)
        {
            callback?.Invoke();
            return;
        }
        int last = currentFocus;
        currentFocus = -1;
        float d = anim ? durationFromOverview : 0f;
        transitionEndTime = now + d + TransitionGuard;
        MoveCamera(overviewCenter, Ease.OutQuad, d, null);
        ZoomCamera(CalculateOrthoSize(overviewSize, myCam?.Aspect ?? 16f / 9f), d, Ease.OutQuad, null);
        TweenBackground(backgroundColor, d, Ease.InCubic);
        SagaClouds.ST?.CloseAround(chapters[last].areaBounds.Center, CloudDistance, d);
        maskFrom = 0;
        TweenMask(1f, 0f, d, Ease.InCubic, () =>
        {
            callback?.Invoke();
            chapters[last].SetForwardPathVisibility(false);
        });
        foreach (var c in chapters)
        {
            c.SetFocus(false);
            c.SetClickable(true);
            c.SetVisible(true);
        }
        foreach (var s in separatedItems) s.FadeIn(d, Ease.InCubic);
        StartRoutine(ShowLabelsAfter(MathF.Max(d - 0.3f, 0f)));
        updateTitle?.Invoke(-1);
        SagaLevel.playSound(SoundOverview, 1f);
    }

    private static IEnumerator<Wait> ShowLabelsAfter(float seconds)
    {
        if (seconds > 0f) yield return Wait.RealSeconds(seconds);
        SagaLabels.ST?.SetVisible(true);
    }

    public void ChapterClicked(int chapter)
    {
        if (currentFocus < 0) FocusChapter(chapter, true);
    }

    /// <summary>A node of a focused chapter was tapped: remembers the chapter and opens its popup.</summary>
    public void LevelClicked(int chapter, int level)
    {
        lastChapter = chapter;
        if (chapter == LevelSelect.Prologue)
        {
            showDialog(DialogManager.Type.LSPopupPrologue);
            return;
        }
        if (level == 1 && showDialog(DialogManager.Type.LSPopupHighscore) is LSPopupHighscore highscore) highscore.Init(chapter);
        else if (level == 0 && showDialog(DialogManager.Type.LSPopup) is LSPopup popup) popup.Init(chapter);
    }

    /// <summary>The level-select screen's Back: true lets it close (to the start screen).</summary>
    public bool BackClicked()
    {
        if (!InputEnabled) return false;
        if (currentFocus < 0) return true;
        FocusOverview(true);
        return false;
    }

    // Camera moves, zoom, colour and mask blend: tweens on real time, each replacing the last of its kind.
    private readonly object cameraMove = new(), cameraZoom = new(), background = new(), mask = new();

    private void MoveCamera(Vector2 to, Ease ease, float d, Action? done)
    {
        if (myCam == null) { done?.Invoke(); return; }
        var t = myCam.Transform;
        Run(cameraMove, t.Position, to, d, ease, v => t.Position = v, done);
    }

    private void ZoomCamera(float to, float d, Ease ease, Action? done)
    {
        if (myCam == null) { done?.Invoke(); return; }
        var cam = myCam;
        Run(cameraZoom, cam.orthographicSize, to, d, ease, cam.SetSize, done);
    }

    private void TweenBackground(Color to, float d, Ease ease)
    {
        if (myCam == null) return;
        var cam = myCam;
        var tweens = Host.Module<TweenModule>();
        tweens.Kill(background);
        if (d <= 0f) cam.clearColor = to;
        else tweens.Value(cam.clearColor, to, d, c => cam.clearColor = c).SetEase(ease).SetUnscaledTime().SetTarget(background);
    }

    private void TweenMask(float from, float to, float d, Ease ease, Action? done) => Run(mask, from, to, d, ease, v => maskTransition = v, done);

    private void Run(object key, float from, float to, float d, Ease ease, Action<float> set, Action? done) =>
        Run(key, d, ease, () => set(to), tweens => tweens.Value(from, to, d, set), done);

    private void Run(object key, Vector2 from, Vector2 to, float d, Ease ease, Action<Vector2> set, Action? done) =>
        Run(key, d, ease, () => set(to), tweens => tweens.Value(from, to, d, set), done);

    // A zero duration lands at once; otherwise a real-time tween that replaces the last one of its key.
    private void Run(object key, float d, Ease ease, Action land, Func<TweenModule, Tween> start, Action? done)
    {
        var tweens = Host.Module<TweenModule>();
        tweens.Kill(key);
        if (d <= 0f)
        {
            land();
            done?.Invoke();
            return;
        }
        var tw = start(tweens).SetEase(ease).SetUnscaledTime().SetTarget(key);
        if (done != null) tw.OnComplete(done);
    }
}
