/*
 * Mirrors sound and music channels onto Raylib. The DeviceStart methods create and play a device
 * object, the DeviceRefresh methods push current settings to it, and the DeviceRelease methods
 * free it. HasSound and HasStream record what a channel holds, and the other steps act only on
 * what these flags show. Sound channels and synthesised music play Raylib sounds; music from a
 * file is streamed.
 */
using Raylib_cs;

namespace Engine;

/// <summary>
/// The only place that plays through Raylib. Every method returns at once unless a device is ready, so
/// the channel bookkeeping above never depends on it. Raylib's pan runs from 1 (left) to 0 (right).
/// </summary>
public sealed partial class AudioModule
{
    private bool Ensure(AudioClip clip)
    {
        if (!clip.LoadOnDevice(Host.Log)) return false;
        // A clip is started many times but listed once.
        if (!deviceClips.Contains(clip)) deviceClips.Add(clip);
        return true;
    }

    /// <summary>An alias of the clip's device sound, or a copy starting at the given second.</summary>
    private static Sound MakeSound(AudioClip clip, float from, out bool alias)
    {
        // An alias shares the clip's samples but plays from their beginning, so a later start
        // needs its own cropped copy. The caller must keep the flag, because the two are unloaded
        // differently.
        alias = from <= 0f;
        return alias ? Raylib.LoadSoundAlias(clip.Sound) : clip.MakeSoundFrom(from);
    }

    private static void Unload(Sound sound, bool alias)
    {
        Raylib.StopSound(sound);
        // UnloadSound on an alias would free samples that the clip and its other aliases still
        // use.
        if (alias) Raylib.UnloadSoundAlias(sound);
        else Raylib.UnloadSound(sound);
    }

    private void DeviceStart(ref SoundChannel c)
    {
        if (!device || !Ensure(c.Clip!)) return;
        // Must come before c.Sound is overwritten, or the old device sound could no longer be
        // unloaded.
        DeviceRelease(ref c);
        c.Sound = MakeSound(c.Clip!, c.Time, out c.IsAlias);
        c.HasSound = Raylib.IsSoundValid(c.Sound);
        if (!c.HasSound) return;
        // Applied before playing, so the sound does not begin with default volume, pitch or pan.
        DeviceApply(ref c);
        Raylib.PlaySound(c.Sound);
    }

    private void DeviceApply(ref SoundChannel c)
    {
        Raylib.SetSoundVolume(c.Sound, Heard(c));
        Raylib.SetSoundPitch(c.Sound, c.Pitch);
        // Maps a pan of -1 to 1 (left), 0 to 0.5 and 1 to 0 (right).
        Raylib.SetSoundPan(c.Sound, 0.5f - 0.5f * c.Pan);
    }

    private void DeviceRefresh(ref SoundChannel c)
    {
        if (!c.HasSound) return;
        DeviceApply(ref c);
        // Raylib sounds do not repeat by themselves, so a loop that has ended is started again
        // here.
        if (!c.Loop || Raylib.IsSoundPlaying(c.Sound)) return;
        if (!c.IsAlias)
        {
            // A loop started part-way through continues from the start of the whole clip.
            DeviceRelease(ref c);
            // A copy cut at 3 s of a 10 s clip holds only the last 7 s. The alias that replaces it
            // is simply replayed on later passes.
            c.Sound = MakeSound(c.Clip!, 0f, out c.IsAlias);
            c.HasSound = Raylib.IsSoundValid(c.Sound);
            if (!c.HasSound) return;
            DeviceApply(ref c);
        }
        Raylib.PlaySound(c.Sound);
    }

    private static void DeviceStop(ref SoundChannel c)
    {
        // The device sound stays loaded and HasSound stays set until DeviceRelease.
        if (c.HasSound) Raylib.StopSound(c.Sound);
    }

    private static void DevicePause(ref SoundChannel c, bool pause)
    {
        if (!c.HasSound) return;
        if (pause) Raylib.PauseSound(c.Sound);
        else Raylib.ResumeSound(c.Sound);
    }

    private static void DeviceRelease(ref SoundChannel c)
    {
        if (!c.HasSound) return;
        Unload(c.Sound, c.IsAlias);
        c.HasSound = false;
    }

    private void DeviceStart(ref MusicChannel m)
    {
        if (!device) return;
        DeviceRelease(ref m);
        var clip = m.Clip!;
        // Only clips with a file can be streamed; synthesised ones go through a device sound
        // below.
        if (clip.FilePath != null)
        {
            m.Stream = Raylib.LoadMusicStream(clip.FilePath);
            m.HasStream = Raylib.IsMusicValid(m.Stream);
            if (!m.HasStream) { Host.Log.Warning($"{clip}: the audio device could not stream it."); return; }
            m.Stream.Looping = m.Loop;
            Raylib.PlayMusicStream(m.Stream);
            if (m.Time > 0f) Raylib.SeekMusicStream(m.Stream, m.Time);
            Raylib.SetMusicVolume(m.Stream, m.Volume * MusicVolume);
            return;
        }
        if (!Ensure(clip)) return;
        m.Sound = MakeSound(clip, m.Time, out m.IsAlias);
        m.HasSound = Raylib.IsSoundValid(m.Sound);
        if (!m.HasSound) return;
        Raylib.SetSoundVolume(m.Sound, m.Volume * MusicVolume);
        Raylib.PlaySound(m.Sound);
    }

    private void DeviceRefresh(ref MusicChannel m)
    {
        if (m.HasStream)
        {
            Raylib.SetMusicVolume(m.Stream, m.Volume * MusicVolume);
            // Decodes the next stretch into the stream's buffers; without regular calls the music
            // runs dry.
            Raylib.UpdateMusicStream(m.Stream);
        }
        else if (m.HasSound) Raylib.SetSoundVolume(m.Sound, m.Volume * MusicVolume);
    }

    private void DeviceSeek(ref MusicChannel m)
    {
        if (m.HasStream) Raylib.SeekMusicStream(m.Stream, m.Time);
        else if (m.HasSound)
        {
            // Raylib cannot seek in a sound, so it is rebuilt from m.Time. DeviceStart plays at
            // once, so a paused channel has to be paused again.
            bool paused = m.Paused;
            DeviceStart(ref m);
            if (paused && m.HasSound) Raylib.PauseSound(m.Sound);
        }
    }

    private static void DevicePause(ref MusicChannel m, bool pause)
    {
        if (m.HasStream)
        {
            if (pause) Raylib.PauseMusicStream(m.Stream);
            else Raylib.ResumeMusicStream(m.Stream);
        }
        else if (m.HasSound)
        {
            if (pause) Raylib.PauseSound(m.Sound);
            else Raylib.ResumeSound(m.Sound);
        }
    }

    private static void DeviceRelease(ref MusicChannel m)
    {
        if (m.HasStream)
        {
            Raylib.StopMusicStream(m.Stream);
            Raylib.UnloadMusicStream(m.Stream);
            // Clearing the flag makes a repeated release do nothing.
            m.HasStream = false;
        }
        if (m.HasSound)
        {
            Unload(m.Sound, m.IsAlias);
            m.HasSound = false;
        }
    }
}
