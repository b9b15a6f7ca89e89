/*
 * Checks the loading screen: when it leaves, how its bar fills, which scene it enters and when it
 * asks the privacy questions. BootKit.Host clears the game's statics and MakeLoading returns the
 * screen once preStart is set; a test then plays the services by setting the done flags and
 * trueProgress, steps frames and reads the outcome. Loading.ST becoming null is the sign that the
 * screen has left, but the next scene can take more frames, hence RunUntil. Tests that watch the
 * boxes put a FakeScreens into Main.Screens before making the screen.
 */
using KorvellLib;

namespace Tests.Framework.Boot;

[Collection(StartupGlobals.Name)]
public class LoadingTests : StartupCase
{
    [Fact]
    public void With_every_report_in_after_two_seconds_the_bar_is_full_and_the_screen_leaves()
    {
        using var host = BootKit.Host();
        var loading = BootKit.MakeLoading(host, out _);
        var bar = loading.loadingBar = host.CreateObject("Bar").AddComponent<Engine.Image>();
        BootKit.Run(host, 2f);
        Assert.Same(loading, Loading.ST);
        // With no report in, two of the 30 seconds give about 2 / 30 = 0.067.
        Assert.InRange(loading.BarFill, 0.06f, 0.3f);
        Assert.Equal(loading.BarFill, bar.FillAmount);

        BootKit.ReportAll(loading);
        host.Step(BootKit.Frame);

        // ReportAll adds eight; the ninth step is counted by the game's own code.
        Assert.Equal(9, loading.trueProgress);
        Assert.Equal(1f, bar.FillAmount);
        Assert.Null(Loading.ST);
        BootKit.RunUntil(host, () => BootKit.Has(host, "Start"));
        Assert.True(loading.IsDestroyed);
    }

    [Fact]
    public void Without_reports_the_bar_follows_the_clock_and_the_screen_leaves_at_its_limit()
    {
        using var host = BootKit.Host();
        var loading = BootKit.MakeLoading(host, out _);

        BootKit.Run(host, 15f);
        Assert.Equal(0.5f, loading.BarFill, 1);
        // This brings the total to 29.9 seconds, just short of the 30 second limit, and the next
        // 0.2 passes it.
        BootKit.Run(host, 14.9f);
        Assert.Same(loading, Loading.ST);
        BootKit.Run(host, 0.2f);

        Assert.Null(Loading.ST);
        BootKit.RunUntil(host, () => BootKit.Has(host, "Start"));
    }

    [Fact]
    public void A_message_box_holds_the_screen_past_its_limit()
    {
        using var host = BootKit.Host();
        var screens = new BootKit.FakeScreens { messageShowing = true };
        Main.Screens = screens;
        var loading = BootKit.MakeLoading(host, out _);

        BootKit.Run(host, 40f);
        Assert.Same(loading, Loading.ST);

        // The limit passed ten seconds ago, so the box was all that held the screen and one frame
        // is enough.
        screens.messageShowing = false;
        host.Step(BootKit.Frame);
        Assert.Null(Loading.ST);
    }

    [Fact]
    public void Finish_leaves_without_the_reports()
    {
        using var host = BootKit.Host();
        var loading = BootKit.MakeLoading(host, out _);
        BootKit.Run(host, 1f);

        // No flag is set and the limit is far off, so only this call can explain the exit on the
        // next frame.
        loading.Finish();
        host.Step(BootKit.Frame);

        Assert.Null(Loading.ST);
    }

