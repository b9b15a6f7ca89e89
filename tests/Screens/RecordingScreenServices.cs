/*
 * Stands in for the services screens use and carries nothing out: sounds, calls and clipboard text
 * are stored for tests to read, and sign-in state is set through plain fields. Logging in and off
 * keep their callbacks, so the test decides when, and whether, an answer comes.
 */
using KorvellLib;

namespace Tests.Screens;

/// <summary>Screen services that write down every call, with switches for the game-services state.</summary>
public sealed class RecordingScreenServices : IScreenServices
{
    /// <summary>
    /// Tests compare recorded sounds with this constant, so its value matters only in being the one
    /// ClickSound returns.
    /// </summary>
    public const int Click = 7;

    public readonly List<int> sounds = new();
    public readonly List<string> calls = new();
    public bool signedIn;
    public string? name = "Ranger";
    public string? playerId = "PLAYER42";
    /// <summary>
    /// Null until a login is requested; changing signedIn is left to the test, since answering does
    /// not do it.
    /// </summary>
    public Action<bool>? pendingLogin;
    public Action<bool>? pendingLogoff;
    public string clipboard = "";

    public int ClickSound => Click;
    public bool GameServicesSignedIn => signedIn;
    public string? GameServicesName => name;
    public string? PlayerId => playerId;

    public void PlaySound(int id) => sounds.Add(id);
    public void UpdateVolume() => calls.Add("UpdateVolume");
    public void Goto(string scene) => calls.Add($"Goto {scene}");
    public void Quit() => calls.Add("Quit");
    public void GameServicesLogin(Action<bool>? done) { calls.Add("GPLogin"); pendingLogin = done; }
    public void GameServicesLogoff(Action<bool> done) { calls.Add("GPLogoff"); pendingLogoff = done; }
    public void ChangeName(string newName) => calls.Add($"ChangeName {newName}");
    public void UpdateLanguage() => calls.Add("UpdateLanguage");
    public void FinishedAgeChecking() => calls.Add("FinishedAgeChecking");
    public void FinishedGdprConsent() => calls.Add("FinishedGdprConsent");
    public void CopyToClipboard(string text) => clipboard = text;
    public void OpenUrl(string url) => calls.Add($"OpenUrl {url}");
}
