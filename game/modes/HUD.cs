using Engine;
using KorvellLib;

/// <summary>
/// The heads-up display of a run and the source of the on-screen controls. It is a screen that lies in the
/// game scene: every other screen of the run opens over it, and while one does the HUD hides, lets go of
/// every touch and stops the game clock until it has focus again. A window that loses focus opens the
/// pause screen, as does the Back key. The touch statics are written in <see cref="UpdateMe"/>, which the
/// central updater calls after the wave controllers, and read by the hero's controller later in the frame.
/// </summary>
public sealed partial class HUD : Dialog, IHud
{
    /// <summary>State of one on-screen button in the current frame; released is never read as held.</summary>
    public enum ButtonState { up = 0, released = 1, pressed = 2, down = 3 }

    /// <summary>What the level overlay shows.</summary>
    public enum LevelType { none = 0, normal = 1, run = 2, boss = 3 }

    /// <summary>Index into <see cref="buttonState"/> and <see cref="myButtons"/> of each on-screen button.</summary>
    public const int JumpButton = 0, FireButton = 1, GrenadeButton = 2, SwitchButton = 3;

    public static HUD? ST;
    /// <summary>The on-screen stick's value, −1 to 1, while a finger holds it; 0 otherwise.</summary>
    public static float analogValue;
    /// <summary>Jump, fire, grenade and switch, in that order.</summary>
    public static readonly ButtonState[] buttonState = new ButtonState[4];

    public Image? weaponIcon;
    public Image? weaponSwitchIcon;
    public Image? weaponSecondaryIcon;
    public Image? hpFill;
    public Image? myCombo;
    public Image? shieldFill;
    public Image? boostFill;
    public RectTransform? secondaryBar;
    public RectTransform? grenadeBar;
    public Text? bulletCounter;
    public Text? grenadeCounter;
    public Text? levelText;
    public Text? zombiesText;
    public Text? progressText;
    public Image[] myButtons = [];
    public RectTransform? analogBar;
    public Image? analogBall;
    public Image? analogFill;
    public Image? zombiesImage;
    public Image? progressImage;
    public GameObject? buttonsHolder;
    public GameObject? analogHolder;
    public GameObject? starDetector;
    public GameObject? hudControls;
    public Image? detectorStar;
    public Image? detectorBar;
    public Image? flashScreen;
    public UIAnimator? npcAlert;
    public Image? npcLifeFill;
    public Template? templateProgression;
    public Template? templateProgStars;
    public Template? templateProgHighscore;
    public Template? templateProgNpc;
    public Sprite? spriteRanged;
    public Sprite? spriteFist;
    public Sprite? spriteMelee;
    public Sprite? spritePlaceable;
    public Sprite?[] comboSprites = [];
    /// <summary>0 zombie count, 1 boss, 2 run, 3 area completed, 4 time, 5 star.</summary>
    public Sprite?[] emoticonSprites = [];

    [NonSerializedField] public bool analogPressed;
    [NonSerializedField] public bool switchDisabled;
    [NonSerializedField] public bool wasPulsing;
    [NonSerializedField] public bool usingTouchControls;
    [NonSerializedField] public bool combosDisabled;
    [NonSerializedField] public bool grenadeButtonEnabled = true;
    [NonSerializedField] public bool detectorEnabled;
    [NonSerializedField] public bool detectorActive;
    [NonSerializedField] public bool levelMadeVisible;
    [NonSerializedField] public bool isFlashing;
    [NonSerializedField] public int btnPressed = -1;
    [NonSerializedField] public int btnTouchID;
    [NonSerializedField] public int analogTouchID;
    [NonSerializedField] public int lastAnalogSign;
    [NonSerializedField] public int currentCombo = -1;
    [NonSerializedField] public int currentWeaponID;
    [NonSerializedField] public int secondaryWeaponID;
    [NonSerializedField] public int currentZombies;
    [NonSerializedField] public int hudLevel;
    [NonSerializedField] public int totalZombies;
    [NonSerializedField] public int killedZombies;
    [NonSerializedField] public float hpPercent = 1f;
    [NonSerializedField] public float shieldPercent;
    [NonSerializedField] public float boostPercent;
    [NonSerializedField] public float comboHideTime;
    [NonSerializedField] public float analogPosition;
    [NonSerializedField] public float detectorLastCheck;
    [NonSerializedField] public float timeFlash;
    [NonSerializedField] public float durationFlash;
    [NonSerializedField] public string bulletMaxString = "";
    [NonSerializedField] public float[] btnSizeAnim = new float[4];
    [NonSerializedField] public Image? secondarySlotIcon;
    [NonSerializedField] public LevelType levelType;
    [NonSerializedField] public LevelType lastLevelType;
    [NonSerializedField] public Color colorFlash;
    [NonSerializedField] public int[] npcsProgress = [];

