namespace Engine;

/// <summary>
/// The host's clock. Game time is scaled by <see cref="TimeScale"/> (0 stops it and the physics steps);
/// real time is not. During a physics step <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    /// <summary>Scaled seconds since the host started.</summary>
    public float Time { get; private set; }
    /// <summary>Unscaled seconds since the host started.</summary>
    public float RealTime { get; private set; }
    /// <summary>Scaled seconds of this frame, or the fixed step while physics steps run.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;
    /// <summary>Scaled seconds of this frame, whatever the phase.</summary>
    public float FrameDelta { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Frames completed since the host started.</summary>
    public int FrameCount { get; internal set; }
    /// <summary>Scaled seconds of one physics step; 1/50 by default.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 50f;
    /// <summary>Longest frame that game time accepts, so a stall does not become a burst of steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public int TargetFrameRate { get; set; } = 60;
    public bool InFixedStep { get; internal set; }
    /// <summary>Game time at the start of the current physics step.</summary>
    public float FixedTime { get; internal set; }
    /// <summary>How far game time has run past the last physics step, in steps (0 to 1): where drawing sits between the last two.</summary>
    public float FixedStepFraction { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void BeginFrame(float realDelta)
    {
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        FrameDelta = Math.Min(realDelta, MaximumDeltaTime) * timeScale;
        Time += FrameDelta;
    }
}
