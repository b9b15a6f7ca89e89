using System.Globalization;
using Engine;

namespace KorvellLib;

/// <summary>
/// A development aid for looking at later areas: with <c>--clear-waves S</c> every wave is cleared S seconds
/// of game time after it begins, as if the hero had won it; a boss's wave is left to be fought, since clearing
/// it before the boss comes would leave no medal to take.
/// </summary>
public static class DevWaveClearing
{
    public const string Option = "--clear-waves";

    public static float Parse(string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s >= 0f
            ? s : throw new HostOptionException($"{Option} needs seconds, as in \"{Option} 12\".");

    /// <summary>Clears the newest area's wave once it has been let out for the given time.</summary>
    public static void Install(EngineHost host, float seconds) => host.FrameEnded += () =>
    {
        var wave = WaveController.ST;
        if (wave.IsAlive() && wave!.isSpawning && !wave.isBossLevel && host.Time.Time - wave.waveStartTime > seconds) wave.ClearArea();
    };
}
