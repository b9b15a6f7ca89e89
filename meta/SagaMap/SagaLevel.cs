using System.Numerics;
using Engine;

/// <summary>
/// A level node of a chapter island on the saga map, showing a medal for its progression state. Its
/// two animation layers (the node and its medal) are clip names with the real time they started, which
/// the map painter reads; every step waits in real time.
/// </summary>
public partial class SagaLevel : Component
{
    /// <summary>The progression state of a node, saved per chapter node. The progression rules never produce Locked.</summary>
    public enum State
    {
        Hidden = 0,
        Locked = 1,
        Open = 2,
        Silver = 3,
        Gold = 4,
        Platinum = 5,
    }

    /// <summary>The medal and ribbon colours of one state.</summary>
    public readonly record struct Medal(Color medal, Color ribbon);

    public delegate void SimpleCallback();

    public const int baseLayer = 0, medalLayer = 1;
    public const float delayShowMedal = 0.5f, delayHideMedal = 0.5f, delayShowPath = 0.3f, delayShowBase = 0.5f;
    public const float delayUpgradeMedal = 0.45f, delayPostUpgrade = 0.5f;
    public const string HiddenError = "Cannot go back to hidden state after been discovered";
    public const int SoundDiscover = 130, SoundHideMedal = 131, SoundShake = 132, SoundShowMedal = 133, SoundUpgrade = 135;

    /// <summary>Medal and ribbon of Locked, Open, Silver, Gold and Platinum (entry = state − 1).</summary>
    public static readonly Medal[] medals =
    [
        new(new Color(0.42f, 0.42f, 0.46f), new Color(0.25f, 0.25f, 0.3f)),
        new(new Color(0.8f, 0.5f, 0.28f), new Color(0.7f, 0.18f, 0.16f)),
        new(new Color(0.82f, 0.85f, 0.9f), new Color(0.2f, 0.4f, 0.8f)),
        new(new Color(1f, 0.8f, 0.2f), new Color(0.75f, 0.12f, 0.2f)),
        new(new Color(0.7f, 0.95f, 1f), new Color(0.45f, 0.2f, 0.75f)),
    ];

    // Scene objects of the node, as flags the painter reads.
    [NonSerializedField] public bool baseActive, medalActive, pathActive, shimmerActive;
    [NonSerializedField] public bool hasPath = true;
    [NonSerializedField] public bool clickCollider;
    [NonSerializedField] public bool isMedalVisible;
    [NonSerializedField] public Medal currentMedal;
    [NonSerializedField] public SagaChapter? myChapter;
    [NonSerializedField] public int myId;
    /// <summary>Opacity of every sprite of the node (its chapter's visibility fade).</summary>
    [NonSerializedField] public float alpha = 1f;
    /// <summary>The clip of each layer and the real time it started; the painter animates from them.</summary>
    [NonSerializedField] public readonly string[] clips = ["None", "None"];
    [NonSerializedField] public readonly float[] clipStart = new float[2];
    /// <summary>Real time the glow effect last played; negative before.</summary>
    [NonSerializedField] public float glowPlayed = -1f;

    public State currentState { get; private set; }

    /// <summary>Sound player of the map pieces; the game's sound manager unless a test sets it.</summary>
    public static Action<int, float> playSound = (id, volume) => Korvell.audio?.PlaySound(id, volume);
    /// <summary>Where refused changes are logged.</summary>
    public static Action<string> logError = message => Console.Error.WriteLine(message);

    public Vector2 Position => Transform.Position;

    public void Init(SagaChapter chapter, int id)
    {
        myChapter = chapter;
        myId = id;
    }

    public void Play(int layer, string clip)
    {
        clips[layer] = clip;
        clipStart[layer] = Time.RealTime;
    }

    /// <summary>Puts the node in a state without animation.</summary>
    public void SetInitialState(State state, bool medalVisible)
    {
        bool shown = state != State.Hidden;
        baseActive = shown;
        medalActive = shown && medalVisible;
        pathActive = shown && hasPath;
        if (shown) SetMedalSprite(state);
        isMedalVisible = medalVisible;
        currentState = state;
        clickCollider = medalVisible;
        shimmerActive = state > State.Open;
        clips[medalLayer] = medalActive && state > State.Locked ? "Idle Medal" : "None";
    }

    public void SetMedalSprite(State state) => currentMedal = medals[(int)state - 1];

