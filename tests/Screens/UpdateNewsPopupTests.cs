/*
 * Checks what the news popup writes to the save and how its gifts are paid when it is pressed,
 * liked or closed. The constructor prepares a save, the currency art and the currency table before
 * any popup opens, and Dispose empties that static table again. Tests open the popup through Open,
 * act on it, then compare the save with values read beforehand. Gifts and closing are spread over
 * time, so some checks must step the host.
 */
using KorvellLib;
using Tests.Framework.Boot;
using Mode = KorvellLib.UpdateNewsPopup.NewsMode;
using Type = KorvellLib.DialogManager.Type;

namespace Tests.Screens;

[Collection(ScreenStore.Name)]
public sealed class UpdateNewsPopupTests : IDisposable
{
    private readonly DialogKit kit = new(ui: true);
    private readonly Save save;

    public UpdateNewsPopupTests()
    {
        save = kit.MakeSave();
        MetaArt.Register(kit.host.Module<Engine.ArtModule>());   // the gifts' currency icons
        BootKit.UseCurrencies(kit.host);
    }

    public void Dispose()
    {
        // The currency table is static and would outlive this test's host, so it is emptied before
        // the kit goes.
        Currencies.Init([]);
        kit.Dispose();
    }

    private UpdateNewsPopup Open(TitleData.NewsEntry news, Mode mode)
    {
        var popup = kit.Open<UpdateNewsPopup>(Type.UpdateNewsPopup, "UpdateNewsPopupScreen");
        // The dialog is already open when its news arrives, so SetNews has to fill texts, mode
        // objects and gifts on a live popup.
        popup.SetNews(news, null, mode);
        return popup;
    }

    [Fact]
    public void Showing_a_news_marks_it_viewed_on_both_halves_and_fills_the_mode()
    {
        // The two halves start on either side of the news id. Both must end at 7, so the local
        // value goes down from 10: the id is assigned, not kept as a maximum.
        save.local.newsViewedId = 10;
        save.data.newsViewedId = 5;

        var popup = Open(new TitleData.NewsEntry { id = 7, body = "Fresh", title = "" }, Mode.EventStarted);

        Assert.Equal(7, save.local.newsViewedId);
        Assert.Equal(7, save.data.newsViewedId);
        Assert.Equal("Fresh", popup.textBody!.text);
        Assert.Equal("Special Event", popup.eventTitle!.text);
        Assert.True(popup.modeEvent!.ActiveSelf);
        Assert.False(popup.modeUpdate!.ActiveSelf);
        Assert.Empty(kit.host.Log.Errors);
    }

    [Fact]
    public void An_update_available_news_has_no_gifts_and_closes_at_once()
    {
        var popup = Open(new TitleData.NewsEntry { id = 3 }, Mode.UpdateAvailable);

        Assert.All(popup.rewardButton, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.True(kit.manager.Close());
    }

    /// <summary>
    /// The first Close is refused but pays the soft gift at once. The hard gift follows within 20
    /// frames, and the popup then destroys itself without a second Close.
    /// </summary>
    [Fact]
    public void Closing_without_the_gifts_grants_both_a_third_of_a_second_apart_and_closes_later()
    {
        int soft = save.data.currencies![0], hard = save.data.currencies[1];
        var popup = Open(new TitleData.NewsEntry { id = 4 }, Mode.GameUpdated);

        Assert.False(kit.manager.Close());
        Assert.Equal(soft + UpdateNewsPopup.SoftGift, save.data.currencies[0]);
        Assert.Equal(hard, save.data.currencies[1]);
        for (int i = 0; i < 20; i++) kit.host.Step();      // 0.33 s
        Assert.Equal(hard + UpdateNewsPopup.HardGift, save.data.currencies[1]);
        Assert.All(popup.rewardButton, b => Assert.False(b.interactable));
        kit.StepUntil(() => popup.IsDestroyed, 120);
        // Read again after destruction, because the automatic closing must not pay a gift that was
        // already granted.
        Assert.Equal(soft + UpdateNewsPopup.SoftGift, save.data.currencies[0]); // nothing twice
    }

    /// <summary>
    /// The second press of each button must change nothing: the soft gift is added once, and the
    /// liked list holds id 5 a single time, so a repeated like neither duplicates nor removes it.
    /// </summary>
    [Fact]
    public void A_gift_pressed_twice_grants_once_and_a_like_is_kept()
    {
        int soft = save.data.currencies![0];
        var popup = Open(new TitleData.NewsEntry { id = 5 }, Mode.EventStarted);

        popup.RewardClicked(0);
        popup.RewardClicked(0);
        popup.LikeClicked();
        popup.LikeClicked();

        Assert.Equal(soft + UpdateNewsPopup.SoftGift, save.data.currencies[0]);
        Assert.Equal([5], save.local.newsLiked);
        Assert.Same(popup.filledLike, popup.imgLike!.sprite);
    }
}
