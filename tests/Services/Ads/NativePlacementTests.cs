/*
 * Builds the panel from the game's own template in an engine host and checks it at two levels. The
 * layout tests hand assets straight to Layout and read the resulting sizes and active flags, with
 * no ad service present. The last two tests add the ad service and run frames, so the panel has to
 * get its ad, or go without, through that service. The reset before and after each test keeps
 * static state from leaking between them.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Framework;
using Tests.Screens;
using Tests.Framework.Boot;

namespace Tests.Services.Advertising;

/// <summary>The native ad panel from its authored template: layout rules, the skipped first request and the life of its ad.</summary>
[Collection(Tests.Runtime.GameStaticsCollection.Name)]
public sealed class NativePlacementTests : IDisposable
{
    private readonly DialogKit kit;
    private readonly EngineHost host;
    private readonly Save save;

    public NativePlacementTests()
    {
        BootKit.Reset();
        kit = new DialogKit(ui: true);
        host = kit.host;
        AdArt.Register(host.Module<ArtModule>());
        save = kit.MakeSave();
        save.local.consent = 1;
        save.local.ageGroup = 3;
    }

    public void Dispose()
    {
        kit.Dispose();
        BootKit.Reset();
    }

    private NativePlacement Panel(bool autoLoad = false)
    {
        var template = host.Content.FindTemplate("NativePlacement") ?? throw new InvalidOperationException("no panel template");
        var panel = host.Instantiate(template).GetComponent<NativePlacement>()!;
        // Set before the host runs another frame, because the tests that pass true count on the
        // panel loading by itself in the frames that follow.
        panel.autoLoad = autoLoad;
        return panel;
    }

    /// <summary>
    /// The recipe draws nothing; the layout tests need only the width and height.
    /// </summary>
    private static Sprite Texture(int w, int h) => new("texture", new SpriteRecipe(w, h, _ => { }));

    /// <summary>
    /// Fills text, pictures and rating alike, so a test can change one asset and know the others
    /// did not cause the result.
    /// </summary>
    private static Ads.NativeAssets Full() => new()
    {
        textHeadline = "Upgrade your arsenal",
        icon = Texture(64, 64),
        networkLogo = Texture(16, 16),
        images = [Texture(300, 300)],
        textBody = "Sharper blades",
        textStore = "In the game",
        textCallToAction = "Open the hub",
        textAdvertiser = "Armoury",
        rating = 3.5f,
    };

    private static bool Shown(Component? c) => c != null && c.GameObject.ActiveSelf;

    [Fact]
    public void A_rating_sets_the_star_strip_and_hides_the_advertiser()
    {
        var panel = Panel();
        panel.Layout(Full());
        var strip = panel.imgRating!.GameObject.GetComponent<RectTransform>()!;
        // The 3.5 rating pulls the strip's right edge in by 36 while its parent keeps the full
        // RatingBox size, so the rating shows in how far the strip falls short of its box.
        Assert.Equal(-36f, strip.OffsetMax.X, 3);
        Assert.Equal(NativePlacement.RatingBox, strip.ParentRect!.sizeDelta);
        Assert.True(strip.ParentRect.GameObject.ActiveSelf);
        Assert.False(Shown(panel.textAdvertiser));
    }

    [Fact]
    public void A_square_picture_in_a_300_slot_becomes_240_square()
    {
        var panel = Panel();
        panel.Layout(Full());
        Assert.Equal(new Vector2(240, 240), panel.imgBody!.GameObject.GetComponent<RectTransform>()!.sizeDelta);
        // A 480 by 270 picture at a width of 300 scales by 300 / 480 = 0.625, which makes it 270 *
        // 0.625 = 168.75 high. The square one above would be 300 high at that width and is brought
        // down to 240 on both sides, which keeps its shape.
        Assert.Equal(new Vector2(300, 168.75f), NativePlacement.BodyImageSize(300, 480, 270));
    }

    /// <summary>
    /// Capitals and a name in mid-sentence both give the badge, so the match ignores case and looks
    /// inside the text.
    /// </summary>
    [Theory]
    [InlineData("GOOGLE PLAY", true)]
    [InlineData("on google's store", true)]
    [InlineData("In the game", false)]
    public void The_store_name_picks_the_badge_or_the_label(string store, bool badge)
    {
        var panel = Panel();
        var assets = Full();
        assets.textStore = store;
        panel.Layout(assets);
        Assert.Equal(badge, panel.storeGooglePlay!.ActiveSelf);
        Assert.Equal(!badge, Shown(panel.textStore));
        if (!badge) Assert.Equal(store, panel.textStore!.text);
    }

    [Fact]
    public void Empty_header_and_footer_are_hidden_as_a_whole()
    {
        var panel = Panel();
        panel.Layout(new Ads.NativeAssets { textBody = "Only a body" });
        Assert.False(panel.objHeader!.ActiveSelf);
        Assert.False(panel.objFooter!.ActiveSelf);
        Assert.True(panel.textBody!.Transform.Parent!.GameObject.ActiveSelf);

        var withAdvertiser = Panel();
        // One asset is enough to keep each section: the advertiser holds the header open and the
        // call to action the footer, while the parents of the missing store label and picture are
        // hidden on their own.
        withAdvertiser.Layout(new Ads.NativeAssets { textAdvertiser = "Armoury", textCallToAction = "Go" });
        Assert.True(withAdvertiser.objHeader!.ActiveSelf);
        Assert.True(Shown(withAdvertiser.textAdvertiser));
        Assert.True(withAdvertiser.objFooter!.ActiveSelf);
        Assert.False(withAdvertiser.textStore!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(withAdvertiser.imgBody!.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_request_of_an_install_is_skipped_and_a_shown_ad_is_released_with_the_panel()
    {
        AdsDefinition.moduleEnabled = AdsDefinition.interstitialEnabled = AdsDefinition.rvEnabled = true;
        AdsDefinition.slotIds = [new(), new(), new() { native = "native-unit" }];
        var services = host.CreateObject("Services");
        var platform = services.AddComponent<HouseAdPlatform>();
        // A latency of 0.1 s lets a house ad answer well within the 2.5 s run for the second
        // panel.
        var quick = new HouseAdSettings { latency = 0.1f };
        platform.settings = new HouseAdPlatform.NetworkSettings { video = quick, social = quick, mobile = quick };
        var ads = services.AddComponent<KorvellLib.Ads>();
        ads.Initialize(KorvellLib.Ads.SkipMode.displayAll);
        BootKit.Run(host, 0.5f);
        var native = (AdNativeNetwork)ads.networks![KorvellLib.Ads.NativeSlot];

        var first = Panel();
        // The skip is recorded in the save, leaves the network idle and shows the no-ad layout.
        // The second panel uses the same save, so its request goes through.
        first.Load();
        Assert.True(save.local.firstNativeSkipped);
        Assert.Equal(AdNativeNetwork.NativeRequestState.Idle, native.nativeState);
        Assert.True(first.objNoAds!.ActiveSelf);

        var second = Panel(autoLoad: true);
        BootKit.Run(host, 2.5f);
        Assert.True(second.hasDisplayed);
        Assert.True(second.objHaveAds!.ActiveSelf);
        Assert.False(second.objNoAds!.ActiveSelf);
        Assert.Same(second.textTitle!.GameObject, native.nativeAd!.registered[HouseNativeAd.Asset.Headline]);
        var hitBox = second.textTitle.GameObject.GetComponent<NativeAssetHitBox>()!;
        // The hit box must cover the text's own rect, or taps on the headline and the registered
        // asset would not match.
        Assert.Equal(second.textTitle.GameObject.GetComponent<RectTransform>()!.Rect.Size, hitBox.size);

        host.Destroy(second.GameObject);
        host.Step(BootKit.Frame);
        Assert.Equal(AdNativeNetwork.NativeRequestState.Idle, native.nativeState);
    }

    [Fact]
    public void An_ad_free_player_keeps_the_no_ad_layout()
    {
        // Marked as skipped beforehand, so that the first-request rule cannot be what leaves this
        // panel without an ad.
        save.local.firstNativeSkipped = true;
        var ads = host.CreateObject("Ads").AddComponent<KorvellLib.Ads>();
        ads.ChangeSkipMode(KorvellLib.Ads.SkipMode.skipInterstitial, false);
        var panel = Panel(autoLoad: true);
        BootKit.Run(host, 1f);
        Assert.False(panel.hasDisplayed);
        Assert.True(panel.objNoAds!.ActiveSelf);
    }
}
