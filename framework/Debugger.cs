using Engine;

namespace KorvellLib;

/// <summary>
/// The debug console, inert in this build: it removes its own object when it wakes, and its static
/// <see cref="Log"/> and <see cref="Clear"/> discard everything, so diagnostic messages cost nothing.
/// </summary>
public sealed class Debugger : Component
{
    /// <summary>Discards a diagnostic message.</summary>
    public static void Log(string message) { }

    /// <summary>Discards the console's messages.</summary>
    public static void Clear() { }

    protected override void Awake() => Host.Destroy(GameObject);
}
