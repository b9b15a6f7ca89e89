using Engine;

namespace KorvellLib;

public sealed partial class DialogManager
{
    /// <summary>How the manager treats one screen type; the manager's list holds one per type, in type order.</summary>
    public sealed class Parameters
    {
        /// <summary>The type described (the list is read by position; this names the entry).</summary>
        public Type type;
        /// <summary>The screen's template; its root carries the <see cref="Dialog"/>.</summary>
        public Template? prefab;
        /// <summary>No blurred backdrop is made.</summary>
        public bool fullscreen;
        /// <summary>Stays active when a screen opens over it.</summary>
        public bool keepActive;
        /// <summary>Every show makes a new instance; instances placed in a scene are destroyed.</summary>
        public bool multiInstance;
        /// <summary>The instance stays, deactivated, after closing instead of being destroyed.</summary>
        public bool alwaysCached;
        /// <summary>An instance placed in a scene opens as soon as it is adopted.</summary>
        public bool autoOpen;
    }
}
