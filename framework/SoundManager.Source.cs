using System.Numerics;
using Engine;

namespace KorvellLib;

public sealed partial class SoundManager
{
    /// <summary>One channel: what it plays, at which volume and pitch, and where (positional channels).</summary>
    public sealed class Source
    {
        internal Source(bool loop, bool spatial)
        {
            this.loop = loop;
            this.spatial = spatial;
        }

        public readonly bool loop;
        /// <summary>Heard from its position in the world rather than everywhere.</summary>
        public readonly bool spatial;
        public Asset? clip;
        /// <summary>The channel's volume: the manager's factor times <see cref="requested"/>.</summary>
        public float volume;
        /// <summary>The volume factor the sound was started with.</summary>
        public float requested;
        public float pitch = 1f;
        public Vector2 position;
        public bool isPlaying;
        public bool isPaused;
        /// <summary>Playback position in seconds at the start.</summary>
        public float startTime;
        internal int serial;

        internal void Start(Asset clip, float requested, float factor, float pitch, float startTime)
        {
            this.clip = clip;
            this.requested = requested;
            volume = factor * requested;
            this.pitch = pitch;
            this.startTime = startTime;
            isPlaying = true;
            isPaused = false;
        }

        internal void Stop()
        {
            isPlaying = false;
            isPaused = false;
        }

        internal void Pause()
        {
            if (isPlaying) isPaused = true;
        }

        internal void Resume() => isPaused = false;

        internal void Rescale(float factor) => volume = factor * requested;
    }
}
