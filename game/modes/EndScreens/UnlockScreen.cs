using Engine;
using KorvellLib;

/// <summary>
/// The item-unlocked card: icon, title and the item's name, with a jingle over paused music; Continue
/// shows after 5 s of real time so the moment is not skipped by accident.
/// </summary>
public sealed class UnlockScreen : Dialog
{
    public delegate void ActionCallback(bool answer);

    public const float ContinueDelay = 5f;
    public const int JingleSound = 74;

    public Image? unlockIcon;
    public Text? unlockTitle, unlockName;
    public GameObject? btnContinue;
    [NonSerializedField] public ActionCallback? actionCallback;
    [NonSerializedField] public int sfxId = -1;

    private bool narrowedCurrencies;
    private readonly Wait continueDelay = Wait.RealSeconds(ContinueDelay);

    public override void Show(BlurMaterial? blur)
    {
        base.Show(blur);
        btnContinue?.SetActive(false);
        StartRoutine(ShowContinue());
        Korvell.audio?.PauseAllBGM();
        sfxId = RuntimeSound.Play(JingleSound);
    }

    public void SetVisuals(Sprite? icon, string? title, string? name)
    {
        if (unlockIcon != null) unlockIcon.sprite = icon;
        if (unlockTitle != null) unlockTitle.text = title ?? "";
        if (unlockName != null) unlockName.text = name ?? "";
        if (!narrowedCurrencies && CurrencyDisplay.ST is { } display)
        {
            display.OverrideConfig([]);
            narrowedCurrencies = true;
        }
    }

    /// <summary>An optional listener of the answer; it hears it once.</summary>
    public void SetAction(ActionCallback? callback) => actionCallback = callback;

    public void OnClick(bool answer)
    {
        var callback = actionCallback;
        actionCallback = null;
        RequestClose();
        callback?.Invoke(answer);
    }

    public override void Close()
    {
        base.Close();
        if (narrowedCurrencies)
        {
            CurrencyDisplay.ST?.RestoreConfig();
            narrowedCurrencies = false;
        }
        Korvell.audio?.ResumeAllBGM();
        RuntimeSound.Stop(sfxId);
        sfxId = -1;
        var callback = actionCallback;
        actionCallback = null;
        callback?.Invoke(false);
    }

    private IEnumerator<Wait> ShowContinue()
    {
        yield return continueDelay;
        btnContinue?.SetActive(true);
    }
}