    [Theory]
    [InlineData(true, null, "Start", false)]        // the preloaded start scene is let in
    [InlineData(false, "Tutorial", "Tutorial", true)]
    [InlineData(false, null, "Start", false)]       // no campaign yet: the start scene
    [InlineData(false, "Missing", "Start", false)]  // a tutorial scene that does not exist
    public void The_screen_enters_the_start_scene_or_the_tutorial(bool tutorialCompleted, string? tutorial, string scene, bool gotoTutorial)
    {
        using var host = BootKit.Host();
        var loading = BootKit.MakeLoading(host, out var save, tutorialCompleted);
        LSDefinition.tutorialScene = tutorial ?? "";
        host.Step(BootKit.Frame);
        // The start scene is preloaded only when the tutorial is completed; the other rows have no
        // operation at all.
        Assert.Equal(tutorialCompleted, loading.loadScene != null);
        // Only the completed case has a preload to wait for; the other rows would time out here.
        if (tutorialCompleted) BootKit.RunUntil(host, () => loading.sceneLoadingFinished);

        BootKit.ReportAll(loading);
        BootKit.Run(host, 1.1f); // past the second after which the privacy questions are handled

        Assert.Null(Loading.ST);
        // The preloaded scene is let in directly, while the other rows go through a transition,
        // which is still running at this point.
        Assert.Equal(tutorialCompleted, Transition.ST == null);
        BootKit.RunUntil(host, () => BootKit.Has(host, scene));
        Assert.Equal(gotoTutorial, Korvell.gotoTutorial);
    }

    [Fact]
    public void The_start_preload_counts_as_a_step_once_it_is_ready()
    {
        using var host = BootKit.Host();
        var loading = BootKit.MakeLoading(host, out _, tutorialCompleted: true);
        host.Step(BootKit.Frame);

        BootKit.RunUntil(host, () => loading.sceneLoadingFinished);

        Assert.Equal(1, loading.trueProgress);
        // Ready but held back, so the start scene cannot appear until the loading screen lets it
        // in.
        Assert.False(loading.loadScene!.AllowSceneActivation);
    }

    [Fact]
    public void Consent_then_age_are_asked_after_the_login_and_hold_the_screen()
    {
        using var host = BootKit.Host();
        var screens = new BootKit.FakeScreens();
        Main.Screens = screens;
        var loading = BootKit.MakeLoading(host, out var save);
        // The questions need the login; the other reports stay out so that the screen cannot leave
        // early.
        loading.doneLogin = true;
        BootKit.Run(host, 0.5f);
        Assert.Empty(screens.opened);          // not before a second has passed

        // 0.5 + 0.6 = 1.1 seconds, just past the one-second mark.
        BootKit.Run(host, 0.6f);
        Assert.Equal([IScreens.GdprConsent], screens.opened);
        // Every report is in now, so from here only the open question can hold the screen.
        BootKit.ReportAll(loading);
        BootKit.Run(host, 1f);
        Assert.Same(loading, Loading.ST);

        // The answer is stored before the callback says the box is finished; one frame later the
        // age question follows.
        save.local.consent = 1;
        loading.FinishedGdprConsent();
        host.Step(BootKit.Frame);
        Assert.Equal([IScreens.GdprConsent, IScreens.AgeCheck], screens.opened);
        BootKit.Run(host, 1f);
        Assert.Same(loading, Loading.ST);

        // The callback alone ends the wait here, as the test stores no age group.
        loading.FinishedAgeChecking();
        host.Step(BootKit.Frame);
        Assert.Null(Loading.ST);
    }

    [Fact]
    public void Reports_that_all_arrive_at_once_still_let_the_questions_come_first()
    {
        using var host = BootKit.Host();
        var screens = new BootKit.FakeScreens();
        Main.Screens = screens;
        var loading = BootKit.MakeLoading(host, out _);
        BootKit.ReportAll(loading);
        // Without the wait for the one-second mark, this frame would end the screen before any
        // question was asked.
        host.Step(BootKit.Frame);
        Assert.Same(loading, Loading.ST);

        BootKit.Run(host, 1.1f);
        Assert.Equal([IScreens.GdprConsent], screens.opened);
        Assert.Same(loading, Loading.ST);
    }

