using Engine;
using KorvellLib;

/// <summary>
/// The chase level's revive: a rewarded video puts the hero back in the race. It counts down from 5 and,
/// without a revive, opens the end of the run when it closes.
/// </summary>
public sealed class RunReviveScreen : Dialog
{
    /// <summary>The video button, under the screen.</summary>
    public const string TakePath = "Panel/Take";

    public Text? textCountdown;
    public GameObject? rvIcon;
    public GameObject? btnClose;
    [NonSerializedField] public float startTime;
    [NonSerializedField] public int lastCountdown = -1;
    [NonSerializedField] public bool countdownStop;
    [NonSerializedField] public bool revived;
    [NonSerializedField] public Stickman? hero;

    private bool closeAfterBox;

    public override void Show(BlurMaterial? blur)
    {
        base.Show(blur);
        startTime = Time.RealTime;
        lastCountdown = -1;
        countdownStop = false;
        revived = false;
        if (Korvell.ads is { rvFree: true }) rvIcon?.SetActive(false);
        btnClose?.SetActive(false);
    }

    protected override void Update()
    {
        if (!isOpen || countdownStop) return;
        if (EndOfRun.TickCountdown(textCountdown, Time.RealTime - startTime, ref lastCountdown)) RequestClose();
    }

    public void BonusClicked()
    {
        countdownStop = true;
        btnClose?.SetActive(true);
        EndRoute.AskRewarded("run_revive", BonusGrant);
    }

    /// <summary>The video was watched: a box tells the player, and its answer (any, the close button's too) revives.</summary>
    public void BonusGrant()
    {
        revived = true;
        FastDialog.Show(new FastDialog.Parameters
        {
            title = Localization.Text(Localization.Tags.runReviveGrant),
            message = Localization.Text(Localization.Tags.runReviveGrantMessage),
            buttons = [new FastDialog.ButtonParameters(FastDialog.ButtonStyle.confirm, "OK")],
            showInGame = true,
            callback = _ => RunRevive(),
        });
    }

    public void GiveUpClicked() => RequestClose();

    public override void Closed()
    {
        base.Closed();
        if (!revived) EndScreens.EndRun();
    }

    // The chase puts the hero back at its furthest checkpoint; without one the hero gets up where it fell.
    private void RunRevive()
    {
        if (MapRunner.ST.IsAlive()) MapRunner.ST!.RunRevive();
        else if (hero != null && !hero.IsDestroyed)
        {
            hero.Revive(1f);
            hero.BecomeInvulnerable(GameReviveScreen.InvulnerableSeconds);
        }
        // The box may have handed the focus back before it answers (its close button): close now then.
        if (hasFocus) RequestClose();
        else closeAfterBox = true;
    }

    // The box still has the focus when it answers: the screen closes once it has it back.
    public override void ReceiveFocus()
    {
        base.ReceiveFocus();
        if (!closeAfterBox) return;
        closeAfterBox = false;
        RequestClose();
    }
}
