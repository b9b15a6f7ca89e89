/*
 * Runs MinigameScreen and MinigameOver against a fake server and a fake bundle source, covering
 * rounds, leaderboards, rewards and score uploads. Kit builds the engine host, the save, the title
 * data and the prefabs, and puts the static state back on disposal. The server answers inside the
 * call with whatever its delegates return, while bundle requests pile up in pending until a test
 * calls Deliver. A typical test therefore opens a screen, delivers one or more bundles, and then
 * checks texts, counters and currency amounts.
 */
using System.Text.Json.Nodes;
using Engine;
using KorvellLib;
using Entry = KorvellLib.ServerData.LeaderboardEntry;
using Type = KorvellLib.DialogManager.Type;

namespace Tests.Screens;

/// <summary>
/// The minigame screen and the result screen over a scripted backend: the test answers every read and
/// every bundle request when it chooses, in the order it chooses.
/// </summary>
[Collection(Tests.Runtime.GameStaticsCollection.Name)]
public class MinigameScreenTests
{
    /// <summary>A backend whose answers the test sets; it records what was asked.</summary>
    private sealed class ScriptedServer : ServerData
    {
        /// <summary>
        /// The defaults describe a server with no rewards and an empty board that is up to date.
        /// Both delegates run again on every read, so a test can replace them at any point before
        /// the read it cares about.
        /// </summary>
        public Func<Entry[]> rewards = () => [];
        public Func<(Entry[], bool)> scores = () => ([], true);
        public int rewardReads, scoreReads, reUpdates, uploads;
        public bool uploadSucceeds = true;
        public readonly List<string> names = new();

        public override void Initialize(bool force = false) { }
        public override void ReUpdate() { }
        public override void ChangeName(string name) => names.Add(name);
        public override void UpdateLanguage() { }
        public override void ReUpdateData(Action<bool> callback)
        {
            // The answer comes before this method returns, so whatever the screen does after a
            // refresh happens in the same call and the counters are exact.
            reUpdates++;
            callback(true);
        }

        public override void MinigameUploadScore(int score, ScoreUploadedCallback callback)
        {
            // The upload is answered at once too, which lets tests assert straight after SetScore
            // without stepping frames.
            uploads++;
            callback(uploadSucceeds);
        }

        public override void MinigameGetScores(ScoresRetrievedCallback callback, bool showNames)
        {
            scoreReads++;
            var (rows, upToDate) = scores();
            callback(rows, upToDate);
        }

        public override void MinigameGetRewards(RewardsRetrievedCallback callback, bool showNames)
        {
            rewardReads++;
            callback(rewards());
        }
    }

    /// <summary>Bundle requests wait until the test completes them.</summary>
    private sealed class ScriptedCdn : CDN
    {
        /// <summary>
        /// Requests are kept in the order they were made, and Deliver takes them from the front.
        /// The progress callback is not stored, so the screen never hears of progress.
        /// </summary>
        public readonly List<(string name, bool support, CallbackBundle done)> pending = new();

        public override void RetrieveMinigame(string name, bool support, CallbackBundle callback, CallbackProgress? onProgress) =>
            pending.Add((name, support, callback));
    }

    private sealed class Kit : IDisposable
    {
        public readonly DialogKit dialogs;
        public readonly ScriptedServer server;
        public readonly ScriptedCdn cdn;
        public readonly Save save;

        public Kit(bool active = true)
        {
            // The kit comes first because the host it creates is needed by everything below.
            dialogs = new DialogKit(ui: true);
            MetaArt.Register(Host.Module<ArtModule>());
            save = dialogs.MakeSave();
            var main = Host.CreateObject("Main");
            server = main.AddComponent<ScriptedServer>();
            cdn = main.AddComponent<ScriptedCdn>();
            Currencies.Init([.. new[] { "SC", "HC", "GR", "GF", "DR", "FU" }.Select(a => new Currencies.Definition { name = a, acronym = a })]);
            ServerData.data = new TitleData();
            // The end time lies ahead of the server time, so an active round is still running
            // while the test looks at it. Its name, "rooftops", is what a delivered bundle's id
            // has to match.
            ServerData.data.minigame = new TitleData.MinigameData { active = active, name = "rooftops", version = 8, endTime = ServerData.serverTime + 3600 };
            Localization.minigamesUnavailableTitle = "unavailable";
            Localization.startMiniLoginTitle = "connection";
            Localization.minioverConfirmTitle = "leave?";
            // The manager builds these dialogs from their prefabs, so each type a test may open
            // needs one before the first Show.
            dialogs.manager.parameters[(int)Type.MinigameOver].prefab = dialogs.Template("MinigameOver");
            dialogs.manager.parameters[(int)Type.Fast].prefab = dialogs.Template("FastDialog");
            dialogs.manager.parameters[(int)Type.MinigameScreen].prefab = dialogs.Template("MinigameScreen");
        }

