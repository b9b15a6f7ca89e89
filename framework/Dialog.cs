using Engine;

namespace KorvellLib;

/// <summary>
/// Base of every screen. <see cref="DialogManager"/> opens and closes dialogs by type and hands out focus:
/// only the top screen has it, and only once its opening animation has finished. Screens override the
/// hooks below (in the order the manager uses them) and close themselves with <see cref="RequestClose"/>.
/// </summary>
[RuntimeState(nameof(isHiddenBelow))]
public class Dialog : Component
{
    /// <summary>Effect played when a dialog opens.</summary>
    public const int OpenSound = 150;

    /// <summary>Called with the dialog when its opening or closing animation has finished.</summary>
    public delegate void AnimationFinishCallback(Dialog dialog);

    /// <summary>Called once the dialog has closed.</summary>
    public delegate void CloseCallback();

    /// <summary>Deactivated by the manager because a screen above it finished opening.</summary>
    public bool isHiddenBelow;
    /// <summary>The type the manager handles it under; set by the manager, or in content for a screen placed in a scene.</summary>
    public DialogManager.Type myType;
    /// <summary>How the backdrop behind it is blurred.</summary>
    public BlurRenderer.ShaderParams blurParams = BlurRenderer.ShaderParams.standard;
    /// <summary>Open and close by setting the animator's triggers instead of playing its states.</summary>
    public bool useAnimatorTriggers;

    [NonSerializedField] public UIAnimator? myAnim;
    [NonSerializedField] public Image? myBlur;
    [NonSerializedField] public bool isOpen;
    [NonSerializedField] public bool hasFocus;
    [NonSerializedField] public bool isOpening;
    [NonSerializedField] public AnimationFinishCallback? openingFinishedCallback;
    [NonSerializedField] public AnimationFinishCallback? closingFinishedCallback;
    [NonSerializedField] public CloseCallback? closeCallback;

    private BlurMaterial? backdrop;
    private bool managed;

    /// <summary>The backdrop given to the last <see cref="Show"/>, until the dialog has closed.</summary>
    public BlurMaterial? Backdrop => backdrop;

    /// <summary>
    /// Opens the dialog over the given backdrop (none for full-screen types): to the front of its siblings,
    /// active, open, and its opening animation started; without an animator the opening finishes at once.
    /// </summary>
    public virtual void Show(BlurMaterial? blur)
    {
        backdrop = blur;
        ShowBackdrop(blur);
        Transform.SetAsLastSibling();
        GameObject.SetActive(true);
        isOpen = true;
        ScreenServices.Current.PlaySound(OpenSound);
        if (Animates("Open"))
        {
            isOpening = true;
            Animate("Open");
        }
        else AnimationOpened();
    }

    /// <summary>Whether the manager may close it now: only while it has focus.</summary>
    public virtual bool CanClose() => hasFocus;

    /// <summary>Starts the closing animation; without an animator the closing finishes at once.</summary>
    public virtual void Close()
    {
        ScreenServices.Current.PlaySound(ScreenServices.Current.ClickSound);
        if (Animates("Close")) Animate("Close");
        else AnimationClosed();
    }

    /// <summary>It became the top screen with its opening finished.</summary>
    public virtual void ReceiveFocus()
    {
        if (hasFocus) return;
        hasFocus = true;
        isOpening = false;
    }

    /// <summary>It lost focus: to the type being opened over it, or to none when it is being closed itself.</summary>
    public virtual void LoseFocus(DialogManager.Type? nextDialog) => hasFocus = false;

    /// <summary>Its closing has finished: releases the backdrop and calls the close callback.</summary>
    public virtual void Closed()
    {
        isOpen = false;
        BlurRenderer.FreeBlur(backdrop);
        backdrop = null;
        ShowBackdrop(null);
        closeCallback?.Invoke();
    }

    /// <summary>End of the "Open" animation.</summary>
    public virtual void AnimationOpened() => openingFinishedCallback?.Invoke(this);

    /// <summary>End of the "Close" animation.</summary>
    public void AnimationClosed() => closingFinishedCallback?.Invoke(this);

    /// <summary>Replays "Open" when the opening was cut short by a screen that covered it.</summary>
    public void Restore()
    {
        if (isOpening && Animates("Open")) Animate("Open");
    }

    /// <summary>Asks the manager to close this dialog; only while it has focus.</summary>
    public void RequestClose()
    {
        if (hasFocus) DialogManager.ST?.Close(this);
    }

    /// <summary>Adds subscribers to the end of the opening and of the closing (either may be none).</summary>
    public void AssignAnimationFinishCallbacks(AnimationFinishCallback? open, AnimationFinishCallback? close)
    {
        openingFinishedCallback += open;
        closingFinishedCallback += close;
    }

    /// <summary>Removes subscribers added with <see cref="AssignAnimationFinishCallbacks"/>.</summary>
    public void ReleaseAnimationFinishCallbacks(AnimationFinishCallback? open, AnimationFinishCallback? close)
    {
        openingFinishedCallback -= open;
        closingFinishedCallback -= close;
    }

    /// <summary>Replaces the callback run when the dialog has closed.</summary>
    public void AssignCloseCallback(CloseCallback? callback) => closeCallback = callback;

    // The "Blur" image shows the backdrop tinted by its colour, and nothing without one.
    private void ShowBackdrop(BlurMaterial? blur)
    {
        if (myBlur == null) return;
        myBlur.Backdrop = blur?.Frame;
        myBlur.Enabled = blur != null;
    }

    // Without an animator, or one without that state, opening and closing finish at once.
    private bool Animates(string state) => myAnim != null && myAnim.HasState(state);

    private void Animate(string state)
    {
        if (useAnimatorTriggers) myAnim!.SetTrigger(state);
        else myAnim!.Play(state);
    }

    private void AnimationEnded(string state)
    {
        if (state == "Open") AnimationOpened();
        else if (state == "Close") AnimationClosed();
    }

    /// <summary>Marks the dialog as handled by the manager, so that its start hook does not adopt it again.</summary>
    internal void Adopt(DialogManager.Type type)
    {
        managed = true;
        myType = type;
    }

    protected override void Awake()
    {
        myAnim = GetComponent<UIAnimator>();
        if (myAnim != null) myAnim.StateEnded += AnimationEnded;
        myBlur = GameObject.Find("Blur")?.GetComponent<Image>();
    }

    protected override void Start()
    {
        // A screen placed in a scene, not opened by the manager, hands itself over.
        if (isOpen || managed) return;
        if (DialogManager.ST == null) Host.Log.Warning($"{this}: no dialog manager adopts this screen.");
        else DialogManager.ST.CacheDialog(myType, this);
    }

    protected override void OnDestroy()
    {
        if (myAnim != null) myAnim.StateEnded -= AnimationEnded;
        if (!isOpen) return;
        DialogManager.ST?.Forget(this);
        Closed();
    }
}
