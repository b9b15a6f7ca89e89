using System.Text.Json.Nodes;

namespace KorvellLib;

/// <summary>The backend's user data of the logged-in player, for the cloud copy of the save.</summary>
public sealed class BackendUserData(BackendClient client) : ICloudUserData
{
    public bool IsLogged => Login.ST?.isLogged == true && client.HasSession;

    public void Read(string key, Action<CloudRead> done) =>
        client.Call("userData.get", new JsonObject { ["keys"] = new JsonArray(key) }, reply =>
            done(reply.ok ? new CloudRead(false, (string?)reply.data?["data"]?[key]) : new CloudRead(true, null)));

    public void Write(string key, string value, Action<bool> done) =>
        client.Call("userData.set", new JsonObject { ["data"] = new JsonObject { [key] = value } }, reply => done(reply.ok));
}