        public EngineHost Host => dialogs.host;

        public MinigameScreen Open()
        {
            var screen = dialogs.Open<MinigameScreen>(Type.MinigameScreen, "MinigameScreen");
            // Opening the dialog already starts the normal mode's work; calling NormalMode again
            // imitates a second opener, which must not cause a second bundle request.
            screen.NormalMode();
            // Two frames give the request time to reach pending before the test looks at it.
            Frames(2);
            return screen;
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Host.Step();
        }

        /// <summary>
        /// The id ends up in the bundle's config and is also part of the title, so "rooftops" is
        /// shown as "Title rooftops". Passing an id other than the round's name produces a bundle
        /// the screen must reject.
        /// </summary>
        public DataBundle Bundle(string id, MinigameScreen.ScoreMode mode = MinigameScreen.ScoreMode.timeLower)
        {
            var config = new JsonObject
            {
                ["id"] = id,
                ["scoreMode"] = mode.ToString(),
                ["strings"] = new JsonArray(new JsonObject { ["language"] = "en", ["title"] = "Title " + id }),
            };
            return new DataBundle(Host.Assets, new() { ["thumb"] = "MinigameThumbRooftops" }, new(), new JsonObject { ["config"] = config });
        }

        /// <summary>Answers the oldest bundle request still waiting.</summary>
        public void Deliver(IAssetBundle? bundle)
        {
            // The request leaves the list before its callback runs, so pending holds only
            // unanswered requests if the screen asks for another bundle from inside the callback.
            var (_, _, done) = cdn.pending[0];
            cdn.pending.RemoveAt(0);
            done(bundle);
            // The frames let the screen react fully, including a closing animation when it rejects
            // the bundle.
            Frames(30);
        }

        /// <summary>
        /// Having no box, or a box that is already closing, counts as false rather than throwing.
        /// </summary>
        public bool BoxTitled(string title) => FastDialog.currentDialog?.isOpen == true && FastDialog.currentDialog.myTitle?.text == title;

        public void Dispose()
        {
            // The host goes first, then the static fields are reset, because they outlive the kit
            // and would otherwise leak into the next test of the collection.
            dialogs.Dispose();
            ServerData.data = new TitleData();
            Localization.minigamesUnavailableTitle = Localization.startMiniLoginTitle = Localization.minioverConfirmTitle = null;
            MinigameScreen.myBundle = null;
            MinigameScreen.myConfig = null;
            MinigameScreen.bundleName = null;
            MinigameController.currentConfig = null;
        }
    }

    /// <summary>
    /// Ranks count from zero, so the row with rank 1 is displayed as second place.
    /// </summary>
    private static Entry Row(int rank, int score, bool mine = false) => new() { rank = rank, score = score, name = mine ? "Me" : "P" + rank, myself = mine };

    [Fact]
    public void Without_a_round_the_screen_says_so_once_and_closes_on_the_answer()
    {
        using var k = new Kit(active: false);
        // Show is used instead of Open so that NormalMode is not called a second time; the test is
        // about the screen's own start.
        var screen = k.dialogs.Show<MinigameScreen>(Type.MinigameScreen);
        k.Frames(30);
        Assert.True(k.BoxTitled("unavailable"));
        Assert.Empty(k.cdn.pending);
        DialogKit.Answer(0);
        k.Frames(30);
        Assert.False(screen.isOpen);
    }

