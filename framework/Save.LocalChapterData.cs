namespace KorvellLib;

public sealed partial class Save
{
    /// <summary>Device-only state of one chapter.</summary>
    public sealed class LocalChapterData
    {
        public bool hardUnlockAnimated;
        public bool tookFirstCheckpoint;
    }
}
