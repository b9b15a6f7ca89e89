/*
 * Shows one news entry in one of three modes and pays out the gifts that come with two of them.
 * SetNews fills the widgets and sizes rewardGranted to the buttons, and that array then steers the
 * closing: RewardClicked sets its entries, CanClose holds the dialog open while one is false, and
 * GrantTheRest sends the leftovers through RewardClicked before it requests the close again. Likes
 * go to the backend service when there is one and are remembered in save.local.
 */
using System.Globalization;
using Engine;

namespace KorvellLib;

/// <summary>
/// The news screen: an update in the store, the game just updated, or a live event started; the like
/// counter, and for the last two kinds two small gifts that are granted on closing if not pressed.
/// </summary>
public sealed class UpdateNewsPopup : Dialog
{
    public enum NewsMode { UpdateAvailable = 0, GameUpdated = 1, EventStarted = 2 }

    public const int SoftGift = 200;
    public const int HardGift = 10;
    public const float AutoGiftSeconds = 0.3f;
    public const float CloseAfterGiftsSeconds = 0.7f;

    public RectTransform? innerPanel;
    public Text? textBody;
    public Text? likesCounter;
    public Text? eventTitle;
    public Image? imgHeader;
    public Image? imgLike;
    public Sprite? filledLike;
    public GameObject? modeUpdate;
    public GameObject? modeUpdated;
    public GameObject? modeEvent;
    public Button[] rewardButton = [];
    /// <summary>The game's page in the store (a setting).</summary>
    public string storePage = "";

    [NonSerializedField] public TitleData.NewsEntry? newsData;
    [NonSerializedField] public bool likeClicked;
    /// <summary>
    /// One flag per button, true when that button has nothing left to pay. It is empty until
    /// SetNews runs, and CanClose takes an empty array as all granted.
    /// </summary>
    [NonSerializedField] public bool[] rewardGranted = [];
    /// <summary>
    /// Keeps repeated close requests from starting a second GrantTheRest while one is running.
    /// </summary>
    private bool autoGranting;

    public override void Show(BlurMaterial? blur)
    {
        base.Show(blur);
        float height = Korvell.defaultCanvas?.GameObject.GetComponent<RectTransform>()?.Rect.Height ?? 720f;
        // Shrinks the panel only on canvases lower than 715 units: 600 gives a scale of 0.83,
        // while 715 to 720 stays at 1.
        float scale = height < 715f ? height / 720f : 1f;
        if (innerPanel != null) innerPanel.LocalScale = new System.Numerics.Vector2(scale, scale);
    }

    /// <summary>Fills the screen; marks the news viewed on both halves of the save.</summary>
    public void SetNews(TitleData.NewsEntry news, Sprite? picture, NewsMode mode)
    {
        modeUpdate?.SetActive(mode == NewsMode.UpdateAvailable);
        modeUpdated?.SetActive(mode == NewsMode.GameUpdated);
        modeEvent?.SetActive(mode == NewsMode.EventStarted);
        newsData = news;
        var save = Save.ST;
        // The smaller id counts, so one half lagging behind is enough to write both: with 5 and 3
        // stored, news 5 is saved again. When neither half is behind, nothing is saved.
        if (save != null && Math.Min(save.data.newsViewedId, save.local.newsViewedId) < news.id)
        {
            save.data.newsViewedId = save.local.newsViewedId = news.id;
            save.PerformSave();
        }
        if (mode == NewsMode.EventStarted && eventTitle != null) eventTitle.text = string.IsNullOrEmpty(news.title) ? "Special Event" : news.title;
        if (textBody != null) textBody.text = news.body ?? "";
        if (imgHeader != null)
        {
            // Without a picture of its own the news keeps the screen's painted banner.
            if (picture != null) imgHeader.sprite = picture;
            imgHeader.imageType = ImageType.Simple;
        }
        // Stays blank until ShowLikes receives a count; without a BackendServerData no count is
        // requested.
        if (likesCounter != null) likesCounter.text = "";
        (ServerData.ST as BackendServerData)?.PostLikes(news.id, false, ShowLikes);
        if (save != null && save.local.newsLiked.Contains(news.id) && imgLike != null) imgLike.sprite = filledLike;
        bool gifts = mode != NewsMode.UpdateAvailable;
        // An available update brings no gifts, so its flags start as true and CanClose goes
        // straight to the base check.
        rewardGranted = new bool[rewardButton.Length];
        for (int i = 0; i < rewardButton.Length; i++)
        {
            rewardButton[i].GameObject.SetActive(gifts);
            rewardButton[i].interactable = true;
            rewardGranted[i] = !gifts;
        }
    }

    private void ShowLikes(int likes)
    {
        if (likesCounter != null) likesCounter.text = likes.ToString("N0", CultureInfo.CurrentCulture);
    }

    public void UpdateClicked() => ScreenServices.Current.OpenUrl(storePage);

    public void LikeClicked()
    {
        var save = Save.ST;
        if (newsData == null || save == null || likeClicked || save.local.newsLiked.Contains(newsData.id)) return;
        // Set before the answer arrives, since newsLiked gets the id only in Liked; a second press
        // in between would otherwise post the like twice.
        likeClicked = true;
        if (imgLike != null) imgLike.sprite = filledLike;
        // Copied so that a late answer records the news that was liked, even if newsData has been
        // replaced by then.
        int id = newsData.id;
        void Liked(int likes)
        {
            ShowLikes(likes);
            save.local.newsLiked.Add(id);
            save.PerformSave();
        }
        // Without the backend the like is still stored at once, and the counter shows 0.
        if (ServerData.ST is BackendServerData server) server.PostLikes(id, true, Liked);
        else Liked(0);
    }

    public void RewardClicked(int id)
    {
        if (id < 0 || id >= rewardGranted.Length || rewardGranted[id]) return;
        // Marked before paying, so the guard above turns away any further press of the same gift.
        rewardGranted[id] = true;
        if (id == 0) Currencies.Grant(Currencies.Type.Soft, SoftGift, new Currencies.AnimParams());
        else if (id == 1) Currencies.Grant(Currencies.Type.Hard, HardGift, new Currencies.AnimParams());
        Save.ST?.PerformSave();
        rewardButton[id].interactable = false;
    }

    /// <summary>Closes once every gift is granted; otherwise presses the rest 0.3 s apart, then closes 0.7 s later.</summary>
    public override bool CanClose()
    {
        if (Array.TrueForAll(rewardGranted, g => g)) return base.CanClose();
        if (!autoGranting) StartRoutine(GrantTheRest());
        return false;
    }

    /// <summary>
    /// Presses the first open gift without a wait. With both gifts open, the second follows 0.3 s
    /// later and the close is requested 0.7 s after that, about 1 s in all.
    /// </summary>
    private IEnumerator<Wait> GrantTheRest()
    {
        autoGranting = true;
        bool first = true;
        for (int i = 0; i < rewardGranted.Length; i++)
        {
            if (rewardGranted[i]) continue;
            if (!first) yield return Wait.RealSeconds(AutoGiftSeconds);
            first = false;
            // The player may have pressed this button during the wait; RewardClicked checks the
            // flag again, so the gift is not paid twice.
            RewardClicked(i);
        }
        yield return Wait.RealSeconds(CloseAfterGiftsSeconds);
        autoGranting = false;
        RequestClose();
    }
}
