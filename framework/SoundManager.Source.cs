using System.Numerics;
using Engine;

namespace KorvellLib;

public sealed partial class SoundManager
{
    /// <summary>
    /// One channel: what it plays, at which volume and pitch, and where (positional channels). It keeps
    /// the engine's handle of its sound, so cutting it off or moving it never touches a sound it no longer plays.
    /// </summary>
    public sealed class Source
    {
        private readonly AudioModule audio;
        private SoundHandle sound;
        private MusicHandle music;

        internal Source(AudioModule audio, bool loop, bool spatial)
        {
            this.audio = audio;
            this.loop = loop;
            this.spatial = spatial;
        }

        /// <summary>Music: loops on a music channel until stopped.</summary>
        public readonly bool loop;
        /// <summary>Heard from its position in the world rather than everywhere.</summary>
        public readonly bool spatial;
        public AudioClip? clip;
        /// <summary>The channel's volume: the manager's factor times <see cref="requested"/>.</summary>
        public float volume;
        /// <summary>The volume factor the sound was started with.</summary>
        public float requested;
        public float pitch = 1f;
        public Vector2 position;
        /// <summary>Started and neither stopped nor cut off (a one-shot may have ended by itself).</summary>
        public bool isPlaying;
        public bool isPaused;
        /// <summary>Playback position in seconds at the start.</summary>
        public float startTime;
        internal int serial;

        /// <summary>True while the engine still plays the sound (not ended, not paused).</summary>
        public bool IsHeard => isPlaying && (loop ? audio.IsMusicPlaying(music) : audio.IsPlaying(sound));

        internal void Start(AudioClip clip, float requested, float factor, float pitch, float startTime)
        {
            Stop();
            this.clip = clip;
            this.requested = requested;
            volume = factor * requested;
            this.pitch = pitch;
            this.startTime = startTime;
            isPlaying = true;
            if (loop) music = audio.PlayMusic(clip, volume, startTime);
            else if (spatial) sound = audio.PlaySoundAt(clip, position, volume, pitch, startTime);
            else sound = audio.PlaySound(clip, volume, pitch, startTime);
        }

        internal void Stop()
        {
            if (loop) audio.StopMusic(music);
            else audio.Stop(sound);
            isPlaying = false;
            isPaused = false;
        }

        internal void Pause()
        {
            if (!isPlaying) return;
            isPaused = true;
            audio.PauseMusic(music);
        }

        internal void Resume()
        {
            isPaused = false;
            audio.ResumeMusic(music);
        }

        internal void MoveTo(Vector2 at)
        {
            position = at;
            audio.SetPosition(sound, at);
        }

        internal void Rescale(float factor)
        {
            volume = factor * requested;
            if (loop) audio.SetMusicVolume(music, volume);
            else audio.SetVolume(sound, volume);
        }
    }
}
