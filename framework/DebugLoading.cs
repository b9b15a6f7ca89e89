using Engine;

namespace KorvellLib;

/// <summary>Marks the loading scene's development objects; it does nothing.</summary>
public sealed class DebugLoading : Component;
