using System.Numerics;
using Raylib_cs;

namespace Engine;

public sealed partial class AudioModule
{
    private struct SoundChannel
    {
        public AudioClip? Clip;
        public float Volume, Pitch, Time, Gain, Pan;
        public bool Playing, Paused, Loop, Positional;
        public Vector2 Position;
        public int Generation;
        /// <summary>Start order, to find the oldest looping sound.</summary>
        public long Started;
        // Device side.
        public Sound Sound;
        public bool HasSound;
        /// <summary>The device sound is an alias of the clip's (else a cropped copy of its own).</summary>
        public bool IsAlias;
    }

    private SoundChannel[] sounds = [];
    private int effectCount, positionalCount, loopCount;
    private int effectCursor, positionalCursor;
    private long startCounter;

    /// <summary>Plays a clip once on the next effect channel, cutting off what that channel played.</summary>
    public SoundHandle PlaySound(AudioClip clip, float volume = 1f, float pitch = 1f, float startTime = 0f)
    {
        int ch = effectCursor;
        effectCursor = (effectCursor + 1) % effectCount;
        return Start(ch, clip, volume, pitch, startTime, loop: false, positional: false, default);
    }

    /// <summary>Plays a clip once at a world point on the next positional channel.</summary>
    public SoundHandle PlaySoundAt(AudioClip clip, Vector2 position, float volume = 1f, float pitch = 1f, float startTime = 0f)
    {
        int ch = effectCount + positionalCursor;
        positionalCursor = (positionalCursor + 1) % positionalCount;
        return Start(ch, clip, volume, pitch, startTime, loop: false, positional: true, position);
    }

    /// <summary>Loops a clip on a free looping channel (or the oldest one) until stopped.</summary>
    public SoundHandle PlayLoop(AudioClip clip, float volume = 1f, float pitch = 1f) =>
        Start(LoopChannel(), clip, volume, pitch, 0f, loop: true, positional: false, default);

    /// <summary>Loops a clip at a world point; move it with <see cref="SetPosition"/>.</summary>
    public SoundHandle PlayLoopAt(AudioClip clip, Vector2 position, float volume = 1f, float pitch = 1f) =>
        Start(LoopChannel(), clip, volume, pitch, 0f, loop: true, positional: true, position);

    private int LoopChannel()
    {
        int first = effectCount + positionalCount, oldest = first;
        for (int i = first; i < sounds.Length; i++)
        {
            if (!sounds[i].Playing) return i;
            if (sounds[i].Started < sounds[oldest].Started) oldest = i;
        }
        return oldest;
    }

    private SoundHandle Start(int ch, AudioClip clip, float volume, float pitch, float startTime, bool loop, bool positional, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ref var c = ref sounds[ch];
        if (c.Playing) DeviceStop(ref c);
        c.Clip = clip;
        c.Volume = MathF.Max(0f, volume);
        c.Pitch = ClampPitch(pitch);
        c.Time = Math.Clamp(startTime, 0f, clip.Length);
        c.Loop = loop;
        c.Positional = positional;
        c.Position = position;
        c.Playing = true;
        c.Paused = false;
        c.Generation++;
        c.Started = ++startCounter;
        Place(ref c, ListenerPosition);
        DeviceStart(ref c);
        return new SoundHandle(ch, c.Generation);
    }

    private static float ClampPitch(float pitch) => Math.Clamp(pitch, 0.01f, 10f);

    /// <summary>Moves a sound's volume factor and pan to where it is now heard.</summary>
    private void Place(ref SoundChannel c, Vector2 listener)
    {
        if (!c.Positional) { c.Gain = 1f; c.Pan = 0f; return; }
        c.Gain = Falloff(Vector2.Distance(listener, c.Position));
        c.Pan = PanFor(c.Position.X - listener.X);
    }

    private bool Live(SoundHandle h) =>
        !h.IsNone && (uint)h.Channel < (uint)sounds.Length && sounds[h.Channel].Generation == h.Generation && sounds[h.Channel].Playing;

    /// <summary>True while the handle's sound plays (not paused, not ended, not replaced).</summary>
    public bool IsPlaying(SoundHandle h) => Live(h) && !sounds[h.Channel].Paused;
    public bool IsPaused(SoundHandle h) => Live(h) && sounds[h.Channel].Paused;

    public void Stop(SoundHandle h)
    {
        if (!Live(h)) return;
        ref var c = ref sounds[h.Channel];
        c.Playing = false;
        DeviceStop(ref c);
    }

    public void Pause(SoundHandle h)
    {
        if (!Live(h) || sounds[h.Channel].Paused) return;
        sounds[h.Channel].Paused = true;
        DevicePause(ref sounds[h.Channel], true);
    }

    public void Resume(SoundHandle h)
    {
        if (!Live(h) || !sounds[h.Channel].Paused) return;
        sounds[h.Channel].Paused = false;
        DevicePause(ref sounds[h.Channel], false);
    }

    public void SetVolume(SoundHandle h, float volume)
    {
        if (Live(h)) sounds[h.Channel].Volume = MathF.Max(0f, volume);
    }

    /// <summary>The volume factor the sound was given (before effects volume and distance).</summary>
    public float GetVolume(SoundHandle h) => Live(h) ? sounds[h.Channel].Volume : 0f;

    public void SetPitch(SoundHandle h, float pitch)
    {
        if (Live(h)) sounds[h.Channel].Pitch = ClampPitch(pitch);
    }

    /// <summary>Moves a positional sound (a rolling cart, a burning box).</summary>
    public void SetPosition(SoundHandle h, Vector2 position)
    {
        if (!Live(h)) return;
        ref var c = ref sounds[h.Channel];
        c.Position = position;
        Place(ref c, ListenerPosition);
    }

    /// <summary>Seconds into the clip.</summary>
    public float GetTime(SoundHandle h) => Live(h) ? sounds[h.Channel].Time : 0f;

    /// <summary>What the device plays the sound at: its volume × effects volume × distance falloff.</summary>
    public float GetHeardVolume(SoundHandle h) => Live(h) ? Heard(sounds[h.Channel]) : 0f;

    /// <summary>The sound's pan, −1 (left) to 1 (right); 0 for sounds that are not positional.</summary>
    public float GetPan(SoundHandle h) => Live(h) ? sounds[h.Channel].Pan : 0f;

    private float Heard(in SoundChannel c) => c.Volume * EffectsVolume * c.Gain;

    public void StopAllSounds()
    {
        for (int i = 0; i < sounds.Length; i++)
        {
            if (!sounds[i].Playing) continue;
            sounds[i].Playing = false;
            DeviceStop(ref sounds[i]);
        }
    }

    public void PauseAllSounds()
    {
        for (int i = 0; i < sounds.Length; i++)
            if (sounds[i].Playing && !sounds[i].Paused) { sounds[i].Paused = true; DevicePause(ref sounds[i], true); }
    }

    public void ResumeAllSounds()
    {
        for (int i = 0; i < sounds.Length; i++)
            if (sounds[i].Playing && sounds[i].Paused) { sounds[i].Paused = false; DevicePause(ref sounds[i], false); }
    }

    private void AdvanceSound(int i, float real, Vector2 listener)
    {
        ref var c = ref sounds[i];
        if (!c.Playing || c.Paused) return;
        Place(ref c, listener);
        c.Time += real * c.Pitch;
        float length = c.Clip!.Length;
        if (c.Time >= length)
        {
            if (!c.Loop || length <= 0f)
            {
                c.Playing = false;
                DeviceStop(ref c);
                return;
            }
            c.Time %= length;
        }
        DeviceRefresh(ref c);
    }
}
