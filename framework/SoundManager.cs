using System.Numerics;
using Engine;

namespace KorvellLib;

/// <summary>
/// Sound effects and music by id, an id being an index into the authored clip lists. Effects take the
/// next of a fixed set of channels in turn (the oldest is cut off), positional effects the next of their
/// own set; music takes the first free looping channel. A play returns a handle to keep for the
/// duration of the effect: it names the channel and that one play, so a handle kept too long stops or
/// moves nothing once its channel has been reused. Volumes are factors, 1 = unchanged.
/// </summary>
[RuntimeState(nameof(bgmCurrentPlaying), nameof(bgmSources), nameof(bgmVolume), nameof(currentPositional),
    nameof(currentStatic), nameof(customBgmId), nameof(positionalSources), nameof(staticSources), nameof(volumeBGM),
    nameof(volumeSFX))]
public sealed partial class SoundManager : Component, ISoundPlayer
{
    /// <summary>The handle of no sound, and the id of none.</summary>
    public const int NoSound = -1;
    private const int ChannelBits = 8;
    private const int MaxChannels = 1 << ChannelBits;
    private const int MaxSerial = 1 << (31 - ChannelBits);

    public static SoundManager? ST;

    /// <summary>Effect volume factor: the saved sound setting once <see cref="UpdateVolume"/> ran.</summary>
    public float volumeSFX = 1f;
    /// <summary>Music volume factor: the saved music setting once <see cref="UpdateVolume"/> ran.</summary>
    public float volumeBGM = 1f;
    public int maxSimultaneousBGM = 2;
    public int maxSimultaneousSFX = 8;
    public int maxPositionalSFX = 8;
    /// <summary>Music clips; a music id indexes it.</summary>
    public List<AudioClip?> listBGM = new();
    /// <summary>Effect clips; an effect id indexes it.</summary>
    public List<AudioClip?> listSFX = new();
    /// <summary>Effect ids of a button click, a refused action and a granted reward.</summary>
    [ContentId("sound")] public int sfxClick = NoSound;
    [ContentId("sound")] public int sfxError = NoSound;
    [ContentId("sound")] public int sfxGrant = NoSound;

    public Source[] staticSources = [];
    public Source[] positionalSources = [];
    public Source[] bgmSources = [];
    /// <summary>Music id each music channel holds; −1 = free.</summary>
    public int[] bgmCurrentPlaying = [];
    /// <summary>The volume factor each music channel was started with; 0 when free.</summary>
    public float[] bgmVolume = [];
    public int currentStatic;
    public int currentPositional;
    /// <summary>Last id handed out for music played from a clip outside the list; counts down.</summary>
    public int customBgmId = int.MaxValue;

    private int serial;

