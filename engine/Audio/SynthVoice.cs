namespace Engine;

/// <summary>
/// One voice of a <see cref="SynthPatch"/>: a waveform whose pitch sweeps from <see cref="frequency"/> to
/// <see cref="frequencyEnd"/> (exponentially, as the ear hears it) under an attack-decay-sustain-release
/// envelope. The voice lasts <see cref="duration"/> seconds including its release; for noise the
/// frequency is how often a new random value is drawn (0 = every sample), giving rougher, darker bursts.
/// </summary>
public sealed class SynthVoice
{
    public Waveform wave;
    /// <summary>Hertz at the start.</summary>
    public float frequency = 440f;
    /// <summary>Hertz at the end; 0 keeps <see cref="frequency"/>.</summary>
    public float frequencyEnd;
    /// <summary>Seconds of silence before the voice starts.</summary>
    public float delay;
    public float duration = 0.2f;
    public float volume = 1f;
    /// <summary>Seconds rising from silence to full level.</summary>
    public float attack = 0.005f;
    /// <summary>Seconds falling from full level to <see cref="sustain"/>.</summary>
    public float decay;
    /// <summary>Level held after the decay, 0 to 1.</summary>
    public float sustain = 1f;
    /// <summary>Seconds fading to silence at the end of the duration.</summary>
    public float release = 0.05f;
    /// <summary>Share of each square period spent high.</summary>
    public float duty = 0.5f;
    /// <summary>Cut-off of a gentle low-pass filter in hertz; 0 leaves the sound unfiltered.</summary>
    public float lowPass;
    /// <summary>Seed of the noise, so a patch always sounds the same.</summary>
    public int seed = 1;

    /// <summary>Envelope level (0 to 1) at t seconds into the voice.</summary>
    public float Envelope(float t)
    {
        float a = MathF.Max(0f, attack), d = MathF.Max(0f, decay), r = Math.Clamp(release, 0f, duration);
        float s = Mathf.Clamp01(sustain);
        float level;
        if (t < a) level = t / a;
        else if (t < a + d) level = 1f - (1f - s) * (t - a) / d;
        else level = s;
        float releaseAt = duration - r;
        if (t > releaseAt && r > 0f) level *= MathF.Max(0f, (duration - t) / r);
        return level;
    }
}
