/*
 * Walks the tutorial in the game scene by placing the hero at marks along the level and checking
 * the script's stage and phase, its hints, the save, the grenades and the analytics events.
 * TutorialKit starts the scene and offers the larger moves: At goes to a mark, IntoSecondPart
 * clears the first wave and crosses over, and FinishSecondPart ends the last fight. They have to
 * be used in that order, since the script advances through its phases one after another. The last
 * tests cover signing in from the tutorial, with a prompt the test answers and with two devices
 * sharing one backend.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Levels;
using Tests.Runtime;

namespace Tests.Modes;

/// <summary>The tutorial level in the real game scene: its phase table walked by placing the hero, its records and its end.</summary>
[Collection(GameStaticsCollection.Name)]
public class TutorialTests
{
    private const float Ground = AreaController.LevelHeight + 0.3f;

    /// <summary>Records the analytics events the tutorial sends.</summary>
    private sealed class EventRecorder : IAnalyticsSdk
    {
        public readonly List<string> events = new();
        /// <summary>
        /// Answers in the same call that the SDK is usable, so the test has nothing to wait for.
        /// </summary>
        public void CheckDependencies(Action<bool> available) => available(true);
        /// <summary>
        /// Keeps the names and drops the parameters, as the tests compare which events came and how
        /// often.
        /// </summary>
        public void LogEvent(string name, Analytics.Parameter[] parameters) => events.Add(name);
        public void SetUserProperty(string name, string value) { }
    }

    /// <summary>
    /// The tutorial's game scene, started as a first start or the prologue starts it; <paramref name="replay"/>
    /// makes the save one whose tutorial (and tutorial level) was completed before.
    /// </summary>
    private sealed class TutorialKit : IDisposable
    {
        public readonly LevelKit kit;
        public readonly EventRecorder analytics = new();

        /// <param name="dataDir">the player's folder, for a device that already holds a game-services account</param>
        /// <param name="backendUrl">a backend server instead of the embedded one</param>
        public TutorialKit(bool replay = false, string? dataDir = null, string? backendUrl = null)
        {
            kit = new LevelKit(tutorial: true, dataDir: dataDir, backendUrl: backendUrl);
            kit.Step();
            var save = Save.ST!;
            // The tutorial must not be running yet: consent, analytics and the replay flags below
            // have to be in place before its script starts and reads them.
            Assert.Null(Tutorial);
            save.local.consent = 1;
            Analytics.Init(analytics);
            if (replay)
            {
                save.data.tutorialCompleted = true;
                // 10 is the score that finishing the tutorial writes, so a replay starts from the
                // same save a completed run leaves behind.
                save.data.worlds![0].levels![global::Tutorial.TutorialLevel].highscore = 10;
            }
            Assert.True(kit.Until(() => Tutorial != null && AreaController.isReady, 3f), "the tutorial did not start");
            kit.Step();
        }

        /// <summary>
        /// Null once the tutorial has stopped running, even if its object is still in the scene.
        /// The property shares its name with the class, hence global:: for the static flag.
        /// </summary>
        public Tutorial? Tutorial => global::Tutorial.running ? SceneSearch.First<Tutorial>(kit.Host) : null;
        /// <summary>
        /// For use while the tutorial runs. Tests keep the returned script in a variable, which
        /// still works after the property above has gone back to null.
        /// </summary>
        public Tutorial Script => Tutorial!;

        /// <summary>Puts the hero just past x on the ground (or at a height) and runs a few frames, a phase a frame.</summary>
        public void At(float x, float height = 0f, int frames = 8)
        {
            // The quarter unit puts the hero clearly past the mark, since the phases change when x
            // is passed.
            kit.Place(new Vector2(x + 0.25f, Ground + height));
            // Place already takes one of the frames. The default of 8 can carry the script through
            // several phases; tests that want the phase right after a mark ask for 2.
            kit.Step(frames - 1);
        }

        public void KillAll()
        {
            // The loop runs over a copy, because killing a zombie can change the active list while
            // it is being read.
            foreach (var z in ZombiePool.activeZombies.ToArray()) z.Kill(false);
            kit.Step();
        }

        /// <summary>Fights the second part's wave to its end: the medal comes.</summary>
        public void FinishSecondPart()
        {
            WaveController.ST!.ClearArea();
            Assert.True(kit.Until(() =>
            {
                // The kill is repeated on each check, so zombies that come out after the first
                // sweep are caught too. Phase 10 is the end of the script's fights.
                KillAll();
                return Script.phase == 10;
            }, 5f), $"the last part did not end (phase {Script.phase})");
        }

        /// <summary>Clears the first part's wave and walks into the second part.</summary>
        public void IntoSecondPart()
        {
            // The height of 5 lifts the hero to the raised spot at x 65 where the pistol lies and
            // the first fight starts.
            At(65f, 5f);
            // The wave has to have left its pending phase before it is cleared.
            Assert.True(kit.Until(() => kit.Game.gamePhase != GameController.PhasePending, 3f));
            WaveController.ST!.ClearArea();
            KillAll();
            // The next scene loads over several frames, so both its presence and the end of
            // loading are awaited before the hero is moved into it.
            Assert.True(kit.Until(() => kit.Host.Scenes.GetScene("W01L00") != null && !kit.Areas.isLoadingScene, 6f), "the second part did not load");
            // 12 units in is short of the mark at 14, so the second part is still in its first
            // phase when this method returns.
            At(Tutorial.SecondPartX + 12f);
            Assert.True(kit.Until(() => kit.Areas.areaName == "W01L00" && kit.Areas.currentArea!.bounds.Min.X == global::Tutorial.SecondPartX, 2f));
        }

        public void Dispose() => kit.Dispose();
    }

    /// <summary>
    /// A missing hint counts as hidden. The hint's own switch is read, not that of its parents, so
    /// a hint under a hidden parent can still count as shown.
    /// </summary>
    private static bool Shown(GameObject? hint) => hint is { ActiveSelf: true };

    [Fact]
    public void The_scripted_path_walks_every_phase_of_both_parts_to_the_medal_and_the_prologue_comic()
    {
        using var t = new TutorialKit();
        var s = t.Script;
        Assert.Equal((0, 1), (s.stage, s.phase));
        Assert.True(Shown(s.hintAnalog));
        Assert.True(Shown(s.loginArea));
        var pistol = Pickups().Single(p => p.isWeapon);
        Assert.Equal(new Vector2(65f, 1006f), pistol.Transform.Position);

        // Two frames are enough for one phase change and leave the script there to be looked at.
        t.At(25f, frames: 2);
        Assert.Equal(2, s.phase);
        Assert.True(Shown(s.hintFire) || Shown(s.hintAnalog));
        t.At(45f, frames: 2);
        Assert.Equal(3, s.phase);
        Assert.True(Shown(s.hintJump) && Shown(s.hintAnalog) && !Shown(s.hintFire));
        t.At(65f, 5f, frames: 2);
        Assert.Equal(4, s.phase);
        Assert.True(Shown(s.hintFire) && !Shown(s.hintJump) && !Shown(s.hintAnalog));
        Assert.DoesNotContain(ZombiePool.activeZombies, z => z.Transform.Position.X < 65f);

        t.IntoSecondPart();
        Assert.Equal((1, 1), (s.stage, s.phase));
        // The second part starts at x 82 and its marks are measured from there, hence the sums of
        // 82 and an offset below.
        Assert.Equal(82f, s.areaX);
        t.At(82f + 14f);
        Assert.Equal(2, s.phase);
        // The coins are given in a first run; the replay test below expects 0 at the same mark.
        Assert.Equal(40, Currencies.GetAmount(Currencies.Type.Soft));
        Assert.True(t.kit.Game.blockNextScene);
        Assert.True(Shown(s.hubButton));

        t.At(82f + 28f);
        // The hub was not opened, yet passing the mark at 28 takes the script on from phase 2 to 4
        // and removes the hub button.
        Assert.Equal((1, 4), (s.stage, s.phase));
        Assert.False(Shown(s.hubButton));
        var placed = Pickups().Where(p => p.isWeapon && p.Transform.Position.X > 100f).Select(p => p.Transform.Position).ToList();
        Assert.Contains(new Vector2(82f + 32f, 1000f), placed);
        Assert.Contains(new Vector2(82f + 34f, 1000f), placed);

        t.At(82f + 35f);
        // A lower bound is enough here: the frames inside At may carry the script further than the
        // phase being looked for.
        Assert.True(s.phase >= 5);
        t.At(82f + 42f);
        Assert.True(s.phase >= 7, $"phase {s.phase}");
        // Three grenades are few enough for the gift of 10 at the next phase, which gives the 13
        // checked below.
        Currencies.SetAmount(Currencies.Type.Grenade, 3);
        t.At(82f + 58f);
        // A zombie must stand ahead of the hero first, so that the later check for none behind x
        // 82 + 66 does not pass merely because none had come out.
        Assert.True(t.kit.Until(() => ZombiePool.activeZombies.Any(z => z.Transform.Position.X > 82f + 67f), 30f), "no zombie came out ahead");
        t.At(82f + 62f, frames: 2);
        Assert.Equal(9, s.phase);
        Assert.Equal(13, Currencies.GetAmount(Currencies.Type.Grenade));
        Assert.True(DialogManager.ST!.IsDialogOpen(DialogManager.Type.Fast));
        Assert.DoesNotContain(ZombiePool.activeZombies, z => z.Transform.Position.X < 82f + 66f);
        // The grenade hint stays hidden until the box is answered.
        Assert.False(Shown(s.hintGrenade));
        Assert.True(t.kit.Until(() =>
        {
            FastDialog.currentDialog?.ButtonClicked(0); // taken once the box has opened
            return Shown(s.hintGrenade);
        }, 2f), "the box's answer did not show the grenade hint");

        // The grenade floor holds while the last zombies are fought.
        Currencies.SetAmount(Currencies.Type.Grenade, 2);
        // One frame lifts the 2 grenades to the floor of 5, so the player cannot run out in the
        // last fight.
        t.kit.Step();
        Assert.Equal(5, Currencies.GetAmount(Currencies.Type.Grenade));
        t.FinishSecondPart();
        var save = Save.ST!;
        Assert.True(save.data.tutorialCompleted);
        Assert.Equal(10, save.data.worlds![0].levels![global::Tutorial.TutorialLevel].highscore);
        // Finishing the tutorial scores its own level and leaves the world's first level without a
        // score.
        Assert.Equal(0, save.data.worlds[0].levels![0].highscore);
        Assert.Equal(8, SagaMap.lastChapter);
        Assert.True(s.unlocksComic);
        Assert.Contains("tutorial_completed", t.analytics.events);
        var medal = Pickups().Single(p => p.isVariant);
        Assert.Equal(new Vector2(82f + 78.5f, 1003.5f), medal.Transform.Position);

        // The medal: grenades back to 10, full health, then the prologue's pages in story mode.
        Currencies.SetAmount(Currencies.Type.Grenade, 4);
        // The hero is placed on the medal itself, and the frame Place runs is enough to collect
        // it: the grenades are checked straight after.
        t.kit.Place(medal.Transform.Position);
        Assert.Equal(10, Currencies.GetAmount(Currencies.Type.Grenade));
        Assert.True(t.kit.Until(() => DialogManager.ST!.IsDialogOpen(DialogManager.Type.ComicBook), 2f), "no comic");
        var comic = (ComicBook)DialogManager.ST!.GetDialogInstance(DialogManager.Type.ComicBook)!;
        Assert.True(comic.autoMode);
        Assert.Equal(0, comic.currentPage);
        t.kit.Step(2);
        Assert.False(global::Tutorial.running);
        // The tutorial stopped because it was finished, so no skip may be reported although it is
        // no longer running.
        Assert.DoesNotContain("tutorial_skipped", t.analytics.events);
        Assert.Empty(t.kit.Host.Log.Errors);
    }

    [Fact]
    public void A_replay_gets_no_coins_no_hub_pointers_no_login_corner_and_no_comic()
    {
        using var t = new TutorialKit(replay: true);
        var s = t.Script;
        Assert.False(Shown(s.loginArea));
        t.At(65f, 5f);
        t.IntoSecondPart();
        t.At(82f + 14f);
        Assert.Equal(2, s.phase);
        Assert.Equal(0, Currencies.GetAmount(Currencies.Type.Soft));
        // In a first run opening the hub advances the phase; in a replay it has to stay at 2 and
        // show no pointers.
        s.OpenHub();
        t.kit.Step(3);
        Assert.Equal(2, s.phase);
        var hub = (Combined)DialogManager.ST!.GetDialogInstance(DialogManager.Type.Combined)!;
        Assert.False(hub.tutorialPistol is { ActiveSelf: true });
        hub.RequestClose();
        // An open hub stops the clock, so it gets frames to close before the hero walks on.
        t.kit.Step(2);
        t.At(82f + 28f);
        t.At(82f + 62f);
        t.FinishSecondPart();
        Assert.False(s.unlocksComic);
        var medal = Pickups().Single(p => p.isVariant);
        t.kit.Place(medal.Transform.Position);
        // The frames give the comic time to open, so its absence afterwards means something.
        t.kit.Step(40);
        Assert.False(DialogManager.ST!.IsDialogOpen(DialogManager.Type.ComicBook));
        Assert.False(global::Tutorial.running);
    }

    [Fact]
    public void The_hub_opened_in_the_second_part_starts_its_pointers_and_one_frame_may_advance_two_phases()
    {
        using var t = new TutorialKit();
        var s = t.Script;
        t.IntoSecondPart();
        t.At(82f + 14f);
        Assert.Equal(2, s.phase);
        // The hub opens as the hero stands past the next mark: the event and the position each advance.
        // (The open hub stops the clock, so the hero's position is set where the script reads it.)
        s.OpenHub();
        ReferenceHolder.playerPosition = new Vector2(82f + 28.25f, Ground);
        // A single frame takes the script from 2 to 4: one step for the opened hub and one for the
        // position past the mark at 28.
        t.kit.Step();
        Assert.Equal(4, s.phase);
        var hub = (Combined)DialogManager.ST!.GetDialogInstance(DialogManager.Type.Combined)!;
        t.kit.Step(2);
        Assert.True(hub.tutorialPistol is { ActiveSelf: true });
    }

    [Fact]
    public void The_hero_is_kept_at_full_health_and_no_hit_kills_it()
    {
        using var t = new TutorialKit();
        var health = t.kit.Hero.myCreature;
        // Five times the full health would kill at once without the limit. At least 1 health must
        // remain after the hit, and the next frame fills it up again.
        health.InflictDamage(health.maxHP * 5f, DamageType.direct, Vector2.Zero, true);
        Assert.False(health.IsDead);
        Assert.True(health.CurrentHP >= 1f);
        t.kit.Step();
        Assert.Equal(health.maxHP, health.CurrentHP);
        // The damage is cut so that 1 health is left: 30 damage against 1 health becomes 0, while
        // 9 against 50 passes unchanged.
        Assert.Equal(0f, Tutorial.KeepOneHealth(30f, 1f));
        Assert.Equal(9f, Tutorial.KeepOneHealth(9f, 50f));
    }

    [Fact]
    public void Pausing_hides_every_child_and_resuming_shows_them_again()
    {
        using var t = new TutorialKit();
        var s = t.Script;
        // The children are collected before the pause, so the same objects are compared while
        // hidden and after they return.
        var children = Enumerable.Range(0, s.Transform.ChildCount).Select(i => s.Transform.GetChild(i).GameObject).ToList();
        Assert.NotEmpty(children);
        // A time scale of 0 is what the script takes as a pause.
        t.kit.Host.Time.TimeScale = 0f;
        t.kit.Step();
        Assert.False(s.isVisible);
        Assert.All(children, c => Assert.False(c.ActiveSelf));
        t.kit.Host.Time.TimeScale = 1f;
        t.kit.Step();
        Assert.True(s.isVisible);
        Assert.All(children, c => Assert.True(c.ActiveSelf));
        // The hints under them keep their own state.
        Assert.True(Shown(s.hintAnalog));
        Assert.False(Shown(s.hintJump));
    }

    [Fact]
    public void Leaving_through_a_scene_change_reports_one_skip()
    {
        using var t = new TutorialKit();
        // The scene is loaded again while the tutorial still runs, which tears the script down
        // before its end.
        t.kit.Host.Scenes.LoadScene(AreaController.GameSceneName);
        t.kit.Step(3);
        Assert.False(global::Tutorial.running);
        // The whole list is compared, so a second skip event would fail. The prefix leaves other
        // analytics events out.
        Assert.Equal(["tutorial_skipped"], t.analytics.events.Where(e => e.StartsWith("tutorial_")).ToList());
    }

    /// <summary>
    /// The two cases sit on either side of the limit: 5 grenades get 10 more, 6 get nothing. Both
    /// are at or above the floor of 5, so the floor cannot change the outcome.
    /// </summary>
    [Theory]
    [InlineData(5, 15)]
    [InlineData(6, 6)]
    public void The_grenade_gift_comes_only_to_a_player_with_5_or_fewer(int before, int after)
    {
        using var t = new TutorialKit();
        var s = t.Script;
        t.IntoSecondPart();
        t.At(82f + 28f);
        t.At(82f + 42f);
        t.At(82f + 58f);
        // The amount is set after the earlier marks, so just the step to the mark at 62 lies
        // between it and the check.
        Currencies.SetAmount(Currencies.Type.Grenade, before);
        t.At(82f + 62f, frames: 2);
        Assert.True(s.phase >= 9);
        Assert.Equal(after, Currencies.GetAmount(Currencies.Type.Grenade));
    }

    /// <summary>A game-services sign-in that answers when the test says, as a player's prompt would.</summary>
    private sealed class PromptedGameServices : IGameServices
    {
        public Action<bool>? pending;
        public bool IsSignedIn => false;
        public string UserId => "";
        public string UserName => "";
        public string AuthCode => "";
        /// <summary>
        /// Keeps the callback instead of answering, which leaves the sign-in open until the test
        /// calls it with true or false.
        /// </summary>
        public void SignIn(Action<bool> done) => pending = done;
        public void RequestAuthCode(Action done) => done();
        public void SignOut() { }
    }

    [Fact]
    public void The_corner_waits_while_signing_in_brings_its_invitation_back_when_refused_and_goes_once_signed_in()
    {
        using var t = new TutorialKit();
        var s = t.Script;
        var login = (BackendLogin)Login.ST!;
        Assert.True(Shown(s.loginArea) && Shown(s.loginSpeech) && !Shown(s.loginWait));
        // The working service is kept so that the second attempt can go through it.
        var real = login.gameServices;
        var prompt = new PromptedGameServices();
        login.gameServices = prompt;
        s.RecoverProgress();
        // The prompt has not been answered, so these frames must show the waiting sign and not the
        // invitation.
        t.kit.Step(3);
        Assert.True(Shown(s.loginWait) && !Shown(s.loginSpeech), "no waiting while the sign-in runs");
        prompt.pending!(false);
        t.kit.Step();
        Assert.True(Shown(s.loginSpeech) && !Shown(s.loginWait), "a refused sign-in must offer the corner again");

        // Tried again with the games service of our backend: a fresh account signs in, the progress here is kept.
        login.gameServices = real;
        s.RecoverProgress();
        Assert.True(t.kit.Until(() => !Shown(s.loginWait), 5f), "the sign-in never answered");
        Assert.True(login.gpSignedIn);
        Assert.False(Shown(s.loginSpeech));
        Assert.True(global::Tutorial.running);
        // Signing in with a fresh account must not take the player out of the tutorial: the game
        // scene stays active.
        Assert.Equal(AreaController.GameSceneName, t.kit.Host.Scenes.ActiveScene?.Name);
    }

    [Fact]
    public void Progress_restored_from_another_device_with_its_tutorial_done_opens_the_start_screen()
    {
        using var backend = new Tests.Services.BackendKit(Tests.Services.BackendKit.Loopback);
        string dirA = Tests.Framework.SaveKit.NewDataDir(), dirB = Tests.Framework.SaveKit.NewDataDir();
        // The first device: its tutorial done, then signed in to the games service, which uploads that progress.
        using (var a = new TutorialKit(replay: true, dataDir: dirA, backendUrl: backend.WebHost))
        {
            // Null means no answer has come yet, which keeps a refusal apart from a sign-in still
            // running.
            bool? signedIn = null;
            Login.ST!.GPLogin(ok => signedIn = ok);
            Assert.True(a.kit.Until(() => signedIn != null, 5f));
            Assert.True(signedIn);
        }
        // The second device: the same games user, a fresh save, and the same backend server.
        Directory.CreateDirectory(dirB);
        // The account file makes both devices the same games user. It must be there before the
        // second kit starts.
        File.Copy(Path.Combine(dirA, BackendGameServices.FileName), Path.Combine(dirB, BackendGameServices.FileName));
        using var t = new TutorialKit(dataDir: dirB, backendUrl: backend.WebHost);
        // The fresh save has no completed tutorial, so the flag checked at the end can only have
        // come from the other device's progress.
        Assert.False(Save.ST!.data.tutorialCompleted);
        var login = (BackendLogin)Login.ST!;
        bool? merged = null;
        // Answers the choice between the two saves with false, which takes the other device's. The
        // variable also records that the choice was offered: it would stay null otherwise and fail
        // the check below.
        login.mergeSplitOpener = (_, choice) => choice((merged = false).Value); // the player takes the other device's progress
        t.Script.RecoverProgress();
        Assert.True(t.kit.Until(() => t.kit.Host.Scenes.ActiveScene?.Name == Main.StartScene, 10f), "the start screen did not open");
        Assert.False(merged);
        Assert.True(Save.ST!.data.tutorialCompleted);
    }

    /// <summary>
    /// Lists the pickups under the item spawner that are switched on. Inactive ones are dropped, so
    /// one that has been switched off does not disturb the Single calls.
    /// </summary>
    private static List<Collectable> Pickups()
    {
        var pickups = new List<Collectable>();
        ItemSpawner.ST!.GameObject.GetComponentsInChildren(pickups);
        return pickups.Where(p => p.GameObject.ActiveSelf).ToList();
    }
}