    [Fact]
    public void The_current_round_shows_its_bundle_best_and_board_with_the_players_row()
    {
        using var k = new Kit();
        k.save.data.minigameBest = 359000;
        // The mode is timeLower, where the stored 359000 is displayed as 10.00. The player's row
        // has rank 1 and so sits second on the board.
        k.server.scores = () => ([Row(0, 359500), Row(1, 359000, mine: true), Row(2, 300000)], true);
        var screen = k.Open();
        Assert.Equal(("rooftops", true), (k.cdn.pending[0].name, k.cdn.pending[0].support));
        Assert.Single(k.cdn.pending);                         // the second opener asks for nothing more
        // Play must stay hidden until the bundle has arrived, since there is no minigame to start
        // before that.
        Assert.False(screen.btnPlay!.ActiveSelf);

        k.Deliver(k.Bundle("rooftops"));

        Assert.Equal("Title rooftops", screen.myName!.text);
        Assert.Equal("10.00", screen.myBest!.text);
        Assert.True(screen.btnPlay.ActiveSelf);
        // This takes the first entry found under the holder, which the last line expects to be P0.
        // The player's row is looked up by its name instead.
        var own = screen.lbHolder!.GameObject.GetComponentInChildren<MiniLBEntry>();
        Assert.Equal((1, 1), (k.server.rewardReads, k.server.scoreReads));
        var rows = new List<MiniLBEntry>();
        screen.lbHolder.GameObject.GetComponentsInChildren(rows);
        var mine = rows.Single(r => r.myName!.text == "Me");
        // The displayed rank is the stored rank plus one (1 + 1 = 2), and only OwnColor sets the
        // player's row apart.
        Assert.Equal(("2º", "10.00", MiniLBEntry.OwnColor), (mine.myRank!.text, mine.myScore!.text, mine.myName!.color));
        Assert.Equal("P0", own!.myName!.text);
    }

    [Fact]
    public void A_board_still_of_another_round_refreshes_once_then_gives_up()
    {
        using var k = new Kit();
        // The false flag says the board belongs to another round. It is returned on every read, so
        // the refresh cannot help and the screen has to stop trying.
        k.server.scores = () => ([Row(0, 1)], false);
        var screen = k.Open();
        k.Deliver(k.Bundle("rooftops"));
        k.Frames(5);

        Assert.Equal(1, k.server.reUpdates);
        // One read finds the stale board and one follows the refresh; a third would mean the
        // screen is looping.
        Assert.Equal(2, k.server.scoreReads);
        Assert.Equal(3, k.server.rewardReads);               // the refresh's, the stale board's, the second refresh's
        Assert.True(k.BoxTitled("unavailable"));
        Assert.False(screen.btnPlay!.ActiveSelf);
    }

    [Fact]
    public void A_bundle_of_another_minigame_or_none_at_all_closes_the_screen()
    {
        using var k = new Kit();
        var screen = k.Open();
        // The id differs from the round's name, so the bundle must not be kept in the static
        // myBundle, where later code would find it.
        k.Deliver(k.Bundle("barnyard"));
        Assert.False(screen.isOpen);
        Assert.Null(MinigameScreen.myBundle);

        screen = k.Open();
        // A null bundle stands for a failed download. Here the player gets the connection message
        // besides the closing screen.
        k.Deliver(null);
        Assert.False(screen.isOpen);
        Assert.True(k.BoxTitled("connection"));
    }

    [Fact]
    public void A_bundle_that_arrives_after_the_mode_changed_is_dropped_and_the_reward_is_paid_once()
    {
        using var k = new Kit();
        // The save holds round 7 while the title data is at 8, so the player has an old result
        // waiting for its reward.
        k.save.data.minigameVersion = 7;
        k.save.data.minigameBest = 359000;
        k.save.data.minigameName = "barnyard";
        var screen = k.Open();
        // Open has already asked for the current "rooftops"; the reward mode asks for the saved
        // minigame, "barnyard". Both requests are now waiting, which sets up the late answer.
        screen.RewardMode([Row(0, 359000, mine: true), Row(1, 200)]);
        k.Frames(2);
        Assert.Equal(["rooftops", "barnyard"], k.cdn.pending.Select(p => p.name));

        k.Deliver(k.Bundle("rooftops"));                     // the normal mode's answer comes late
        Assert.Null(MinigameScreen.myBundle);
        k.Deliver(k.Bundle("barnyard"));
        Assert.True(screen.screenReward!.ActiveSelf);
        // Rank 0 is shown as "1" here, without the ordinal sign the board uses.
        Assert.Equal(("1", "10.00"), (screen.myRewardRank!.text, screen.myRewardScore!.text));

        // The amounts are read just before collecting, so the checks compare differences and do
        // not depend on the starting balance.
        int hard = Currencies.GetAmount(Currencies.Type.Hard), grenades = Currencies.GetAmount(Currencies.Type.Grenade);
        screen.CollectReward();
        Assert.Equal((hard + 50, grenades + 10), (Currencies.GetAmount(Currencies.Type.Hard), Currencies.GetAmount(Currencies.Type.Grenade)));
        // Collecting clears the saved version and best score. After that the same result brings
        // nothing when the reward mode is started again below.
        Assert.Equal((0, 0), (k.save.data.minigameVersion, k.save.data.minigameBest));
        screen.CollectReward();                              // the second press only closes
        k.Frames(30);
        Assert.False(screen.isOpen);

        screen = k.Open();                                   // the title data's check raced the screen's
        // The same winning row is passed once more. The amount must stay at hard + 50 and the
        // screen must close by itself.
        screen.RewardMode([Row(0, 359000, mine: true)]);
        k.Frames(2);
        k.Deliver(k.Bundle("rooftops"));
        k.Deliver(k.Bundle("barnyard"));
        Assert.Equal(hard + 50, Currencies.GetAmount(Currencies.Type.Hard));
        Assert.False(screen.isOpen);
    }

