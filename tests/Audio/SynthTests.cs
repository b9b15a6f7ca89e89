/*
 * Checks the synthesizer that renders patches of voices into samples. Pitch is measured by
 * counting zero crossings, so the tests need no exact waveform. The envelope is checked directly
 * on a voice, and mixing on a whole rendered patch.
 */
using Engine;
using Xunit;

namespace Tests.Audio;

public class SynthTests
{
    private static int Crossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        // Counts rising crossings only, one for each period. A tone that starts at 0 has none at
        // its very start, so 100 periods may count as 99.
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f && s[i] >= 0f) n++;
        return n;
    }

    [Fact]
    public void A_tone_has_its_pitch_and_length()
    {
        var patch = new SynthPatch { sampleRate = 8000, voices = { new SynthVoice { wave = Waveform.Sine, frequency = 100, duration = 1f, attack = 0, release = 0 } } };

        var samples = patch.Render();

        Assert.Equal(8000, samples.Length);
        Assert.InRange(Crossings(samples), 99, 100);
        Assert.Equal(1f, samples[20], 3); // a quarter of the first period
    }

    [Fact]
    public void A_sweep_changes_pitch_from_start_to_end()
    {
        var patch = new SynthPatch { sampleRate = 8000, voices = { new SynthVoice { wave = Waveform.Square, frequency = 800, frequencyEnd = 200, duration = 1f } } };

        var s = patch.Render().AsSpan();

        // Each slice is 0.1 s, so steady tones of 800 and 200 would give about 80 and 20
        // crossings. Asking for a factor of two leaves room for the sweep within each slice.
        Assert.True(Crossings(s[..800]) > 2 * Crossings(s[^800..]));
    }

    /// <summary>
    /// The level rises to 1 at 0.01, falls to 0.6 by 0.06 and holds until the release starts at 1 -
    /// 0.1 = 0.9. At 0.95 half the release is over, leaving 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 0.5f)]
    [InlineData(0.01f, 1f)]
    [InlineData(0.06f, 0.6f)]
    [InlineData(0.5f, 0.6f)]
    [InlineData(0.95f, 0.3f)]
    [InlineData(1f, 0f)]
    public void The_envelope_rises_decays_holds_and_releases(float t, float level)
    {
        var v = new SynthVoice { duration = 1f, attack = 0.01f, decay = 0.05f, sustain = 0.6f, release = 0.1f };

        Assert.Equal(level, v.Envelope(t), 4);
    }

    [Fact]
    public void Voices_mix_after_their_delays_within_full_scale_and_noise_repeats_by_seed()
    {
        SynthPatch Make(int seed) => new()
        {
            sampleRate = 8000,
            volume = 3f,
            voices =
            {
                new SynthVoice { wave = Waveform.Noise, frequency = 0, duration = 0.2f, seed = seed },
                new SynthVoice { wave = Waveform.Saw, frequency = 300, delay = 0.3f, duration = 0.2f },
            },
        };

        var a = Make(4).Render();

        Assert.Equal(4000, a.Length);
        Assert.All(a, x => Assert.InRange(x, -1f, 1f));
        // The noise ends at sample 1600 and the saw starts at 2400, so the stretch between must be
        // silent. The saw's end at 0.5 s sets the length of 4000.
        Assert.All(a[1700..2300], x => Assert.Equal(0f, x));
        Assert.Equal(a, Make(4).Render());
        Assert.NotEqual(a, Make(5).Render());
    }
}
