namespace KorvellLib;

/// <summary>Remote configuration read from the backend.</summary>
public sealed partial class TitleData
{
    /// <summary>A live event and the version of its content bundle; the device half of the save keeps the running one.</summary>
    public sealed class EventData
    {
        public string? id;
        public uint version;
    }
}
