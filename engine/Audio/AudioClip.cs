using Raylib_cs;

namespace Engine;

/// <summary>
/// A sound: a WAV or Ogg Vorbis file from content/sounds, or samples synthesised at load (see
/// <see cref="SynthPatch"/>). Its length is known without an audio device, so channel bookkeeping runs
/// the same headless; the device copy is made only when a device is ready and the clip is first played.
/// </summary>
public sealed class AudioClip : Asset
{
    private AudioClip(string name, int sampleRate, int channels, long frames, string? file, float[]? samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = frames;
        FilePath = file;
        Samples = samples;
    }

    public int SampleRate { get; }
    public int Channels { get; }
    public long Frames { get; }
    /// <summary>Seconds at pitch 1.</summary>
    public float Length => SampleRate > 0 ? (float)(Frames / (double)SampleRate) : 0f;
    /// <summary>The file the clip plays, or null for a synthesised clip.</summary>
    public string? FilePath { get; }
    internal float[]? Samples { get; }

    /// <summary>A mono clip of samples in [−1, 1].</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be above 0.");
        return new AudioClip(name, sampleRate, 1, samples.Length, null, samples);
    }

    /// <summary>A clip of a WAV or Ogg Vorbis file; reads only its header now.</summary>
    public static AudioClip FromFile(string name, string path)
    {
        var info = AudioFileFormat.Read(path);
        return new AudioClip(name, info.SampleRate, info.Channels, info.Frames, path, null);
    }

    // The device copy: a wave kept for cropping (start positions) and a sound that channels alias.
    private Wave wave;
    internal Sound Sound;
    private bool loaded, failed;

    /// <summary>Makes the device copy on first use; false when the device refuses it (logged once).</summary>
    internal bool LoadOnDevice(Log log)
    {
        if (loaded) return true;
        if (failed) return false;
        wave = FilePath != null
            ? Raylib.LoadWave(FilePath)
            : Raylib.LoadWaveFromMemory(".wav", AudioFileFormat.EncodeWav(Samples!, SampleRate));
        if (!Raylib.IsWaveValid(wave)) { failed = true; log.Warning($"{this}: the audio device could not read it."); return false; }
        Sound = Raylib.LoadSoundFromWave(wave);
        if (!Raylib.IsSoundValid(Sound)) { Raylib.UnloadWave(wave); failed = true; log.Warning($"{this}: the audio device could not load it."); return false; }
        loaded = true;
        return true;
    }

    /// <summary>A separate device sound of the clip from the given second on; the caller unloads it.</summary>
    internal Sound MakeSoundFrom(float seconds)
    {
        var copy = Raylib.WaveCopy(wave);
        int first = (int)Math.Clamp(seconds * SampleRate, 0, Math.Max(0, Frames - 1));
        Raylib.WaveCrop(ref copy, first, (int)Frames);
        var sound = Raylib.LoadSoundFromWave(copy);
        Raylib.UnloadWave(copy);
        return sound;
    }

    internal void UnloadFromDevice()
    {
        if (!loaded) return;
        Raylib.UnloadSound(Sound);
        Raylib.UnloadWave(wave);
        loaded = false;
    }
}
