/*
 * Checks the step before the loading screen: it plays a startup sound, may fetch an event bundle
 * and then lets the "Load" scene in. Its inputs are text keys stored by an earlier run, so each
 * test writes its keys first, then calls Make and steps the host. PreLoading.requestBundle is
 * replaced where a test needs to count requests or decide when a download ends. Results show in
 * the component's flags and in the statics ServerData.eventStatus and Loading.
 */
using Engine;
using KorvellLib;

namespace Tests.Framework.Boot;

[Collection(StartupGlobals.Name)]
public class PreLoadingTests : StartupCase
{
    /// <summary>A bundle with a background (the engine's square) and no stinger.</summary>
    private sealed class FakeBundle(EngineHost host) : IAssetBundle
    {
        /// <summary>
        /// Names other than the background give null, as does asking for the background as a type
        /// the square isn't. That is how the stinger comes to be missing in the hand-over test.
        /// </summary>
        public T? LoadAsset<T>(string name) where T : Asset =>
            name == "loading_background" ? host.Module<ArtModule>().Get("Square") as T : null;
    }

    private static PreLoading Make(EngineHost host)
    {
        host.Scenes.LoadScene("Tutorial");
        var pre = host.CreateObject("PreLoad").AddComponent<PreLoading>();
        // The object is active, so the component is awake by now. The clip only has to be there
        // before the first step, which is when the sound plays.
        pre.startupSound = BootKit.Clip("startup");
        return pre;
    }

    /// <summary>
    /// Both values are stored as plain text, the version too, so a test can store versions that
    /// aren't numbers or are out of range.
    /// </summary>
    private static void SetBundleKeys(EngineHost host, string path, string version)
    {
        Save.SetInstantKey(host.Data, PreLoading.BundlePathKey, path);
        Save.SetInstantKey(host.Data, PreLoading.BundleVersionKey, version);
    }

    [Fact]
    public void Without_a_bundle_Load_comes_in_as_soon_as_it_is_read()
    {
        using var host = BootKit.Host();
        var pre = Make(host);

        BootKit.RunUntil(host, () => BootKit.Has(host, "Load"), maxFrames: 600);

        Assert.True(pre.isDone);
        Assert.False(pre.allowSelfDestroy);
        // The component belongs to the scene that "Load" replaces, and with no download running
        // nothing keeps it alive.
        Assert.True(pre.IsDestroyed);   // with its scene
        Assert.True(host.Time.FrameCount >= 5);
    }

    /// <summary>
    /// A null result means that no sound was played. Zero, negative numbers, text that isn't a
    /// number and a missing key all end that way.
    /// </summary>
    [Theory]
    [InlineData("0.7", 0.7f)]
    [InlineData("1", 1f)]
    [InlineData("0", null)]
    [InlineData("-0.5", null)]
    [InlineData("loud", null)]
    [InlineData(null, null)]
    public void The_startup_sound_plays_only_with_a_stored_volume_above_zero(string? stored, float? played)
    {
        using var host = BootKit.Host();
        if (stored != null) Save.SetInstantKey(host.Data, Main.SfxVolumeKey, stored);
        var pre = Make(host);

        host.Step(BootKit.Frame);

        Assert.Equal(played, pre.StartupSoundVolume);
    }

    [Fact]
    public void A_bundle_that_never_arrives_holds_Load_for_ten_seconds_at_most()
    {
        using var host = BootKit.Host();
        SetBundleKeys(host, "https://cdn.example.org/events/halloween/event_halloween", "7");
        var requests = new List<(string, uint)>();
        // The request returned here is never completed, so only the time limit can let the scene
        // in.
        PreLoading.requestBundle = (path, version) => { requests.Add((path, version)); return new BundleRequest(); };
        var pre = Make(host);

        // 9.8 seconds is still inside the limit; the 0.3 seconds that follow bring the total to
        // 10.1 and pass it.
        BootKit.Run(host, 9.8f);
        Assert.False(pre.loadingAsync!.AllowSceneActivation);
        Assert.True(ServerData.eventStatus.loadingBundle);
        Assert.Equal([("https://cdn.example.org/events/halloween/event_halloween", 7u)], requests);

        BootKit.Run(host, 0.3f);
        Assert.True(pre.isNextScene);
        BootKit.RunUntil(host, () => BootKit.Has(host, "Load"));
        Assert.False(pre.IsDestroyed);  // kept across the load while the download goes on
    }

    [Fact]
    public void A_downloaded_bundle_lets_Load_in_and_hands_over_its_background()
    {
        using var host = BootKit.Host();
        SetBundleKeys(host, "https://cdn.example.org/events/e/event_e", "3");
        // The test keeps the request so that it can finish the download itself. The three seconds
        // before that show the scene being held back.
        var request = new BundleRequest();
        PreLoading.requestBundle = (_, _) => request;
        var pre = Make(host);
        BootKit.Run(host, 3f);
        Assert.False(pre.isNextScene);

        request.Succeed(new FakeBundle(host));
        host.Step(BootKit.Frame);
        host.Step(BootKit.Frame);

        Assert.True(pre.isNextScene);
        Assert.False(ServerData.eventStatus.loadingBundle);
        Assert.NotNull(ServerData.eventStatus.bundle);
        Assert.Equal("Square", Loading.sprBackground!.Name);
        // The bundle has no stinger, and that must not stop the background from being handed over.
        Assert.Null(Loading.sfxStinger);
        BootKit.RunUntil(host, () => pre.IsDestroyed);
    }

    /// <summary>
    /// The rejected cases are a file address, a relative path, an empty path, and versions that are
    /// empty, negative or too large: 4294967296 is one more than a uint can hold.
    /// </summary>
    [Theory]
    [InlineData("file:///home/player/save.bin", "1")]
    [InlineData("../../save.bin", "1")]
    [InlineData("https://cdn.example.org/e", "")]
    [InlineData("https://cdn.example.org/e", "-3")]
    [InlineData("https://cdn.example.org/e", "4294967296")]
    [InlineData("", "5")]
    public void Bundle_keys_that_are_not_a_web_address_and_a_version_are_ignored(string path, string version)
    {
        using var host = BootKit.Host();
        SetBundleKeys(host, path, version);
        int requests = 0;
        PreLoading.requestBundle = (_, _) => { requests++; return new BundleRequest(); };
        var pre = Make(host);

        // Far less than the ten-second limit, so being ready for the next scene here means that
        // bad keys cause no wait.
        BootKit.Run(host, 0.2f);

        Assert.Equal(0, requests);
        Assert.True(pre.isDone);
        Assert.True(pre.isNextScene);
    }
}
