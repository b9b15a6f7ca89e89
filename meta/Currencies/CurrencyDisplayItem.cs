using Engine;

/// <summary>
/// One currency on the top bar: its value text (the amount minus what is still flying in), its limit bar
/// and recharge line, and the fly-in of its particles.
/// </summary>
public sealed partial class CurrencyDisplayItem : Component
{
    public const float GapTimeout = 5f;
    public const float IconPop = 1.2f;
    public const float TickInterval = 0.05f;

    /// <summary>Last known amount.</summary>
    public int currentValue;
    /// <summary>Amount granted but not yet arrived by particle.</summary>
    public float currentGap;
    /// <summary>Real time at which a stale gap is dropped; +infinity when none.</summary>
    public float gapFixTime = float.PositiveInfinity;
    public float iconScaleFactor = 1f;
    public float soundEnableTime;

    /// <summary>The amount the text shows: the known amount minus the rounded gap.</summary>
    public int Shown => currentValue - (int)MathF.Round(currentGap, MidpointRounding.ToEven);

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
        PlayTick();
    }

    /// <summary>Counts up by a share without the pop and the tick.</summary>
    public void FillGap(float share)
    {
        currentGap = MathF.Max(currentGap - share, 0f);
        RewriteText();
    }

    partial void RewriteText();
    partial void PlayTick();
}
