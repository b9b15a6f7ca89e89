namespace KorvellLib;

public sealed partial class Save
{
    /// <summary>What the save file holds: both halves of the record.</summary>
    public sealed class CombinedSaveData
    {
        public SaveData data = new();
        public LocalSaveData local = new();
    }
}
