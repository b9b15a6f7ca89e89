namespace Engine;

/// <summary>
/// A short sound made from code or from a content file (content/sounds/NAME.json) instead of a recording:
/// voices mixed together, so the game can have distinct blips, thuds, sweeps and bursts without files.
/// <code>
/// { "sampleRate": 22050, "volume": 0.8,
///   "voices": [ { "wave": "Square", "frequency": 880, "frequencyEnd": 220, "duration": 0.15, "release": 0.08 },
///               { "wave": "Noise", "frequency": 4000, "duration": 0.3, "lowPass": 1500, "volume": 0.5, "decay": 0.1, "sustain": 0.3 } ] }
/// </code>
/// </summary>
public sealed class SynthPatch
{
    public int sampleRate = 22050;
    /// <summary>Level of the whole mix; the result is clipped to [−1, 1].</summary>
    public float volume = 1f;
    public List<SynthVoice> voices = new();

    /// <summary>Seconds until the last voice ends.</summary>
    public float Length
    {
        get
        {
            float end = 0f;
            foreach (var v in voices) end = MathF.Max(end, MathF.Max(0f, v.delay) + MathF.Max(0f, v.duration));
            return end;
        }
    }

    /// <summary>The mixed mono samples.</summary>
    public float[] Render()
    {
        if (sampleRate <= 0) throw new InvalidOperationException("A synth patch needs a sample rate above 0.");
        var mix = new float[(int)MathF.Ceiling(Length * sampleRate)];
        foreach (var v in voices) RenderVoice(v, mix);
        for (int i = 0; i < mix.Length; i++) mix[i] = Math.Clamp(mix[i] * volume, -1f, 1f);
        return mix;
    }

    public AudioClip ToClip(string name) => AudioClip.FromSamples(name, Render(), sampleRate);

    private void RenderVoice(SynthVoice v, float[] mix)
    {
        if (v.duration <= 0f) return;
        int start = (int)(MathF.Max(0f, v.delay) * sampleRate);
        int count = Math.Min((int)(v.duration * sampleRate), mix.Length - start);
        float f0 = MathF.Max(0f, v.frequency), f1 = v.frequencyEnd > 0f ? v.frequencyEnd : f0;
        bool sweep = f0 > 0f && f1 != f0;
        float smoothing = v.lowPass > 0f ? 1f - MathF.Exp(-2f * MathF.PI * v.lowPass / sampleRate) : 1f;
        var random = new Random(v.seed);
        double phase = 0, previous = 0;
        float held = 0f, filtered = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)sampleRate;
            float f = sweep ? f0 * MathF.Pow(f1 / f0, t / v.duration) : f0;
            float p = (float)(phase - Math.Floor(phase));
            if (v.wave == Waveform.Noise && (f <= 0f || i == 0 || Math.Floor(phase) != Math.Floor(previous)))
                held = (float)(random.NextDouble() * 2.0 - 1.0);
            float x = v.wave switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
                Waveform.Square => p < v.duty ? 1f : -1f,
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                Waveform.Saw => 2f * p - 1f,
                _ => held,
            };
            previous = phase;
            phase += f / sampleRate;
            filtered += smoothing * (x - filtered);
            mix[start + i] += filtered * v.Envelope(t) * v.volume;
        }
    }
}
