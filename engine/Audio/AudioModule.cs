using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Plays sounds on a fixed set of channels: one-shot effects and positional effects, each taken
/// round-robin (the oldest sound is cut off), looping channels (the first free one, else the oldest), and
/// music channels (the first free one, else none). Every channel keeps its clip, volume, pitch, play
/// position and pause state itself and advances on real time, so the bookkeeping is the same headless and
/// on machines without an audio device; Raylib audio is touched only while a device is ready. Positional
/// sounds fall off linearly from full volume at <see cref="NearDistance"/> to silence at
/// <see cref="FarDistance"/> from the listener, and pan by their horizontal offset.
/// Clips load by name from content/sounds: NAME.wav, NAME.ogg, or NAME.json (a <see cref="SynthPatch"/>).
/// </summary>
public sealed partial class AudioModule : EngineModule
{
    private bool device;
    private bool openedDevice;
    private readonly List<AudioClip> deviceClips = new();

    public override int Order => 30;

    /// <summary>True when sounds are heard; false headless and without an audio device.</summary>
    public bool HasDevice => device;

    /// <summary>Distance up to which a positional sound plays at full volume.</summary>
    public float NearDistance { get; set; } = 3f;
    /// <summary>Distance from which a positional sound is silent.</summary>
    public float FarDistance { get; set; } = 30f;
    /// <summary>Horizontal offset at which a positional sound is fully on one side.</summary>
    public float PanDistance { get; set; } = 15f;

    /// <summary>Multiplies every effect channel's volume.</summary>
    public float EffectsVolume { get; set; } = 1f;
    /// <summary>Multiplies every music channel's volume.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>Where positional sounds are heard from; without one, the main camera, else the world origin.</summary>
    public Transform? Listener { get; set; }

    public Vector2 ListenerPosition
    {
        get
        {
            if (Listener != null && !Listener.GameObject.IsDestroyed) return Listener.Position;
            return Host.FindModule<RenderModule>()?.MainCamera?.Transform.Position ?? Vector2.Zero;
        }
    }

    protected internal override void Initialize()
    {
        Host.Assets.AddLoader(LoadClip);
        SetChannelCounts(16, 8, 8, 4);
        if (Host.IsHeadless) return;
        Raylib.InitAudioDevice();
        openedDevice = true;
        device = Raylib.IsAudioDeviceReady();
        if (!device) Host.Log.Warning("No audio device: sounds keep their channels but stay silent.");
    }

    /// <summary>Rebuilds the channels with new counts; everything playing stops.</summary>
    public void SetChannelCounts(int effects, int positional, int loops, int musicChannels)
    {
        if (sounds.Length > 0) { StopAllSounds(); StopAllMusic(); }
        effectCount = Math.Max(1, effects);
        positionalCount = Math.Max(1, positional);
        loopCount = Math.Max(1, loops);
        sounds = new SoundChannel[effectCount + positionalCount + loopCount];
        music = new MusicChannel[Math.Max(1, musicChannels)];
        effectCursor = positionalCursor = 0;
    }

    public int EffectChannelCount => effectCount;
    public int PositionalChannelCount => positionalCount;
    public int LoopChannelCount => loopCount;
    public int MusicChannelCount => music.Length;

    /// <summary>Volume a positional sound gets at this distance from the listener.</summary>
    public float Falloff(float distance)
    {
        if (distance <= NearDistance) return 1f;
        if (distance >= FarDistance) return 0f;
        return 1f - (distance - NearDistance) / (FarDistance - NearDistance);
    }

    /// <summary>Stereo position of a sound at this horizontal offset from the listener: −1 left, 0 centre, 1 right.</summary>
    public float PanFor(float offsetX) => PanDistance > 0f ? Math.Clamp(offsetX / PanDistance, -1f, 1f) : 0f;

    protected internal override void Update(float dt)
    {
        float real = Host.Time.UnscaledDeltaTime;
        var listener = ListenerPosition;
        for (int i = 0; i < sounds.Length; i++) AdvanceSound(i, real, listener);
        for (int i = 0; i < music.Length; i++) AdvanceMusic(i, real);
    }

    protected internal override void Shutdown()
    {
        if (!openedDevice) return;
        for (int i = 0; i < sounds.Length; i++) DeviceRelease(ref sounds[i]);
        for (int i = 0; i < music.Length; i++) DeviceRelease(ref music[i]);
        foreach (var clip in deviceClips) clip.UnloadFromDevice();
        deviceClips.Clear();
        if (device) Raylib.CloseAudioDevice();
        device = openedDevice = false;
    }

    private AudioClip? LoadClip(string name)
    {
        if (name.Length == 0 || Path.IsPathRooted(name) || name.Split('/', '\\').Contains(".."))
        {
            Host.Log.Error($"'{name}' is not a sound name: names are paths below content/sounds.");
            return null;
        }
        foreach (var root in Host.Content.Roots)
        {
            string stem = Path.Combine(root, "sounds", name.Replace('/', Path.DirectorySeparatorChar));
            if (File.Exists(stem + ".wav")) return AudioClip.FromFile(name, stem + ".wav");
            if (File.Exists(stem + ".ogg")) return AudioClip.FromFile(name, stem + ".ogg");
            if (File.Exists(stem + ".json")) return ReadPatch(stem + ".json").ToClip(name);
        }
        return null;
    }

    private SynthPatch ReadPatch(string file)
    {
        var patch = new SynthPatch();
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(file), ContentLibrary.JsonOptions);
            FieldBinder.BindObject(patch, doc.RootElement, new BindContext(Host, file, null), "patch");
        }
        catch (System.Text.Json.JsonException e) { throw new ContentException($"{file}: not valid JSON ({e.Message})", e); }
        if (patch.sampleRate <= 0) throw new ContentException($"{file}: patch.sampleRate must be above 0");
        return patch;
    }
}
