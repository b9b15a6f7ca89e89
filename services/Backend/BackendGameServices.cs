using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace KorvellLib;

/// <summary>
/// Our own game-services platform, kept by the backend: the desktop user gets a game-services account on
/// first sign-in, its secret stays in a file of the data folder (never in the save, never in a log), and
/// each sign-in hands out a one-use server auth code for the backend log-in.
/// </summary>
public sealed class BackendGameServices(BackendClient client, PersistentData data, Log log) : IGameServices
{
    public const string FileName = "game-services.json";

    public bool IsSignedIn { get; private set; }
    public string UserId { get; private set; } = "";
    public string UserName { get; private set; } = "";
    public string AuthCode { get; private set; } = "";

    /// <summary>The name a new account takes: the desktop user's.</summary>
    public string newUserName = Environment.UserName;

    public void SignIn(Action<bool> done)
    {
        var stored = Read();
        if (stored == null)
        {
            client.Call("games.create", new JsonObject { ["name"] = newUserName }, reply =>
            {
                if (!reply.ok || reply.data is not JsonObject account) { done(false); return; }
                var user = new JsonObject { ["userId"] = (string?)account["userId"], ["secret"] = (string?)account["secret"] };
                Write(user);
                SignInAs(user, done);
            });
        }
        else SignInAs(stored, done);
    }

    public void RequestAuthCode(Action done)
    {
        if (!IsSignedIn || Read() is not { } stored) { done(); return; }
        SignInAs(stored, _ => done());
    }

    public void SignOut()
    {
        IsSignedIn = false;
        UserId = UserName = AuthCode = "";
    }

    private void SignInAs(JsonObject user, Action<bool> done)
    {
        client.Call("games.signin", new JsonObject { ["userId"] = (string?)user["userId"], ["secret"] = (string?)user["secret"] }, reply =>
        {
            if (!reply.ok || reply.data is not JsonObject answer)
            {
                log.Warning("Game-services sign-in failed: " + reply.message);
                done(false);
                return;
            }
            IsSignedIn = true;
            UserId = (string?)user["userId"] ?? "";
            UserName = (string?)answer["name"] ?? "";
            AuthCode = (string?)answer["authCode"] ?? "";
            done(true);
        });
    }

    private JsonObject? Read()
    {
        try { return data.Exists(FileName) ? JsonNode.Parse(data.ReadAllText(FileName)) as JsonObject : null; }
        catch (Exception e) when (e is JsonException or IOException) { return null; }
    }

    private void Write(JsonObject user)
    {
        try { data.WriteAllText(FileName, user.ToJsonString()); }
        catch (IOException e) { log.Warning("The game-services account could not be stored: " + e.GetType().Name); }
    }
}