    [Fact]
    public void Offline_the_questions_wait_for_a_start_that_signs_in_and_nothing_counts_as_answered()
    {
        using var host = BootKit.Host();
        var screens = new BootKit.FakeScreens();
        Main.Screens = screens;
        var loading = BootKit.MakeLoading(host, out var save);
        BootKit.Run(host, 2f);
        loading.Finish();                      // "Play offline" on the no-internet box
        host.Step(BootKit.Frame);

        Assert.Null(Loading.ST);
        Assert.Empty(screens.opened);
        Assert.Equal(-1, save.local.consent);  // ads and analytics keep waiting for a real answer
        Assert.Equal(0, save.local.ageGroup);

        // A second screen on the same host plays the next start, this time with a login; being
        // asked for consent shows that leaving offline did not count as an answer.
        var next = BootKit.MakeLoading(host, out _);
        next.doneLogin = true;
        BootKit.Run(host, 1.1f);
        Assert.Equal([IScreens.GdprConsent], screens.opened);
    }

    [Fact]
    public void Answered_questions_are_not_asked_again()
    {
        using var host = BootKit.Host();
        var screens = new BootKit.FakeScreens();
        Main.Screens = screens;
        var loading = BootKit.MakeLoading(host, out var save);
        // A consent of 0 is an answer, since -1 means not asked yet; for the age group it is 0
        // that means no answer.
        save.local.consent = 0;
        save.local.ageGroup = 3;
        loading.doneLogin = true;

        BootKit.Run(host, 2f);

        Assert.Empty(screens.opened);
        // Both flags are set although no box was opened: they mark a question as dealt with, which
        // lets the screen go on.
        Assert.True(loading.gdprDisplayed && loading.ageCheckDisplayed);
    }

    /// <summary>
    /// The expected values follow from a limit T of 30. For (10, 4, 5) the creep is (10 - 5) / (30
    /// - 5) = 0.2, and with 4.5 steps over 9.5 the fill is about 0.495, more than t / T = 0.333.
    /// For (15, 0, 0) the same sum gives only 1 / 9.5 = 0.105, so t / T = 0.5 wins. Nine steps
    /// would pass 1 and are capped there.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0f, 0.5f / 9.5f)]
    [InlineData(15f, 0, 0f, 0.5f)]                   // never less than t / T
    [InlineData(10f, 4, 5f, (0.2f + 4.5f) / 9.5f)]   // creeping within the fifth step
    [InlineData(3f, 9, 2f, 1f)]
    [InlineData(31f, 2, 30f, 1f)]                    // a report at the limit: no division by zero
    [InlineData(40f, 2, 35f, 1f)]                    // a report after it
    public void The_bar_fill_creeps_towards_the_next_step_and_stays_within_bounds(float t, int progress, float progressTime, float expected)
    {
        float fill = Loading.Fill(t, 30f, progress, progressTime);

        Assert.Equal(expected, fill, 4);
    }

    [Fact]
    public void A_live_event_background_that_arrives_late_is_shown_once()
    {
        using var host = BootKit.Host();
        var loading = BootKit.MakeLoading(host, out _);
        loading.bgSplash = host.CreateObject("Background").AddComponent<Engine.Image>();
        var picture = host.Module<Engine.ArtModule>().Get("Circle");

        // Set after the screen exists, which is what makes it late. The next frame takes the
        // picture and clears the static, so it cannot be applied a second time.
        Loading.sprBackground = picture;
        host.Step(BootKit.Frame);

        Assert.Same(picture, loading.bgSplash.sprite);
        Assert.Null(Loading.sprBackground);
    }

    /// <summary>
    /// An index past the end restarts at 0 and is not wrapped by remainder: (57 + 1) % 21 would be
    /// 16, but 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(19, 20)]
    [InlineData(20, 0)]     // wraps after the last of the 21 phrases
    [InlineData(57, 0)]     // an index from a changed phrase list
    public void Each_start_shows_the_next_loading_phrase(int shown, int next)
    {
        using var host = BootKit.Host();
        var loading = BootKit.MakeLoading(host, out var save);
        save.local.lastLoadingPhrase = shown;

        // The index moves on when the screen is destroyed, so the stored value has to be set
        // before this call.
        host.Destroy(loading.GameObject);

        Assert.Equal(next, save.local.lastLoadingPhrase);
    }
}
