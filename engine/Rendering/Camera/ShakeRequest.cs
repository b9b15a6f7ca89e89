using System.Numerics;

namespace Engine;

/// <summary>
/// One camera shake: it lasts <see cref="Duration"/> seconds and swings <see cref="Vibrato"/> times to
/// points up to <see cref="Strength"/> world units away on each axis. Each swing turns about 180 degrees
/// from the last, give or take <see cref="Randomness"/> × 180. <see cref="InitialAngle"/> (degrees) aims
/// the first swing; below 0 it is random. <see cref="Smoothness"/> is the seconds the view takes to
/// settle toward each swing point (0 jumps). With <see cref="Fade"/> the swings shrink to nothing by the
/// end. <see cref="IgnoreTimeScale"/> runs it on real time, so it also plays while the game is paused.
/// </summary>
public readonly record struct ShakeRequest(
    float Duration,
    Vector2 Strength,
    int Vibrato = 10,
    float Randomness = 0.25f,
    float InitialAngle = -1f,
    float Smoothness = 0.05f,
    bool IgnoreTimeScale = false,
    bool Fade = true);
