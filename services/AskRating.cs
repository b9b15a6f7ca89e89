using Engine;

namespace KorvellLib;

/// <summary>The plain rating prompt: rate the game in the store now, or not. It shares the filtered prompt's check with a flag of its own.</summary>
public sealed class AskRating : Dialog
{
    /// <summary>The prompt was opened in this app run.</summary>
    public static bool askedRating;

    /// <summary>The game's page in the store: the services setting when it has one.</summary>
    public string StorePage { get; private set; } = "";

    protected override void Awake()
    {
        base.Awake();
        if (BackendClient.Setting(Host.Content, BackendClient.StorePageSetting) is { Length: > 0 } page) StorePage = page;
    }

    /// <summary>The prompt check at a milestone; nothing in the game starts it, the start screen uses the filtered prompt.</summary>
    public static IEnumerator<Wait> AskRatingSpot()
    {
        if (!AskRatingWithMailFeedback.ShouldAsk(ref askedRating)) yield break;
        yield return Wait.NextFrame;
        DialogManager.ST?.Show(DialogManager.Type.AskRating);
    }

    /// <summary>Rate now opens the store page and counts an acceptance; either answer is saved, reported and closes.</summary>
    public void ChoiceMade(bool accepted)
    {
        var save = Save.ST;
        if (accepted)
        {
            ScreenServices.Current.OpenUrl(StorePage);
            if (save != null) save.local.ratingAccepted++;
        }
        save?.PerformSave();
        Analytics.LogAskRating(accepted);
        RequestClose();
    }
}
