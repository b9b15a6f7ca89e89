using System.Numerics;

/// <summary>
/// One shot of a hitscan gun: where it starts and aims (degrees), which way the gun faces (−1 left), the
/// lead from the owner's run, the pellets with their spreads, the reach, and what each hit deals.
/// </summary>
public readonly record struct ShotRequest(
    Vector2 Origin, float Angle, float Sign, float Lead, int Pellets, float AimDelta,
    float Range, float RangeDelta, float Damage, float Push, float Piercing);
