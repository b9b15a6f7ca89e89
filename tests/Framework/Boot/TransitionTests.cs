/*
 * Drives screen changes through the Transition overlay frame by frame, checking when the screen is
 * covered, when the next scene may activate and when the overlay goes away. All but the last case
 * build a host, set up the overlay and load Tutorial, then start a change and take the overlay
 * from the static Transition.ST. Because that static is shared, the class sits in the game-statics
 * collection and its base resets the state after each case.
 */
using KorvellLib;

namespace Tests.Framework.Boot;

[Collection(StartupGlobals.Name)]
public class TransitionTests : StartupCase
{
    [Fact]
    public void Goto_lets_the_scene_in_only_once_the_screen_is_covered()
    {
        using var host = BootKit.Host();
        BootKit.UseOverlay(host);
        host.Scenes.LoadScene("Tutorial");

        Transition.Goto("Start");
        var overlay = Transition.ST!;
        var load = overlay.loadingScene!;
        Assert.Equal(0f, overlay.Cover);

        var fade = host.Module<Engine.ScreenEffects>().Fade;
        // Checked before each step, so every frame short of full cover must still hold the load
        // back and keep Tutorial in place. Activation has to be allowed by the same frame that
        // brings Cover to 1.
        while (overlay.Cover < 1f)
        {
            Assert.Equal(overlay.Cover, fade.Alpha);
            Assert.False(load.AllowSceneActivation);
            Assert.True(BootKit.Has(host, "Tutorial"));
            host.Step(BootKit.Frame);
            Thread.Sleep(1);
        }
        Assert.True(load.AllowSceneActivation);
        BootKit.RunUntil(host, () => BootKit.Has(host, "Start"));
        Assert.False(BootKit.Has(host, "Tutorial"));
        Assert.True(overlay.IsDestroyed);    // it went with the old scene
        Assert.Null(Transition.ST);
        Assert.Equal(0f, fade.Alpha);
    }

    [Fact]
    public void The_fade_runs_in_real_time_while_the_game_is_paused()
    {
        using var host = BootKit.Host();
        BootKit.UseOverlay(host);
        host.Scenes.LoadScene("Tutorial");
        // With TimeScale 0 no game time passes, so a fade counted in game time would never reach
        // full cover and the load would stay held back.
        host.Time.TimeScale = 0f;

        Transition.Goto("Start");
        var load = Transition.ST!.loadingScene!;
        BootKit.Run(host, 0.6f);

        Assert.True(load.AllowSceneActivation);
    }

    [Fact]
    public void A_change_inside_the_scene_calls_back_when_covered_and_uncovers_two_frames_later()
    {
        using var host = BootKit.Host();
        BootKit.UseOverlay(host);
        host.Scenes.LoadScene("Tutorial");
        int called = 0;

        Transition.SameSceneTransition(() => called++, autoIn: true);
        var overlay = Transition.ST!;
        BootKit.RunUntil(host, () => called > 0);
        Assert.Equal(1f, overlay.Cover);
        // The callback has just run at full cover. The first frame after it must still hold the
        // cover, and the second starts the uncovering.
        host.Step(BootKit.Frame);
        Assert.False(overlay.IsFading);
        host.Step(BootKit.Frame);
        Assert.True(overlay.IsFading);
        BootKit.RunUntil(host, () => overlay.IsDestroyed);

        Assert.Equal(1, called);
        Assert.True(BootKit.Has(host, "Tutorial"));
    }

    [Fact]
    public void Without_auto_in_the_screen_stays_covered_until_FadeIn()
    {
        using var host = BootKit.Host();
        BootKit.UseOverlay(host);
        host.Scenes.LoadScene("Tutorial");

        // A null callback is accepted here. Two seconds of frames then show that the cover does
        // not lift by itself.
        Transition.SameSceneTransition(null, autoIn: false);
        var overlay = Transition.ST!;
        BootKit.Run(host, 2f);
        Assert.Equal(1f, overlay.Cover);

        Transition.FadeIn();
        BootKit.RunUntil(host, () => overlay.IsDestroyed);
    }

    [Fact]
    public void Goto_while_uncovering_reuses_the_overlay_and_covers_at_once()
    {
        using var host = BootKit.Host();
        BootKit.UseOverlay(host);
        host.Scenes.LoadScene("Tutorial");
        // An overlay instantiated directly starts uncovering without a call, which gives Goto a
        // half-open screen to interrupt.
        var overlay = host.Instantiate(References.TransitionPrefab!).GetComponent<Transition>()!;
        BootKit.RunUntil(host, () => overlay.IsFading && overlay.Cover < 0.7f);
        float cover = overlay.Cover;

        Transition.Goto("Start");
        host.Step(BootKit.Frame);

        Assert.Same(overlay, Transition.ST);
        // One frame after Goto the cover is already growing from where it stood, with no wait for
        // the uncovering to finish.
        Assert.True(overlay.Cover > cover);
        BootKit.RunUntil(host, () => BootKit.Has(host, "Start"));
    }

    [Fact]
    public void A_second_Goto_during_a_change_is_ignored()
    {
        using var host = BootKit.Host();
        BootKit.UseOverlay(host);
        host.Scenes.LoadScene("Tutorial");

        Transition.Goto("Start");
        var first = Transition.ST!.loadingScene;
        Transition.Goto("Level Select");

        Assert.Same(first, Transition.ST!.loadingScene);
        BootKit.RunUntil(host, () => BootKit.Has(host, "Start"));
        // The extra second gives a wrongly queued Level Select load time to show up.
        BootKit.Run(host, 1f);
        Assert.False(BootKit.Has(host, "Level Select"));
        Assert.False(host.Scenes.IsLoading);
    }

    /// <summary>
    /// Passes as long as nothing throws.
    /// </summary>
    [Fact]
    public void FadeIn_without_an_overlay_does_nothing() => Transition.FadeIn();
}
