using System.Numerics;
using Engine;

namespace KorvellLib;

/// <summary>The tappable box of one asset of a native ad panel, in the asset's own units: the ad network counts taps inside it.</summary>
public sealed class NativeAssetHitBox : Component
{
    [NonSerializedField] public Vector2 size;
    [NonSerializedField] public Vector2 center;
}
