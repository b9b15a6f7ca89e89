using Engine;

namespace KorvellLib;

/// <summary>
/// The screens' services in the game: the sound service, the fade transition, the log-in and server-data
/// services, the loading screen, and the UI's clipboard and web addresses. Each answers nothing, or
/// false, while its service is absent (a development scene without the bootstrap).
/// </summary>
public sealed class GameScreenServices(EngineHost? host) : IScreenServices
{
    public int ClickSound => Korvell.audio?.sfxClick ?? SoundManager.NoSound;
    public bool GameServicesSignedIn => Login.ST?.gpSignedIn ?? false;
    public string? GameServicesName => Login.ST?.gpName;
    public string? PlayerId => Login.ST is { playerID.Length: > 0 } login ? login.playerID : Save.ST?.data.id;

    public void PlaySound(int id) => Korvell.audio?.PlaySound(id);
    public void UpdateVolume() => SoundManager.ST?.UpdateVolume();
    public void Goto(string scene)
    {
        if (Transition.ST != null) Transition.Goto(scene);
        else host?.Scenes.LoadScene(scene);
    }

    public void Quit() => host?.Quit();

    public void GameServicesLogin(Action<bool>? done)
    {
        if (Login.ST != null) Login.ST.GPLogin(done);
        else done?.Invoke(false);
    }

    public void GameServicesLogoff(Action<bool> done) => Login.ST?.GPLogoff(done);
    public void ChangeName(string name) => ServerData.ST?.ChangeName(name);
    public void UpdateLanguage() => ServerData.ST?.UpdateLanguage();
    public void FinishedAgeChecking() => Loading.ST?.FinishedAgeChecking();
    public void FinishedGdprConsent() => Loading.ST?.FinishedGdprConsent();

    public void CopyToClipboard(string text)
    {
        if (host?.FindModule<UIModule>() is { } ui) ui.Clipboard.Text = text;
    }

    public void OpenUrl(string url) => host?.FindModule<UIModule>()?.Urls.Open(url);
}
