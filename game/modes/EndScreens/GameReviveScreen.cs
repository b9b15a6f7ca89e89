using Engine;
using KorvellLib;

/// <summary>
/// The run's one revive offer at the first death: free once per save, then for hard currency or a
/// rewarded video. It counts down from 5 and, without a revive, opens the end of the run when it closes.
/// </summary>
public sealed class GameReviveScreen : Dialog
{
    /// <summary>Real seconds after which the close button (or, for the free revive, the hint) shows.</summary>
    public const float CloseButtonDelay = 2f;
    public const float InvulnerableSeconds = 5f;

    /// <summary>A rewarded revive was offered since the application started.</summary>
    public static bool usedRewardedRevive;

    public int hcReviveCost = 20;
    public Text? textCountdown, textHcCost;
    public GameObject? btnClose, btnFree, btnHc, btnRewarded;
    public GameObject? hintTutorial;
    [NonSerializedField] public float startTime;
    [NonSerializedField] public int lastCountdown = -1;
    [NonSerializedField] public EndOfRun.ReviveMode reviveMode;
    [NonSerializedField] public bool countdownStop;
    [NonSerializedField] public bool revived;
    [NonSerializedField] public bool hcDisplayOverriden;
    /// <summary>The hero the offer brings back.</summary>
    [NonSerializedField] public Stickman? hero;

    public override void Show(BlurMaterial? blur)
    {
        base.Show(blur);
        startTime = Time.RealTime;
        lastCountdown = -1;
        countdownStop = false;
        revived = false;
        var save = Save.ST;
        var ads = Korvell.ads;
        var mode = EndOfRun.ChooseRevive(save?.data.usedFreeRevive ?? true, usedRewardedRevive, ads?.rvFree ?? false,
            ads?.adFree ?? false, Currencies.GetAmount(Currencies.Type.Hard), hcReviveCost);
        if (mode == EndOfRun.ReviveMode.Free && save != null)
        {
            // Offering it uses it up: written at once, so a quit before the next save cannot offer it again.
            save.data.usedFreeRevive = true;
            save.PerformSave();
        }
        if (mode == EndOfRun.ReviveMode.Rewarded) usedRewardedRevive = true;
        SetMode(mode);
        btnClose?.SetActive(false);
        hintTutorial?.SetActive(false);
    }

    private void SetMode(EndOfRun.ReviveMode mode)
    {
        reviveMode = mode;
        btnFree?.SetActive(mode == EndOfRun.ReviveMode.Free);
        btnHc?.SetActive(mode == EndOfRun.ReviveMode.HardCurrency);
        btnRewarded?.SetActive(mode == EndOfRun.ReviveMode.Rewarded);
        if (mode == EndOfRun.ReviveMode.Free)
        {
            countdownStop = true;
            textCountdown?.GameObject.SetActive(false);
        }
        if (mode != EndOfRun.ReviveMode.HardCurrency) return;
        if (textHcCost != null) textHcCost.text = EndOfRun.Number(hcReviveCost);
        if (!hcDisplayOverriden && CurrencyDisplay.ST is { } display)
        {
            display.OverrideConfig([Currencies.Type.Hard]);
            hcDisplayOverriden = true;
        }
    }

    protected override void Update()
    {
        if (!isOpen) return;
        if (Time.RealTime - startTime > CloseButtonDelay)
        {
            if (reviveMode == EndOfRun.ReviveMode.Free) hintTutorial?.SetActive(true);
            else btnClose?.SetActive(true);
        }
        if (countdownStop) return;
        if (EndOfRun.TickCountdown(textCountdown, Time.RealTime - startTime, ref lastCountdown)) RequestClose();
    }

    public void FreeReviveClicked()
    {
        StopCountdown();
        Revive();
    }

    public void HcReviveClicked()
    {
        StopCountdown();
        if (Currencies.Consume(Currencies.Type.Hard, hcReviveCost)) Revive();
    }

    public void RewardedReviveClicked()
    {
        StopCountdown();
        EndRoute.AskRewarded("game_revive", Revive);
    }

    /// <summary>Declines the offer.</summary>
    public void CloseClicked() => RequestClose();

    /// <summary>A screen over it (the video, a message box) ends the countdown for good.</summary>
    public override void LoseFocus(DialogManager.Type? nextDialog)
    {
        base.LoseFocus(nextDialog);
        countdownStop = true;
    }

    public override void Closed()
    {
        base.Closed();
        if (hcDisplayOverriden)
        {
            CurrencyDisplay.ST?.RestoreConfig();
            hcDisplayOverriden = false;
        }
        if (!revived) EndScreens.EndRun();
    }

    private void StopCountdown()
    {
        countdownStop = true;
        btnClose?.SetActive(true);
    }

    private void Revive()
    {
        revived = true;
        if (hero != null && !hero.IsDestroyed)
        {
            hero.Revive(1f);
            hero.BecomeInvulnerable(InvulnerableSeconds);
            AreaController.ST?.BringInsideWalls(hero);
        }
        StartRoutine(CloseWhenFocused());
    }

    // A tap while the screen is still opening, or a video still closing over it, comes before the focus:
    // the screen closes once it has it, or the revived run would stay paused under it.
    private IEnumerator<Wait> CloseWhenFocused()
    {
        while (!hasFocus) yield return Wait.NextFrame;
        RequestClose();
    }
}