    protected override void Awake()
    {
        base.Awake();
        ST = this;
        var updater = UpdateManager.Of(this);
        if (updater != null) updater.hud = this;
        // The controls stay on screen on every platform: on a desktop the mouse works them beside the keys and pad.
        UseTouchControls();
        ResetTouches();
        DisableStarDetector();
        lastLevelType = LevelType.boss;
        LevelOverlaySetVisible(false);
        npcLifeFill?.Transform.Parent?.GameObject.SetActive(false);
        flashScreen?.GameObject.SetActive(false);
        myCombo?.GameObject.SetActive(false);
        Host.FocusChanged += WindowFocusChanged;
    }

    protected override void Start()
    {
        base.Start();
        var save = Save.ST?.data;
        if (save == null) return;
        if (save.starDetector || !Korvell.isHighscore && CurrentLevelData()?.starDetector == true) EnableStarDetector();
    }

    protected override void OnEnable()
    {
        // Brought back by the dialog manager while a screen above still has focus: stay hidden.
        if (isOpen && !hasFocus) ChangeVisibility(false);
    }

    protected override void OnDestroy()
    {
        Host.FocusChanged -= WindowFocusChanged;
        var updater = UpdateManager.Of(this);
        if (updater != null && updater.hud == this) updater.hud = null;
        if (ST == this) ST = null;
        base.OnDestroy();
    }

    /// <summary>Clears the touch statics, as when the on-screen controls go away.</summary>
    public static void ResetTouches()
    {
        analogValue = 0f;
        Array.Clear(buttonState);
    }

    /// <summary>The Back key never closes the HUD: with focus it opens the pause screen.</summary>
    public override bool CanClose()
    {
        if (hasFocus) PauseClicked();
        return false;
    }

    public override void ReceiveFocus()
    {
        if (hasFocus) return;
        base.ReceiveFocus();
        ChangeVisibility(true);
        Time.TimeScale = 1f;
        SoundManager.ST?.ResumeAllBGM();
    }

    public override void LoseFocus(DialogManager.Type? nextDialog)
    {
        if (!hasFocus) return;
        base.LoseFocus(nextDialog);
        ChangeVisibility(false);
        ReleaseMobileControls();
        Time.TimeScale = 0f;
        if (nextDialog == DialogManager.Type.Pause) RuntimeSound.PauseAllMusic();
        ClearScreenEffects();
    }

    public override void Closed()
    {
        base.Closed();
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// A desktop window that loses focus pauses the run; the player resumes from the pause screen. The loss
    /// reported as the host shuts down (outside a frame) opens nothing.
    /// </summary>
    public void WindowFocusChanged(bool focused)
    {
        if (!focused && hasFocus && Host.InFrame) PauseClicked();
    }

    /// <summary>Shows or hides the HUD and its controls.</summary>
    public void ChangeVisibility(bool visible)
    {
        GameObject.SetActive(visible);
        if (hudControls != null && hudControls.Transform.Parent != Transform) hudControls.SetActive(visible);
    }

    /// <summary>The per-frame work, from the central updater; nothing without focus.</summary>
    public void UpdateMe()
    {
        if (!hasFocus) return;
        if (usingTouchControls) UpdateMobileButtons();
        UpdatePulse();
        UpdateCombo();
        UpdateOverlay();
        UpdateStarDetector();
        UpdateFlash();
    }

    /// <summary>Opens the pause screen with the run's texts.</summary>
    public void PauseClicked()
    {
        if (DialogManager.ST?.Show(DialogManager.Type.Pause) is Pause pause) pause.AssignTextCallback(UpdatePauseText);
    }

    /// <summary>The pause screen's texts: where the run is, and its statistics so far.</summary>
    public void UpdatePauseText(Text description, Text stats)
    {
        description.text = Localization.Format(Localization.pauseDescription, RunState.currentChapter + 1, hudLevel);
        var tracker = StatsTracker.ST;
        if (tracker == null)
        {
            stats.text = "";
            return;
        }
        stats.text = Localization.Format(Localization.pauseStats, tracker.coinsCollected, tracker.zombiesKilled, tracker.grenadesThrown,
            ElapsedText(Time.Time - tracker.gameStartTime));
    }

    /// <summary>Whole seconds as minutes and two-digit seconds.</summary>
    public static string ElapsedText(float seconds)
    {
        int whole = Math.Max(0, (int)seconds);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1:D2}", whole / 60, whole % 60);
    }

    /// <summary>The saved state of the level being played (levels are listed in the first world), or none.</summary>
    public static Save.LevelData? CurrentLevelData()
    {
        var levels = Save.ST?.data.worlds is { Length: > 0 } worlds ? worlds[0].levels : null;
        int level = CurrentWorld;
        return levels != null && level >= 0 && level < levels.Length ? levels[level] : null;
    }
}
