/*
 * Checks how sounds share a fixed number of channels and how loud and how far to one side they are
 * heard. Each test plays silent clips through the audio module, lets time pass with AudioKit.Run
 * and asks about the handles it got back. A handle belongs to one playing of a sound, not to its
 * channel, so it goes stale when another sound takes that channel over. Small channel counts are
 * set before playing where a test needs channels to run out.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Audio;

public class AudioChannelTests
{
    [Fact]
    public void Effects_take_channels_round_robin_and_the_oldest_is_cut_off()
    {
        using var kit = new AudioKit();
        kit.Audio.SetChannelCounts(3, 2, 2, 2);
        var clip = AudioKit.Silence(1f);

        // ToArray plays the four sounds once; a lazy query would play them again each time it is
        // read. With three effect channels the fourth sound wraps to channel 0 and ends the first.
        var handles = Enumerable.Range(0, 4).Select(_ => kit.Audio.PlaySound(clip)).ToArray();

        Assert.Equal([0, 1, 2, 0], handles.Select(h => h.Channel));
        Assert.False(kit.Audio.IsPlaying(handles[0]));
        Assert.True(kit.Audio.IsPlaying(handles[3]));
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_sound_that_took_its_channel()
    {
        using var kit = new AudioKit();
        // With a single channel the second sound must take the first one's place, which makes the
        // first handle stale.
        kit.Audio.SetChannelCounts(1, 1, 1, 1);
        var clip = AudioKit.Silence(1f);
        var old = kit.Audio.PlaySound(clip);
        var now = kit.Audio.PlaySound(clip, volume: 0.7f);

        kit.Audio.Stop(old);
        kit.Audio.SetVolume(old, 0.1f);
        kit.Audio.Pause(old);

        Assert.True(kit.Audio.IsPlaying(now));
        Assert.Equal(0.7f, kit.Audio.GetVolume(now));
        Assert.False(kit.Audio.IsPlaying(SoundHandle.None));
    }

    /// <summary>
    /// A one-shot lasts (length - start) / pitch: 1 s at pitch 2 lasts 0.5 s, and a start at 0.7
    /// leaves 0.3 s. The rows test a little before and after these ends.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.5f, true)]
    [InlineData(1f, 0f, 1.1f, false)]
    [InlineData(2f, 0f, 0.45f, true)]
    [InlineData(2f, 0f, 0.55f, false)]
    [InlineData(1f, 0.7f, 0.25f, true)]
    [InlineData(1f, 0.7f, 0.35f, false)]
    public void A_one_shot_ends_after_its_clip_at_its_pitch_from_its_start(float pitch, float start, float after, bool playing)
    {
        using var kit = new AudioKit();
        var h = kit.Audio.PlaySound(AudioKit.Silence(1f), 1f, pitch, start);

        kit.Run(after);

        Assert.Equal(playing, kit.Audio.IsPlaying(h));
    }

    [Fact]
    public void Sounds_run_on_real_time_and_pause_where_they_are()
    {
        using var kit = new AudioKit();
        var h = kit.Audio.PlaySound(AudioKit.Silence(2f));
        // Game time stands still from here, so the 0.5 s of playback can only come from real time.
        kit.Host.Time.TimeScale = 0f;
        kit.Run(0.5f);
        kit.Audio.Pause(h);
        kit.Run(1f);

        Assert.True(kit.Audio.IsPaused(h));
        Assert.Equal(0.5f, kit.Audio.GetTime(h), 2);
        kit.Audio.Resume(h);
        kit.Run(0.5f);
        Assert.Equal(1f, kit.Audio.GetTime(h), 2);
    }

    [Fact]
    public void Loops_wrap_and_take_a_free_channel_or_else_the_oldest()
    {
        using var kit = new AudioKit();
        kit.Audio.SetChannelCounts(2, 2, 2, 1);
        var clip = AudioKit.Silence(0.5f);
        var a = kit.Audio.PlayLoop(clip);
        var b = kit.Audio.PlayLoop(clip);
        // After 1.25 s a loop of 0.5 s has wrapped twice and stands at 0.25.
        kit.Run(1.25f);
        Assert.True(kit.Audio.IsPlaying(a));
        Assert.Equal(0.25f, kit.Audio.GetTime(a), 2);

        // Stopping b frees its channel for c. Then d finds none free and takes that of a, the loop
        // that has played longest.
        kit.Audio.Stop(b);
        var c = kit.Audio.PlayLoop(clip);
        var d = kit.Audio.PlayLoop(clip);

        Assert.Equal(b.Channel, c.Channel);
        Assert.Equal(a.Channel, d.Channel);
        Assert.False(kit.Audio.IsPlaying(a));
    }

    /// <summary>
    /// Full volume holds up to distance 3 and silence begins at 30. Halfway, (30 - 16.5) / 27 gives
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(16.5f, 0.5f)]
    [InlineData(30f, 0f)]
    [InlineData(45f, 0f)]
    public void Positional_volume_falls_off_between_near_and_far(float distance, float gain)
    {
        using var kit = new AudioKit();
        var listener = kit.Host.CreateObject("Ears");
        listener.AddComponent<AudioListener>();
        listener.Transform.Position = new Vector2(10, 5);

        // The sound is placed straight above the listener, so distance alone changes and the pan
        // stays 0.
        var h = kit.Audio.PlaySoundAt(AudioKit.Silence(5f), new Vector2(10, 5 + distance), volume: 0.8f);

        Assert.Equal(0.8f * gain, kit.Audio.GetHeardVolume(h), 4);
        Assert.Equal(0f, kit.Audio.GetPan(h));
    }

    /// <summary>
    /// Pan is the sideways offset divided by 15 and held within -1 to 1, so 7.5 gives 0.5 and -30
    /// gives -1. No listener is created; the offsets count from x 0.
    /// </summary>
    [Theory]
    [InlineData(-15f, -1f)]
    [InlineData(-30f, -1f)]
    [InlineData(7.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void Positional_sounds_pan_by_their_side_of_the_listener(float dx, float pan)
    {
        using var kit = new AudioKit();
        var h = kit.Audio.PlaySoundAt(AudioKit.Silence(5f), new Vector2(dx, 0));

        Assert.Equal(pan, kit.Audio.GetPan(h), 4);
    }

    [Fact]
    public void Moving_a_sound_or_its_listener_changes_what_is_heard()
    {
        using var kit = new AudioKit();
        kit.Audio.EffectsVolume = 0.5f;
        var ears = kit.Host.CreateObject("Ears");
        ears.AddComponent<AudioListener>();
        var h = kit.Audio.PlayLoopAt(AudioKit.Silence(1f), new Vector2(40, 0));
        Assert.Equal(0f, kit.Audio.GetHeardVolume(h));

        kit.Audio.SetPosition(h, new Vector2(2, 0));
        // At distance 2 the sound is at full gain, leaving the effects volume of 0.5. The new
        // position counts without a frame in between.
        Assert.Equal(0.5f, kit.Audio.GetHeardVolume(h), 4);

        // The sound is now 16.5 to the left: half gain times 0.5 gives 0.25, and an offset beyond
        // 15 pans fully left.
        ears.Transform.Position = new Vector2(18.5f, 0);
        kit.Run(1f / 60f);
        Assert.Equal(0.25f, kit.Audio.GetHeardVolume(h), 4);
        Assert.Equal(-1f, kit.Audio.GetPan(h), 4);
    }

    [Fact]
    public void Warm_channels_allocate_nothing()
    {
        using var kit = new AudioKit();
        var clip = AudioKit.Silence(0.1f);
        // The warm-up plays and ends sounds first, so that one-time allocations fall outside the
        // measured part.
        for (int i = 0; i < 100; i++) { kit.Audio.PlaySoundAt(clip, new Vector2(i, 0)); kit.Run(1f / 60f); }

        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int i = 0; i < 500; i++)
            {
                var h = kit.Audio.PlaySound(clip, 0.5f, 1.2f);
                kit.Audio.PlaySoundAt(clip, new Vector2(i, 0));
                kit.Audio.SetVolume(h, 0.3f);
                kit.Run(1f / 60f);
            }
        }));
    }
}
