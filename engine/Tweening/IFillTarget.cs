namespace Engine;

/// <summary>Anything drawn partly filled (health bars, radial timers) whose fill a tween can drive.</summary>
public interface IFillTarget
{
    /// <summary>Filled fraction from 0 to 1.</summary>
    float FillAmount { get; set; }
}
