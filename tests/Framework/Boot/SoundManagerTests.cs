/*
 * Checks how SoundManager shares a fixed number of channels among sounds. Effects and positional
 * effects take their channels in turn and cut off the oldest, while music takes a free channel or
 * isn't played. Playing an effect returns a handle that later calls use to stop, move or look up
 * that sound, and it goes stale once the channel is reused. Make sets the channel counts and clips
 * before waking the component, and the volume tests also create a save first, from which
 * UpdateVolume takes its settings.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Core;

namespace Tests.Framework.Boot;

[Collection(StartupGlobals.Name)]
public class SoundManagerTests : StartupCase
{
    /// <summary>
    /// Builds a manager with few channels so that a test can fill them quickly. The counts are set
    /// while the object sleeps, because the sources are ready as soon as it is active. Five clips
    /// per list make 0 to 4 the valid ids.
    /// </summary>
    private static SoundManager Make(EngineHost host, int sfx = 3, int positional = 2, int bgm = 2)
    {
        var audio = TestHost.AddAsleep<SoundManager>(host, "Audio", out var obj);
        audio.maxSimultaneousSFX = sfx;
        audio.maxPositionalSFX = positional;
        audio.maxSimultaneousBGM = bgm;
        for (int i = 0; i < 5; i++)
        {
            audio.listSFX.Add(BootKit.Clip("sfx" + i));
            audio.listBGM.Add(BootKit.Clip("bgm" + i));
        }
        obj.SetActive(true);
        return audio;
    }

    [Fact]
    public void Effects_take_the_channels_in_turn_and_the_fourth_cuts_off_the_first()
    {
        using var host = BootKit.Host();
        var audio = Make(host);

        int[] handles = [audio.PlaySound(0), audio.PlaySound(1), audio.PlaySound(2), audio.PlaySound(3)];

        // With three channels the fourth sound wraps round to channel 0.
        Assert.Equal([0, 1, 2, 0], handles.Select(SoundManager.ChannelOf));
        Assert.Equal("sfx3", audio.staticSources[0].clip!.Name);
        Assert.Equal(3, audio.staticSources.Count(s => s.IsHeard));     // the engine cut the first one off too
        // Handles 0 and 3 share a channel but differ as handles. The old one finds nothing, so its
        // owner can't reach the sound that took its place.
        Assert.Null(audio.SourceOf(handles[0]));
        Assert.Same(audio.staticSources[0], audio.SourceOf(handles[3]));
    }

    [Fact]
    public void A_one_shot_ends_by_itself_and_music_loops()
    {
        using var host = BootKit.Host();
        var audio = Make(host);
        int shot = audio.PlaySound(0);
        audio.PlayBGM(0);

        // Longer than the test clip, so the one-shot has run out while the music has had to start
        // over to be heard.
        BootKit.Run(host, 1.5f);

        Assert.False(audio.SourceOf(shot)!.IsHeard);
        Assert.True(audio.bgmSources[0].IsHeard);
    }

    [Fact]
    public void A_stale_handle_stops_and_moves_nothing()
    {
        using var host = BootKit.Host();
        // With a single channel of each kind, the second sound always replaces the first and makes
        // its handle stale.
        var audio = Make(host, sfx: 1, positional: 1);
        int old = audio.PlaySound(0);
        int current = audio.PlaySound(1);
        int oldPos = audio.PlaySoundPos(0, new Vector2(1, 1));
        int currentPos = audio.PlaySoundPos(1, new Vector2(2, 2));

        audio.StopSound(old);
        audio.StopSoundPos(oldPos);
        audio.RepositionSound(oldPos, new Vector2(9, 9));
        // Effects and positional effects have separate channels, so a valid handle of one kind
        // must do nothing when given to the other.
        audio.StopSoundPos(current);       // a handle of the other kind of channel
        audio.StopSound(currentPos);

        Assert.True(audio.staticSources[0].isPlaying);
        Assert.True(audio.positionalSources[0].isPlaying);
        Assert.Equal(new Vector2(2, 2), audio.positionalSources[0].position);

        // The same calls with the current handles do work, which shows that the earlier ones were
        // ignored because of the handle.
        audio.StopSound(current);
        audio.RepositionSound(currentPos, new Vector2(5, 6));
        Assert.False(audio.staticSources[0].isPlaying);
        Assert.False(audio.staticSources[0].IsHeard);
        Assert.Equal(new Vector2(5, 6), audio.positionalSources[0].position);
        Assert.True(audio.positionalSources[0].IsHeard);
    }

    /// <summary>
    /// 5 is the first id past the five clips. The largest int is tried as well because ids for
    /// music from a clip are counted down from there.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(int.MaxValue)]
    public void An_id_outside_the_lists_plays_nothing(int id)
    {
        using var host = BootKit.Host();
        var audio = Make(host);

        Assert.Equal(SoundManager.NoSound, audio.PlaySound(id));
        Assert.Equal(SoundManager.NoSound, audio.PlaySoundPos(id, Vector2.Zero));
        audio.PlayBGM(id);
        audio.StopSound(SoundManager.NoSound);
        audio.StopBGM(id);

        // A refused sound doesn't use up a turn, so the next channel is still 0.
        Assert.Equal(0, audio.currentStatic);
        Assert.All(audio.staticSources, s => Assert.False(s.isPlaying));
        Assert.All(audio.bgmCurrentPlaying, id => Assert.Equal(-1, id));
    }

    [Fact]
    public void Music_takes_the_first_free_channel_and_a_stopped_id_frees_it()
    {
        using var host = BootKit.Host();
        var audio = Make(host, bgm: 2);
        audio.PlayBGM(1);
        audio.PlayBGM(2, 0.5f, 12f);
        // Unlike an effect, music never pushes out what is playing: this call is dropped and both
        // channels stay as they were.
        audio.PlayBGM(3);                  // every channel is busy

        Assert.Equal([1, 2], audio.bgmCurrentPlaying);
        Assert.False(audio.IsBGMPlaying(3));
        Assert.Equal(12f, audio.bgmSources[1].startTime);
        Assert.True(audio.bgmSources[0].loop);

        // Stopping goes by music id, not by channel. It frees channel 0 and sets its factor to 0,
        // and the next music takes that gap.
        audio.StopBGM(1);
        Assert.Equal([-1, 2], audio.bgmCurrentPlaying);
        Assert.Equal(0f, audio.bgmVolume[0]);
        audio.PlayBGM(3);
        Assert.Equal([3, 2], audio.bgmCurrentPlaying);
    }

    [Fact]
    public void Music_from_a_clip_gets_ids_counting_down_from_the_largest_int()
    {
        using var host = BootKit.Host();
        var audio = Make(host, bgm: 2);

        int first = audio.PlayBGM(BootKit.Clip("event"));
        int second = audio.PlayBGM(BootKit.Clip("event 2"));
        int third = audio.PlayBGM(BootKit.Clip("event 3"));

        // The ids are 2147483646 and 2147483645, far from list positions, so StopBGM can take
        // either sort of id.
        Assert.Equal(int.MaxValue - 1, first);
        Assert.Equal(int.MaxValue - 2, second);
        // Both channels are busy, so the third clip gets -1. The counter checked next hasn't
        // moved, so a refused clip uses up no id.
        Assert.Equal(-1, third);
        Assert.Equal(int.MaxValue - 2, audio.customBgmId);
        audio.StopBGM(first);
        audio.StopBGM(second);
        Assert.All(audio.bgmSources, s => Assert.False(s.isPlaying));
    }

    [Fact]
    public void Paused_music_still_counts_as_playing_and_resumes()
    {
        using var host = BootKit.Host();
        var audio = Make(host);
        audio.PlayBGM(1);

        BootKit.Run(host, 0.5f);

        audio.PauseAllBGM();
        // Playing here means holding the channel, so paused music keeps it; IsHeard tells whether
        // it sounds.
        Assert.True(audio.IsBGMPlaying(1));
        Assert.True(audio.bgmSources[0].isPaused);
        Assert.False(audio.bgmSources[0].IsHeard);
        BootKit.Run(host, 0.3f);

        audio.ResumeAllBGM();
        Assert.False(audio.bgmSources[0].isPaused);
        Assert.True(audio.bgmSources[0].IsHeard);
    }

    /// <summary>
    /// The result is the requested volume times the new setting. In the first row 0.8 × 1 becomes
    /// 0.8 × 0.5 = 0.4. In the second the sound starts at 0, so the old volume can't be scaled up,
    /// yet 0.4 is expected all the same. In the third a setting of 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.8f, 0.4f)]     // playing sounds follow the change in proportion
    [InlineData(0f, 0.5f, 0.8f, 0.4f)]     // from silence: no division by the old volume
    [InlineData(0.5f, 0f, 0.8f, 0f)]
    public void Effect_volume_changes_rescale_playing_sounds(float before, float after, float requested, float expected)
    {
        using var host = BootKit.Host();
        var save = SaveKit.MakeSave(host);
        save.Initialize();
        var audio = Make(host);
        save.local.settingsSound = before;
        audio.UpdateVolume();
        int playing = audio.PlaySound(0, requested);
        int positional = audio.PlaySoundPos(0, Vector2.Zero, requested);

        save.local.settingsSound = after;
        audio.UpdateVolume();
        // Played without a requested volume, so it should come out at the setting itself.
        int later = audio.PlaySound(1);

        Assert.Equal(expected, audio.SourceOf(playing)!.volume, 5);
        Assert.Equal(expected, audio.SourceOf(positional)!.volume, 5);
        Assert.Equal(after, audio.SourceOf(later)!.volume, 5);
        Assert.False(float.IsNaN(audio.volumeSFX));
    }

    [Fact]
    public void Music_volume_follows_the_setting_times_the_channel_factor()
    {
        using var host = BootKit.Host();
        var save = SaveKit.MakeSave(host);
        save.Initialize();
        var audio = Make(host);
        audio.PlayBGM(1, 0.7f);

        save.local.settingsMusic = 0.5f;
        audio.UpdateVolume();

        // The channel's factor 0.7 times the setting 0.5 gives 0.35, while volumeBGM holds the
        // setting alone.
        Assert.Equal(0.35f, audio.bgmSources[0].volume, 5);
        Assert.Equal(0.5f, audio.volumeBGM);
    }
}
