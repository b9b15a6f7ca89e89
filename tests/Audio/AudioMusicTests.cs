/*
 * Checks music playback, which has its own channels and its own set of calls in the audio module.
 * Unlike effects and loops, new music never cuts off old music: when the channels are taken, the
 * caller gets an empty handle. Paused music still counts as active and holds its channel, while
 * stopped or finished music makes its handle stale.
 */
using Engine;
using Xunit;

namespace Tests.Audio;

public class AudioMusicTests
{
    [Fact]
    public void Music_takes_the_first_free_channel_and_none_when_all_are_taken()
    {
        using var kit = new AudioKit();
        // The fourth count is the one for music, so two songs fill it.
        kit.Audio.SetChannelCounts(4, 4, 4, 2);
        var song = AudioKit.Silence(10f);
        var a = kit.Audio.PlayMusic(song);
        var b = kit.Audio.PlayMusic(song);

        Assert.True(kit.Audio.PlayMusic(song).IsNone);
        kit.Audio.StopMusic(a);
        var c = kit.Audio.PlayMusic(song);

        Assert.Equal(a.Channel, c.Channel);
        Assert.False(kit.Audio.IsMusicActive(a));
        Assert.True(kit.Audio.IsMusicActive(b) && kit.Audio.IsMusicActive(c));
    }

    [Fact]
    public void Paused_music_keeps_its_channel_and_place_and_resumes_there()
    {
        using var kit = new AudioKit();
        var h = kit.Audio.PlayMusic(AudioKit.Silence(10f), 0.6f, startTime: 2f);
        kit.Run(0.5f);
        kit.Audio.PauseAllMusic();
        kit.Run(1f);

        Assert.True(kit.Audio.IsMusicActive(h));
        Assert.False(kit.Audio.IsMusicPlaying(h));
        // The start at 2 plus 0.5 s played gives 2.5; the second spent paused adds nothing.
        Assert.Equal(2.5f, kit.Audio.GetMusicTime(h), 2);
        kit.Audio.ResumeAllMusic();
        kit.Run(0.5f);
        Assert.Equal(3f, kit.Audio.GetMusicTime(h), 2);
        Assert.Equal(0.6f, kit.Audio.GetMusicVolume(h));
    }

    /// <summary>
    /// After 2.5 s a looping clip of 1 s is at 0.5 in its third round. One that does not loop has
    /// ended, and its handle reports time 0.
    /// </summary>
    [Theory]
    [InlineData(true, 2.5f, true, 0.5f)]
    [InlineData(false, 2.5f, false, 0f)]
    public void Music_loops_or_ends_at_its_length(bool loop, float after, bool active, float time)
    {
        using var kit = new AudioKit();
        var h = kit.Audio.PlayMusic(AudioKit.Silence(1f), loop: loop);

        kit.Run(after);

        Assert.Equal(active, kit.Audio.IsMusicActive(h));
        Assert.Equal(time, kit.Audio.GetMusicTime(h), 2);
    }

    [Fact]
    public void Seeking_clamps_to_the_music_and_a_stale_handle_seeks_nothing()
    {
        using var kit = new AudioKit();
        var song = AudioKit.Silence(4f);
        var h = kit.Audio.PlayMusic(song);
        kit.Audio.SeekMusic(h, 9f);
        Assert.Equal(4f, kit.Audio.GetMusicTime(h));
        kit.Audio.SeekMusic(h, 1f);
        Assert.Equal(1f, kit.Audio.GetMusicTime(h));

        kit.Audio.StopMusic(h);
        var next = kit.Audio.PlayMusic(song);
        // The old handle points to the channel where the next song now plays, so a seek by channel
        // alone would move that song to 3.
        kit.Audio.SeekMusic(h, 3f);

        Assert.Equal(0f, kit.Audio.GetMusicTime(next));
    }
}