    protected override void Awake()
    {
        ST = this;
        Korvell.audio = this;
        RuntimeSound.player = this;
        var engine = Host.Module<AudioModule>();
        staticSources = MakeSources(engine, maxSimultaneousSFX, loop: false, spatial: false);
        positionalSources = MakeSources(engine, maxPositionalSFX, loop: false, spatial: true);
        bgmSources = MakeSources(engine, maxSimultaneousBGM, loop: true, spatial: false);
        bgmCurrentPlaying = new int[bgmSources.Length];
        Array.Fill(bgmCurrentPlaying, NoSound);
        bgmVolume = new float[bgmSources.Length];
    }

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
        if (Korvell.audio == this) Korvell.audio = null;
        if (RuntimeSound.player == this) RuntimeSound.player = null;
    }

    // The gameplay code plays its effects through the runtime's sound seam.
    int ISoundPlayer.PlaySound(int index, float volume, float pitch) => PlaySound(index, volume, pitch);

    int ISoundPlayer.PlaySoundAt(int index, Vector2 position, float volume, float pitch) => PlaySoundPos(index, position, volume, pitch);

    // A handle from either kind of play may come back to be stopped.
    void ISoundPlayer.StopSound(int soundId) => SourceOf(soundId)?.Stop();

    void ISoundPlayer.RepositionSound(int soundId, Vector2 position) => RepositionSound(soundId, position);

    void ISoundPlayer.PlayMusic(int id, float volume) => PlayBGM(id, volume, 0f);

    void ISoundPlayer.StopMusic(int id) => StopBGM(id);

    void ISoundPlayer.PauseAllMusic() => PauseAllBGM();

    private static Source[] MakeSources(AudioModule engine, int count, bool loop, bool spatial)
    {
        var sources = new Source[Math.Clamp(count, 0, MaxChannels)];
        for (int i = 0; i < sources.Length; i++) sources[i] = new Source(engine, loop, spatial);
        return sources;
    }

    /// <summary>Plays effect id on the next effect channel; <see cref="NoSound"/> for an id outside the list.</summary>
    public int PlaySound(int id, float volume = 1f, float pitch = 1f) =>
        Play(staticSources, ref currentStatic, ClipAt(listSFX, id), volume, pitch, null);

    /// <summary>Plays a clip that is not in the list on the next effect channel.</summary>
    public int PlaySound(AudioClip? clip, float volume = 1f, float pitch = 1f) =>
        Play(staticSources, ref currentStatic, clip, volume, pitch, null);

    /// <summary>Plays effect id on the next positional channel, placed at the world position.</summary>
    public int PlaySoundPos(int id, Vector2 position, float volume = 1f, float pitch = 1f) =>
        Play(positionalSources, ref currentPositional, ClipAt(listSFX, id), volume, pitch, position);

    public int PlaySoundPos(AudioClip? clip, Vector2 position, float volume = 1f, float pitch = 1f) =>
        Play(positionalSources, ref currentPositional, clip, volume, pitch, position);

    /// <summary>Moves the positional sound of the handle; nothing once its channel went to another sound.</summary>
    public void RepositionSound(int handle, Vector2 position)
    {
        Resolve(positionalSources, handle)?.MoveTo(position);
    }

    /// <summary>Stops the effect of the handle; nothing once its channel went to another sound.</summary>
    public void StopSound(int handle) => Resolve(staticSources, handle)?.Stop();

    public void StopSoundPos(int handle) => Resolve(positionalSources, handle)?.Stop();

    public void StopAllSFX()
    {
        for (int i = 0; i < staticSources.Length; i++) staticSources[i].Stop();
        for (int i = 0; i < positionalSources.Length; i++) positionalSources[i].Stop();
    }

    /// <summary>The channel of a live handle of either kind; null for none and for a stale handle.</summary>
    public Source? SourceOf(int handle) => Resolve(staticSources, handle) ?? Resolve(positionalSources, handle);

    /// <summary>The channel index a handle names (−1 for none).</summary>
    public static int ChannelOf(int handle) => handle < 0 ? NoSound : handle & (MaxChannels - 1);

    private static AudioClip? ClipAt(List<AudioClip?> list, int id) => (uint)id < (uint)list.Count ? list[id] : null;

    // The oldest channel is always taken, with no check that it is busy.
    private int Play(Source[] sources, ref int cursor, AudioClip? clip, float volume, float pitch, Vector2? position)
    {
        if (clip == null || sources.Length == 0) return NoSound;
        int index = cursor;
        cursor = index + 1 >= sources.Length ? 0 : index + 1;
        var source = sources[index];
        if (position is { } at) source.position = at;
        source.Start(clip, volume, volumeSFX, pitch, 0f);
        serial = serial + 1 >= MaxSerial ? 1 : serial + 1;
        source.serial = serial;
        return serial << ChannelBits | index;
    }

    private static Source? Resolve(Source[] sources, int handle)
    {
        if (handle < 0) return null;
        int index = handle & (MaxChannels - 1);
        if (index >= sources.Length) return null;
        var source = sources[index];
        return source.serial == handle >> ChannelBits ? source : null;
    }

    /// <summary>
    /// Takes the volumes from the saved settings. Playing sounds follow in proportion: each channel's
    /// volume is the new factor times the volume it was started with, so a change from silence works too.
    /// </summary>
    public void UpdateVolume()
    {
        if (Save.ST is not { } save) return;
        volumeBGM = Sanitized(save.local.settingsMusic);
        for (int i = 0; i < bgmSources.Length; i++) bgmSources[i].Rescale(volumeBGM);
        volumeSFX = Sanitized(save.local.settingsSound);
        for (int i = 0; i < staticSources.Length; i++) staticSources[i].Rescale(volumeSFX);
        for (int i = 0; i < positionalSources.Length; i++) positionalSources[i].Rescale(volumeSFX);
    }

    private static float Sanitized(float volume) => float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);
}
