using Engine;

namespace KorvellLib;

/// <summary>
/// Stand-in screen services for a run without the bootstrap's services: no sound, scenes load directly,
/// never signed in to the game services (a sign-in answers false at once, a sign-out never answers), and
/// the player code is the save's record id.
/// </summary>
public sealed class OfflineScreenServices(EngineHost? host) : IScreenServices
{
    public int ClickSound => 0;
    public bool GameServicesSignedIn => false;
    public string? GameServicesName => null;
    public string? PlayerId => Save.ST?.data.id;

    /// <summary>The last text put on the clipboard.</summary>
    public string Clipboard { get; private set; } = "";

    public void PlaySound(int id) { }
    public void UpdateVolume() { }
    public void Goto(string scene) => host?.Scenes.LoadScene(scene);
    public void Quit() => host?.Quit();
    public void GameServicesLogin(Action<bool>? done) => done?.Invoke(false);
    public void GameServicesLogoff(Action<bool> done) { }
    public void ChangeName(string name) { if (Save.ST != null) Save.ST.data.nickname = name; }
    public void UpdateLanguage() { }
    public void FinishedAgeChecking() { }
    public void FinishedGdprConsent() { }
    public void CopyToClipboard(string text) => Clipboard = text;
    public void OpenUrl(string url) => host?.Log.Debug($"Would open {url}");
}
