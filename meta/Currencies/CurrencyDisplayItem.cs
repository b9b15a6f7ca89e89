using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// One currency on the top bar: its value text (the amount minus what is still flying in), its limit bar
/// and recharge line, its offline tooltip, and the fly-in of its particles. The bar calls
/// <see cref="UpdateMe"/> every frame; everything runs on real time.
/// </summary>
[RuntimeState(nameof(animCallbacks), nameof(closeTooltipTime), nameof(currentGap), nameof(currentValue),
    nameof(defaultOrder), nameof(fillBarSize), nameof(gapFixTime), nameof(hasLimit), nameof(hasRecharge),
    nameof(iconScaleBase), nameof(iconScaleFactor), nameof(isAnimating), nameof(isVisible), nameof(myAnim),
    nameof(myDefinition), nameof(myMaster), nameof(nextRechargeUpdate), nameof(rechargeRequestTime),
    nameof(soundEnableTime), nameof(targetPos), nameof(tooltipActive))]
public sealed partial class CurrencyDisplayItem : Component
{
    public const float GapTimeout = 5f;
    public const float IconPop = 1.2f;
    public const float TickInterval = 0.05f;
    public const int SoundFlyIn = 68;
    public const int SoundTick = 45;

    public Currencies.Type myType;
    public CurrencyParticles? myParticles;
    /// <summary>Where on the widget the particles fly to.</summary>
    public Transform? particlesTarget;
    /// <summary>The icon, which pops when a particle arrives.</summary>
    public Transform? myIcon;
    /// <summary>Shown while the player is offline, on widgets with a recharge line.</summary>
    public GameObject? offlineIcon;
    /// <summary>The offline tooltip that a tap opens and closes.</summary>
    public GameObject? tooltip;

    public bool isVisible;
    public bool isAnimating;
    public bool hasLimit;
    public bool hasRecharge;
    public bool tooltipActive;
    /// <summary>Last known amount.</summary>
    public int currentValue;
    /// <summary>Sibling index at wake, taken back after a fly-in.</summary>
    public int defaultOrder;
    /// <summary>Amount granted but not yet arrived by particle.</summary>
    public float currentGap;
    /// <summary>Real time at which a stale gap is dropped; +infinity when none.</summary>
    public float gapFixTime = float.PositiveInfinity;
    public Vector2 iconScaleBase = Vector2.One;
    public float iconScaleFactor = 1f;
    public float soundEnableTime;
    public float nextRechargeUpdate;
    public float rechargeRequestTime = float.NegativeInfinity;
    public float closeTooltipTime = float.PositiveInfinity;
    /// <summary>Last world position of the particles' target.</summary>
    public Vector2 targetPos;
    /// <summary>The finish callbacks of the fly-ins in progress.</summary>
    public Action? animCallbacks;
    public Currencies.Definition? myDefinition;
    public CurrencyDisplay? myMaster;

    /// <summary>The value text as last written, and the limit bar's fill (0 to 1).</summary>
    public string ValueLine { get; private set; } = "";
    public float Fill { get; private set; }
    /// <summary>The recharge text as last written.</summary>
    public string RechargeLine { get; private set; } = "";

    /// <summary>The amount the text shows: the known amount minus the rounded gap.</summary>
    public int Shown => currentValue - (int)MathF.Round(currentGap, MidpointRounding.ToEven);

    private Action<int, int>? valueChanged;

    protected override void Awake()
    {
        defaultOrder = Transform.SiblingIndex;
        if (myIcon != null) iconScaleBase = myIcon.LocalScale;
        WakeView();
        GameObject.SetActive(false);
    }

    /// <summary>Called by the bar when it starts: links the particles, listens to the amount and writes the text.</summary>
    public void Init(CurrencyDisplay master)
    {
        myMaster = master;
        myDefinition = master.Wallet.definitions[(int)myType];
        if (myParticles != null) myParticles.myItem = this;
        valueChanged ??= ValueChanged;
        myDefinition.onChange += valueChanged;
        currentValue = master.Wallet.GetAmount((int)myType);
        RewriteText();
    }

    protected override void OnDestroy()
    {
        if (myDefinition != null) myDefinition.onChange -= valueChanged;
        if (myAnim != null) myAnim.StateEnded -= OnAnimEnded;
    }