    /// <summary>Moves to a state with its animation; never back to Hidden.</summary>
    public void ChangeState(State state, SimpleCallback? callback)
    {
        if (state == State.Hidden)
        {
            logError(HiddenError);
            return;
        }
        var from = currentState;
        if (state == from)
        {
            callback?.Invoke();
            return;
        }
        currentState = state;
        if (from == State.Hidden) StartRoutine(Discover(state, callback));
        else ChangeState2(from, state, callback);
    }

    private void ChangeState2(State from, State to, SimpleCallback? callback)
    {
        if (!isMedalVisible)
        {
            SetMedalSprite(to);
            callback?.Invoke();
        }
        else if (from == State.Hidden)
        {
            SetMedalSprite(to);
            StartRoutine(ShowMedal(callback));
        }
        else StartRoutine(UpgradeMedal(to, callback));
    }

    private IEnumerator<Wait> Discover(State to, SimpleCallback? callback)
    {
        if (hasPath)
        {
            pathActive = true;
            Play(baseLayer, "Discover Path");
            yield return Wait.RealSeconds(delayShowPath);
        }
        baseActive = true;
        Play(baseLayer, "Discover");
        playSound(SoundDiscover, 1f);
        yield return Wait.RealSeconds(delayShowBase);
        if (myId == 1) myChapter?.SetHighscoreParticles(true);
        ChangeState2(State.Hidden, to, callback);
    }

    private IEnumerator<Wait> ShowMedal(SimpleCallback? callback)
    {
        medalActive = true;
        Play(baseLayer, "Show Medal");
        playSound(SoundShowMedal, 1f);
        yield return Wait.RealSeconds(delayShowMedal);
        if (currentState > State.Locked) Play(medalLayer, "Idle Medal");
        shimmerActive = currentState > State.Open;
        callback?.Invoke();
    }

    private IEnumerator<Wait> HideMedal(SimpleCallback? callback)
    {
        Play(baseLayer, "Hide Medal");
        playSound(SoundHideMedal, 1f);
        yield return Wait.RealSeconds(delayHideMedal);
        Play(medalLayer, "None");
        medalActive = false;
        callback?.Invoke();
    }

    private IEnumerator<Wait> UpgradeMedal(State to, SimpleCallback? callback)
    {
        Play(baseLayer, "Upgrade Medal");
        playSound(SoundUpgrade, 0.7f);
        yield return Wait.RealSeconds(delayUpgradeMedal);
        SetMedalSprite(to);
        shimmerActive = to > State.Open;
        yield return Wait.RealSeconds(delayPostUpgrade);
        callback?.Invoke();
    }

    /// <summary>Shows or hides the medal with the chapter's focus; a Hidden node only takes the flag.</summary>
    public void ChangeMedalVisible(bool visible, SimpleCallback? callback)
    {
        if (visible != isMedalVisible && currentState != State.Hidden)
        {
            StartRoutine(visible ? ShowMedal(callback) : HideMedal(callback));
            isMedalVisible = visible;
            clickCollider = visible;
            return;
        }
        isMedalVisible = visible;
        callback?.Invoke();
    }

    /// <summary>Fades the whole node in or out over half a second.</summary>
    public void SetVisibility(bool visible)
    {
        var tweens = Host.Module<TweenModule>();
        tweens.Kill(this);
        tweens.Value(alpha, visible ? 1f : 0f, 0.5f, a => alpha = a).SetUnscaledTime().SetTarget(this);
        if (hasPath) Play(baseLayer, visible ? "Show" : "Hide");
    }

    /// <summary>Marks the chapter's next level: the glow plays once as soon as the node is Open or better.</summary>
    public void Glow() => StartRoutine(GlowWhenOpen());

    private IEnumerator<Wait> GlowWhenOpen()
    {
        while (currentState < State.Open) yield return Wait.NextFrame;
        glowPlayed = Time.RealTime;
    }

    /// <summary>Shakes the medal when the node is in the given state.</summary>
    public bool ShakeMedal(State state)
    {
        if (currentState != state) return false;
        Play(medalLayer, "Shake Medal");
        playSound(SoundShake, 1f);
        return true;
    }

    /// <summary>A tap on the node's own tap area.</summary>
    public void Clicked()
    {
        if (isMedalVisible && currentState != State.Hidden) myChapter?.LevelClicked(myId);
    }
}
