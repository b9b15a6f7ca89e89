/*
 * Plays sounds and music through the static RuntimeSound and checks the effect on a real
 * SoundManager. Each test builds a host and a manager with a few clips, then clears
 * RuntimeSound.player at the end, because that static outlives the host.
 */
using System.Numerics;
using KorvellLib;
using Tests.Core;
using Tests.Framework.Boot;

namespace Tests.Zombies;

/// <summary>The sound manager behind the runtime's sound seam, as the zombies use it.</summary>
[Collection(StartupGlobals.Name)]
public class ZombieSoundServiceTests
{
    private static SoundManager Audio(Engine.EngineHost host)
    {
        var audio = TestHost.AddAsleep<SoundManager>(host, "Audio", out var obj);
        // The clips are added while the object is still asleep, so the lists are filled before the
        // manager wakes. Index 1 in the first test needs at least two sounds.
        for (int i = 0; i < 4; i++)
        {
            audio.listSFX.Add(BootKit.Clip("sfx" + i, 5f));
            audio.listBGM.Add(BootKit.Clip("bgm" + i));
        }
        obj.SetActive(true);
        return audio;
    }

    [Fact]
    public void A_positional_sound_started_through_the_seam_moves_and_stops_through_it()
    {
        using var host = BootKit.Host();
        var audio = Audio(host);
        int attack = RuntimeSound.PlayAt(1, new Vector2(3f, 1f));
        RuntimeSound.Reposition(attack, new Vector2(8f, 1f));
        Assert.Equal(new Vector2(8f, 1f), audio.SourceOf(attack)!.position);
        RuntimeSound.Stop(attack);
        Assert.False(audio.SourceOf(attack)!.IsHeard);
        RuntimeSound.player = null;
    }

    [Fact]
    public void The_boss_music_starts_and_stops_by_id_and_all_music_pauses_through_the_seam()
    {
        using var host = BootKit.Host();
        var audio = Audio(host);
        RuntimeSound.PlayMusic(Zombie.BossMusic);
        Assert.True(audio.IsBGMPlaying(Zombie.BossMusic));
        RuntimeSound.PauseAllMusic();
        // Stopping has to work on music that is already paused.
        RuntimeSound.StopMusic(Zombie.BossMusic);
        Assert.False(audio.IsBGMPlaying(Zombie.BossMusic));
        RuntimeSound.player = null;
    }
}