    [Fact]
    public void A_rank_in_no_tier_gets_the_consolation_prize_and_the_authored_prize_stays()
    {
        using var k = new Kit();
        // The second pass exists to catch a prize changed by the first one: both rounds must pay
        // 100 and leave consolationPrize at 100.
        for (int round = 7; round <= 8; round++)
        {
            k.save.data.minigameVersion = round;
            k.save.data.minigameName = "rooftops";
            var screen = k.Open();
            screen.RewardMode([Row(500, 10, mine: true)]);
            // The normal mode and the reward mode may each have a request waiting, so the loop
            // below answers until none is left.
            k.Frames(2);
            while (k.cdn.pending.Count > 0) k.Deliver(k.Bundle("rooftops"));
            Assert.True(screen.rewardConsolation!.ActiveSelf);
            int coins = Currencies.GetAmount(Currencies.Type.Soft);
            screen.CollectReward();
            Assert.Equal(coins + 100, Currencies.GetAmount(Currencies.Type.Soft));
            Assert.Equal(100, screen.consolationPrize);
            // The screen needs time to close completely before the next pass opens it again.
            k.Frames(70);
        }
    }

    [Theory]
    [InlineData(500, 500, false)]     // equal to the best: nothing to send
    [InlineData(500, 501, true)]
    public void The_result_uploads_only_a_new_best(int best, int score, bool uploads)
    {
        using var k = new Kit();
        k.save.data.minigameBest = best;
        var over = k.dialogs.Open<MinigameOver>(Type.MinigameOver, "MinigameOver");
        // With a best of 500, a score of 500 sends nothing and 501 is sent. In both cases
        // scoreUploaded ends up true, so leaving needs no question.
        over.SetScore(score, MinigameScreen.ScoreMode.score);
        Assert.Equal(uploads ? 1 : 0, k.server.uploads);
        Assert.Equal(!uploads, over.bestText!.GameObject.ActiveSelf);
        Assert.True(over.btnContinue!.ActiveSelf);
        Assert.True(over.scoreUploaded);
    }

    [Fact]
    public void A_failed_upload_asks_before_leaving_and_keeps_a_trimmed_nickname()
    {
        using var k = new Kit();
        // This must be set before SetScore, because the upload is tried and answered within that
        // call.
        k.server.uploadSucceeds = false;
        var over = k.dialogs.Open<MinigameOver>(Type.MinigameOver, "MinigameOver");
        over.SetScore(10, MinigameScreen.ScoreMode.score);
        Assert.True(over.objFailed!.ActiveSelf);
        over.inputName!.Text = "   Ace of the very long nickname field   ";

        // The refusal is not final: CanClose opens the question and returns false, and the answer
        // decides. The nickname has already been sent by this point.
        Assert.False(over.CanClose());
        Assert.True(k.BoxTitled("leave?"));
        // The field keeps three leading spaces and 22 letters and spaces of the name (3 + 22 =
        // 25). Trimming then removes the leading three, which leaves these 22.
        Assert.Equal("Ace of the very long n", Assert.Single(k.server.names));   // the field takes 25 characters

        DialogKit.Answer(1);                                 // Leave
        k.Frames(30);
        Assert.True(over.closeConfirmed);
    }
}
