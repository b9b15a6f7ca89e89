/*
 * Answers the main menu's buttons. Those that lead to screens built elsewhere go through the
 * openers in StartScreenSeams, so a null opener leaves only the click sound. The minigame button
 * has the longest path: a player who is not logged in is offered a login, then a routine waits for
 * the server data, and only then does the screen open.
 */
using Engine;
using KorvellLib;

public sealed partial class StartScreen
{
    private static void Click() => SagaLevel.playSound(ScreenServices.Current.ClickSound, 1f);

    /// <summary>The campaign: the map opens on its overview.</summary>
    public void PlayClicked()
    {
        SagaMap.lastChapter = -1;
        Korvell.currentMinigame = null;
        Analytics.LogCampaignOpenedScreen();
        Transition.Goto(Main.LevelSelectScene);
    }

    public void UpgradesClicked() => Seam(StartScreenSeams.openHub, 1);
    public void DailyClicked() => Seam(StartScreenSeams.openHub, 2);
    public void GrenadesClicked() => Seam(StartScreenSeams.openGrenadeStore);
    public void ComicBookClicked() => Seam(StartScreenSeams.openComic);

    public void SettingsClicked()
    {
        Click();
        DialogManager.ST?.Show(DialogManager.Type.Settings);
    }

    public void AchievementsClicked() => GameServices(StartScreenSeams.showAchievements);
    public void LeaderboardsClicked() => GameServices(StartScreenSeams.showLeaderboards);

    private static void GameServices(Action? view)
    {
        Click();
        // Both a signed-in player and a registered view are needed; otherwise the login dialog
        // appears instead.
        if (ScreenServices.Current.GameServicesSignedIn && view != null) view();
        else FastDialog.Show(DialogPresets.gpLogin);
    }

    public void MoreGamesClicked()
    {
        Click();
        ScreenServices.Current.OpenUrl(moreGamesLink);
    }

    public void PromoClicked() => FastDialog.Show(DialogPresets.promo);

    /// <summary>The share message: the title, a colon, a line break and the store link with our referrer.</summary>
    public string ShareText() => $"{ShareTitle}:\n{storeLink}?id={Uri.EscapeDataString(packageId)}&referrer=utm_source%3Dingame_share";

    /// <summary>The desktop has no share chooser: the message goes to the clipboard.</summary>
    public void SocialShare() => ScreenServices.Current.CopyToClipboard(ShareText());

    public void MinigamesClicked()
    {
        Click();
        if (!LoggedIn)
        {
            // The dialog has one button, so result 0 is that button; other results leave the
            // player logged out.
            FastDialog.Show(new FastDialog.Parameters
            {
                title = Localization.startMiniLoginTitle,
                message = Localization.startMiniLoginMessage,
                buttons = [new(FastDialog.ButtonStyle.confirm, Localization.startMiniLoginButton)],
                callback = result => { if (result == 0) LoginForMinigame(); },
            });
            return;
        }
        if (ServerData.data.minigame is { active: true } game)
        {
            StartScreenSeams.openMinigames?.Invoke();
            Analytics.LogMinigameOpenedScreen(game.name ?? "");
            return;
        }
        FastDialog.Show(new FastDialog.Parameters
        {
            title = Localization.minigamesUnavailableTitle,
            message = Localization.minigamesUnavailableMessage,
            buttons = [new(FastDialog.ButtonStyle.standard, null)],
        });
    }

    private void LoginForMinigame()
    {
        // The marker goes off while the login runs and comes back when it fails.
        minigameWifi?.SetActive(false);
        Login.ST?.AutoLogin(ok =>
        {
            // The answer arrives through a callback, so the menu may be gone by then; a destroyed
            // screen must not start the routine.
            if (!ok) minigameWifi?.SetActive(true);
            else if (!IsDestroyed) StartRoutine(WaitForServerData());
        });
    }

    private IEnumerator<Wait> WaitForServerData()
    {
        // The deadline uses real time: a login answered at second 100 stops waiting at second 130.
        float until = Time.RealTime + LoginDataWait;
        while (Time.RealTime < until && !StartScreenSeams.serverDataLoaded()) yield return Wait.NextFrame;
        // The loop ends on arrival or on timeout, so the check is repeated; after a timeout
        // nothing opens.
        if (StartScreenSeams.serverDataLoaded()) StartScreenSeams.openMinigames?.Invoke();
    }

    private static void Seam(Action? open)
    {
        Click();
        open?.Invoke();
    }

    private static void Seam(Action<int>? open, int tab)
    {
        Click();
        open?.Invoke(tab);
    }
}
