namespace StickDusk.Backend;

/// <summary>What a backend instance is told at start; the same for the embedded one and the server.</summary>
public sealed class BackendSettings
{
    /// <summary>The access token every web-API post must carry in its "token" field.</summary>
    public string webToken = "";
    /// <summary>Base address of the content files, ending with "/"; the title data's "{backend}" stands for it.</summary>
    public string publicBase = "backend:/";
    /// <summary>Whether the fault calls are answered (debug builds of the game, test servers).</summary>
    public bool allowFaults;
    /// <summary>Words a display name may not contain (lower case).</summary>
    public IReadOnlyList<string> profaneWords = [];
    /// <summary>Seconds a session ticket stays valid.</summary>
    public int sessionSeconds = 24 * 3600;
}
