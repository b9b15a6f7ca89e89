namespace KorvellLib;

/// <summary>What a read of one user-data entry found: an error, or the entry's value (null when absent).</summary>
public readonly record struct CloudRead(bool error, string? value);

/// <summary>The backend's per-player user data, as the cloud copy of the save uses it. Answers on the main thread.</summary>
public interface ICloudUserData
{
    /// <summary>Whether a backend log-in is established.</summary>
    bool IsLogged { get; }
    void Read(string key, Action<CloudRead> done);
    void Write(string key, string value, Action<bool> done);
}
