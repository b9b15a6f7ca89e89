using Engine;

namespace KorvellLib;

/// <summary>
/// What the start-up asks of the screens and message boxes: the Back key, the consent and age screens,
/// gift boxes and the boxes held back while loading. The dialog framework answers it; without one,
/// <see cref="Main.Screens"/> is null and nothing is shown.
/// </summary>
public interface IScreens
{
    /// <summary>Screen type numbers the loading screen opens.</summary>
    public const int GdprConsent = 30;
    public const int AgeCheck = 18;

    /// <summary>A message box is showing now.</summary>
    bool IsMessageShowing { get; }

    /// <summary>Closes the top screen when it allows it.</summary>
    void CloseTop();

    /// <summary>Opens a screen by its type number.</summary>
    void Open(int screenType);

    /// <summary>Queues a message box; it waits while the loading screen is up unless the request says otherwise.</summary>
    void ShowMessage(MessageRequest request);

    /// <summary>The boxes held back during loading may appear now.</summary>
    void LoadingScreenFinished();

    /// <summary>A scene was loaded in single mode: the dialog backdrop follows its camera.</summary>
    void SceneLoaded(Scene scene);
}
