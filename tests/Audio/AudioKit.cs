/*
 * Sets up a headless engine host with a scene for the audio tests and makes the sound data they
 * play. Run moves the host forward in frames of a sixtieth of a second, so playback times depend
 * on the frames stepped and not on the wall clock. Wav and Ogg write small files in memory for the
 * loading tests.
 */
using System.Text;
using Engine;

namespace Tests.Audio;

/// <summary>A headless host with the audio module; clips are silence of a given length unless loaded from content.</summary>
internal sealed class AudioKit : IDisposable
{
    private readonly string dataDir = TempDirs.New("audio-tests-");

    public AudioKit(params string[] contentRoots)
    {
        var options = new HostOptions { Headless = true, DataDir = dataDir, FixedDelta = 1f / 60f, Seed = 1 };
        // Content roots go into the options before the host is built from them.
        foreach (var root in contentRoots) options.ContentRoots.Add(root);
        Host = new EngineHost(options);
        Host.Log.EchoErrors = false;
        Host.Scenes.CreateScene("Test");
        Audio = Host.Module<AudioModule>();
    }

    public EngineHost Host { get; }
    public AudioModule Audio { get; }

    public static string Fixtures(string name) => Path.Combine(AppContext.BaseDirectory, "fixtures", name);

    /// <summary>
    /// At 1000 samples a second one sample is a millisecond, so 0.5 s gives 500 samples; a fraction
    /// of a millisecond is cut off.
    /// </summary>
    public static AudioClip Silence(float seconds, string name = "Silence") =>
        AudioClip.FromSamples(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Steps the nearest whole number of frames: 0.55 s gives 33, and less than half a frame gives
    /// none.
    /// </summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) Host.Step(1f / 60f);
    }

    /// <summary>Bytes of a 16-bit PCM WAV file of the given frames.</summary>
    public static byte[] Wav(int sampleRate, int channels, int frames)
    {
        int data = frames * channels * 2;
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // The RIFF size leaves out its own eight leading bytes: 36 for the rest of the headers,
        // plus the samples. BinaryWriter writes little-endian, as the format requires.
        w.Write(Encoding.ASCII.GetBytes("RIFF")); w.Write(36 + data); w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt ")); w.Write(16); w.Write((short)1); w.Write((short)channels);
        w.Write(sampleRate); w.Write(sampleRate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data")); w.Write(data); w.Write(new byte[data]);
        return ms.ToArray();
    }

    /// <summary>Bytes of a minimal Ogg Vorbis file: the identification page and a last page with the total granule position.</summary>
    public static byte[] Ogg(int sampleRate, int channels, long samples)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // Writes one page holding one packet in a single segment. The length goes into one byte,
        // and 255 would mean that the packet continues, so packets must stay shorter.
        void Page(long granule, byte[] packet)
        {
            w.Write(Encoding.ASCII.GetBytes("OggS")); w.Write((byte)0); w.Write((byte)0); w.Write(granule);
            w.Write(1); w.Write(0); w.Write(0); w.Write((byte)1); w.Write((byte)packet.Length); w.Write(packet);
        }
        var id = new MemoryStream();
        var iw = new BinaryWriter(id);
        iw.Write((byte)1); iw.Write(Encoding.ASCII.GetBytes("vorbis")); iw.Write(0); iw.Write((byte)channels);
        iw.Write(sampleRate); iw.Write(0); iw.Write(128000); iw.Write(0); iw.Write((byte)0xB8); iw.Write((byte)1);
        Page(0, id.ToArray());
        // The last granule position is the total sample count, so 132300 at 44100 a second reads
        // as 3 s. The packet itself holds no music.
        Page(samples, new byte[4]);
        return ms.ToArray();
    }

    public void Dispose()
    {
        // The host goes first, since it works in this folder. A folder that still cannot be
        // deleted does not fail the test.
        Host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
