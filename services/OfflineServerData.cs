using Engine;

namespace KorvellLib;

/// <summary>
/// Stand-in for the backend data service while the game runs offline on purpose: the server time is the
/// device's, the remote configuration holds no promotion and no live event, and the currency inbox is
/// empty. Each answer comes a fifth of a second after the one before, as over a quick connection, and
/// makes the loading screen's report as the backend's would (server time +1, promotions +3, inbox +2,
/// minigames), so the start never waits out its limit. Replace it with the backend's data service.
/// </summary>
public sealed class OfflineServerData : ServerData
{
    private readonly Wait answerTime = Wait.RealSeconds(OfflineLogin.AnswerSeconds);

    public override void Initialize(bool force = false)
    {
        if (isInitialized && !force) return;
        isInitialized = true;
        StartRoutine(AnswerInitialize());
    }

    private IEnumerator<Wait> AnswerInitialize()
    {
        yield return answerTime;
        if (Loading.ST is { } time) time.trueProgress++;
        yield return answerTime;
        // No live event runs: the pre-loading scene must not look for a bundle.
        Save.ClearInstantKey(Host.Data, PreLoading.BundlePathKey);
        Save.ClearInstantKey(Host.Data, PreLoading.BundleVersionKey);
        if (Loading.ST is { } promo)
        {
            promo.donePromo = true;
            promo.trueProgress += 3;
        }
        yield return answerTime;
        if (Loading.ST is { } inbox)
        {
            inbox.doneCurrencies = true;
            inbox.trueProgress += 2;
        }
        yield return answerTime;
        if (Loading.ST is { } minigames) minigames.doneMinigames = true;
    }

    public override void ReUpdate() { }

    public override void ChangeName(string name)
    {
        if (Save.ST is { } save) save.data.nickname = name;
    }

    public override void UpdateLanguage() { }

    // No backend, no leaderboards: an upload fails and every board is empty.
    public override void MinigameUploadScore(int score, ScoreUploadedCallback callback) => callback(false);
    public override void MinigameGetScores(ScoresRetrievedCallback callback, bool showNames) => callback([], true);
    public override void MinigameGetRewards(RewardsRetrievedCallback callback, bool showNames) => callback([]);
}
