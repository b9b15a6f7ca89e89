namespace KorvellLib;

public sealed partial class DialogManager
{
    /// <summary>The manager's state of one type.</summary>
    public sealed class InstanceData
    {
        /// <summary>The current or cached instance, or none; one destroyed with its scene counts as none.</summary>
        public Dialog? instance;
        public bool isOpen;
        /// <summary>Keep the instance when it closes.</summary>
        public bool keepCached;
    }
}
