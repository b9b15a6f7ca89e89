namespace KorvellLib;

/// <summary>The game-services platform as the log-in uses it: sign-in of the local user and its server auth code.</summary>
public interface IGameServices
{
    bool IsSignedIn { get; }
    /// <summary>The signed-in user's id and display name; empty when signed out.</summary>
    string UserId { get; }
    string UserName { get; }
    /// <summary>The server auth code of the last sign-in or request; empty when there is none.</summary>
    string AuthCode { get; }
    /// <summary>Signs the local user in (with the platform's own prompt); answers on the main thread.</summary>
    void SignIn(Action<bool> done);
    /// <summary>A fresh server auth code without a new sign-in; answers on the main thread.</summary>
    void RequestAuthCode(Action done);
    void SignOut();
}
