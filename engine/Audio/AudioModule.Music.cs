/*
 * Keeps the state of the music channels and moves it forward in time. PlayMusic claims an idle
 * channel and hands back a handle; the calls that take a handle check it with Live, change the
 * channel in place and, where playback itself is affected, pass the change to the device methods.
 * Update calls AdvanceMusic for each channel with unscaled time, which ends or wraps the music.
 * The array is empty until SetChannelCounts builds it, so before that PlayMusic returns None.
 */
namespace Engine;

public sealed partial class AudioModule
{
    private struct MusicChannel
    {
        public AudioClip? Clip;
        public float Volume, Time;
        public bool Playing, Paused, Loop;
        /// <summary>
        /// Raised at each start, so the first music on a new channel gets 1 and 0 stays free to
        /// mean MusicHandle.None.
        /// </summary>
        public int Generation;
        // Device side: a stream for files, a sound for synthesised clips.
        public Raylib_cs.Music Stream;
        public bool HasStream;
        public Raylib_cs.Sound Sound;
        public bool HasSound;
        public bool IsAlias;
    }

    private MusicChannel[] music = [];

    /// <summary>Starts music on the first free music channel; <see cref="MusicHandle.None"/> when every channel is taken.</summary>
    public MusicHandle PlayMusic(AudioClip clip, float volume = 1f, float startTime = 0f, bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(clip);
        for (int i = 0; i < music.Length; i++)
        {
            // Taken by ref because MusicChannel is a struct: writes to a copy would be lost.
            ref var m = ref music[i];
            if (m.Playing) continue;
            m.Clip = clip;
            m.Volume = MathF.Max(0f, volume);
            m.Time = Math.Clamp(startTime, 0f, clip.Length);
            m.Loop = loop;
            m.Playing = true;
            m.Paused = false;
            m.Generation++;
            DeviceStart(ref m);
            return new MusicHandle(i, m.Generation);
        }
        return MusicHandle.None;
    }

    /// <summary>
    /// The uint cast turns a negative channel into a huge number, so one comparison rejects both
    /// ends. Playing is checked too, because stopping leaves Generation as it was until the next
    /// start.
    /// </summary>
    private bool Live(MusicHandle h) =>
        !h.IsNone && (uint)h.Channel < (uint)music.Length && music[h.Channel].Generation == h.Generation && music[h.Channel].Playing;

    /// <summary>True while the music plays and is not paused.</summary>
    public bool IsMusicPlaying(MusicHandle h) => Live(h) && !music[h.Channel].Paused;
    /// <summary>True while the music holds its channel, paused or not.</summary>
    public bool IsMusicActive(MusicHandle h) => Live(h);

    /// <summary>Stops the music and frees its channel.</summary>
    public void StopMusic(MusicHandle h)
    {
        if (!Live(h)) return;
        music[h.Channel].Playing = false;
        DeviceRelease(ref music[h.Channel]);
    }

    public void PauseMusic(MusicHandle h)
    {
        if (!Live(h) || music[h.Channel].Paused) return;
        music[h.Channel].Paused = true;
        DevicePause(ref music[h.Channel], true);
    }

    public void ResumeMusic(MusicHandle h)
    {
        if (!Live(h) || !music[h.Channel].Paused) return;
        music[h.Channel].Paused = false;
        DevicePause(ref music[h.Channel], false);
    }

    /// <summary>Jumps to a second of the music (clamped to its length).</summary>
    public void SeekMusic(MusicHandle h, float seconds)
    {
        if (!Live(h)) return;
        ref var m = ref music[h.Channel];
        // Seeking to the very end is allowed: the next unpaused advance then ends the music, or
        // wraps it if it loops.
        m.Time = Math.Clamp(seconds, 0f, m.Clip!.Length);
        DeviceSeek(ref m);
    }

    public void SetMusicVolume(MusicHandle h, float volume)
    {
        if (Live(h)) music[h.Channel].Volume = MathF.Max(0f, volume);
    }

    public float GetMusicVolume(MusicHandle h) => Live(h) ? music[h.Channel].Volume : 0f;
    public float GetMusicTime(MusicHandle h) => Live(h) ? music[h.Channel].Time : 0f;

    public void StopAllMusic()
    {
        for (int i = 0; i < music.Length; i++)
        {
            if (!music[i].Playing) continue;
            music[i].Playing = false;
            DeviceRelease(ref music[i]);
        }
    }

    public void PauseAllMusic()
    {
        for (int i = 0; i < music.Length; i++)
            if (music[i].Playing && !music[i].Paused) { music[i].Paused = true; DevicePause(ref music[i], true); }
    }

    public void ResumeAllMusic()
    {
        for (int i = 0; i < music.Length; i++)
            if (music[i].Playing && music[i].Paused) { music[i].Paused = false; DevicePause(ref music[i], false); }
    }

    private void AdvanceMusic(int i, float real)
    {
        ref var m = ref music[i];
        if (!m.Playing || m.Paused) return;
        m.Time += real;
        float length = m.Clip!.Length;
        if (m.Time >= length)
        {
            // An empty clip ends even when looping, since a remainder by zero would make Time NaN.
            if (!m.Loop || length <= 0f)
            {
                m.Playing = false;
                DeviceRelease(ref m);
                return;
            }
            // The remainder keeps the overshoot: in a 10 s clip, 9.75 plus 0.5 gives 10.25 and
            // wraps to 0.25.
            m.Time %= length;
            if (m.HasSound) DeviceSeek(ref m); // a synthesised loop restarts by hand
        }
        DeviceRefresh(ref m);
    }
}
