using System.Globalization;
using Engine;
using KorvellLib;

/// <summary>
/// The checkpoint area at a level's start: a parked jeep offers a drive to a later checkpoint for fuel. The
/// drive button opens the checkpoint selection; short of fuel a refuel for a rewarded video is offered, or a
/// reconnect button while logged out. A chapter's first start comes in a forced mode: the drive is free and
/// goes straight to the level's start, with a guiding hand and the hint arrow leading to the jeep.
/// </summary>
[RuntimeState(nameof(textRechargeTitle), nameof(textRechargeButton), nameof(tutorialHand))]
public sealed partial class CheckpointArea : Component
{
    public enum Vehicles
    {
        Jeep = 0,
        Heli = 1,
        Ship = 2,
    }

    /// <summary>Fuel granted by one rewarded video.</summary>
    public const int refuelAmount = 10;
    public const string RefuelPlacement = "checkpoint_refuel";
    /// <summary>Rich text of an amount of fuel: the number and the fuel icon.</summary>
    public const string FuelAmountFormat = "{0}<sprite name=\"FT\">";
    public const int ErrorSound = 10;

    /// <summary>Vehicle of the last checkpoint choice.</summary>
    public static Vehicles lastUsedVehicle;
    /// <summary>The last checkpoint choice skipped the drive; the destination of the reloaded game scene reads it.</summary>
    public static bool lastTripSkipped;
    /// <summary>A jeep drive is under way, until the hero leaves the jeep.</summary>
    public static bool isDriving;
    /// <summary>This checkpoint area is the chapter's forced first checkpoint; set by the level streamer at level start.</summary>
    public static bool initialForcedMode;

    /// <summary>The jeep parked in the area.</summary>
    public VehicleJeep? myVehicle;
    public Text? textRechargeTitle;
    public Text? textRechargeButton;
    public GameObject? tutorialHand;

    [NonSerializedField] public GameObject? holderDrive, holderRecharge, holderOffline;
    [NonSerializedField] public int driveCost;
    /// <summary>The hero's hint arrow points at the checkpoint.</summary>
    [NonSerializedField] public bool hintingPlayer;

    private Currencies.Definition? fuel;

    /// <summary>Fuel price of a drive: the chapter + 5, and 3 more on a hard level or in a highscore run.</summary>
    public static int DriveCost(int chapter, bool hard, bool highscore) => chapter + 5 + (hard || highscore ? 3 : 0);

    public static string FuelAmount(int amount) => string.Format(CultureInfo.InvariantCulture, FuelAmountFormat, amount);

    private static int Fuel => Save.ST != null ? Currencies.GetAmount(Currencies.Type.Fuel) : 0;

    private static bool IsLogged => Login.ST.IsAlive() && Login.ST!.isLogged;

    protected override void Awake()
    {
        BuildHolders();
        holderDrive = Transform.Find("Drive")?.GameObject;
        holderRecharge = Transform.Find("Recharge")?.GameObject;
        holderOffline = Transform.Find("Reconnect")?.GameObject;
        Localization.onUpdate += LocalizationUpdated;
    }

    protected override void Start()
    {
        if (initialForcedMode)
        {
            driveCost = 0;
            StartRoutine(ForcedModeGuidance());
        }
        else
        {
            CurrencyDisplay.ST?.OverrideConfig([Currencies.Type.Fuel]);
            fuel = Currencies.definitions.Length > (int)Currencies.Type.Fuel ? Currencies.GetDefinition(Currencies.Type.Fuel) : null;
            if (fuel != null) fuel.onChange += OnEarnFuel;
            driveCost = DriveCost(GameController.currentChapter, GameController.currentHard, Korvell.isHighscore);
        }
        SetHolder(false);
        LocalizationUpdated();
        if (!IsLogged && Fuel < driveCost) StartRoutine(ShowOfflineTipDelayed(1.5f));
        if (WaveController.ST.IsAlive()) WaveController.ST!.checkpointLevel = true;
    }

    protected override void OnDestroy()
    {
        if (!initialForcedMode)
        {
            if (CurrencyDisplay.ST.IsAlive() && CurrencyDisplay.ST!.configStack.Count > 0) CurrencyDisplay.ST.RestoreConfig();
            if (fuel != null) fuel.onChange -= OnEarnFuel;
            fuel = null;
        }
        if (hintingPlayer) HeroHint?.HintDismiss(-1);
        Localization.onUpdate -= LocalizationUpdated;
    }

    /// <summary>Shows the drive button, the refuel panel or the reconnect panel by fuel and log-in, or hides all three.</summary>
    public void SetHolder(bool hide)
    {
        bool enough = Fuel >= driveCost;
        holderDrive?.SetActive(!hide && enough);
        holderRecharge?.SetActive(!hide && !enough && IsLogged);
        holderOffline?.SetActive(!hide && !enough && !IsLogged);
    }

