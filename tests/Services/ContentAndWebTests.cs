/*
 * Tests what the game fetches besides the save: minigame bundles and their disk cache, news and
 * pictures, and the web forms for likes, feedback and ads. Most tests go through Fixture, which
 * joins a backend, a logged-in device and the two components under test, and then start a request
 * and run the device until its callback has come. Faults on the backend make requests fail a set
 * number of times or take it offline. Pure helpers such as VersionValue, DueNews and the form
 * builders are called directly. ServerData is static and shared, so tests that change it must put
 * it back.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using KorvellLib;
using StickDusk.Backend;
using Tests.Framework.Boot;

namespace Tests.Services;

/// <summary>Content download, its cache, news and the web requests against a real backend.</summary>
[Collection(StartupGlobals.Name)]
public class ContentAndWebTests : StartupCase
{
    /// <summary>
    /// Owns the backend and device of one test and must be disposed, since it also resets the
    /// static title data.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly BackendKit backend;
        public readonly Device device;
        public readonly BackendServerData server;
        public readonly BackendCDN cdn;

        public Fixture(string mode)
        {
            backend = new BackendKit(mode);
            device = new Device(backend);
            Currencies.Init([]);
            ScreenArt.Register(device.host.Module<Engine.ArtModule>());   // the pictures the bundles name
            MetaArt.Register(device.host.Module<Engine.ArtModule>());
            // Both components sit on the save's object, so whatever happens to that object in a
            // scene change happens to them too.
            server = device.save.GameObject.AddComponent<BackendServerData>();
            server.client = device.client;
            server.showPromo = _ => { };
            cdn = device.save.GameObject.AddComponent<BackendCDN>();
            cdn.client = device.client;
            // Starts from empty title data, so nothing read by an earlier test can satisfy this
            // one.
            ServerData.data = new TitleData();
            device.AutoLogin();
            bool? read = null;
            server.isInitialized = true;
            server.RetrieveData(ok => read = ok, 1);
            // Waits for the title data because later steps use values from it, such as the CDN
            // address. Only the arrival of an answer is awaited; its success is not checked here.
            device.RunUntil(() => read != null);
        }

        /// <summary>
        /// Path of a cached rooftops file; "support" gives minigames/minigame_rooftops_support
        /// under the cache folder, the same relative name the backend stores it by.
        /// </summary>
        public string CacheFile(string part) => Path.Combine(device.host.Data.CacheFolder, "minigames", "minigame_rooftops_" + part);

        /// <summary>
        /// Fetches the bundle through the cache or the network and returns once the callback has
        /// come. The bundle is null on failure, and the progress list holds the reported values in
        /// order, new for each call.
        /// </summary>
        public (IAssetBundle? bundle, List<float> progress) Minigame(bool support = true)
        {
            var progress = new List<float>();
            IAssetBundle? bundle = null;
            bool done = false;
            cdn.RetrieveMinigame("rooftops", support, b => { bundle = b; done = true; }, progress.Add);
            device.RunUntil(() => done);
            return (bundle, progress);
        }

        public void Dispose()
        {
            // The device goes first, while the backend its client talks to still exists.
            device.Dispose();
            backend.Dispose();
            ServerData.data = new TitleData();
        }
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void A_minigame_bundle_downloads_is_cached_and_loads_from_disk_for_two_days(string mode)
    {
        using var f = new Fixture(mode);
        var (bundle, progress) = f.Minigame();
        Assert.NotNull(bundle!.LoadAsset<Engine.Sprite>("thumb"));
        // A network fetch reports 0.8 when the download is done and keeps the last fifth for
        // opening the bundle.
        Assert.Equal([0f, 0.8f, 1f], progress);
        Assert.True(File.Exists(f.CacheFile("support")));

        // Cached files are aged through their write time. At 47 hours the file is still inside the
        // 48-hour limit, and with the backend offline only the disk can supply the bundle.
        File.SetLastWriteTime(f.CacheFile("support"), DateTime.Now.AddHours(-47));
        f.backend.Faults.offline = true;
        (bundle, progress) = f.Minigame();
        Assert.NotNull(bundle);                     // from disk
        // A cache hit has no download phase, so the single report is the final 1.
        Assert.Equal([1f], progress);

        // One hour past the limit, so the file no longer counts although it is still intact.
        File.SetLastWriteTime(f.CacheFile("support"), DateTime.Now.AddHours(-49));
        (bundle, _) = f.Minigame();
        Assert.Null(bundle);                        // too old: downloaded again, and the backend is away
        f.backend.Faults.offline = false;
        (bundle, _) = f.Minigame();
        Assert.NotNull(bundle);
        // A recent write time shows that the bundle was stored anew, not that the aged file was
        // accepted after all.
        Assert.True(File.GetLastWriteTime(f.CacheFile("support")) > DateTime.Now.AddMinutes(-1));
    }

    [Fact]
    public void The_start_purges_old_files_and_a_cached_file_that_does_not_open_is_deleted_and_fetched_again()
    {
        using var f = new Fixture(BackendKit.Embedded);
        string folder = Path.Combine(f.device.host.Data.CacheFolder, "minigames");
        Directory.CreateDirectory(Path.Combine(folder, "sub"));
        File.WriteAllText(Path.Combine(folder, "sub", "old"), "x");
        // Must follow the write, which would set the time to now again. The file lies in a
        // subfolder to prove that the purge goes down the tree.
        File.SetLastWriteTime(Path.Combine(folder, "sub", "old"), DateTime.Now.AddDays(-3));
        File.WriteAllText(Path.Combine(folder, "fresh"), "x");

        BackendCDN.ClearCachedFiles(folder, DateTime.Now - BackendCDN.CacheAge);
        Assert.False(File.Exists(Path.Combine(folder, "sub", "old")));
        Assert.True(File.Exists(Path.Combine(folder, "fresh")));

        // The file is freshly written, so its age passes and only the attempt to open it can show
        // that it is bad.
        File.WriteAllText(f.CacheFile("support"), "not a bundle");
        var (bundle, _) = f.Minigame();
        Assert.NotNull(bundle);
        // The bad file must have been replaced on disk, otherwise each later load would stumble
        // over it again.
        Assert.NotEqual("not a bundle", File.ReadAllText(f.CacheFile("support")));
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void Downloads_retry_twice_half_a_second_apart_then_give_none(string mode)
    {
        using var f = new Fixture(mode);
        string url = ServerData.data.misc.cdnAddress + "promo.png";
        byte[]? got = null;
        bool done = false;
        // Two failures with three tries allowed leave exactly the last one to succeed.
        f.backend.Faults.FailNext("web./cdn/promo.png", 2);
        float start = f.device.host.Time.RealTime;

        f.cdn.RetrieveData(url, b => { got = b; done = true; }, null, 3);
        f.device.RunUntil(() => done);
        Assert.NotNull(got);
        // Two waits of 0.5 make about 1.0. The lower bound catches a missing pause, and the upper
        // one leaves a little room for the requests.
        Assert.InRange(f.device.host.Time.RealTime - start, 0.95f, 1.2f);

        done = false;
        // Now all three tries fail. The variable still holds the earlier bytes, so null at the end
        // proves that the callback delivered it.
        f.backend.Faults.FailNext("web./cdn/promo.png", 3);
        f.cdn.RetrieveData(url, b => { got = b; done = true; }, null, 3);
        f.device.RunUntil(() => done);
        Assert.Null(got);
    }

    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("roof tops")]
    [InlineData("a/b")]
    [InlineData("")]
    public void A_hostile_minigame_name_is_refused_before_it_touches_a_path(string name)
    {
        using var f = new Fixture(BackendKit.Embedded);
        IAssetBundle? bundle = null;
        bool done = false;

        f.cdn.RetrieveMinigame(name, true, b => { bundle = b; done = true; }, null);

        // The device is not run after the call, so a refused name must be answered before
        // RetrieveMinigame returns.
        Assert.True(done);
        Assert.Null(bundle);
        // Holds when the folder was not created or is empty, so neither a download nor a stray
        // file may appear for such a name.
        Assert.False(Directory.Exists(Path.Combine(f.device.host.Data.CacheFolder, "minigames")) &&
            Directory.EnumerateFileSystemEntries(Path.Combine(f.device.host.Data.CacheFolder, "minigames")).Any());
    }

    [Fact]
    public void A_bundle_whose_hash_does_not_match_the_title_data_is_refused()
    {
        using var f = new Fixture(BackendKit.Embedded);
        // Replaces the stored bundle after the fixture has read the title data, so the hash known
        // to the game belongs to the former content.
        f.backend.Service.Store.PutFile("minigames/minigame_rooftops_support", Encoding.UTF8.GetBytes("{\"sprites\":{}}"));

        var (bundle, _) = f.Minigame();

        Assert.Null(bundle);
        // Refused bytes must not stay in the cache, where a later call could load them from disk.
        Assert.False(File.Exists(f.CacheFile("support")));
    }

    [Fact]
    public void Progress_maps_downloads_to_four_fifths_and_is_never_reported_twice()
    {
        // Half a download is 0.5 × 0.8 = 0.4, and half of opening is 0.8 + 0.5 × 0.2 = 0.9. The
        // second is compared to five decimals because of float rounding.
        Assert.Equal(0.4f, BackendCDN.DownloadProgress(0.5f));
        Assert.Equal(0.9f, BackendCDN.LoadProgress(0.5f), 5);
        var seen = new List<float>();
        var reporter = new BackendCDN.ProgressReporter(seen.Add);
        // Five reports contain two direct repeats, so three values reach the listener.
        foreach (float p in new[] { 0f, 0f, 0.5f, 0.5f, 1f }) reporter.Report(p);
        Assert.Equal([0f, 0.5f, 1f], seen);
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void News_pictures_download_by_their_content_address_as_sprites(string mode)
    {
        using var f = new Fixture(mode);
        Engine.Sprite? picture = null;
        bool done = false;

        f.server.DownloadCDNImage(BackendServerData.NewsHeaderPath(1), s => { picture = s; done = true; });
        f.device.RunUntil(() => done);
        // The news id is padded to two digits in the path, so 1 becomes 01.
        Assert.Equal("news/01/header.png", BackendServerData.NewsHeaderPath(1));
        Assert.Equal((420, 100), (picture!.Width, picture.Height));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), picture.Pivot);

        // Both variables are reused. Without the reset, RunUntil would return at once and the old
        // picture would be checked.
        done = false;
        f.server.DownloadCDNImage(BackendServerData.NewsHeaderPath(7), s => { picture = s; done = true; });
        f.device.RunUntil(() => done);
        Assert.Null(picture);
    }

    [Fact]
    public void A_png_decodes_top_row_first_and_a_damaged_one_gives_none()
    {
        byte[] png = File.ReadAllBytes(Path.Combine(BackendKit.ContentFolder, "files", "news", "01", "header.png"));

        var (width, height, pixels) = PngPicture.Decode(png)!.Value;
        Assert.Equal((420, 100), (width, height));
        // Three decimals are enough to tell neighbouring byte values apart, as one step is about
        // 0.004. Checking the first and last pixel would expose a picture decoded upside down.
        Assert.Equal(250 / 255f, pixels[0].R, 3);         // the top row: the evening sky
        Assert.Equal(25 / 255f, pixels[^1].R, 3);         // the bottom row: the near hill
        // The first 100 bytes keep a valid start but lack the rest, so this takes a different way
        // to failure than text that is no PNG at all.
        Assert.Null(PngPicture.Decode(png[..100]));
        Assert.Null(PngPicture.Decode(Encoding.UTF8.GetBytes("not a picture at all, not even close")));
    }

    /// <summary>
    /// Each part gets three decimal digits: 1.4.10 is 1 × 1000000 + 4 × 1000 + 10 = 1004010, which
    /// sorts after 1.4.2 where a text comparison would not. Missing parts count as zero and a
    /// fourth is ignored. A part of 1000 would spill into the next one, so it gives -1, as does
    /// unreadable or empty text.
    /// </summary>
    [Theory]
    [InlineData("1.4.2", 1004002)]
    [InlineData("1.4.10", 1004010)]
    [InlineData("2", 2000000)]
    [InlineData("1.2.3.4", 1002003)]
    [InlineData("1.1000.0", -1)]
    [InlineData("1.x.0", -1)]
    [InlineData("", -1)]
    public void Version_values(string text, int value) => Assert.Equal(value, BackendServerData.VersionValue(text));

    private static TitleData.NewsEntry News(int id, string mode, string sub, bool hidden = false) => new() { id = id, mode = mode, sub = sub, hidden = hidden };

    [Fact]
    public void The_due_news_are_picked_by_version_viewed_id_migration_and_event()
    {
        var list = new List<TitleData.NewsEntry>
        {
            News(20, "update", "1.4.10", hidden: true),
            News(11, "update", "1.4.10"),
            News(9, "update", "1.4.2"),
            News(12, "event", "xmas"),
            News(13, "event", "xmas"),
            News(14, "event", "summer"),
            News(15, "update", "1.x"),
        };

        // News 20 is hidden, 14 belongs to another event and 15 has an unreadable version, so
        // these drop out. 11 is for a version above 1.4.2 and beyond the viewed id, giving mode 0.
        // 9 matches the running version after an update and is due as mode 1 although its id is
        // below 10. 12 and 13 match the loaded event, giving mode 2.
        var due = BackendServerData.DueNews(list, "1.4.2", wasUpdated: true, eventLoaded: true, "xmas", viewedId: 10);

        Assert.Equal([(11, 0), (9, 1), (12, 2), (13, 2)], due.Select(d => (d.news.id, d.mode)));
        // With no update, 9 is not due; with no loaded event, 12 and 13 are not; and 11 equals the
        // viewed id, which must be exceeded.
        Assert.Empty(BackendServerData.DueNews(list, "1.4.2", false, false, "xmas", viewedId: 11));
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void The_news_read_fills_the_list_from_the_seeded_news(string mode)
    {
        using var f = new Fixture(mode);

        f.server.RetrieveNews();
        f.device.Run(0.2f);

        // The newest entry comes first, so code reading index 0 gets the latest news.
        Assert.Equal([2, 1], ServerData.data.news.Select(n => n.id));
        Assert.Equal("Frozen Nights", ServerData.data.news[0].title);
    }

    [Fact]
    public void News_popups_wait_for_the_start_screen_open_once_per_run_and_a_later_event_news_drops_an_earlier_one()
    {
        using var f = new Fixture(BackendKit.Embedded);
        var opened = new List<(int id, UpdateNewsPopup.NewsMode mode)>();
        f.server.openNews = (news, _, mode) =>
        {
            opened.Add((news.id, mode));
            // Both the saved and the local id are set, because either one left behind could make
            // the same news look unseen.
            f.device.save.data.newsViewedId = f.device.save.local.newsViewedId = news.id;  // as the screen does
        };
        // A bundle marks the event as loaded, without which event news is not due. The status is
        // static, so the test clears it at the end.
        ServerData.eventStatus.bundle = new DataBundle(f.device.host.Assets, [], [], new JsonObject());
        // News 1 counts as viewed, which leaves 2 as the only one to open.
        f.device.save.local.newsViewedId = 1;

        f.server.RetrieveNews();
        f.device.Run(1f);
        Assert.Empty(opened);                              // not on the start screen yet
        // The server component lives on this object, so it has to survive the scene load for its
        // waiting popup to go on.
        f.device.host.DontDestroyOnLoad(f.device.save.GameObject);
        f.device.host.Scenes.LoadScene(Main.StartScene);
        f.device.RunUntil(() => opened.Count == 1);
        f.device.Run(0.5f);
        Assert.Equal([(2, UpdateNewsPopup.NewsMode.EventStarted)], opened);

        // Forgetting the viewed ids makes news 2 due again, so only the once-per-run rule can keep
        // the popup closed.
        f.device.save.local.newsViewedId = f.device.save.data.newsViewedId = 0;
        f.server.RetrieveNews();                           // a forced re-read in the same run
        f.device.Run(0.5f);
        Assert.Single(opened);

        var older = new TitleData.NewsEntry { id = 1, mode = "event", sub = "xmas" };
        // The viewed id is now above the older entry's id of 1, so its routine must end without
        // opening anything.
        f.device.save.local.newsViewedId = 2;
        f.server.StartRoutine(f.server.ShowEventNews(older));
        f.device.Run(0.5f);
        Assert.Single(opened);
        ServerData.eventStatus.bundle = null;
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void Likes_feedback_and_ad_priorities_speak_to_the_web_api(string mode)
    {
        using var f = new Fixture(mode);
        var likes = new List<int>();
        f.server.PostLikes(2, false, likes.Add);
        f.device.RunUntil(() => likes.Count == 1);
        f.server.PostLikes(2, true, likes.Add);
        f.device.RunUntil(() => likes.Count == 2);
        // The answer is the like count after each call: a false like leaves it at 0, a true one
        // raises it to 1.
        Assert.Equal([0, 1], likes);

        bool? sent = null;
        var culture = CultureInfo.CurrentCulture;
        // German number format writes 1234,5 with a comma. The message carries & and =, which
        // would split the form if they were not escaped.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try { f.server.PostFeedbackRateMail("ABCD", "Me", "Great & fun = yes", 1234.5f, 2, ok => sent = ok); }
        finally { CultureInfo.CurrentCulture = culture; }
        f.device.RunUntil(() => sent != null);
        Assert.True(sent);
        // A single stored entry shows that the success was not followed by another try.
        Assert.Equal(1, f.backend.Service.Store.FeedbackCount());

        bool? ads = null;
        f.server.RetrieveAdsConfiguration(ok => ads = ok);
        f.device.RunUntil(() => ads != null);
        Assert.True(ads);
        Assert.Equal(3, ServerData.data.ads.priorities.interstitial.Length);
        Assert.Equal(180, ServerData.data.ads.frequency.first);
    }

    [Fact]
    public void Web_forms_keep_their_order_and_the_invariant_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // French format also uses a decimal comma, so a builder that followed the current culture
        // would not give 1234.5.
        CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
        try
        {
            Assert.Equal(["token=T", "id=ID", "name=N", "message=M", "play_time=1234.5", "iaps=12000"],
                BackendServerData.FeedbackFields("T", "ID", "N", "M", 1234.5f, 12000).Select(p => p.Key + "=" + p.Value));
            // The flag is sent in lower case, unlike the "True" that bool.ToString gives.
            Assert.Equal(["token=T", "id=1000", "like=true"], BackendServerData.LikesFields("T", 1000, true).Select(p => p.Key + "=" + p.Value));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void Feedback_is_tried_three_times_and_a_wrong_token_is_refused(string mode)
    {
        using var f = new Fixture(mode);
        bool? sent = null;
        // Feedback has three tries, so three failures use them up and the callback reports false.
        f.backend.Faults.FailNext("web." + BackendService.FeedbackPath, 3);
        f.server.PostFeedbackRateMail("", "", "m", 1f, 0, ok => sent = ok);
        f.device.RunUntil(() => sent != null);
        Assert.False(sent);

        // Calls the service directly, since the game's own request would send its proper token.
        var answer = f.backend.Service.Web("POST", BackendService.LikesPath, new Dictionary<string, string> { ["token"] = "wrong", ["id"] = "1" }, "x");
        Assert.Equal(403, answer.status);
    }
}