    /// <summary>The change event: only the total counts (see <see cref="Currencies.Definition.onChange"/>).</summary>
    public void ValueChanged(int total, int change)
    {
        currentValue = total;
        RewriteText();
    }

    /// <summary>
    /// Shows or hides the widget. While a fly-in runs only the flag changes: the widget hides, delayed, when
    /// the fly-in ends.
    /// </summary>
    public void SetVisible(bool visible)
    {
        if (visible == isVisible) return;
        isVisible = visible;
        if (isAnimating) return;
        if (visible)
        {
            GameObject.SetActive(true);
            PlayShow();
        }
        else
        {
            StopAnim();
            GameObject.SetActive(false);
        }
    }

    /// <summary>Plays a grant's fly-in: shows the widget if hidden, aims the particles at it and emits them.</summary>
    public void Animate(Currencies.AnimParams p)
    {
        if (!GameObject.ActiveSelf)
        {
            Transform.SetAsLastSibling();
            GameObject.SetActive(true);
            PlayShow();
        }
        targetPos = TargetWorldPosition();
        var origin = p.origin;
        if (origin == Vector2.Zero && myMaster != null) origin = myMaster.ViewCentre;
        if (p.onFinish != null) animCallbacks += p.onFinish;
        if (myParticles != null)
        {
            myParticles.targetPos = targetPos;
            myParticles.Emit(p.amount, origin, p.startDelay);
        }
        if (!p.muteSound) myMaster?.PlaySound(SoundFlyIn, 0.7f, 1f);
        isAnimating = true;
    }

    /// <summary>The widget's frame, run by the bar while it is shown or flying in: particles, gap, icon pop, the end of a fly-in, the recharge line.</summary>
    public void UpdateMe()
    {
        if (!isVisible && !isAnimating) return;
        float now = Time.RealTime;
        myParticles?.Attract();
        if (currentGap > 0f && now > gapFixTime)
        {
            currentGap = 0f;
            gapFixTime = float.PositiveInfinity;
            RewriteText();
        }
        if (iconScaleFactor > 1f) iconScaleFactor = MathF.Max(iconScaleFactor - Time.FixedDeltaTime, 1f);
        if (myIcon != null) myIcon.LocalScale = iconScaleBase * iconScaleFactor;
        if (isAnimating)
        {
            var target = TargetWorldPosition();
            if (target != targetPos && myParticles != null) myParticles.targetPos = targetPos = target;
            if (currentGap <= 0f) EndAnimation();
        }
        UpdateRecharge(now);
    }

    private void EndAnimation()
    {
        isAnimating = false;
        gapFixTime = float.PositiveInfinity;
        var callbacks = animCallbacks;
        animCallbacks = null;
        callbacks?.Invoke();
        Transform.SetSiblingIndex(defaultOrder);
        if (!isVisible) PlayHideDelayed();
    }

    /// <summary>A fly-in of this amount began: the text holds it back until its particles arrive (at most <see cref="GapTimeout"/> s).</summary>
    public void AddGap(float amount)
    {
        currentGap += amount;
        RewriteText();
        gapFixTime = Time.RealTime + GapTimeout;
    }

    /// <summary>A particle carrying this share arrived: the text counts up, the icon pops and the tick plays (at most every 0.05 s).</summary>
    public void ParticleArrived(float share)
    {
        FillGap(share);
        iconScaleFactor = IconPop;
        float now = Time.RealTime;
        if (now < soundEnableTime) return;
        soundEnableTime = now + TickInterval;
        myMaster?.PlaySound(SoundTick, 0.7f, 0.95f + (float)Host.Random.NextDouble() * 0.1f);
    }

    /// <summary>Counts up by a share without the pop and the tick.</summary>
    public void FillGap(float share)
    {
        currentGap = MathF.Max(currentGap - share, 0f);
        RewriteText();
    }

    private void RewriteText()
    {
        int limit = myDefinition?.limit ?? -1;
        ValueLine = ValueText(Shown, limit, hasLimit, Localization.culture, out float fill);
        Fill = fill;
        ShowValue();
    }

    partial void WakeView();
    partial void ShowValue();
    private partial Vector2 TargetWorldPosition();
}