    public void OnEarnFuel(int total, int change) => SetHolder(false);

    public void LocalizationUpdated()
    {
        if (textRechargeTitle != null) textRechargeTitle.text = Localization.Format(Localization.checkpointRefuelTitle, FuelAmount(driveCost));
        if (textRechargeButton != null) textRechargeButton.text = Localization.Format(Localization.checkpointRefuelButton, FuelAmount(refuelAmount));
    }

    /// <summary>The drive button: straight to the level's start in the forced mode, else the checkpoint selection when the fuel covers the cost.</summary>
    public void DriveClicked()
    {
        if (initialForcedMode)
        {
            Selected(0, false);
            if (GameController.ST.IsAlive()) GameController.ST!.EnableLoadNextScene();
            if (hintingPlayer) HeroHint?.HintDismiss(-1);
            hintingPlayer = false;
            return;
        }
        if (DialogManager.ST.IsAlive() && DialogManager.ST!.IsDialogOpen(DialogManager.Type.CheckpointSelection)) return;
        if (Fuel < driveCost)
        {
            SetHolder(false);
            return;
        }
        OpenSelection();
    }

    private void OpenSelection()
    {
        if (DialogManager.ST?.Show(DialogManager.Type.CheckpointSelection) is CheckpointSelection selection)
            selection.Initialize(driveCost, Selected);
    }

    /// <summary>The checkpoint selection's answer: reload at the destination, or drive there.</summary>
    public void Selected(int target, bool skip)
    {
        lastUsedVehicle = Vehicles.Jeep;
        lastTripSkipped = skip;
        var areas = AreaController.ST;
        if (skip)
        {
            if (areas.IsAlive()) areas!.CheckpointSkipping(target);
            return;
        }
        holderDrive?.SetActive(false);
        holderRecharge?.SetActive(false);
        tutorialHand?.SetActive(false);
        if (areas.IsAlive()) areas!.OpenCheckpointMinigame(target);
        myVehicle?.Drive();
        isDriving = true;
        Host.Destroy(this);
    }

    /// <summary>The refuel button: a rewarded video for 10 fuel, then the selection once the fuel covers the cost.</summary>
    public void RechargeClicked()
    {
        if (Fuel >= driveCost)
        {
            SetHolder(false);
            return;
        }
        bool shown = Ads.ST.IsAlive() && Ads.ST!.ShowRewarded(RefuelPlacement, RefuelEnded);
        if (shown) return;
        FastDialog.Show(new FastDialog.Parameters
        {
            title = Localization.rvFailedTitle,
            message = Localization.rvFailedMessage,
            showInGame = true,
        });
        RuntimeSound.Play(ErrorSound, 1f, 1f);
    }

    private void RefuelEnded(bool completed)
    {
        if (!completed || IsDestroyed) return;
        Currencies.Grant(Currencies.Type.Fuel, refuelAmount, new Currencies.AnimParams());
        SetHolder(true);
        StartRoutine(OpenSelectionDelayed(1.5f));
    }

    /// <summary>
    /// The reconnect button. Once logged in it goes the drive button's way, so the fuel is checked before
    /// the selection opens (the selection would otherwise take what fuel there is and drive for less).
    /// </summary>
    public void LoginClicked()
    {
        if (!Login.ST.IsAlive())
        {
            SetHolder(false);
            return;
        }
        Login.ST!.AutoLogin(success =>
        {
            if (IsDestroyed) return;
            if (success) DriveClicked();
            SetHolder(false);
        });
    }

    public IEnumerator<Wait> OpenSelectionDelayed(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        SetHolder(false);
        DriveClicked();
    }

    public IEnumerator<Wait> ShowOfflineTipDelayed(float seconds)
    {
        yield return Wait.Seconds(seconds);
        CurrencyDisplay.ST?.ShowOfflineTooltip(Currencies.Type.Fuel, 5f);
    }

    /// <summary>The forced mode's guidance: the hand after 2 s, and the hint arrow on the jeep while the hero is away from it.</summary>
    public IEnumerator<Wait> ForcedModeGuidance()
    {
        yield return Wait.Seconds(2f);
        tutorialHand?.SetActive(true);
        while (true)
        {
            float d = ReferenceHolder.playerPosition.X - Transform.Position.X;
            if (hintingPlayer && d < 2.5f)
            {
                HeroHint?.HintDismiss(-1);
                hintingPlayer = false;
            }
            else if (!hintingPlayer && d > 4.5f && HeroHint is { } hint)
            {
                hint.HintNextWave(Transform.Position, false);
                hintingPlayer = true;
            }
            yield return Wait.NextFrame;
        }
    }

    private static QuickHint? HeroHint => (ReferenceHolder.playerInstance as Stickman)?.myCombat?.myHint as QuickHint;
}
