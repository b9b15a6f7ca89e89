namespace KorvellLib;

/// <summary>
/// What the framework's screens ask of the services around them: sounds, scene changes, the log-in and
/// server-data services, the loading screen and the platform. The bootstrap installs the real ones in
/// <see cref="ScreenServices.Current"/>; tests install fakes that record the calls.
/// </summary>
public interface IScreenServices
{
    /// <summary>The effect id of a button click.</summary>
    int ClickSound { get; }

    /// <summary>Plays an effect by id at full volume.</summary>
    void PlaySound(int id);

    /// <summary>Applies the saved volume settings to the sound channels.</summary>
    void UpdateVolume();

    /// <summary>Goes to a scene behind the fade.</summary>
    void Goto(string scene);

    /// <summary>Ends the application.</summary>
    void Quit();

    /// <summary>The player is signed in to the game services.</summary>
    bool GameServicesSignedIn { get; }

    /// <summary>The signed-in player's display name, or null.</summary>
    string? GameServicesName { get; }

    /// <summary>The player code shown in the settings and copied to the clipboard, or null before log-in.</summary>
    string? PlayerId { get; }

    /// <summary>Starts the game-services sign-in; the callback, when given, gets the outcome.</summary>
    void GameServicesLogin(Action<bool>? done);

    /// <summary>Starts the game-services sign-out; the service may never call back when no user is authenticated.</summary>
    void GameServicesLogoff(Action<bool> done);

    /// <summary>Stores a new nickname and sends it to the backend.</summary>
    void ChangeName(string name);

    /// <summary>Sends the saved language to the backend when it changed.</summary>
    void UpdateLanguage();

    /// <summary>The age question was answered; the loading screen may go on.</summary>
    void FinishedAgeChecking();

    /// <summary>The consent screen closed; the loading screen may go on.</summary>
    void FinishedGdprConsent();

    /// <summary>Puts text on the system clipboard.</summary>
    void CopyToClipboard(string text);

    /// <summary>Opens a web address in the device's browser.</summary>
    void OpenUrl(string url);
}
