using System.Text.Json;

namespace KorvellLib;

/// <summary>
/// The cloud copy of the synced half: uploads it as the user-data entry "Save" and reads it back for
/// <see cref="Save.SyncWithCloud"/>. One upload is in flight at a time; saves asked for meanwhile are
/// coalesced into one more upload of the newest record, so a failure never rolls back a success.
/// </summary>
public sealed class CloudCopy(ICloudUserData userData, SaveCipher cipher) : ICloudUpload
{
    private bool inFlight;
    private List<Save.SaveCallback?> waiting = new();

    public ICloudUserData UserData => userData;

    public void Upload(Save save, Save.SaveCallback? callback)
    {
        if (!userData.IsLogged || !save.didFirstSync)
        {
            callback?.Invoke(false);
            return;
        }
        waiting.Add(callback);
        if (!inFlight) Start(save);
    }

    private void Start(Save save)
    {
        var callbacks = waiting;
        waiting = new();
        inFlight = true;
        int before = save.data.version;
        save.data.version = before + 1;
        userData.Write(Save.CloudKey, save.CloudText(cipher), ok =>
        {
            inFlight = false;
            if (ok) save.local.playedOffline = false;
            else
            {
                save.local.playedOffline = true;
                save.data.version = before;
            }
            save.WriteToDisk();
            foreach (var callback in callbacks) callback?.Invoke(ok);
            if (waiting.Count == 0) return;
            if (userData.IsLogged && save.didFirstSync) Start(save);
            else Refuse();
        });
    }

    private void Refuse()
    {
        var callbacks = waiting;
        waiting = new();
        foreach (var callback in callbacks) callback?.Invoke(false);
    }

    /// <summary>Reads a cloud value: absent when there is none, unreadable when it does not decode to a written record.</summary>
    public CloudDecision.Remote Parse(string? value, out Save.SaveData? record)
    {
        record = null;
        if (string.IsNullOrEmpty(value)) return CloudDecision.Remote.Absent;
        try
        {
            string? text = cipher.Decrypt(Convert.FromBase64String(value));
            if (string.IsNullOrEmpty(text)) return CloudDecision.Remote.Unreadable;
            record = JsonSerializer.Deserialize<Save.SaveData>(text, SaveFiles.Json);
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            record = null;
        }
        if (record is not { success: true })
        {
            record = null;
            return CloudDecision.Remote.Unreadable;
        }
        return CloudDecision.Remote.Valid;
    }
}
