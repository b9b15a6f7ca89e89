using Engine;

namespace KorvellLib;

public sealed partial class SoundManager
{
    /// <summary>Starts music id on the first free music channel; nothing when all are taken or the id is outside the list.</summary>
    public void PlayBGM(int id, float volume = 1f, float? startTime = null)
    {
        var clip = ClipAt(listBGM, id);
        int channel = FreeMusicChannel();
        if (clip == null || channel < 0) return;
        StartMusic(channel, clip, id, volume, startTime);
    }

    /// <summary>Starts a clip that is not in the list on the first free music channel; its new music id, or −1 when none is free.</summary>
    public int PlayBGM(AudioClip? clip, float volume = 1f, float? startTime = null)
    {
        int channel = FreeMusicChannel();
        if (clip == null || channel < 0) return NoSound;
        customBgmId--;
        StartMusic(channel, clip, customBgmId, volume, startTime);
        return customBgmId;
    }

    private int FreeMusicChannel()
    {
        for (int i = 0; i < bgmCurrentPlaying.Length; i++)
            if (bgmCurrentPlaying[i] == NoSound) return i;
        return NoSound;
    }

    private void StartMusic(int channel, AudioClip clip, int id, float volume, float? startTime)
    {
        bgmSources[channel].Start(clip, volume, volumeBGM, 1f, startTime ?? 0f);
        bgmCurrentPlaying[channel] = id;
        bgmVolume[channel] = volume;
    }

    /// <summary>Stops the first channel that holds the id and frees it; nothing when none does.</summary>
    public void StopBGM(int id)
    {
        if (id == NoSound) return;
        for (int i = 0; i < bgmCurrentPlaying.Length; i++)
        {
            if (bgmCurrentPlaying[i] != id) continue;
            FreeMusic(i);
            return;
        }
    }

    /// <summary>Whether any music channel holds the id; a paused channel still does.</summary>
    public bool IsBGMPlaying(int id) => id != NoSound && Array.IndexOf(bgmCurrentPlaying, id) >= 0;

    public void StopAllBGM()
    {
        for (int i = 0; i < bgmSources.Length; i++) FreeMusic(i);
    }

    public void PauseAllBGM()
    {
        for (int i = 0; i < bgmSources.Length; i++) bgmSources[i].Pause();
    }

    public void ResumeAllBGM()
    {
        for (int i = 0; i < bgmSources.Length; i++) bgmSources[i].Resume();
    }

    private void FreeMusic(int channel)
    {
        bgmSources[channel].Stop();
        bgmCurrentPlaying[channel] = NoSound;
        bgmVolume[channel] = 0f;
    }
}
