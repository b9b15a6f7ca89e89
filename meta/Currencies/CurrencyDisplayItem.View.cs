using System.Numerics;

public sealed partial class CurrencyDisplayItem
{
    private partial Vector2 TargetWorldPosition() => (particlesTarget ?? Transform).Position;
}
